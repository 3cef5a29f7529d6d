using System.Numerics;

namespace Subline.Engine.Input;

/// <summary>One finger on the screen, in window pixels with the origin at the top left.</summary>
public readonly record struct Touch(Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
