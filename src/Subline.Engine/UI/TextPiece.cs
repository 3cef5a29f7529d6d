namespace Subline.Engine.UI;

/// <summary>
/// A stretch of one run drawn on one line of a <see cref="TextLayout"/>: characters
/// [<see cref="Start"/>, <see cref="Start"/> + <see cref="Length"/>) of run <see cref="Run"/>, starting
/// <see cref="X"/> from the line's left end.
/// </summary>
public readonly record struct TextPiece(int Run, int Start, int Length, int Line, float X, float Width);
