/*
 * Checks that a FlagRenderer ripples its mesh while a camera sees it and stands still otherwise.
 * Cloth builds a four-vertex quad with its mesh and material in place before the FlagRenderer is
 * added, and each test then runs the host for one second.
 */
namespace Skyfront.Game.Tests.Battle;

using Skyfront.Battle;

public class FlagRendererTests
{
    readonly HeadlessHost host = new(seed: 1);

    static FlagRenderer Cloth(Vec3 position)
    {
        var o = new SceneObject("Cloth");
        o.transform.position = position;
        var mesh = new Mesh
        {
            vertices = new[] { new Vec3(0f, 0f, 0f), new Vec3(1f, 0f, 0f), new Vec3(0f, 1f, 0f), new Vec3(1f, 1f, 0f) },
            triangles = new[] { 0, 2, 1, 2, 3, 1 },
        };
        o.AddComponent<MeshHolder>().sharedMesh = mesh;
        o.AddComponent<MeshRenderer>().sharedMaterial = new Material();
        return o.AddComponent<FlagRenderer>();
    }

    [Fact]
    public void AVisibleFlagWavesInDepthAroundItsAuthoredShape()
    {
        new SceneObject("Eye").AddComponent<Camera>();
        var flag = Cloth(new Vec3(0f, 0f, 10f));
        host.Run(1f);
        Assert.True(flag.time > 0.9f);
        var v = flag.mesh!.vertices;
        for (int i = 0; i < v.Length; i++)
        {
            Assert.Equal(flag.baseHeight[i].X, v[i].X);
            Assert.Equal(flag.baseHeight[i].Y, v[i].Y);
            // Each vertex is offset in phase by step times its index, so the wave travels through
            // the vertex order; X and Y stay as authored.
            Assert.Equal(MathF.Sin(flag.time * flag.speed + flag.step * i) * flag.scale, v[i].Z, 5);
        }
    }

    [Fact]
    public void AnOffScreenFlagKeepsItsPhase()
    {
        new SceneObject("Eye").AddComponent<Camera>();
        // The camera stands at the origin looking down +z, so z = -10 is behind it and time must
        // not advance.
        var flag = Cloth(new Vec3(0f, 0f, -10f));
        host.Run(1f);
        Assert.Equal(0f, flag.time);
        Assert.Equal(flag.baseHeight, flag.mesh!.vertices);
    }
}
