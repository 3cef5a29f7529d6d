using System.Numerics;
using Subline.Content.Ride.Geometry;
using Subline.Engine.Core;
using Subline.Engine.Rendering;

namespace Subline.Content.Ride;

/// <summary>Helpers the piece builders share: drawing objects for built meshes and lamps with their light.</summary>
public static class PieceParts
{
    /// <summary>A child that draws <paramref name="mesh"/>; pieces never move once placed, so the renderer may cache its bounds.</summary>
    public static GameObject AddMeshChild(GameObject parent, string name, Mesh mesh, Material material, Vector3 localPosition = default)
    {
        var child = parent.CreateChild(name, localPosition);
        var renderer = child.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.IsStatic = true;
        return child;
    }

    /// <summary>A point light child.</summary>
    public static Light AddPointLight(GameObject parent, string name, Vector3 localPosition, Color color, float intensity, float range)
    {
        var light = parent.CreateChild(name, localPosition).AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = color;
        light.Intensity = intensity;
        light.Range = range;
        return light;
    }

    /// <summary>Builds a mesh with <paramref name="build"/>, for the static caches of the pieces.</summary>
    public static Mesh Make(string name, PieceSight sight, Action<ModelBuilder> build)
    {
        var b = new ModelBuilder();
        build(b);
        return Build(b, name, sight);
    }

    /// <summary>
    /// The mesh of a piece of the line. Seen only from ahead, faces turned straight ahead along the line (away from
    /// every camera) are never seen and are left out.
    /// </summary>
    public static Mesh Build(ModelBuilder b, string name, PieceSight sight)
    {
        if (sight == PieceSight.Ahead) b.RemoveFacesTurnedTo(Vector3.UnitZ);
        return b.Build(name);
    }
}
