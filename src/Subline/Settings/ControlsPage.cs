using System.Globalization;
using Subline.Content.Pictures;
using Subline.Engine.Core;
using Subline.Engine.Input;
using Subline.Engine.Rendering;
using Subline.Engine.UI;
using Subline.Localizations;

namespace Subline.Settings;

/// <summary>
/// The settings panel's Controls page: every action with its keys and pad buttons. Pick an action (a click, or Up and
/// Down then Enter) and press its new key or pad button; a key taken from another action is swapped, and the line
/// under the list says so. Esc (or Start) while waiting keeps the old key. The stick's sensitivity and a reset to
/// the defaults sit below.
/// </summary>
public sealed class ControlsPage : Component
{
    // Set by the scene builder, one entry a row.
    public GameObject? Panel;
    public Button[] Rows = [];
    public Image[] RowBackgrounds = [];
    public Text[] Captions = [];
    public Text[] KeyTexts = [];
    public Image[] FirstPads = [];
    public Image[] SecondPads = [];
    public Text? Status;
    public Text? SensitivityValue;
    public Color RowColor;
    public Color SelectedColor;

    private int _selected;
    private ControlAction? _waitingFor;
    private string _statusKey = ControlsKeys.Choose;
    private object[] _statusArgs = [];
    private Action? _refresh;
    private Action<InputCapture>? _captured;

    /// <summary>The action the keys move through; the one Enter rebinds.</summary>
    public int Selected => _selected;

    /// <summary>True while the page waits for a key or button.</summary>
    public bool IsWaiting => _waitingFor is not null;

    private IReadOnlyList<ControlAction> Actions => KeyRemapping.Of(Engine)?.Actions ?? [];

    public void Show()
    {
        Panel?.SetActive(true);
        SetStatus(ControlsKeys.Choose);
        Refresh();
    }

    public void Close()
    {
        StopWaiting();
        Panel?.SetActive(false);
    }

    public void SelectPrevious() => Select((_selected - 1 + Math.Max(1, Actions.Count)) % Math.Max(1, Actions.Count));

    public void SelectNext() => Select((_selected + 1) % Math.Max(1, Actions.Count));

    /// <summary>Waits for the selected action's new key or button.</summary>
    public void ChangeSelected()
    {
        if (_selected >= Actions.Count) return;
        var action = Actions[_selected];
        if (action.Locked)
        {
            SetStatus(ControlsKeys.Locked, Caption(action));
            return;
        }
        _waitingFor = action;
        Engine.Keys.CaptureNext(_captured!);
        SetStatus(ControlsKeys.Waiting, Caption(action));
        Refresh();
    }

    /// <summary>Selects row <paramref name="index"/> and waits for its key, as a click on it does.</summary>
    public void Choose(int index)
    {
        Select(index);
        ChangeSelected();
    }

    public void ResetToDefaults()
    {
        StopWaiting();
        KeyRemapping.Of(Engine)?.ResetToDefaults();
        SetStatus(ControlsKeys.WasReset);
        Refresh();
    }

    public void LessSensitive() => StepSensitivity(-1);

    public void MoreSensitive() => StepSensitivity(1);

    /// <summary>Puts every action's keys and buttons, and the sensitivity, into the rows.</summary>
    public void Refresh()
    {
        var actions = Actions;
        for (var i = 0; i < Rows.Length; i++)
        {
            var shown = i < actions.Count;
            Rows[i].GameObject.SetActive(shown);
            if (!shown) continue;
            var action = actions[i];
            Captions[i].Content = Caption(action);
            KeyTexts[i].Content = KeysOf(action);
            ShowPad(FirstPads[i], action.Pads, 0);
            ShowPad(SecondPads[i], action.Pads, 1);
            RowBackgrounds[i].Color = i == _selected ? SelectedColor : RowColor;
        }
        if (Status is not null) Status.Content = string.Format(CultureInfo.CurrentCulture, Localization.Localize(_statusKey), _statusArgs);
        if (SensitivityValue is not null) SensitivityValue.Content = $"{StickSensitivity.Percent(Engine)} %";
    }

    /// <summary>The keys of <paramref name="action"/> as the page lists them, in the language in force.</summary>
    public static string KeysOf(ControlAction action)
    {
        if (action.Keys.Count == 0) return "-";
        // Both Enter keys go by one name.
        var names = new List<string>();
        foreach (var key in action.Keys)
            if (KeyNames.Of(LocalizedKeyNames.NameOf(key)) is var name && !names.Contains(name)) names.Add(name);
        return string.Join(" / ", names);
    }

    protected override void Awake()
    {
        _captured = OnCaptured;
        _refresh = Refresh;
        Localization.LanguageChanged += _refresh;
        for (var i = 0; i < Rows.Length; i++)
        {
            var row = i;
            Rows[i].OnClick.AddListener(() => Choose(row));
        }
    }

    protected override void OnDisable() => StopWaiting();

    protected override void OnDestroy()
    {
        StopWaiting();
        Localization.LanguageChanged -= _refresh;
    }

    private void OnCaptured(InputCapture capture)
    {
        if (_waitingFor is not { } action || KeyRemapping.Of(Engine) is not { } remap) return;
        _waitingFor = null;
        // The way back also backs out of waiting, and keeps the old key.
        if (capture.Key == Key.Escape || capture.Pad == PadButton.Start)
        {
            SetStatus(ControlsKeys.Choose);
            Refresh();
            return;
        }
        var result = remap.Bind(action, capture);
        var name = capture.Pad is { } pad ? PadName(pad) : KeyNames.Of(LocalizedKeyNames.NameOf(capture.Key));
        if (result.Refused) SetStatus(ControlsKeys.Refused, name);
        else if (result.Swapped is { } other) SetStatus(ControlsKeys.Swapped, Caption(action), name, Caption(other), capture.Pad is null ? KeysOf(other) : PadsOf(other));
        else SetStatus(ControlsKeys.Bound, Caption(action), name);
        Refresh();
    }

    private void Select(int index)
    {
        StopWaiting();
        _selected = Math.Clamp(index, 0, Math.Max(0, Actions.Count - 1));
        SetStatus(ControlsKeys.Choose);
        Refresh();
    }

    private void StopWaiting()
    {
        if (_waitingFor is null) return;
        _waitingFor = null;
        Engine.Keys.CancelCapture();
    }

    private void StepSensitivity(int steps)
    {
        StickSensitivity.StepBy(Engine, steps);
        Engine.Settings.Save();
        Refresh();
    }

    private void SetStatus(string key, params object[] args) => (_statusKey, _statusArgs) = (key, args);

    private static void ShowPad(Image image, IReadOnlyList<PadButton> pads, int index)
    {
        image.Enabled = index < pads.Count;
        image.Sprite = index < pads.Count ? PadGlyphs.Of(pads[index]) : null;
    }

    private static string Caption(ControlAction action) => Localization.Localize(action.CaptionKey);

    private static string PadName(PadButton pad) => Localization.Localize(ControlsKeys.PadPrefix + pad);

    private static string PadsOf(ControlAction action) => action.Pads.Count == 0 ? "-" : string.Join(" / ", action.Pads.Select(PadName));
}
