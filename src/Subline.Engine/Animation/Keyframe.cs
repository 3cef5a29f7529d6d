using System.Numerics;

namespace Subline.Engine.Animation;

/// <summary>A value at a time, in seconds from the start of the clip; unused components of the value are zero.</summary>
public readonly record struct Keyframe(float Time, Vector4 Value);
