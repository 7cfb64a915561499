/*
 * Lets a Lua script build a DownLoadStruct, queue it and listen to the scheduler through its own
 * callbacks, while the C# side serves the file and pumps OnUpdate in place of the main loop.
 */
using System.Diagnostics;
using Corvane;
using HotUpdate;
using Quivara.Client.Tests.Frame.Script;

namespace Quivara.Client.Tests.Update.Download;

public sealed class DownloadScriptTests
{
    [Fact]
    public void ScriptsBuildADownloadAndHearItsStartProgressAndFinish()
    {
        using var h = new ScriptHost();
        using var mirror = new FaultMirror();
        var bytes = DownloadRig.Bytes(3000, 9);
        mirror.Add("s.lua", bytes);
        // The path is pasted into a Lua string literal, where a backslash would begin an escape.
        var target = (Util.DataPath + "s.lua").Replace('\\', '/');
        h.Lua.DoString($$"""
            heard = {}
            local d = HotUpdate.DownLoadHelper.Instance
            d:Init(function(id) heard[#heard + 1] = "start " .. id end,
                   function(id, p) if p == 1 and heard[#heard] ~= "whole " .. id then heard[#heard + 1] = "whole " .. id end end,
                   function(id) heard[#heard + 1] = "finish " .. id end)
            local s = HotUpdate.DownLoadStruct.New()
            s.ID = d:GetID()
            s.url = { "{{mirror.Base}}s.lua" }
            s.relative = "{{target}}"
            s.relativeDL = "{{target}}.part"
            s.name = "s.lua"
            s.length = {{bytes.Length}}
            s.md5 = "{{DownloadRig.Md5(bytes).ToUpperInvariant()}}"
            local list = d:GetList()
            list[#list + 1] = s
            d:StartDownLoad(list)
            """);
        var guard = Stopwatch.StartNew();
        while (!File.Exists(target) && guard.Elapsed < TimeSpan.FromSeconds(30))
        {
            DownLoadHelper.Instance.OnUpdate(0);
            Thread.Yield();
        }
        // The file can appear before its finish has been reported, so one more update lets the
        // last callback run.
        DownLoadHelper.Instance.OnUpdate(0);

        Assert.Equal(bytes, File.ReadAllBytes(target));
        var heard = h.Lua.DoString("return table.concat(heard, ',')");
        // The first ID handed out is 0. The script notes progress only at 1 and not twice running,
        // so the number of pieces received does not matter.
        Assert.Equal("start 0,whole 0,finish 0", heard[0]);
    }
}
