using Skyfront.Battle;
using Skyfront.Content.Art;
using Skyfront.UI;
using static Skyfront.UI.RelativeLayout.Rule;

namespace Skyfront.Content.Templates;

/// <summary>
/// Lays out the battle HUD: gauges top left, score and count-down top centre, pause top right,
/// climb and dive bottom left, fire and bomb bottom right, take-off and the refuelling dial
/// for the ground, and the edge marks beneath the controls. Every group is pinned to a screen edge
/// in UI units, so a resized window keeps the corners. Each control shows the keys that press it.
/// </summary>
public static class HudScreen
{
    /// <summary>Keys and gamepad buttons of one control and the caption that names them.</summary>
    public readonly record struct Keys(string caption, KeyCode[] keys, GamepadButton[] buttons);

    public static readonly Keys Climb = new("W / Up", new[] { KeyCode.W, KeyCode.UpArrow }, new[] { GamepadButton.DPadUp });
    public static readonly Keys Dive = new("S / Down", new[] { KeyCode.S, KeyCode.DownArrow }, new[] { GamepadButton.DPadDown });
    public static readonly Keys Fire = new("Space", new[] { KeyCode.Space }, new[] { GamepadButton.A, GamepadButton.RightTrigger });
    public static readonly Keys Bomb = new("B", new[] { KeyCode.B }, new[] { GamepadButton.X });
    public static readonly Keys Takeoff = new("T", new[] { KeyCode.T }, new[] { GamepadButton.Y });
    /// <summary>Escape is the back key, which the HUD itself turns into a pause.</summary>
    public static readonly Keys Pause = new("Esc / P", new[] { KeyCode.P }, new[] { GamepadButton.Start });

    public const float MARK_OFFSET = 40f;
    /// <summary>Along the top and bottom a mark and its label side by side; along the sides one plate high.</summary>
    public static readonly Vec2 MarkSpacing = new(HudTemplates.MARK_ARROW + HudTemplates.MARK_PLATE + 12f, 32f);
    public const int BOMB_CELLS = 6;
    public const float EDGE = 16f;
    /// <summary>Margin of the control clusters from the bottom corners.</summary>
    public const float CORNER = 36f;
    const float PAUSE_BUTTON = 64f;
    const float FLIGHT_BUTTON = 100f;
    public const float FIRE_BUTTON = 128f;
    const float BOMB_BUTTON = 96f;
    const float ROW_ICON = 30f;
    const float BAR_WIDTH = 216f;
    const float BAR_HEIGHT = 14f;
    /// <summary>The score's plate hangs under the top edge, centred.</summary>
    public static readonly Vec2 ScorePlateSize = new(212f, 56f);

    /// <summary>The HUD screen as a clear layer under the UI manager, its controller on the same object.</summary>
    public static HUD Build(HudTemplates kit, Transform ui, Camera? uiCamera)
    {
        var layer = HudTemplates.Object("HUD", ui, Vec2.Zero, 5f).AddComponent<UILayer>();
        layer.size = new Vec2(8000f, 8000f);
        layer.clear = true;
        layer.multitouch = true;
        var hud = layer.sceneObject.AddComponent<HUD>();
        hud.view = layer;
        var t = layer.uiTransform;

        // The marks sit deepest, so the controls draw over an arrow that slides beneath them.
        var marks = HudTemplates.Object("Marks", t, Vec2.Zero, 0.5f).AddComponent<MarkController>();
        marks.uiCamera = uiCamera;
        marks.offset = MARK_OFFSET;
        marks.spacing = MarkSpacing;
        hud.markController = marks;

        hud.airplaneStatusBar = StatusBar(kit, t);
        hud.scoreBar = ScoreBar(kit, t);
        hud.timerBar = TimerBar(kit, t);
        hud.fuelBar = FuelBar(kit, t);

        hud.pauseButton = Button<UIButton>(kit, t, "Pause", "hud_pause", PAUSE_BUTTON, Pause);
        Pin(hud.pauseButton, (Alignment.Right, EDGE + PAUSE_BUTTON / 2f), (Alignment.Top, EDGE + PAUSE_BUTTON / 2f));

        // Both clusters stay low in their corners: the side edges' middle belongs to the marks.
        float dive = CORNER + FLIGHT_BUTTON / 2f;
        hud.moveDownButton = Button<UIRepeatButton>(kit, t, "Dive", "hud_dive", FLIGHT_BUTTON, Dive);
        Pin(hud.moveDownButton, (Alignment.Left, dive), (Alignment.Bottom, dive));
        hud.moveUpButton = Button<UIRepeatButton>(kit, t, "Climb", "hud_climb", FLIGHT_BUTTON, Climb);
        Pin(hud.moveUpButton, (Alignment.Left, dive + FLIGHT_BUTTON * 0.95f), (Alignment.Bottom, dive + FLIGHT_BUTTON * 0.55f));

        float fire = CORNER + FIRE_BUTTON / 2f;
        hud.fireButton = Button<UIRepeatButton>(kit, t, "Fire", "hud_fire", FIRE_BUTTON, Fire);
        Pin(hud.fireButton, (Alignment.Right, fire), (Alignment.Bottom, fire));
        hud.bombButton = Button<UIButton>(kit, t, "Bomb", "hud_bomb_button", BOMB_BUTTON, Bomb);
        Pin(hud.bombButton, (Alignment.Right, fire + FIRE_BUTTON * 0.5f + BOMB_BUTTON * 0.55f), (Alignment.Bottom, fire + FIRE_BUTTON * 0.3f));

        hud.takeoffButton = Button<UIButton>(kit, t, "Takeoff", "hud_takeoff", FIRE_BUTTON, Takeoff);
        Pin(hud.takeoffButton, (Alignment.Right, fire), (Alignment.Bottom, fire));
        return hud;
    }

