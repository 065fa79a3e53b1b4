/*
 * Checks the shared UI atlas by region name: where regions lie, whether they hold art, and whether
 * their colours and clear areas suit their use. Rectangles from PixelRect count rows from the top
 * while the pixel array starts at the bottom, so a row is flipped with height - 1 - y before it is
 * read. GameAtlas.texture is shared between the tests, so the one that alters pixels works on a
 * copy.
 */
namespace Skyfront.Content.Tests.Art.Textures;

using Skyfront.Content.Art;

public class GameAtlasTests
{
    /// <summary>
    /// Counts the texels inside r that have any alpha at all; the right and bottom edges are
    /// exclusive. Faint and solid texels count the same, so the result can be compared with the
    /// area.
    /// </summary>
    static int Ink(Texture2D t, SkiaSharp.SKRectI r)
    {
        int ink = 0;
        for (int y = r.Top; y < r.Bottom; y++)
            for (int x = r.Left; x < r.Right; x++)
                if (t.pixels[(t.height - 1 - y) * t.width + x] >> 24 != 0) ink++;
        return ink;
    }

    [Fact]
    public void EveryRegionLiesInsideTheTextureWithoutOverlapAndHasArt()
    {
        var atlas = GameAtlas.texture;
        var names = new List<string>(GameAtlas.regions.Keys);
        foreach (string name in names)
        {
            var uv = GameAtlas.Region(name);
            Assert.True(uv.xMin >= 0f && uv.yMin >= 0f && uv.xMax <= 1f && uv.yMax <= 1f && uv.width > 0f && uv.height > 0f, name);
            var px = GameAtlas.PixelRect(name);
            Assert.True(px.Left >= 0 && px.Top >= 0 && px.Right <= atlas.width && px.Bottom <= atlas.height, name);
            int area = px.Width * px.Height;
            // More than a tenth of the region must be drawn on: a 100 by 50 sprite needs over 500
            // visible texels.
            Assert.True(Ink(atlas, px) > area / 10, $"\"{name}\" is nearly empty");
        }
        // Starting j after i tests each pair once and keeps a region from being compared with
        // itself.
        for (int i = 0; i < names.Count; i++)
            for (int j = i + 1; j < names.Count; j++)
                Assert.False(GameAtlas.Region(names[i]).Overlaps(GameAtlas.Region(names[j])), names[i] + " overlaps " + names[j]);
    }

    /// <summary>A plate's centre is a plain gradient that vertex colours draw as the texture does; an icon's is not.</summary>
    [Fact]
    public void APlainCentreIsFoundWhereTheTextureIsAStraightGradientAndNowhereElse()
    {
        var atlas = GameAtlas.texture;
        Assert.True(GameAtlas.CentreGradient(atlas, "panel_dark", out var bottom, out var top));
        Assert.False(GameAtlas.CentreGradient(atlas, "hud_bomb", out _, out _));
        // Across the centre the gradient runs between the two colours it gave, texel for texel.
        var r = GameAtlas.Region("panel_dark");
        for (int k = 0; k <= 8; k++)
        {
            // Walks up the middle third of the region, turning y measured from the top into v
            // measured from the bottom. With r.y = 0 and a height of 0.3, v goes from 0.8 at k = 0
            // to 0.9 at k = 8, matching the bottom and top colours.
            float v = 1f - (r.y + 2f * r.height / 3f) + r.height / 3f * k / 8f;
            // Texel y has its centre at (y + 0.5) / height, hence the half taken off before
            // rounding.
            int y = (int)MathF.Round(v * atlas.height - 0.5f);
            int x = (int)((r.x + r.width / 2f) * atlas.width);
            var wanted = Rgba.Lerp(bottom, top, k / 8f);
            var texel = atlas.GetPixel(x, y);
            Assert.True(MathF.Abs(texel.r - wanted.r) <= 2f / 255f && MathF.Abs(texel.g - wanted.g) <= 2f / 255f && MathF.Abs(texel.b - wanted.b) <= 2f / 255f && MathF.Abs(texel.a - wanted.a) <= 1f / 255f,
                $"row {k}: texel {texel}, gradient {wanted}");
        }
        // Rules out a flat colour, which could also pass the comparison above.
        Assert.NotEqual(bottom, top);

        // A texture whose centre changes across a row, or bends, is not plain.
        var bent = new Texture2D(atlas.width, atlas.height, "bent");
        Array.Copy(atlas.pixels, bent.pixels, atlas.pixels.Length);
        var px = GameAtlas.PixelRect("panel_dark");
        // One white texel in the middle of the copy is enough to make the centre no longer plain.
        bent.SetPixel(px.Left + px.Width / 2, atlas.height - 1 - (px.Top + px.Height / 2), Rgba.white);
        Assert.False(GameAtlas.CentreGradient(bent, "panel_dark", out _, out _));
    }

