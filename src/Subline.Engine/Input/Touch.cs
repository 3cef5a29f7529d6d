using System.Numerics;

namespace Subline.Engine.Input;

/// <summary>
/// One finger on the screen: its position in window pixels from the top left, and its movement since the last frame
/// with right and up positive, as the pointer axes have it (see <see cref="InputState"/>).
/// </summary>
public readonly record struct Touch(Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
