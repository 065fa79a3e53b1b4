/*
 * Drives the airplane selection screen as a player would: set up Player, show the screen, tap
 * keys, then read labels, buttons, bars and preview models. The constructor builds the profiler
 * with the airplanes of both sides, wires the screen by hand and registers it with the bench next
 * to a second, empty screen. The selection is kept in the static Player, which the screen reads
 * when shown and writes when the choice changes, so values have to be set before Show.
 */
namespace Skyfront.Game.Tests.Screens;

using Skyfront.Battle;
using Skyfront.Progression;
using Skyfront.Screens;
using Skyfront.UI;
using Info = Skyfront.Progression.AirplaneProfiler.AirplaneInfo;

public class AirplaneScreenTests : IDisposable
{
    readonly ScreenBench bench = new();
    readonly AirplaneScreen screen;
    readonly AirplanePreview preview;
    readonly AirplaneProfiler profiler;
    readonly UIController other;

    public AirplaneScreenTests()
    {
        using (EngineLoop.BeginBuild())
        {
            profiler = new SceneObject("AirplaneProfiler").AddComponent<AirplaneProfiler>();
            // Array order is the order in which the switch keys move. TypeB stays locked for good,
            // and the tests rely on it being skipped; TypeC and TypeD are unlocked at the end of
            // the constructor.
            profiler.factionA = new[]
            {
                new Info { type = AirplaneType.TypeA, name = "Free", startDamageIndex = 5, startArmorIndex = 10, startMobilityIndex = 1 },
                new Info { type = AirplaneType.TypeB, name = "Locked", locked = true, price = 100 },
                new Info { type = AirplaneType.TypeC, name = "Bought", locked = true, price = 100, startDamageIndex = 4 },
                new Info { type = AirplaneType.TypeD, name = "Also bought", locked = true, price = 100 },
            };
            // A single airplane on this side leaves nothing to switch to. It is TypeB again, but
            // not locked here.
            profiler.factionB = new[] { new Info { type = AirplaneType.TypeB, name = "Only" } };
            // Resources is static and outlives the test, so Dispose has to take this entry out
            // again.
            Resources.Register(AirplaneProfiler.RESOURCE_NAME, profiler);

            screen = bench.Screen<AirplaneScreen>("Airplanes");
            var t = screen.view!.uiTransform;
            screen.titleLabel = ScreenBench.Text("Title", t);
            screen.background = ScreenBench.Indicator("Background", t, 2);
            // Each button gets a key, because the tests work the screen through bench.Tap and not
            // through clicks.
            screen.switchLeftButton = ScreenBench.Button<UIButton>("Left", t, -300f, 0f, KeyCode.LeftArrow);
            screen.switchRightButton = ScreenBench.Button<UIButton>("Right", t, 300f, 0f, KeyCode.RightArrow);
            screen.doneButton = ScreenBench.Button<UIButton>("Done", t, 300f, -250f, KeyCode.Return);

            var bars = ScreenBench.Element<AirplaneParamsBar>("Params", t, -300f, -150f);
            bars.damageBar = Cells("Damage", bars.uiTransform);
            bars.armorBar = Cells("Armor", bars.uiTransform);
            bars.mobilityBar = Cells("Mobility", bars.uiTransform);
            screen.airplaneParams = bars;

            var loads = ScreenBench.Element<AirplaneEquipment>("Equipment", t, 200f, -150f);
            loads.size = new Vec2(400f, 100f);
            loads.clear = true;
            // Tab i answers to the number key i + 1, so Alpha3 picks index 2. The x positions run
            // from -135 to 135, centred on the parent.
            for (int i = 0; i < 4; i++)
                loads.tabButtons.Add(ScreenBench.Button<UITabButton>("Load" + i, loads.uiTransform, i * 90f - 135f, 0f, KeyCode.Alpha1 + i));
            screen.airplaneEquipment = loads;

            var stage = new SceneObject("Preview");
            var camera = stage.AddComponent<Camera>();
            // Switched off at first, so finding it enabled later proves that showing the screen
            // turned it on.
            camera.enabled = false;
            preview = stage.AddComponent<AirplanePreview>();
            preview.previewCamera = camera;
            preview.platform = new SceneObject("Platform", stage.transform).transform;
            preview.airplanesA = Models("A", stage.transform);
            preview.airplanesB = Models("B", stage.transform);
            screen.airplanePreview = preview;
            bench.Add(screen, AirplaneScreen.STATE_NAME);

            // Gives the tests another state to change to, which is how they leave the airplane
            // screen.
            other = bench.Screen<UIController>("Other");
            bench.Add(other, "Other");
        }
        // Both entries are marked as locked in their data, so they can be chosen only because of
        // these calls. They come before the step and before any test shows the screen.
        profiler.factionA[2].Unlock();
        profiler.factionA[3].Unlock();
        bench.Step();
    }

    public void Dispose() => Resources.Unregister(AirplaneProfiler.RESOURCE_NAME);

    /// <summary>
    /// Six cells to a bar, while the start indices above go up to 10, so the screen has to scale
    /// them down.
    /// </summary>
    static UIParamBar Cells(string name, Transform parent)
    {
        var bar = ScreenBench.Element<UIParamBar>(name, parent, 0f, 0f);
        bar.elements = new UIToggle?[6];
        for (int i = 0; i < 6; i++) bar.elements[i] = ScreenBench.Element<UIToggle>(name + i, bar.uiTransform, i * 20f, 0f);
        return bar;
    }

