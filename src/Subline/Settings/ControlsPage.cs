using System.Globalization;
using System.Numerics;
using Subline.Content.Pictures;
using Subline.Engine.Core;
using Subline.Engine.Input;
using Subline.Engine.Rendering;
using Subline.Engine.UI;
using Subline.Localizations;
using Subline.UI.Kit;

namespace Subline.Settings;

/// <summary>
/// The settings panel's Controls page: every action with its keys and pad buttons. Pick an action (a click, or Up and
/// Down then Enter) and press its new key or pad button; a key taken from another action is swapped, and the line
/// under the list says so. Esc (or Start) while waiting keeps the old key. The stick's sensitivity and a reset to
/// the defaults sit below. At a large text size the rows show a window of them at a time, which follows the selection.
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
    // The first row's place at a large text size, and how far apart the shown rows stand there.
    public RectPlacement LargeRow;
    public float LargeRowStep;
    public int LargeRowsShown;
    public GameObject? ScrollBar;
    public RectTransform? ScrollThumb;

    private int _selected;
    private ControlAction? _waitingFor;
    private string _statusKey = ControlsKeys.Choose;
    private object[] _statusArgs = [];
    private Action? _refresh;
    private Action<InputCapture>? _captured;
    private RectPlacement[] _normalRows = [];
    private int _firstShown;
    private bool _large;

    /// <summary>The action the keys move through; the one Enter rebinds.</summary>
    public int Selected => _selected;

    /// <summary>The rows shown now: all of them, or at a large text size the window around the selection.</summary>
    public (int First, int Count) ShownRows => (_firstShown, RowsShown(Math.Min(Rows.Length, Actions.Count)));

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
        var count = Math.Min(Rows.Length, actions.Count);
        PlaceRows(count);
        var (first, window) = ShownRows;
        for (var i = 0; i < Rows.Length; i++)
        {
            var shown = i < count && i >= first && i < first + window;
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

    protected override void OnEnable() => Refresh();

    // The text size is set on the settings panel beneath, so it may change while the page shows.
    protected override void Update()
    {
        if (LargeTextLayout.IsLarge(Engine) != _large) Refresh();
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

    private int RowsShown(int count) => _large ? Math.Min(LargeRowsShown, count) : count;

    // At a large text size the shown rows keep the selected one in view, moving no further than it takes.
    private void PlaceRows(int count)
    {
        _large = LargeTextLayout.IsLarge(Engine);
        // The rows' usual places are where the page was built with them, before it ever moved one.
        if (_normalRows.Length != Rows.Length) _normalRows = Rows.Select(r => RectPlacement.Of(r.GameObject.GetComponent<RectTransform>()!)).ToArray();
        var shown = RowsShown(count);
        _firstShown = count == 0 ? 0 : Math.Clamp(_firstShown, Math.Max(0, _selected - shown + 1), Math.Min(_selected, count - shown));
        for (var i = 0; i < count; i++)
        {
            var rect = Rows[i].GameObject.GetComponent<RectTransform>()!;
            var place = _large ? LargeRow with { Position = LargeRow.Position + new Vector2(0f, (i - _firstShown) * LargeRowStep) } : _normalRows[i];
            place.ApplyTo(rect);
        }
        var scrolls = shown < count;
        ScrollBar?.SetActive(scrolls);
        if (!scrolls || ScrollThumb is null) return;
        ScrollThumb.AnchorMin = new Vector2(0f, (float)_firstShown / count);
        ScrollThumb.AnchorMax = new Vector2(1f, (float)(_firstShown + shown) / count);
        ScrollThumb.AnchoredPosition = Vector2.Zero;
        ScrollThumb.SizeDelta = Vector2.Zero;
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
