using System.Numerics;

namespace Quivara.Engine;

/// <summary>What world and UI model hosts share: making the model, starting its states, and hit tests from world points.</summary>
internal static class ModelHosting
{
    public static Model? Create(ModelData? data, string[] states)
    {
        if (data is null || !EngineObject.Alive(data)) return null;
        var model = new Model(data);
        foreach (var s in states) model.Play(s);
        return model;
    }

    /// <summary>A world point in the host's model space (its plane, z ignored).</summary>
    public static Vector2 ToModel(IModelHost host, Vector3 world)
    {
        if (!Matrix4x4.Invert(host.ModelToWorld, out var inv)) return new Vector2(float.NaN);
        var p = Vector3.Transform(world, inv);
        return new Vector2(p.X, p.Y);
    }
}
