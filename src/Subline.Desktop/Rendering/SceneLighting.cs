using System.Numerics;

namespace Subline.Desktop.Rendering;

/// <summary>
/// The light of one camera's view, in the lit shader's terms: ambient, one sun, the nearest point lights, fog.
/// Filled anew per camera; fixed arrays so a frame allocates nothing.
/// </summary>
public sealed class SceneLighting
{
    public const int MaxPointLights = LitShaderSource.MaxPointLights;

    /// <summary>A mask with every point light's bit set.</summary>
    public const int AllPoints = (1 << MaxPointLights) - 1;

    private readonly float[] _pointDistanceSq = new float[MaxPointLights];
    private readonly float[] _rangeSq = new float[MaxPointLights];

    public Vector3 Ambient { get; set; } = new(0.25f, 0.25f, 0.28f);

    /// <summary>Direction the sunlight travels, unit length.</summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.3f, -1f, 0.4f));

    /// <summary>Sun colour times intensity; black for no sun.</summary>
    public Vector3 SunColor { get; set; }

    public Vector3 FogColor { get; set; }

    public float FogStart { get; set; }

    /// <summary>Distance of full fog; at or below <see cref="FogStart"/> there is no fog.</summary>
    public float FogEnd { get; set; }

    public int PointCount { get; private set; }

    /// <summary>xyz: position, w: one over the range squared (what the shader's falloff needs).</summary>
    internal Vector4[] PointPositionRange { get; } = new Vector4[MaxPointLights];

    internal Vector3[] PointColor { get; } = new Vector3[MaxPointLights];

    /// <summary>Drops the point lights, keeping ambient, sun and fog.</summary>
    public void ClearPoints() => PointCount = 0;

    /// <summary>
    /// Adds a point light; when all slots are taken the farthest from <paramref name="viewer"/> gives way, so the
    /// lamps nearest the camera are the ones lit. Lights that cannot reach the viewer's surroundings still count.
    /// </summary>
    public void AddPoint(Vector3 position, Vector3 color, float range, Vector3 viewer)
    {
        if (range <= 0f || color == Vector3.Zero) return;
        var distanceSq = Vector3.DistanceSquared(position, viewer);
        var slot = PointCount;
        if (slot == MaxPointLights)
        {
            slot = 0;
            for (var i = 1; i < MaxPointLights; i++)
                if (_pointDistanceSq[i] > _pointDistanceSq[slot]) slot = i;
            if (_pointDistanceSq[slot] <= distanceSq) return;
        }
        else
        {
            PointCount++;
        }
        PointPositionRange[slot] = new Vector4(position, 1f / (range * range));
        _rangeSq[slot] = range * range;
        PointColor[slot] = color;
        _pointDistanceSq[slot] = distanceSq;
    }

    /// <summary>
    /// Bit i set for each point light i whose range reaches into the box from <paramref name="min"/> to
    /// <paramref name="max"/>. The others add nothing anywhere in the box.
    /// </summary>
    public int PointsReaching(Vector3 min, Vector3 max)
    {
        var mask = 0;
        for (var i = 0; i < PointCount; i++)
        {
            var p = new Vector3(PointPositionRange[i].X, PointPositionRange[i].Y, PointPositionRange[i].Z);
            if (Vector3.DistanceSquared(p, Vector3.Clamp(p, min, max)) < _rangeSq[i]) mask |= 1 << i;
        }
        return mask;
    }

    /// <summary>True when <paramref name="other"/> lights every surface exactly as this does.</summary>
    public bool SameAs(SceneLighting other)
    {
        if (Ambient != other.Ambient || SunDirection != other.SunDirection || SunColor != other.SunColor
            || FogColor != other.FogColor || FogStart != other.FogStart || FogEnd != other.FogEnd
            || PointCount != other.PointCount) return false;
        for (var i = 0; i < PointCount; i++)
            if (PointPositionRange[i] != other.PointPositionRange[i] || PointColor[i] != other.PointColor[i]) return false;
        return true;
    }

    /// <summary>Makes <paramref name="target"/> light as this does.</summary>
    public void CopyTo(SceneLighting target)
    {
        target.Ambient = Ambient;
        target.SunDirection = SunDirection;
        target.SunColor = SunColor;
        target.FogColor = FogColor;
        target.FogStart = FogStart;
        target.FogEnd = FogEnd;
        target.PointCount = PointCount;
        Array.Copy(PointPositionRange, target.PointPositionRange, MaxPointLights);
        Array.Copy(PointColor, target.PointColor, MaxPointLights);
        Array.Copy(_rangeSq, target._rangeSq, MaxPointLights);
        Array.Copy(_pointDistanceSq, target._pointDistanceSq, MaxPointLights);
    }
}
