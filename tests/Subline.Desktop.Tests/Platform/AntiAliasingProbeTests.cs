/*
 * Tests how AntiAliasingProbe decides on multisampling and what it keeps in a state folder between
 * launches. A launch is played by a new probe object on the same folder, and a delegate takes the
 * place of the real probe and counts its runs in _probes. Where a verdict should be reused, the
 * second launch's delegate would often answer differently, so the result shows which source was
 * used. The last test runs the real child process instead.
 */
using Subline.Desktop.Platform;

namespace Subline.Desktop.Tests.Platform;

public sealed class AntiAliasingProbeTests : IDisposable
{
    /// <summary>
    /// The subline folder does not exist yet, so the probe has to create it; tests that plant a
    /// damaged or old file create it first.
    /// </summary>
    private readonly string _state = Path.Combine(Directory.CreateTempSubdirectory("subline-probe-").FullName, "subline");
    private int _probes;

    /// <summary>
    /// Deletes the temporary parent, which takes the state folder with it.
    /// </summary>
    public void Dispose() => Directory.Delete(Path.GetDirectoryName(_state)!, true);

    /// <summary>
    /// A null verdict plays a probe that could not run, false a driver that refused and so gives no
    /// renderer name, and true an opened window with its renderer.
    /// </summary>
    private AntiAliasingProbe With(bool? verdict, string renderer = "AMD Radeon RX 6600") => new(_state, () =>
    {
        _probes++;
        return verdict is { } opened ? new AntiAliasingProbe.Verdict(opened, opened ? renderer : null) : null;
    });

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FirstLaunch_ProbesAndLaterLaunchesReuseTheVerdict(bool verdict)
    {
        Assert.Equal(verdict, With(verdict).MultisamplingAllowed());
        // This launch's delegate would say the opposite, so an equal answer must be the stored
        // one.
        Assert.Equal(verdict, With(!verdict).MultisamplingAllowed());
        Assert.Equal(1, _probes);
    }

    [Fact]
    public void LaunchThatDiedOpeningTheWindow_MakesTheNextOneProbeAgain()
    {
        With(true).MultisamplingAllowed();
        With(true).OpeningWindow(); // ...and the process never reached WindowOpened

        // The marker left by the unfinished opening overrides the stored true, so the new probe's
        // false is the answer.
        Assert.False(With(false).MultisamplingAllowed());
        Assert.Equal(2, _probes);
    }

    [Fact]
    public void OpenedWindow_ClearsTheMarker()
    {
        var probe = With(true);
        probe.MultisamplingAllowed();
        probe.OpeningWindow();
        probe.WindowOpened(multisampling: true);

        With(false).MultisamplingAllowed();
        Assert.Equal(1, _probes);
    }

    [Fact]
    public void LastWindow_IsKnownOnlyAfterAnOpenedWindowInTheSameGlEnvironment_WithTheSettingsStampOfItsEnd()
    {
        // The probe looks up environment variables through a delegate on this dictionary, so the
        // test can change one between launches without touching the process's own environment.
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = ":0" };
        AntiAliasingProbe Launch() => new(_state, () => null, name => environment.GetValueOrDefault(name));
        var firstLaunch = Launch().LastOpenedWindow();
        var opened = Launch();
        opened.OpeningWindow();
        opened.WindowOpened(multisampling: true);
        var afterOpening = Launch().LastOpenedWindow();
        // The same launch that opened the window adds the stamp at its end; until then the record
        // holds an empty one.
        opened.SettingsSettled("120:638712");
        var afterQuitting = Launch().LastOpenedWindow();
        Launch().OpeningWindow(); // ...and the process died opening its window
        var afterDying = Launch().LastOpenedWindow();
        // A window that does open replaces the marker of the launch that died, and the new record
        // starts again with an empty stamp.
        Launch().WindowOpened(multisampling: false);
        var reopened = Launch().LastOpenedWindow();
        // This variable was not set when the window was opened, so the environments no longer
        // match and the record is not used.
        environment["MESA_GL_VERSION_OVERRIDE"] = "2.1";
        var otherDriverVersion = Launch().LastOpenedWindow();

