/*
 * Tests the component that draws a string as one mesh, four vertices per glyph, and the UIText
 * label beside it that forwards text, colour and alpha. Renderer builds both on one object inside
 * a build scope, so font and text are in place before the first draw, and MeshOf fetches the mesh
 * to inspect. The first class covers content, recolouring and the enabled state. The second holds
 * the renderer to TextParser's placement, checks that warm redraws allocate nothing, and checks
 * that clones do not share their arrays.
 */
namespace Skyfront.Game.Tests.UI;

using Skyfront.Game.Tests.Core;
using Skyfront.UI;

public class UITextRendererTests
{
    public UITextRendererTests() => CoreTestWorld.Fresh();

    static UITextRenderer Renderer(string text, UIFont? font, out UIText label)
    {
        using (EngineLoop.BeginBuild())
        {
            var go = new SceneObject("label");
            go.AddComponent<MeshHolder>();
            var renderer = go.AddComponent<UITextRenderer>();
            renderer.font = font;
            // The source field is filled during the build, so the first mesh shows this text
            // without a call to the text setter.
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
        // Each glyph repeats the pattern 0, 1, 2, 2, 3, 0 shifted by four, so glyph n uses
        // vertices 4n to 4n + 3.
        Assert.Equal(new[] { 0, 1, 2, 2, 3, 0, 4, 5, 6, 6, 7, 4, 8, 9, 10, 10, 11, 8 }, mesh.triangles);
        Assert.Equal(12, mesh.uv.Length);
        Assert.Equal(12, mesh.colors.Length);
        Assert.All(mesh.colors, c => Assert.Equal(Rgba.white, c));
        // The space owns no vertices, so vertex 8 starts C, at 10 + 10 + 1 = 21.
        Assert.Equal(new Vec3(21, 0, 0), mesh.vertices[8]);
    }

    [Fact]
    public void ColourAndAlphaRecolourInPlaceAndAnEqualColourDoesNothing()
    {
        var renderer = Renderer("ABC", TextParserTests.Font(), out var label);
        var mesh = MeshOf(renderer);
        // The version stands for edits to the mesh; assigning the colour it already has must leave
        // it unchanged.
        int version = mesh.version;
        renderer.color = Rgba.white;
        Assert.Equal(version, mesh.version);

        renderer.color = new Rgba(1, 1, 1, 0.5f);
        Assert.Same(mesh, MeshOf(renderer));
        Assert.All(mesh.colors, c => Assert.Equal(new Rgba(1, 1, 1, 0.5f), c));

        label.color = new Rgba(1, 0, 0, 0.5f);
        // Alpha replaces the 0.5 that came with the colour and leaves red, green and blue as they
        // were.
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
        // There is no vertex to colour at this point, so the renderer has to remember green for
        // the quads built by the next text.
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
        // Without a font there is nothing to lay out, and the mesh already in the holder must be
        // neither replaced nor emptied.
        renderer.text = "ABC";
        Assert.Same(kept, MeshOf(renderer));
        Assert.Equal(4, kept.vertexCount);
    }

    [Fact]
    public void EnablingShowsTextSetWhileDisabled()
    {
        var renderer = Renderer("A", TextParserTests.Font(), out _);
        renderer.enabled = false;
        // Writing the source field draws nothing, so the mesh stays at one glyph, four vertices,
        // until enabling rebuilds it with sixteen.
        renderer.textSource = "ABCD";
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
        // Two glyphs make a block of 20 by 10, so centring both ways spans x from -10 to 10 and y
        // from -5 to 5.
        var bounds = MeshOf(renderer).bounds;
        Assert.Equal(new Vec3(0, 0, 0), bounds.center);
        Assert.Equal(new Vec3(20, 10, 0), bounds.size);
    }
}

public class UITextRendererLayoutTests
{
    public UITextRendererLayoutTests() => CoreTestWorld.Fresh();

    /// <summary>
    /// The rows mix repeated, leading and trailing spaces, a word wider than its wrap width, and
    /// glyphs with their own widths, because these are where two separate layout routines are
    /// likeliest to drift apart.
    /// </summary>
    public static TheoryData<string, bool, float, TextParser.Anchor, TextParser.Alignment> Texts => new()
    {
        { "AB C", false, 0f, TextParser.Anchor.Top, TextParser.Alignment.Left },
        { "MISSION COMPLETED", false, 0f, TextParser.Anchor.Middle, TextParser.Alignment.Center },
        { "one two three four five", true, 60f, TextParser.Anchor.Middle, TextParser.Alignment.Center },
        { "wrap  with   gaps ", true, 30f, TextParser.Anchor.Bottom, TextParser.Alignment.Right },
        { "averyveryverylongword x", true, 20f, TextParser.Anchor.Top, TextParser.Alignment.Right },
        { " lead and trail  ", false, 0f, TextParser.Anchor.Bottom, TextParser.Alignment.Left },
        { "iiWW.,", false, 0f, TextParser.Anchor.Middle, TextParser.Alignment.Right },
    };

