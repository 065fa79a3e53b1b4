using Skyfront.Battle;
using Skyfront.Content.Art;
using Skyfront.UI;

namespace Skyfront.Content.Templates;

/// <summary>
/// The battle's message banner: large text on the gold-ruled banner plate, wide enough for the
/// longest message of the game ("10/10 TRUCKS DESTROYED") at the battle interface's scale.
/// Built once and reused; an engine reset empties the library and the next request builds it again.
/// </summary>
public static class MessageTemplates
{
    public const string BANNER = "GameMessage";

    /// <summary>Long enough to read a short line, short enough not to hide the fight.</summary>
    public const float TIME = 2.5f;
    public const float FADE_TIME = 0.6f;

    public const float TEXT_SIZE = 34f;
    public static readonly Vec2 PlateSize = new(520f, 76f);
    public const float PLATE_BORDER = 18f;
    public static readonly Rgba TextColour = Rgba.FromHex(0xFFF2D0);

    static readonly ContentCache<GameMessage> Built = new(BuildBanner);

    public static GameMessage Banner() => Built.value;

    static GameMessage BuildBanner()
    {
        var root = TemplateLibrary.CreateRoot(BANNER);
        root.layer = UIElement.UI_LAYER;
        var message = root.AddComponent<GameMessage>();
        message.time = TIME;
        message.fadeTime = FADE_TIME;

        var plate = new SceneObject("Plate", root.transform) { layer = UIElement.UI_LAYER };
        plate.AddComponent<MeshHolder>();
        plate.AddComponent<MeshRenderer>().sharedMaterial = AtlasMaterial();
        var editor = plate.AddComponent<PlaneNineEditor>();
        editor.sizeSource = PlateSize;
        editor.borderSource = new Vec2(PLATE_BORDER, PLATE_BORDER);
        editor.uvSource = GameAtlas.Region("banner");
        message.rectView = plate.AddComponent<UIView>();

        // In front of the plate: the UI camera looks along +z.
        var label = new SceneObject("Text", root.transform) { layer = UIElement.UI_LAYER };
        label.transform.localPosition = new Vec3(0f, 0f, -0.05f);
        UIFonts.AddLabel(label, UIFonts.CreateMaterial(UIFonts.main, "Banner.Text"), UIFonts.main, TEXT_SIZE, "",
            TextParser.Anchor.Middle, TextParser.Alignment.Center, TextColour);
        message.textView = label.AddComponent<UIText>();
        return message;
    }

    /// <summary>The shared interface atlas material, or one of its own on a host that registered none.</summary>
    static Material AtlasMaterial()
        => Resources.Load<Material>(GameArt.UI_ATLAS_MATERIAL)
            ?? new Material(MaterialKind.Unlit, Rgba.white, "Banner.Plate") { blendMode = BlendMode.Alpha, mainTexture = GameAtlas.texture, fog = false };
}
