using System.Diagnostics.CodeAnalysis;

namespace Subline.Content.Ride;

/// <summary>Meshes of a piece for each <see cref="PieceSight"/>, each built the first time it is asked for.</summary>
// The annotation is the one Lazy asks of what it holds.
public sealed class PerSight<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] T>(Func<PieceSight, T> build)
{
    private readonly Lazy<T> _ahead = new(() => build(PieceSight.Ahead));
    private readonly Lazy<T> _bothWays = new(() => build(PieceSight.BothWays));

    public T this[PieceSight sight] => sight == PieceSight.Ahead ? _ahead.Value : _bothWays.Value;
}
