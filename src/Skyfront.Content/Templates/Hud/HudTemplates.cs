using Skyfront.Battle;
using Skyfront.Content.Art;
using Skyfront.Content.Audio;
using Skyfront.UI;

namespace Skyfront.Content.Templates;

/// <summary>
/// The battle HUD's materials, its element helpers and the edge-mark templates, one mark
/// colour per kind of thing marked. Built once and reused; an engine reset builds them again.
/// </summary>
public sealed class HudTemplates
{
    public static readonly Rgba CaptionColour = Rgba.FromHex(0xE4ECF5);
    public static readonly Rgba KeyColour = Rgba.FromHex(0xFFE08A);
    public static readonly Rgba ScoreColour = Rgba.FromHex(0xFFE08A);

    /// <summary>What a mark points at, each with its own arrow colour.</summary>
    public enum MarkKind { Airplane, Unit, Flag, Target }

    static readonly (string name, Rgba colour)[] MarkLooks =
    {
        ("HudMark.Airplane", Rgba.FromHex(0xFF6B5A)),
        ("HudMark.Unit", Rgba.FromHex(0xFFB347)),
        ("HudMark.Flag", Rgba.FromHex(0xFFE66B)),
        ("HudMark.Target", Rgba.FromHex(0xE8F0FF)),
    };

    public const float MARK_ARROW = 40f;
    public const float MARK_TEXT = 20f;
    public const float MARK_PLATE = 62f;
    /// <summary>The least centre, in UI units squared, that a panel fills from vertex colours.</summary>
    public const float PLAIN_CENTRE_MIN_AREA = 64f * 64f;

    public readonly Material atlas;
    /// <summary>The atlas's plain companion: panel centres that are plain gradients, drawn from their vertex colours.</summary>
    public readonly Material plain;
    public readonly Material text;
    public readonly Material smallText;
    readonly Mark[] _marks;

    static readonly ContentCache<HudTemplates> Built = new(() => new HudTemplates());

    HudTemplates()
    {
        atlas = new Material(MaterialKind.Unlit, Rgba.white, "Hud.Atlas")
        {
            blendMode = BlendMode.Alpha,
            mainTexture = GameAtlas.texture,
            fog = false,
            depthWrite = false,
        };
        plain = new Material(atlas) { name = "Hud.Plain", mainTexture = null };
        text = UIFonts.CreateMaterial(UIFonts.main, "Hud.Text");
        smallText = UIFonts.CreateMaterial(UIFonts.small, "Hud.SmallText");
        _marks = new Mark[MarkLooks.Length];
        for (int i = 0; i < MarkLooks.Length; i++) _marks[i] = BuildMark(MarkLooks[i].name, MarkLooks[i].colour);
    }

    public static HudTemplates Get() => Built.value;

    public Mark Mark(MarkKind kind) => _marks[(int)kind];

    /// <summary>An arrow on the border and the distance beside it, in the UI layer.</summary>
    Mark BuildMark(string name, Rgba colour)
    {
        var root = TemplateLibrary.CreateRoot(name);
        root.layer = UIElement.UI_LAYER;
        var mark = root.AddComponent<Mark>();
        // Tinted in its vertex colours: every kind's arrows share the atlas's draw.
        var arrow = Image(root.transform, "Arrow", Vec2.Zero, new Vec2(MARK_ARROW, MARK_ARROW), "mark_arrow", 0f, colour);
        var label = Label(root.transform, "Distance", Vec2.Zero, "", MARK_TEXT, TextParser.Anchor.Middle, TextParser.Alignment.Center, colour, -0.1f);
        mark.arrow = arrow;
        mark.meshRenderer = arrow.GetComponent<Renderer>();
        mark.distanceLabel = label;
        mark.labelRenderer = label.GetComponent<Renderer>();
        var plate = Panel(label.uiTransform, "Plate", new Vec2(0f, -1f), new Vec2(MARK_PLATE, 28f), "panel_dark", 9f, 0.05f);
        mark.labelPlate = plate;
        mark.plateRenderer = plate.GetComponent<Renderer>();
        return mark;
    }

    public static SceneObject Object(string name, Transform parent, Vec2 at, float z)
    {
        var o = new SceneObject(name, parent) { layer = UIElement.UI_LAYER };
        o.transform.localPosition = new Vec3(at.X, at.Y, z);
        return o;
    }

    /// <summary>A plain quad showing one atlas region, multiplied by the tint (white unless given).</summary>
    public UIView Image(Transform parent, string name, Vec2 at, Vec2 size, string region, float z = 0f, Rgba? tint = null)
    {
        var o = Object(name, parent, at, z);
        o.AddComponent<MeshHolder>();
        o.AddComponent<MeshRenderer>().sharedMaterial = atlas;
        var editor = o.AddComponent<PlaneEditor>();
        editor.sizeSource = size;
        editor.uvSource = GameAtlas.Region(region);
        editor.tintSource = tint ?? Rgba.white;
        return o.AddComponent<UIView>();
    }

    /// <summary>A framed nine-slice plate; the frame keeps its width whatever the plate's size.</summary>
    public UIView Panel(Transform parent, string name, Vec2 at, Vec2 size, string region, float border, float z = 0f)
    {
        var o = Object(name, parent, at, z);
        o.AddComponent<MeshHolder>();
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = atlas;
        var editor = o.AddComponent<PlaneNineEditor>();
        editor.sizeSource = size;
        editor.borderSource = new Vec2(border, border);
        editor.uvSource = GameAtlas.Region(region);
        // A plain centre is filled without the texture, which is cheaper per pixel and looks the same;
        // a small one is not worth the draw of its own it needs.
        float centre = MathF.Max(0f, size.X - 2f * border) * MathF.Max(0f, size.Y - 2f * border);
        if (centre >= PLAIN_CENTRE_MIN_AREA && GameAtlas.CentreGradient(GameAtlas.texture, region, out var bottom, out var top))
        {
            editor.SetPlainCentre(bottom, top);
            renderer.sharedMaterials = new[] { atlas, plain };
        }
        return o.AddComponent<UIView>();
    }

    /// <summary>A label; sizes under 20 use the small font so thin strokes survive.</summary>
    public UIText Label(Transform parent, string name, Vec2 at, string value, float size,
        TextParser.Anchor anchor = TextParser.Anchor.Middle, TextParser.Alignment alignment = TextParser.Alignment.Center,
        Rgba? colour = null, float z = -0.1f)
    {
        var o = Object(name, parent, at, z);
        bool small = size < 20f;
        UIFonts.AddLabel(o, small ? smallText : text, small ? UIFonts.small : UIFonts.main, size, value, anchor, alignment, colour ?? Rgba.white);
        return o.AddComponent<UIText>();
    }

    /// <summary>A non-positional source playing the low-gauge alert; silent on a host without sounds.</summary>
    public static AudioSource AlertSound(SceneObject owner) => Sound(owner, GameAudio.ALERT, 0.5f);

    /// <summary>The dry click of fire pressed with an empty gun.</summary>
    public static AudioSource ClickSound(SceneObject owner) => Sound(owner, GameAudio.BUTTON_CLICK, 0.8f);

    static AudioSource Sound(SceneObject owner, string clip, float volume)
    {
        var source = owner.AddComponent<AudioSource>();
        source.clip = GameAudio.Load(clip);
        source.playOnAwake = false;
        source.loop = false;
        source.volume = volume;
        return source;
    }
}
