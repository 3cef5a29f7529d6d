using Subline.Engine.Rendering;

namespace Subline.Content.Fleet;

/// <summary>How one train of the fleet looks: its colours and what its destination sign shows.</summary>
public sealed record Livery(
    string Name,
    Color Body,
    Color Lower,
    Color Roof,
    Color Stripe,
    Color Accent,
    Color Doors,
    string Destination);
