using System.Numerics;

namespace Quivara.Engine;

/// <summary>A component that can refuse a pointer hit on a graphic at or below its object.</summary>
public interface ICanvasRaycastFilter
{
    bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera);
}
