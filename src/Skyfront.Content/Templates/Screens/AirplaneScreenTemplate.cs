using Skyfront.Content.Data;
using Skyfront.Screens;
using Skyfront.UI;

namespace Skyfront.Content.Templates;

/// <summary>
/// Lays out the airplane screen on the side's plate: the airplane's name over the turntable
/// window with a switch button on each side, the three parameter rows bottom left, the four
/// loads bottom right, back and take-off along the bottom edge.
/// </summary>
public static class AirplaneScreenTemplate
{
    public static readonly HudScreen.Keys Left = new("Left / A", new[] { KeyCode.LeftArrow, KeyCode.A }, new[] { GamepadButton.DPadLeft, GamepadButton.LeftShoulder });
    public static readonly HudScreen.Keys Right = new("Right / D", new[] { KeyCode.RightArrow, KeyCode.D }, new[] { GamepadButton.DPadRight, GamepadButton.RightShoulder });
    public static readonly HudScreen.Keys Done = new("Enter / Space", new[] { KeyCode.Return, KeyCode.KeypadEnter, KeyCode.Space }, new[] { GamepadButton.A, GamepadButton.Start });
    /// <summary>Escape and the gamepad's B are the back key, which the screen reads itself.</summary>
    public static readonly HudScreen.Keys Back = new("Esc", Array.Empty<KeyCode>(), Array.Empty<GamepadButton>());

    static readonly KeyCode[] LoadKeys = { KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4, KeyCode.Alpha5, KeyCode.Alpha6 };
    static readonly KeyCode[] LoadPadKeys = { KeyCode.Keypad1, KeyCode.Keypad2, KeyCode.Keypad3, KeyCode.Keypad4, KeyCode.Keypad5, KeyCode.Keypad6 };

    public static readonly Vec2 Size = new(840f, 600f);
    /// <summary>Where the turntable stands, in UI units from the screen's centre.</summary>
    public static readonly Vec2 PreviewPoint = new(0f, 76f);
    const int CELLS = (int)AirplaneScreen.PARAM_COUNT;

    public static AirplaneScreen Build(ScreenKit kit, Transform ui)
    {
        var screen = ScreenKit.Screen<AirplaneScreen>(ui, "Airplane Screen");
        var t = screen.view!.uiTransform;
        screen.background = kit.Background(t, Size);
        kit.Label(t, "Caption", new Vec2(0f, 262f), "CHOOSE YOUR AIRPLANE", 18f, ScreenKit.DimColour);
        screen.titleLabel = kit.Label(t, "Title", new Vec2(0f, 226f), "", 40f, ScreenKit.TitleColour);
        kit.Panel(t, "Window", PreviewPoint, new Vec2(560f, 220f), "panel", 12f, 0.2f).alpha = 0.18f;

        screen.switchLeftButton = kit.Button(t, "Switch Left", new Vec2(-340f, PreviewPoint.Y), new Vec2(84f, 84f), "", Left, ScreenKit.Plain, "icon_left");
        screen.switchRightButton = kit.Button(t, "Switch Right", new Vec2(340f, PreviewPoint.Y), new Vec2(84f, 84f), "", Right, ScreenKit.Plain, "icon_right");

        screen.airplaneParams = Params(kit, t, new Vec2(-390f, -118f));
        screen.airplaneEquipment = Equipment(kit, t, new Vec2(196f, -118f));

        screen.backButton = kit.Button(t, "Back", new Vec2(-300f, -248f), new Vec2(170f, 56f), "BACK", Back, ScreenKit.Cancel, "icon_back");
        screen.doneButton = kit.Button(t, "Done", new Vec2(290f, -248f), new Vec2(230f, 60f), "TAKE OFF", Done, ScreenKit.Accept, "icon_play");

        // A little above the window's middle: the wheels hang below the model's centre.
        screen.airplanePreview = AirplanePreviewStage.Build(PreviewPoint + new Vec2(0f, 14f));
        screen.show = false;
        return screen;
    }

    /// <summary>Damage, armor and mobility rows: icon, name and six cells.</summary>
    static AirplaneParamsBar Params(ScreenKit kit, Transform parent, Vec2 at)
    {
        var bar = ScreenKit.Object("Params", parent, at, 0f).AddComponent<AirplaneParamsBar>();
        var t = bar.uiTransform;
        (string name, string icon)[] rows = { ("DAMAGE", "skill_damage"), ("ARMOR", "skill_armor"), ("MOBILITY", "skill_mobility") };
        var bars = new UIParamBar[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            float y = 40f - i * 46f;
            kit.Image(t, rows[i].name + " Icon", new Vec2(18f, y), new Vec2(36f, 36f), rows[i].icon);
            kit.Label(t, rows[i].name + " Name", new Vec2(44f, y), rows[i].name, 18f, alignment: TextParser.Alignment.Left);
            bars[i] = kit.Cells(t, rows[i].name, new Vec2(170f, y), CELLS, 26f);
        }
        bar.damageBar = bars[0];
        bar.armorBar = bars[1];
        bar.mobilityBar = bars[2];
        return bar;
    }

    /// <summary>One tab per load of the battle table, two by two, each with its rounds, bombs and fuel.</summary>
    static AirplaneEquipment Equipment(ScreenKit kit, Transform parent, Vec2 at)
    {
        var equipment = ScreenKit.Object("Equipment", parent, at, 0f).AddComponent<AirplaneEquipment>();
        equipment.size = new Vec2(400f, 170f);
        equipment.clear = true;
        var t = equipment.uiTransform;
        kit.Label(t, "Caption", new Vec2(0f, 66f), "LOAD", 18f, ScreenKit.DimColour);
        var loads = BattleTable.Equipments;
        for (int i = 0; i < loads.Length && i < LoadKeys.Length; i++)
        {
            var (ammo, bomb, fuel) = loads[i];
            var cell = new Vec2(i % 2 == 0 ? -100f : 100f, i < 2 ? 22f : -44f);
            var keys = new HudScreen.Keys((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                new[] { LoadKeys[i], LoadPadKeys[i] }, Array.Empty<GamepadButton>());
            var tab = kit.Tab(t, "Load" + i, cell, new Vec2(192f, 56f), null, "", keys);
            Load(kit, tab.uiTransform, ammo, bomb, fuel, ((UITabButtonView)tab.view!));
            equipment.tabButtons.Add(tab);
        }
        return equipment;
    }

    /// <summary>The load's three figures, each after its gauge icon; they show with the tab.</summary>
    static void Load(ScreenKit kit, Transform tab, int ammo, int bomb, int fuel, UITabButtonView view)
    {
        var extra = new List<UIElement>(view.elements);
        (string icon, string value, float x)[] figures =
        {
            ("hud_ammo", ammo.ToString(System.Globalization.CultureInfo.InvariantCulture), -62f),
            ("hud_bomb", bomb.ToString(System.Globalization.CultureInfo.InvariantCulture), 4f),
            ("hud_fuel", fuel / 60 + ":" + (fuel % 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture), 50f),
        };
        foreach (var (icon, value, x) in figures)
        {
            extra.Add(kit.Image(tab, icon, new Vec2(x - 14f, -4f), new Vec2(26f, 26f), icon, -0.05f));
            extra.Add(kit.Label(tab, icon + " Value", new Vec2(x + 2f, -4f), value, 17f, Rgba.white, TextParser.Alignment.Left));
        }
        view.elements = extra.ToArray();
    }
}
