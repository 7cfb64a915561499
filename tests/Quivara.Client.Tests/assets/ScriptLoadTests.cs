/*
 * Calls the resource loader's script-facing loads from Lua and checks both what they answer and
 * when. The fixture's table writes text assets only, so a request for a texture, clip or skeleton
 * under those names finds another kind and must give nil. Synchronous loads answer inside the
 * call, asynchronous ones after frames have run.
 */
namespace Quivara.Client.Tests.Assets;

/// <summary>The loads as the scripts call them: each function is called once with its table, then both are released.</summary>
public sealed class ScriptLoadTests
{
    [Fact]
    public void TheParamLoadsHandTheirFunctionTheAssetAndTheTableSynchronouslyOrLater()
    {
        using var f = new LoaderFixture(lua: true);
        f.Table("ui: Panel Note");
        _ = f.Loader;
        f.Lua.DoString("""
            got = {}
            local l = ResourcesLoader.Instance
            l:LoadTextureWithParam("Note", false, false, function(t, p) got[#got + 1] = tostring(t == nil) .. " " .. p.tag end, { tag = "sync" })
            l:LoadTextureWithParam("Panel", false, true, function(t, p) got[#got + 1] = tostring(t == nil) .. " " .. p.tag end, { tag = "async" })
            l:LoadSpriteWithParam("Missing", "star", false, false, function(s, p) got[#got + 1] = tostring(s == nil) .. " " .. p.tag end, { tag = "sprite" })
            l:LoadSpriteAtlasSync("Missing", false, function(name) got[#got + 1] = "atlas " .. name end)
            -- Motion assets asked under a name that holds another kind answer nil, never a wrong object.
            got[#got + 1] = tostring(l:LoadAnimationClipSync("Note") == nil) .. " clip"
            got[#got + 1] = tostring(l:LoadAnimatorOverrideSync("Note") == nil) .. " override"
            l:LoadSkeletonWithParam("Note", false, false, function(s, p) got[#got + 1] = tostring(s == nil) .. " " .. p.tag end, { tag = "skeleton" })
            """);
        // Only the load marked "async" still waits here. It was asked for second but answers last,
        // which the order of the joined text proves.
        f.Frames(2);
        var got = f.Lua.DoString("return table.concat(got, ', ')")[0];
        Assert.Equal("true sync, true sprite, atlas Missing, true clip, true override, true skeleton, true async", got);
        // The failed sprite load names both the atlas and the sprite in its error.
        Assert.Contains("图集: Missing 加载失败 图集可能没有加载成功 同步加载sprite: star 失败", f.Errors);
    }

    [Fact]
    public void TheLuaCallableSurfaceAnswersFromScripts()
    {
        using var f = new LoaderFixture(lua: true);
        f.Table("ui: Note");
        _ = f.Loader;
        // No frame runs inside the script, so the asynchronous text load cannot have answered when
        // text is compared with nil. ClearBundleWithName answers true even though all bundles were
        // cleared just before.
        var r = f.Lua.DoString("""
            local l = ResourcesLoader.Instance
            local before = l:CheckInRedis("ui")
            local text
            l:LoadTextAssetASync_CS("Note", true, function(t) text = t end)
            l:ClearAllBundle()
            l:Log("line", "tag")
            return before, l:CheckInRedis("ui"), text == nil, l:ClearBundleWithName("Note"), l.LoadAllAssetsIng
            """);
        Assert.Equal(new object?[] { false, false, true, true, false }, r);
        Assert.Contains("[tag] - line", f.Messages(Quivara.Engine.LogLevel.Info));
    }
}
