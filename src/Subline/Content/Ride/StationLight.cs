using System.Numerics;
using Subline.Engine.Rendering;

namespace Subline.Content.Ride;

/// <summary>One point light of a station hall, in track coordinates.</summary>
public readonly record struct StationLight(Vector3 Position, Color Color, float Intensity, float Range);
