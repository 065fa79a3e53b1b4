/*
 * Turns atlas regions, fonts and meshes into UI scene objects for the gallery's builders. A call
 * creates an object on the UI layer under the given parent, adds the components that draw it, and
 * returns the UI component for the caller to place or wire up. The constructor makes the four
 * materials once and the elements share them, so a change to one of these materials shows on the
 * other elements drawn with it. Compound elements such as icons, toggles and button looks are
 * assembled from the simpler builders.
 */
using Skyfront.Content.Art;
using Skyfront.UI;

namespace Skyfront.Content.Scenes.UIGallery;

/// <summary>Builds the gallery's elements from the game's interface atlas: panels, images and state sets.</summary>
internal sealed class GalleryKit
{
    /// <summary>The four icons the gallery's indicators step through.</summary>
    public static readonly string[] IconNames = { "score_star", "score_plane", "score_tank", "score_flag" };

    /// <summary>
    /// Shared by panels, borders and images. An element that needs its own tint has to be given a
    /// copy, as the loading screen's shade is.
    /// </summary>
    public readonly Material atlas;

    /// <summary>
    /// Made from the main font, so it must be paired with that font in Label; smallText goes with
    /// the small font in the same way.
    /// </summary>
    public readonly Material text;
    public readonly Material smallText;
    /// <summary>
    /// White and without a texture, so the colours seen come from the mesh's own vertices.
    /// </summary>
    public readonly Material model;

    public GalleryKit()
    {
        text = UIFonts.CreateMaterial(UIFonts.main, "Gallery.Text");
        smallText = UIFonts.CreateMaterial(UIFonts.small, "Gallery.SmallText");
        model = new Material(MaterialKind.Unlit, Rgba.white, "Gallery.Model") { fog = false, doubleSided = true };
        atlas = new Material(MaterialKind.Unlit, Rgba.white, "Gallery.Atlas")
        {
            blendMode = BlendMode.Alpha,
            mainTexture = GameAtlas.texture,
            fog = false,
        };
    }

    /// <summary>
    /// Takes the position relative to the parent. Smaller z is used for what lies in front: a label
    /// at its default -0.2 reads over a panel at 0, and backgrounds are pushed back to 1.
    /// </summary>
    static SceneObject Object(string name, Transform parent, Vec2 at, float z)
    {
        var o = new SceneObject(name, parent) { layer = UIElement.UI_LAYER };
        o.transform.localPosition = new Vec3(at.X, at.Y, z);
        return o;
    }

    /// <summary>A nine-slice panel; the frame keeps its size whatever the panel's.</summary>
    public UIView Panel(Transform parent, string name, Vec2 at, Vec2 size, RectF area, float border = 16f, float z = 0f)
    {
        var o = Object(name, parent, at, z);
        o.AddComponent<MeshHolder>();
        o.AddComponent<MeshRenderer>().sharedMaterial = atlas;
        var editor = o.AddComponent<PlaneNineEditor>();
        editor.sizeSource = size;
        // One value serves both axes, so the corners are square.
        editor.borderSource = new Vec2(border, border);
        editor.uvSource = area;
        return o.AddComponent<UIView>();
    }

    /// <summary>A frame without a middle, stretched over the whole screen.</summary>
    public UIBorder Border(Transform parent, string name, Camera? uiCamera, RectF area, float border)
    {
        var o = Object(name, parent, Vec2.Zero, 0f);
        o.AddComponent<MeshHolder>();
        o.AddComponent<MeshRenderer>().sharedMaterial = atlas;
        var editor = o.AddComponent<PlaneBorderEditor>();
        editor.borderSource = new Vec2(border, border);
        editor.uvSource = area;
        var frame = o.AddComponent<UIBorder>();
        frame.uiCamera = uiCamera;
        // No size is given to the mesh editor here, unlike in Panel and Image; the extent is left
        // to the automatic resize, which works from the UI camera.
        frame.autoResize = true;
        return frame;
    }

    /// <summary>A plain textured quad showing one atlas area.</summary>
    public UIView Image(Transform parent, string name, Vec2 at, Vec2 size, RectF area, float z = 0f)
    {
        var o = Object(name, parent, at, z);
        o.AddComponent<MeshHolder>();
        o.AddComponent<MeshRenderer>().sharedMaterial = atlas;
        var editor = o.AddComponent<PlaneEditor>();
        editor.sizeSource = size;
        editor.uvSource = area;
        return o.AddComponent<UIView>();
    }

