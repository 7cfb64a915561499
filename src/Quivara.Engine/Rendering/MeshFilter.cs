namespace Quivara.Engine;

/// <summary>Holds the mesh that the mesh renderer on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? Mesh { get; set; }

    /// <summary>The same mesh; meshes are shared by reference.</summary>
    public Mesh? SharedMesh
    {
        get => Mesh;
        set => Mesh = value;
    }
}
