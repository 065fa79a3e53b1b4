/*
 * Steps a cloud generator in a headless engine and checks its atlas quads, its spawning, the reuse
 * of clouds and its allocations. Sky builds a generator with known speeds, heights and delays, and
 * a test may still change fields until its first step, which cuts the meshes and starts the
 * spawning. Clouds enter at the left edge of a strip, drift right, and move from the clouds list
 * to the pool once they leave it. The tests read that list, the pool and the timer directly.
 */
namespace Skyfront.Game.Tests.Battle;

using Skyfront.Battle;
using Skyfront.Core;

public class CloudGeneratorTests
{
    readonly HeadlessHost host = new(seed: 1);

    static CloudGenerator Sky(bool prespawn, float width = 20f, float delay = 2f, params float[] depths)
    {
        using (EngineLoop.BeginBuild())
        {
            var o = new SceneObject("Clouds");
            // The strip is centred here, so a width of 20 covers x from 0 to 20 and a width of 4
            // covers 8 to 12.
            o.transform.position = new Vec3(10f, 0f, 0f);
            var sky = o.AddComponent<CloudGenerator>();
            sky.prespawn = prespawn;
            sky.width = width;
            sky.speed = new Interval(1f, 2f);
            sky.height = new Interval(5f, 8f);
            // One delay per value of Scenario.setting, which serves as the index: with a delay of
            // 2, setting 2 picks 6.
            sky.spawnDelays = new[] { delay, delay * 2f, delay * 3f };
            sky.depths = depths.Length > 0 ? depths : new[] { 30f };
            sky.material = new Material { name = "atlas" };
            return sky;
        }
    }

    [Fact]
    public void TheAtlasIsCutIntoRowsAndColumnsOfQuads()
    {
        var sky = Sky(prespawn: false);
        // Rows and columns can still be set after the build, because the meshes are cut during the
        // first step.
        sky.rows = 2;
        sky.cols = 3;
        host.Step(0.02f);
        Assert.Equal(6, sky.meshes.Length);
        // index c + r * cols, rectangle (r / rows, c / cols) to ((r + 1) / rows, (c + 1) / cols)
        var uv = sky.meshes[2 + 1 * 3].uv;
        Assert.Contains(new Vec2(0.5f, 2f / 3f), uv);
        Assert.Contains(new Vec2(1f, 1f), uv);
        // A quad measures 2 by 1 in the world, whatever share of the atlas its cell takes.
        Assert.Equal(2f, sky.meshes[0].bounds.size.X, 5);
        Assert.Equal(1f, sky.meshes[0].bounds.size.Y, 5);
    }

    /// <summary>
    /// Quads are trimmed to the texels that show, one more each side for filtering, and each
    /// corner stays where that texel sat on the whole cell's quad; a cell all clear keeps its quad.
    /// </summary>
    [Fact]
    public void QuadsAreTrimmedToWhatTheirCellShowsWithoutMovingIt()
    {
        var sky = Sky(prespawn: false);
        sky.rows = 2;
        sky.cols = 1;
        // Two cells of 8 × 8 side by side; the first shows texels x 1..2, y 2..5, the second nothing.
        var atlas = new Texture2D(16, 8);
        // Even an alpha of 0.1 counts as showing.
        for (int y = 2; y <= 5; y++)
            for (int x = 1; x <= 2; x++) atlas.SetPixel(x, y, new Rgba(1f, 1f, 1f, 0.1f));
        atlas.Apply();
        sky.material!.mainTexture = atlas;
        host.Step(0.02f);

        var shown = sky.meshes[0];
        var uv = shown.uv;
        // Columns 1 to 2 widen to 0 to 3, which is 0 to 4 / 16 in u; rows 2 to 5 widen to 1 to 6,
        // which is 1 / 8 to 7 / 8 in v.
        Assert.Equal((0f, 0.25f), (uv.Min(p => p.X), uv.Max(p => p.X)));
        Assert.Equal((1f / 8f, 7f / 8f), (uv.Min(p => p.Y), uv.Max(p => p.Y)));
        for (int i = 0; i < uv.Length; i++)
        {
            // Where this texel sat on the whole cell's 2 × 1 quad, centred on the cloud.
            var onWholeQuad = new Vec2(uv[i].X / 0.5f * 2f - 1f, uv[i].Y - 0.5f);
            Assert.Equal(onWholeQuad.X, shown.vertices[i].X, 5);
            Assert.Equal(onWholeQuad.Y, shown.vertices[i].Y, 5);
        }
        // The first cell spans u from 0 to 0.5, so the trimmed 0 to 0.25 maps to x from -1 to 0,
        // half of the full width.
        Assert.Equal(1f, shown.bounds.size.X, 5);

        var clear = sky.meshes[1];
        Assert.Equal(2f, clear.bounds.size.X, 5);
        Assert.Equal(1f, clear.bounds.size.Y, 5);
    }

