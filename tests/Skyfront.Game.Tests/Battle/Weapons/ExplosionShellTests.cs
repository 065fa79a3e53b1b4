/*
 * Checks an artillery shell that flies along a quadratic curve and bursts at its end.
 * ShellTemplate prepares a side B munition with splash damage, Instantiate releases a copy, and
 * SetPath gives it the curve and the flight time. The ground must be laid before SetPath, which
 * moves the end of the curve onto it. Until SetPath is called the shell stays where it was
 * released.
 */
namespace Skyfront.Game.Tests.Battle;

using Skyfront.Battle;
using Skyfront.Core;
using static WeaponFixtures;

public class ExplosionShellTests
{
    readonly HeadlessHost _host = Host();

    static ExplosionShell ShellTemplate()
    {
        var shell = Munition<ExplosionShell>("ArtilleryShell", BattleLayers.MUNITION_B);
        shell.collideMask = BattleLayers.EnemyTargetMask(1);
        shell.speed = 5f;
        shell.splashRange = 1f;
        shell.explosionEffect = Template<RecordingEffect>("Blast");
        return shell;
    }

    /// <summary>
    /// The ground is at 1, so aimed ends below, on and above it must all be moved to y 1.
    /// </summary>
    [Theory]
    [InlineData(-3f)]
    [InlineData(1f)]
    [InlineData(6f)]
    public void PathEndsOnTheGroundWhereverTheAimedEndWas(float endY)
    {
        Flat(1f);
        var shell = (ExplosionShell)ShellTemplate().Instantiate(new Vec3(0f, 2f, 0f), Quat.Identity, 20f, 3);
        shell.SetPath(new Vec3(0f, 2f, 0f), new Vec3(5f, 8f, 0f), new Vec3(10f, endY, 0f));
        Assert.Equal(new Vec3(10f, 1f, 0f), shell.quadBez.point2);
        // Flight time is the straight distance over speed, not the length of the curve: about
        // 10.05 / 5 = 2.01 s.
        Assert.Equal(Vec3.Distance(new Vec3(0f, 2f, 0f), new Vec3(10f, 1f, 0f)) / 5f, shell.time, 4);
        Assert.Equal(0f, shell.timer);
    }

    [Fact]
    public void ShellFliesItsCurveAndBurstsAtTheEndHittingTheEnemyThere()
    {
        Flat(0f);
        var enemy = TargetAt(new Vec3(10f, 0.3f, 0f), BattleLayers.FACTION_A, size: 0.5f);
        // Within reach of the same burst but on the shell's own side, so it must take no damage.
        var friend = TargetAt(new Vec3(10.3f, 0.3f, 0f), BattleLayers.FACTION_B, size: 0.5f);
        var shell = (ExplosionShell)ShellTemplate().Instantiate(new Vec3(0f, 1f, 0f), Quat.Identity, 20f, 3);
        shell.SetPath(new Vec3(0f, 1f, 0f), new Vec3(5f, 6f, 0f), new Vec3(10f, 0f, 0f));

        float highest = 0f;
        // 180 frames are 3 s, ample for a flight of about 2 s.
        for (int i = 0; i < 180 && shell.sceneObject.activeSelf; i++)
        {
            _host.Step(1f / 60f);
            if (shell.sceneObject.activeSelf) highest = MathF.Max(highest, shell.position.Y);
        }

        Assert.False(shell.sceneObject.activeSelf);
        // Half-way along, the height is 0.25 * 1 + 0.5 * 6 + 0.25 * 0 = 3.25.
        Assert.InRange(highest, 3f, 3.6f); // the apex of a control point at 6 is half-way up
        var at = Assert.Single(RecordingEffect.starts);
        Assert.InRange(at.X, 9.9f, 10.3f);
        Assert.Equal(20f, enemy.damage);
        Assert.Equal(0f, friend.damage);
    }

    [Fact]
    public void ShellWithoutAPathStaysWhereItIs()
    {
        Flat(0f);
        var shell = ShellTemplate().Instantiate(new Vec3(4f, 3f, 0f), Quat.Identity, 20f, 3);
        _host.Run(1f);
        Assert.True(shell.sceneObject.activeSelf);
        Assert.Equal(new Vec3(4f, 3f, 0f), shell.position);
    }

    [Fact]
    public void PathOfNoLengthBurstsAtOnceRatherThanWaitingForever()
    {
        Flat(0f);
        var shell = (ExplosionShell)ShellTemplate().Instantiate(new Vec3(4f, 0f, 0f), Quat.Identity, 20f, 3);
        // Start and end coincide, so the flight time is zero. The burst has to happen inside this
        // call, as the host is not stepped before the checks.
        shell.SetPath(new Vec3(4f, 0f, 0f), new Vec3(4f, 2f, 0f), new Vec3(4f, 0f, 0f));
        Assert.False(shell.sceneObject.activeSelf);
        Assert.Single(RecordingEffect.starts);
    }
}
