using Skyfront.Battle;
using Skyfront.Content.Templates;
using Skyfront.Core;

namespace Skyfront.Content.Scenes.Battle;

/// <summary>
/// Fills a battle's pool while it loads, so its busiest moments still take every object from the
/// pool. The sizes come from the scheme the battle plays: what its spawners keep on the field at
/// once, its guns and buildings, and the player's airplane with its supply trucks; munitions and
/// effects follow from who fires and what can be hit. Ground units and marks get room for those
/// still falling or fading while their replacements come in.
/// </summary>
internal static class BattleBuffers
{
    /// <summary>Munitions in flight at once per shooter.</summary>
    const int GUN_BULLETS_PER_AIRPLANE = 7;
    const int BOMBS_PER_AIRPLANE = 1;
    /// <summary>The player drops bombs in a row, several falling at once.</summary>
    const int PLAYER_BOMBS = 4;
    const int SHELLS_PER_TURRET = 3;
    const int SHELLS_PER_FLAK = 6;
    const int SHELLS_PER_ARTILLERY = 3;
    /// <summary>Supply trucks the player's side may have on the road at once.</summary>
    const int SUPPLY_TRUCKS = 2;
    /// <summary>Banners the message board can show and fade at once.</summary>
    const int MESSAGES = 3;

    /// <summary>What one side keeps on the field at most at once.</summary>
    sealed class Side
    {
        public readonly int[] units = new int[Enum.GetValues<UnitType>().Length];
        public readonly int[] airplanes = new int[Enum.GetValues<AirplaneType>().Length];
        public int airplanesAtOnce;
        public int bombs;
        public int turrets, flak, artillery, structures, obstacles, flags, objectives, others;

        public int targets
        {
            get
            {
                int n = airplanesAtOnce + turrets + flak + artillery + structures + obstacles + flags + others;
                foreach (int count in units) n += count;
                return n;
            }
        }

        public int gunBullets => airplanesAtOnce * GUN_BULLETS_PER_AIRPLANE;
        public int rifleBullets => units[(int)UnitType.Soldier];
        public int tankShells => units[(int)UnitType.Tank] + 1;
        public int turretShells => turrets * SHELLS_PER_TURRET;
        public int flakShells => flak * SHELLS_PER_FLAK;
        public int artilleryShells => artillery * SHELLS_PER_ARTILLERY;

        public void Count(ScenarioSide? side)
        {
            if (side == null) return;
            foreach (var spawner in side.spawners)
            {
                switch (spawner)
                {
                    case ForcesSpawner forces: units[(int)forces.unitType] += forces.maxLimit; break;
                    case AirplaneSpawner fighters: Airplanes(fighters.types, fighters.maxLimit); break;
                    case AirForceSpawner force: Airplanes(force.types, force.maxLimit); break;
                }
            }
            foreach (var turret in side.turrets)
            {
                if (turret is Artillery) artillery++;
                else if (turret is AirTurret) flak++;
                else turrets++;
            }
            structures += side.structures.Length;
            obstacles += side.obstacles.Length;
            flags += side.flags.Length;
            objectives += side.objectives.Length;
        }

        /// <summary>Any of the types may come up for every one sent, so each gets the whole limit.</summary>
        void Airplanes(AirplaneType[] types, int atOnce)
        {
            foreach (var type in types) airplanes[(int)type] += atOnce;
            airplanesAtOnce += atOnce;
            bombs += atOnce * BOMBS_PER_AIRPLANE;
        }

        /// <summary>The player's own airplane, any of the side's types, and the trucks that supply it.</summary>
        public void AddPlayer()
        {
            for (int i = 0; i < airplanes.Length; i++) airplanes[i]++;
            airplanesAtOnce++;
            bombs += PLAYER_BOMBS;
            units[(int)UnitType.OilTruck] += SUPPLY_TRUCKS;
        }
    }

