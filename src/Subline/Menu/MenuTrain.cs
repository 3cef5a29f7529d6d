using Subline.Engine.Core;

namespace Subline.Menu;

/// <summary>Marks the root of a train's menu model; the carousel finds it on each copy. Says what the menu tells of the train.</summary>
public sealed class MenuTrain : Component
{
    /// <summary>The train's cars.</summary>
    public int Cars;

    /// <summary>The train's length in metres, nose to tail.</summary>
    public float Length;
}
