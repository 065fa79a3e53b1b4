/*
 * Checks how turrets choose targets, join a side, fire and die, for the plain turret, the
 * anti-aircraft gun and the artillery piece. The constructor makes two opposed factions. Build
 * wires a complete turret around a cannon, and Enemy places targets in the opposing faction's unit
 * list, which is where a turret finds them once SetFaction has given it a side. Tests then either
 * call UpdateTarget directly or let the host run, and read the chosen target and the static launch
 * and effect records.
 */
namespace Skyfront.Game.Tests.Battle;

using Skyfront.Battle;
using Skyfront.Core;
using static WeaponFixtures;

public class TurretTests
{
    readonly HeadlessHost _host = Host();
    readonly Faction _own;
    readonly Faction _enemy;

    public TurretTests()
    {
        _own = Side(Faction.FACTION_A_TAG, BattleLayers.FACTION_A, Rgba.blue);
        _enemy = Side("FactionB", BattleLayers.FACTION_B, Rgba.red);
        // The sides refer to each other, so both must exist before either link can be set.
        _own.enemy = _enemy;
        _enemy.enemy = _own;
    }

    static Faction Side(string tag, int layer, Rgba color)
    {
        var o = new SceneObject(tag) { tag = tag, layer = layer };
        var faction = o.AddComponent<Faction>();
        faction.color = color;
        return faction;
    }

    static RecordingMount TaggedShell(string name, string tag)
    {
        var shell = Template<RecordingMount>(name);
        shell.sceneObject.tag = tag;
        return shell;
    }

    /// <summary>
    /// Wires a turret of the given kind with its gun, bar, blast point and two tagged shells, all
    /// within one build scope. The range of 10, the ground attack type and the cooldown of 0.5 s
    /// are defaults that the tests' distances and run times rely on.
    /// </summary>
    static TTurret Build<TTurret, TCannon>(Vec3 at, Action<TTurret>? configure = null)
        where TTurret : Turret, new() where TCannon : Cannon, new()
    {
        using (EngineLoop.BeginBuild())
        {
            var o = new SceneObject("Turret");
            o.transform.position = at;
            var turret = o.AddComponent<TTurret>();
            turret.health = 100f;
            turret.range = 10f;
            turret.attackType = TargetType.Ground;

            var gun = new SceneObject("Gun", o.transform);
            var cannon = gun.AddComponent<TCannon>();
            cannon.cooldown = 0.5f;
            cannon.rotateSpeed = 720f;
            cannon.aimAngle = 30f;
            cannon.platform = new SceneObject("Head", gun.transform).transform;
            cannon.firePoint = new SceneObject("Muzzle", cannon.platform).transform;
            turret.cannon = cannon;

            var bar = new SceneObject("Bar", o.transform);
            bar.transform.localPosition = new Vec3(0f, 1.5f, 0f);
            // The odd starting angle lets a test see that joining a side really turns the bar.
            bar.transform.rotation = QuatUtil.Euler(0f, 70f, 0f);
            turret.progressBar = bar.AddComponent<DynamicLinearBar>();
            turret.explosionLocation = new SceneObject("Blast", o.transform).transform;
            turret.explosionLocation.localPosition = new Vec3(0f, 0.5f, 0f);
            // The enemy's shell is listed first, so a gun that simply took the first entry would
            // fail the test for side A.
            turret.mounts = new Mount[] { TaggedShell("ShellB", "FactionB"), TaggedShell("ShellA", Faction.FACTION_A_TAG) };
            // Runs after the defaults and still inside the build scope, so a test can override any
            // of them.
            configure?.Invoke(turret);
            return turret;
        }
    }

    static Turret BuildTurret(Vec3 at, Action<Turret>? configure = null) => Build<Turret, Cannon>(at, configure);

    Target Enemy(TargetType type, Vec3 at)
    {
        var target = new SceneObject("Enemy " + type).AddComponent<Target>();
        target.type = type;
        target.health = 50f;
        target.position = at;
        // Joins the list in call order, which decides between targets of equal type.
        _enemy.AddUnit(target);
        return target;
    }

