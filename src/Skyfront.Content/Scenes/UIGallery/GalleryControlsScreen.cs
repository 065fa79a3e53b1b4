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
    static readonly Vec2 ButtonSize = new(150, 50);

    public static GalleryScreen Build(GalleryKit kit, Transform ui, GalleryDemo demo)
    {
        var layer = kit.Group<UILayer>(ui, "Controls Screen", Vec2.Zero, 4f);
        layer.size = new Vec2(4000, 4000);
        layer.clear = true;
        var screen = layer.sceneObject.AddComponent<GalleryScreen>();
        screen.view = layer;
        var t = layer.uiTransform;

        kit.Label(t, "Title", new Vec2(-400, 282), "UI GALLERY 1/2 - BUTTONS", 24, colour: Title);
        var reload = PushButton(kit, t, "Loading", new Vec2(160, 282), new Vec2(140, 34), "Loading", KeyCode.L);
        reload.onClicked += demo.Reload;
        var next = PushButton(kit, t, "Next", new Vec2(330, 282), new Vec2(140, 34), "Next", KeyCode.Tab);
        next.onClicked += demo.ShowTexts;

        BuildButtonGrid(kit, t, demo);
        BuildToggles(kit, t, screen);
        BuildIndicators(kit, t, demo);
        BuildProgress(kit, t, demo);

        demo.worldWindowView = kit.Panel(t, "World Window", new Vec2(256, -198), new Vec2(288, 196), UiAtlas.Frame, 16f, 2f);
        kit.Label(t, "World Caption", new Vec2(256, -118), "In-world bars", 16, alignment: TextParser.Alignment.Center, colour: CaptionColour);
        demo.worldWindow = new Vec2(256, -205);
        return screen;
    }

    /// <summary>A push button with the default look and a label naming its key.</summary>
    public static UIButton PushButton(GalleryKit kit, Transform parent, string name, Vec2 at, Vec2 size, string text, KeyCode key)
    {
        var button = GalleryKit.Button<UIButton>(parent, name, at, size);
        var view = button.sceneObject.AddComponent<UIDefaultButtonView>();
        view.states = kit.ButtonStates(button.uiTransform, size);
        button.view = view;
        UIKeyBinding.Bind(button, key);
        kit.Label(parent, name + " Label", at, text + " [" + KeyName(key) + "]", size.Y < 40 ? 16 : 18, alignment: TextParser.Alignment.Center);
        return button;
    }

    public static string KeyName(KeyCode key) => key switch
    {
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(key - KeyCode.Alpha0)).ToString(),
        KeyCode.Escape => "Esc",
        KeyCode.Minus => "-",
        KeyCode.Equals => "=",
        _ => key.ToString(),
    };

    static Vec2 Cell(int column, int row) => new(-316.7f + column * 166.7f, 170f - row * 98f);

    static void Caption(GalleryKit kit, Transform t, int column, int row, string text, KeyCode key)
        => kit.Label(t, text + " Caption", Cell(column, row) - new Vec2(0, 38), text + " [" + KeyName(key) + "]", 14,
            alignment: TextParser.Alignment.Center, colour: CaptionColour);

    static void BuildButtonGrid(GalleryKit kit, Transform t, GalleryDemo demo)
    {
        kit.Panel(t, "Buttons Panel", new Vec2(-150, -22), new Vec2(500, 560), UiAtlas.PanelDark, 16f, 2f);
        kit.Label(t, "Buttons Title", new Vec2(-380, 238), "Push, hold [4] and tab [Q W E] buttons, a look each", 16, colour: Title);

        // Default look on a push button.
        var at = Cell(0, 0);
        var push = PushButton(kit, t, "Default", at, ButtonSize, "Push", KeyCode.Alpha1);
        push.onClicked += demo.Click;
        Caption(kit, t, 0, 0, "UIDefaultButtonView", KeyCode.Alpha1);

        // Text look: the label belongs to the view and hides while disabled.
        at = Cell(1, 0);
        var textButton = GalleryKit.Button<UIButton>(t, "Text", at, ButtonSize);
        var textView = textButton.sceneObject.AddComponent<UITextButtonView>();
        textView.states = kit.ButtonStates(textButton.uiTransform, ButtonSize, UITextButtonView.STATES);
        textView.label = kit.Label(textButton.uiTransform, "Label", Vec2.Zero, "Disable", 18, alignment: TextParser.Alignment.Center);
        textButton.view = textView;
        UIKeyBinding.Bind(textButton, KeyCode.Alpha2);
        Caption(kit, t, 1, 0, "UITextButtonView", KeyCode.Alpha2);

        // Icon look.
        at = Cell(2, 0);
        var iconButton = GalleryKit.Button<UIButton>(t, "Icon", at, ButtonSize);
        var iconView = iconButton.sceneObject.AddComponent<UIIconButtonView>();
        iconView.states = kit.ButtonStates(iconButton.uiTransform, ButtonSize, UIIconButtonView.STATES);
        iconView.icon = kit.Image(iconButton.uiTransform, "Icon", Vec2.Zero, new Vec2(36, 36), UiAtlas.Icons[0], -0.1f);
        iconButton.view = iconView;
        iconButton.onClicked += demo.Click;
        UIKeyBinding.Bind(iconButton, KeyCode.Alpha3);
        Caption(kit, t, 2, 0, "UIIconButtonView", KeyCode.Alpha3);

        // Control look on the hold button: two indicators sharing an icon index.
        at = Cell(0, 1);
        var repeat = GalleryKit.Button<UIRepeatButton>(t, "Control", at, ButtonSize);
        kit.Panel(t, "Control Pad", at, ButtonSize, UiAtlas.PanelLight, 14f, 0.1f);
        var control = repeat.sceneObject.AddComponent<UIControlButtonView>();
        control.normal = kit.Icons(repeat.uiTransform, "Normal", Vec2.Zero, 34, -0.1f);
        control.pressed = kit.Icons(repeat.uiTransform, "Pressed", Vec2.Zero, 46, -0.1f);
        control.SetIcon(2);
        repeat.view = control;
        repeat.onPressed += demo.Held;
        UIKeyBinding.Bind(repeat, KeyCode.Alpha4);
        Caption(kit, t, 0, 1, "UIControlButtonView", KeyCode.Alpha4);

        // Custom look: two images and decorations.
        at = Cell(1, 1);
        var custom = GalleryKit.Button<UIButton>(t, "Custom", at, ButtonSize);
        var customView = custom.sceneObject.AddComponent<UICustomButtonView>();
        customView.normal = kit.Panel(custom.uiTransform, "Normal", Vec2.Zero, ButtonSize, UiAtlas.ButtonNormal, 14f, 0.05f);
        customView.pressed = kit.Panel(custom.uiTransform, "Pressed", Vec2.Zero, ButtonSize, UiAtlas.ButtonPressed, 14f, 0.05f);
        customView.elements = new UIElement[]
        {
            kit.Image(custom.uiTransform, "Left", new Vec2(-45, 0), new Vec2(28, 28), UiAtlas.Icons[1], -0.1f),
            kit.Image(custom.uiTransform, "Right", new Vec2(45, 0), new Vec2(28, 28), UiAtlas.Icons[3], -0.1f),
        };
        custom.view = customView;
        custom.onClicked += demo.Click;
        UIKeyBinding.Bind(custom, KeyCode.Alpha5);
        Caption(kit, t, 1, 1, "UICustomButtonView", KeyCode.Alpha5);

        // Mission look: background and icon indicators.
        at = Cell(2, 1);
        var mission = GalleryKit.Button<UIButton>(t, "Mission", at, ButtonSize);
        var missionView = mission.sceneObject.AddComponent<UIMissionButtonView>();
        var backgrounds = kit.Group<UIIndicator>(mission.uiTransform, "Backgrounds", Vec2.Zero, 0.05f);
        backgrounds.states.Add(kit.Panel(backgrounds.uiTransform, "Blue", Vec2.Zero, ButtonSize, UiAtlas.ButtonNormal, 14f));
        backgrounds.states.Add(kit.Panel(backgrounds.uiTransform, "Gold", Vec2.Zero, ButtonSize, UiAtlas.ButtonSelected, 14f));
        missionView.normal = backgrounds;
        missionView.pressed = kit.Panel(mission.uiTransform, "Pressed", Vec2.Zero, ButtonSize, UiAtlas.ButtonPressed, 14f, 0.05f);
        missionView.icons = kit.Icons(mission.uiTransform, "Icons", Vec2.Zero, 34, -0.1f);
        mission.view = missionView;
        var missionStep = mission.sceneObject.AddComponent<GalleryCycler>();
        missionStep.mission = missionView;
        mission.onClicked += missionStep.Next;
        UIKeyBinding.Bind(mission, KeyCode.Alpha6);
        Caption(kit, t, 2, 1, "UIMissionButtonView", KeyCode.Alpha6);

        // Campaign look: ranks and a percentage that appear once progress starts.
        at = Cell(0, 2);
        var campaign = GalleryKit.Button<UIButton>(t, "Campaign", at, ButtonSize);
        var campaignView = campaign.sceneObject.AddComponent<UICampaignButtonView>();
        campaignView.normal = kit.Panel(campaign.uiTransform, "Normal", Vec2.Zero, ButtonSize, UiAtlas.PanelLight, 14f, 0.05f);
        campaignView.pressed = kit.Panel(campaign.uiTransform, "Pressed", Vec2.Zero, ButtonSize, UiAtlas.ButtonPressed, 14f, 0.05f);
        campaignView.ranks = kit.Icons(campaign.uiTransform, "Ranks", new Vec2(-52, 0), 30, -0.1f);
        campaignView.label = kit.Label(campaign.uiTransform, "Percent", new Vec2(62, 0), "00%", 18,
            alignment: TextParser.Alignment.Right, colour: Dark);
        campaignView.elements = new UIElement[]
        {
            kit.Label(campaign.uiTransform, "Name", new Vec2(-30, 0), "Map", 16, colour: Dark),
        };
        campaign.view = campaignView;
        var campaignStep = campaign.sceneObject.AddComponent<GalleryCycler>();
        campaignStep.campaign = campaignView;
        campaign.onClicked += campaignStep.Next;
        UIKeyBinding.Bind(campaign, KeyCode.Alpha7);
        Caption(kit, t, 0, 2, "UICampaignButtonView", KeyCode.Alpha7);

        // Sound look: pressing previews the state a click switches to.
        at = Cell(1, 2);
        var sound = GalleryKit.Button<UIButton>(t, "Sound", at, ButtonSize);
        var soundView = sound.sceneObject.AddComponent<UISoundButtonView>();
        soundView.turnOn = kit.Panel(sound.uiTransform, "On", Vec2.Zero, ButtonSize, UiAtlas.ButtonSelected, 14f, 0.05f);
        soundView.turnOff = kit.Panel(sound.uiTransform, "Off", Vec2.Zero, ButtonSize, UiAtlas.ButtonDisabled, 14f, 0.05f);
        soundView.turnOnFlag = true;
        sound.view = soundView;
        kit.Label(t, "Sound Label", at, "Sound", 18, alignment: TextParser.Alignment.Center);
        var soundStep = sound.sceneObject.AddComponent<GalleryCycler>();
        soundStep.sound = soundView;
        sound.onClicked += soundStep.Next;
        UIKeyBinding.Bind(sound, KeyCode.Alpha8);
        Caption(kit, t, 1, 2, "UISoundButtonView", KeyCode.Alpha8);

        // Upgrade look: icon and price, a disabled image.
        at = Cell(2, 2);
        var upgrade = GalleryKit.Button<UIButton>(t, "Upgrade", at, ButtonSize);
        var upgradeView = upgrade.sceneObject.AddComponent<UIUpgradeButtonView>();
        Offer(kit, upgrade, upgradeView, "1200");
        var upgradeStep = upgrade.sceneObject.AddComponent<GalleryCycler>();
        upgradeStep.upgrade = upgradeView;
        upgrade.onClicked += upgradeStep.Next;
        UIKeyBinding.Bind(upgrade, KeyCode.Alpha9);
        Caption(kit, t, 2, 2, "UIUpgradeButtonView", KeyCode.Alpha9);

        // Unlock look: the price icon moves aside for long prices.
        at = Cell(0, 3);
        var unlock = GalleryKit.Button<UIButton>(t, "Unlock", at, ButtonSize);
        var unlockView = unlock.sceneObject.AddComponent<UIUnlockButtonView>();
        unlockView.unlockIconView = kit.Image(unlock.uiTransform, "Lock", new Vec2(58, 12), new Vec2(20, 20), UiAtlas.Icons[1], -0.15f);
        Offer(kit, unlock, unlockView, "900");
        var unlockStep = unlock.sceneObject.AddComponent<GalleryCycler>();
        unlockStep.unlock = unlockView;
        unlock.onClicked += unlockStep.Next;
        UIKeyBinding.Bind(unlock, KeyCode.Alpha0);
        Caption(kit, t, 0, 3, "UIUnlockButtonView", KeyCode.Alpha0);

        // The text button switches the disabled look of the icon and upgrade buttons.
        var disabler = textButton.sceneObject.AddComponent<GalleryCycler>();
        disabler.disableTargets = new UIButton[] { iconButton, upgrade };
        textButton.onClicked += disabler.Next;

        demo.status = kit.Label(t, "Status", Cell(1, 3) + new Vec2(-70, 8), "clicks 0   held frames 0", 16, colour: CaptionColour);
        kit.Label(t, "Hint", Cell(1, 3) + new Vec2(-70, -22), "Mouse or keys; [2] disables two buttons", 14, colour: CaptionColour);

        BuildTabs(kit, t);
    }

    static void Offer(GalleryKit kit, UIButton button, UIUpgradeButtonView view, string price)
    {
        var bt = button.uiTransform;
        view.normalView = kit.Panel(bt, "Normal", Vec2.Zero, ButtonSize, UiAtlas.ButtonNormal, 14f, 0.05f);
        view.pressedView = kit.Panel(bt, "Pressed", Vec2.Zero, ButtonSize, UiAtlas.ButtonPressed, 14f, 0.05f);
        view.disableView = kit.Panel(bt, "Disabled", Vec2.Zero, ButtonSize, UiAtlas.ButtonDisabled, 14f, 0.05f);
        view.iconView = kit.Icons(bt, "Icon", new Vec2(-48, 0), 28, -0.1f);
        view.textView = kit.Label(bt, "Price", new Vec2(-26, 0), "", 18);
        button.view = view;
        view.icon = 3;
        view.text = price;
    }

    static void BuildTabs(GalleryKit kit, Transform t)
    {
        var group = t.sceneObject.AddComponent<GalleryTabGroup>();

        var at = Cell(0, 4);
        var tab = GalleryKit.Button<UITabButton>(t, "Tab", at, ButtonSize);
        var tabView = tab.sceneObject.AddComponent<UITabButtonView>();
        tabView.selected = kit.Panel(tab.uiTransform, "Selected", Vec2.Zero, ButtonSize, UiAtlas.TabSelected, 12f, 0.04f);
        tabView.elements = new UIElement[]
        {
            kit.Panel(tab.uiTransform, "Back", Vec2.Zero, ButtonSize, UiAtlas.TabNormal, 12f, 0.06f),
            kit.Label(tab.uiTransform, "Label", Vec2.Zero, "Tab", 18, alignment: TextParser.Alignment.Center),
        };
        tab.view = tabView;
        UIKeyBinding.Bind(tab, KeyCode.Q);
        Caption(kit, t, 0, 4, "UITabButtonView", KeyCode.Q);

        at = Cell(1, 4);
        var skill = GalleryKit.Button<UITabButton>(t, "Skill", at, ButtonSize);
        var skillView = skill.sceneObject.AddComponent<UISkillButtonView>();
        var st = skill.uiTransform;
        skillView.selectedView = kit.Panel(st, "Selected", Vec2.Zero, ButtonSize, UiAtlas.TabSelected, 12f, 0.04f);
        skillView.titleLabel = kit.Label(st, "Title", new Vec2(-30, 10), "", 16);
        skillView.textLabel = kit.Label(st, "Text", new Vec2(66, 10), "", 14, alignment: TextParser.Alignment.Right);
        skillView.descriptionLabel = kit.Label(st, "Description", new Vec2(-30, -11), "", 12, colour: CaptionColour);
        skillView.icons = kit.Icons(st, "Icons", new Vec2(-52, 0), 30, -0.1f);
        skillView.elements = new UIElement[]
        {
            kit.Panel(st, "Back", Vec2.Zero, ButtonSize, UiAtlas.TabNormal, 12f, 0.06f),
            skillView.titleLabel, skillView.textLabel, skillView.descriptionLabel, skillView.icons,
        };
        skill.view = skillView;
        skillView.title = "Aim";
        skillView.text = "Lv 2";
        skillView.description = "steady guns";
        skillView.SelectIcon(0);
        UIKeyBinding.Bind(skill, KeyCode.W);
        Caption(kit, t, 1, 4, "UISkillButtonView", KeyCode.W);

        at = Cell(2, 4);
        var equipment = GalleryKit.Button<UITabButton>(t, "Equipment", at, ButtonSize);
        var equipmentView = equipment.sceneObject.AddComponent<UIEquipmentButtonView>();
        var et = equipment.uiTransform;
        equipmentView.selectedView = kit.Panel(et, "Selected", Vec2.Zero, ButtonSize, UiAtlas.TabSelected, 12f, 0.04f);
        equipmentView.elements = new UIElement[]
        {
            kit.Panel(et, "Back", Vec2.Zero, ButtonSize, UiAtlas.TabNormal, 12f, 0.06f),
            kit.Label(et, "Label", new Vec2(-62, 0), "Equip", 18),
        };
        equipmentView.model = GalleryModel.Build(kit, et, new Vec2(45, 0));
        equipmentView.rotateAngle = new Vec3(0, 120, 0);
        equipment.view = equipmentView;
        UIKeyBinding.Bind(equipment, KeyCode.E);
        Caption(kit, t, 2, 4, "UIEquipmentButtonView", KeyCode.E);

        group.tabs = new[] { tab, skill, equipment };
        for (int i = 0; i < group.tabs.Length; i++) group.tabs[i].onClicked += group.Select;
    }

    static void BuildToggles(GalleryKit kit, Transform t, GalleryScreen screen)
    {
        kit.Panel(t, "Toggles Panel", new Vec2(256, 197), new Vec2(288, 116), UiAtlas.PanelDark, 16f, 2f);
        kit.Label(t, "Toggles Title", new Vec2(126, 238), "UIToggle cells, UIParamBar", 16, colour: Title);
        var bar = kit.Group<UIParamBar>(t, "Param Bar", new Vec2(256, 205));
        bar.elements = new UIToggle[5];
        for (int i = 0; i < bar.elements.Length; i++)
            bar.elements[i] = kit.Toggle(bar.uiTransform, "Cell" + i, new Vec2((i - 2) * 40f, 0), 30);
        var stepper = t.sceneObject.AddComponent<GalleryParamStepper>();
        stepper.bar = bar;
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
        kit.Panel(t, "Indicators Panel", new Vec2(256, 77), new Vec2(288, 108), UiAtlas.PanelDark, 16f, 2f);
        kit.Label(t, "Indicators Title", new Vec2(126, 114), "UIIndicator", 16, colour: Title);
        var cycling = kit.Icons(t, "Cycling", new Vec2(186, 74), 40);
        var animation = cycling.sceneObject.AddComponent<UIIndicatorAnimation>();
        animation.indicator = cycling;
        kit.Label(t, "Cycling Caption", new Vec2(186, 40), "UIIndicatorAnimation", 12, alignment: TextParser.Alignment.Center, colour: CaptionColour);

        var sliding = kit.Icons(t, "Sliding", new Vec2(326, 74), 40);
        kit.Label(t, "Sliding Caption", new Vec2(326, 40), "UISlideAnimation", 12, alignment: TextParser.Alignment.Center, colour: CaptionColour);
        demo.slideTarget = sliding;
    }

    static void BuildProgress(GalleryKit kit, Transform t, GalleryDemo demo)
    {
        kit.Panel(t, "Progress Panel", new Vec2(256, -37), new Vec2(288, 104), UiAtlas.PanelDark, 16f, 2f);
        kit.Label(t, "Progress Title", new Vec2(126, -2), "UILinearProgressBar", 16, colour: Title);
        kit.Image(t, "Bar Back", new Vec2(236, -36), new Vec2(212, 24), UiAtlas.BarBack, 0.1f);
        var bar = kit.Group<UILinearProgressBar>(t, "Bar", new Vec2(132, -36));
        bar.sceneObject.AddComponent<MeshHolder>();
        bar.sceneObject.AddComponent<MeshRenderer>().sharedMaterial = kit.atlas;
        var editor = bar.sceneObject.AddComponent<MutablePlaneEditor>();
        editor.sizeSource = new Vec2(208, 20);
        editor.uvSource = UiAtlas.BarFill;
        var percent = kit.Label(t, "Percent", new Vec2(388, -36), "0%", 16, alignment: TextParser.Alignment.Right);
        kit.Label(t, "Progress Caption", new Vec2(126, -70), "UIProgressAnimation clips, 1/30 s steps", 12, colour: CaptionColour);
        demo.BuildClips(bar, percent);
    }
}
