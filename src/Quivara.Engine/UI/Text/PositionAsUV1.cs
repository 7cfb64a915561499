using System.Numerics;

namespace Quivara.Engine;

/// <summary>Writes each vertex's local position into its second texture coordinate, for shaders that want it.</summary>
public class PositionAsUV1 : Behaviour, IMeshModifier
{
    public void ModifyMesh(VertexHelper vh)
    {
        foreach (ref var v in vh.VertexSpan) v.Uv1 = new Vector2(v.Position.X, v.Position.Y);
    }

    protected internal override void OnEnable() => GetComponent<Graphic>()?.SetVerticesDirty();

    protected internal override void OnDisable() => GetComponent<Graphic>()?.SetVerticesDirty();
}