    /// <summary>A round touch control with its pressed look and a key plate over its lower rim.</summary>
    static T Button<T>(HudTemplates kit, Transform parent, string name, string region, float size, Keys keys)
        where T : UIButtonElement, new()
    {
        var o = HudTemplates.Object(name, parent, Vec2.Zero, 0f);
        var button = o.AddComponent<T>();
        // The touch box is the round face, a little inside the square image.
        button.size = new Vec2(size * 0.9f, size * 0.9f);
        var view = o.AddComponent<HudButtonView>();
        view.normal = kit.Image(o.transform, "Normal", Vec2.Zero, new Vec2(size, size), region);
        view.pressed = kit.Image(o.transform, "Pressed", Vec2.Zero, new Vec2(size, size), region + "_pressed");
        float width = MathF.Max(34f, 10f + keys.caption.Length * 8.2f);
        var at = new Vec2(0f, -size / 2f + 6f);
        var plate = kit.Panel(o.transform, "Key Plate", at, new Vec2(width, 24f), "panel_dark", 8f, -0.02f);
        var caption = kit.Label(o.transform, "Key", at + new Vec2(0f, 1f), keys.caption, 15f, colour: HudTemplates.KeyColour, z: -0.06f);
        view.elements = new UIElement[] { plate, caption };
        button.view = view;
        foreach (var key in keys.keys) UIKeyBinding.Bind(button, key);
        foreach (var pad in keys.buttons) UIKeyBinding.Bind(button, pad);
        return button;
    }

    /// <summary>Pins an element to screen edges; the rules follow the window as it is resized.</summary>
    static void Pin(UIElement element, params (Alignment edge, float offset)[] rules)
    {
        var layout = element.sceneObject.AddComponent<RelativeLayout>();
        foreach (var (edge, offset) in rules) layout.AddRule(new RelativeLayout.Rule(edge, offset, useSafeArea: true));
    }

    /// <summary>Armour, fuel and ammunition rows and the bomb counter on a dark plate, top left.</summary>
    static AirplaneStatusBar StatusBar(HudTemplates kit, Transform parent)
    {
        var bar = HudTemplates.Object("Airplane Status", parent, Vec2.Zero, 0f).AddComponent<AirplaneStatusBar>();
        Pin(bar, (Alignment.Left, EDGE), (Alignment.Top, EDGE));
        var t = bar.uiTransform;
        kit.Panel(t, "Plate", new Vec2(146f, -78f), new Vec2(292f, 156f), "panel_dark", 12f, 0.3f);

        bar.armorBar = Gauge(kit, t, "Armor", "hud_armor", -28f, out bar.armorAlert);
        bar.fuelBar = Gauge(kit, t, "Fuel", "hud_fuel", -62f, out bar.fuelAlert);
        bar.ammoBar = Gauge(kit, t, "Ammo", "hud_ammo", -96f, out bar.ammoAlert);

        const float y = -130f;
        kit.Image(t, "Bomb Icon", new Vec2(30f, y), new Vec2(ROW_ICON, ROW_ICON), "hud_bomb");
        var bombs = HudTemplates.Object("Bombs", t, new Vec2(66f, y), 0f).AddComponent<UIParamBar>();
        bombs.elements = new UIToggle?[BOMB_CELLS];
        for (int i = 0; i < BOMB_CELLS; i++)
        {
            var cell = HudTemplates.Object("Bomb" + i, bombs.uiTransform, new Vec2(i * 30f, 0f), 0f).AddComponent<UIToggle>();
            var empty = kit.Image(cell.uiTransform, "Empty", Vec2.Zero, new Vec2(24f, 24f), "hud_bomb");
            empty.alpha = 0.22f;
            cell.normalState = empty;
            cell.selectedState = kit.Image(cell.uiTransform, "Loaded", Vec2.Zero, new Vec2(24f, 24f), "hud_bomb");
            bombs.elements[i] = cell;
        }
        bar.bombBar = bombs;
        bar.audioSource = HudTemplates.AlertSound(bar.sceneObject);
        return bar;
    }

