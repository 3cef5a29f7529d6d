using System.Numerics;
using Subline.Engine.Core;
using Subline.Engine.UI;
using Subline.Game.Metro;
using Subline.Game.StatMachines;

namespace Subline.UI;

/// <summary>
/// The ride's progress: a slider from the start of the line to the start of the last station, following the train's
/// world z, with one marker per station made once when the bar starts.
/// </summary>
public sealed class TrainProgressBar : Component
{
    /// <summary>The bar.</summary>
    public Slider? ProgressSlider;

    /// <summary>Template of one station marker; it may be kept hidden, its copies are shown.</summary>
    public RectTransform? StationPoint;

    /// <summary>The strip whose width the markers span.</summary>
    public RectTransform? StationsPointContent;

    private IMetroControl? _metroControl;
    private ITrainFactory? _trainFactory;

    public void Construct(IMetroControl metroControl, ITrainFactory trainFactory)
    {
        _metroControl = metroControl;
        _trainFactory = trainFactory;
    }

    public void CreateStationPoints()
    {
        foreach (var element in Line.Path)
        {
            if (element.IsStation) CreateStationPoint(element.PathDistance);
        }
    }

    public void CreateStationPoint(float rideElementPathDistance)
    {
        var template = StationPoint ?? throw new InvalidOperationException($"{nameof(TrainProgressBar)} on '{GameObject.Name}' has no {nameof(StationPoint)}.");
        var strip = StationsPointContent ?? throw new InvalidOperationException($"{nameof(TrainProgressBar)} on '{GameObject.Name}' has no {nameof(StationsPointContent)}.");
        var length = Line.LastStationLength;
        var width = strip.Width;
        var marker = Engine.Instantiate(template.GameObject, Transform);
        marker.SetActive(true);
        // A line whose only station starts at 0 spans nothing; that station is the last one, so it sits at the end.
        var fraction = length > 0f ? 1f - (length - rideElementPathDistance) / length : 1f;
        var x = fraction * width + strip.Width * -0.5f;
        (marker.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"The marker '{marker.Name}' has no {nameof(RectTransform)}."))
            .AnchoredPosition = new Vector2(x, 0f);
    }

    protected override void Start()
    {
        CreateStationPoints();
        var slider = Bar;
        slider.Min = 0f;
        slider.Max = Line.LastStationLength;
        slider.Value = 0f;
    }

    protected override void Update()
    {
        if (_trainFactory?.Train is { IsAlive: true } train) Bar.Value = train.Transform.Position.Z;
    }

    private MetroData Line =>
        (_metroControl ?? throw new InvalidOperationException($"{nameof(TrainProgressBar)} was not injected.")).MetroData
        ?? throw new InvalidOperationException("No line has been generated.");

    private Slider Bar => ProgressSlider ?? throw new InvalidOperationException($"{nameof(TrainProgressBar)} on '{GameObject.Name}' has no {nameof(ProgressSlider)}.");
}