    /// <summary>A label; small sizes use the small font so thin strokes survive.</summary>
    public UIText Label(Transform parent, string name, Vec2 at, string value, float size,
        TextParser.Anchor anchor = TextParser.Anchor.Middle, TextParser.Alignment alignment = TextParser.Alignment.Left,
        Rgba? colour = null, float wrapWidth = 0f, float z = -0.2f)
    {
        var o = Object(name, parent, at, z);
        // The limit itself belongs to the main font: 20 and 24 use it, 16 and 12 use the small
        // one. Material and font are picked by the same flag because each material is made for one
        // font.
        bool small = size < 20f;
        UIFonts.AddLabel(o, small ? smallText : text, small ? UIFonts.small : UIFonts.main, size, value, anchor, alignment, colour ?? Rgba.white, wrapWidth);
        return o.AddComponent<UIText>();
    }

    /// <summary>An empty element to group others under.</summary>
    public T Group<T>(Transform parent, string name, Vec2 at, float z = 0f) where T : UIElement, new()
        => Object(name, parent, at, z).AddComponent<T>();

    /// <summary>An indicator over the atlas icons, one child image per icon.</summary>
    public UIIndicator Icons(Transform parent, string name, Vec2 at, float size, float z = 0f)
    {
        var indicator = Group<UIIndicator>(parent, name, at, z);
        // The order of the states follows IconNames, so state 2 is the tank. The images share the
        // group's origin, and z moves the group, not the single icon.
        for (int i = 0; i < IconNames.Length; i++)
            indicator.states.Add(Image(indicator.uiTransform, "Icon" + i, Vec2.Zero, new Vec2(size, size), GameAtlas.Region(IconNames[i])));
        return indicator;
    }

    /// <summary>Normal, pressed, disabled and selected looks as nine-slice panels under the button.</summary>
    public UIElement?[] ButtonStates(Transform button, Vec2 size, int count = 4)
    {
        // The order is the meaning: callers get the looks by index. A count of 3 leaves out the
        // selected look, and a count above 4 runs past this list and throws.
        string[] looks = { "button", "button_pressed", "button_disabled", "button_accept" };
        var states = new UIElement?[count];
        for (int i = 0; i < count; i++) states[i] = Panel(button, "Look" + i, Vec2.Zero, size, GameAtlas.Region(looks[i]), 14f, 0.05f);
        return states;
    }

    /// <summary>
    /// Three panels lie at the same spot, one per state. The border grows with the toggle, at 0.3
    /// of its size: a 40 unit toggle gets 12 on each side, leaving 16 for the middle.
    /// </summary>
    public UIToggle Toggle(Transform parent, string name, Vec2 at, float size)
    {
        var toggle = Group<UIToggle>(parent, name, at);
        toggle.normalState = Panel(toggle.uiTransform, "Normal", Vec2.Zero, new Vec2(size, size), GameAtlas.Region("toggle_off"), size * 0.3f);
        toggle.selectedState = Panel(toggle.uiTransform, "Selected", Vec2.Zero, new Vec2(size, size), GameAtlas.Region("toggle_on"), size * 0.3f);
        toggle.disableState = Panel(toggle.uiTransform, "Disabled", Vec2.Zero, new Vec2(size, size), GameAtlas.Region("toggle_disabled"), size * 0.3f);
        return toggle;
    }

    /// <summary>
    /// Sets the size only for the three kinds listed in the switch; another element type comes back
    /// with its size untouched. No look is added here, so the caller attaches panels itself, for
    /// instance from ButtonStates.
    /// </summary>
    public static T Button<T>(Transform parent, string name, Vec2 at, Vec2 size) where T : UIElement, new()
    {
        var o = Object(name, parent, at, 0f);
        var button = o.AddComponent<T>();
        switch (button)
        {
            case UIButton b: b.size = size; break;
            case UIRepeatButton r: r.size = size; break;
            case UITabButton t: t.size = size; break;
        }
        return button;
    }
}
