using Subline.Content;
using Subline.Content.Localization;
using Subline.Content.Settings;
using Subline.Engine.Core;
using Subline.Engine.Storage;
using Subline.Settings;
using Subline.Tests.Localizations;

namespace Subline.Tests.Menu;

/// <summary>The notice that the settings cannot be saved, over a disk that fills up and empties again.</summary>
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
        LocalizationContent.Register(_engine, GameContent.Folder);
        _notice = SettingsNoticeCanvas.Build(_engine.Scenes.ActiveScene);
        _engine.Tick(1f / 60);
    }

    public void Dispose() => _folder.Dispose();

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
        Assert.True(_notice.IsShowing);

        Assert.True(SaveWith(full: false));
        Assert.False(_notice.IsShowing);
        Assert.False(SaveWith(full: true));
        Assert.False(_notice.IsShowing);
        Assert.Equal(2, _engine.Errors.Count);
    }

    [Fact]
    public void AFailureBeforeTheNoticeExists_IsShownWhenItComesToLife()
    {
        Assert.False(SaveWith(full: true));

        var late = SettingsNoticeCanvas.Build(_engine.Scenes.ActiveScene);
        _engine.Tick(1f / 60);

        Assert.True(late.IsShowing);
    }

    private sealed class Disk : FileCalls
    {
        public bool Full;

        public override void Write(Microsoft.Win32.SafeHandles.SafeFileHandle file, ReadOnlySpan<byte> contents, long offset)
        {
            if (Full) throw new IOException(Describe(28), 28);
            base.Write(file, contents, offset);
        }
    }
}
