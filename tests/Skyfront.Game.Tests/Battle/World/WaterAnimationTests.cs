/*
 * Checks that WaterAnimation animates its own material instance and leaves the shared one
 * untouched. Blend and texture offset are both functions of time multiplied by animationSpeed.
 */
namespace Skyfront.Game.Tests.Battle;

using Skyfront.Battle;

public class WaterAnimationTests
{
    readonly HeadlessHost host = new(seed: 1);

    [Fact]
    public void BlendPingPongsAndBothTexturesSwayTogether()
    {
        var shared = new Material { name = "water" };
        var o = new SceneObject("Water");
        o.AddComponent<MeshHolder>();
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = shared;
        var water = o.AddComponent<WaterAnimation>();
        water.animationSpeed = 0.5f;

        host.Run(3f);
        // After about three seconds at speed 0.5, t is near 1.5, so the blend is on its way back
        // at about 0.5 and the sway is 0.5 * sin(1.5), about 0.5.
        float t = Time.time * 0.5f;
        var material = water.material!;
        Assert.NotSame(shared, material);
        Assert.Same(material, renderer.sharedMaterial);
        // the last fixed step ran at most one step before the frame's time
        Assert.InRange(material.GetFloat("_Blend"), Mathf.PingPong(t, 1f) - 0.02f, Mathf.PingPong(t, 1f) + 0.02f);
        Vec2 offset = material.GetTextureOffset("_MainTex1");
        Assert.Equal(offset, material.GetTextureOffset("_MainTex2"));
        Assert.Equal(offset.X, offset.Y);
        Assert.InRange(offset.X, 0.5f * MathF.Sin(t) - 0.02f, 0.5f * MathF.Sin(t) + 0.02f);
        Assert.False(shared.HasProperty("_Blend"));
    }
}