    [Fact]
    public void TheFirstStepBringsACloudBesidesThePrespawnedOnes()
    {
        var sky = Sky(prespawn: true);
        // A step of no length runs the start-up, which fills the strip, but brings no timed cloud
        // yet.
        host.Step(0f);
        int prespawned = sky.clouds.Count;
        // with speeds of 1 to 2 and a 2 s delay, gaps are 2 to 4 units along a strip of 20
        Assert.InRange(prespawned, 5, 10);
        Assert.Equal(0f, sky.clouds[0].position.X - 0f, 3);
        host.Step(0.02f);
        Assert.Equal(prespawned + 1, sky.clouds.Count);
        // The spawn has just set the timer back to the full delay.
        Assert.Equal(2f, sky.timer, 4);
        foreach (var cloud in sky.clouds)
        {
            Assert.InRange(cloud.speed, 1f, 2f);
            Assert.InRange(cloud.position.Y, 5f, 8f);
            Assert.InRange(cloud.position.X, 0f, 20f);
        }
    }

    [Fact]
    public void DepthsAreTakenInTurn()
    {
        var sky = Sky(false, 20f, 2f, 1f, 2f, 3f);
        host.Step(0f);
        var z = new List<float>();
        // Reading spawnPoint has a side effect: each read moves on to the next depth, and the
        // fourth wraps round to the first.
        for (int i = 0; i < 4; i++) z.Add(sky.spawnPoint.Z);
        Assert.Equal(new[] { 1f, 2f, 3f, 1f }, z);
    }

    [Fact]
    public void TheSettingChoosesTheDelay()
    {
        Scenario.setting = 2;
        var sky = Sky(prespawn: false);
        host.Step(0f);
        Assert.Equal(6f, sky.spawnDelay);
    }

    [Fact]
    public void ACloudLeavingTheStripIsReusedWithItsOldPicture()
    {
        // At speeds of 1 to 2 the strip of 4 is crossed in 2 to 4 s, within the 5 s run, and the
        // long delay keeps a second cloud from appearing meanwhile.
        var sky = Sky(prespawn: false, width: 4f, delay: 100f);
        host.Step(0.02f);
        var first = sky.clouds[0];
        var picture = first.GetComponent<MeshHolder>()!.sharedMesh;
        Assert.Same(sky.material, first.GetComponent<MeshRenderer>()!.sharedMaterial);
        host.Run(5f);
        Assert.Empty(sky.clouds);
        Assert.Same(first, sky.pool.Peek());
        Assert.False(first.sceneObject.activeSelf);

        // Makes the next spawn due at once; otherwise about 95 s of the delay would remain.
        sky.timer = 0f;
        Rand.Seed(77);
        host.Step(0.02f);
        Assert.Single(sky.clouds);
        Assert.Same(first, sky.clouds[0]);
        Assert.True(first.sceneObject.activeSelf);
        Assert.Same(picture, first.GetComponent<MeshHolder>()!.sharedMesh);
        // The cloud starts again at the left edge, x = 8, and can drift at most 2 * 0.02 = 0.04 in
        // this step.
        Assert.InRange(first.position.X, 8f, 8.1f);
        Assert.DoesNotContain(first, sky.pool);
    }

    [Fact]
    public void SteadyDriftingAllocatesNothing()
    {
        var sky = Sky(prespawn: true, width: 10f, delay: 1f);
        // Crossing 10 units takes at most 10 s, so by now clouds have left and the pool can supply
        // the spawns that follow.
        host.Run(30f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Calls the update directly, which leaves the engine's own work out of the measurement.
        for (int i = 0; i < 50; i++) sky.FixedUpdate();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void AMissingOrZeroDelayMeansNoTimedCloudsRatherThanAFlood()
    {
        var sky = Sky(prespawn: true, delay: 0f);
        host.Run(1f);
        // A zero delay must neither fill the strip without end nor spawn at each step. Crossing
        // takes at least 10 s, so no cloud has left unnoticed.
        Assert.Single(sky.clouds);
    }
}
