/*
 * Assembles the statistics screen from ScreenKit parts and wires each one into the
 * StatisticsScreen fields that drive it. Build creates the controller on its layer, then adds
 * shade, plate, title, rank, score, kill counts and buttons as children of that layer, and returns
 * the screen hidden. Kills makes the counts as a separate TargetsStatistics. BattleScreens calls
 * Build and registers the result under its state name, through which it is shown.
 */
using Skyfront.Screens;
using Skyfront.UI;

namespace Skyfront.Content.Templates;

/// <summary>
/// Lays out the statistics screen over the dimmed battle: the result, the rank insignia beside
/// its progress bar, the score, the kills by kind, and done for a victory or restart and exit
/// for a defeat.
/// </summary>
public static class StatisticsScreenTemplate
{
    /// <summary>Escape and the gamepad's B are the back key: done after a victory, exit after a defeat.</summary>
    public static readonly HudScreen.Keys Done = new("Enter", new[] { KeyCode.Return, KeyCode.KeypadEnter }, new[] { GamepadButton.A, GamepadButton.Start });
    public static readonly HudScreen.Keys Restart = new("R", new[] { KeyCode.R }, new[] { GamepadButton.Y });
    /// <summary>
    /// Shares A and Start with Done, so the two buttons must not take input at the same time.
    /// </summary>
    public static readonly HudScreen.Keys Exit = new("E", new[] { KeyCode.E }, new[] { GamepadButton.A, GamepadButton.Start });

    public static readonly Vec2 Size = new(640f, 540f);

    public static StatisticsScreen Build(ScreenKit kit, Transform ui)
    {
        var screen = ScreenKit.Screen<StatisticsScreen>(ui, "Statistics Screen");
        var t = screen.view!.uiTransform;
        kit.Shade(t);
        screen.background = kit.Background(t, Size);
        screen.titleLabel = kit.Label(t, "Title", new Vec2(0f, 218f), StatisticsScreen.VICTORY, 48f, ScreenKit.TitleColour);

        // Indicator adds one state per region in array order, so state i must be the insignia of
        // rank i.
        var ranks = new string[Skyfront.Content.Art.GameAtlas.RANK_COUNT];
        for (int i = 0; i < ranks.Length; i++) ranks[i] = Skyfront.Content.Art.GameAtlas.Rank(i);
        screen.ranks = kit.Indicator(t, "Ranks", new Vec2(-236f, 136f), new Vec2(84f, 84f), ranks);
        kit.Label(t, "Rank Caption", new Vec2(-176f, 160f), "RANK PROGRESS", 16f, ScreenKit.DimColour, TextParser.Alignment.Left);
        // Bar takes its left end, not its centre: the back is centred at -180 + 220 = 40 and, 8
        // units wider than the bar, runs from -184 to 264.
        screen.progressBar = kit.Bar(t, "Rank Progress", new Vec2(-180f, 126f), new Vec2(440f, 24f));

        kit.Image(t, "Score Icon", new Vec2(-112f, 46f), new Vec2(48f, 48f), "score_star");
        screen.scoreLabel = kit.Label(t, "Score", new Vec2(24f, 46f), StatisticsScreen.GetIntField(0, StatisticsScreen.SCORE_NUMBER_COUNT), 44f, ScreenKit.TitleColour);

        screen.targetsStatistics = Kills(kit, t, new Vec2(0f, -60f));

        // Done spans x from -110 to 110 and overlaps Restart (-224 to -24) and Exit (24 to 224),
        // so it can't be shown together with them.
        screen.doneButton = kit.Button(t, "Done", new Vec2(0f, -198f), new Vec2(220f, 60f), "DONE", Done, ScreenKit.Accept, "icon_play");
        screen.restartButton = kit.Button(t, "Restart", new Vec2(-124f, -198f), new Vec2(200f, 60f), "RESTART", Restart, ScreenKit.Plain, "icon_restart");
        screen.exitButton = kit.Button(t, "Exit", new Vec2(124f, -198f), new Vec2(200f, 60f), "EXIT", Exit, ScreenKit.Cancel, "icon_exit");
        screen.show = false;
        return screen;
    }

    /// <summary>Soldiers, tanks, airplanes and structures destroyed: an icon over each count.</summary>
    static TargetsStatistics Kills(ScreenKit kit, Transform parent, Vec2 at)
    {
        var kills = ScreenKit.Object("Kills", parent, at, 0f).AddComponent<TargetsStatistics>();
        var t = kills.uiTransform;
        kit.Panel(t, "Plate", Vec2.Zero, new Vec2(560f, 120f), "panel_dark", 12f, 0.2f);
        (string icon, float x)[] columns = { ("score_soldier", -204f), ("score_tank", -68f), ("score_plane", 68f), ("score_structure", 204f) };
        var labels = new UIText[columns.Length];
        string zero = StatisticsScreen.GetIntField(0, TargetsStatistics.NUMBER_COUNT);
        for (int i = 0; i < columns.Length; i++)
        {
            kit.Image(t, columns[i].icon, new Vec2(columns[i].x, 22f), new Vec2(46f, 46f), columns[i].icon);
            labels[i] = kit.Label(t, columns[i].icon + " Count", new Vec2(columns[i].x, -28f), zero, 28f);
        }
        // Labels are matched to fields by position in columns, so reordering the columns means
        // reordering these assignments too, or counts appear under the wrong icon.
        kills.infantryLabel = labels[0];
        kills.tankLabel = labels[1];
        kills.airplaneLabel = labels[2];
        kills.structureLabel = labels[3];
        return kills;
    }
}
