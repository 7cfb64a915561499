using System.Globalization;
using System.Numerics;

namespace Corvane;

/// <summary>How the map-editor tools write numbers and vectors into their texts and log lines.</summary>
internal static class MapText
{
    public static string Int(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Vector(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:F2}, {v.Y:F2}, {v.Z:F2})");
}
