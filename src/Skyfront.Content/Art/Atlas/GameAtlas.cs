using SkiaSharp;
using static Skyfront.Content.Art.AtlasPainter;
using static Skyfront.Content.Art.SkiaTexture;

namespace Skyfront.Content.Art;

/// <summary>
/// The game's interface atlas: one texture with every panel, button, tab, toggle, rank badge,
/// mission icon, faction emblem and background, score icon and HUD piece, looked up by name.
/// Regions are texture fractions with y from the top, as the UI editors take them. Nine-slice
/// pieces keep their frame inside the outer third of their cell.
/// </summary>
public static class GameAtlas
{
    public const int SIZE = 1024;
    const int PAD = 2;

    public static readonly string[] MissionTypes = { "Assault", "AirFight", "Defense", "Capture", "Scout", "Caravan", "DogFight", "Tutorial" };
    public static readonly string[] Settings = { "Forest", "Desert", "Winter" };
    public const int RANK_COUNT = 9;

    /// <summary>Skill icons by skill type: damage, armor, mobility, strike, multiplier.</summary>
    public static readonly string[] SkillIcons = { "skill_damage", "skill_armor", "skill_mobility", "skill_strike", "skill_multiplier" };

    /// <summary>White glyphs for the menus' buttons, drawn over any button plate.</summary>
    public static readonly string[] MenuGlyphs =
    {
        "icon_sound_on", "icon_sound_off", "icon_back", "icon_left", "icon_right", "icon_lock", "icon_hangar",
        "icon_tutorial", "icon_random", "icon_play", "icon_restart", "icon_exit", "icon_store",
        "icon_control_direction", "icon_control_clockwise",
    };

    /// <summary>The score bar's icon states, by index.</summary>
    public static readonly string[] ScoreIcons = { "score_star", "score_plane", "score_tank", "score_structure", "score_flag", "score_soldier", "score_coin" };

    readonly record struct Entry(string name, int width, int height, Action<SKCanvas, SKRect> draw);

    static readonly Entry[] _entries = BuildEntries();
    static readonly Dictionary<string, RectF> _regions = new(StringComparer.Ordinal);
    static readonly SKRectI[] _pixels = Pack(_entries, _regions);

    /// <summary>Every region by name.</summary>
    public static IReadOnlyDictionary<string, RectF> regions => _regions;

    /// <summary>The atlas texture: start-up's drawing of it beside the other art, made on first use.</summary>
    public static Texture2D texture => GameArt.atlas;

