namespace Subline.Content.Menu;

/// <summary>The localization keys of the menu's labels; each is a key of the "Loc" table.</summary>
public static class MenuKeys
{
    public const string Title = "menu.title";
    public const string ChooseTrain = "menu.choose_train";
    public const string Next = "menu.next";
    public const string Previous = "menu.previous";
    public const string Play = "menu.play";
    public const string TodaysLine = "menu.todays_line";
    public const string Challenge = "menu.challenge";
    public const string FreeRide = "menu.free_ride";
    public const string Privacy = "menu.privacy";
    /// <summary>The facts under the shown train's name: a format of the counted cars, length in metres and top speed.</summary>
    public const string TrainFacts = "menu.train_facts";
    /// <summary>The counted cars (see <see cref="Localizations.CountText"/>).</summary>
    public const string CarsCount = "count.cars";
    public const string Departing = "menu.departing";
    public const string PrivacyTitle = "privacy.title";
    public const string PrivacyStatement = "privacy.statement";
    /// <summary>The statement in fewer words, for a large text size.</summary>
    public const string PrivacyStatementShort = "privacy.statement_short";
    public const string PrivacyUnopened = "privacy.unopened";
    public const string PrivacyClose = "privacy.close";

    public static readonly string[] All =
    [
        Title, ChooseTrain, Next, Previous, Play, TodaysLine, Challenge, FreeRide, Privacy, Departing,
        PrivacyTitle, PrivacyStatement, PrivacyUnopened, PrivacyClose,
        ..Subline.Settings.SettingsKeys.Panel,
        Subline.Settings.SettingsKeys.Quit, Subline.Settings.SettingsKeys.QuitQuestion, Subline.Settings.SettingsKeys.QuitYes,
        Subline.Settings.SettingsKeys.Stay,
    ];
}
