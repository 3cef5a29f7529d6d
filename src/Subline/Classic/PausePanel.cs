using Subline.Engine.Core;

namespace Subline.Classic;

/// <summary>Shows the pause panel while the classic ride is paused, whoever paused it (the pause control, a lost focus).</summary>
public sealed class PausePanel : Component
{
    public GameObject? _panel;

    private Action<bool>? _show;

    protected override void Awake() => _show = Show;

    protected override void OnEnable()
    {
        PauseGame.OnGamePaused += _show;
        Show(PauseGame.IsPause);
    }

    protected override void OnDisable() => PauseGame.OnGamePaused -= _show;

    private void Show(bool paused) => (_panel ?? throw SceneFault.Missing(this, "pause panel")).SetActive(paused);
}