    /// <summary>One gauge row: its icon with the alert light over it, and a bar filling from the left.</summary>
    static UIProgressBar Gauge(HudTemplates kit, Transform parent, string name, string icon, float y, out AlertIndicator alert)
    {
        kit.Image(parent, name + " Icon", new Vec2(30f, y), new Vec2(ROW_ICON, ROW_ICON), icon);
        alert = HudTemplates.Object(name + " Alert", parent, new Vec2(30f, y), -0.05f).AddComponent<AlertIndicator>();
        // A low gauge pulses red on both phases, so it reads as low at a glance.
        alert.normal = kit.Image(alert.uiTransform, "Normal", Vec2.Zero, new Vec2(ROW_ICON, ROW_ICON), icon + "_alert");
        alert.highlight = kit.Image(alert.uiTransform, "Highlight", Vec2.Zero, new Vec2(ROW_ICON + 12f, ROW_ICON + 12f), icon + "_alert");

        kit.Image(parent, name + " Back", new Vec2(58f + BAR_WIDTH / 2f, y), new Vec2(BAR_WIDTH + 6f, BAR_HEIGHT + 6f), "bar_back", 0.2f);
        var o = HudTemplates.Object(name + " Bar", parent, new Vec2(58f, y), 0.1f);
        o.AddComponent<MeshHolder>();
        o.AddComponent<MeshRenderer>().sharedMaterial = kit.atlas;
        var editor = o.AddComponent<MutablePlaneEditor>();
        editor.sizeSource = new Vec2(BAR_WIDTH - 2f, BAR_HEIGHT);
        editor.uvSource = GameAtlas.Region("bar_fill");
        return o.AddComponent<UILinearProgressBar>();
    }

    /// <summary>The score icon and its five-digit field on a plate, top centre.</summary>
    static ScoreBar ScoreBar(HudTemplates kit, Transform parent)
    {
        var bar = HudTemplates.Object("Score", parent, Vec2.Zero, 0f).AddComponent<ScoreBar>();
        Pin(bar, (Alignment.Top, EDGE));
        var t = bar.uiTransform;
        kit.Panel(t, "Plate", new Vec2(0f, -ScorePlateSize.Y / 2f), ScorePlateSize, "panel_dark", 12f, 0.3f);
        var icons = HudTemplates.Object("Icon", t, new Vec2(-70f, -28f), 0f).AddComponent<UIIndicator>();
        for (int i = 0; i < GameAtlas.ScoreIcons.Length; i++)
            icons.states.Add(kit.Image(icons.uiTransform, GameAtlas.ScoreIcons[i], Vec2.Zero, new Vec2(38f, 38f), GameAtlas.ScoreIcons[i]));
        bar.iconIndicator = icons;
        bar.textLabel = kit.Label(t, "Value", new Vec2(22f, -27f), Skyfront.Screens.StatisticsScreen.GetIntField(0, Battle.ScoreBar.NUMBER_COUNT), 34f,
            colour: HudTemplates.ScoreColour);
        return bar;
    }

    /// <summary>The count-down under the score.</summary>
    static TimerBar TimerBar(HudTemplates kit, Transform parent)
    {
        var bar = HudTemplates.Object("Timer", parent, Vec2.Zero, 0f).AddComponent<TimerBar>();
        Pin(bar, (Alignment.Top, EDGE + 62f));
        var t = bar.uiTransform;
        kit.Panel(t, "Plate", new Vec2(0f, -19f), new Vec2(118f, 38f), "panel_dark", 10f, 0.3f);
        bar.timeLabel = kit.Label(t, "Time", new Vec2(0f, -18f), Battle.TimerBar.Format(0), 24f, colour: HudTemplates.CaptionColour);
        return bar;
    }

    /// <summary>The refuelling dial, bottom centre: its needle climbs while the supply truck drives out.</summary>
    static FuelBar FuelBar(HudTemplates kit, Transform parent)
    {
        var bar = HudTemplates.Object("Refuel", parent, Vec2.Zero, 0f).AddComponent<FuelBar>();
        Pin(bar, (Alignment.Bottom, 40f + 64f));
        var t = bar.uiTransform;
        kit.Panel(t, "Plate", new Vec2(0f, -4f), new Vec2(160f, 176f), "panel_dark", 12f, 0.3f);
        kit.Label(t, "Caption", new Vec2(0f, 70f), "SUPPLY", 16f, colour: HudTemplates.CaptionColour);
        kit.Image(t, "Dial", Vec2.Zero, new Vec2(128f, 128f), "hud_fuel_gauge", 0.1f);
        var pivot = HudTemplates.Object("Needle Pivot", t, Vec2.Zero, 0f);
        pivot.AddComponent<UIContainer>();
        var gauge = pivot.AddComponent<NeedleGauge>();
        // The needle's art points up with its hub a quarter of its length above the bottom.
        kit.Image(pivot.transform, "Needle", new Vec2(0f, 24f), new Vec2(16f, 64f), "hud_fuel_needle");
        gauge.needle = pivot.transform;
        gauge.SetProgress(0f);
        bar.progressBar = gauge;
        return bar;
    }
}
