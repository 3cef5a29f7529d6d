using Subline.Engine.Rendering;

namespace Subline.Engine.UI;

/// <summary>
/// A stretch of text in one style. <see cref="Color"/> and <see cref="Size"/> are null where the label's own colour
/// and font size (in reference units) apply.
/// </summary>
public readonly record struct TextRun(string Text, bool Bold, bool Italic, Color? Color, float? Size);
