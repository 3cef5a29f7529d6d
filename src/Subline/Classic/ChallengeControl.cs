using System.Globalization;
using Subline.Engine.Core;
using Subline.Engine.Rendering;
using Subline.Engine.UI;
using Subline.Localizations;

namespace Subline.Classic;

/// <summary>
/// The challenge screen: nine goals worked through in order across rides. Shows the goals as icons (done, current,
/// still to come), the current goal's description and running total, and the start control's label; counts the
/// classic ride's reports towards the current goal and moves on when its total is reached. Once every goal is done the
/// screen shows its finished state instead of the running total: a congratulation and the three totals.
/// </summary>
public sealed class ChallengeControl : Component
{
    /// <summary>Value of <see cref="CurrentChallenge"/> once every goal is done.</summary>
    public static readonly int AllDone = ChallengeGoal.All.Count;

    /// <summary>The table's keys of the start control's label: "START", and "FREEDOM" once every goal is done.</summary>
    public const string StartLabelKey = "challenge.start";
    public const string FreedomLabelKey = "challenge.freedom";

    public string _gameSceneName = SaveData.Challenge;
    public Text? _startText;
    public Text? _message;
    public Color _currentColor = Color.White;
    public Color _passedColor = Color.White;
    public List<Image> _icons = [];
    public List<DescriptionChallenge> _descriptions = [];

    /// <summary>Shows the current goal's running total against its threshold, e.g. "12 / 20".</summary>
    public Text? _progressText;

    /// <summary>The caption of the running total, shown while a goal is current.</summary>
    public GameObject? _progressCaption;

    /// <summary>The finished state (a congratulation and <see cref="_totalsText"/>), shown once every goal is done.</summary>
    public GameObject? _finished;

    /// <summary>The three running totals, written out once every goal is done.</summary>
    public Text? _totalsText;

    /// <summary>Index of the current goal, 0 to 8, or <see cref="AllDone"/>; shared by the whole process.</summary>
    public static int CurrentChallenge { get; private set; }

    private Action? _onLanguageChanged;

    protected override void Start()
    {
        LoadCurrentChallenge();
        SetupChallengeImage();
    }

    // The finished state's totals are worded by code, so they follow a change of language as the labels do.
    protected override void OnEnable()
    {
        _onLanguageChanged ??= SetupChallengeImage;
        Localization.LanguageChanged += _onLanguageChanged;
    }

    protected override void OnDisable() => Localization.LanguageChanged -= _onLanguageChanged;

    /// <summary>Reads the current goal from the store, storing 0 on a first visit.</summary>
    public static void LoadCurrentChallenge()
    {
        if (SaveData.Has(SaveData.CurrentChallenge))
        {
            // A damaged or hand-edited value would index the icons out of range; the stored value is left as it is.
            CurrentChallenge = Math.Clamp(SaveData.GetInt(SaveData.CurrentChallenge), 0, AllDone);
        }
        else
        {
            CurrentChallenge = 0;
            SaveData.Save(SaveData.CurrentChallenge, 0);
        }
    }

    /// <summary>Loads the challenge ride.</summary>
    public void Play() => Engine.Scenes.LoadScene(_gameSceneName);

    /// <summary>Redraws the icons, the description, the running total and the start label from <see cref="CurrentChallenge"/>.</summary>
    public void SetupChallengeImage()
    {
        for (var i = 0; i < CurrentChallenge && i < _icons.Count; i++) _icons[i].Color = _passedColor;
        if (CurrentChallenge < _icons.Count || CurrentChallenge < _descriptions.Count)
        {
            SetText(_startText, Localization.Localize(StartLabelKey));
            _icons[CurrentChallenge].Color = _currentColor;
            SetText(_message, _descriptions[CurrentChallenge].Message);
        }
        else
        {
            SetText(_startText, Localization.Localize(FreedomLabelKey));
            SetText(_message, "");
        }
        var current = ChallengeGoal.TryGet(CurrentChallenge, out var goal);
        SetText(_progressText, current ? $"{SaveData.GetInt(goal.Key)} / {goal.Threshold}" : "");
        _progressCaption?.SetActive(current);
        _finished?.SetActive(!current);
        if (!current)
            SetText(_totalsText, string.Format(CultureInfo.InvariantCulture, Localization.Localize(ClassicTexts.ChallengeTotals),
                CountText.Of(ClassicTexts.Rides, SaveData.GetInt(SaveData.Flight)),
                CountText.Of(ClassicTexts.Passengers, SaveData.GetInt(SaveData.Passenger)),
                CountText.Of(ClassicTexts.Stations, SaveData.GetInt(SaveData.Stations))));
    }

    /// <summary>The classic ride's report of an event: counted when <paramref name="key"/> is the current goal's counter.</summary>
    public static void CheckStateChallenge(string key, int value)
    {
        if (!ChallengeGoal.TryGet(CurrentChallenge, out var goal)) return;
        if (string.Equals(key, goal.Key, StringComparison.Ordinal)) TrySaveNextChallenge(key, value, goal.Threshold);
    }

    /// <summary>
    /// Adds <paramref name="value"/> to the running total under <paramref name="key"/>, stopping at the largest
    /// stored integer rather than wrapping; at <paramref name="max"/> the goal is done.
    /// </summary>
    public static void TrySaveNextChallenge(string key, int value, int max)
    {
        var total = SaveData.Has(key) ? (long)value + SaveData.GetInt(key) : value;
        SaveData.Save(key, (int)Math.Clamp(total, int.MinValue, int.MaxValue));
        if (SaveData.GetInt(key) >= max) NextChallenge();
    }

    /// <summary>Moves on to the next goal and stores it.</summary>
    public static void NextChallenge()
    {
        CurrentChallenge++;
        SaveData.Save(SaveData.CurrentChallenge, CurrentChallenge);
    }

    private static void SetText(Text? label, string content)
    {
        if (label is not null) label.Content = content;
    }
}
