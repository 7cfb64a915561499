/*
 * Runs the local server as a child process for the update benchmark. Start launches it and blocks
 * until it has printed its addresses; Dispose kills it with its children and waits for the exit.
 */
using System.Diagnostics;

namespace Quivara.Benchmarks;

/// <summary>The local server in a process of its own on loopback, serving a CDN folder; ended with its owner.</summary>
internal sealed class LocalServerProcess : IDisposable
{
    private readonly Process process;

    private LocalServerProcess(Process process, string apiBase, string cdnBase)
    {
        this.process = process;
        ApiBase = apiBase;
        CdnBase = cdnBase;
    }

    public string ApiBase { get; }

    public string CdnBase { get; }

    public static LocalServerProcess Start(string cdnFolder)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "..", "..", "Quivara.Server", "release", "Quivara.Server.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Port 0 lets the system pick a free port, which is why the addresses are read back from
        // the output.
        foreach (var a in new[] { "exec", dll, "--http-port", "0", "--cdn", cdnFolder }) start.ArgumentList.Add(a);
        var p = Process.Start(start)!;
        // The error output is read and dropped so that a full pipe cannot stall the server.
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var api = "";
        while (p.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith("api ", StringComparison.Ordinal)) api = line[4..];
            // The cdn line ends the wait, so the api line has to come before it.
            if (line.StartsWith("cdn ", StringComparison.Ordinal)) return new LocalServerProcess(p, api, line[4..]);
        }
        p.Dispose();
        throw new InvalidOperationException("the local server did not start");
    }

    public void Dispose()
    {
        try { process.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { }
        process.WaitForExit();
        process.Dispose();
    }
}
