using Skyfront.Content.Scenes;
using Skyfront.Content.Scenes.SandboxBattle;

namespace Skyfront.Content.Tests.Battle;

using Skyfront.Battle;
using State = Skyfront.Battle.AirMovement.State;

/// <summary>Taking the stick in the sandbox battle: the AI lets go, the HUD's keys fly and fire, and C hands it back.</summary>
public class SandboxBattleStickTests
{
    static void Tap(HeadlessHost host, KeyCode key)
    {
        Input.Feed.PressKey(key);
        host.Step();
        Input.Feed.ReleaseKey(key);
        host.Step();
    }

    [Fact]
    public void ThePlayerFliesTheFollowedFighterUntilHandingItBack()
    {
        var host = new HeadlessHost(seed: 4);
        GameContent.RegisterAll();
        host.LoadScene(SandboxBattleScene.Name);
        var pilot = SceneObject.FindObjectOfType<SandboxBattlePilot>()!;
        var control = pilot.GetComponent<PlayerControl>()!;
        Assert.True(host.RunUntil(() => pilot.airplane is { movement.state: State.Flying }, 30f));

        Tap(host, SandboxBattleStick.STICK_KEY);
        var airplane = pilot.airplane!;
        Assert.Same(airplane, control.airplane);
        Fighter? ai = null;
        foreach (var f in SceneObject.FindObjectsOfType<Fighter>()) if (f.airplane == airplane) ai = f;
        Assert.False(ai!.enabled);

        // Holding climb pitches the nose towards the airplane's top, so it turns the same way all along.
        var before = airplane.transform.forward;
        var top = airplane.transform.up;
        // The way round the nose goes when it pitches towards the top, in the battle plane.
        float towardsTop = MathF.Sign(before.X * top.Y - before.Y * top.X);
        Input.Feed.PressKey(KeyCode.W);
        host.Run(0.3f);
        Input.Feed.ReleaseKey(KeyCode.W);
        host.Step();
        var after = airplane.transform.forward;
        float turned = before.X * after.Y - before.Y * after.X;
        Assert.True(airplane.alive && turned * towardsTop > 0.05f, $"turned {turned} against {towardsTop}");

        int rounds = airplane.machineGun.ammoCount;
        Input.Feed.PressKey(KeyCode.Space);
        host.Run(0.5f);
        Input.Feed.ReleaseKey(KeyCode.Space);
        host.Step();
        Assert.True(airplane.machineGun.ammoCount < rounds);

        Tap(host, KeyCode.K);
        Assert.Equal(ControlType.Clockwise, control.controlType);
        Assert.Equal((int)ControlType.Clockwise, Player.controlType);

        Tap(host, SandboxBattleStick.STICK_KEY);
        Assert.Null(control.airplane);
        Assert.True(ai.enabled);
        Assert.Empty(host.errors);
    }
}