    [Fact]
    public void ScreensFindEverySpriteTheyNeedByName()
    {
        var expected = new List<string>
        {
            "panel", "panel_dark", "frame", "banner", "white", "bar_back", "bar_fill", "mark_arrow",
            "button", "button_pressed", "button_disabled", "tab", "tab_selected", "tab_disabled",
            "toggle_off", "toggle_on", "toggle_disabled",
            "hud_fuel_gauge", "hud_fuel_needle", "hud_climb", "hud_climb_pressed", "hud_dive", "hud_dive_pressed",
            "hud_fire", "hud_bomb_button", "hud_takeoff", "hud_pause",
        };
        foreach (string g in new[] { "hud_armor", "hud_fuel", "hud_ammo", "hud_bomb" }) { expected.Add(g); expected.Add(g + "_alert"); }
        foreach (string f in new[] { "FactionA", "FactionB" })
            foreach (string piece in new[] { "panel_", "frame_", "emblem_", "background_", "button_" }) expected.Add(piece + f);
        expected.AddRange(GameAtlas.ScoreIcons);
        expected.AddRange(GameAtlas.SkillIcons);
        expected.AddRange(GameAtlas.MenuGlyphs);
        expected.Add("credits_FactionA");
        expected.Add("credits_FactionB");
        for (int rank = 0; rank <= 8; rank++) expected.Add(GameAtlas.Rank(rank));
        foreach (string type in new[] { "Assault", "AirFight", "Defense", "Capture", "Scout", "Caravan", "DogFight", "Tutorial" })
            foreach (string setting in new[] { "Forest", "Desert", "Winter" })
                expected.Add("mission_" + type + "_" + setting);

        foreach (string name in expected) Assert.True(GameAtlas.TryRegion(name, out _), name);
        // The indices follow the order of the lists above: type 4 is Scout and setting 2 is
        // Winter.
        Assert.Equal(GameAtlas.Mission("Scout", "Winter"), GameAtlas.Mission(4, 2));
        // A rank above 8 falls back to the picture of rank 8.
        Assert.Equal("rank_8", GameAtlas.Rank(12));
    }

    [Fact]
    public void AnUnknownNameSaysWhichNameIsMissing()
    {
        // Region throws for an unknown name while TryRegion returns false, so a caller can choose
        // between failing and testing first.
        var e = Assert.Throws<KeyNotFoundException>(() => GameAtlas.Region("panel_FactionC"));
        Assert.Contains("panel_FactionC", e.Message);
        Assert.False(GameAtlas.TryRegion("panel_FactionC", out _));
    }

    /// <summary>
    /// Weights each texel by its alpha, so clear surroundings do not darken the mean. A region
    /// without any alpha gives 0 / 0, which is NaN, and the comparisons made with it then fail.
    /// </summary>
    static Rgba MeanColour(string name)
    {
        var t = GameAtlas.texture;
        var r = GameAtlas.PixelRect(name);
        float red = 0f, green = 0f, blue = 0f, n = 0f;
        for (int y = r.Top; y < r.Bottom; y++)
            for (int x = r.Left; x < r.Right; x++)
            {
                var c = Texture2D.Unpack(t.pixels[(t.height - 1 - y) * t.width + x]);
                red += c.r * c.a; green += c.g * c.a; blue += c.b * c.a; n += c.a;
            }
        return new Rgba(red / n, green / n, blue / n, 1f);
    }

    [Theory]
    [InlineData("emblem_")]
    [InlineData("background_")]
    [InlineData("panel_")]
    [InlineData("button_")]
    public void FactionPiecesAreOliveForAAndSlateBlueForB(string piece)
    {
        var a = MeanColour(piece + "FactionA");
        var b = MeanColour(piece + "FactionB");
        // Olive leans green over blue, slate leans blue over red; each side clearly more so than the other.
        Assert.True((a.g - a.b) - (b.g - b.b) > 0.1f, $"{piece}: {a} against {b}");
        Assert.True((b.b - b.r) - (a.b - a.r) > 0.1f, $"{piece}: {a} against {b}");
    }

    [Fact]
    public void FramesLeaveTheirCentreClearAndPanelsFillIt()
    {
        var t = GameAtlas.texture;
        foreach (string name in new[] { "frame", "frame_FactionA", "frame_FactionB" })
        {
            var r = GameAtlas.PixelRect(name);
            Assert.Equal(0u, t.pixels[(t.height - 1 - (r.Top + r.Height / 2)) * t.width + r.Left + r.Width / 2] >> 24);
        }
        foreach (string name in new[] { "panel", "panel_FactionA", "button", "banner" })
        {
            var r = GameAtlas.PixelRect(name);
            // Alpha above 150 of 255 lets a panel be partly see-through but not empty.
            Assert.True(t.pixels[(t.height - 1 - (r.Top + r.Height / 2)) * t.width + r.Left + r.Width / 2] >> 24 > 150, name);
        }
    }

    [Fact]
    public void MissionIconsOfOneTypeDifferBySettingAndOfOneSettingByType()
    {
        var t = GameAtlas.texture;
        // Copies a region's texels into an array of its own, top row first, so equal pictures give
        // equal arrays wherever they lie in the atlas.
        uint[] Pixels(string name)
        {
            var r = GameAtlas.PixelRect(name);
            var list = new uint[r.Width * r.Height];
            for (int y = 0; y < r.Height; y++)
                for (int x = 0; x < r.Width; x++) list[y * r.Width + x] = t.pixels[(t.height - 1 - (r.Top + y)) * t.width + r.Left + x];
            return list;
        }
        // Holds strings because a set compares arrays by reference and would accept two equal
        // pictures; their Base64 texts compare by content.
        var seen = new HashSet<string>();
        foreach (string type in GameAtlas.MissionTypes)
            foreach (string setting in GameAtlas.Settings)
                Assert.True(seen.Add(Convert.ToBase64String(System.Runtime.InteropServices.MemoryMarshal.AsBytes(Pixels(GameAtlas.Mission(type, setting)).AsSpan()))),
                    GameAtlas.Mission(type, setting));
    }
}
