using Skyfront.Desktop.Rendering;

namespace Skyfront.Desktop.Tests.Rendering;

public class ScreenCoverTests
{
    static readonly Material Plain = new(MaterialKind.Unlit, Rgba.white, "Plain") { blendMode = BlendMode.Alpha };

    /// <summary>A quad from (x0, y0) to (x1, y1), bottom-left, top-left, top-right, bottom-right, split along its first diagonal.</summary>
    static Mesh Quad(float x0, float y0, float x1, float y1, float alpha = 1f)
    {
        var mesh = new Mesh("Quad")
        {
            vertices = new[] { new Vec3(x0, y0, 0f), new Vec3(x0, y1, 0f), new Vec3(x1, y1, 0f), new Vec3(x1, y0, 0f) },
            colors = new[] { Rgba.white, Rgba.white, Rgba.white, Rgba.white.WithAlpha(alpha) },
        };
        mesh.triangles = new[] { 0, 1, 2, 2, 3, 0 };
        return mesh;
    }

    /// <summary>The quad's corners as <see cref="ScreenCover.PaintsOver"/> orders them, in clip space of a 100 × 50 frame whose pixels are the mesh's units.</summary>
    static bool Inner(Mesh mesh, out (int x0, int y0, int x1, int y1) box, float turn = 0f)
    {
        box = default;
        Span<Vec3> corners = stackalloc Vec3[4];
        if (!ScreenCover.PaintsOver(Plain, mesh, 0, corners)) return false;
        var toClip = Matrix4x4.CreateRotationZ(turn, new Vec3(50f, 25f, 0f))
            * Matrix4x4.CreateScale(2f / 100f, 2f / 50f, 1f) * Matrix4x4.CreateTranslation(-1f, -1f, 0f);
        Span<Vec4> clip = stackalloc Vec4[4];
        for (int k = 0; k < 4; k++) clip[k] = Vector4.Transform(new Vec4(corners[k], 1f), toClip);
        bool found = ScreenCover.InnerPixels(clip, 100, 50, out box.x0, out box.y0, out box.x1, out box.y1);
        return found;
    }

    [Theory]
    // Pixel rows count from the top: the mesh's y from 10 to 40 is rows 10 to 40 of the 50.
    // Edges on whole pixels: one pixel of margin inside each.
    [InlineData(10f, 10f, 30f, 40f, 11, 11, 29, 39)]
    // Edges mid-pixel: only pixels whose centres lie more than the margin inside.
    [InlineData(10.75f, 10.25f, 30.25f, 39.75f, 12, 11, 29, 39)]
    // Past the frame: clamped to it.
    [InlineData(-20f, -20f, 130f, 80f, 0, 0, 100, 50)]
    public void TheCoverKeepsAMarginInsideTheQuad(float x0, float y0, float x1, float y1, int left, int top, int right, int bottom)
    {
        Assert.True(Inner(Quad(x0, y0, x1, y1), out var box));
        Assert.Equal((left, top, right, bottom), box);
    }

    [Fact]
    public void OnlyAnOpaquePlainQuadSquareToTheScreenCovers()
    {
        Assert.True(Inner(Quad(10f, 10f, 60f, 40f), out _));
        // A corner short of opaque, a turned quad, one too small to leave a pixel inside.
        Assert.False(Inner(Quad(10f, 10f, 60f, 40f, alpha: 0.99f), out _));
        Assert.False(Inner(Quad(10f, 10f, 60f, 40f), out _, turn: 0.1f));
        Assert.False(Inner(Quad(10f, 10f, 12.5f, 40f), out _));

        // Two triangles over one side instead of a diagonal leave half the box bare.
        var folded = Quad(10f, 10f, 60f, 40f);
        folded.triangles = new[] { 0, 1, 2, 0, 1, 3 };
        Assert.False(Inner(folded, out _));
        // A degenerate second triangle, and a mesh of more than one quad.
        var flat = Quad(10f, 10f, 60f, 40f);
        flat.triangles = new[] { 0, 1, 2, 2, 2, 3 };
        Assert.False(Inner(flat, out _));
        var two = Quad(10f, 10f, 60f, 40f);
        two.triangles = new[] { 0, 1, 2, 2, 3, 0, 0, 1, 2 };
        Assert.False(Inner(two, out _));

        // Textured, see-through or added-on materials show what lies under them.
        Span<Vec3> corners = stackalloc Vec3[4];
        var quad = Quad(10f, 10f, 60f, 40f);
        Assert.False(ScreenCover.PaintsOver(new Material(Plain) { mainTexture = new Texture2D(2, 2) }, quad, 0, corners));
        Assert.False(ScreenCover.PaintsOver(new Material(Plain) { color = Rgba.white.WithAlpha(0.5f) }, quad, 0, corners));
        Assert.False(ScreenCover.PaintsOver(new Material(Plain) { blendMode = BlendMode.Additive }, quad, 0, corners));
        Assert.False(ScreenCover.PaintsOver(new Material(Plain) { kind = MaterialKind.Lit }, quad, 0, corners));
    }
}
