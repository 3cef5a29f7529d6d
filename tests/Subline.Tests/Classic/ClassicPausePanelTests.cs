/*
 * Compares the classic ride's pause panel with the one built by GameHudTemplate, then drives it by
 * keys and by pad. The constructor opens the free-play screen before the ride, because leaving has
 * to lead back to the screen the ride came from. The input tests go through pause, question and
 * leave in that order, since the question belongs to the paused panel. PauseGame.IsPause is
 * static, so the class joins the process-wide collection, and disposing the game resumes a ride
 * that is still paused.
 */
using Subline.Classic;
using Subline.Content.Classic;
using Subline.Content.Hud;
using Subline.Engine.Core;
using Subline.Engine.Input;
using Subline.Engine.UI;
using Subline.Content.Modes;
using Subline.Tests.Localizations;

namespace Subline.Tests.Classic;

/// <summary>The classic ride's pause panel is the state-driven ride's: the same controls and keys, and a question before leaving.</summary>
[Collection(ProcessWideStateCollection.Name)]
public sealed class ClassicPausePanelTests : IDisposable
{
    private readonly ClassicGame _game = new();

    public ClassicPausePanelTests()
    {
        _game.Open(ModesScenes.FreePlayScreen);
        _game.OpenWithinReach(ClassicContent.FreePlayScene);
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void PausePanel_HasTheStateDrivenRidesControls_KeysAndPlace()
    {
        var classic = _game.Scene.FindRoot("ClassicCanvas")!;
        var hud = GameHudTemplate.Build();

        // List equality covers order as well as content, so moving a button in one panel's
        // hierarchy fails this even when paths and keys still match.
        Assert.Equal(Controls(hud.Find("PausePanel")!), Controls(classic.Find("PausePanel")!));
        Assert.Equal(Place(hud.Find("Pause")!), Place(classic.Find("Pause")!));
        Assert.Contains(("Box/Menu", (string?)PauseDialog.MenuKeyHint), Controls(classic.Find("PausePanel")!));
    }

    [Fact]
    public void KeysAlone_PauseAskBeforeLeaving_StayKeepsThePause_EnterLeavesUnpaused()
    {
        Key("Esc");
        Assert.True(PauseGame.IsPause);
        Key(PauseDialog.MenuKeyHint);
        var question = _game.Scene.FindRoot("ClassicCanvas")!.Find("PausePanel/LeaveQuestion")!;
        Assert.True(question.ActiveSelf);

        // The same key that opened the pause now closes just the question; the ride must stay
        // paused and its scene loaded.
        Key("Esc");
        Assert.False(question.ActiveSelf);
        Assert.True(PauseGame.IsPause);
        Assert.Equal(ClassicContent.FreePlayScene, _game.Scene.Name);

        Key(PauseDialog.MenuKeyHint);
        Key("Enter");
        _game.TickUntil(() => _game.Scene.Name == ModesScenes.FreePlayScreen, "the free-play screen it came from");
        Assert.False(PauseGame.IsPause);
        Assert.Equal("", _game.Errors);
    }

    [Fact]
    public void APadAlone_PausesAsksAndLeaves()
    {
        var pad = _game.Engine.Input.Pad;
        pad.SetConnected(true);
        // Holds the button for one frame and releases it for one, so the next tap starts from a
        // released pad.
        void Tap(PadButton button)
        {
            pad.SetHeld(button, true);
            _game.Tick();
            pad.SetHeld(button, false);
            _game.Tick();
        }

        Tap(PadButton.Start);
        // Both states are read before the last tap, because leaving replaces the scene that holds
        // the question and ends the pause.
        var paused = PauseGame.IsPause;
        Tap(PadButton.FaceRight);
        var asked = _game.Scene.FindRoot("ClassicCanvas")!.Find("PausePanel/LeaveQuestion")!.ActiveSelf;
        Tap(PadButton.FaceDown);
        _game.TickUntil(() => _game.Scene.Name == ModesScenes.FreePlayScreen, "the free-play screen it came from");

        Assert.True(paused && asked, $"paused {paused}, asked {asked}");
        Assert.Equal("", _game.Errors);
    }

    private void Key(string hint)
    {
        var target = _game.Engine.Ui.KeyTarget(hint);
        Assert.NotNull(target);
        Assert.True(target!.Press());
        _game.Tick();
    }

    private static List<(string, string?)> Controls(GameObject panel) =>
        panel.GetComponentsInChildren<Button>(includeInactive: true)
            .Select(b => (PathUnder(panel, b.GameObject), b.KeyHint))
            .ToList();

    private static (System.Numerics.Vector2, System.Numerics.Vector2, System.Numerics.Vector2, System.Numerics.Vector2) Place(GameObject control)
    {
        var rect = control.GetComponent<RectTransform>()!;
        return (rect.AnchorMin, rect.Pivot, rect.AnchoredPosition, rect.SizeDelta);
    }

    /// <summary>
    /// Climbs from the node to the root, putting names in front: a Menu button inside Box gives
    /// "Box/Menu". The node must lie under the root, or the climb runs out of parents and throws.
    /// </summary>
    private static string PathUnder(GameObject root, GameObject node)
    {
        var names = new List<string>();
        for (var t = node.Transform; t != root.Transform; t = t.Parent!) names.Insert(0, t.GameObject.Name);
        return string.Join("/", names);
    }
}
