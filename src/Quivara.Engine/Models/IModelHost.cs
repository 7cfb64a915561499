using System.Numerics;

namespace Quivara.Engine;

/// <summary>Something that shows a model (in the world or on a canvas), for look controllers and hit tests.</summary>
public interface IModelHost
{
    Model? Model { get; }

    /// <summary>From model space (atlas pixels) to world space.</summary>
    Matrix4x4 ModelToWorld { get; }
}
