using System.Diagnostics;
using System.Text;

namespace Quivara.Engine;

/// <summary>
/// One decoder child process: its output is read from the pipe of its standard output, its complaints are kept
/// from its standard error. It is entered in the host's <see cref="MovieProcesses"/> while it runs, so nothing
/// outlives the host, and ended by <see cref="Dispose"/> whether it finished or not.
/// </summary>
public sealed class DecoderProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder errors = new();
    private readonly MovieProcesses owner;
    private int disposed;

    private DecoderProcess(Process process, MovieProcesses owner)
    {
        this.process = process;
        this.owner = owner;
    }

    /// <summary>The process's standard output.</summary>
    public Stream Output => process.StandardOutput.BaseStream;

    public int Id { get; private set; }

    /// <summary>Starts a program with its arguments; throws when it cannot start.</summary>
    public static DecoderProcess Start(MovieProcesses owner, string program, IEnumerable<string> arguments)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = false,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        var p = new Process { StartInfo = info };
        var d = new DecoderProcess(p, owner);
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (d.errors)
            {
                // The last complaints are the ones that explain a failure; earlier ones are dropped.
                if (d.errors.Length > 4000) d.errors.Remove(0, d.errors.Length - 2000);
                d.errors.AppendLine(e.Data);
            }
        };
        p.Start();
        d.Id = p.Id;
        owner.Add(d);
        p.BeginErrorReadLine();
        return d;
    }

    /// <summary>Waits for the end of the process (after its output was read to the end) and gives its exit code.</summary>
    public int WaitForExit()
    {
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>What the process wrote to its standard error, trimmed.</summary>
    public string Errors
    {
        get
        {
            lock (errors) return errors.ToString().Trim();
        }
    }

    /// <summary>Kills the process if it still runs and waits for it; safe to call from any thread, more than once.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref disposed, 1) != 0) return;
        try
        {
            if (!process.HasExited) process.Kill();
            process.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
            // It was never started or is gone already.
        }
        catch (System.ComponentModel.Win32Exception)
        {
        }
        owner.Remove(this);
        process.Dispose();
    }
}
