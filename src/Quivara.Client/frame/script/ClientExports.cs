using Quivara.Lua;

namespace Corvane;

/// <summary>Everything Lua may reach: the marked types of the application layer and the engine's listed ones.</summary>
public static class ClientExports
{
    private static readonly Lazy<ExportList> Built = new(() => EngineExports.AddTo(new ExportList().AddAssembly(typeof(ClientExports).Assembly)));

    /// <summary>The allow-list, built once: it describes code, not state.</summary>
    public static ExportList List => Built.Value;
}
