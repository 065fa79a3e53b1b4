namespace Skyfront.Game.Tests.Battle;

using Skyfront.Battle;

public class SkyBandTests
{
    readonly HeadlessHost host = new(seed: 1);

    const int ROWS = 10;
    const float DISTANCE = 100f, HALF = 50f;

    /// <summary>A camera at height 10 looking down +z, its card rows from -50 to 50 at distance 100, going from black to white.</summary>
    static SkyBand Band(float coverLeft, float coverRight)
    {
        using (EngineLoop.BeginBuild())
        {
            var eye = new SceneObject("Camera");
            eye.transform.position = new Vec3(0f, 10f, 0f);
            var camera = eye.AddComponent<Camera>();
            camera.fieldOfView = 60f;
            var vertices = new Vec3[(ROWS + 1) * 2];
            var colors = new Rgba[vertices.Length];
            var band = new SceneObject("Sky", eye.transform).AddComponent<SkyBand>();
            for (int k = 0; k <= ROWS; k++)
            {
                float y = -HALF + 2f * HALF * k / ROWS;
                vertices[2 * k] = new Vec3(-200f, y, DISTANCE);
                vertices[2 * k + 1] = new Vec3(200f, y, DISTANCE);
                colors[2 * k] = colors[2 * k + 1] = Rgba.Lerp(Rgba.black, Rgba.white, k / (float)ROWS);
            }
            band.mesh = new Mesh("Sky") { vertices = vertices, colors = colors };
            band.camera = camera;
            band.distance = DISTANCE;
            // Ridges 50 ahead with their solid top at the ground line, 10 under the eye.
            band.hasCover = true;
            band.coverTop = 0f;
            band.coverDepth = 50f;
            band.coverLeft = coverLeft;
            band.coverRight = coverRight;
            return band;
        }
    }

    [Fact]
    public void RowsUnderTheRidgeLineFoldOntoItAndTheRestKeepTheirGradient()
    {
        var band = Band(-1000f, 1000f);
        host.Step(0.02f);
        // The line 10 under the eye at 50 meets the card at -20; the fold overlaps it by 1% of the card.
        const float CUT = -20f - 1f;
        var vertices = band.mesh!.vertices;
        var colors = band.mesh.colors;
        for (int k = 0; k <= ROWS; k++)
        {
            float y = vertices[2 * k].Y;
            if (band.rowHeights[k] < CUT)
            {
                Assert.Equal(CUT, y, 3);
                // Between the rows at -30 and -20: 90% of the way from the colour at 0.2 to the one at 0.3.
                Assert.Equal(0.29f, colors[2 * k].r, 2);
            }
            else
            {
                Assert.Equal(band.rowHeights[k], y, 4);
                Assert.Equal(band.rowColors[k], colors[2 * k]);
            }
            Assert.Equal(y, vertices[2 * k + 1].Y);
        }
    }

    [Fact]
    public void RidgesThatDoNotSpanTheViewLeaveTheWholeSky()
    {
        var band = Band(-10f, 10f);
        host.Step(0.02f);
        for (int k = 0; k <= ROWS; k++) Assert.Equal(band.rowHeights[k], band.mesh!.vertices[2 * k].Y, 4);
    }
}
