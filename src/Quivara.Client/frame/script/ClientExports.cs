using Quivara.Lua;

namespace Corvane;

/// <summary>Everything Lua may reach: the marked types of the application layer and the engine's listed ones.</summary>
public static class ClientExports
{
    // A closed generic type carries no mark of its own: the deferred-instantiation queue's base is listed by hand,
    // so that scripts reach the queue's instance and can dispose it.
    private static readonly Lazy<ExportList> Built = new(() => EngineExports.AddTo(new ExportList()
        .AddAssembly(typeof(ClientExports).Assembly)
        .Add<Tamsel.Patterns.SingletonBehaviour<InstantiateManager>>(SingletonOfInstantiateManager, "Tamsel.Patterns")));

    /// <summary>The Lua name of the queue's singleton base, under the table "Tamsel.Patterns".</summary>
    public const string SingletonOfInstantiateManager = "SingletonBehaviour_InstantiateManager";

    /// <summary>The allow-list, built once: it describes code, not state.</summary>
    public static ExportList List => Built.Value;
}
