using System.Numerics;

namespace Quivara.Engine;

/// <summary>One object under a pointer, with what decides its place among the others.</summary>
public struct RaycastResult
{
    public SceneObject? SceneObject;
    public BaseRaycaster? Raycaster;

    /// <summary>Distance from the event camera along the ray; 0 on overlay canvases.</summary>
    public float Distance;

    /// <summary>Order in which the raycaster found it.</summary>
    public int Index;

    /// <summary>Draw order inside its canvas; larger is nearer the front.</summary>
    public int Depth;

    /// <summary>The sorting layer's order; compared before the sorting order.</summary>
    public int SortingLayer;

    public int SortingOrder;
    public Vector3 WorldPosition;
    public Vector3 WorldNormal;
    public Vector2 ScreenPosition;

    public readonly bool IsValid => SceneObject is not null && Raycaster is not null && SceneObject.Exists;

    public void Clear() => this = default;

    public override readonly string ToString() => SceneObject is null ? "(nothing)" : $"{SceneObject.Name} (order {SortingOrder}, depth {Depth}, distance {Distance})";
}
