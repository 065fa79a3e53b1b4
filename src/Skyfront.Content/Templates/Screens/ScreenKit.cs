using Skyfront.Content.Art;
using Skyfront.Screens;
using Skyfront.UI;

namespace Skyfront.Content.Templates;

/// <summary>
/// The battle screens' building blocks over the HUD's atlas and fonts: the screen layer, menu
/// buttons and tabs that show their keys on a plate as the HUD's controls do, cell rows, bars
/// and indicators over atlas regions.
/// </summary>
public sealed class ScreenKit
{
    public static readonly Rgba TitleColour = Rgba.FromHex(0xFFE08A);
    public static readonly Rgba TextColour = HudTemplates.CaptionColour;
    public static readonly Rgba DimColour = Rgba.FromHex(0x9FB0C4);

    /// <summary>Looks of a push button: resting, pressed and disabled plates.</summary>
    public readonly record struct Plates(string normal, string pressed, string disabled);

    public static readonly Plates Plain = new("button", "button_pressed", "button_disabled");
    public static readonly Plates Accept = new("button_accept", "button_accept_pressed", "button_disabled");
    public static readonly Plates Cancel = new("button_cancel", "button_cancel_pressed", "button_disabled");

    const float KEY_TEXT = 15f;
    const float KEY_HEIGHT = 24f;

    public readonly HudTemplates hud;

    public ScreenKit(HudTemplates hud) => this.hud = hud;

    public static ScreenKit Get() => new(HudTemplates.Get());

    public static SceneObject Object(string name, Transform parent, Vec2 at, float z) => HudTemplates.Object(name, parent, at, z);

    public UIView Image(Transform parent, string name, Vec2 at, Vec2 size, string region, float z = 0f) => hud.Image(parent, name, at, size, region, z);

    public UIView Panel(Transform parent, string name, Vec2 at, Vec2 size, string region, float border = 12f, float z = 0f)
        => hud.Panel(parent, name, at, size, region, border, z);

    public UIText Label(Transform parent, string name, Vec2 at, string value, float size, Rgba? colour = null,
        TextParser.Alignment alignment = TextParser.Alignment.Center, float z = -0.1f)
    {
        return hud.Label(parent, name, at, value, size, TextParser.Anchor.Middle, alignment, colour ?? TextColour, z);
    }

    /// <summary>A wrapped block of text centred on its point.</summary>
    public UIText Paragraph(Transform parent, string name, Vec2 at, string value, float size, float width)
    {
        var o = Object(name, parent, at, -0.1f);
        bool small = size < 20f;
        UIFonts.AddLabel(o, small ? hud.smallText : hud.text, small ? UIFonts.small : UIFonts.main, size, value,
            TextParser.Anchor.Middle, TextParser.Alignment.Center, TextColour, width);
        return o.AddComponent<UIText>();
    }

    /// <summary>
    /// A screen: a layer over the whole UI that takes every touch inside it, with its controller on
    /// the same object. Hidden until its states controller shows it.
    /// </summary>
    public static T Screen<T>(Transform ui, string name) where T : UIController, new()
    {
        var layer = Object(name, ui, Vec2.Zero, 4f).AddComponent<UILayer>();
        layer.size = new Vec2(8000f, 8000f);
        var screen = layer.sceneObject.AddComponent<T>();
        screen.view = layer;
        return screen;
    }

    /// <summary>The battle seen dimmed behind a screen.</summary>
    public UIView Shade(Transform parent, float alpha = 0.55f)
    {
        var shade = Panel(parent, "Shade", Vec2.Zero, new Vec2(4000f, 2000f), "panel_dark", 1f, 0.5f);
        shade.alpha = alpha;
        return shade;
    }

