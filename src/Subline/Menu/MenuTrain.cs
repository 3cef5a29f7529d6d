using Subline.Engine.Core;

namespace Subline.Menu;

/// <summary>Marks the root of a train's menu model; the carousel finds it on each copy.</summary>
public sealed class MenuTrain : Component
{
}
