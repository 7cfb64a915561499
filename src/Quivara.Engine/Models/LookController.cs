using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// Turns a model toward a target point with damping: the head, eyes and body parameters ease toward where the
/// target sits relative to the model's centre. The target is a scene object, a fixed world point, or the pointer.
/// The look either sets those parameters or adds to what the model's states play on them.
/// </summary>
public sealed class LookController : Behaviour
{
    private Vector2 current;
    private int[] ids = [];
    private Model? idsFor;

    /// <summary>The model renderer or model graphic to turn.</summary>
    [Authored]
    public IModelHost? Target { get; set; }

    /// <summary>An object to look at; when empty, <see cref="TargetPoint"/> (or the pointer) is used.</summary>
    [Authored]
    public Transform? LookAt { get; set; }

    [Authored]
    public Vector3 TargetPoint { get; set; }

    /// <summary>Looks at the pointer, through the main camera (or the canvas's for a graphic on a camera canvas).</summary>
    [Authored]
    public bool FollowPointer { get; set; }

    /// <summary>Seconds to cover most of the way to a new target.</summary>
    [Authored]
    public float Damping { get; set; } = 0.25f;

    /// <summary>Model units away at which the look reaches its full range.</summary>
    [Authored]
    public float Reach { get; set; } = 400;

    /// <summary>The point of the model that looks straight ahead, in model units (the face, say).</summary>
    [Authored]
    public Vector2 Center { get; set; }

    [Authored]
    public LookBlend Blend { get; set; } = LookBlend.Override;

    /// <summary>The centre in world space; null while there is nothing to turn.</summary>
    public Vector3? CenterPosition => Target is { } host ? Vector3.Transform(new Vector3(Center, 0), host.ModelToWorld) : null;

    /// <summary>Parameters driven by the horizontal look, each over its whole range.</summary>
    [Authored]
    public string[] ParametersX { get; set; } = ["AngleX", "EyeX", "BodyX"];

    [Authored]
    public string[] ParametersY { get; set; } = ["AngleY", "EyeY"];

    /// <summary>The damped look, -1 to 1 on each axis.</summary>
    public Vector2 Look => current;

    protected internal override void Update()
    {
        var model = Target?.Model;
        if (model is null) return;
        var goal = Goal(model);
        var dt = GameHost.Current.Time.DeltaTime;
        var k = Damping <= 0 ? 1 : 1 - MathF.Exp(-3 * dt / Damping);
        current += (goal - current) * k;
        if (!ReferenceEquals(idsFor, model)) Resolve(model);
        for (var i = 0; i < ids.Length; i++)
        {
            var id = ids[i];
            if (id < 0) continue;
            var p = model.Data.Parameters[id];
            var v = i < ParametersX.Length ? current.X : current.Y;
            if (Blend == LookBlend.Additive) model.SetOffset(id, v * 0.5f * (p.Max - p.Min));
            else model.SetParameter(id, p.Min + (v + 1) * 0.5f * (p.Max - p.Min));
        }
    }

    /// <summary>An added look does not outlast its controller.</summary>
    protected internal override void OnDisable()
    {
        if (Target?.Model is not { } model || !ReferenceEquals(idsFor, model)) return;
        foreach (var id in ids)
            if (id >= 0) model.SetOffset(id, 0);
    }

    private Vector2 Goal(Model model)
    {
        Vector3 world;
        if (LookAt is { } t) world = t.Position;
        else if (FollowPointer)
        {
            var screen = GameHost.Current.Input.MousePosition;
            if (Target is Graphic g)
            {
                var cam = g.Canvas?.RootCanvas.RenderMode == RenderMode.ScreenSpaceOverlay ? null : g.Canvas?.RootCanvas.WorldCamera;
                if (!RectTransformUtility.ScreenPointToWorldPointInRectangle(g.RectTransform, screen, cam, out world)) return current;
            }
            else if (Camera.Main is { } cam)
            {
                var origin = Target!.ModelToWorld.Translation;
                var z = Vector3.Dot(origin - cam.Transform.Position, cam.Transform.Forward);
                world = cam.ScreenToWorldPoint(new Vector3(screen, z));
            }
            else return current;
        }
        else world = TargetPoint;
        var local = ModelHosting.ToModel(Target!, world) - Center;
        var reach = MathF.Max(1, Reach);
        return Vector2.Clamp(local / reach, -Vector2.One, Vector2.One);
    }

    /// <summary>Finds the named parameters once per model; a model without one of them is simply not moved by it.</summary>
    private void Resolve(Model model)
    {
        idsFor = model;
        ids = new int[ParametersX.Length + ParametersY.Length];
        for (var i = 0; i < ids.Length; i++)
        {
            var name = i < ParametersX.Length ? ParametersX[i] : ParametersY[i - ParametersX.Length];
            ids[i] = model.Data.FindParameter(name);
        }
    }
}
