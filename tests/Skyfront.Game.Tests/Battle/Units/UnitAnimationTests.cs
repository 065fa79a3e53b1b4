/*
 * Checks the airplane animations for jet flames, propeller and wheels, which are driven by calls
 * to SetRate rather than by the host's clock. Each test wires one component to bare scene objects,
 * sets a rate and compares the resulting scale, rotation or visibility. Flames add up the rates
 * they are given, whereas the wheels treat the rate as a position between extended and retracted.
 */
namespace Skyfront.Game.Tests.Battle;

using Skyfront.Battle;
using Skyfront.Core;

public class UnitAnimationTests
{
    readonly HeadlessHost _host = new(seed: 1);

    /// <summary>
    /// The scale climbs from 1 to 2 over the first 0.5 of accumulated rate and falls back over the
    /// next 0.5. At 0.75 it is half-way down, which gives 1.5, and at 1.25 the wave has started
    /// again.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 1.5f)]
    [InlineData(0.5f, 2f)]
    [InlineData(0.75f, 1.5f)]
    [InlineData(1.0f, 1f)]
    [InlineData(1.25f, 1.5f)]
    public void JetFlamesPulseOnATriangleWaveOfTheAccumulatedRate(float accumulated, float scale)
    {
        var jet = new SceneObject("jet").AddComponent<AirplaneJetAnimation>();
        var flame = new SceneObject("flame", jet.transform).transform;
        jet.flames = new[] { flame };
        jet.flameScale = new Interval(1f, 2f);
        jet.scaleSpeed = 2f; // period 0.5
        jet.flameRotation = new Vec3(0f, 0f, 40f);
        // Two half steps must give the same pose as one full step, which shows that the rate
        // accumulates.
        jet.SetRate(accumulated / 2f);
        jet.SetRate(accumulated / 2f);
        Assert.Equal(scale, flame.localScale.X, 3);
        Assert.Equal(scale, flame.localScale.Z, 3);
        Assert.True(QuatUtil.Angle(QuatUtil.Euler(0f, 0f, 40f * accumulated), flame.localRotation) < 0.1f);
    }

    [Fact]
    public void PropellerTurnsInProportionToTheRate()
    {
        var engine = new SceneObject("engine").AddComponent<AirplaneEngineAnimation>();
        engine.engineTransform = new SceneObject("propeller", engine.transform).transform;
        engine.engineRotateAngle = new Vec3(0f, 0f, 100f);
        engine.SetRate(0.3f);
        Assert.True(QuatUtil.Angle(QuatUtil.Euler(0f, 0f, 30f), engine.engineTransform.localRotation) < 0.1f);
    }

    [Fact]
    public void WheelsTurnTowardTheirRetractedRotationAndHideAtOne()
    {
        var wheels = new SceneObject("wheels").AddComponent<AirplaneWheelsAnimation>();
        var wheel = new SceneObject("wheel", wheels.transform);
        var renderer = wheel.AddComponent<MeshRenderer>();
        wheels.wheelsTransforms = new[] { wheel.transform };
        wheels.wheelsRenderers = new Renderer[] { renderer };
        wheels.rotateAngles = new[] { new Vec3(80f, 0f, 0f) };

        wheels.SetRate(0.5f);
        Assert.True(wheels.visibility && renderer.enabled);
        // Half the rate gives half of the 80 degree retraction.
        Assert.True(QuatUtil.Angle(QuatUtil.Euler(40f, 0f, 0f), wheel.transform.localRotation) < 0.1f);

        wheels.SetRate(1f);
        Assert.False(wheels.visibility || renderer.enabled);
        Assert.Equal(0.5f, wheels.rate); // hidden wheels keep their last pose

        // Going back below 1 must show the wheels again as well as restore their extended pose.
        wheels.SetRate(0f);
        Assert.True(renderer.enabled);
        Assert.True(QuatUtil.Angle(Quat.Identity, wheel.transform.localRotation) < 0.1f);
    }
}
