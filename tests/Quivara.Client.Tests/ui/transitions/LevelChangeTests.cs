/*
 * Checks LevelChange, which animates an experience bar from an old level and fill to a new level
 * and rate in three modes: image fill, bar width, and width with a shrinking highlight strip. Bar
 * builds the widget, and its Run method steps frames and collects one reading per frame until the
 * widget's three change flags are clear. Steps then splits the readings into rises and drops,
 * where a drop marks a level-up. A test must start a change before calling Run, or no readings are
 * collected.
 */
using System.Numerics;
using Quivara.Engine;

namespace Quivara.Client.Tests.UI.Transitions;

public sealed class LevelChangeTests
{
    /// <summary>A bar image with a highlight strip at "layout/Yellow", and the fill or width it shows after each frame.</summary>
    private sealed class Bar : IDisposable
    {
        /// <summary>
        /// Rig is set by its property initialiser, which runs before this body, so it can be used
        /// here. The strip must sit at "layout/Yellow" under the bar.
        /// </summary>
        public Bar(float fill = 0)
        {
            var bar = Rig.Rect("Bar", 0, 0, 300, 20);
            Image = bar.GetComponent<Image>()!;
            Image.FillAmount = fill;
            var layout = Rig.Rect("layout", 0, 0, 300, 20, bar, image: false);
            Strip = Rig.Rect("Yellow", 0, 0, 300, 20, layout).SceneObject.AddComponent<LayoutElement>();
            Widget = bar.SceneObject.AddComponent<LevelChange>();
            Rig.Test.Frames();
        }

        public WidgetRig Rig { get; } = new();

        public LevelChange Widget { get; }

        public Image Image { get; }

        public LayoutElement Strip { get; }

        public List<float> Run(Func<float> read)
        {
            var seen = new List<float>();
            // The loop ends when all three flags are clear. The limit of 200 frames turns an
            // animation that never ends into a failed assertion instead of a hang.
            for (var n = 0; n < 200 && (Widget.isChange || Widget.isChangeTwo || Widget.isChangeThere); n++)
            {
                Rig.Test.Frames();
                seen.Add(read());
            }
            Assert.True(seen.Count < 200, "the bar never finished");
            return seen;
        }

        public void Dispose() => Rig.Dispose();
    }

    /// <summary>The changes between neighbours, rounded, with the drops (a level-up) as their own list.</summary>
    private static (List<float> Rises, int Drops) Steps(List<float> seen, float start)
    {
        var rises = new List<float>();
        var drops = 0;
        var last = start;
        foreach (var v in seen)
        {
            // Equal neighbours count as neither a rise nor a drop. Rounding to three places
            // removes float error, so a step compares equal to 0.1f or 0.02f.
            if (v < last) drops++;
            else if (v > last) rises.Add(MathF.Round(v - last, 3));
            last = v;
        }
        return (rises, drops);
    }

    [Fact]
    public void AFillAcrossTwoLevelUpsClimbsInTenthsRestartsTwiceThenRunsToTheRateInFiftieths()
    {
        using var b = new Bar(0.5f);
        // Going from level 3 to level 5 fills the bar twice, hence the two drops expected below.
        b.Rig.Lua("return function(w) w:change(3, 0.3, 5) end", b.Widget);
        var seen = b.Run(() => b.Image.FillAmount);
        var (rises, drops) = Steps(seen, 0.5f);
        Assert.Equal(2, drops);
        // Finds the index of the last reading below its predecessor, which is where the final
        // level begins. Readings before it climb by 0.1, those after it by 0.02.
        var lastDrop = Enumerable.Range(1, seen.Count - 1).Last(i => seen[i] < seen[i - 1]);
        Assert.All(Steps(seen[..lastDrop], 0.5f).Rises, r => Assert.Equal(0.1f, r));
        Assert.All(Steps(seen[lastDrop..], seen[lastDrop]).Rises, r => Assert.Equal(0.02f, r));
        // The last step may overshoot the rate by up to 0.02, and the extra 0.001 allows for float
        // error.
        Assert.InRange(b.Image.FillAmount, 0.3f, 0.321f);
        Assert.Equal(5, b.Widget.oldlevel);
        Assert.NotEmpty(rises);
    }

    [Fact]
    public void AFillWithinOneLevelNeverPassesThroughFull()
    {
        using var b = new Bar(0.4f);
        b.Widget.change(2, 0.6f, 2);
        var seen = b.Run(() => b.Image.FillAmount);
        Assert.All(seen, v => Assert.InRange(v, 0.4f, 0.621f));
        Assert.All(Steps(seen, 0.4f).Rises, r => Assert.Equal(0.02f, r));
    }

    [Fact]
    public void TheBarWidthModeFillsTheWidthPerLevelAndTheStripModeStandsAtTheFinalFillWhileTheStripShrinks()
    {
        using var b = new Bar();
        // The start fill of 0.2 on a 300 wide bar is 60, and the final 0.5 is 150. One level is
        // gained, so the width drops once.
        b.Widget.changeType(1, 0.5f, 2, 0.2f, 300, 20);
        var widths = b.Run(() => b.Widget.LevelBartwo!.SizeDelta.X);
        Assert.Equal(1, Steps(widths, 60).Drops);
        Assert.Equal(150, widths[^1], 1f);
        Assert.Equal(20, b.Widget.LevelBartwo!.SizeDelta.Y);

        b.Rig.Lua("return function(w) w:ChangelevelWithEffect(4, 0.5, 4, 0.2, 300, 20, 'glow') end", b.Widget);
        var strip = b.Run(() => b.Strip.PreferredWidth);
        Assert.Equal(150, b.Widget.LevelBartwo!.SizeDelta.X, 0.01f);
        // Pairs each reading with the next one to show that the strip never grows.
        Assert.True(strip.Zip(strip.Skip(1)).All(p => p.Second <= p.First));
        // Mode 3 starts mode 2 as well, so the fill climbs by both steps and the strip stops one step short of empty.
        Assert.InRange(strip[^1], 0, 0.02f * 300 + 0.01f);
    }

    [Theory]
    // A new level below the old one is the last level in every mode: the bar runs straight to the rate.
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ALowerNewLevelIsTreatedAsTheLastLevelInEveryMode(int mode)
    {
        using var b = new Bar(0.1f);
        switch (mode)
        {
            case 1: b.Widget.change(5, 0.4f, 3); break;
            case 2: b.Widget.changeType(5, 0.4f, 3, 0.1f, 300, 20); break;
            default: b.Widget.ChangelevelWithEffect(5, 0.4f, 3, 0.1f, 300, 20, ""); break;
        }
        var frames = b.Run(() => b.Widget.temprate).Count;
        // The old level stays at 5 and is not lowered to 3.
        Assert.Equal(5, b.Widget.oldlevel);
        // From 0.1 to 0.4 takes about 15 steps of 0.02. Mode 3 climbs by two steps a frame, 0.04,
        // and needs about 8.
        Assert.InRange(frames, 8, 17);
        Assert.InRange(b.Widget.temprate, 0.4f, 0.441f);
    }
}
