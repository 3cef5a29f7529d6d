using Subline.Engine.Core;

namespace Subline.Classic;

/// <summary>
/// A station's stop zone (the trigger collider on the same object): the point the classic train should come to
/// rest at, and whether this is the line's final station.
/// </summary>
public sealed class Stop : Component
{
    public Transform? _targetStop;
    public bool _isEnd;

    /// <summary>The stop point.</summary>
    public Transform TargetStop => _targetStop ?? throw new InvalidOperationException($"The stop '{GameObject.Name}' has no stop point.");

    public bool IsEnd => _isEnd;

    public void SetEnd(bool value) => _isEnd = value;
}
