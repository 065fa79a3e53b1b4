using Skyfront.Battle;
using Skyfront.Content.Templates;
using Skyfront.Core;

namespace Skyfront.Content.Scenes.SandboxBattle;

/// <summary>
/// How many of each pooled thing the battle is given while it loads, so its busiest moments
/// still take every object from the pool: about twice the most seen in use at once over long
/// battles, and the ground quotas with room for those still falling.
/// </summary>
internal static class SandboxBattleBuffers
{
    public const int AIRPLANES_PER_TYPE = SandboxBattleLayout.FIGHTERS_PER_SIDE;
    public const int WRECKS_PER_TYPE = 3;
    public const int MARKS_PER_KIND = 12;

    /// <summary>Per side, the munitions by their template: gun, rifle, tank, turret, flak, bomb, artillery.</summary>
    static readonly int[] MunitionCounts = { 40, 14, 6, 3, 6, 6, 3 };

    public static void Build(BattleTemplates templates)
    {
        var elements = new List<SceneObject>();
        var counts = new List<int>();
        void Add(Component? template, int n)
        {
            if (template == null) return;
            elements.Add(template.sceneObject);
            counts.Add(n);
        }

        var e = templates.effects;
        Add(e.sparks, 50);
        Add(e.dust, 40);
        Add(e.soldierDeath, 16);
        Add(e.explosion, 12);
        Add(e.bigExplosion, 10);
        Add(e.airplaneCrash, 8);
        Add(e.smallExplosion, 4);
        Add(e.flak, 8);
        Add(e.structureCollapse, 2);
        for (int side = 0; side < 2; side++)
        {
            var all = templates.munitions[side].all;
            for (int i = 0; i < all.Length; i++) Add(all[i], MunitionCounts[Math.Min(i, MunitionCounts.Length - 1)]);
            var air = templates.airplanes[side];
            foreach (var airplane in air.airplanes) Add(airplane, AIRPLANES_PER_TYPE);
            foreach (var wreck in air.wrecks) Add(wreck, WRECKS_PER_TYPE);
            var ground = templates.groundUnits[side].units;
            foreach (var quota in SandboxBattleLayout.GroundQuotas)
                if ((int)quota.unitType < ground.Length) Add(ground[(int)quota.unitType], quota.count + quota.count / 4 + 1);
        }
        var hud = HudTemplates.Get();
        foreach (HudTemplates.MarkKind kind in Enum.GetValues<HudTemplates.MarkKind>()) Add(hud.Mark(kind), MARKS_PER_KIND);

        var buffer = new SceneObject("Buffers").AddComponent<BufferingElements>();
        // Out of sight and out of reach below the field while they are switched on.
        buffer.position = new Vec3(0f, -500f, 0f);
        buffer.elements = elements.ToArray();
        buffer.counts = counts.ToArray();
    }
}
