/*
 * Runs a bare engine whose settings go through Disk, a file layer that can be told to be full, and
 * watches the notice built on the active scene. The constructor prepares the engine, the texts and
 * the notice for each test. SaveWith then sets the disk, changes a value and saves, and the tests
 * read whether the notice shows and what it says.
 */
using Subline.Content;
using Subline.Content.Localization;
using Subline.Content.Settings;
using Subline.Engine.Core;
using Subline.Engine.Storage;
using Subline.Engine.UI;
using Subline.Localizations;
using Subline.Settings;
using Subline.Tests.Localizations;
using Subline.Tests.UI.Layout;

namespace Subline.Tests.Menu;

/// <summary>The notice that the settings cannot be saved, over a disk that fills up and empties again.</summary>
[Collection(ProcessWideStateCollection.Name)]
public sealed class SettingsNoticeTests : IDisposable
{
    private readonly TempSettingsFolder _folder = new();
    private readonly Disk _disk = new();
    private readonly GameEngine _engine;
    private readonly SettingsNotSavedNotice _notice;

    public SettingsNoticeTests()
    {
        _engine = new GameEngine(new SettingsStore(_folder.Path, TimeProvider.System, TextWriter.Null, _disk));
        _engine.Errors.Output = new StringWriter();
        _engine.MakeCurrent();
        // The texts are registered before the notice is built, and the tick that follows brings
        // the notice to life.
        LocalizationContent.Register(_engine, GameContent.Folder);
        _notice = SettingsNoticeCanvas.Build(_engine.Scenes.ActiveScene);
        _engine.Tick(1f / 60);
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Returns what Save reports. The volume is raised by 10 at each call, so there is a new value
    /// to write each time.
    /// </summary>
    private bool SaveWith(bool full)
    {
        _disk.Full = full;
        _engine.Settings.SetInt("MasterVolume", _engine.Settings.GetInt("MasterVolume") + 10);
        return _engine.Settings.Save();
    }

    [Fact]
    public void ShowsFromTheFirstFailedSaveUntilOneWorks_ThenNeverAgainThisRun()
    {
        Assert.True(SaveWith(full: false));
        Assert.False(_notice.IsShowing);

        Assert.False(SaveWith(full: true));
        Assert.True(_notice.IsShowing);
        Assert.Equal($"Settings cannot be saved in this folder: {_folder.Path}", _notice.Message!.Content);
        _engine.Scenes.Register("Elsewhere", scene => scene.CreateObject("Something"));
        _engine.Scenes.LoadSceneNow("Elsewhere");
        // The notice was built on the scene that has just been replaced, so it has to outlive that
        // scene.
        Assert.True(_notice.IsShowing);

        Assert.True(SaveWith(full: false));
        Assert.False(_notice.IsShowing);
        Assert.False(SaveWith(full: true));
        Assert.False(_notice.IsShowing);
        // Both failed saves are reported as errors, although only the first one brought up the
        // notice.
        Assert.Equal(2, _engine.Errors.Count);
    }

    [Fact]
    public void AFailureBeforeTheNoticeExists_IsShownWhenItComesToLife()
    {
        Assert.False(SaveWith(full: true));

        // A second notice, built after the failure: it has to learn of it from what is already
        // known, as no further save takes place.
        var late = SettingsNoticeCanvas.Build(_engine.Scenes.ActiveScene);
        _engine.Tick(1f / 60);

        Assert.True(late.IsShowing);
    }

    [Fact]
    public void AtALargeTextSize_ItSaysSoInAFewWords_AtDoubleSizeInEveryLanguage_AndNamesTheFolderAgainAtTheUsualSize()
    {
        Assert.False(SaveWith(full: true));
        var rect = _notice.Message!.GameObject.GetComponent<RectTransform>()!;
        // Faults are collected instead of asserted one by one, so a failing run names all the
        // languages and window sizes at once.
        var faults = new List<string>();
        try
        {
            foreach (var language in Localization.Languages)
            foreach (var (width, height) in new[] { (1280, 720), (1920, 1080), (2560, 1080) })
            {
                Localization.SetLanguage(language);
                _engine.Screen.Set(width, height);
                _engine.Ui.TextScale = 2f;
                _engine.Tick(1f / 60);
                // Computes the scale at which the text would be drawn once fitted into its box; a
                // text too long for the box comes out smaller than asked.
                var drawn = TextFit.Scale(_notice.Message, rect.GetScreenRect(), rect.GetPixelScale().Y, _engine.Ui.TextScaleWithin(rect.GetTextGrowth()), EstimatedGlyphs.Instance, new TextLayout());
                // Both sides contain the pixel scale, so the test is the same in all windows: a
                // text scale of 2 may shrink to 1.9 at most.
                if (drawn < 1.9f * rect.GetPixelScale().Y) faults.Add($"{language}, {width} x {height}: \"{_notice.Message.Content}\" drawn {drawn / rect.GetPixelScale().Y:0.00} times");
                if (_notice.Message.Content.Contains(_folder.Path, StringComparison.Ordinal)) faults.Add($"{language}: the folder at a large size");
            }
            Localization.SetLanguage("en");
            _engine.Ui.TextScale = 1f;
            _engine.Tick(1f / 60);
        }
        finally
        {
            // The language belongs to the whole process, so it is put back even when the loop
            // throws.
            Localization.SetLanguage("en");
        }

        Assert.Empty(faults);
        Assert.Equal($"Settings cannot be saved in this folder: {_folder.Path}", _notice.Message.Content);
    }

    private sealed class Disk : FileCalls
    {
        public bool Full;

        public override void Write(Microsoft.Win32.SafeHandles.SafeFileHandle file, ReadOnlySpan<byte> contents, long offset)
        {
            // Thrown before the base call, so nothing of the contents reaches the file while the
            // disk is full.
            if (Full) throw new IOException(Describe(28), 28);
            base.Write(file, contents, offset);
        }
    }
}