    /// <summary>One child per region, one shown at a time: faction backgrounds, rank insignia.</summary>
    public UIIndicator Indicator(Transform parent, string name, Vec2 at, Vec2 size, IReadOnlyList<string> regions, float border = 0f, float z = 0f)
    {
        var indicator = Object(name, parent, at, z).AddComponent<UIIndicator>();
        for (int i = 0; i < regions.Count; i++)
        {
            UIView state = border > 0f
                ? Panel(indicator.uiTransform, regions[i], Vec2.Zero, size, regions[i], border)
                : Image(indicator.uiTransform, regions[i], Vec2.Zero, size, regions[i]);
            indicator.states.Add(state);
        }
        return indicator;
    }

    /// <summary>The side's framed plate behind a screen's content, by faction index.</summary>
    public UIIndicator Background(Transform parent, Vec2 size)
    {
        var regions = new string[FactionTheme.All.Length];
        for (int i = 0; i < regions.Length; i++) regions[i] = "panel_" + FactionTheme.All[i].name;
        var background = Indicator(parent, "Background", Vec2.Zero, size, regions, 14f, 0.3f);
        // Inside the side's frame a dark field keeps the texts readable.
        Panel(parent, "Field", Vec2.Zero, size - new Vec2(28f, 28f), "panel_dark", 12f, 0.25f);
        return background;
    }

    /// <summary>
    /// A push button with its plates, an optional glyph before its caption and a plate under its
    /// lower rim naming its keys; the keys press it as a finger would.
    /// </summary>
    public UIButton Button(Transform parent, string name, Vec2 at, Vec2 size, string caption, HudScreen.Keys keys,
        Plates plates, string? glyph = null, float textSize = 24f)
    {
        var o = Object(name, parent, at, 0f);
        var button = o.AddComponent<UIButton>();
        button.size = size;
        var view = o.AddComponent<ScreenButtonView>();
        var t = o.transform;
        view.normal = Panel(t, "Normal", Vec2.Zero, size, plates.normal, 14f, 0.05f);
        view.pressed = Panel(t, "Pressed", Vec2.Zero, size, plates.pressed, 14f, 0.05f);
        view.disabled = Panel(t, "Disabled", Vec2.Zero, size, plates.disabled, 14f, 0.05f);
        var decorations = new List<UIElement>();
        float glyphSize = MathF.Min(size.Y - 18f, 40f);
        float textWidth = caption.Length * textSize * 0.55f;
        if (glyph != null)
        {
            float x = caption.Length == 0 ? 0f : -(textWidth + glyphSize) / 2f + glyphSize / 2f;
            decorations.Add(Image(t, "Glyph", new Vec2(x, 3f), new Vec2(glyphSize, glyphSize), glyph, -0.05f));
        }
        if (caption.Length > 0)
        {
            float x = glyph == null ? 0f : glyphSize / 2f + 4f;
            decorations.Add(Label(t, "Caption", new Vec2(x, 3f), caption, textSize, Rgba.white));
        }
        KeyPlate(t, new Vec2(0f, -size.Y / 2f + 2f), keys.caption, decorations);
        view.elements = decorations.ToArray();
        button.view = view;
        Bind(button, keys);
        return button;
    }

    /// <summary>
    /// A tab with its plate, a highlight while selected, and its glyph and caption. Its key plate,
    /// when it has keys of its own, sits on its upper left corner.
    /// </summary>
    public UITabButton Tab(Transform parent, string name, Vec2 at, Vec2 size, string? glyph, string caption, HudScreen.Keys? keys = null,
        float textSize = 16f)
    {
        var o = Object(name, parent, at, 0f);
        var tab = o.AddComponent<UITabButton>();
        tab.size = size;
        var view = o.AddComponent<UITabButtonView>();
        var t = o.transform;
        var decorations = new List<UIElement> { Panel(t, "Plate", Vec2.Zero, size, "tab", 12f, 0.06f) };
        view.selected = Panel(t, "Selected", Vec2.Zero, size, "tab_selected", 12f, 0.04f);
        float glyphSize = MathF.Min(size.Y - 14f, 36f);
        if (glyph != null)
        {
            float x = caption.Length == 0 ? 0f : -size.X / 2f + 10f + glyphSize / 2f;
            decorations.Add(Image(t, "Glyph", new Vec2(x, 0f), new Vec2(glyphSize, glyphSize), glyph, -0.05f));
        }
        if (caption.Length > 0)
        {
            float x = glyph == null ? 0f : glyphSize / 2f + 4f;
            decorations.Add(Label(t, "Caption", new Vec2(x, 0f), caption, textSize, Rgba.white));
        }
        if (keys is HudScreen.Keys own)
        {
            KeyPlate(t, new Vec2(-size.X / 2f + 6f, size.Y / 2f - 4f), own.caption, decorations);
            Bind(tab, own);
        }
        view.elements = decorations.ToArray();
        tab.view = view;
        return tab;
    }