    /// <summary>The renderer's reused-array layout places every glyph where the parser's pages do.</summary>
    [Theory]
    [MemberData(nameof(Texts))]
    public void RendererPlacesGlyphsAsTheParserDoes(string text, bool wrap, float width, TextParser.Anchor anchor, TextParser.Alignment alignment)
    {
        // At font size 10 these factors give widths of 4, 12 and 3. Line distance 12 and gap 3
        // differ from the font size, so mixing up two of the settings shows in the positions.
        var font = TextParserTests.Font(('i', 0.4f), ('W', 1.2f), ('.', 0.3f));
        var parser = new TextParser(font, wrap, new Vec2(width, 0f), 12f, 3f, 10f);
        var page = parser.ParseText(text);
        page.SetAnchor(anchor);
        page.SetAlignment(alignment);
        var glyphs = page.characters;

        UITextRenderer renderer;
        using (EngineLoop.BeginBuild())
        {
            var go = new SceneObject("label");
            go.AddComponent<MeshHolder>();
            renderer = go.AddComponent<UITextRenderer>();
            (renderer.font, renderer.wrapWords, renderer.rect) = (font, wrap, new Vec2(width, 0f));
            (renderer.lineSpace, renderer.spaceWidth, renderer.fontSize) = (12f, 3f, 10f);
            (renderer.anchor, renderer.alignment) = (anchor, alignment);
        }
        // A different text is drawn first, so that leftovers in the reused arrays would show up in
        // the comparison below.
        renderer.text = "something else first";
        renderer.text = text;
        var mesh = renderer.meshHolder!.sharedMesh!;

        // The count must match exactly; spare room in a reused array may not appear as vertices.
        Assert.Equal(glyphs.Count * 4, mesh.vertexCount);
        for (int g = 0; g < glyphs.Count; g++)
            for (int i = 0; i < 4; i++)
            {
                // Positions may differ by rounding, as the two routines can add in a different
                // order, but texture coordinates must be equal.
                Assert.Equal(glyphs[g].vertices[i].X, mesh.vertices[g * 4 + i].X, 4);
                Assert.Equal(glyphs[g].vertices[i].Y, mesh.vertices[g * 4 + i].Y, 4);
                Assert.Equal(glyphs[g].uv[i], mesh.uv[g * 4 + i]);
            }
    }

    /// <summary>A distance label ticking through a few lengths allocates nothing once each length was drawn.</summary>
    [Fact]
    public void ChangingLabelsAllocateNothingOnceWarm()
    {
        UITextRenderer renderer;
        using (EngineLoop.BeginBuild())
        {
            var go = new SceneObject("label");
            go.AddComponent<MeshHolder>();
            renderer = go.AddComponent<UITextRenderer>();
            renderer.font = TextParserTests.Font();
            renderer.alignment = TextParser.Alignment.Center;
        }
        string[] readings = { "5.3", "12.4", "143", "0.4", "99.9", "04:49" };
        // The readings have three, four or five glyphs; one pass draws each length once, so later
        // passes can reuse what was set up here.
        foreach (var r in readings) renderer.text = r;
        // The counter covers this thread alone, and the strings exist already, so any growth comes
        // from the loop that redraws the labels.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) renderer.text = readings[i % readings.Length];
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The last turn is i = 599, and 599 % 6 = 5 selects "04:49": five glyphs, 20 vertices.
        Assert.Equal(20, renderer.meshHolder!.sharedMesh!.vertexCount);
    }

    [Fact]
    public void ClonedLabelsKeepTheirOwnGlyphs()
    {
        UITextRenderer original;
        using (EngineLoop.BeginBuild())
        {
            var go = new SceneObject("label");
            go.AddComponent<MeshHolder>();
            original = go.AddComponent<UITextRenderer>();
            original.font = TextParserTests.Font();
        }
        original.text = "AB";
        // The clone is made after the original has drawn, when there are arrays that a shallow
        // copy would share. Both then change their text, so with a shared array the later write
        // would overwrite the copy's glyphs.
        var copy = SceneObject.Instantiate(original.sceneObject, Vec3.Zero, Quat.Identity).GetComponent<UITextRenderer>()!;
        copy.text = "XY";
        original.text = "CD";
        Assert.NotSame(original.meshHolder!.sharedMesh!.uv, copy.meshHolder!.sharedMesh!.uv);
        Assert.NotEqual(original.meshHolder.sharedMesh.uv[0], copy.meshHolder.sharedMesh.uv[0]);
    }
}
