using System.Numerics;
using Subline.Content.Ride;
using Subline.Engine.Core;
using Subline.Engine.UI;
using Subline.Game.Metro;
using Subline.StaticData;
using Subline.UI;

namespace Subline.Content.Hud;

/// <summary>
/// Draws each station's tick where the bar's handle stands while the train waits there. The bar places a marker at the
/// start of each station; the train rests well into the station, so the tick inside each marker is shifted along by the
/// share of the bar from the station's start to its resting place (clamped, as the handle is, at the bar's end).
/// </summary>
public sealed class StopTicks : Component
{
    /// <summary>Name of the tick inside the marker template.</summary>
    public const string TickName = "Tick";

    public TrainProgressBar? Bar;

    private IMetroControl? _metroControl;
    private float _rest;
    private bool _placed;

    public void Construct(IMetroControl metroControl, IStaticDataService staticDataService)
    {
        _metroControl = metroControl;
        _rest = RestingNose(staticDataService.MetroStaticData?.MaxSpeed ?? 0f);
    }

    /// <summary>
    /// Where the nose comes to rest from the station's start after entering its stop zone at <paramref name="entrySpeed"/>:
    /// 5 D / v short of the stop point, or on the zone's entry face at 5 or less.
    /// </summary>
    public static float RestingNose(float entrySpeed)
    {
        const float reach = StationLayout.StopPointZ - StationLayout.StopZoneStart;
        return entrySpeed <= 5f ? StationLayout.StopZoneStart : StationLayout.StopPointZ - 5f * reach / entrySpeed;
    }

    // The bar makes its markers when it starts; they are moved once, on the first frame after.
    protected override void Update()
    {
        if (_placed || Bar?.StationsPointContent is not { } strip || _metroControl?.MetroData is not { } line) return;
        _placed = true;
        var length = line.LastStationLength;
        if (length <= 0f) return;
        var width = strip.Width;
        var bar = Bar.Transform;
        for (var i = 0; i < bar.ChildCount; i++)
        {
            var marker = bar.GetChild(i);
            if (!marker.GameObject.ActiveSelf || marker.GameObject.GetComponent<RectTransform>() is not { } rect) continue;
            if (marker.Find(TickName)?.GameObject.GetComponent<RectTransform>() is not { } tick) continue;
            var start = (rect.AnchoredPosition.X / width + 0.5f) * length;
            tick.AnchoredPosition = new Vector2((MathF.Min(start + _rest, length) - start) / length * width, 0f);
        }
    }
}
