using System.Numerics;

namespace Quivara.Engine;

/// <summary>What a camera clears its viewport to before drawing.</summary>
public enum CameraClear
{
    Color = 0,
    Nothing = 1,
}

/// <summary>A view of the world, perspective or orthographic, looking along its transform's +z.</summary>
public sealed partial class Camera : Behaviour
{
    [Authored]
    public float Depth { get; set; }

    /// <summary>Layers drawn, one bit per layer.</summary>
    [Authored]
    public int CullingMask { get; set; } = -1;

    [Authored]
    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units, when orthographic.</summary>
    [Authored]
    public float OrthographicSize { get; set; } = 5;

    /// <summary>Vertical field of view in degrees, when perspective.</summary>
    [Authored]
    public float FieldOfView { get; set; } = 60;

    [Authored]
    public float NearClip { get; set; } = 0.3f;

    [Authored]
    public float FarClip { get; set; } = 1000;

    [Authored]
    public CameraClear ClearFlags { get; set; } = CameraClear.Color;

    [Authored]
    public Color BackgroundColor { get; set; } = new(0.1f, 0.1f, 0.12f);

    /// <summary>Normalised viewport rectangle on its target.</summary>
    public RectF Rect { get; set; } = new(0, 0, 1, 1);

    /// <summary>Draws into this texture instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Stored for scripts that ask for depth; drawing is sorted, not depth-tested.</summary>
    public bool DepthTextures { get; set; }

    protected internal override void OnEnable() => RenderSystem.Instance.AddCamera(this);

    protected internal override void OnDisable() => RenderSystem.Instance.RemoveCamera(this);

    /// <summary>The target's size in pixels.</summary>
    public Vector2Int TargetSize => TargetTexture is { } rt ? new Vector2Int(rt.Width, rt.Height) : GameHost.Current.Platform.ScreenSize;

    /// <summary>Viewport in target pixels.</summary>
    public RectF PixelRect
    {
        get
        {
            var s = TargetSize.ToVector2();
            return new RectF(Rect.Position * s, Rect.Size * s);
        }
    }

    public float Aspect => PixelRect.Height <= 0 ? 1 : PixelRect.Width / PixelRect.Height;

    /// <summary>World to view. The camera looks along its +z with y up; view z is negated because the projections are right-handed (they look along -z).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(world, out var view);
            return view * Matrix4x4.CreateScale(1, 1, -1);
        }
    }

    public Matrix4x4 ProjectionMatrix => Orthographic
        ? Matrix4x4.CreateOrthographic(OrthographicSize * 2 * Aspect, OrthographicSize * 2, NearClip, FarClip)
        : Matrix4x4.CreatePerspectiveFieldOfView(Math.Clamp(FieldOfView, 0.01f, 179f) * MathUtil.Deg2Rad, Aspect, NearClip, FarClip);

    public Matrix4x4 ViewProjection => ViewMatrix * ProjectionMatrix;

    /// <summary>World point to screen pixels (origin lower left); z is the distance along the view.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), ViewProjection);
        var w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        var ndc = new Vector2(clip.X / w, clip.Y / w);
        var r = PixelRect;
        var depth = Vector3.Dot(world - Transform.Position, Transform.Forward);
        return new Vector3(r.X + (ndc.X + 1) * 0.5f * r.Width, r.Y + (ndc.Y + 1) * 0.5f * r.Height, depth);
    }

    /// <summary>Screen pixels plus a distance along the view (z) to a world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ray = ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var forward = Transform.Forward;
        var cos = Vector3.Dot(ray.Direction, forward);
        var originDepth = Vector3.Dot(ray.Origin - Transform.Position, forward);
        return ray.Origin + ray.Direction * ((screen.Z - originDepth) / MathF.Max(cos, 1e-6f));
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport) => ScreenToWorldPoint(ViewportToScreenPoint(viewport));

    public Vector3 WorldToViewportPoint(Vector3 world) => ScreenToViewportPoint(WorldToScreenPoint(world));

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = PixelRect;
        return new Vector3(r.X + viewport.X * r.Width, r.Y + viewport.Y * r.Height, viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3((screen.X - r.X) / r.Width, (screen.Y - r.Y) / r.Height, screen.Z);
    }

    /// <summary>
    /// A ray through a screen point, starting on the near plane. Perspective rays fan out from the camera;
    /// orthographic ones all run along the view.
    /// </summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var r = PixelRect;
        var ndc = new Vector2((screen.X - r.X) / r.Width * 2 - 1, (screen.Y - r.Y) / r.Height * 2 - 1);
        Matrix4x4.Invert(ViewProjection, out var inv);
        // The projections map the near plane to depth 0 and the far plane to depth 1.
        var near = Unproject(new Vector4(ndc, 0, 1), inv);
        var far = Unproject(new Vector4(ndc, 1, 1), inv);
        return new Ray(near, Vector3.Normalize(far - near));
    }

    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var s = ViewportToScreenPoint(new Vector3(viewport, 0));
        return ScreenPointToRay(new Vector2(s.X, s.Y));
    }

    private static Vector3 Unproject(Vector4 ndc, Matrix4x4 inv)
    {
        var p = Vector4.Transform(ndc, inv);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }

    /// <summary>
    /// Draws this camera now, into its target texture (or the screen), whether or not it is enabled; for captures.
    /// It is submitted at once, so a read-back right after sees it.
    /// </summary>
    public void Render() => RenderSystem.Instance.RenderCamera(this);

    /// <summary>The enabled camera tagged "MainCamera", or the first enabled one.</summary>
    public static Camera? Main => RenderSystem.Instance.MainCamera;
}

/// <summary>A half-line in world space.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
