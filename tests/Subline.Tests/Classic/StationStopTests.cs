/*
 * Rides each of three trains at six speeds to its first stop and checks that the whole train rests
 * beside the platform. The one test saves the choice of train and path, opens the free play scene,
 * settles on the speed, ticks into the stop zone and then on to the arrival event.
 */
using Subline.Classic;
using Subline.Content.Classic;
using Subline.Content.Fleet;
using Subline.Content.Ride;
using Subline.Tests.Localizations;

namespace Subline.Tests.Classic;

/// <summary>The shipped stations and trains: whatever speed the slider allows, the train stops alongside the platform.</summary>
[Collection(ProcessWideStateCollection.Name)]
public sealed class StationStopTests : IDisposable
{
    private readonly ClassicGame _game = new();

    public void Dispose() => _game.Dispose();

    public static TheoryData<int, float> Entries()
    {
        var data = new TheoryData<int, float>();
        for (var train = 0; train < 3; train++)
            foreach (var speed in new[] { ClassicSceneBuilder.MinSpeed, 5f, 8f, 11f, 14f, ClassicSceneBuilder.MaxSpeed })
                data.Add(train, speed);
        return data;
    }

    [Theory]
    [MemberData(nameof(Entries))]
    public void EveryTrain_AtAnySliderSpeed_RestsAlongsideThePlatform(int trainIndex, float speed)
    {
        // The choices are saved before the scene opens, so that it starts with this train and
        // path.
        SaveData.Save(SaveData.Train, trainIndex);
        SaveData.Save(SaveData.Path, 0);
        _game.Open(ClassicContent.FreePlayScene);
        var game = _game.One<GameControl>();
        var train = _game.One<PlayerControl>().Train;
        game.Speedometr.Value = speed;
        // Settle on the chosen speed before the first station.
        _game.TickUntil(() => MathF.Abs(train.Speed - speed) < 0.01f, "the chosen speed");
        var entry = 0f;
        // The condition stores the speed at each check, so entry ends as the speed at the moment
        // the stop was first seen.
        _game.TickUntil(() => (entry = train.Speed) > 0f && train.CurrentStop is not null, "the stop zone");
        // Guards the test itself: a train already slowed would not prove stopping from the chosen
        // speed.
        Assert.InRange(entry, speed - 0.05f, speed + 0.05f);
        var arrived = false;
        train.OnArrivalSubway += _ => arrived = true;
        _game.TickUntil(() => arrived, "the arrival");
        var station = train.CurrentStop!.GameObject.GetComponentInParent<Subway>()!.Transform.Position.Z;
        var nose = train.Position.Z - station;
        var length = Consist.Of(Liveries.All.Single(l => l.Name == train.GameObject.Name)).Length;
        // The tail lies one length behind the nose, so adding the length to the platform's start
        // keeps the tail on the platform too.
        Assert.InRange(nose, StationLayout.PlatformStart + length, StationLayout.PlatformEnd);
    }
}
