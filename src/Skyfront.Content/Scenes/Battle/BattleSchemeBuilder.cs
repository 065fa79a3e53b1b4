using Skyfront.Battle;
using Skyfront.Content.Data;
using Skyfront.Content.Templates;
using Skyfront.Progression;

namespace Skyfront.Content.Scenes.Battle;

/// <summary>
/// Lays out one level of a battle kind from its data row: a scheme under the scenario, authored
/// inactive, with the player's side A and the enemy's side B and everything each side owns.
/// </summary>
internal sealed class BattleSchemeBuilder
{
    /// <summary>Own forces of every battle but the lone ones: a steady trickle along the ground.</summary>
    const int ALLY_TANKS = 2;
    const int ALLY_SOLDIERS = 6;
    const int BONUS_POINTS = 300;
    const int ACE_POINTS = 1000;
    const float SCOUT_RANGE = 1.2f;

    readonly BattleTemplates _templates;
    readonly Surface _surface;
    readonly Mission.Type _type;
    readonly BattleScheme _row;
    readonly int _player;
    readonly int _enemy;
    readonly ScenarioScheme _scheme;
    readonly Sides _a;
    readonly Sides _b;

    /// <summary>What one side owns, gathered while building and handed to its <see cref="ScenarioSide"/> at the end.</summary>
    sealed class Sides
    {
        public ScenarioSide side = null!;
        public readonly List<Spawner> spawners = new();
        public readonly List<FlagPlatform> flags = new();
        public readonly List<Structure> structures = new();
        public readonly List<Turret> turrets = new();
        public readonly List<Obstacle> obstacles = new();
        public readonly List<Objective> objectives = new();

        public void Commit()
        {
            side.spawners = spawners.ToArray();
            side.flags = flags.ToArray();
            side.structures = structures.ToArray();
            side.turrets = turrets.ToArray();
            side.obstacles = obstacles.ToArray();
            side.objectives = objectives.ToArray();
        }
    }

    /// <summary>The objectives the HUD marks, in order; the ace's spawner for its bonus.</summary>
    public readonly List<Objective> markedObjectives = new();

    BattleSchemeBuilder(BattleTemplates templates, Surface surface, Mission.Type type, BattleScheme row, int level, Transform scenario, int player)
    {
        _templates = templates;
        _surface = surface;
        _type = type;
        _row = row;
        _player = player;
        _enemy = 1 - player;
        var o = new SceneObject("Scheme" + level, scenario);
        _scheme = o.AddComponent<ScenarioScheme>();
        _a = new Sides { side = new SceneObject("SideA", o.transform).AddComponent<ScenarioSide>() };
        _b = new Sides { side = new SceneObject("SideB", o.transform).AddComponent<ScenarioSide>() };
        _scheme.sideA = _a.side;
        _scheme.sideB = _b.side;
    }

    /// <summary>The level's scheme, inactive until the scenario picks it.</summary>
    public static BattleSchemeBuilder Build(BattleTemplates templates, Surface surface, Mission.Type type, BattleScheme row, int level, Transform scenario, int player)
    {
        var builder = new BattleSchemeBuilder(templates, surface, type, row, level, scenario, player);
        builder.Lay();
        builder._scheme.sceneObject.SetActive(false);
        return builder;
    }

    public ScenarioScheme scheme => _scheme;

