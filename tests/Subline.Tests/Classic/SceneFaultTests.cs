/*
 * Damages one part of a working fixture per case, then loads the scene as 'Broken' and runs one
 * tick. Faults pairs each key with the message it should cause, and the switch in the test turns
 * that key into the damage, which has to be done before Load. The recorded errors must then name
 * both the scene and the component or layout at fault.
 */
using Subline.Classic;
using Subline.Tests.Localizations;

namespace Subline.Tests.Classic;

/// <summary>An empty list or a layout without stations stops the scene load with a message that says where.</summary>
[Collection(ProcessWideStateCollection.Name)]
public sealed class SceneFaultTests : IDisposable
{
    private readonly ClassicFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    public static TheoryData<string, string> Faults() => new()
    {
        { "trains", "PlayerControl on 'PlayerControl' has an empty _trains" },
        { "paths", "TunelGenerator on 'TunelGenerator' has an empty _paths" },
        { "stations", "the layout 'Bare' in _paths has stations but an empty SubwayTemplates" },
        { "pref", "AppearanceOfPeople on 'Platform' has an empty pref" },
        { "cameras", "has an empty _cameras" },
        { "no stations", "TunelGenerator on 'TunelGenerator': the layout 'Empty' has no stations" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void EmptyList_FailsAtSceneLoad_NamingSceneComponentAndList(string fault, string message)
    {
        // A key without a case here leaves the fixture intact, so a new row in Faults needs its
        // own case.
        switch (fault)
        {
            case "trains": _fixture.Trains.Clear(); break;
            case "paths": _fixture.Paths = []; break;
            // One station entry with no template separates this from 'no stations', where the
            // entries themselves are missing.
            case "stations": _fixture.Paths = [new Subline.Classic.Path("Bare", [], [new DescriptionPath(2)])]; break;
            case "no stations": _fixture.Paths = [_fixture.Layout("Empty")]; break;
            case "cameras": _fixture.Trains.ForEach(t => t.CameraChanger._cameras.Clear()); break;
            case "pref": _fixture.Adjust = scene => scene.CreateObject("Platform").AddComponent<AppearanceOfPeople>().station = scene.Roots[0]; break;
        }

        _fixture.Load("Broken");
        _fixture.Tick();

        Assert.Contains("Scene 'Broken'", _fixture.Errors);
        Assert.Contains(message, _fixture.Errors);
    }
}
