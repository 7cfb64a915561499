using System.Numerics;
using Quivara.Engine;

/// <summary>One queued instantiation: what to copy, where, and whom to tell with which handle.</summary>
public sealed class InstantiateParam
{
    public uint ID;
    public EngineObject? Original;
    public Vector3? Position;
    public Quaternion? Rotation;
    public Transform? Parent;
    public Action<SceneObject?, uint>? Callback;
    public bool isCanel;
}