    /// <summary>
    /// Turns a list such as "Ground:15,Structure:4" into targets at x 15 and x 4, in that order, so
    /// a test's expected index points into the returned list. Numbers are parsed with the invariant
    /// culture so that a decimal point reads the same on any machine.
    /// </summary>
    List<Target> Enemies(string list)
    {
        var made = new List<Target>();
        foreach (var entry in list.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split(':');
            made.Add(Enemy(Enum.Parse<TargetType>(parts[0]), new Vec3(float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), 0f, 0f)));
        }
        return made;
    }

    /// <summary>
    /// The range is 10 and the attack type is Ground. In the first case Ground beats a nearer
    /// Structure because its type is lower, and in the second the Ground at 5 beats the one at 3
    /// because it is listed first. Air ranks below Ground and is passed over, and the Ground at 15
    /// is out of range, which leaves the Structure. An index of -1 means no target.
    /// </summary>
    [Theory]
    [InlineData("Structure:5,Ground:6", 1)]
    [InlineData("Ground:5,Ground:3", 0)]
    [InlineData("Air:2,Structure:4", 1)]
    [InlineData("Ground:15,Structure:4", 1)]
    [InlineData("Other:3", 0)]
    [InlineData("Air:1", -1)]
    [InlineData("", -1)]
    public void TurretPicksTheLowestTypeOfAtLeastItsAttackTypeInRangeFirstListedAmongEquals(string enemies, int chosen)
    {
        var turret = BuildTurret(Vec3.Zero);
        turret.SetFaction(_own);
        var made = Enemies(enemies);
        turret.UpdateTarget();
        Assert.Same(chosen < 0 ? null : made[chosen], turret.target);
    }

    [Fact]
    public void JoiningASideTakesItsTagLayerColourAndMunitions()
    {
        var turret = BuildTurret(Vec3.Zero);
        turret.SetFaction(_own);

        Assert.Equal(Faction.FACTION_A_TAG, turret.tag);
        Assert.Equal(BattleLayers.FACTION_A, turret.sceneObject.layer);
        Assert.Equal(Rgba.blue, turret.progressBar.firstColor);
        // The bar ends up facing against the world's forward axis, whatever its starting angle of
        // 70 degrees.
        Assert.True(VecUtil.Angle(turret.progressBar.transform.forward, -VecUtil.Forward) < 0.01f);
        Assert.Contains(turret, _own.units);
        Assert.Equal("ShellA", turret.cannon.mount!.name);

        // No munition tagged like the side: the gun keeps what it had.
        var other = BuildTurret(Vec3.Zero, t => t.mounts = new Mount[] { TaggedShell("ShellC", "Neutral") });
        // Given by hand before joining, so there is a mount to keep when no tag matches.
        other.cannon.mount = turret.cannon.mount;
        other.SetFaction(_enemy);
        Assert.Equal("ShellA", other.cannon.mount!.name);
    }

    [Fact]
    public void TurretEngagesWhatItFindsWithItsOwnIdAndDropsTargetsThatLeaveOrDie()
    {
        var turret = BuildTurret(Vec3.Zero);
        turret.SetFaction(_own);
        var tank = Enemy(TargetType.Ground, new Vec3(6f, 0f, 0f));

        _host.Run(1.2f);
        Assert.Same(tank, turret.target);
        // With a cooldown of 0.5 s, 1.2 s leaves room for two shots even after the time spent
        // finding the target and turning.
        Assert.True(RecordingMount.launches.Count >= 2);
        // The recorded targetId carries the id of the turret that fired, not that of the tank.
        Assert.All(RecordingMount.launches, l => Assert.Equal(turret.id, l.targetId));

        // Beyond the range of 10, so a single fixed step must drop the target.
        tank.position = new Vec3(12f, 0f, 0f);
        _host.Step(FIXED);
        Assert.Null(turret.target);

        tank.position = new Vec3(4f, 0f, 0f);
        // Finding a target again may take longer than one step, unlike losing it, so the host runs
        // for a short while.
        _host.Run(0.2f);
        Assert.Same(tank, turret.target);
        tank.sceneObject.SetActive(false);
        _host.Step(FIXED);
        Assert.Null(turret.target);
    }

    [Fact]
    public void TurretWithoutASideNeitherSearchesNorFires()
    {
        var turret = BuildTurret(Vec3.Zero);
        Enemy(TargetType.Ground, new Vec3(3f, 0f, 0f));
        turret.UpdateTarget();
        _host.Run(1f);
        Assert.Null(turret.target);
        Assert.Empty(RecordingMount.launches);
    }

    [Fact]
    public void HitsShowOnTheBarAndTheFatalOneLeavesAnExplosionAndAHiddenTurret()
    {
        var blast = Template<RecordingEffect>("TurretBlast");
        var turret = BuildTurret(new Vec3(2f, 0f, 0f), t => t.explosionEffect = blast);
        turret.SetFaction(_own);
        bool hiddenWhenHeard = false;
        // Reads the active flag while the event is being raised, which pins the order: the turret
        // is hidden first and its listeners are told afterwards.
        turret.onDestroyed += t => hiddenWhenHeard = !t.sceneObject.activeSelf;

        turret.Hit(50f, 3);
        // Half lost: columns 0..3 of the bar show the lost colour, the rest the side's.
        var colors = turret.progressBar.sceneObject.GetComponent<MeshHolder>()!.mesh.colors;
        // At two colours per column, index 6 belongs to column 3 and index 8 to column 4, the two
        // sides of the boundary.
        Assert.Equal((Rgba.red, Rgba.blue), (colors[6], colors[8]));
        // Brings the total to 110 against a health of 100, so this hit is the fatal one.
        turret.Hit(60f, 3);

        Assert.True(hiddenWhenHeard);
        Assert.DoesNotContain(turret, _own.units);
        // The turret's place (2, 0, 0) plus the blast point's local offset of 0.5 upward.
        Assert.Equal(new Vec3(2f, 0.5f, 0f), Assert.Single(RecordingEffect.starts));
    }

    [Fact]
    public void AntiAircraftGunEngagesOnlyItsOwnTypeInsideItsConeAndDropsWhatLeavesIt()
    {
        var gun = Build<AirTurret, AirCannon>(Vec3.Zero, t => { t.attackType = TargetType.Air; t.range = 20f; });
        gun.SetFaction(_own);
        Enemy(TargetType.Ground, new Vec3(0f, 3f, 0f)); // in its cone, of the wrong type
        // About 69 degrees from straight up but only 8.5 units away, so the cone rejects it and
        // not the range of 20.
        Enemy(TargetType.Air, new Vec3(8f, 3f, 0f)); // of its type, outside the cone
        gun.UpdateTarget();
        Assert.Null(gun.target);

        // About 14 degrees from straight up, well inside the cone.
        var plane = Enemy(TargetType.Air, new Vec3(2f, 8f, 0f));
        gun.UpdateTarget();
        Assert.Same(plane, gun.target);

        _host.Run(1f);
        Assert.NotEmpty(RecordingMount.launches);

        plane.position = new Vec3(9f, 4f, 0f); // 66 degrees from straight up
        _host.Step(FIXED);
        Assert.Null(gun.target);
    }

    /// <summary>
    /// Enemies count only between 3 and 10 units away. The one at 2 is too close and the one at 11
    /// too far. In the third case the Structure at 4 wins over the Ground at -5, so distance
    /// decides here and not type, while Air is still passed over.
    /// </summary>
    [Theory]
    [InlineData("Ground:2", -1)]
    [InlineData("Ground:2,Ground:5", 1)]
    [InlineData("Ground:8,Ground:-5,Structure:4", 2)]
    [InlineData("Air:4,Ground:6", 1)]
    [InlineData("Ground:11", -1)]
    public void ArtilleryFiresAtTheNearestEnemyByHorizontalDistanceBeyondItsMinimum(string enemies, int chosen)
    {
        var artillery = Build<Artillery, ArtilleryCannon>(Vec3.Zero, t => { t.minRange = 3f; t.range = 10f; });
        artillery.SetFaction(_own);
        var made = Enemies(enemies);
        // With the height counted, the enemy at x 2 would be about 6.3 units away and would
        // wrongly clear the minimum of 3.
        for (int i = 0; i < made.Count; i++) made[i].position += new Vec3(0f, 6f, 0f); // height does not count

        _host.Run(0.2f);

        Assert.Same(chosen < 0 ? null : made[chosen], artillery.target);
        // The run of 0.2 s is shorter than the cooldown, so a gun with a target fires exactly
        // once.
        Assert.Equal(chosen < 0 ? 0 : 1, RecordingMount.launches.Count);
    }
}
