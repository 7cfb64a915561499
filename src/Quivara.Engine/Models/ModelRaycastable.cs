namespace Quivara.Engine;

/// <summary>
/// Marks the drawable named like its object as one that answers the model raycaster above it. Such objects are
/// usually the children of a "Drawables" object under the model, one for each drawable that may be tapped.
/// </summary>
public sealed class ModelRaycastable : Behaviour
{
    /// <summary>The drawable it stands for: the object's own name.</summary>
    public string DrawableName => SceneObject.Name;
}
