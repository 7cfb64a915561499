using System.Runtime.InteropServices;
using Quivara.Desktop;
using Quivara.Engine;
using Quivara.Sdk;

namespace Quivara;

/// <summary>The game's entry point: reads the options, opens the window and runs the engine until it quits.</summary>
public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>Exit codes: 0 when the game ran or help was shown, 2 for a bad option, 1 when it cannot start.</summary>
    internal static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var parsed = LaunchOptions.Parse(args, output, out var options);
        if (parsed.Error is { } problem)
        {
            error.WriteLine($"quivara: {problem}");
            return 2;
        }
        if (options is null) return parsed.ExitCode; // help or version was printed

        if (!Directory.Exists(options.ContentFolder))
        {
            error.WriteLine($"quivara: content folder not found: {options.ContentFolder}");
            return 1;
        }

        TextWriter logFile;
        try
        {
            Directory.CreateDirectory(options.DataFolder);
            logFile = TextWriter.Synchronized(new StreamWriter(Path.Combine(options.DataFolder, "quivara.log"), append: false) { AutoFlush = true });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"quivara: cannot use the data folder {options.DataFolder}: {e.Message}");
            return 1;
        }

        using (logFile)
        {
            DesktopPlatform platform;
            try
            {
                platform = new DesktopPlatform(options.Size.X, options.Size.Y);
            }
            catch (PlatformUnavailableException e)
            {
                error.WriteLine($"quivara: {e.Message}");
                logFile.WriteLine($"error: {e.Message}");
                return 1;
            }
            using (platform)
            {
                return RunHost(platform, options, output, error, logFile);
            }
        }
    }

    private static int RunHost(DesktopPlatform platform, LaunchOptions options, TextWriter output, TextWriter error, TextWriter logFile)
    {
        using var host = new GameHost(new HostOptions { Platform = platform });

        // Ctrl+C and a polite kill end the game through its own quit, so that components get to save.
        void QuitOnSignal(PosixSignalContext signal)
        {
            signal.Cancel = true;
            host.Post(host.Quit);
        }
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, QuitOnSignal);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, QuitOnSignal);

        host.Log.AddSink(e => (e.Level >= LogLevel.Error ? error : output).WriteLine(Log.Format(e)));
        host.Log.AddSink(e => logFile.WriteLine(Log.Format(e)));
        host.TargetFrameRate = 60;
        ContentPaths.PackagedRoot = options.ContentFolder;
        ContentPaths.DataRoot = options.DataFolder;
        host.Log.Info("Quivara started");
        host.Log.Info($"window {platform.ScreenSize.X}x{platform.ScreenSize.Y} on {platform.VideoDriver}, {platform.Device.Renderer}, OpenGL {platform.Device.Version}");
        host.Log.Info($"content {options.ContentFolder}, data {options.DataFolder}");
        if (platform.AudioProblem is { } audio) host.Log.Warning(audio);

        try
        {
            Start(host, options.DataFolder, options.Api, options.Scene);
            host.Run();
            return 0;
        }
        catch (Exception e)
        {
            host.Log.Exception(e);
            return 1;
        }
    }

    /// <summary>
    /// Puts the desktop side of the platform in place, then opens the named scene on its own or, with none, starts
    /// the game at its entrance.
    /// </summary>
    internal static void Start(GameHost host, string dataFolder, IReadOnlyList<string> api, string? scene = null)
    {
        new DesktopSdk(DesktopSdkSettings.Load(dataFolder, api)).Install(host);
        if (scene is not null) host.Scenes.LoadScene(scene);
        else new SceneObject("Entrance").AddComponent<GameEntranceMono>();
    }
}
