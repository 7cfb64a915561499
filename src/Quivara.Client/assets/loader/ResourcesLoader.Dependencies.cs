using Quivara.Engine;

public sealed partial class ResourcesLoader
{
    /// <summary>
    /// The dependency closure of a bundle: every bundle it needs, directly or not, each after its own dependencies
    /// (depth-first post-order), repeats kept. One instance per request. A link that leads back to a bundle whose
    /// dependencies are being walked is a cycle in the table: it is reported once and left out.
    /// </summary>
    public sealed class StatisticsDependencieClass
    {
        private static readonly HostLocal<Slot> Current = new(() => new Slot());
        private readonly HashSet<string> m_DepRepeatSet = new(StringComparer.Ordinal);
        private readonly HashSet<string> walking = new(StringComparer.Ordinal);

        public static AssetsBundleTable? m_AllTable => Current.Value.Table;

        public static void StaticInit(AssetsBundleTable table)
        {
            var slot = Current.Value;
            slot.Table = table;
            slot.Reported.Clear();
        }

        public List<string> GetDependencieList(string name)
        {
            var result = new List<string>();
            Visit(name, result);
            return result;
        }

        /// <summary>Logs a cycle the first time the link is met under the current table.</summary>
        internal static void ReportCycle(string from, string to)
        {
            if (Current.Value.Reported.Add(from + "\n" + to))
                LogUtil.LogError("the bundle table has a dependency cycle: " + from + " needs " + to + ", which leads back to " + from + "; that link is left out");
        }

        private void Visit(string x, List<string> result)
        {
            if (!m_DepRepeatSet.Add(x)) return;
            if (m_AllTable?.GetDependencieList(x) is not { } deps) return;
            walking.Add(x);
            foreach (var d in deps)
            {
                if (walking.Contains(d))
                {
                    ReportCycle(x, d);
                    continue;
                }
                Visit(d, result);
                result.Add(d);
            }
            walking.Remove(x);
        }

        private sealed class Slot
        {
            public AssetsBundleTable? Table;
            public readonly HashSet<string> Reported = new(StringComparer.Ordinal);
        }
    }
}
