using System.Numerics;

namespace Quivara.Engine;

/// <summary>A posed bone: its local values and, after <see cref="Skeleton.UpdateWorldTransform"/>, its place in skeleton space.</summary>
public sealed class Bone
{
    internal Bone(BoneData data, Bone? parent)
    {
        Data = data;
        Parent = parent;
    }

    public BoneData Data { get; }

    public Bone? Parent { get; }

    public string Name => Data.Name;

    public float X { get; set; }

    public float Y { get; set; }

    public float Rotation { get; set; }

    public float ScaleX { get; set; } = 1;

    public float ScaleY { get; set; } = 1;

    /// <summary>From this bone's space to the skeleton's (flip included).</summary>
    public Matrix3x2 World { get; internal set; } = Matrix3x2.Identity;

    public Vector2 WorldPosition => World.Translation;

    /// <summary>The turn of the bone's x axis in skeleton space, in degrees from 0 to 360.</summary>
    public float WorldRotation
    {
        get
        {
            var deg = MathF.Atan2(World.M12, World.M11) * 180 / MathF.PI;
            return deg < 0 ? deg + 360 : deg;
        }
    }

    public Vector2 LocalToSkeleton(Vector2 local) => Vector2.Transform(local, World);

    public void SetToSetupPose()
    {
        X = Data.X;
        Y = Data.Y;
        Rotation = Data.Rotation;
        ScaleX = Data.ScaleX;
        ScaleY = Data.ScaleY;
    }

    internal Matrix3x2 Local() =>
        Matrix3x2.CreateScale(ScaleX, ScaleY) * Matrix3x2.CreateRotation(Rotation * MathF.PI / 180) * Matrix3x2.CreateTranslation(X, Y);
}
