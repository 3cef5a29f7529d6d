/*
 * Checks that the mesh cache keeps uploads by key and cuts a mesh too big for 16-bit indices
 * without changing what is drawn. The first test uses a cache of its own, disposed inside the
 * window's Run call. The second uploads to the window's shared cache and judges the result by both
 * its parts and its rendered pixels.
 */
using System.Numerics;
using Raylib_cs;
using Subline.Desktop.Rendering;
using Subline.Desktop.Tests.Support;

namespace Subline.Desktop.Tests.Rendering;

[Collection(WindowCollection.Name)]
public sealed class MeshCacheTests
{
    private readonly WindowFixture _window;

    public MeshCacheTests(WindowFixture window) => _window = window;

    [Fact]
    public void Upload_IsKeptAndReturnedForTheSameKey()
    {
        var (v, n, i) = Shapes.Cube();
        _window.Run(() =>
        {
            using var cache = new MeshCache();
            var uploaded = cache.Upload(7, v, n, [], i);

            Assert.True(cache.TryGet(7, out var again));
            Assert.Same(uploaded, again);
            Assert.False(cache.TryGet(8, out _));
            // A key already in use is refused rather than replaced, so the mesh handed out earlier
            // stays valid.
            Assert.Throws<InvalidOperationException>(() => cache.Upload(7, v, n, [], i));
            Assert.Equal(12, uploaded.TriangleCount);
            Assert.Equal(new Vector3(-0.5f), uploaded.BoundsMin);
            Assert.Equal(new Vector3(0.5f), uploaded.BoundsMax);
            Assert.NotEqual(0u, uploaded.Parts[0].VaoId);
        });
    }

    [Fact]
    public void MeshOverSixteenBitIndices_IsSplitAndDrawnWhole()
    {
        // A 200 x 200 grid of separate quads (160,000 vertices) covering the view; a gap would show background.
        const int n = 200;
        var vertices = new Vector3[n * n * 4];
        var indices = new int[n * n * 6];
        // Quad q sits at column q % n, row q / n and owns four vertices: q = 201 is at (1, 1) with
        // vertices from 804 and indices from 1206. The winding is counter-clockwise seen from +Z,
        // where the camera stands.
        for (var q = 0; q < n * n; q++)
        {
            float x = q % n, y = q / n;
            var b = q * 4;
            vertices[b] = new Vector3(x, y, 0);
            vertices[b + 1] = new Vector3(x + 1, y, 0);
            vertices[b + 2] = new Vector3(x + 1, y + 1, 0);
            vertices[b + 3] = new Vector3(x, y + 1, 0);
            new[] { b, b + 1, b + 2, b, b + 2, b + 3 }.CopyTo(indices, q * 6);
        }
        var normals = Enumerable.Repeat(Vector3.UnitZ, vertices.Length).ToArray();
        var colors = Enumerable.Repeat(new Color(90, 160, 220, 255), vertices.Length).ToArray();
        using var scene = new BoxScene(_window);
        scene.Lighting.Ambient = Vector3.One;
        scene.Lighting.SunColor = Vector3.Zero;
        // From 120 away at 45 degrees the view reaches about 49.7 above and below the centre, well
        // inside the grid's 100.
        scene.Camera = new Camera3D(new Vector3(n / 2f, n / 2f, 120), new Vector3(n / 2f, n / 2f, 0), Vector3.UnitY, 45, CameraProjection.Perspective);

        GpuMesh grid = null!;
        // The mesh stays in the shared cache after this test, so no other test may upload under
        // -99.
        _window.Run(() => grid = _window.Meshes.Upload(-99, vertices, normals, colors, indices));
        var pixels = _window.DrawAndCapture("mesh-chunks", () => scene.DrawMesh(grid, Color.White, Matrix4x4.Identity));

        // Cut into cells along the grid's width too, each cell under the vertex limit; no triangle lost or added.
        Assert.True(grid.Parts.Length >= 3, $"{grid.Parts.Length} parts");
        Assert.All(grid.Parts, p => Assert.InRange(p.VertexCount, 3, ushort.MaxValue));
        Assert.Equal(n * n * 2, grid.TriangleCount);
        // Full ambient, no sun and a white tint leave the vertex colour unchanged, so the match
        // can be exact over the whole frame.
        Assert.Equal(0, pixels.CountDifferent(0, 0, pixels.Width, pixels.Height, new Color(90, 160, 220, 255)));
    }
}
