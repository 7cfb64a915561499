using System.Text;
using Corvane;
using Quivara.Engine;
using Quivara.Engine.Tests;

namespace Quivara.Client.Tests.Media;

/// <summary>
/// A test host with a packaged "Media/" folder of small cue sheets: "Music" (two looping tones), "Fx" (a short
/// and a long effect) and "Voice" (two short lines), and the audio manager on its own object.
/// </summary>
internal sealed class MediaHost : IDisposable
{
    public MediaHost(bool settings = true)
    {
        Root = Directory.CreateTempSubdirectory("qv-media-");
        Test = new TestHost();
        ContentPaths.DataRoot = Path.Combine(Root.FullName, "data");
        ContentPaths.PackagedRoot = Path.Combine(Root.FullName, "content");
        Directory.CreateDirectory(Util.DataPath);
        var media = Path.Combine(ContentPaths.PackagedRoot, "Media");
        Directory.CreateDirectory(media);
        Sheet(media, "Music", [("theme", 330, 2.0, true), ("other", 550, 2.0, true)]);
        Sheet(media, "Fx", [("blip", 880, 0.2, false), ("hum", 220, 3.0, false)]);
        Sheet(media, "Voice", [("line_a", 300, 0.3, false), ("line_b", 400, 0.3, false)]);
        if (settings)
        {
            File.WriteAllText(Path.Combine(media, "Game.acf"), "buses: [Music]\nbusSettings:\n  Normal: { Music: 1 }\n");
            var qs = new QuickSave(Util.DataPath + MediaConst.MEDIA);
            qs.SetString(MediaConst.ACFFILEPATH, "Media/Game.acf");
            qs.SetString(MediaConst.DSPBUSSETTING, "Normal");
            qs.Flush();
        }
        Manager = AppFacade.Instance.AddMediaManager(ManagerName.Media);
    }

    public DirectoryInfo Root { get; }

    public TestHost Test { get; }

    public MediaManager Manager { get; }

    /// <summary>A Lua state with the exported types bound, made on first use.</summary>
    public Quivara.Lua.LuaState Lua => (lua ??= AppFacade.Instance.AddManager<LuaManager>(ManagerName.Lua)).Lua!;

    private LuaManager? lua;

    public static string Acb(string sheet) => "Media/" + sheet + ".acb";

    public static string Awb(string sheet) => "Media/" + sheet + ".awb";

    public IEnumerable<string> Errors => Test.Logged.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message);

    public void Dispose()
    {
        Test.Dispose();
        try { Root.Delete(true); }
        catch (IOException) { }
    }

    /// <summary>One cue per tone, named as the tone; looping tones stream from the wave bank.</summary>
    private static void Sheet(string folder, string name, (string Cue, double Hz, double Seconds, bool Loop)[] tones)
    {
        var cues = tones.Select((t, i) => new Cue { Name = t.Cue, Id = i, Loop = t.Loop, Bus = "Music", Waves = [new CueWave(t.Cue, t.Loop, "", 0)] }).ToList();
        var memory = new List<(string, byte[])> { (CueTable.EntryName, Encoding.UTF8.GetBytes(CueTable.Write(cues))) };
        var bank = new List<(string, byte[])>();
        foreach (var t in tones) (t.Loop ? bank : memory).Add((t.Cue, Quivara.Engine.Tests.Audio.SheetFiles.Wav(t.Hz, t.Seconds)));
        File.WriteAllBytes(Path.Combine(folder, name + ".acb"), SoundArchive.Write(memory));
        if (bank.Count > 0) File.WriteAllBytes(Path.Combine(folder, name + ".awb"), SoundArchive.Write(bank));
    }
}
