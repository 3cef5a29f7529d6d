namespace Subline.Engine.Storage;

/// <summary>One stored value: an integer, or a string when <see cref="Text"/> is set.</summary>
internal readonly record struct SettingsEntry(int Number, string? Text);
