using Subline.Engine.Core;
using Subline.Engine.UI;
using Subline.Localizations;
using Subline.UI.Kit;

namespace Subline.Settings;

/// <summary>
/// Tells the player, once per run, that their settings cannot be saved and in which folder: shown from the first
/// save that fails until one succeeds, over every scene. The changes themselves stay in force for the run. At a large
/// text size it says so in a few words, without the folder: the bottom edge every screen leaves it holds one short
/// line at double size.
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
    private bool _large;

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

    // The text size may change while the notice shows (on the settings panel).
    protected override void Update()
    {
        if (LargeTextLayout.IsLarge(Engine) != _large) ApplyText();
    }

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
        _large = LargeTextLayout.IsLarge(Engine);
        if (Message is null) return;
        Message.Content = _large ? Localization.Localize(SettingsKeys.NotSavedShort) : $"{Localization.Localize(SettingsKeys.NotSaved)} {Engine.Settings.Folder}";
    }
}
