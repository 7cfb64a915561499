using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// Runs a camera's active effects in profile order into a frame's draw list: each effect reads the picture so far
/// and writes the next, the last one into the camera's own target. The temporaries go back to the pool once the
/// chain is written; passes run in list order, so a later user of the same texture draws after this chain.
/// </summary>
internal sealed class PostChain
{
    private static readonly uint[] QuadIndices = [0, 1, 2, 2, 3, 0];
    private readonly List<RenderTexture> temporaries = new();
    private DrawList list = null!;

    public Vector2Int Size { get; private set; }

    /// <summary>Appends the passes of every active effect of <paramref name="profile"/>.</summary>
    public void Run(DrawList into, PostProcessProfile profile, RenderTexture picture, in PostTarget final)
    {
        list = into;
        Size = new Vector2Int(picture.Width, picture.Height);
        var effects = profile.Settings;
        var last = -1;
        for (var i = 0; i < effects.Count; i++)
            if (effects[i].Active) last = i;
        var current = picture;
        for (var i = 0; i <= last; i++)
        {
            var e = effects[i];
            if (!e.Active) continue;
            if (i == last)
            {
                e.Render(this, current, final);
                break;
            }
            var next = Temporary(Size.X, Size.Y);
            e.Render(this, current, PostTarget.Of(next));
            current = next;
        }
        foreach (var t in temporaries) RenderTexture.ReleaseTemporary(t);
        temporaries.Clear();
    }

    /// <summary>A temporary target that lives until the chain is written.</summary>
    public RenderTexture Temporary(int width, int height)
    {
        var rt = RenderTexture.GetTemporary(Math.Max(1, width), Math.Max(1, height));
        temporaries.Add(rt);
        return rt;
    }

    /// <summary>One full-screen pass: <paramref name="source"/> through the material into the target.</summary>
    public void Pass(RenderTexture source, in PostTarget target, Material material)
    {
        list.BeginPass(new DrawPass
        {
            Target = target.Texture,
            Width = target.Width,
            Height = target.Height,
            Viewport = target.Viewport,
            Clear = null,
            ViewProjection = Matrix4x4.Identity,
        });
        var white = Color.White.ToPremultipliedRgba8();
        Span<Vertex> quad =
        [
            new(new Vector3(-1, -1, 0), new Vector2(0, 0), white),
            new(new Vector3(1, -1, 0), new Vector2(1, 0), white),
            new(new Vector3(1, 1, 0), new Vector2(1, 1), white),
            new(new Vector3(-1, 1, 0), new Vector2(0, 1), white),
        ];
        list.Add(quad, QuadIndices, material, source.DeviceTexture, 0, target.Blend, default);
    }
}
