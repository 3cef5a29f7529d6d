using Subline.Engine.Core;

namespace Subline.Classic;

/// <summary>A standing point on a platform; <see cref="check"/> is true once somebody stands on it.</summary>
public sealed class Points : Component
{
    public bool check;
}
