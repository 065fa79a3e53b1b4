using System.Diagnostics;
using Skyfront.UI;

namespace Skyfront.Content.Art;

/// <summary>
/// The game's bitmap fonts, baked once per process and registered by name for text objects:
/// "Fonts/Main" for labels and titles, "Fonts/Small" for text drawn under about 20 pixels
/// high, where the large cells would lose thin strokes to bilinear minification.
/// </summary>
public static class UIFonts
{
    public const string MAIN = "Fonts/Main";
    public const string SMALL = "Fonts/Small";
    public const int MAIN_CELL = 64;
    public const int SMALL_CELL = 32;
    public const int OFFSET = 32;

    static BakedFont? _main, _small;
    static readonly ContentCache<UIFont> MainFont = new(() => CreateFont(mainBake, MAIN));
    static readonly ContentCache<UIFont> SmallFont = new(() => CreateFont(smallBake, SMALL));

    /// <summary>Milliseconds the last bake of both fonts took.</summary>
    public static double bakeMilliseconds { get; private set; }

    public static BakedFont mainBake { get { EnsureBaked(); return _main!; } }
    public static BakedFont smallBake { get { EnsureBaked(); return _small!; } }

    /// <summary>The main font component in the template library, made again after an engine reset; the bakes last the process.</summary>
    public static UIFont main => MainFont.value;
    public static UIFont small => SmallFont.value;

    /// <summary>Reads or bakes both fonts now, on any thread, so a later <see cref="RegisterAll"/> only registers them.</summary>
    public static void Prepare() => EnsureBaked();

    /// <summary>Bakes when needed and registers both fonts; safe to call again.</summary>
    public static void RegisterAll()
    {
        Resources.Register(MAIN, main);
        Resources.Register(SMALL, small);
    }

    /// <summary>An alpha-blended, unlit material showing the font's glyphs tinted by vertex colour.</summary>
    /// <summary>
    /// Makes <paramref name="owner"/> a label drawn with <paramref name="material"/>: lines 1.2 and
    /// word gaps 0.3 of the glyph size apart, wrapped at <paramref name="wrapWidth"/> when it is set.
    /// </summary>
    public static UITextRenderer AddLabel(SceneObject owner, Material material, UIFont font, float size, string text,
        TextParser.Anchor anchor, TextParser.Alignment alignment, Rgba colour, float wrapWidth = 0f)
    {
        owner.AddComponent<MeshHolder>();
        owner.AddComponent<MeshRenderer>().sharedMaterial = material;
        var renderer = owner.AddComponent<UITextRenderer>();
        renderer.font = font;
        renderer.fontSize = size;
        renderer.lineSpace = size * 1.2f;
        renderer.spaceWidth = size * 0.3f;
        renderer.anchor = anchor;
        renderer.alignment = alignment;
        renderer.wrapWords = wrapWidth > 0f;
        renderer.rect = new Vec2(wrapWidth, 0f);
        renderer.textSource = text;
        renderer.colorSource = colour;
        return renderer;
    }

    public static Material CreateMaterial(UIFont font, string name = "UI.Text")
    {
        ArgumentNullException.ThrowIfNull(font);
        return new Material(MaterialKind.Unlit, Rgba.white, name)
        {
            blendMode = BlendMode.Alpha,
            mainTexture = font.texture,
            fog = false,
            depthWrite = false,
        };
    }

    /// <summary>Copies a bake into a font component on its own object in the template library.</summary>
    public static UIFont CreateFont(BakedFont bake, string name)
    {
        ArgumentNullException.ThrowIfNull(bake);
        var font = TemplateLibrary.CreateRoot(name, register: false).AddComponent<UIFont>();
        font.xCount = bake.xCount;
        font.yCount = bake.yCount;
        font.offset = bake.offset;
        font.kerning = bake.kerning;
        font.texture = bake.texture;
        for (int i = 0; i < bake.glyphCount; i++)
        {
            if (bake.drawn[i]) font.perCharacterKerning.Add(new UIFont.CharacterKerning(bake.offset + i, bake.widthFactors[i]));
        }
        return font;
    }

    static void EnsureBaked()
    {
        if (_main != null && _small != null) return;
        var watch = Stopwatch.StartNew();
        // The typeface is embedded in the content assembly, whose build is part of every entry's name.
        (_main, _small) = GeneratedCache.GetOrBuild("fonts", $"{MAIN_CELL};{SMALL_CELL};{OFFSET}", BakeBoth, WriteBoth, ReadBoth);
        bakeMilliseconds = watch.Elapsed.TotalMilliseconds;
        Log.Info($"Fonts: ready in {bakeMilliseconds:0} ms.");
    }

    static (BakedFont main, BakedFont small) BakeBoth()
    {
        byte[] ttf = FontBaker.LoadBundledFont();
        return (FontBaker.Bake(ttf, MAIN_CELL, OFFSET, name: MAIN), FontBaker.Bake(ttf, SMALL_CELL, OFFSET, name: SMALL));
    }

    static void WriteBoth(BinaryWriter w, (BakedFont main, BakedFont small) bakes)
    {
        bakes.main.Write(w);
        bakes.small.Write(w);
    }

    static (BakedFont, BakedFont) ReadBoth(BinaryReader r) => (BakedFont.Read(r), BakedFont.Read(r));
}
