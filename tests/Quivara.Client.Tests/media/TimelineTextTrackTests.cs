/*
 * Checks the timeline track that types a text into a caption letter by letter. Each test builds
 * its timeline from YAML, the way content supplies it, and the tests that play it put it on a
 * director whose child is the bound caption. Time is either set directly, to check single moments,
 * or advanced by frames, to check growth and the stop event. Wrong clip values must be refused
 * with a message that names them.
 */
using Corvane;
using Quivara.Engine;
using Quivara.Engine.Tests;

namespace Quivara.Client.Tests.Media;

public sealed class TimelineTextTrackTests
{
    /// <summary>A story line as content writes it: one text track bound by path to a caption.</summary>
    private static TimelineAsset Story(string text, float duration = 2, float stay = 0.5f) =>
        MotionFile.ReadYaml<TimelineData>($$"""
            wrap: none
            tracks:
              - name: Words
                type: TimelineTextTrack
                target: Caption
                clips:
                  - { start: 0, duration: {{duration}}, values: { m_showString: "{{text}}", m_stayTime: {{stay}} } }
            """).Build("Story", (_, _) => null);

    private static (Director Director, Text Caption) Stage(TimelineAsset timeline, bool textOnCaption = true)
    {
        // The track finds its target by the path "Caption" under the director's object, so the
        // child must carry exactly that name. With textOnCaption false the child still exists, but
        // the only Text sits on an object outside the root.
        var root = new SceneObject("Stage", rect: true);
        var caption = new SceneObject("Caption", rect: true);
        caption.Transform.SetParent(root.Transform);
        var shown = textOnCaption ? caption.AddComponent<Text>() : new SceneObject("Elsewhere", rect: true).AddComponent<Text>();
        shown.Value = "untouched";
        var director = root.AddComponent<Director>();
        director.PlayOnAwake = false;
        director.Timeline = timeline;
        return (director, shown);
    }

    /// <summary>
    /// Typing takes duration less stay, here 2 - 0.5 = 1.5 seconds, so time 0.75 is ratio 0.5.
    /// Halves round to the even number, which is why five letters show 2 and seven show 4.
    /// </summary>
    [Theory]
    [InlineData("abcd", 0.0f, 0)]
    [InlineData("abcd", 0.75f, 2)]      // ratio 0.5 of four
    [InlineData("abcd", 1.5f, 4)]     // whole at duration less stay
    [InlineData("abcd", 1.9f, 4)]     // ratio above 1 never shows more
    [InlineData("abcde", 0.75f, 2)]     // 2.5 rounds to 2
    [InlineData("abcdefg", 0.75f, 4)] // 3.5 rounds to 4
    [InlineData("", 1.0f, 0)]
    [InlineData("a😀b", 0.75f, 2)] // units, not letters: the pair takes two steps
    public void AClipTypesItsTextOverItsLengthLessTheStay(string text, float time, int units)
    {
        using var t = new TestHost();
        var (director, caption) = Stage(Story(text));
        // Setting the time evaluates the timeline at once, so no frame is needed before the
        // caption is read.
        director.Time = time;
        Assert.Equal(text[..units], caption.Value);
    }

    [Fact]
    public void PlayingGrowsTheTextFrameByFrameAndStopsWithItsEvent()
    {
        using var t = new TestHost();
        var (director, caption) = Stage(Story("Lanterns", duration: 1, stay: 0.2f));
        var stopped = 0;
        director.Stopped += d => stopped++;
        director.Play();
        Assert.Equal("", caption.Value);
        var seen = new List<string>();
        for (var i = 0; i < 12; i++)
        {
            // Twelve steps of 0.1 run past the one-second clip. Typing ends at 1 - 0.2 = 0.8
            // seconds, so the early steps show partial text and the last ones show all of it.
            t.Frames(1, 0.1);
            seen.Add(caption.Value);
        }
        // Sorting by length is stable, so the lists are equal only if the text never got shorter.
        Assert.Equal(seen.OrderBy(s => s.Length), seen);
        Assert.Contains(seen, s => s.Length is > 0 and < 8);
        Assert.Equal("Lanterns", caption.Value);
        Assert.Equal(1, stopped);
        Assert.False(director.IsPlaying);
    }

    [Fact]
    public void ATrackBoundToAnObjectWithoutTextWritesNothing()
    {
        using var t = new TestHost();
        var (director, elsewhere) = Stage(Story("abcd"), textOnCaption: false);
        director.Play();
        t.Frames(10, 0.1);
        Assert.Equal("untouched", elsewhere.Value);
        Assert.DoesNotContain(t.Logged, e => e.Level >= LogLevel.Error);
    }

    [Theory]
    [InlineData("values: { m_showString: hi, m_speed: 2 }", "has no value m_speed")]
    [InlineData("values: { m_stayTime: soon }", "m_stayTime cannot be 'soon'")]
    public void AFileWithAWrongClipValueIsRefusedNamingIt(string values, string message)
    {
        var e = Assert.Throws<MotionFormatException>(() => MotionFile.ReadYaml<TimelineData>($$"""
            tracks:
              - { name: Words, type: TimelineTextTrack, clips: [{ start: 0, duration: 1, {{values}} }] }
            """).Build("Bad", (_, _) => null));
        Assert.Contains(message, e.Message);
    }
}
