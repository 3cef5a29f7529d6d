using System.Runtime.CompilerServices;
using Subline.Desktop.Tests.Support;
using Subline.Engine.Rendering;

namespace Subline.Desktop.Tests.Drawing;

[Collection(WindowCollection.Name)]
public sealed class PictureTexturesTests
{
    private readonly WindowFixture _window;

    public PictureTexturesTests(WindowFixture window) => _window = window;

    private static PixelPicture Picture(string name) => new(name, 64, 32, new byte[64 * 32 * 4]);

    // Out of line, so no local of the caller keeps the picture alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void UploadAndDrop(string name) => _window.Run(() => _window.Pictures.For(Picture(name)));

    [Fact]
    public void APictureMadeAfreshEachRide_HasItsTextureReleasedOnceItIsGone_AndLivePicturesKeepTheirs()
    {
        var kept = Picture("kept");
        _window.Run(() => _window.Pictures.For(kept));
        var held = _window.Run(() => _window.Pictures.Held);

        for (var ride = 0; ride < 5; ride++)
        {
            UploadAndDrop($"ride {ride}");
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        var first = _window.Run(() => _window.Pictures.For(kept));
        UploadAndDrop("last");

        // At most the last ride's picture is held beside those still in use; pictures other tests left in the shared
        // window may go meanwhile, so fewer is fine too.
        var heldAfter = _window.Run(() => _window.Pictures.Held);
        Assert.True(heldAfter <= held + 1, $"{heldAfter} textures held after five rides, {held} before");
        Assert.Equal(first.Texture.Id, _window.Run(() => _window.Pictures.For(kept)).Texture.Id);
        GC.KeepAlive(kept);
    }
}