    void Lay()
    {
        // Home: the player's airfield and main base.
        var airfield = BattleStructures.Airfield(_templates.kit, _templates.effects, _player, Site(BattleSites.AIRFIELD, _player, 1.2f));
        Own(airfield.sceneObject, _a.side);
        // The airplane comes out onto the runway in the battle plane, not at the building's depth.
        airfield.spawnCenter = new Vec3(0f, BattleTable.Airfield.spawnCenter.Y, -1.2f);
        _a.structures.Add(airfield);
        _scheme.playerAirport = airfield;
        var home = Building(_a, _player, 0, BattleTable.Base, 0);

        _a.side.targetPoint = new Vec3(BattleSites.X(BattleSites.Buildings[0], _enemy), 0f, 0f);
        _b.side.targetPoint = new Vec3(home.position.X, 0f, 0f);

        switch (_type)
        {
            case Mission.Type.Assault: Assault(); break;
            case Mission.Type.AirFight: AirFight(); break;
            case Mission.Type.Defense: Defense(); break;
            case Mission.Type.Capture: Capture(); break;
            case Mission.Type.Scout: Scout(); break;
            case Mission.Type.Caravan: Caravan(); break;
            case Mission.Type.DogFight: DogFight(); break;
        }
        _a.Commit();
        _b.Commit();
    }

    void Assault()
    {
        Allies(unlimited: true);
        for (int i = 0; i < Math.Min(_row.buildings, BattleSites.Buildings.Length); i++)
            Building(_b, _enemy, i, i == 0 ? BattleTable.Base : BattleTable.Depot, _row.armor);
        EnemyGround(0);
        EnemyFighters(0);
        EnemyGuns();
    }

    /// <summary>The enemy's air force against the own base; won when every fighter it sends is down.</summary>
    void AirFight()
    {
        Allies(unlimited: true);
        Flak(_a, _player, 1);
        if (_row.sent <= 0) return;
        var o = Child(_b.side, "AirForce");
        var spawner = o.AddComponent<AirForceSpawner>();
        spawner.types = FighterTypes(_row.skill);
        spawner.cooldown = 4f;
        spawner.maxLimit = Math.Max(1, _row.fighters);
        spawner.unitCount = _row.sent;
        spawner.deactive = true;
        Skill(spawner, _row.skill, _row.skill);
        var points = new Transform[BattleSites.SkyHeights.Length];
        for (int i = 0; i < points.Length; i++)
            points[i] = BattleSpawners.Point(o.transform, "SpawnPoint" + i, new Vec3(BattleSites.X(BattleSites.SKY_ENTRY, _enemy), BattleSites.SkyHeights[i], 0f), _enemy);
        spawner.spawnPoints = points;
        _b.spawners.Add(spawner);
    }

    /// <summary>Waves of a set size against the own base; won when the last of them is down.</summary>
    void Defense()
    {
        Allies(unlimited: true);
        Flak(_a, _player, 1);
        if (_row.sent > 0) Forces(_b, _enemy, UnitType.Tank, Math.Max(1, _row.tanks), _row.sent, 6f, 1, BattleSites.AIRSTRIP);
        if (_row.soldiers > 0) Forces(_b, _enemy, UnitType.Soldier, _row.soldiers, _row.soldiers * 2, 2f, _row.soldiers / 2, BattleSites.AIRSTRIP);
        if (_row.fighters > 0) Fighters(_row.fighters, _row.fighters * 2);
        EnemyGuns();
    }

    /// <summary>The enemy's flags along the front, taken by the own ground forces while they last.</summary>
    void Capture()
    {
        Allies(unlimited: false);
        Building(_b, _enemy, 0, BattleTable.Base, _row.armor);
        for (int i = 0; i < Math.Min(_row.objectives, BattleSites.Flags.Length); i++)
        {
            var platform = BattleStructures.Platform(_templates.kit, Site(BattleSites.Flags[i], _enemy, 0f));
            Own(platform.sceneObject, _b.side);
            _b.flags.Add(platform);
        }
        // The own forces push through every flag to the enemy's base; a guard that runs out can be beaten.
        EnemyGround(_row.sent);
        EnemyFighters(0);
        EnemyGuns();
    }

