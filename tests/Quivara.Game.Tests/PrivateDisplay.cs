using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Quivara.Game.Tests;

/// <summary>
/// A virtual X display of the test's own, so that windows of other test runs on a shared display cannot come
/// between the pointer and the game. The display is chosen by the server (-displayfd) and ended with the test.
/// </summary>
internal sealed class PrivateDisplay : IDisposable
{
    private readonly Process server;

    public PrivateDisplay(int width, int height)
    {
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        var line = server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30)).GetAwaiter().GetResult();
        if (!int.TryParse(line, out var number)) throw new InvalidOperationException($"Xvfb gave no display number: {server.StandardError.ReadToEnd()}");
        Name = $":{number}";
    }

    /// <summary>The display's name, for DISPLAY.</summary>
    public string Name { get; }

    /// <summary>
    /// Points this process at the display. The native environment must change too: the window layer reads it
    /// there, and the runtime keeps its own copy.
    /// </summary>
    public void Use()
    {
        Environment.SetEnvironmentVariable("DISPLAY", Name);
        _ = setenv("DISPLAY", Name, 1);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int setenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    public void Dispose()
    {
        if (!server.HasExited) server.Kill();
        server.WaitForExit(10_000);
        server.Dispose();
    }
}
