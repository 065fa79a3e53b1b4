/*
 * Builds the gallery's first page in code: Build makes the layer, then each Build… helper adds one
 * block of it at fixed coordinates. The look buttons come from two tables, Looks and Tabs, whose
 * rows Place turns into a button, a dressed view, an optional GalleryCycler, a key binding and a
 * caption. The click, hold and reload handlers belong to GalleryDemo, which also receives the
 * status label, the slide target, the bar and the world window. Some blocks depend on what an
 * earlier one stored there, so the order of the calls in Build matters.
 */
using Skyfront.Content.Art;
using Skyfront.Core;
using Skyfront.UI;

namespace Skyfront.Content.Scenes.UIGallery;

/// <summary>
/// The first screen: one button per look (every button kind among them), tabs, toggles and a
/// parameter bar, indicators, the animated UI bar and a window onto the in-world bars.
/// Content stays within 800 × 590 units so it fits the narrowest screen the UI allows.
/// </summary>
internal static class GalleryControlsScreen
{
    static readonly Rgba CaptionColour = Rgba.FromHex(0xC8D3E0);
    static readonly Rgba Title = Rgba.FromHex(0xFFE08A);
    static readonly Rgba Dark = Rgba.FromHex(0x1A2230);
    /// <summary>
    /// Faces, pads and key bound look buttons take this size, but the grid pitch in Cell and the
    /// icon and label offsets in the look methods are plain numbers fitted to 150 × 50 and have to
    /// be changed by hand with it.
    /// </summary>
    public static readonly Vec2 ButtonSize = new(150, 50);
    /// <summary>
    /// The x of -400 is the left edge of the 800 units of content; the right-hand panels, 288 wide
    /// around x 256, end at the opposite edge, 400.
    /// </summary>
    public static readonly Vec2 TitleAt = new(-400, 282);
    /// <summary>The parameter bar's middle cell; its cells stand a pitch apart.</summary>
    public static readonly Vec2 ParamBarCentre = new(256, 205);
    /// <summary>
    /// Five cells of 30 at this pitch leave gaps of 10 and span 190 units, which fits the 288 wide
    /// toggles panel.
    /// </summary>
    public const float PARAM_CELL_PITCH = 40f;
    public const float PARAM_CELL = 30f;

    /// <summary>
    /// The blocks share one transform, t, so their positions are all in the layer's coordinates.
    /// The tab group and the parameter stepper are added to t's object too, next to the
    /// GalleryScreen that is returned.
    /// </summary>
    public static GalleryScreen Build(GalleryKit kit, Transform ui, GalleryDemo demo)
    {
        var layer = kit.Group<UILayer>(ui, "Controls Screen", Vec2.Zero, 4f);
        layer.size = new Vec2(4000, 4000);
        layer.clear = true;
        var screen = layer.sceneObject.AddComponent<GalleryScreen>();
        screen.view = layer;
        var t = layer.uiTransform;

        kit.Label(t, "Title", TitleAt, "UI GALLERY 1/2 - BUTTONS", 24, colour: Title);
        var reload = PushButton(kit, t, "Loading", new Vec2(160, 282), new Vec2(140, 34), "Loading", KeyCode.L);
        reload.onClicked += demo.Reload;
        var next = PushButton(kit, t, "Next", new Vec2(330, 282), new Vec2(140, 34), "Next", KeyCode.Tab);
        next.onClicked += demo.ShowTexts;

        // BuildIndicators has to run before BuildProgress: it sets demo.slideTarget, and
        // BuildClips, called at the end of BuildProgress, leaves out the slide clips when that is
        // still null.
        BuildButtonGrid(kit, t, demo);
        BuildToggles(kit, t, screen);
        BuildIndicators(kit, t, demo);
        BuildProgress(kit, t, demo);

        // Smaller z values lie in front here: the panels stand at 2, button backs near 0.05 and
        // icons at -0.1, all inside a layer at 4.
        demo.worldWindowView = kit.Panel(t, "World Window", new Vec2(256, -198), new Vec2(288, 196), GameAtlas.Region("frame"), 16f, 2f);
        kit.Label(t, "World Caption", new Vec2(256, -118), "In-world bars", 16, alignment: TextParser.Alignment.Center, colour: CaptionColour);
        // The window's centre is 7 units lower than its panel's, which leaves room for the caption
        // at the panel's top. Move the panel, the caption and this point together.
        demo.worldWindow = new Vec2(256, -205);
        return screen;
    }

