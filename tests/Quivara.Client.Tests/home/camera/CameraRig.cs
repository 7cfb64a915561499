using System.Numerics;
using Corvane;
using Quivara.Client.Tests.Frame.Script;
using Quivara.Engine;
using Quivara.Engine.Tests;

namespace Quivara.Client.Tests.Home;

/// <summary>
/// A 1280 x 720 host with Lua and an orthographic home camera of half-size 5 looking at the plane z = 0 from z = -10,
/// with scripted pointer events, mouse, wheel and fingers, one frame of 1/30 s per step.
/// </summary>
internal sealed class CameraRig : IDisposable
{
    /// <summary>World units per screen pixel at the start size.</summary>
    public const float WorldPerPixel = 10f / 720;

    public CameraRig(bool touch = false)
    {
        Script = new ScriptHost();
        Test.Platform.TouchSupported = touch;
        var o = new SceneObject("home camera");
        o.Transform.Position = new Vector3(0, 0, -10);
        Cam = o.AddComponent<Camera>();
        Cam.Orthographic = true;
        Cam.OrthographicSize = 5;
        Mono = o.AddComponent<Camera2DMono>();
        Test.Frames();
    }

    public ScriptHost Script { get; }

    public TestHost Test => Script.Test;

    public Camera Cam { get; }

    public Camera2DMono Mono { get; }

    public Vector2 Pos => new(Mono.TransformPosition.X, Mono.TransformPosition.Y);

    public float Size => Mono.CurrentCamSize;

    /// <summary>The pan target: the follow target that the camera creates for itself.</summary>
    public Transform PanTarget => Mono.CameraTargets[0];

    public static Vector2 Centre => new(640, 360);

    public static PointerEventData Event(int id, Vector2 at, Vector2 delta = default) =>
        new(null) { PointerId = id, Position = at, Delta = delta };

    public void Frames(int n = 1) => Test.Frames(n);

    public void Input(Action<InputState> step, int frames = 1)
    {
        Test.Platform.Scripted.Enqueue(step);
        Test.Frames(frames);
    }

    /// <summary>Forwarded events of one pointer: down, begin drag, then one drag event per frame, without release.</summary>
    public Vector2 DragFrom(int id, Vector2 at, Vector2 step, int steps)
    {
        Mono.OnPointerDown(Event(id, at));
        Mono.OnBeginDrag(Event(id, at));
        for (var i = 0; i < steps; i++)
        {
            at += step;
            Mono.OnDrag(Event(id, at, step));
            Frames();
        }
        return at;
    }

    public void Lift(int id, Vector2 at)
    {
        Mono.OnEndDrag(Event(id, at));
        Mono.OnPointerUp(Event(id, at));
    }

    /// <summary>The world point shown at a screen pixel.</summary>
    public Vector2 WorldAt(Vector2 pixel)
    {
        var w = Cam.ScreenToWorldPoint(new Vector3(pixel, 10));
        return new Vector2(w.X, w.Y);
    }

    /// <summary>The view's left, right, bottom and top edges in world units.</summary>
    public (float L, float R, float B, float T) View()
    {
        var half = Mono.ScreenSizeInWorldCoordinates / 2;
        return (Pos.X - half.X, Pos.X + half.X, Pos.Y - half.Y, Pos.Y + half.Y);
    }

    public IEnumerable<string> Warnings => Script.Messages(LogLevel.Warning);

    public void Dispose() => Script.Dispose();
}

/// <summary>A tappable box at the world origin that counts the clicks it receives.</summary>
internal sealed class ClickBox : Behaviour, IPointerClickHandler
{
    public List<PointerEventData> Clicks { get; } = new();

    public static ClickBox At(Vector3 position, float size)
    {
        var o = new SceneObject("furniture");
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = new Vector3(size, size, 1);
        return o.AddComponent<ClickBox>();
    }

    public void OnPointerClick(PointerEventData eventData) => Clicks.Add(eventData);
}
