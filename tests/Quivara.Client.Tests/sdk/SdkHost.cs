/*
 * Gives the SDK tests a Lua state that logs which callbacks ran, on top of a FrameHost. The
 * constructor registers the Lua manager, adds a Main.lua that defines the requested callbacks, and
 * only then starts Lua if asked. A test may also call LuaStart later, and Seen needs a started
 * state.
 */
using Corvane;
using Quivara.Client.Tests.Frame;
using Quivara.Engine;

namespace Quivara.Client.Tests.Sdk;

/// <summary>A frame host with a Lua manager whose scripts define the SDK callbacks and record every call.</summary>
internal sealed class SdkHost : IDisposable
{
    public SdkHost(bool startLua, params string[] callbacks)
    {
        Frame = new FrameHost();
        AppConst.DebugMode = true;
        Lua = AppFacade.Instance.AddManager<LuaManager>(ManagerName.Lua);
        // table.concat accepts only strings and numbers, so a callback given a boolean or nil
        // would raise an error instead of being recorded.
        var defs = string.Join("\n", callbacks.Select(c =>
            $"SDKInterface.{c} = function(...) seen[#seen + 1] = \"{c}(\" .. table.concat({{...}}, \",\") .. \")\" end"));
        Script("Main.lua", "seen = {}\nSDKInterface = {}\n" + defs + "\nfunction Main() end");
        if (startLua) Lua.LuaStart();
        Call = SDK.SDKInterface_SDKCall.Instance;
    }

    public FrameHost Frame { get; }

    public LuaManager Lua { get; }

    public SDK.SDKInterface_SDKCall Call { get; }

    /// <summary>Every callback Lua received, as name(arguments), in order.</summary>
    public string Seen => Lua.Lua!.DoString("return table.concat(seen, ';')")[0] as string ?? "";

    public void Script(string name, string code)
    {
        // The loader looks scripts up by their stored key, or by its hash in zip mode, so the
        // bundle must be added under the same form.
        var key = ScriptCipher.StoredKey(name);
        if (Lua.Loader!.beZip) key = ScriptCipher.HashName(key);
        Lua.Loader.AddBundle(key, System.Text.Encoding.UTF8.GetBytes(code));
    }

    public IEnumerable<string> Messages(LogLevel level) => Frame.Messages(level);

    public void Dispose() => Frame.Dispose();
}
