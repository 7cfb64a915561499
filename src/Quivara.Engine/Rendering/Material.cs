/*
 * Keeps a shader, a blend mode and three tables of parameters keyed by name, which are read back
 * through read-only views. Floats and colours are stored as vectors, so they share one table, one
 * set of names and the checks in SetVector. Draws merge only when they hold the same Material
 * instance, so a copy with equal values still starts its own draw call.
 */
using System.Numerics;

namespace Quivara.Engine;

/// <summary>
/// A shader with named parameters. Textures bound by name go to units from 2 up; <c>_MainTex</c> and
/// <c>_MaskTex</c> come with each draw instead.
/// </summary>
public sealed class Material : EngineObject
{
    private readonly Dictionary<string, Vector4> vectors = new();
    private readonly Dictionary<string, Matrix4x4> matrices = new();
    private readonly Dictionary<string, Texture> textures = new();

    public Material(Shader shader)
    {
        Shader = shader;
        Name = shader.Name;
    }

    /// <summary>A copy with the same shader and parameter values.</summary>
    public Material(Material source) : this(source.Shader)
    {
        Name = source.Name;
        Blend = source.Blend;
        // The tables are copied entry by entry, so later sets on either material leave the other
        // alone, though both refer to the same textures. Version starts again at 0.
        foreach (var kv in source.vectors) vectors[kv.Key] = kv.Value;
        foreach (var kv in source.matrices) matrices[kv.Key] = kv.Value;
        foreach (var kv in source.textures) textures[kv.Key] = kv.Value;
    }

    public Shader Shader { get; set; }

    public BlendMode Blend { get; set; } = BlendMode.Alpha;

    /// <summary>Bumped on every parameter change.</summary>
    public int Version { get; private set; }

    public IReadOnlyDictionary<string, Vector4> Vectors => vectors;

    public IReadOnlyDictionary<string, Matrix4x4> Matrices => matrices;

    public IReadOnlyDictionary<string, Texture> Textures => textures;

    public void SetFloat(string name, float value) => SetVector(name, new Vector4(value, 0, 0, 0));

    public float GetFloat(string name) => vectors.TryGetValue(name, out var v) ? v.X : 0;

    public void SetColor(string name, Color c) => SetVector(name, c.ToVector4());

    /// <summary>
    /// An unset name reads as white here, but as zero through GetFloat and GetVector.
    /// </summary>
    public Color GetColor(string name) => vectors.TryGetValue(name, out var v) ? new Color(v.X, v.Y, v.Z, v.W) : Color.White;

    public void SetVector(string name, Vector4 value)
    {
        // One NaN or infinite component drops the whole call, and the former value stays.
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z) || !float.IsFinite(value.W)) return;
        // Setting 0.5 twice raises Version once.
        if (vectors.TryGetValue(name, out var old) && old == value) return;
        vectors[name] = value;
        Version++;
    }

    public Vector4 GetVector(string name) => vectors.TryGetValue(name, out var v) ? v : default;

    public void SetMatrix(string name, Matrix4x4 value)
    {
        matrices[name] = value;
        Version++;
    }

    public void SetTexture(string name, Texture? texture)
    {
        // Null unbinds the name, and Version rises even if nothing was bound.
        if (texture is null) textures.Remove(name);
        else textures[name] = texture;
        Version++;
    }

    public Texture? GetTexture(string name) => textures.GetValueOrDefault(name);

    /// <summary>
    /// Knows only names that have been set, not what the shader declares.
    /// </summary>
    public bool HasProperty(string name) => vectors.ContainsKey(name) || textures.ContainsKey(name) || matrices.ContainsKey(name);

    internal override void DestroyNow() => IsDestroyed = true;
}
