namespace Subline.Engine.UI;

/// <summary>One line of a <see cref="TextLayout"/>: the width of its words, its height, and its top below the block's top.</summary>
public readonly record struct TextLine(float Width, float Height, float Top);
