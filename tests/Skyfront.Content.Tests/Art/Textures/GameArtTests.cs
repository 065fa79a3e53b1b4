/*
 * Draws textures directly or loads them from their registered paths, then tests the pixels:
 * repeatable drawing, seamless edges, clear rims in the cloud atlas, and backdrops split into
 * solid, blended and clear rows. Draw maps a case name to its generator for the tests that run
 * over several textures. Row 0 is the bottom of a texture and the top byte of a packed pixel is
 * its alpha; the index and shift arithmetic relies on both.
 */
namespace Skyfront.Content.Tests.Art.Textures;

using Skyfront.Content.Art;

public class GameArtTests
{
    public static TheoryData<string> Drawings => new() { "Ground0", "Ground1", "Ground2", "Water0", "Water1", "Sky1", "Backdrop2", "Clouds", "Smoke", "Fire", "Spark", "Scorch", "Flash", "Atlas" };

    /// <summary>
    /// The last arm takes any name not listed, so a misspelt case would draw the atlas instead of
    /// failing.
    /// </summary>
    static Texture2D Draw(string name) => name switch
    {
        "Ground0" => GroundTextures.Draw(0),
        "Ground1" => GroundTextures.Draw(1),
        "Ground2" => GroundTextures.Draw(2),
        "Water0" => WaterTextures.Draw(0),
        "Water1" => WaterTextures.Draw(1),
        "Sky1" => SkyTextures.Gradient(1),
        "Backdrop2" => SkyTextures.Backdrop(2),
        "Clouds" => CloudAtlasTexture.Draw(),
        "Smoke" => EffectTextures.Smoke(),
        "Fire" => EffectTextures.Fire(),
        "Spark" => EffectTextures.Spark(),
        "Scorch" => EffectTextures.Scorch(),
        "Flash" => EffectTextures.Flash(),
        _ => GameAtlas.Draw(),
    };

    [Theory]
    [MemberData(nameof(Drawings))]
    public void DrawingTwiceGivesTheSamePixels(string name)
    {
        var first = Draw(name);
        var second = Draw(name);
        Assert.Equal(first.width, second.width);
        Assert.Equal(first.pixels, second.pixels);
        // Two blank textures would also be equal, so at least one texel must be visible.
        Assert.Contains(first.pixels, p => p >> 24 != 0);
    }

    [Fact]
    public void SurfacesAndEffectsAreRegisteredUnderTheirNames()
    {
        GameArt.RegisterAll();
        string[] surfaces = { "Settings/SurfaceA", "Settings/SurfaceB", "Settings/SurfaceC" };
        var textures = new HashSet<Texture2D>();
        foreach (string path in surfaces)
        {
            var m = Resources.Load<Material>(path);
            Assert.NotNull(m);
            Assert.NotNull(m!.mainTexture);
            Assert.Equal(TextureWrapMode.Repeat, m.mainTexture!.wrapMode);
            textures.Add(m.mainTexture);
        }
        Assert.Equal(3, textures.Count);

        for (int s = 0; s < 3; s++)
        {
            Assert.NotNull(Resources.Load<Texture2D>(GameArt.SkyTexturePath(s)));
            Assert.NotNull(Resources.Load<Material>(GameArt.BackdropPath(s))?.mainTexture);
        }
        foreach (string effect in GameArt.EffectNames)
            Assert.NotNull(Resources.Load<Material>(GameArt.EffectPath(effect))?.mainTexture);
        // The texture path and the material must share one instance, not hold two equal copies.
        Assert.Same(Resources.Load<Texture2D>(GameArt.CLOUD_ATLAS), Resources.Load<Material>(GameArt.CLOUDS)?.mainTexture);
        Assert.Same(GameAtlas.texture, Resources.Load<Texture2D>(GameArt.UI_ATLAS));
        Assert.Same(GameAtlas.texture, Resources.Load<Material>(GameArt.UI_ATLAS_MATERIAL)?.mainTexture);
    }

    [Fact]
    public void WaterExposesTwoBlendedTextures()
    {
        GameArt.RegisterAll();
        var water = Resources.Load<Material>(GameArt.WATER);
        Assert.NotNull(water);
        Assert.Equal(MaterialKind.TwoTextureBlend, water!.kind);
        foreach (string property in new[] { "_Blend", "_MainTex1", "_MainTex2" }) Assert.True(water.HasProperty(property), property);
        var first = water.GetTexture("_MainTex1");
        var second = water.GetTexture("_MainTex2");
        Assert.NotNull(first);
        Assert.NotNull(second);
        // With equal pixels, changing the blend would have no visible effect.
        Assert.NotEqual(first!.pixels, second!.pixels);
        // The animation moves both by their offsets, so they must repeat rather than smear their edges.
        Assert.Equal(TextureWrapMode.Repeat, first.wrapMode);
        Assert.Equal(TextureWrapMode.Repeat, second.wrapMode);
    }