    /// <summary>A dark plate with the key caption in the HUD's key colour.</summary>
    public void KeyPlate(Transform parent, Vec2 at, string caption, List<UIElement> into)
    {
        float width = MathF.Max(30f, 10f + caption.Length * 8.2f);
        into.Add(Panel(parent, "Key Plate", at, new Vec2(width, KEY_HEIGHT), "panel_dark", 8f, -0.12f));
        into.Add(Label(parent, "Key", at + new Vec2(0f, 1f), caption, KEY_TEXT, HudTemplates.KeyColour, z: -0.16f));
    }

    /// <summary>A key plate standing alone, for a group of tabs that one key cycles through.</summary>
    public UIContainer KeyPlate(Transform parent, string name, Vec2 at, string caption)
    {
        var group = Object(name, parent, at, 0f).AddComponent<UIContainer>();
        KeyPlate(group.uiTransform, Vec2.Zero, caption, new List<UIElement>());
        return group;
    }

    public static void Bind(UIElement element, HudScreen.Keys keys)
    {
        foreach (var key in keys.keys) UIKeyBinding.Bind(element, key);
        foreach (var pad in keys.buttons) UIKeyBinding.Bind(element, pad);
    }

    /// <summary>A row of cells: lit, dark, or greyed past what is available.</summary>
    public UIParamBar Cells(Transform parent, string name, Vec2 at, int count, float cell, float gap = 4f)
    {
        var bar = Object(name, parent, at, 0f).AddComponent<UIParamBar>();
        bar.elements = new UIToggle?[count];
        for (int i = 0; i < count; i++)
        {
            var toggle = Object("Cell" + i, bar.uiTransform, new Vec2(i * (cell + gap), 0f), 0f).AddComponent<UIToggle>();
            var size = new Vec2(cell, cell);
            toggle.normalState = Image(toggle.uiTransform, "Off", Vec2.Zero, size, "toggle_off");
            toggle.selectedState = Image(toggle.uiTransform, "On", Vec2.Zero, size, "toggle_on");
            toggle.disableState = Image(toggle.uiTransform, "Disabled", Vec2.Zero, size, "toggle_disabled");
            bar.elements[i] = toggle;
        }
        return bar;
    }

    /// <summary>A bar filling from its left end over a dark back, driven as a progress bar.</summary>
    public ScreenProgressBar Bar(Transform parent, string name, Vec2 leftEnd, Vec2 size, string fill = "bar_fill")
    {
        Image(parent, name + " Back", leftEnd + new Vec2(size.X / 2f, 0f), size + new Vec2(8f, 8f), "bar_back", 0.1f);
        var o = Object(name, parent, leftEnd + new Vec2(2f, 0f), 0.05f);
        o.AddComponent<MeshHolder>();
        o.AddComponent<MeshRenderer>().sharedMaterial = hud.atlas;
        var editor = o.AddComponent<MutablePlaneEditor>();
        editor.sizeSource = new Vec2(size.X - 4f, size.Y);
        editor.uvSource = GameAtlas.Region(fill);
        var bar = o.AddComponent<UILinearProgressBar>();
        var driver = o.AddComponent<ScreenProgressBar>();
        driver.bar = bar;
        driver.SetProgress(0f);
        return driver;
    }
}
