using Subline.Engine.Rendering;

namespace Subline.Content.Fleet;

/// <summary>
/// The meshes of a car: its lit body, the parts that always give light, and the lamps of its cab end, white when
/// the end leads and red when it trails.
/// </summary>
public sealed record CarMeshes(Mesh Body, Mesh Lights, Mesh HeadLamps, Mesh TailLamps);
