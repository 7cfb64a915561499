using System.Runtime.InteropServices;

namespace Quivara.Engine;

/// <summary>Facts about the device, for diagnostics and for the account server's device id.</summary>
public static class SystemInfo
{
    public const string DeviceIdFileName = "device-id";

    private static readonly HostLocal<State> Local = new(() => new State());

    /// <summary>The machine's model where the system tells it, else its processor architecture.</summary>
    public static string DeviceModel => Local.Value.Model ??= ReadModel();

    public static string DeviceName => Environment.MachineName;

    /// <summary>
    /// An id for this installation, made once and kept in the data folder (<see cref="DeviceIdFileName"/>), so it
    /// stays the same across runs and carries nothing about the machine.
    /// </summary>
    public static string DeviceUniqueIdentifier => Local.Value.Id ??= ReadOrMakeId();

    public static string OperatingSystem => RuntimeInformation.OSDescription;

    /// <summary>The processor's model name where the system tells it, else its architecture.</summary>
    public static string ProcessorType => Local.Value.Processor ??= ReadProcessor();

    /// <summary>The graphics driver's name for its device; empty when nothing draws.</summary>
    public static string GraphicsDeviceName => GameHost.TryCurrent?.Platform.GraphicsDeviceName ?? "";

    public static int ProcessorCount => Environment.ProcessorCount;

    /// <summary>Memory in megabytes.</summary>
    public static int SystemMemorySize => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    private static string ReadModel()
    {
        try
        {
            const string dmi = "/sys/devices/virtual/dmi/id/product_name";
            if (File.Exists(dmi) && File.ReadAllText(dmi).Trim() is { Length: > 0 } name) return name;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return RuntimeInformation.OSArchitecture.ToString();
    }

    private static string ReadProcessor()
    {
        const string cpuinfo = "/proc/cpuinfo";
        try
        {
            if (File.Exists(cpuinfo))
            {
                foreach (var line in File.ReadLines(cpuinfo))
                {
                    var colon = line.IndexOf(':');
                    if (colon > 0 && line[..colon].Trim() == "model name" && line[(colon + 1)..].Trim() is { Length: > 0 } name) return name;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return RuntimeInformation.ProcessArchitecture.ToString();
    }

    private static string ReadOrMakeId()
    {
        var path = ContentPaths.Data(DeviceIdFileName);
        try
        {
            if (File.Exists(path) && File.ReadAllText(path).Trim() is { Length: 32 } kept && kept.All(char.IsAsciiHexDigit)) return kept;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        var made = Guid.NewGuid().ToString("N");
        try
        {
            AtomicFile.WriteAllText(path, made);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameHost.TryCurrent?.Log.Warning($"cannot keep the device id in {path}: {e.Message}");
        }
        return made;
    }

    private sealed class State
    {
        public string? Model { get; set; }

        public string? Processor { get; set; }

        public string? Id { get; set; }
    }
}
