namespace Subline.Settings;

/// <summary>What a rebind did: refused (a key kept for the game), or bound, perhaps taking the key from another action that now has the old one.</summary>
public readonly record struct RemapResult(bool Refused, ControlAction? Swapped);
