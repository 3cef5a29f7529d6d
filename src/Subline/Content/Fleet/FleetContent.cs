using Subline.Engine.Assets;

namespace Subline.Content.Fleet;

/// <summary>Registers each train's ride and menu templates; the train data files name them by these paths.</summary>
public static class FleetContent
{
    public static string GamePath(string train) => $"Fleet/{train}/Game";

    public static string MenuPath(string train) => $"Fleet/{train}/Menu";

    public static void Register(Resources resources)
    {
        foreach (var livery in Liveries.All)
        {
            resources.RegisterLazy(GamePath(livery.Name), () => TrainTemplates.BuildGame(livery));
            resources.RegisterLazy(MenuPath(livery.Name), () => TrainTemplates.BuildMenu(livery));
        }
    }
}
