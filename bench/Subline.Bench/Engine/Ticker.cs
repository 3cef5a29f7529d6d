using Subline.Engine.Core;

namespace Subline.Bench.Engine;

/// <summary>A component with a light per-frame callback, standing in for the game's many small behaviours.</summary>
public sealed class Ticker : Component
{
    public double Elapsed;

    protected override void Update() => Elapsed += Time.DeltaTime;
}