    /// <summary>The region of a named sprite; an unknown name is a programming error and says which.</summary>
    public static RectF Region(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_regions.TryGetValue(name, out var r)) return r;
        throw new KeyNotFoundException($"The game atlas has no region \"{name}\".");
    }

    public static bool TryRegion(string name, out RectF region) => _regions.TryGetValue(name, out region);

    public static string Rank(int rank) => "rank_" + Math.Clamp(rank, 0, RANK_COUNT - 1);

    public static string Mission(string type, string setting) => "mission_" + type + "_" + setting;

    public static string Mission(int type, int setting) => Mission(MissionTypes[type], Settings[setting]);

    /// <summary>Pixel rectangle of a region (top-left origin), for tests and tools.</summary>
    public static SKRectI PixelRect(string name)
    {
        for (int i = 0; i < _entries.Length; i++)
            if (_entries[i].name == name) return _pixels[i];
        throw new KeyNotFoundException($"The game atlas has no region \"{name}\".");
    }

    /// <summary>
    /// Whether the middle third of a region, the centre a nine-slice stretches, is a plain vertical
    /// gradient in the texture: one alpha, and every texel its samples touch within a step and a half
    /// of the straight line between the first row and the last. Then vertex colours draw it as the
    /// texture does, to within two steps. Bottom and top are the colours sampled at the centre's lower and upper edges.
    /// </summary>
    public static bool CentreGradient(Texture2D atlas, string name, out Rgba bottom, out Rgba top)
    {
        var r = Region(name);
        int w = atlas.width, h = atlas.height;
        float u0 = r.x + r.width / 3f, u1 = r.x + 2f * r.width / 3f;
        // Texture rows count from the bottom; the region's y from the top.
        float vBottom = 1f - (r.y + 2f * r.height / 3f), vTop = 1f - (r.y + r.height / 3f);
        bottom = Sample(atlas, (u0 + u1) / 2f, vBottom);
        top = Sample(atlas, (u0 + u1) / 2f, vTop);
        int x0 = (int)MathF.Floor(u0 * w - 0.5f), x1 = (int)MathF.Ceiling(u1 * w - 0.5f);
        int y0 = (int)MathF.Floor(vBottom * h - 0.5f), y1 = (int)MathF.Ceiling(vTop * h - 0.5f);
        if (x1 <= x0 || y1 <= y0) return false;
        // Compared premultiplied, as both are drawn: the straight texels carry the rounding of
        // undoing Skia's premultiplication, a little over a step at partial alpha.
        Rgba first = Premultiplied(atlas.GetPixel(x0, y0)), last = Premultiplied(atlas.GetPixel(x0, y1));
        for (int y = y0; y <= y1; y++)
        {
            var line = Rgba.Lerp(first, last, (float)(y - y0) / (y1 - y0));
            for (int x = x0; x <= x1; x++)
            {
                var c = Premultiplied(atlas.GetPixel(x, y));
                if (!Within(c, line, LINE) || MathF.Abs(c.a - first.a) > STEP) return false;
            }
        }
        return true;
    }

    const float STEP = 1.01f / 255f;
    // A drawn gradient's bytes wander up to about a step and a half off its straight line, rounded
    // once by Skia in premultiplied bytes and once more undoing that.
    const float LINE = 1.5f / 255f;

    static Rgba Premultiplied(Rgba c) => new(c.r * c.a, c.g * c.a, c.b * c.a, c.a);

    static bool Within(Rgba a, Rgba b, float d)
        => MathF.Abs(a.r - b.r) <= d && MathF.Abs(a.g - b.g) <= d && MathF.Abs(a.b - b.b) <= d && MathF.Abs(a.a - b.a) <= d;

    /// <summary>Bilinear, as the GPU samples: texel centres at half-texel offsets, edges clamped.</summary>
    static Rgba Sample(Texture2D t, float u, float v)
    {
        float fx = u * t.width - 0.5f, fy = v * t.height - 0.5f;
        int x = (int)MathF.Floor(fx), y = (int)MathF.Floor(fy);
        float tx = fx - x, ty = fy - y;
        var lower = Rgba.Lerp(t.GetPixel(x, y), t.GetPixel(x + 1, y), tx);
        var upper = Rgba.Lerp(t.GetPixel(x, y + 1), t.GetPixel(x + 1, y + 1), tx);
        return Rgba.Lerp(lower, upper, ty);
    }

    /// <summary>A fresh drawing of the whole atlas; the same pixels every time.</summary>
    public static Texture2D Draw()
    {
        using var bitmap = NewBitmap(SIZE, SIZE);
        using (var canvas = new SKCanvas(bitmap))
            for (int i = 0; i < _entries.Length; i++)
            {
                var p = _pixels[i];
                var r = new SKRect(p.Left, p.Top, p.Right, p.Bottom);
                canvas.Save();
                canvas.ClipRect(r);
                _entries[i].draw(canvas, r);
                canvas.Restore();
            }
        var tex = ToTexture(bitmap, "GameAtlas");
        tex.filterMode = FilterMode.Bilinear;
        return tex;
    }

    /// <summary>Rows of cells in table order; half a texel in from each side so bilinear sampling stays inside.</summary>
    static SKRectI[] Pack(Entry[] entries, Dictionary<string, RectF> regions)
    {
        var rects = new SKRectI[entries.Length];
        int x = 0, y = 0, rowHeight = 0;
        for (int i = 0; i < entries.Length; i++)
        {
            var e = entries[i];
            if (x + e.width > SIZE) { x = 0; y += rowHeight + PAD; rowHeight = 0; }
            if (y + e.height > SIZE) throw new InvalidOperationException($"The game atlas is full at \"{e.name}\".");
            rects[i] = new SKRectI(x, y, x + e.width, y + e.height);
            regions.Add(e.name, new RectF((x + 0.5f) / SIZE, (y + 0.5f) / SIZE, (e.width - 1f) / SIZE, (e.height - 1f) / SIZE));
            x += e.width + PAD;
            rowHeight = Math.Max(rowHeight, e.height);
        }
        return rects;
    }

    static Entry[] BuildEntries()
    {
        var list = new List<Entry>();
        void Add(string name, int w, int h, Action<SKCanvas, SKRect> draw) => list.Add(new Entry(name, w, h, draw));

        // Large pieces first so the rows pack tightly.
        foreach (var theme in FactionTheme.All)
            Add("background_" + theme.name, 256, 256, (c, r) => AtlasArt.Background(c, r, theme));
        foreach (var theme in FactionTheme.All)
            Add("emblem_" + theme.name, 128, 128, (c, r) => AtlasArt.Emblem(c, r, theme));
        Add("hud_fuel_gauge", 128, 128, AtlasArt.FuelGauge);
        Add("hud_fuel_needle", 16, 64, AtlasArt.Needle);

        for (int t = 0; t < MissionTypes.Length; t++)
            for (int s = 0; s < Settings.Length; s++)
            {
                string type = MissionTypes[t];
                int setting = s;
                Add(Mission(type, Settings[s]), 96, 96, (c, r) => AtlasArt.Mission(c, r, type, setting));
            }

        AddTouchButtons(Add);
        for (int rank = 0; rank < RANK_COUNT; rank++)
        {
            int k = rank;
            Add("rank_" + rank, 64, 64, (c, r) => AtlasArt.Rank(c, r, k));
        }
        AddHudIcons(Add);
        AddPlates(Add);
        AddScoreIcons(Add);
        AddMenuIcons(Add);

        Add("banner", 96, 48, AtlasArt.Banner);
        Add("bar_back", 96, 24, (c, r) => AtlasArt.Bar(c, r, Hex(0x101A26), Hex(0x22303F), Hex(0x05090E)));
        Add("bar_fill", 96, 24, (c, r) => AtlasArt.Bar(c, r, Hex(0xA8EE74), Hex(0x3C9A2E), Hex(0x2C7A22)));
        Add("bar_fill_alert", 96, 24, (c, r) => AtlasArt.Bar(c, r, Hex(0xFF8A70), Hex(0xC0302A), Hex(0x8A1A16)));
        foreach (var theme in FactionTheme.All)
            Add("bar_fill_" + theme.name, 96, 24, (c, r) => AtlasArt.Bar(c, r, Sk(theme.light), Sk(theme.primary), Sk(theme.dark)));
        Add("mark_arrow", 64, 64, (c, r) => Icon(c, Inset(r, 4f), AtlasIcons.Pointer(), SKColors.White, Ink, 3f));
        Add("white", 16, 16, (c, r) => { using var p = Fill(SKColors.White); c.DrawRect(r, p); });
        return list.ToArray();
    }

    static void AddPlates(Action<string, int, int, Action<SKCanvas, SKRect>> add)
    {
        add("panel", 48, 48, (c, r) => Plate(c, r, Paper, Hex(0xDCD3BF), Hex(0x5A6B80), Hex(0xFFFFFF, 160), 11f, 4f));
        add("panel_dark", 48, 48, (c, r) => Plate(c, r, Hex(0x1C2A40, 235), Hex(0x0F1828, 235), Steel, Hex(0x3A4A60), 11f, 3f));
        add("frame", 48, 48, (c, r) => Plate(c, r, null, null, Gold, Hex(0x5A4A2E, 180), 11f, 4f));
        foreach (var theme in FactionTheme.All)
        {
            var t = theme;
            add("panel_" + t.name, 48, 48, (c, r) => Plate(c, r, Sk(t.primary), Sk(t.dark), Sk(t.light), Sk(t.accent), 11f, 4f));
            add("frame_" + t.name, 48, 48, (c, r) => Plate(c, r, null, null, Sk(t.accent), Sk(t.dark), 11f, 4f));
        }

        add("button", 48, 48, (c, r) => Button(c, r, Hex(0x6FB0F0), Hex(0x2F6FC0), Hex(0xDCEBFA), false));
        add("button_pressed", 48, 48, (c, r) => Button(c, r, Hex(0x4A8AD0), Hex(0x1F4E96), Hex(0xFFE08A), true));
        add("button_disabled", 48, 48, (c, r) => Button(c, r, Hex(0x9AA0A8), Hex(0x6A7078), Hex(0xB8BCC2), false));
        add("button_accept", 48, 48, (c, r) => Button(c, r, Hex(0x8EE06A), Hex(0x3C9A2E), Hex(0xE6FADC), false));
        add("button_accept_pressed", 48, 48, (c, r) => Button(c, r, Hex(0x64BC48), Hex(0x2C7A22), Hex(0xFFE08A), true));
        add("button_cancel", 48, 48, (c, r) => Button(c, r, Hex(0xF08A6A), Hex(0xB8402E), Hex(0xFCE0D8), false));
        add("button_cancel_pressed", 48, 48, (c, r) => Button(c, r, Hex(0xC8664C), Hex(0x8A2E20), Hex(0xFFE08A), true));
        foreach (var theme in FactionTheme.All)
        {
            var t = theme;
            add("button_" + t.name, 48, 48, (c, r) => Button(c, r, Sk(t.light), Sk(t.primary), Sk(t.text), false));
            add("button_" + t.name + "_pressed", 48, 48, (c, r) => Button(c, r, Sk(t.primary), Sk(t.dark), Sk(t.accent), true));
            add("button_" + t.name + "_disabled", 48, 48, (c, r) => Button(c, r, Hex(0x9AA0A8), Hex(0x6A7078), Hex(0xB8BCC2), false));
        }

        add("tab", 48, 48, (c, r) => Tab(c, r, Hex(0x3A4C66), Hex(0x26344A), Steel, null));
        add("tab_selected", 48, 48, (c, r) => Tab(c, r, Hex(0x6FB0F0), Hex(0x2F6FC0), SKColors.White, Gold));
        add("tab_disabled", 48, 48, (c, r) => Tab(c, r, Hex(0x5A6068), Hex(0x44484E), Hex(0x6A7078), null));
        add("toggle_off", 48, 48, (c, r) => Toggle(c, r, Hex(0x22303F), Steel, null));
        add("toggle_on", 48, 48, (c, r) => Toggle(c, r, Hex(0x22303F), Steel, Hex(0x7CE05A)));
        add("toggle_disabled", 48, 48, (c, r) => Toggle(c, r, Hex(0x44484E), Hex(0x6A7078), null));
        add("toggle_on_disabled", 48, 48, (c, r) => Toggle(c, r, Hex(0x44484E), Hex(0x6A7078), Hex(0x8A9098)));
    }

    static void AddTouchButtons(Action<string, int, int, Action<SKCanvas, SKRect>> add)
    {
        (string name, SKColor body, Func<SKPath> symbol, bool flip)[] buttons =
        {
            ("hud_climb", Hex(0x2F6FC0, 200), AtlasIcons.ArrowUp, false),
            ("hud_dive", Hex(0x2F6FC0, 200), AtlasIcons.ArrowUp, true),
            ("hud_fire", Hex(0xC8402E, 210), AtlasIcons.Crosshair, false),
            ("hud_bomb_button", Hex(0xE08A20, 210), AtlasIcons.Bomb, false),
            ("hud_takeoff", Hex(0x3C9A2E, 210), AtlasIcons.Plane, false),
        };
        foreach (var b in buttons)
            for (int pressed = 0; pressed < 2; pressed++)
            {
                var e = b;
                bool down = pressed == 1;
                add(e.name + (down ? "_pressed" : ""), 96, 96, (c, r) =>
                {
                    using var symbol = e.symbol();
                    if (e.flip) symbol.Transform(SKMatrix.CreateScale(1f, -1f, 0.5f, 0.5f));
                    // The take-off plane climbs away.
                    if (e.name == "hud_takeoff") symbol.Transform(SKMatrix.CreateRotationDegrees(-20f, 0.5f, 0.5f));
                    RoundButton(c, r, down ? Mix(e.body, SKColors.White, 0.25f) : e.body, down ? Gold : SKColors.White, symbol,
                        down ? Hex(0xFFF0B0) : SKColors.White, down);
                });
            }
        add("hud_pause", 64, 64, (c, r) => RoundButton(c, r, Hex(0x1C2A40, 200), SKColors.White, AtlasIcons.Pause(), SKColors.White, false));
        add("hud_pause_pressed", 64, 64, (c, r) => RoundButton(c, r, Hex(0x3A5070, 220), Gold, AtlasIcons.Pause(), Hex(0xFFF0B0), true));
    }

    static void AddHudIcons(Action<string, int, int, Action<SKCanvas, SKRect>> add)
    {
        (string name, Func<SKPath> symbol, SKColor color)[] gauges =
        {
            ("hud_armor", AtlasIcons.Shield, Hex(0x8FB4E8)),
            ("hud_fuel", AtlasIcons.Jerrycan, Hex(0x8BD346)),
            ("hud_ammo", AtlasIcons.Bullets, Hex(0xF2C14E)),
            ("hud_bomb", AtlasIcons.Bomb, Hex(0xB8C2CC)),
        };
        foreach (var g in gauges)
            for (int alert = 0; alert < 2; alert++)
            {
                var e = g;
                bool on = alert == 1;
                add(e.name + (on ? "_alert" : ""), 48, 48, (c, r) => { using var s = e.symbol(); AtlasArt.GaugeIcon(c, r, s, e.color, on); });
            }
    }

    static void AddMenuIcons(Action<string, int, int, Action<SKCanvas, SKRect>> add)
    {
        Func<SKPath>[] glyphs =
        {
            () => { var p = MenuIcons.Speaker(); p.AddPath(MenuIcons.Waves()); return p; },
            () => { var p = MenuIcons.Speaker(); p.AddPath(MenuIcons.Cross(0.74f, 0.5f, 0.16f, 0.05f)); return p; },
            () => MenuIcons.Mirrored(MenuIcons.ArrowRight()),
            () => MenuIcons.Mirrored(MenuIcons.ChevronRight()),
            MenuIcons.ChevronRight,
            MenuIcons.Lock,
            MenuIcons.Hangar,
            AtlasIcons.Mortarboard,
            MenuIcons.Die,
            MenuIcons.Play,
            MenuIcons.Restart,
            MenuIcons.Exit,
            MenuIcons.Bag,
            MenuIcons.Directions,
            MenuIcons.Clockwise,
        };
        for (int i = 0; i < MenuGlyphs.Length; i++)
        {
            var glyph = glyphs[i];
            add(MenuGlyphs[i], 64, 64, (c, r) => { using var s = glyph(); Icon(c, Inset(r, 6f), s, SKColors.White, Ink, 3f); });
        }

        // Skills sit on round coloured badges so the skill screen's tabs read at a glance.
        (Func<SKPath> symbol, SKColor body)[] skills =
        {
            (AtlasIcons.Crosshair, Hex(0xC8402E)),
            (AtlasIcons.Shield, Hex(0x2F6FC0)),
            (MenuIcons.Wing, Hex(0x3C9A2E)),
            (MenuIcons.Burst, Hex(0xE08A20)),
            (MenuIcons.Times2, Hex(0x8A4FC0)),
        };
        for (int i = 0; i < SkillIcons.Length; i++)
        {
            var e = skills[i];
            add(SkillIcons[i], 64, 64, (c, r) => { using var s = e.symbol(); RoundButton(c, r, e.body, Gold, s, SKColors.White, false); });
        }

        // Credits are coins in the player's side colours.
        foreach (var theme in FactionTheme.All)
        {
            var t = theme;
            add("credits_" + t.name, 48, 48, (c, r) =>
            {
                using var coin = AtlasIcons.Coin();
                Icon(c, Inset(r, 4f), coin, Sk(t.accent), Ink, 3f);
                using var star = AtlasIcons.Star(0.5f, 0.52f, 0.24f, 0.10f);
                Icon(c, Inset(r, 4f), star, Sk(t.dark), Sk(t.dark), 0f);
            });
        }
    }

    static void AddScoreIcons(Action<string, int, int, Action<SKCanvas, SKRect>> add)
    {
        Func<SKPath>[] symbols = { () => AtlasIcons.Star(), AtlasIcons.Plane, AtlasIcons.Tank, AtlasIcons.Building, AtlasIcons.Flag, AtlasIcons.Soldier, AtlasIcons.Coin };
        SKColor[] colors = { Gold, Hex(0x8FB4E8), Hex(0x9CB06A), Hex(0xC8B8A0), Hex(0xE8584A), Hex(0xD8B48A), Hex(0xFFD447) };
        for (int i = 0; i < ScoreIcons.Length; i++)
        {
            int k = i;
            add(ScoreIcons[i], 48, 48, (c, r) =>
            {
                using var s = symbols[k]();
                Icon(c, Inset(r, 5f), s, colors[k], Ink, 3f);
                if (ScoreIcons[k] == "score_coin")
                    Icon(c, Inset(r, 5f), AtlasIcons.Star(0.5f, 0.52f, 0.24f, 0.10f), Hex(0xC89A20), Hex(0xC89A20), 0f);
            });
        }
    }
}