        Assert.Equal<AntiAliasingProbe.LastWindow?[]>(
            [null, new(true, ""), new(true, "120:638712"), null, new(false, ""), null],
            [firstLaunch, afterOpening, afterQuitting, afterDying, reopened, otherDriverVersion]);
    }

    [Fact]
    public void SettingsStamp_ChangesWhenTheFileIsWritten()
    {
        var file = Path.Combine(Path.GetDirectoryName(_state)!, "settings.json");
        var absent = AntiAliasingProbe.StampOf(file);
        File.WriteAllText(file, "{}");
        var first = AntiAliasingProbe.StampOf(file);
        // The new text also differs in length, 22 characters against 2, so the change does not
        // rest on the write time alone.
        File.WriteAllText(file, "{\"AntiAliasing\":\"off\"}");

        Assert.Equal("", absent);
        Assert.NotEqual("", first);
        Assert.NotEqual(first, AntiAliasingProbe.StampOf(file));
    }

    [Fact]
    public void ProbeThatCouldNotRun_AsksForNoMultisamplingAndDecidesNothing()
    {
        Assert.False(With(null).MultisamplingAllowed());
        // The failed run stored nothing, so this launch probes again and its own verdict counts:
        // two probes in all.
        Assert.True(With(true).MultisamplingAllowed());
        Assert.Equal(2, _probes);
    }

    [Fact]
    public void DamagedVerdictFile_IsProbedAgain()
    {
        Directory.CreateDirectory(_state);
        File.WriteAllText(Path.Combine(_state, "antialiasing.txt"), "\0garbage");

        Assert.True(With(true).MultisamplingAllowed());
        Assert.Equal(1, _probes);
    }

    /// <summary>
    /// The driver accepts multisampling in each row, so On gives true even for llvmpipe, while Auto
    /// gives false there and for an empty renderer name.
    /// </summary>
    [Theory]
    [InlineData(AntiAliasing.On, "AMD Radeon RX 6600", true)]
    [InlineData(AntiAliasing.Auto, "AMD Radeon RX 6600", true)]
    [InlineData(AntiAliasing.On, "llvmpipe (LLVM 19.1.7, 256 bits)", true)]
    [InlineData(AntiAliasing.Auto, "llvmpipe (LLVM 19.1.7, 256 bits)", false)]
    [InlineData(AntiAliasing.Auto, "", false)]
    public void Setting_DecidesWithTheProbedRenderer(AntiAliasing setting, string renderer, bool multisample)
    {
        Assert.Equal(multisample, With(true, renderer).Multisample(setting));
        // The renderer is kept with the verdict, so the next launch decides alike without probing.
        Assert.Equal(multisample, With(false).Multisample(setting));
        Assert.Equal(1, _probes);
    }

    [Fact]
    public void SettingOff_NeverProbes()
    {
        // Off is answered without running the delegate, although that would have allowed
        // multisampling.
        Assert.False(With(true).Multisample(AntiAliasing.Off));
        Assert.Equal(0, _probes);
    }

    [Fact]
    public void VerdictWithoutRenderer_FromAnOlderLaunch_IsProbedAgain()
    {
        Directory.CreateDirectory(_state);
        File.WriteAllText(Path.Combine(_state, "antialiasing.txt"), "multisampling=on\n");

        // The stored verdict alone is not enough for Auto, which also needs the renderer, so the
        // probe runs again.
        Assert.True(With(true).Multisample(AntiAliasing.Auto));
        Assert.Equal(1, _probes);
    }

    [Fact]
    public void RealChild_OpensAMultisampledWindowOnThisDisplayAndNamesItsRenderer()
    {
        // The desktop executable beside the tests runs the probe; Xvfb's software GL accepts multisampling.
        Assert.NotNull(AntiAliasingProbe.ChildStartInfo());
        Assert.True(new AntiAliasingProbe(_state).MultisamplingAllowed());
        // The renderer is on the second line of the file, hence kept[1].
        var kept = File.ReadAllLines(Path.Combine(_state, "antialiasing.txt"));
        Assert.StartsWith("renderer=", kept[1]);
        Assert.True(kept[1].Length > "renderer=".Length, "the renderer has no name");
    }
}
