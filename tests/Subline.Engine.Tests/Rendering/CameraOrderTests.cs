/*
 * Checks the order in which the rendering system lists active cameras, lowest depth first, and
 * which of them is the first whose picture can still be seen. AddCamera puts each camera on a
 * named object and Order reads the names back, so the expected lists show the drawing order
 * directly.
 */
using Subline.Engine.Rendering;
using Subline.Engine.Tests.Core;

namespace Subline.Engine.Tests.Rendering;

public sealed class CameraOrderTests
{
    private static Camera AddCamera(TestWorld world, string name, float depth, CameraClear clear = CameraClear.SolidColor)
    {
        var camera = world.Scene.CreateObject(name).AddComponent<Camera>();
        camera.Depth = depth;
        camera.Clear = clear;
        return camera;
    }

    private static string[] Order(TestWorld world) => world.Engine.Rendering.Cameras.Select(c => c.GameObject.Name).ToArray();

    [Fact]
    public void SettingDepth_OfActiveCameras_ReordersThemAtOnce()
    {
        var world = new TestWorld();
        var cab = AddCamera(world, "Cab", 1);
        var outside = AddCamera(world, "Outside", 0);
        var platform = AddCamera(world, "Platform", 0);
        // Outside and Platform share depth 0 and stand in the order they were added.
        Assert.Equal(["Outside", "Platform", "Cab"], Order(world));

        // Switching by depth, as a camera changer does: the old camera down, the next one up.
        cab.Depth = 0;
        outside.Depth = 1;

        // Platform now precedes Cab at depth 0 although Cab was created first: a tie keeps the
        // order held before the change, not the order of creation.
        Assert.Equal(["Platform", "Cab", "Outside"], Order(world));
        Assert.Same(outside, world.Engine.Rendering.Cameras[^1]);
        platform.Depth = 2;
        Assert.Equal(["Cab", "Outside", "Platform"], Order(world));
    }

    [Fact]
    public void Depth_SetWhileInactive_TakesEffectWhenTheCameraComesBack()
    {
        var world = new TestWorld();
        AddCamera(world, "Cab", 1);
        var outside = AddCamera(world, "Outside", 0);
        outside.GameObject.SetActive(false);

        outside.Depth = 5;
        outside.GameObject.SetActive(true);

        // Outside was below Cab when it was switched off, so returning to its former place would
        // fail here.
        Assert.Equal(["Cab", "Outside"], Order(world));
    }

    [Theory]
    [InlineData(new[] { CameraClear.SolidColor, CameraClear.SolidColor, CameraClear.SolidColor }, 2)]
    [InlineData(new[] { CameraClear.SolidColor, CameraClear.SolidColor, CameraClear.DepthOnly }, 1)]
    [InlineData(new[] { CameraClear.DepthOnly, CameraClear.DepthOnly }, 0)]
    [InlineData(new[] { CameraClear.SolidColor }, 0)]
    [InlineData(new CameraClear[0], 0)]
    public void FirstVisibleCamera_IsTheLastThatClearsColour(CameraClear[] clears, int expected)
    {
        var world = new TestWorld();
        // Depth equals the index, so the expected number is both the place in the array and the
        // place in the drawing order. With two SolidColor cameras and then a DepthOnly one the
        // answer is 1: camera 1 wipes out camera 0, and camera 2 draws over camera 1. Without a
        // camera that clears colour it is 0.
        for (var i = 0; i < clears.Length; i++) AddCamera(world, $"Camera{i}", i, clears[i]);

        Assert.Equal(expected, world.Engine.Rendering.FirstVisibleCamera);
    }
}
