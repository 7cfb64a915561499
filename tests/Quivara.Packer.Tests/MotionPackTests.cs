/*
 * Packs the repository's real content and plays its motion demo without a window, from the
 * packer's output to running components. The fixture only lends a temporary output folder. A
 * hand-moved clock and a seeded random source make the run repeatable, and warnings logged along
 * the way are collected and must be none at the end.
 */
using Microsoft.Extensions.Time.Testing;
using Quivara.Engine;

namespace Quivara.Packer.Tests;

public sealed class MotionPackTests
{
    [Fact]
    public void TheMotionDemoPacksLoadsAndPlaysItsTimelineParticlesAndAnimator()
    {
        // Climbs from the test binaries to the folder holding the solution file, so the test must
        // run from inside the repository tree.
        var repo = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(repo, "Quivara.slnx"))) repo = Path.GetDirectoryName(repo)!;
        using var f = new ContentFixture();
        var result = ContentPacker.Run(new PackOptions { ContentDir = Path.Combine(repo, "content"), OutputDir = f.Output, Lenient = true });
        Assert.True(result.Succeeded, string.Join("\n", result.Diagnostics));

        var clock = new FakeTimeProvider(DateTimeOffset.UnixEpoch);
        using var host = new GameHost(new HostOptions { Platform = new HeadlessPlatform(), Clock = clock, Random = new Random(1) });
        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                // The clock moves only here, so it must advance before each frame for the frame to
                // see 1/30 s pass.
                clock.Advance(TimeSpan.FromSeconds(1.0 / 30));
                host.RunFrame();
            }
        }
        var problems = new List<string>();
        // Attached before the scene loads, so that warnings from loading count as well.
        host.Log.MessageLogged += e =>
        {
            if (e.Level >= LogLevel.Warning) problems.Add(e.Message);
        };
        // Must point to the fresh output before LoadScene looks for the packed scene.
        ContentPaths.PackagedRoot = f.Output;
        Assert.True(host.Scenes.LoadScene("MotionDemo"));
        var brazier = host.Scenes.Find("Brazier")!.GetComponent<ParticleSystem>()!;
        Assert.Equal(("Motion/Embers", BlendMode.Additive, 1), (brazier.Effect!.Name, brazier.SharedMaterial!.Blend, brazier.SortingOrder));
        Assert.Equal("Motion/spark", brazier.Texture!.Name);
        var canvas = host.Scenes.Find("Canvas")!;
        var director = canvas.GetComponent<Director>()!;
        var reward = canvas.Transform.Find("Reward")!.SceneObject;
        var button = canvas.Transform.Find("Button")!.SceneObject.GetComponent<Animator>()!;
        Assert.Equal(("idle", 3f), (button.CurrentState, director.Duration));

        Frames(40); // 1.33 s: past the burst's switch-on and into the button's pulse
        Assert.True(brazier.ParticleCount > 20);
        Assert.True(reward.ActiveSelf);
        Assert.True(reward.GetComponent<UIParticles>()!.ParticleCount > 0);
        Assert.NotEqual(1, button.Transform.LocalScale.X);
        Frames(60);
        // 100 frames make about 3.33 s, past the 3 s duration, and the director's time stops at
        // its end.
        Assert.Equal(3f, director.Time);
        // The last argument is a precision: the height must match to one decimal place.
        Assert.Equal(220, ((RectTransform)canvas.Transform.Find("Title")!).AnchoredPosition3D.Y, 1);
        Assert.Empty(problems);
    }
}
