/*
 * Proves that a running HUD allocates no managed memory per frame while its marks, gauges and
 * alert sound are in use. The test builds a bench, adds three mark sources that share one
 * template, gives them enemies and bases, and feeds the gauges from a component. It warms up for a
 * second, then compares the thread's allocated bytes across 300 frames.
 */
namespace Skyfront.Game.Tests.Battle.Hud;

using Skyfront.Battle;
using Skyfront.Core;

public class HudAllocationTests
{
    [Fact]
    public void AFlyingHudWithMarksOfEverySourceAllocatesNothingPerFrame()
    {
        var bench = new HudBench();
        var (own, enemy) = TwoSides.Make();
        var template = HudBench.MarkTemplate();
        AObject player;
        using (EngineLoop.BeginBuild())
        {
            player = HudBench.Thing<AObject>("Player", Vec3.Zero);
            var sources = new SceneObject("Marks");
            var airplanes = sources.AddComponent<AirplaneMarks>();
            airplanes.markTemplate = template;
            airplanes.playerFaction = own;
            airplanes.player = player;
            var units = sources.AddComponent<UnitMarks>();
            units.markTemplate = template;
            units.targetType = TargetType.Ground;
            units.playerFaction = own;
            units.player = player;
            var targets = sources.AddComponent<TargetMarks>();
            targets.markTemplate = template;
            targets.player = player;
            for (int i = 0; i < 3; i++) targets.targets.Add(HudBench.Thing<Target>("Base" + i, new Vec3(60f + 10f * i, 0f, 0f)));
        }
        for (int i = 0; i < 6; i++)
        {
            // Even indexes stand to the right from x = 40 and odd ones to the left from x = -41,
            // so there are units on both sides of the player.
            var unit = HudBench.Thing<Target>("Enemy" + i, new Vec3(i % 2 == 0 ? 40f + i : -40f - i, i, 0f));
            unit.type = i < 3 ? TargetType.Air : TargetType.Ground;
            enemy.AddUnit(unit);
        }
        bench.hud.SetType(HUD.Type.Air);
        bench.hud.Show();
        var sound = bench.status.sceneObject.AddComponent<AudioSource>();
        // 2205 samples at 22050 Hz make a tenth of a second of silence, short enough to end many
        // times within the run.
        sound.clip = new AudioClip("Alert", new float[2205], 1, 22050);
        bench.status.audioSource = sound;
        var feed = new SceneObject("Feed").AddComponent<GaugeFeed>();
        feed.bar = bench.status;

        bench.host.Run(1f);
        // Marks must exist before the measure starts, or an idle HUD could pass.
        Assert.Equal(5, bench.marks.marks.Count);
        long before = GC.GetAllocatedBytesForCurrentThread();
        bench.host.RunFrames(300);
        // The difference is taken before the asserts, so their own allocations do not count.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Empty(bench.host.errors);
        Assert.Equal(0, allocated);
        // The alert and a mark are still live at the end, which shows that the measured frames did
        // the work in question.
        Assert.True(bench.status.armorAlert!.isBlinking);
        Assert.True(bench.marks.marks[0].isVisible);
    }

    /// <summary>Feeds the gauges every frame as player control does, the armour low.</summary>
    sealed class GaugeFeed : Component
    {
        public AirplaneStatusBar? bar;

        public override void Update()
        {
            if (bar == null) return;
            // Below the quarter at which a gauge alerts, so the armour alert blinks while fuel and
            // ammo stay quiet.
            bar.armorRate = 0.2f;
            bar.fuelRate = 0.8f;
            bar.ammoRate = 0.6f;
            bar.bombCount = 3;
        }
    }
}
