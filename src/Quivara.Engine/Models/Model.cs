using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// One posable instance of <see cref="ModelData"/>: parameter values, states playing on layers, and the posed
/// drawables. Unknown parameter, state or drawable names are logged with the name and change nothing.
/// </summary>
public sealed class Model
{
    private readonly float[] values;
    private readonly float[] offsets;
    private readonly Matrix3x2[] world;
    private readonly float[] opacity;
    private readonly float[] bend;
    private readonly float[] local = new float[7];
    private readonly Dictionary<int, (ModelState State, float Time)> layers = new();
    private readonly List<int> layerKeys = new();

    public Model(ModelData data)
    {
        Data = data;
        values = new float[data.Parameters.Length];
        offsets = new float[data.Parameters.Length];
        world = new Matrix3x2[data.Drawables.Length];
        opacity = new float[data.Drawables.Length];
        bend = new float[data.Drawables.Length];
        ResetParameters();
        Pose();
    }

    public ModelData Data { get; }

    /// <summary>Changed since the last <see cref="Pose"/>.</summary>
    public bool Dirty { get; private set; } = true;

    public void ResetParameters()
    {
        for (var i = 0; i < values.Length; i++) values[i] = Data.Parameters[i].Default;
        Dirty = true;
    }

    /// <summary>Sets a parameter, kept inside its range; false, and logged, for an unknown name.</summary>
    public bool SetParameter(string name, float value)
    {
        var i = Data.FindParameter(name);
        if (i < 0)
        {
            GameHost.Current.Log.Error($"model {Data.Name}: no parameter named {name}");
            return false;
        }
        SetParameter(i, value);
        return true;
    }

    public void SetParameter(int index, float value)
    {
        var p = Data.Parameters[index];
        value = Math.Clamp(value, p.Min, p.Max);
        if (values[index] == value) return;
        values[index] = value;
        Dirty = true;
    }

    /// <summary>The parameter's value; NaN, and logged, for an unknown name.</summary>
    public float GetParameter(string name)
    {
        var i = Data.FindParameter(name);
        if (i >= 0) return values[i];
        GameHost.Current.Log.Error($"model {Data.Name}: no parameter named {name}");
        return float.NaN;
    }

    /// <summary>
    /// An amount added on top of the parameter's set or played value when posing (the sum kept inside the range),
    /// so that a look can turn a head that a state moves as well.
    /// </summary>
    public void SetOffset(int index, float value)
    {
        if (offsets[index] == value) return;
        offsets[index] = value;
        Dirty = true;
    }

    public float GetOffset(int index) => offsets[index];

    /// <summary>Plays a state on its layer from its start, replacing what that layer played; false, and logged, when unknown.</summary>
    public bool Play(string state)
    {
        var s = Data.FindState(state);
        if (s is null)
        {
            GameHost.Current.Log.Error($"model {Data.Name}: no state named {state}");
            return false;
        }
        if (!layers.ContainsKey(s.Layer)) layerKeys.Add(s.Layer);
        layers[s.Layer] = (s, 0);
        return true;
    }

    public void Stop(int layer)
    {
        if (layers.Remove(layer)) layerKeys.Remove(layer);
    }

    /// <summary>Whether a state of that name plays on some layer.</summary>
    public bool IsPlaying(string state)
    {
        foreach (var k in layerKeys)
            if (layers[k].State.Name == state) return true;
        return false;
    }

    /// <summary>Advances the states and writes their curves into the parameters.</summary>
    public void Update(float delta)
    {
        Span<float> v = stackalloc float[1];
        foreach (var k in layerKeys)
        {
            var (s, t) = layers[k];
            t += delta;
            if (s.Loop && s.Duration > 0) t %= s.Duration;
            else t = MathF.Min(t, s.Duration);
            layers[k] = (s, t);
            foreach (var (p, keys) in s.Curves)
            {
                keys.Evaluate(t, v);
                SetParameter(p, v[0]);
            }
        }
    }