    /// <summary>A push button with the default look and a label naming its key.</summary>
    public static UIButton PushButton(GalleryKit kit, Transform parent, string name, Vec2 at, Vec2 size, string text, KeyCode key)
    {
        // The label made below is a sibling of the button, not a child, so moving or hiding the
        // button later leaves its label where it is. Buttons lower than 40 units, such as the 34
        // high ones in the title row, get the smaller font.
        var button = GalleryKit.Button<UIButton>(parent, name, at, size);
        var view = button.sceneObject.AddComponent<UIDefaultButtonView>();
        view.states = kit.ButtonStates(button.uiTransform, size);
        button.view = view;
        UIKeyBinding.Bind(button, key);
        kit.Label(parent, name + " Label", at, text + " [" + KeyName(key) + "]", size.Y < 40 ? 16 : 18, alignment: TextParser.Alignment.Center);
        return button;
    }

    /// <summary>
    /// Digits are worked out by subtraction, so Alpha4 gives "4" rather than its enum name. Keys
    /// without a case here show their enum name, as Q or Tab do.
    /// </summary>
    public static string KeyName(KeyCode key) => key switch
    {
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(key - KeyCode.Alpha0)).ToString(),
        KeyCode.Escape => "Esc",
        KeyCode.Minus => "-",
        KeyCode.Equals => "=",
        _ => key.ToString(),
    };

    /// <summary>The look buttons' grid: three columns, a row every 98 units from the top of the buttons panel.</summary>
    public const int COLUMNS = 3;
    /// <summary>
    /// Cell's columns are centred on this panel: x is -316.7, -150 and 16.7, and the middle one is
    /// the panel's own centre.
    /// </summary>
    public static readonly Vec2 ButtonsPanelCentre = new(-150, -22);
    /// <summary>
    /// Around its centre the panel reaches from y 258 down to -302. The fifth row, at y -222 with
    /// its captions at -260, is the last that fits.
    /// </summary>
    public static readonly Vec2 ButtonsPanelSize = new(500, 560);

    /// <summary>
    /// Gives a cell's centre, with rows counted downwards from 0. Buttons 150 wide at a pitch of
    /// 166.7 leave 16.7 between them; the 98 of a row holds the button of 50 and the caption under
    /// it.
    /// </summary>
    public static Vec2 Cell(int column, int row) => new(-316.7f + column * 166.7f, 170f - row * 98f);

    /// <summary>A look's caption stands this far under its button's centre.</summary>
    public const float CAPTION_DROP = 38f;

    /// <summary>
    /// With a button 50 high, the drop of 38 puts the caption 13 units below the button's lower
    /// edge. The caption is a child of t, not of the button.
    /// </summary>
    static void Caption(GalleryKit kit, Transform t, Vec2 at, string text, KeyCode key)
        => kit.Label(t, text + " Caption", at - new Vec2(0, CAPTION_DROP), text + " [" + KeyName(key) + "]", 14,
            alignment: TextParser.Alignment.Center, colour: CaptionColour);

    /// <summary>
    /// One look button: its object's name, its key, whether it is a hold button, whether a click
    /// steps its look on, and how its view is added and dressed (the view's kind names the caption).
    /// </summary>
    readonly record struct LookRow(string name, string view, KeyCode key, LookKind kind, bool cycles, Func<GalleryKit, UIButtonElement, GalleryDemo, UIButtonView> build);

    /// <summary>
    /// The kind picks the button component in Place, and the look methods cast to match:
    /// ControlLook needs the UIRepeatButton of Hold, while DefaultLook, IconLook and CustomLook
    /// need the UIButton of Push.
    /// </summary>
    enum LookKind { Push, Hold, Tab }

    /// <summary>
    /// Wraps a typed dress method in the untyped build delegate of a row, so that looks with
    /// different view classes can share one table. Nothing is created here; the view is added and
    /// dressed when Place calls build. The caption's text is the name of TView.
    /// </summary>
    static LookRow Look<TView>(string name, KeyCode key, Action<GalleryKit, UIButtonElement, TView, GalleryDemo> dress, LookKind kind = LookKind.Push, bool cycles = false)
        where TView : UIButtonView, new()
        => new(name, typeof(TView).Name, key, kind, cycles, (kit, button, demo) =>
        {
            var view = button.sceneObject.AddComponent<TView>();
            dress(kit, button, view, demo);
            return view;
        });

    /// <summary>The grid, filled row by row; the tabs follow in the row after.</summary>
    static readonly LookRow[] Looks =
    {
        Look<UIDefaultButtonView>("Default", KeyCode.Alpha1, DefaultLook),
        Look<UITextButtonView>("Text", KeyCode.Alpha2, TextLook),
        Look<UIIconButtonView>("Icon", KeyCode.Alpha3, IconLook),
        Look<UIControlButtonView>("Control", KeyCode.Alpha4, ControlLook, LookKind.Hold),
        Look<UICustomButtonView>("Custom", KeyCode.Alpha5, CustomLook),
        Look<UIMissionButtonView>("Mission", KeyCode.Alpha6, MissionLook, cycles: true),
        Look<UICampaignButtonView>("Campaign", KeyCode.Alpha7, CampaignLook, cycles: true),
        Look<UISoundButtonView>("Sound", KeyCode.Alpha8, SoundLook, cycles: true),
        Look<UIUpgradeButtonView>("Upgrade", KeyCode.Alpha9, (kit, b, view, _) => Offer(kit, b, view, "1200"), cycles: true),
        Look<UIUnlockButtonView>("Unlock", KeyCode.Alpha0, UnlockLook, cycles: true),
    };

    /// <summary>The tab buttons, one group, in the row under the grid's last.</summary>
    static readonly LookRow[] Tabs =
    {
        Look<UITabButtonView>("Tab", KeyCode.Q, TabLook, LookKind.Tab),
        Look<UISkillButtonView>("Skill", KeyCode.W, SkillLook, LookKind.Tab),
        Look<UIEquipmentButtonView>("Equipment", KeyCode.E, EquipmentLook, LookKind.Tab),
    };

    /// <summary>The row of the named look (the render tests find their buttons so).</summary>
    public static int LookIndex(string name)
    {
        // Names are matched exactly and the first match wins. BuildButtonGrid looks up "Text",
        // "Icon" and "Upgrade" this way, so renaming one of those rows compiles but throws when
        // the page is built.
        for (int i = 0; i < Looks.Length; i++) if (Looks[i].name == name) return i;
        throw new KeyNotFoundException($"No look button \"{name}\".");
    }

    /// <summary>
    /// Fills the rows from left to right: index 7 is column 1, row 2, at (-150, -26). An index past
    /// the last look is valid too and gives the next free cell.
    /// </summary>
    public static Vec2 LookCell(int index) => Cell(index % COLUMNS, index / COLUMNS);

    /// <summary>
    /// Builds the looks first, because the disabling below needs the finished buttons, then the
    /// status lines and the tabs. The keys named in the title and the hint are literal text and
    /// don't follow a change of key in the tables.
    /// </summary>
    static void BuildButtonGrid(GalleryKit kit, Transform t, GalleryDemo demo)
    {
        kit.Panel(t, "Buttons Panel", ButtonsPanelCentre, ButtonsPanelSize, GameAtlas.Region("panel_dark"), 16f, 2f);
        kit.Label(t, "Buttons Title", new Vec2(-380, 238), "Push, hold [4] and tab [Q W E] buttons, a look each", 16, colour: Title);

        var built = new UIButtonElement[Looks.Length];
        for (int i = 0; i < Looks.Length; i++) built[i] = Place(kit, t, Looks[i], LookCell(i), demo);

        // The text button switches the disabled look of the icon and upgrade buttons.
        var text = (UIButton)built[LookIndex("Text")];
        // This cycler never gets a Follow call, so its view fields stay null and Next only flips
        // the two targets. The Upgrade button also has a cycler of its own, on its own object.
        var disabler = text.sceneObject.AddComponent<GalleryCycler>();
        disabler.disableTargets = new[] { (UIButton)built[LookIndex("Icon")], (UIButton)built[LookIndex("Upgrade")] };
        text.onClicked += disabler.Next;

        // Ten looks leave two cells of row 3 empty, and the status and hint stand there, from x
        // -220. An eleventh look moves them one cell on, and a thirteenth would land in row 4, on
        // the tabs.
        var below = LookCell(Looks.Length);
        demo.status = kit.Label(t, "Status", below + new Vec2(-70, 8), "clicks 0   held frames 0", 16, colour: CaptionColour);
        kit.Label(t, "Hint", below + new Vec2(-70, -22), "Mouse or keys; [2] disables two buttons", 14, colour: CaptionColour);

        BuildTabs(kit, t, demo);
    }

    /// <summary>A face of a look: a nine-slice panel the button's size over the button.</summary>
    static UIView Face(GalleryKit kit, UIButtonElement button, string name, string region, float z = 0.05f)
        => kit.Panel(button.uiTransform, name, Vec2.Zero, ButtonSize, GameAtlas.Region(region), 14f, z);

    /// <summary>The default look on a push button, its label naming its key.</summary>
    static void DefaultLook(GalleryKit kit, UIButtonElement button, UIDefaultButtonView view, GalleryDemo demo)
    {
        // The label is placed beside the button under the same parent, at the button's own
        // position. Its key is written out here, so it has to change together with the key of the
        // row in Looks.
        view.states = kit.ButtonStates(button.uiTransform, ButtonSize);
        var at = button.uiTransform.localPosition;
        kit.Label(button.uiTransform.parent!, "Default Label", new Vec2(at.X, at.Y), "Push [" + KeyName(KeyCode.Alpha1) + "]", 18, alignment: TextParser.Alignment.Center);
        ((UIButton)button).onClicked += demo.Click;
    }

    /// <summary>Text look: the label belongs to the view and hides while disabled.</summary>
    static void TextLook(GalleryKit kit, UIButtonElement button, UITextButtonView view, GalleryDemo demo)
    {
        // This look doesn't subscribe demo.Click, so its clicks are not counted in the status; its
        // click handler is the disabler added in BuildButtonGrid.
        view.states = kit.ButtonStates(button.uiTransform, ButtonSize, UITextButtonView.STATES);
        view.label = kit.Label(button.uiTransform, "Label", Vec2.Zero, "Disable", 18, alignment: TextParser.Alignment.Center);
    }

    static void IconLook(GalleryKit kit, UIButtonElement button, UIIconButtonView view, GalleryDemo demo)
    {
        // The icon stays the same, as this row does not cycle; the button is instead one of the
        // two that the Text button disables.
        view.states = kit.ButtonStates(button.uiTransform, ButtonSize, UIIconButtonView.STATES);
        view.icon = kit.Image(button.uiTransform, "Icon", Vec2.Zero, new Vec2(36, 36), GameAtlas.Region(GalleryKit.IconNames[0]), -0.1f);
        ((UIButton)button).onClicked += demo.Click;
    }

    /// <summary>Control look on the hold button, over a pad: two indicators sharing an icon index.</summary>
    static void ControlLook(GalleryKit kit, UIButtonElement button, UIControlButtonView view, GalleryDemo demo)
    {
        // The pad hangs on the button's parent, at z 0.1 behind the button, so it isn't part of
        // either state of the view.
        var at = button.uiTransform.localPosition;
        kit.Panel(button.uiTransform.parent!, "Control Pad", new Vec2(at.X, at.Y), ButtonSize, GameAtlas.Region("panel"), 14f, 0.1f);
        view.normal = kit.Icons(button.uiTransform, "Normal", Vec2.Zero, 34, -0.1f);
        view.pressed = kit.Icons(button.uiTransform, "Pressed", Vec2.Zero, 46, -0.1f);
        // Comes after both indicators are assigned, since the icon index is shared between them.
        view.SetIcon(2);
        ((UIRepeatButton)button).onPressed += demo.Held;
    }

    /// <summary>Custom look: two images and decorations.</summary>
    static void CustomLook(GalleryKit kit, UIButtonElement button, UICustomButtonView view, GalleryDemo demo)
    {
        view.normal = Face(kit, button, "Normal", "button");
        view.pressed = Face(kit, button, "Pressed", "button_pressed");
        // Decorations go into elements and are not tied to the normal or pressed face; at z -0.1
        // they lie in front of both.
        view.elements = new UIElement[]
        {
            kit.Image(button.uiTransform, "Left", new Vec2(-45, 0), new Vec2(28, 28), GameAtlas.Region("icon_left"), -0.1f),
            kit.Image(button.uiTransform, "Right", new Vec2(45, 0), new Vec2(28, 28), GameAtlas.Region("icon_right"), -0.1f),
        };
        ((UIButton)button).onClicked += demo.Click;
    }

    /// <summary>Mission look: background and icon indicators.</summary>
    static void MissionLook(GalleryKit kit, UIButtonElement button, UIMissionButtonView view, GalleryDemo demo)
    {
        // The cycler picks a background by step % 2, which matches the two states added here. A
        // third state would not be reached until that modulus changes too.
        var backgrounds = kit.Group<UIIndicator>(button.uiTransform, "Backgrounds", Vec2.Zero, 0.05f);
        backgrounds.states.Add(kit.Panel(backgrounds.uiTransform, "Blue", Vec2.Zero, ButtonSize, GameAtlas.Region("button"), 14f));
        backgrounds.states.Add(kit.Panel(backgrounds.uiTransform, "Green", Vec2.Zero, ButtonSize, GameAtlas.Region("button_accept"), 14f));
        view.normal = backgrounds;
        view.pressed = Face(kit, button, "Pressed", "button_pressed");
        view.icons = kit.Icons(button.uiTransform, "Icons", Vec2.Zero, 34, -0.1f);
    }

    /// <summary>Campaign look: ranks and a percentage that appear once progress starts.</summary>
    static void CampaignLook(GalleryKit kit, UIButtonElement button, UICampaignButtonView view, GalleryDemo demo)
    {
        view.normal = Face(kit, button, "Normal", "panel");
        view.pressed = Face(kit, button, "Pressed", "button_pressed");
        view.ranks = kit.Icons(button.uiTransform, "Ranks", new Vec2(-52, 0), 30, -0.1f);
        // The text is only a starting value: the cycler's Start sets the progress to 0, and each
        // click then moves it by a quarter.
        view.label = kit.Label(button.uiTransform, "Percent", new Vec2(62, 0), "00%", 18, alignment: TextParser.Alignment.Right, colour: Dark);
        view.elements = new UIElement[] { kit.Label(button.uiTransform, "Name", new Vec2(-30, 0), "Map", 16, colour: Dark) };
    }

    /// <summary>Sound look: pressing previews the state a click switches to.</summary>
    static void SoundLook(GalleryKit kit, UIButtonElement button, UISoundButtonView view, GalleryDemo demo)
    {
        view.turnOn = Face(kit, button, "On", "button_accept");
        view.turnOff = Face(kit, button, "Off", "button_disabled");
        // Only stores the starting state; GalleryCycler.Start passes it to SetTurnOn, and each
        // click then inverts it.
        view.turnOnFlag = true;
        var at = button.uiTransform.localPosition;
        kit.Label(button.uiTransform.parent!, "Sound Label", new Vec2(at.X, at.Y), "Sound", 18, alignment: TextParser.Alignment.Center);
    }

    /// <summary>Unlock look: the price icon moves aside for long prices.</summary>
    static void UnlockLook(GalleryKit kit, UIButtonElement button, UIUnlockButtonView view, GalleryDemo demo)
    {
        // The rest is shared with the upgrade look, which works because UIUnlockButtonView can be
        // passed as a UIUpgradeButtonView. The price of 900 is the cycler's first one, so the
        // first click shows the long price.
        view.unlockIconView = kit.Image(button.uiTransform, "Lock", new Vec2(58, 12), new Vec2(20, 20), GameAtlas.Region("icon_lock"), -0.15f);
        Offer(kit, button, view, "900");
    }

    /// <summary>The upgrade and unlock looks: icon and price over normal, pressed and disabled faces.</summary>
    static void Offer(GalleryKit kit, UIButtonElement button, UIUpgradeButtonView view, string price)
    {
        view.normalView = Face(kit, button, "Normal", "button");
        view.pressedView = Face(kit, button, "Pressed", "button_pressed");
        view.disableView = Face(kit, button, "Disabled", "button_disabled");
        view.iconView = kit.Icons(button.uiTransform, "Icon", new Vec2(-48, 0), 28, -0.1f);
        // The label starts empty because the price is given to the view, through text, once the
        // label, the faces and the icon are in place.
        view.textView = kit.Label(button.uiTransform, "Price", new Vec2(-26, 0), "", 18);
        view.icon = 3;
        view.text = price;
    }

    /// <summary>One look button at its cell: the button of its kind, its view, its cycler, key and caption.</summary>
    static UIButtonElement Place(GalleryKit kit, Transform t, LookRow row, Vec2 at, GalleryDemo demo)
    {
        UIButtonElement button = row.kind switch
        {
            LookKind.Hold => GalleryKit.Button<UIRepeatButton>(t, row.name, at, ButtonSize),
            LookKind.Tab => GalleryKit.Button<UITabButton>(t, row.name, at, ButtonSize),
            _ => GalleryKit.Button<UIButton>(t, row.name, at, ButtonSize),
        };
        // The view must exist before the cycler, as Follow chooses its field by the view's class.
        var view = button.view = row.build(kit, button, demo);
        // A row may cycle only if its button can be cast to UIButton and Follow knows its view;
        // for other views Follow throws an ArgumentException while the page is being built.
        if (row.cycles)
        {
            var cycler = button.sceneObject.AddComponent<GalleryCycler>();
            cycler.Follow(view);
            ((UIButton)button).onClicked += cycler.Next;
        }
        UIKeyBinding.Bind(button, row.key);
        Caption(kit, t, at, row.view, row.key);
        return button;
    }

    static void BuildTabs(GalleryKit kit, Transform t, GalleryDemo demo)
    {
        // Row 4 is fixed here and doesn't follow the length of Looks. Three tabs fill its three
        // columns, and a fourth would stand outside the buttons panel. Select is subscribed in a
        // second loop, when the group's array is complete.
        var group = t.sceneObject.AddComponent<GalleryTabGroup>();
        group.tabs = new UITabButton[Tabs.Length];
        for (int i = 0; i < Tabs.Length; i++) group.tabs[i] = (UITabButton)Place(kit, t, Tabs[i], Cell(i, 4), demo);
        for (int i = 0; i < group.tabs.Length; i++) group.tabs[i].onClicked += group.Select;
    }

    /// <summary>Plain tab: a selected face over its back and label.</summary>
    static void TabLook(GalleryKit kit, UIButtonElement tab, UITabButtonView view, GalleryDemo demo)
    {
        // The selected face at z 0.04 lies just in front of the back at 0.06, so it covers the
        // back when shown while the label stays visible above both.
        view.selected = TabFace(kit, tab, "Selected", "tab_selected", 0.04f);
        view.elements = new UIElement[]
        {
            TabFace(kit, tab, "Back", "tab", 0.06f),
            kit.Label(tab.uiTransform, "Label", Vec2.Zero, "Tab", 18, alignment: TextParser.Alignment.Center),
        };
    }

    /// <summary>Skill tab: title, level, description and icon over its back.</summary>
    static void SkillLook(GalleryKit kit, UIButtonElement tab, UISkillButtonView view, GalleryDemo demo)
    {
        var st = tab.uiTransform;
        view.selectedView = TabFace(kit, tab, "Selected", "tab_selected", 0.04f);
        view.titleLabel = kit.Label(st, "Title", new Vec2(-30, 10), "", 16);
        view.textLabel = kit.Label(st, "Text", new Vec2(66, 10), "", 14, alignment: TextParser.Alignment.Right);
        view.descriptionLabel = kit.Label(st, "Description", new Vec2(-30, -11), "", 12, colour: CaptionColour);
        view.icons = kit.Icons(st, "Icons", new Vec2(-52, 0), 30, -0.1f);
        // The labels and icons are listed again from the view's fields, so those must be assigned
        // before this line or the array would hold nulls.
        view.elements = new UIElement[] { TabFace(kit, tab, "Back", "tab", 0.06f), view.titleLabel, view.textLabel, view.descriptionLabel, view.icons };
        view.title = "Aim";
        view.text = "Lv 2";
        view.description = "steady guns";
        view.SelectIcon(0);
    }

    /// <summary>Equipment tab: a label and a turning model over its back.</summary>
    static void EquipmentLook(GalleryKit kit, UIButtonElement tab, UIEquipmentButtonView view, GalleryDemo demo)
    {
        view.selectedView = TabFace(kit, tab, "Selected", "tab_selected", 0.04f);
        view.elements = new UIElement[]
        {
            TabFace(kit, tab, "Back", "tab", 0.06f),
            kit.Label(tab.uiTransform, "Label", new Vec2(-62, 0), "Equip", 18),
        };
        // The model stands in the right half of the button, at x 45, clear of the label that
        // starts at -62.
        view.model = GalleryModel.Build(kit, tab.uiTransform, new Vec2(45, 0));
        view.rotateAngle = new Vec3(0, 120, 0);
    }

    /// <summary>
    /// Differs from Face in its corner of 12 instead of 14, and in that each caller must choose the
    /// z, since back and selected face need different depths.
    /// </summary>
    static UIView TabFace(GalleryKit kit, UIButtonElement tab, string name, string region, float z)
        => kit.Panel(tab.uiTransform, name, Vec2.Zero, ButtonSize, GameAtlas.Region(region), 12f, z);

    static void BuildToggles(GalleryKit kit, Transform t, GalleryScreen screen)
    {
        kit.Panel(t, "Toggles Panel", new Vec2(256, 197), new Vec2(288, 116), GameAtlas.Region("panel_dark"), 16f, 2f);
        kit.Label(t, "Toggles Title", new Vec2(126, 238), "UIToggle cells, UIParamBar", 16, colour: Title);
        var bar = kit.Group<UIParamBar>(t, "Param Bar", ParamBarCentre);
        // Cells are placed around the middle one: (i - 2) * 40 gives -80 to 80 for i from 0 to 4.
        // Another number of cells needs another offset than 2 to stay centred.
        bar.elements = new UIToggle[5];
        for (int i = 0; i < bar.elements.Length; i++)
            bar.elements[i] = kit.Toggle(bar.uiTransform, "Cell" + i, new Vec2((i - 2) * PARAM_CELL_PITCH, 0), PARAM_CELL);
        var stepper = t.sceneObject.AddComponent<GalleryParamStepper>();
        stepper.bar = bar;
        // The stepper starts at 2 with 4 of the five cells available. These are plain fields, so
        // Refresh, run when the screen appears, is what brings them to the bar.
        stepper.value = 2;
        stepper.available = 4;
        screen.appeared += stepper.Refresh;

        var less = PushButton(kit, t, "Less", new Vec2(166, 164), new Vec2(80, 32), "-", KeyCode.Z);
        less.onClicked += stepper.Less;
        var more = PushButton(kit, t, "More", new Vec2(256, 164), new Vec2(80, 32), "+", KeyCode.X);
        more.onClicked += stepper.More;
        var limit = PushButton(kit, t, "Limit", new Vec2(346, 164), new Vec2(80, 32), "Lim", KeyCode.C);
        limit.onClicked += stepper.Limit;
    }

    static void BuildIndicators(GalleryKit kit, Transform t, GalleryDemo demo)
    {
        kit.Panel(t, "Indicators Panel", new Vec2(256, 77), new Vec2(288, 108), GameAtlas.Region("panel_dark"), 16f, 2f);
        kit.Label(t, "Indicators Title", new Vec2(126, 114), "UIIndicator", 16, colour: Title);
        var cycling = kit.Icons(t, "Cycling", new Vec2(186, 74), 40);
        // This indicator is driven by its own animation component, while the sliding one below is
        // moved only by the clips that GalleryDemo plays.
        var animation = cycling.sceneObject.AddComponent<UIIndicatorAnimation>();
        animation.indicator = cycling;
        kit.Label(t, "Cycling Caption", new Vec2(186, 40), "UIIndicatorAnimation", 12, alignment: TextParser.Alignment.Center, colour: CaptionColour);

        var sliding = kit.Icons(t, "Sliding", new Vec2(326, 74), 40);
        kit.Label(t, "Sliding Caption", new Vec2(326, 40), "UISlideAnimation", 12, alignment: TextParser.Alignment.Center, colour: CaptionColour);
        // BuildClips reads this when it queues the slide clips, so it has to be set by then.
        demo.slideTarget = sliding;
    }

    static void BuildProgress(GalleryKit kit, Transform t, GalleryDemo demo)
    {
        kit.Panel(t, "Progress Panel", new Vec2(256, -37), new Vec2(288, 104), GameAtlas.Region("panel_dark"), 16f, 2f);
        kit.Label(t, "Progress Title", new Vec2(126, -2), "UILinearProgressBar", 16, colour: Title);
        kit.Image(t, "Bar Back", new Vec2(236, -36), new Vec2(212, 24), GameAtlas.Region("bar_back"), 0.1f);
        // The bar starts at x 132 and is 208 wide, inside a back that runs from 130 to 342, which
        // leaves a rim of 2 units on each side and, at 20 against 24, above and below.
        var bar = kit.Group<UILinearProgressBar>(t, "Bar", new Vec2(132, -36));
        bar.sceneObject.AddComponent<MeshHolder>();
        bar.sceneObject.AddComponent<MeshRenderer>().sharedMaterial = kit.atlas;
        var editor = bar.sceneObject.AddComponent<MutablePlaneEditor>();
        editor.sizeSource = new Vec2(208, 20);
        editor.uvSource = GameAtlas.Region("bar_fill");
        var percent = kit.Label(t, "Percent", new Vec2(388, -36), "0%", 16, alignment: TextParser.Alignment.Right);
        kit.Label(t, "Progress Caption", new Vec2(126, -70), "UIProgressAnimation clips, 1/30 s steps", 12, colour: CaptionColour);
        // Comes last because it hands over the finished bar and label. GalleryDemo queues the
        // clips here and steps them from its Update.
        demo.BuildClips(bar, percent);
    }
}
