/*
 * Checks the exact order of calls a Director makes on the nodes of a custom track. Recording
 * supplies the track's mixer and Cue a node for its clip; both wrap a Step, which writes what it
 * is told into the shared Calls list. The test then plays, pauses, resumes and stops two clips
 * with a gap between them and compares the list.
 */
namespace Quivara.Engine.Tests.Timeline;

/// <summary>A track kind of another layer on the director: its graph's life and the order of the calls its nodes get.</summary>
public sealed class PlayableTrackTests
{
    /// <summary>
    /// Static, so that the nested classes can write to it; a test has to clear it before use.
    /// </summary>
    private static readonly List<string> Calls = new();

    private sealed class Recording : PlayableTrack
    {
        public override Type ClipType => typeof(Cue);

        public override Playable CreateTrackMixer(PlayableGraph graph, SceneObject owner, int inputCount) =>
            Playable.Create(graph, new Step("mixer"), inputCount);
    }

    private sealed class Cue : PlayableClip
    {
        public string Word = "";

        public override Playable CreatePlayable(PlayableGraph graph, SceneObject owner) => Playable.Create(graph, new Step(Word));
    }

    private sealed class Step(string name) : PlayableBehaviour
    {
        public override void OnGraphStart(Playable playable) => Calls.Add($"{name} start");

        public override void OnGraphStop(Playable playable) => Calls.Add($"{name} stop");

        public override void OnBehaviourPlay(Playable playable, FrameInfo info) => Calls.Add($"{name} play");

        public override void OnBehaviourPause(Playable playable, FrameInfo info) => Calls.Add($"{name} pause");

        public override void ProcessFrame(Playable playable, FrameInfo info, object? playerData)
        {
            // The mixer's frames are left out, so the expected lists hold only frames of clips.
            if (name == "mixer") return;
            // Time is local to the clip: at 0.4 on the timeline, "b" reports 0.0. The player data
            // is the object the track is bound to.
            Calls.Add($"{name} {playable.Time:0.0}/{playable.Duration:0.0} on {(playerData as SceneObject)?.Name}");
        }
    }

    [Fact]
    public void TheDirectorStartsProcessesPausesAndStopsTheTracksGraph()
    {
        using var t = new TestHost();
        Calls.Clear();
        var track = new TimelineTrack("cues", new Recording(), "Actor");
        track.Clips.Add(new TimelineClip { Start = 0, Duration = 0.2f, Asset = new Cue { Word = "a" } });
        track.Clips.Add(new TimelineClip { Start = 0.4f, Duration = 0.2f, Asset = new Cue { Word = "b" } });
        var timeline = new TimelineAsset { Name = "Cues" };
        timeline.Tracks.Add(track);
        var root = new SceneObject("Stage");
        new SceneObject("Actor").Transform.SetParent(root.Transform);
        var director = root.AddComponent<Director>();
        director.PlayOnAwake = false;
        director.Timeline = timeline;

        t.Frames(1, 0.1);
        director.Play();
        // Play starts the whole graph, mixer first, before any clip plays, and processes time 0
        // without waiting for a frame.
        Assert.Equal(["mixer start", "a start", "b start", "a play", "a 0.0/0.2 on Actor"], Calls);
        Calls.Clear();
        t.Frames(2, 0.1);   // to 0.2: a's last moment
        // Pausing and resuming reach only the active clip "a". The graph is not stopped or started
        // again, and resuming processes no extra frame.
        director.Pause();
        director.Play();    // resumes inside a
        t.Frames(2, 0.1);   // to 0.4: a is left, b begins
        // The active clip is paused before the graph stops, and the mixer stops last.
        director.Stop();
        Assert.Equal(
        [
            "a 0.1/0.2 on Actor", "a 0.2/0.2 on Actor", "a pause", "a play", "a pause", "b play", "b 0.0/0.2 on Actor",
            "b pause", "a stop", "b stop", "mixer stop",
        ], Calls);
    }
}