    /// <summary>Bases to fly over, marked one after the other; the win comes with the landing at home.</summary>
    void Scout()
    {
        Allies(unlimited: true);
        int bases = Math.Min(Math.Max(_row.objectives, _row.buildings), BattleSites.Buildings.Length);
        for (int i = 0; i < bases; i++)
        {
            var building = Building(_b, _enemy, i, i == 0 ? BattleTable.Base : BattleTable.Depot, _row.armor);
            if (i >= _row.objectives) continue;
            var o = Child(_a.side, "Scout" + i);
            // Over the base, in the battle plane the airplane flies in.
            o.transform.position = new Vec3(building.position.X, building.position.Y + BattleSites.SCOUT_HEIGHT, 0f);
            var objective = o.AddComponent<SnapshotObjective>();
            objective.range = SCOUT_RANGE;
            // The camera's flash: a burst of sparks over the base.
            objective.flashEffect = _templates.effects.sparks;
            _a.objectives.Add(objective);
            markedObjectives.Add(objective);
        }
        EnemyGround(0);
        Bonus(EnemyFighters(0));
        EnemyGuns();
    }

    /// <summary>A line of trucks driving across the field, some tanks riding with it; enough of them must burn.</summary>
    void Caravan()
    {
        var trucks = Forces(_b, _enemy, UnitType.OilTruck, 3, _row.sent, 5f, 1, BattleSites.CARAVAN_START);
        trucks.step = 1.2f;
        var o = Child(_a.side, "Caravan");
        var objective = o.AddComponent<CaravanObjective>();
        objective.truckCount = _row.objectives;
        objective.forcesSpawner = trucks;
        objective.destinationPoint = new Vec3(BattleSites.X(BattleSites.CARAVAN_END, _enemy), 0f, 0f);
        o.transform.position = trucks.spawnPoints[0].position;
        _a.objectives.Add(objective);
        markedObjectives.Add(objective);
        if (_row.tanks > 0) Forces(_b, _enemy, UnitType.Tank, _row.tanks, 0, 8f, 1, BattleSites.CARAVAN_START);
        Bonus(EnemyFighters(0));
        EnemyGuns();
    }

    /// <summary>
    /// One ace of high skill and armour, marked like every enemy fighter; the battle is won when it
    /// is down (its spawner has sent its one airplane and it is gone), and the kill pays a bonus.
    /// </summary>
    void DogFight()
    {
        var ace = Fighters(1, 1);
        ace.types = new[] { AirplaneType.TypeE };
        ace.fighterArmor = _row.armor;
        ace.sceneObject.name = "Ace";
        var bonus = Child(_b.side, "AceBonus").AddComponent<BonusPointObjective>();
        bonus.airplaneSpawner = ace;
        bonus.points = ACE_POINTS;
    }

    // ---- pieces ----

    /// <summary>The own side's tanks and soldiers; in a capture they are counted and run out.</summary>
    void Allies(bool unlimited)
    {
        int tanks = unlimited ? 0 : Math.Max(1, _row.allies / 3);
        int soldiers = unlimited ? 0 : Math.Max(1, _row.allies - _row.allies / 3);
        Forces(_a, _player, UnitType.Tank, ALLY_TANKS, tanks, 7f, 1, BattleSites.GROUND_ENTRY);
        Forces(_a, _player, UnitType.Soldier, ALLY_SOLDIERS, soldiers, 2.5f, 3, BattleSites.GROUND_ENTRY);
    }

    void EnemyGround(int count)
    {
        if (_row.tanks > 0) Forces(_b, _enemy, UnitType.Tank, _row.tanks, count, 7f, 1, BattleSites.GROUND_ENTRY);
        if (_row.soldiers > 0) Forces(_b, _enemy, UnitType.Soldier, _row.soldiers, count, 2.5f, _row.soldiers / 2, BattleSites.GROUND_ENTRY);
    }

    AirplaneSpawner? EnemyFighters(int count) => _row.fighters > 0 ? Fighters(_row.fighters, count) : null;

