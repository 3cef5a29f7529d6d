using Subline.Engine.Rendering;

namespace Subline.Content.Fleet;

/// <summary>The two meshes of a car: its lit body and the parts that give light.</summary>
public sealed record CarMeshes(Mesh Body, Mesh Lights);
