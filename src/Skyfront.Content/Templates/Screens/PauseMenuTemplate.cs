using Skyfront.Screens;
using Skyfront.UI;

namespace Skyfront.Content.Templates;

/// <summary>
/// Lays out the pause menu over the dimmed battle: the mission's description, resume, restart
/// and exit in a row, then the control scheme and the sound, each a pair of tabs that one key
/// switches between.
/// </summary>
public static class PauseMenuTemplate
{
    /// <summary>Escape and the gamepad's B are the back key, which resumes too.</summary>
    public static readonly HudScreen.Keys Resume = new("Esc / P", new[] { KeyCode.P }, new[] { GamepadButton.Start });
    public static readonly HudScreen.Keys Restart = new("R", new[] { KeyCode.R }, new[] { GamepadButton.Y });
    public static readonly HudScreen.Keys Exit = new("E / Q", new[] { KeyCode.E, KeyCode.Q }, new[] { GamepadButton.X });
    public static readonly HudScreen.Keys Control = new("C", new[] { KeyCode.C }, new[] { GamepadButton.LeftShoulder });
    public static readonly HudScreen.Keys Sound = new("S", new[] { KeyCode.S }, new[] { GamepadButton.RightShoulder });

    public static readonly Vec2 Size = new(620f, 480f);

    public static PauseMenu Build(ScreenKit kit, Transform ui)
    {
        var menu = ScreenKit.Screen<PauseMenu>(ui, "Pause Menu");
        var t = menu.view!.uiTransform;
        kit.Shade(t);
        menu.background = kit.Background(t, Size);
        kit.Label(t, "Title", new Vec2(0f, 196f), "PAUSED", 40f, ScreenKit.TitleColour);
        menu.descriptionLabel = kit.Paragraph(t, "Description", new Vec2(0f, 128f), "", 18f, 540f);

        menu.resumeButton = kit.Button(t, "Resume", new Vec2(-196f, 34f), new Vec2(176f, 58f), "RESUME", Resume, ScreenKit.Accept, "icon_play", 22f);
        menu.restartButton = kit.Button(t, "Restart", new Vec2(0f, 34f), new Vec2(176f, 58f), "RESTART", Restart, ScreenKit.Plain, "icon_restart", 22f);
        menu.exitButton = kit.Button(t, "Exit", new Vec2(196f, 34f), new Vec2(176f, 58f), "EXIT", Exit, ScreenKit.Cancel, "icon_exit", 22f);

        Row(kit, t, menu.controlButtons, "CONTROL", -74f, Control,
            ("icon_control_direction", "DIRECT"), ("icon_control_clockwise", "CIRCLE"));
        Row(kit, t, menu.soundButtons, "SOUND", -160f, Sound,
            ("icon_sound_off", "OFF"), ("icon_sound_on", "ON"));
        menu.show = false;
        return menu;
    }

    /// <summary>A caption, its tabs in order and the key that moves to the other tab.</summary>
    static void Row(ScreenKit kit, Transform parent, List<UITabButton> tabs, string caption, float y, HudScreen.Keys keys,
        params (string glyph, string text)[] options)
    {
        kit.Label(parent, caption, new Vec2(-260f, y), caption, 20f, ScreenKit.DimColour, TextParser.Alignment.Left);
        for (int i = 0; i < options.Length; i++)
        {
            var tab = kit.Tab(parent, caption + i, new Vec2(-10f + i * 150f, y), new Vec2(140f, 58f), options[i].glyph, options[i].text);
            // One key for the pair: a selected tab takes no press, so the key always picks the other one.
            ScreenKit.Bind(tab, keys);
            tabs.Add(tab);
        }
        kit.KeyPlate(parent, caption + " Key", new Vec2(-10f + options.Length * 150f - 50f, y), keys.caption);
    }
}
