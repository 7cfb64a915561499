namespace Quivara.Engine;

/// <summary>A camera's pass, straight into its target or, with active post-processing, through the effect chain.</summary>
public sealed partial class RenderSystem
{
    private readonly PostChain postChain = new();

    private void DrawCamera(DrawList list, DrawCollector col, Camera cam, RenderTexture? screen, GameHost host)
    {
        var profile = cam.SceneObject.GetComponent<PostProcessVolume>()?.Effective;
        if (profile is null)
        {
            BeginCameraPass(list, cam, screen);
            CollectCamera(col, cam, host);
            col.FlushInto(list);
            return;
        }
        var target = HasTarget(cam) ? cam.TargetTexture : screen;
        var size = target is null ? cam.TargetSize : new Vector2Int(target.Width, target.Height);
        var view = cam.PixelRect;
        var picture = postChain.Temporary((int)MathF.Round(view.Width), (int)MathF.Round(view.Height));
        list.BeginPass(new DrawPass
        {
            Target = picture.DeviceTexture,
            Width = picture.Width,
            Height = picture.Height,
            Viewport = new RectF(0, 0, picture.Width, picture.Height),
            // A camera that draws over what is there keeps it by blending its effected picture over it.
            Clear = cam.ClearFlags == CameraClear.Color ? cam.BackgroundColor : Color.Clear,
            ViewProjection = cam.ViewProjection,
        });
        CollectCamera(col, cam, host);
        col.FlushInto(list);
        var blend = cam.ClearFlags == CameraClear.Color ? BlendMode.Opaque : BlendMode.Alpha;
        postChain.Run(list, profile, picture, new PostTarget(target?.DeviceTexture ?? 0, size.X, size.Y, view, blend));
    }
}
