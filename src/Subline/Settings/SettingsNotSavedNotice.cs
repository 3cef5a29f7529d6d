using Subline.Engine.Core;
using Subline.Engine.UI;
using Subline.Localizations;

namespace Subline.Settings;

/// <summary>
/// Tells the player, once per run, that their settings cannot be saved and in which folder: shown from the first
/// save that fails until one succeeds, over every scene. The changes themselves stay in force for the run.
/// </summary>
public sealed class SettingsNotSavedNotice : Component
{
    // Set by the scene builder.
    public GameObject? Panel;
    public Text? Message;

    private Action? _update;
    private Action? _applyText;
    private bool _shown;
    private bool _done;

    /// <summary>True while the notice is on screen.</summary>
    public bool IsShowing => Panel is { ActiveSelf: true };

    protected override void Awake()
    {
        Engine.Scenes.DontDestroyOnLoad(GameObject);
        _update = UpdateShown;
        _applyText = ApplyText;
        Engine.Settings.SaveFailureChanged += _update;
        Localization.LanguageChanged += _applyText;
    }

    // A save may have failed before the notice came to life (the boot's first scene change).
    protected override void Start() => UpdateShown();

    protected override void OnDestroy()
    {
        Engine.Settings.SaveFailureChanged -= _update;
        Localization.LanguageChanged -= _applyText;
    }

    private void UpdateShown()
    {
        var failing = Engine.Settings.SaveFailure is not null && !_done;
        if (failing && !_shown) ApplyText();
        // Once a save has worked again the notice has said its piece; a later failure is in the log.
        if (_shown && !failing) _done = true;
        _shown = failing;
        Panel?.SetActive(failing);
    }

    private void ApplyText()
    {
        if (Message is not null) Message.Content = $"{Localization.Localize(SettingsKeys.NotSaved)} {Engine.Settings.Folder}";
    }
}
