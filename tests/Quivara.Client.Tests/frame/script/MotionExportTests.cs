using System.Numerics;
using System.Text;
using Quivara.Client.Tests.UI;
using Quivara.Engine;

namespace Quivara.Client.Tests.Frame.Script;

public sealed class MotionExportTests
{
    private const string Drive = """
        local hero, muse = ...
        hero.Skin = "cass"
        hero:Initialize()
        local entry = hero.State:SetAnimation(0, "attack", false)
        hero.State:AddAnimation(0, "idle", true, 0)
        hero.FlipX = true
        muse:Play("blink")
        muse:SetParameter("AngleX", 1)
        return entry.Name, entry.Loop, hero.State:SetAnimation(0, "fly", true) == nil
        """;

    [Fact]
    public void ScriptsPlayClipsOnSkeletonsAndMoveModels()
    {
        var content = PackedContent.Folder;
        using var h = new ScriptHost();
        ContentPaths.PackagedRoot = content;
        var hero = new SceneObject("hero").AddComponent<SkeletonRenderer>();
        hero.SkeletonData = Resources.Load<SkeletonData>("skeletons/humanoid");
        var muse = new SceneObject("muse").AddComponent<ModelRenderer>();
        muse.ModelData = Resources.Load<ModelData>("models/muse");
        using var drive = h.Lua.LoadFunction(Encoding.UTF8.GetBytes(Drive), "drive");
        var r = drive.CallAll(hero, muse);
        Assert.Equal(["attack", false, true], r.Take(3));
        Assert.Contains(h.Logged, e => e.Message == "skeleton skeletons/humanoid: no animation named fly");
        h.Test.Frames(30);
        Assert.Equal("idle", hero.State!.GetCurrent(0)!.Name);
        Assert.True(hero.Skeleton!.FlipX);
        Assert.Equal(1, muse.Model!.GetParameter("AngleX"));
        Assert.True(muse.Model.IsPlaying("blink"));
        Assert.NotNull(muse.HitDrawable(Vector3.Transform(new Vector3(0, 80, 0), muse.ModelToWorld)));
    }
}
