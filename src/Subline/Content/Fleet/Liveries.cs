/*
 * Supplies the colours and sign text that CarModel paints onto a car, and the names from which
 * FleetContent builds resource paths: "Aurora" gives Fleet/Aurora/Game and Fleet/Aurora/Menu, so
 * renaming a livery moves both its templates.
 */
using Subline.Engine.Rendering;

namespace Subline.Content.Fleet;

/// <summary>The three trains of the fleet, in the order their data files sort.</summary>
public static class Liveries
{
    public static readonly Livery Aurora = new(
        "Aurora",
        Body: Color.FromHex("#ECEDEF"),
        Lower: Color.FromHex("#3A3C40"),
        Roof: Color.FromHex("#A3A7AD"),
        Stripe: Color.FromHex("#C8102E"),
        Accent: Color.FromHex("#C8102E"),
        Doors: Color.FromHex("#D9DBDE"),
        Destination: "1 HARBOR GATE");

    public static readonly Livery Cobalt = new(
        "Cobalt",
        Body: Color.FromHex("#B9BFC6"),
        Lower: Color.FromHex("#1E2A44"),
        Roof: Color.FromHex("#7D848C"),
        Stripe: Color.FromHex("#1F4FA8"),
        Accent: Color.FromHex("#5DA9E9"),
        Doors: Color.FromHex("#1F4FA8"),
        Destination: "2 LUMEN PARK");

    /// <summary>
    /// The sign is lettered at a fixed 0.019 per font pixel on a panel 2.05 wide and is not shrunk
    /// to fit, so destination length matters; this is the longest of the three.
    /// </summary>
    public static readonly Livery Meridian = new(
        "Meridian",
        Body: Color.FromHex("#2F7D4A"),
        Lower: Color.FromHex("#23262A"),
        Roof: Color.FromHex("#8F9499"),
        Stripe: Color.FromHex("#F2C300"),
        Accent: Color.FromHex("#F2C300"),
        Doors: Color.FromHex("#F2C300"),
        Destination: "3 FOUNDRY SQUARE");

    /// <summary>
    /// Must stay below the liveries: static initialisers run in textual order, so placed above them
    /// the list would hold nulls. A livery left out of it gets no templates registered.
    /// </summary>
    public static IReadOnlyList<Livery> All { get; } = [Aurora, Cobalt, Meridian];
}
