/*
 * Checks when RenderScaleProbe runs its trial and when it reuses a verdict kept in the state
 * folder. Launch stands for one start of the game: it makes a new registry and a new probe, so
 * only the folder carries anything from one call to the next. The trial is a callback that counts
 * itself and reports a chosen scale, so nothing is drawn or timed here.
 */
using Subline.Desktop.Platform;
using Subline.Engine.Rendering;

namespace Subline.Desktop.Tests.Platform;

public sealed class RenderScaleProbeTests : IDisposable
{
    private const string Software = "llvmpipe (LLVM 15.0.6, 256 bits)";
    /// <summary>
    /// Only named, not created, so that a test can tell whether the probe wrote anything.
    /// </summary>
    private readonly string _state = Path.Combine(Path.GetTempPath(), "subline-scale-probe-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_state)) Directory.Delete(_state, recursive: true);
    }

    // Settles on a fresh launch; the trial, when asked for, finds found. Returns the scale in force and the trials run.
    private (int Scale, int Trials) Launch(string? renderer, int found = 67)
    {
        var rendering = new RenderRegistry();
        var trials = 0;
        new RenderScaleProbe(_state).Settle(rendering, renderer, decided =>
        {
            trials++;
            decided(found);
        });
        return (rendering.AutoRenderScale, trials);
    }

    [Fact]
    public void GraphicsCard_DrawsAtFullScale_WithoutATrial()
    {
        Assert.Equal((100, 0), Launch("Mesa Intel(R) UHD Graphics 620 (KBL GT2)"));
        // A renderer that needs no trial leaves no verdict behind, not even the folder.
        Assert.False(Directory.Exists(_state));
    }

    [Theory]
    [InlineData(Software)]
    [InlineData("")]
    [InlineData(null)]
    public void SoftwareRenderer_IsMeasuredOnce_AndLaterLaunchesKeepItsVerdict(string? renderer)
    {
        Assert.Equal((67, 1), Launch(renderer));
        // The trial would now find 50, so getting 67 with no trials shows that the kept verdict
        // was used.
        Assert.Equal((67, 0), Launch(renderer, found: 50));
        Assert.Equal((67, 0), Launch(renderer, found: 50));
    }

    [Fact]
    public void TrialNotOverYet_LeavesFullScale_AndTheNextLaunchTriesAgain()
    {
        var rendering = new RenderRegistry();
        // This trial never calls back with a scale, as when the game quits before the measuring
        // ends.
        new RenderScaleProbe(_state).Settle(rendering, Software, _ => { });

        Assert.Equal(100, rendering.AutoRenderScale);
        Assert.Equal((50, 1), Launch(Software, found: 50));
    }

    [Fact]
    public void AnotherRenderer_IsMeasuredAfresh()
    {
        Launch(Software, found: 75);

        // The verdict belongs to the exact renderer text: another version of the same driver is
        // measured again, and its 50 is then kept.
        Assert.Equal((50, 1), Launch("llvmpipe (LLVM 19.1.0, 256 bits)", found: 50));
        Assert.Equal((50, 0), Launch("llvmpipe (LLVM 19.1.0, 256 bits)", found: 75));
    }

    /// <summary>
    /// In turn: an empty file, a scale of 60 that is not accepted, no number, a number with a plus
    /// sign, no renderer line, and both values without their keys.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("scale=60\nrenderer=" + Software + "\n")]
    [InlineData("scale=\nrenderer=" + Software + "\n")]
    [InlineData("scale=+75\nrenderer=" + Software + "\n")]
    [InlineData("scale=75\n")]
    [InlineData("75\n" + Software + "\n")]
    public void DamagedVerdict_IsMeasuredAgain_AndReplaced(string kept)
    {
        Directory.CreateDirectory(_state);
        File.WriteAllText(Path.Combine(_state, "render-scale.txt"), kept);

        Assert.Equal((50, 1), Launch(Software, found: 50));
        // The second launch proves that the new verdict replaced the damaged one on disk, since a
        // trial would have given 75.
        Assert.Equal((50, 0), Launch(Software, found: 75));
    }
}
