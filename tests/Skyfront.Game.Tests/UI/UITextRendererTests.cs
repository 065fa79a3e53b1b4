/*
 * Checks the mesh that a text renderer builds from its text, font, colour and layout. Renderer
 * creates an object with a mesh holder, a renderer and a UIText label, and MeshOf fetches the mesh
 * currently in the holder. Tests change the renderer directly or through the label, then look at
 * vertex counts, colours and bounds. Several compare mesh identity or version, to tell a change in
 * place, or no change, from a replacement.
 */
namespace Skyfront.Game.Tests.UI;

using Skyfront.Game.Tests.Core;
using Skyfront.UI;

public class UITextRendererTests
{
    public UITextRendererTests() => CoreTestWorld.Fresh();

    /// <summary>
    /// Returning leaves the using block, so the build has ended before a caller reads the mesh. The
    /// font may be null.
    /// </summary>
    static UITextRenderer Renderer(string text, UIFont? font, out UIText label)
    {
        using (EngineLoop.BeginBuild())
        {
            var go = new SceneObject("label");
            go.AddComponent<MeshHolder>();
            var renderer = go.AddComponent<UITextRenderer>();
            renderer.font = font;
            renderer.textSource = text;
            label = go.AddComponent<UIText>();
            return renderer;
        }
    }

    static Mesh MeshOf(UITextRenderer r) => r.meshHolder!.sharedMesh!;

    [Fact]
    public void EachGlyphOwnsFourVerticesAndTwoTrianglesInOrder()
    {
        var renderer = Renderer("AB C", TextParserTests.Font(), out _);
        var mesh = MeshOf(renderer);
        Assert.Equal(12, mesh.vertexCount);
        // Quad i uses vertices 4i to 4i + 3, as the triangles (4i, 4i+1, 4i+2) and (4i+2, 4i+3,
        // 4i).
        Assert.Equal(new[] { 0, 1, 2, 2, 3, 0, 4, 5, 6, 6, 7, 4, 8, 9, 10, 10, 11, 8 }, mesh.triangles);
        Assert.Equal(12, mesh.uv.Length);
        Assert.Equal(12, mesh.colors.Length);
        Assert.All(mesh.colors, c => Assert.Equal(Rgba.white, c));
        // The space makes no quad, so C starts at vertex 8, but it still moves C along to x 21,
        // where "AB" alone is 20 wide.
        Assert.Equal(new Vec3(21, 0, 0), mesh.vertices[8]);
    }

    [Fact]
    public void ColourAndAlphaRecolourInPlaceAndAnEqualColourDoesNothing()
    {
        var renderer = Renderer("ABC", TextParserTests.Font(), out var label);
        var mesh = MeshOf(renderer);
        // An unchanged version shows that assigning an equal colour did not touch the mesh.
        int version = mesh.version;
        renderer.color = Rgba.white;
        Assert.Equal(version, mesh.version);

        renderer.color = new Rgba(1, 1, 1, 0.5f);
        Assert.Same(mesh, MeshOf(renderer));
        Assert.All(mesh.colors, c => Assert.Equal(new Rgba(1, 1, 1, 0.5f), c));

        label.color = new Rgba(1, 0, 0, 0.5f);
        // Replaces only the alpha: the red set above stays while 0.5 becomes 0.25.
        label.alpha = 0.25f;
        Assert.All(mesh.colors, c => Assert.Equal(new Rgba(1, 0, 0, 0.25f), c));
        Assert.Equal(0.25f, label.alpha);
    }

    [Fact]
    public void EmptyTextLeavesAnEmptyMeshAndAWordRebuildsTheQuads()
    {
        var renderer = Renderer("ABC", TextParserTests.Font(), out var label);
        renderer.color = Rgba.red;
        renderer.text = "";
        Assert.Equal(0, MeshOf(renderer).vertexCount);
        Assert.Empty(MeshOf(renderer).triangles);
        // Set while there are no vertices to colour, so the renderer must keep it for the next
        // build.
        renderer.color = Rgba.green;

        label.text = "HI";
        Assert.Equal("HI", renderer.text);
        Assert.Equal(8, MeshOf(renderer).vertexCount);
        Assert.All(MeshOf(renderer).colors, c => Assert.Equal(Rgba.green, c));
    }

    [Fact]
    public void WithoutAFontTheMeshIsKept()
    {
        var renderer = Renderer("AB", null, out _);
        var kept = MeshBuilder.CreatePlane();
        renderer.meshHolder!.mesh = kept;
        renderer.text = "ABC";
        Assert.Same(kept, MeshOf(renderer));
        // Building "ABC" would have given 12 vertices; the plane still has its own 4.
        Assert.Equal(4, kept.vertexCount);
    }

    [Fact]
    public void EnablingShowsTextSetWhileDisabled()
    {
        var renderer = Renderer("A", TextParserTests.Font(), out _);
        renderer.enabled = false;
        renderer.textSource = "ABCD";
        // Still the single quad of "A"; enabling rebuilds for four glyphs, 4 * 4 = 16 vertices.
        Assert.Equal(4, MeshOf(renderer).vertexCount);
        renderer.enabled = true;
        Assert.Equal(16, MeshOf(renderer).vertexCount);
    }

    [Fact]
    public void AnchorAndAlignmentPlaceTheBlock()
    {
        var renderer = Renderer("AB", TextParserTests.Font(), out _);
        renderer.anchor = TextParser.Anchor.Middle;
        renderer.alignment = TextParser.Alignment.Center;
        renderer.text = "AB";
        var bounds = MeshOf(renderer).bounds;
        // The 20 by 10 block is centred on the origin, from -10 to 10 across and -5 to 5 in
        // height.
        Assert.Equal(new Vec3(0, 0, 0), bounds.center);
        Assert.Equal(new Vec3(20, 10, 0), bounds.size);
    }
}
