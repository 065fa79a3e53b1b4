/*
 * Checks two small animations, a swaying flag and a steadily spinning object, by stepping the
 * headless host and comparing transforms and mesh vertices with values worked out in the test. The
 * flag moves its points by small increments that add up over the steps, and its cloth vertices
 * follow the points. The spinner turns by a rate per second, starting from no rotation whenever it
 * is enabled.
 */
namespace Skyfront.Game.Tests.Battle;

using Skyfront.Battle;
using Skyfront.Core;

public class FlagTests
{
    readonly HeadlessHost host = new(seed: 1);

    [Fact]
    public void PointsSwayByTheSumOfTheStepsAndTheClothFollowsThem()
    {
        Flag flag;
        Transform left, right;
        // Points, offsets and the mesh are assigned inside the build scope, so the flag comes to
        // life with its whole setup when the scope closes.
        using (EngineLoop.BeginBuild())
        {
            var o = new SceneObject("Flag");
            flag = o.AddComponent<Flag>();
            flag.rotationAngle = new Vec3(0f, 0f, 0f);
            flag.vector = new Vec3(0f, 0.01f, 0f);
            flag.speed = 2f;
            flag.offset = 1f;
            left = new SceneObject("Left", o.transform).transform;
            right = new SceneObject("Right", o.transform).transform;
            right.localPosition = new Vec3(1f, 0f, 0f);
            flag.points = new[] { left, right };
            var cloth = new SceneObject("Cloth", o.transform);
            cloth.AddComponent<MeshHolder>().sharedMesh = new Mesh
            {
                vertices = new[] { new Vec3(0f, 0.1f, 0f), new Vec3(0.9f, 0f, 0f) },
            };
            flag.meshRenderer = cloth.AddComponent<MeshRenderer>();
        }

        var expected = new float[2];
        for (int step = 0; step < 30; step++)
        {
            host.Step(0.02f);
            // Repeats the flag's own sum: vector times the sine of time * speed + index * offset,
            // here with speed 2 and offset 1, so the right point runs one radian ahead. Time is
            // read after the step because the flag used that same step's time.
            for (int i = 0; i < 2; i++) expected[i] += 0.01f * MathF.Sin(Time.time * 2f + i);
        }

        Assert.Equal(expected[0], left.position.Y, 4);
        Assert.Equal(expected[1], right.position.Y, 4);
        var vertices = flag.meshRenderer!.GetComponent<MeshHolder>()!.sharedMesh!.vertices;
        // The vertex at X 0 moves with the left point and the one at 0.9 with the right point, its
        // nearest. The first keeps its rest height of 0.1 on top of the sway.
        Assert.Equal(0.1f + expected[0], vertices[0].Y, 4);
        Assert.Equal(expected[1], vertices[1].Y, 4);
    }

    [Fact]
    public void TheFlagTakesItsFixedRotationOnItsFirstFrame()
    {
        var flag = new SceneObject("Flag").AddComponent<Flag>();
        flag.rotationAngle = new Vec3(0f, 90f, 0f);
        host.Step();
        Assert.True(QuatUtil.Angle(QuatUtil.Euler(0f, 90f, 0f), flag.rotation) < 0.01f);
    }
}

public class SelfRotateAnimationTests
{
    readonly HeadlessHost host = new(seed: 1);

    [Fact]
    public void SpinsAtItsRateAndStartsStraightWhenEnabled()
    {
        var o = new SceneObject("Radar");
        o.transform.localRotation = QuatUtil.Euler(30f, 0f, 0f);
        // The object is inactive while the rate is set, so SetActive(true) is the moment under
        // test: it must clear the 30 degree tilt given above.
        o.SetActive(false);
        var spinner = o.AddComponent<SelfRotateAnimation>();
        spinner.rotate = new Vec3(0f, 90f, 0f);
        o.SetActive(true);
        Assert.Equal(Quat.Identity, spinner.localRotation);

        host.Run(1f, 50f);
        Vec3 f = spinner.forward;
        // fixed steps ran for about a second: a quarter turn about up
        Assert.InRange(QuatUtil.Angle(Quat.Identity, spinner.localRotation), 85f, 95f);
        Assert.Equal(0f, f.Y, 4);
    }
}
