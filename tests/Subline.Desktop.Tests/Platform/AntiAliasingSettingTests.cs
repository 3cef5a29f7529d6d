/*
 * Checks the decisions behind the anti-aliasing setting without a window or files: reading the
 * stored text, telling software renderers by their names, and putting the setting together with
 * the driver's answer.
 */
using Subline.Desktop.Platform;

namespace Subline.Desktop.Tests.Platform;

public sealed class AntiAliasingSettingTests
{
    [Theory]
    [InlineData("on", AntiAliasing.On)]
    [InlineData(" OFF ", AntiAliasing.Off)]
    [InlineData("auto", AntiAliasing.Auto)]
    [InlineData("", AntiAliasing.Auto)]
    [InlineData("8x", AntiAliasing.Auto)]
    [InlineData(null, AntiAliasing.Auto)]
    public void Parse_ReadsTheStoredTextAndFallsBackToAuto(string? text, AntiAliasing expected) =>
        Assert.Equal(expected, AntiAliasingSetting.Parse(text));

    /// <summary>
    /// The last row has LLVM in a graphics card's name, so matching on that word alone would
    /// wrongly call the card software.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 19.1.7, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false)]
    public void IsSoftware_TellsCpuRasterisersFromGraphicsCards(string renderer, bool software) =>
        Assert.Equal(software, GlRenderer.IsSoftware(renderer));

    [Fact]
    public void DriverThatRefusesMultisampling_IsNeverAskedForIt()
    {
        // Goes through the enum itself, so a setting added later is covered too.
        foreach (var setting in Enum.GetValues<AntiAliasing>())
            Assert.False(AntiAliasingSetting.Multisample(setting, driverAccepts: false, "NVIDIA GeForce RTX 3060"));
    }
}