    void EnemyGuns()
    {
        Flak(_b, _enemy, _row.flak);
        for (int i = 0; i < Math.Min(_row.guns, BattleSites.Guns.Length); i++)
            Gun(_b, BattleTurrets.GunTurret(_templates.kit, _templates.munitions, _templates.effects, _enemy, Ground(BattleSites.Guns[i], _enemy, 1f)));
        for (int i = 0; i < Math.Min(_row.artillery, BattleSites.Artillery.Length); i++)
            Gun(_b, BattleTurrets.ArtilleryPiece(_templates.kit, _templates.munitions, _templates.effects, _enemy, Ground(BattleSites.Artillery[i], _enemy, 0.4f)));
    }

    void Flak(Sides side, int faction, int count)
    {
        for (int i = 0; i < Math.Min(count, BattleSites.Flak.Length); i++)
            Gun(side, BattleTurrets.FlakGun(_templates.kit, _templates.munitions, _templates.effects, faction, Ground(BattleSites.Flak[i], faction, 2f)));
    }

    void Gun(Sides side, Turret turret)
    {
        Own(turret.sceneObject, side.side);
        side.turrets.Add(turret);
    }

    Structure Building(Sides side, int faction, int index, BattleTable.StructureRow row, int extraArmor)
    {
        var structure = BattleStructures.Base(_templates.kit, _templates.effects, faction, Site(BattleSites.Buildings[index], faction, index == 0 ? 2.2f : 2.6f), row);
        structure.SetArmor(row.armor + extraArmor);
        Own(structure.sceneObject, side.side);
        side.structures.Add(structure);
        return structure;
    }

    ForcesSpawner Forces(Sides side, int faction, UnitType type, int limit, int count, float cooldown, int prespawn, float ownX)
    {
        var spawner = BattleSpawners.Forces(side.side, _surface, faction, type, limit, count, cooldown, prespawn, BattleSites.X(ownX, faction));
        side.spawners.Add(spawner);
        return spawner;
    }

    /// <summary>Enemy fighters taking off from the strip at the enemy's end; <paramref name="count"/> 0 sends them without end.</summary>
    AirplaneSpawner Fighters(int limit, int count)
    {
        var spawner = BattleSpawners.Fighters(_b.side, _surface, _enemy, FighterTypes(_row.skill), _row.skill, limit, count, 10f, 1, BattleSites.X(BattleSites.AIRSTRIP, _enemy));
        _b.spawners.Add(spawner);
        return spawner;
    }

    /// <summary>Every enemy fighter shot down, by anyone, pays the player; it is no objective to wait for.</summary>
    void Bonus(AirplaneSpawner? spawner)
    {
        if (spawner == null) return;
        var bonus = Child(_b.side, "FighterBonus").AddComponent<BonusPointObjective>();
        bonus.airplaneSpawner = spawner;
        bonus.points = BONUS_POINTS;
    }

    static void Skill(AirForceSpawner spawner, int skill, int armor)
    {
        spawner.fighterDamage = skill;
        spawner.fighterArmor = armor;
        spawner.fighterMobility = skill;
    }

    /// <summary>Better airplanes as the enemy's skill rises: a window of three types sliding up the list.</summary>
    static AirplaneType[] FighterTypes(int skill)
    {
        int high = Math.Clamp(skill, 0, 4);
        int low = Math.Max(0, high - 2);
        var types = new AirplaneType[high - low + 1];
        for (int i = 0; i < types.Length; i++) types[i] = (AirplaneType)(low + i);
        return types;
    }

    Vec3 Site(float own, int faction, float z) => new(BattleSites.X(own, faction), 0f, z);

    Vec3 Ground(float own, int faction, float z)
    {
        float x = BattleSites.X(own, faction);
        return new Vec3(x, _surface.GetHeight(new Vec3(x, 0f, 0f)), z);
    }

    static SceneObject Child(ScenarioSide side, string name) => new(name, side.transform);

    static void Own(SceneObject o, ScenarioSide side) => o.transform.SetParent(side.transform, true);
}
