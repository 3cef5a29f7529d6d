using Subline.Desktop.Platform;

namespace Subline.Desktop.Tests.Platform;

public sealed class AntiAliasingProbeTests : IDisposable
{
    private readonly string _state = Path.Combine(Directory.CreateTempSubdirectory("subline-probe-").FullName, "subline");
    private int _probes;

    public void Dispose() => Directory.Delete(Path.GetDirectoryName(_state)!, true);

    private AntiAliasingProbe With(bool? verdict) => new(_state, () =>
    {
        _probes++;
        return verdict;
    });

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FirstLaunch_ProbesAndLaterLaunchesReuseTheVerdict(bool verdict)
    {
        Assert.Equal(verdict, With(verdict).MultisamplingAllowed());
        Assert.Equal(verdict, With(!verdict).MultisamplingAllowed());
        Assert.Equal(1, _probes);
    }

    [Fact]
    public void LaunchThatDiedOpeningTheWindow_MakesTheNextOneProbeAgain()
    {
        With(true).MultisamplingAllowed();
        With(true).OpeningWindow(); // ...and the process never reached WindowOpened

        Assert.False(With(false).MultisamplingAllowed());
        Assert.Equal(2, _probes);
    }

    [Fact]
    public void OpenedWindow_ClearsTheMarker()
    {
        var probe = With(true);
        probe.MultisamplingAllowed();
        probe.OpeningWindow();
        probe.WindowOpened();

        With(false).MultisamplingAllowed();
        Assert.Equal(1, _probes);
    }

    [Fact]
    public void ProbeThatCouldNotRun_AsksForNoMultisamplingAndDecidesNothing()
    {
        Assert.False(With(null).MultisamplingAllowed());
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

    [Fact]
    public void RealChild_OpensAMultisampledWindowOnThisDisplay()
    {
        // The desktop executable beside the tests runs the probe; Xvfb's software GL accepts multisampling.
        Assert.NotNull(AntiAliasingProbe.ChildStartInfo());
        Assert.True(new AntiAliasingProbe(_state).MultisamplingAllowed());
    }
}