    /// <summary>Works out every drawable's place, opacity and bend from the parameters.</summary>
    public void Pose()
    {
        Dirty = false;
        var drawables = Data.Drawables;
        Span<float> v = stackalloc float[1];
        for (var i = 0; i < drawables.Length; i++)
        {
            var d = drawables[i];
            // x, y, rotation, scale x, scale y, opacity, bend
            local[0] = d.X;
            local[1] = d.Y;
            local[2] = d.Rotation;
            local[3] = d.Scale;
            local[4] = d.Scale;
            local[5] = d.Opacity;
            local[6] = 0;
            foreach (var b in Data.Bindings)
            {
                if (b.Drawable != i) continue;
                b.Keys.Evaluate(Effective(b.Parameter), v);
                var p = (int)b.Property;
                if (b.Property is ModelProperty.ScaleX or ModelProperty.ScaleY or ModelProperty.Opacity) local[p] *= v[0];
                else local[p] += v[0];
            }
            var m = Matrix3x2.CreateScale(local[3], local[4]) * Matrix3x2.CreateRotation(local[2] * MathF.PI / 180) * Matrix3x2.CreateTranslation(local[0], local[1]);
            world[i] = d.Parent >= 0 ? m * world[d.Parent] : m;
            opacity[i] = Math.Clamp(local[5] * (d.Parent >= 0 ? opacity[d.Parent] : 1), 0, 1);
            bend[i] = local[6];
        }
    }

    private float Effective(int parameter)
    {
        var o = offsets[parameter];
        if (o == 0) return values[parameter];
        var p = Data.Parameters[parameter];
        return Math.Clamp(values[parameter] + o, p.Min, p.Max);
    }

    /// <summary>From the drawable's own space (pixels around its pivot) to model space.</summary>
    public Matrix3x2 DrawableToModel(int drawable) => world[drawable];

    public float OpacityOf(int drawable) => opacity[drawable];

    /// <summary>The sideways lean of the drawable's top, as a fraction of its width.</summary>
    public float BendOf(int drawable) => bend[drawable];

    /// <summary>
    /// Whether a point in model space lands on an opaque pixel of the named drawable (masks included). An unknown
    /// name is logged and misses.
    /// </summary>
    public bool HitTest(string drawable, Vector2 point)
    {
        if (Dirty) Pose();
        var i = Data.FindDrawable(drawable);
        if (i < 0)
        {
            GameHost.Current.Log.Error($"model {Data.Name}: no drawable named {drawable}");
            return false;
        }
        return Hits(i, point);
    }

    /// <summary>Whether a point in model space lands on an opaque pixel of the drawable at that index (masks included).</summary>
    public bool HitTest(int drawable, Vector2 point)
    {
        if (Dirty) Pose();
        return Hits(drawable, point);
    }

    /// <summary>The frontmost drawable under a point in model space, or null.</summary>
    public string? HitAny(Vector2 point)
    {
        if (Dirty) Pose();
        for (var k = Data.DrawOrder.Length - 1; k >= 0; k--)
        {
            var i = Data.DrawOrder[k];
            if (Hits(i, point)) return Data.Drawables[i].Name;
        }
        return null;
    }

    private bool Hits(int i, Vector2 point)
    {
        if (opacity[i] <= 0.01f || !AlphaAt(i, point)) return false;
        var mask = Data.Drawables[i].Mask;
        return mask < 0 || AlphaAt(mask, point);
    }

    /// <summary>Reads the picture's alpha under a model-space point; the bend is ignored, as it is slight.</summary>
    private bool AlphaAt(int i, Vector2 point)
    {
        if (!Matrix3x2.Invert(world[i], out var inv)) return false;
        var s = Data.Drawables[i].Sprite;
        var p = Vector2.Transform(point, inv) + s.Pivot * s.Rect.Size;
        if (p.X < 0 || p.Y < 0 || p.X >= s.Rect.Width || p.Y >= s.Rect.Height) return false;
        var px = s.Texture.Pixels;
        if (px.IsEmpty) return true;
        var x = (int)(s.Rect.X + p.X);
        var y = (int)(s.Rect.Y + p.Y);
        return px[((y * s.Texture.Width) + x) * 4 + 3] > 64;
    }
}
