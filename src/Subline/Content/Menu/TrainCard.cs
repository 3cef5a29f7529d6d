using System.Globalization;
using Subline.Content.Fleet;
using Subline.Engine.Core;
using Subline.Engine.UI;
using Subline.Localizations;
using Subline.Menu;
using Subline.StaticData;

namespace Subline.Content.Menu;

/// <summary>
/// Names the train on show in the menu and gives three facts about it: its cars, its length and the line's top
/// speed. Follows the carousel's changes, and the language, while it is active.
/// </summary>
public sealed class TrainCard : Component
{
    public TrainSelector? Selector;
    public Text? TrainName;
    public Text? Facts;

    private IStaticDataService? _staticDataService;
    private Action? _show;

    public void Construct(IStaticDataService staticDataService) => _staticDataService = staticDataService;

    protected override void Awake() => _show = Show;

    protected override void OnEnable()
    {
        if (Selector is not null) Selector.CurrentTrainUpdated += _show;
        Localizations.Localization.LanguageChanged += _show;
        Show();
    }

    protected override void OnDisable()
    {
        if (Selector is not null) Selector.CurrentTrainUpdated -= _show;
        Localizations.Localization.LanguageChanged -= _show;
    }

    // The ride loads the line parameters as it starts; the menu reads them sooner, so it may load them first.
    private MetroStaticData? LineParameters()
    {
        if (_staticDataService is null) return null;
        if ((MetroStaticData?)_staticDataService.MetroStaticData is null) _staticDataService.LoadMetroStaticData();
        return _staticDataService.MetroStaticData;
    }

    /// <summary>Writes the shown train's name and facts; empty while no train is on show.</summary>
    public void Show()
    {
        var train = Selector?.CurrentTrain;
        if (TrainName is not null) TrainName.Content = train is null ? "" : train.GameObject.Name;
        if (Facts is null) return;
        var topSpeed = LineParameters()?.MaxSpeed ?? 0f;
        Facts.Content = train is null ? "" : string.Format(CultureInfo.InvariantCulture, Localizations.Localization.Localize(MenuKeys.TrainFacts),
            CountText.Of(MenuKeys.CarsCount, train.Cars), MathF.Round(train.Length), MathF.Round(topSpeed));
    }
}