    [Fact]
    public void RegisteringAgainGivesFreshMaterials()
    {
        GameArt.RegisterAll();
        var before = Resources.Load<Material>("Settings/SurfaceA")!;
        // Marks the old material, so white afterwards proves that the new one did not inherit the
        // change. The texture must still be the same object: registering again replaces materials
        // but does not redraw this ground.
        before.color = Rgba.black;
        GameArt.RegisterAll();
        var after = Resources.Load<Material>("Settings/SurfaceA")!;
        Assert.NotSame(before, after);
        Assert.Equal(Rgba.white, after.color);
        Assert.Same(before.mainTexture, after.mainTexture);
    }

    /// <summary>Mean colour step across the wrap edge against the mean step between neighbouring columns.</summary>
    static (float seam, float typical) ColumnSteps(Texture2D t)
    {
        float seam = 0f, typical = 0f;
        for (int y = 0; y < t.height; y++)
        {
            seam += Step(t.GetPixel(t.width - 1, y), t.GetPixel(0, y));
            // One pair of columns at the middle stands for ordinary neighbours, while seam takes
            // the last and first columns, which meet when the texture repeats.
            typical += Step(t.GetPixel(t.width / 2, y), t.GetPixel(t.width / 2 + 1, y));
        }
        return (seam / t.height, typical / t.height);
    }

