/*
 * Command-line entry point that maps area names to benchmark runs. Main runs the named areas in
 * the order given, or all of them without arguments, and prints each figure to standard output.
 */
namespace Quivara.Benchmarks;

/// <summary>Runs the figures of one area, or of all, and prints them as "name: value".</summary>
public static class Program
{
    private static readonly Dictionary<string, Func<IEnumerable<Figure>>> Areas = new()
    {
        ["engine"] = EngineBench.Run,
        ["lua"] = LuaBench.Run,
        ["motion"] = MotionBench.Run,
        ["net"] = NetBench.Run,
        ["media"] = MediaBench.Run,
        ["update"] = UpdateBench.Run,
        ["lists"] = ListsBench.Run,
        ["home"] = HomeBench.Run,
        ["game"] = GameBench.Run,
        ["combat"] = CombatBench.Run,
        ["hud"] = HudBench.Run,
    };

    public static int Main(string[] args)
    {
        var wanted = args.Length == 0 ? Areas.Keys.ToArray() : args;
        foreach (var area in wanted)
        {
            // Names are checked as they are reached, so areas before an unknown one have already
            // run and printed when 2 is returned.
            if (!Areas.TryGetValue(area, out var run))
            {
                Console.Error.WriteLine($"unknown area '{area}'; areas: {string.Join(", ", Areas.Keys)}");
                return 2;
            }
            foreach (var f in run()) Console.WriteLine(f);
        }
        return 0;
    }
}