    /// <summary>
    /// The pool filler of a battle playing <paramref name="scheme"/> (none: the player alone, as
    /// in the training battle), with <paramref name="enemyTargets"/> put up one at a time beside
    /// the scheme's (the training battle's practice targets), one of each wanted.
    /// </summary>
    public static void Build(BattleTemplates templates, Faction[] factions, ScenarioScheme? scheme, int player, params Component?[] enemyTargets)
    {
        var own = new Side();
        var enemy = new Side();
        own.Count(scheme?.sideA);
        own.AddPlayer();
        enemy.Count(scheme?.sideB);
        enemy.others += enemyTargets.Length;
        var sides = new Side[2];
        sides[player] = own;
        sides[1 - player] = enemy;

        // Every target a side has at once is on its list, with room for those going while others come.
        for (int faction = 0; faction < factions.Length && faction < sides.Length; faction++)
            factions[faction].units.EnsureCapacity(2 * sides[faction].targets);

        var elements = new List<SceneObject>();
        var counts = new List<int>();
        void Add(Component? template, int n)
        {
            if (template == null || n <= 0) return;
            elements.Add(template.sceneObject);
            counts.Add(n);
        }

        for (int faction = 0; faction < 2; faction++)
        {
            var side = sides[faction];
            var m = templates.munitions[faction];
            Add(m.gunBullet, side.gunBullets);
            Add(m.rifleBullet, side.rifleBullets);
            Add(m.tankShell, side.tankShells);
            Add(m.turretShell, side.turretShells);
            Add(m.flakShell, side.flakShells);
            Add(m.bomb, side.bombs);
            Add(m.artilleryShell, side.artilleryShells);
            var air = templates.airplanes[faction];
            for (int i = 0; i < air.airplanes.Length && i < side.airplanes.Length; i++)
            {
                if (side.airplanes[i] == 0) continue;
                Add(air.airplanes[i], side.airplanes[i]);
                if (i < air.wrecks.Length) Add(air.wrecks[i], side.airplanes[i] / 2 + 1);
            }
            var ground = templates.groundUnits[faction].units;
            for (int i = 0; i < ground.Length && i < side.units.Length; i++)
                Add(ground[i], Falling(side.units[i]));
        }

        int bullets = own.gunBullets + own.rifleBullets + enemy.gunBullets + enemy.rifleBullets;
        int shells = own.tankShells + own.turretShells + enemy.tankShells + enemy.turretShells;
        int soldiers = own.units[(int)UnitType.Soldier] + enemy.units[(int)UnitType.Soldier];
        int vehicles = 0;
        for (int i = 0; i < own.units.Length; i++)
            if (i != (int)UnitType.Soldier) vehicles += own.units[i] + enemy.units[i];
        int buildings = own.structures + enemy.structures + own.obstacles + enemy.obstacles;
        int guns = own.turrets + own.flak + own.artillery + enemy.turrets + enemy.flak + enemy.artillery;
        var e = templates.effects;
        // Sparks and dust where bullets hit, the player's whole burst on top (it strafes the ground);
        // a burst for each soldier, tank or building that goes.
        Add(e.sparks, bullets / 2 + GUN_BULLETS_PER_AIRPLANE);
        Add(e.dust, bullets * 3 / 8 + GUN_BULLETS_PER_AIRPLANE);
        Add(e.soldierDeath, soldiers / 4 + 2);
        Add(e.explosion, vehicles / 3 + 2);
        Add(e.bigExplosion, (buildings + guns) / 2 + 1);
        Add(e.airplaneCrash, (own.airplanesAtOnce + enemy.airplanesAtOnce) / 2 + 2);
        Add(e.smallExplosion, shells / 4 + 1);
        Add(e.flak, (own.flakShells + enemy.flakShells) / 2 + 2);
        Add(e.structureCollapse, buildings / 4 + 1);

        var hud = HudTemplates.Get();
        Add(hud.Mark(HudTemplates.MarkKind.Airplane), Falling(enemy.airplanesAtOnce) + 1);
        // The nearest ground unit's, moving from one to the next.
        Add(hud.Mark(HudTemplates.MarkKind.Unit), Falling(1) + 1);
        Add(hud.Mark(HudTemplates.MarkKind.Flag), Falling(enemy.flags + own.flags));
        // The airfield's mark too.
        Add(hud.Mark(HudTemplates.MarkKind.Target), Falling(enemy.structures + own.objectives + 1));
        Add(MessageTemplates.Banner(), MESSAGES);
        foreach (var template in enemyTargets) Add(template, 1);

        var buffer = new SceneObject("Buffers").AddComponent<BufferingElements>();
        // Out of sight and out of reach below the field while they are switched on.
        buffer.position = new Vec3(0f, -500f, 0f);
        buffer.elements = elements.ToArray();
        buffer.counts = counts.ToArray();
    }

    /// <summary>Room over the most at once for those still going while their replacements come.</summary>
    static int Falling(int atOnce) => atOnce <= 0 ? 0 : atOnce + atOnce / 4 + 1;
}