    /// <summary>
    /// Sums the three channel differences, from 0 for equal colours to 3 for black against white;
    /// alpha is ignored.
    /// </summary>
    static float Step(Rgba a, Rgba b) => MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b);

    [Theory]
    [InlineData("Ground0")]
    [InlineData("Ground1")]
    [InlineData("Ground2")]
    [InlineData("Water0")]
    [InlineData("Backdrop2")]
    public void RepeatingTexturesHaveNoSeamAlongX(string name)
    {
        var (seam, typical) = ColumnSteps(Draw(name));
        // The wrap edge may be twice as rough as the middle. The added 0.01 leaves room for
        // rounding where the middle columns are nearly equal and twice their step is almost
        // nothing.
        Assert.True(seam <= typical * 2f + 0.01f, $"seam {seam} against {typical}");
    }

    [Fact]
    public void TheGroundLineJoinsRowsOfOneColourFamily()
    {
        // The ground line samples the top row (the face's crust) and the bottom row (the top's front edge) together.
        for (int s = 0; s < 3; s++)
        {
            var t = GroundTextures.Draw(s);
            var top = Mean(t, t.height - 1);
            var bottom = Mean(t, 0);
            // The limit applies to the sum of three channels, so 0.45 means 0.15 per channel on
            // average.
            Assert.True(Step(top, bottom) < 0.45f, $"setting {s}: {top} vs {bottom}");
        }
    }

    /// <summary>
    /// Averages the colour along one row; alpha is set to 1, as Step does not read it.
    /// </summary>
    static Rgba Mean(Texture2D t, int row)
    {
        float r = 0f, g = 0f, b = 0f;
        for (int x = 0; x < t.width; x++) { var c = t.GetPixel(x, row); r += c.r; g += c.g; b += c.b; }
        return new Rgba(r / t.width, g / t.width, b / t.width, 1f);
    }

    [Fact]
    public void CloudCellsEachHoldOneCloudClearAtTheRims()
    {
        var atlas = CloudAtlasTexture.Draw();
        Assert.Equal(CloudAtlasTexture.COLS * CloudAtlasTexture.CELL_WIDTH, atlas.width);
        Assert.Equal(CloudAtlasTexture.ROWS * CloudAtlasTexture.CELL_HEIGHT, atlas.height);
        for (int row = 0; row < CloudAtlasTexture.ROWS; row++)
            for (int col = 0; col < CloudAtlasTexture.COLS; col++)
            {
                int x0 = col * CloudAtlasTexture.CELL_WIDTH, y0 = row * CloudAtlasTexture.CELL_HEIGHT;
                // Probes the middle column a third of the way up from the cell's bottom row, where
                // the cloud must be more than half opaque.
                Assert.True(atlas.GetPixel(x0 + CloudAtlasTexture.CELL_WIDTH / 2, y0 + CloudAtlasTexture.CELL_HEIGHT / 3).a > 0.5f, $"cell {row},{col} has no cloud");
                for (int x = 0; x < CloudAtlasTexture.CELL_WIDTH; x++)
                {
                    // The lowest and highest rows of a cell must be fully clear, or filtered
                    // sampling at the border could show a strip of the cell above or below.
                    Assert.Equal(0f, atlas.GetPixel(x0 + x, y0).a);
                    Assert.Equal(0f, atlas.GetPixel(x0 + x, y0 + CloudAtlasTexture.CELL_HEIGHT - 1).a);
                }
            }
    }

    public static TheoryData<int, int> SettingsAndLevels()
    {
        var data = new TheoryData<int, int>();
        for (int setting = 0; setting < 3; setting++)
            for (int level = 0; level < SkyTextures.OUTLINE_LEVELS; level++)
                data.Add(setting, level);
        return data;
    }

    [Theory]
    [MemberData(nameof(SettingsAndLevels))]
    public void BackdropSolidRowsAreOpaqueInTheMipTheyAreDrawnFrom(int setting, int level)
    {
        var backdrop = SkyTextures.Backdrop(setting);
        int rows = SkyTextures.SolidRows(backdrop, level), m = SkyTextures.OutlineMargin(level);
        Assert.InRange(rows, 8, backdrop.height - 8);
        // A 2x2 box average of solid texels is solid: holding solid to whole texels of the copy keeps it solid there too.
        Assert.Equal(0, rows % m);
        // If rows is 40 and m is 4, rows 0 to 43 must be opaque, and a texel that is not must turn
        // up in rows 44 to 47. The first check keeps the margin; the second shows that the count
        // is not needlessly low, since otherwise 44 would do as well.
        for (int y = 0; y < rows + m; y++)
            for (int x = 0; x < backdrop.width; x++)
                Assert.Equal(255u, backdrop.pixels[y * backdrop.width + x] >> 24);
        // Above the margin the ridge line begins somewhere along the row.
        bool edge = false;
        for (int y = rows + m; y < rows + 2 * m && !edge; y++)
            for (int x = 0; x < backdrop.width && !edge; x++)
                edge = backdrop.pixels[y * backdrop.width + x] >> 24 != 255u;
        Assert.True(edge);
    }

    [Theory]
    [MemberData(nameof(SettingsAndLevels))]
    public void BackdropOutlineHoldsInTheMipItIsDrawnFrom(int setting, int level)
    {
        var backdrop = SkyTextures.Backdrop(setting);
        SkyTextures.Outline(backdrop, level, out var solid, out var shown);
        const int STEP = SkyTextures.OUTLINE_STEP;
        int m = SkyTextures.OutlineMargin(level);
        int w = backdrop.width, h = backdrop.height;
        Assert.Equal(w / STEP, solid.Length);
        for (int s = 0; s < solid.Length; s++)
        {
            Assert.True(solid[s] % m == 0 && shown[s] % m == 0, $"step {s} is not whole texels of the copy");
            // Below solid[s] the step is opaque, from shown[s] up it is clear, and the rows
            // between are blended. No step may have fewer solid rows than the count for the whole
            // backdrop.
            Assert.InRange(solid[s], SkyTextures.SolidRows(backdrop, level), shown[s]);
            // The step and a margin either side (the texture repeats) keep the margin: solid a margin
            // above the solid rows, clear a margin under the shown ones, so the copy's blur keeps both.
            for (int x = s * STEP - m; x < (s + 1) * STEP + m; x++)
            {
                // Wraps columns beyond either edge: with w = 256, x = -1 reads column 255 and x =
                // 256 reads column 0. Adding w first keeps the remainder from being negative.
                int c = (x + w) % w;
                for (int y = 0; y < Math.Min(h, solid[s] + m); y++)
                    Assert.Equal(255u, backdrop.pixels[y * w + c] >> 24);
                for (int y = Math.Max(0, shown[s] - m); y < h; y++)
                    Assert.Equal(0u, backdrop.pixels[y * w + c] >> 24);
            }
        }
        // The lowest step sets the count for the whole backdrop.
        Assert.Equal(SkyTextures.SolidRows(backdrop, level), solid.Min());
        // Only a strip along the ridge line is left to blend, and a nearer copy leaves less of it.
        int blended = Blended(solid, shown);
        Assert.True(blended < solid.Length * (h - SkyTextures.SolidRows(backdrop, level)) / 2, $"{blended} blended rows");
        // The last level has no coarser copy to compare with.
        if (level + 1 < SkyTextures.OUTLINE_LEVELS)
        {
            SkyTextures.Outline(backdrop, level + 1, out var coarseSolid, out var coarseShown);
            Assert.True(blended < Blended(coarseSolid, coarseShown), $"level {level} blends {blended} rows, no fewer than the next");
        }
    }

    /// <summary>
    /// Adds up the rows between solid and shown. The unit is one row of one step, so each counts
    /// for OUTLINE_STEP texels.
    /// </summary>
    static int Blended(int[] solid, int[] shown)
    {
        int rows = 0;
        for (int s = 0; s < solid.Length; s++) rows += shown[s] - solid[s];
        return rows;
    }
}
