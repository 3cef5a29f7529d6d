using Subline.Engine.Core;
using Subline.Menu;

namespace Subline.StaticData;

/// <summary>One train: its model in the menu carousel and the train that is driven.</summary>
public sealed class TrainStaticData
{
    /// <summary>The asset name, the train's identifier.</summary>
    public string Name = "";

    /// <summary>The menu model, copied by the carousel.</summary>
    public MenuTrain? MenuTrain;

    /// <summary>The ride train template; its root carries the train control.</summary>
    public GameObject? GameTrain;
}
