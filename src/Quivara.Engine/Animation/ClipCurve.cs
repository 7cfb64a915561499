namespace Quivara.Engine;

/// <summary>
/// One animated number: a curve on a field of a component. <see cref="Path"/> finds the object below the animated
/// one ("" is the object itself), <see cref="Component"/> names the component type (its simple or full name), and
/// <see cref="Field"/> is the authored member followed by parts of its value: <c>color.a</c>, <c>localScale.x</c>.
/// </summary>
public sealed record ClipCurve(string Path, string Component, string Field, AnimationCurve Curve);