    /// <summary>
    /// One model per slot, with the airplane type as the index: TypeB lights slot 1 and TypeD slot
    /// 3. No airplane in the lists uses the fifth slot, so it stays hidden.
    /// </summary>
    static SceneObject?[] Models(string side, Transform parent)
    {
        var models = new SceneObject?[5];
        for (int i = 0; i < models.Length; i++) models[i] = new SceneObject(side + i, parent);
        return models;
    }

    static int Lit(UIParamBar bar) => Array.FindAll(bar.elements, c => c!.selected).Length;

    [Fact]
    public void ALockedStoredAirplaneGivesWayToTheFirstUnlockedOneWithItsTitleCellsAndModel()
    {
        // The stored choice is the locked airplane, so the screen has to pick another one and
        // write it back to Player.
        Player.airplaneType = (int)AirplaneType.TypeB;
        screen.Show();

        Assert.Equal((int)AirplaneType.TypeA, Player.airplaneType);
        Assert.Equal("Free", screen.titleLabel!.text);
        // Indices scale from ten to six cells: 5 lights 3, 10 lights 6, 1 lights 1.
        var bars = screen.airplaneParams!;
        Assert.Equal((3, 6, 1), (Lit(bars.damageBar!), Lit(bars.armorBar!), Lit(bars.mobilityBar!)));
        Assert.True(preview.visible);
        Assert.True(preview.previewCamera!.enabled);
        Assert.Equal(new[] { true, false, false, false, false }, Array.ConvertAll(preview.airplanesA, m => m!.activeSelf));
        // The models of the other side must be hidden as well, since both sets stand on the same
        // stage.
        Assert.All(preview.airplanesB, m => Assert.False(m!.activeSelf));
    }

    [Fact]
    public void TheSwitchKeysStepThroughTheUnlockedAirplanesOnlyAndWrapAtBothEnds()
    {
        Player.airplaneType = (int)AirplaneType.TypeC;
        screen.Show();
        bench.Step();
        // The title on opening is recorded first, so five taps give six entries.
        var seen = new List<string> { screen.titleLabel!.text };
        foreach (var key in new[] { KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.LeftArrow, KeyCode.LeftArrow })
        {
            bench.Tap(key);
            seen.Add(screen.titleLabel.text);
        }
        // Right from TypeD wraps to TypeA, and the next step skips the locked TypeB to reach
        // TypeC. Going left passes the same gap and wraps from TypeA back to TypeD.
        Assert.Equal(new[] { "Bought", "Also bought", "Free", "Bought", "Free", "Also bought" }, seen);
        Assert.Equal((int)AirplaneType.TypeD, Player.airplaneType);
        Assert.True(preview.airplanesA[3]!.activeSelf);
        Assert.False(preview.airplanesA[2]!.activeSelf);
    }

    [Fact]
    public void ASideWithOneUnlockedAirplaneDisablesBothSwitchesAndShowsItsOwnModels()
    {
        // The side decides which list, background and models are used, so it is set before the
        // screen is shown.
        Player.SetFaction("FactionB");
        screen.Show();
        Assert.True(screen.switchLeftButton!.disable);
        Assert.True(screen.switchRightButton!.disable);
        Assert.Equal(1, screen.background!.state);
        Assert.Equal("Only", screen.titleLabel!.text);
        Assert.All(preview.airplanesA, m => Assert.False(m!.activeSelf));
        Assert.Equal(new[] { false, true, false, false, false }, Array.ConvertAll(preview.airplanesB, m => m!.activeSelf));
    }

    [Fact]
    public void AChosenLoadIsStoredAndComesBackWithTheNextAirplane()
    {
        screen.Show();
        bench.Step();
        // The second tab is the one selected on opening, so the tap on the third is a real change.
        Assert.True(screen.airplaneEquipment!.tabButtons[1].selected);

        bench.Tap(KeyCode.Alpha3);
        Assert.Equal(2, Player.airplaneEquipment);
        bench.Tap(KeyCode.RightArrow);
        // The load belongs to the player and not to the airplane, so stepping to the next one must
        // keep index 2.
        Assert.Equal(2, screen.airplaneEquipment.equipmentIndex);
        Assert.Equal(new[] { false, false, true, false }, screen.airplaneEquipment.tabButtons.ConvertAll(t => t.selected));
    }

    [Fact]
    public void DoneCompletesTheBackKeyAsksBackAndLeavingTheScreenStopsThePreview()
    {
        int completed = 0, back = 0;
        screen.onCompleted += _ => completed++;
        screen.onBackClicked += _ => back++;
        screen.Show();
        bench.Step();
        bench.Tap(KeyCode.Return);
        bench.Tap(KeyCode.Escape);
        // Return must raise only the first event and Escape only the second, each a single time.
        Assert.Equal((1, 1), (completed, back));

        // Changing state hides the screen without any call to it from the test, and the preview
        // camera must stop with it.
        bench.states.Show("Other");
        Assert.False(preview.visible);
        Assert.False(preview.previewCamera!.enabled);
    }
}
