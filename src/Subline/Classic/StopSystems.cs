using Subline.Engine.Core;

namespace Subline.Classic;

/// <summary>Two settings kept for the scenes' authoring; no code of either ride reads them.</summary>
public sealed class StopSystems : Component
{
    public float speed = 50f;
    public bool controller = true;
}
