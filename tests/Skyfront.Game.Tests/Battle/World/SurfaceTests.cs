/*
 * Checks the ground: a curve through SurfacePoints that answers height queries, and the
 * SurfaceMesh strip drawn from it. Build assembles a surface under a build scope, so generation,
 * joints, material and mesh are all settled when a test receives it. Tests then compare GetHeight
 * with worked values, or the mesh with GetHeight, since what is drawn and what is answered must
 * agree. UpdateHeight changes points afterwards and has to refresh both the curve and the mesh.
 */
namespace Skyfront.Game.Tests.Battle;

using Skyfront.Battle;
using Skyfront.Core;

public class SurfaceTests
{
    readonly HeadlessHost host;

    public SurfaceTests()
    {
        host = new HeadlessHost(seed: 1);
        // Cleared after the host is made, so no scene entry registered earlier is present when a
        // test builds its surface.
        SceneRegistry.Clear();
    }

    /// <summary>A surface with points at the given x and heights, built before its Awake.</summary>
    internal static Surface Build(float[] xs, float[] heights, bool generate = false, bool withMesh = false, Action<Surface>? configure = null)
    {
        // Awake is held back until this scope is disposed, so the points, flags and meshes
        // assigned below are there when it runs. The return leaves the scope, so the caller gets a
        // surface whose Awake is done.
        using (EngineLoop.BeginBuild())
        {
            var root = new SceneObject("Surface");
            var surface = root.AddComponent<Surface>();
            var points = new SurfacePoint[xs.Length];
            for (int i = 0; i < xs.Length; i++)
            {
                var o = new SceneObject("Point" + i, root.transform);
                o.transform.position = new Vec3(xs[i], heights[i], 0f);
                points[i] = o.AddComponent<SurfacePoint>();
            }
            surface.points = points;
            surface.generateHeightAtAwake = generate;
            if (withMesh)
            {
                var ground = new SceneObject("Ground", root.transform);
                ground.AddComponent<MeshHolder>();
                var renderer = ground.AddComponent<MeshRenderer>();
                var mesh = ground.AddComponent<SurfaceMesh>();
                surface.surfaceMeshes = new[] { mesh };
                surface.surfaceRenderers = new Renderer[] { renderer };
            }
            // Runs last, so a test can reach the finished points and the mesh strip and still
            // change them ahead of Awake.
            configure?.Invoke(surface);
            return surface;
        }
    }

    /// <summary>
    /// The values match a Catmull-Rom curve whose end points are mirrored. Halfway between heights
    /// 0 and 1 the neighbours are -1 (mirrored) and 0, giving (1 + 9 * 0 + 9 * 1 - 0) / 16 = 0.625.
    /// Beyond the last points the end height holds, and the query's y and z have no effect.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-30f, 0.625f)]
    [InlineData(30f, 0.625f)]
    [InlineData(-60f, 0f)]
    [InlineData(60f, 0f)]
    [InlineData(-90f, 0f)]
    [InlineData(200f, 0f)]
    public void ThreePointHillGivesTheWorkedHeights(float x, float expected)
    {
        var surface = Build(new[] { -60f, 0f, 60f }, new[] { 0f, 1f, 0f });
        Assert.Equal(expected, surface.GetHeight(new Vec3(x, 55f, -3f)), 5);
    }

    [Fact]
    public void HeightOutsideTheRangeIsTheNearerEndPoints()
    {
        var surface = Build(new[] { -60f, 0f, 60f }, new[] { 2f, 1f, -1f });
        Assert.Equal(2f, surface.GetHeight(new Vec3(-500f, 0f, 0f)), 5);
        Assert.Equal(-1f, surface.GetHeight(new Vec3(61f, 0f, 0f)), 5);
    }

    [Fact]
    public void TwoPointsMakeOneSegmentWithMirroredEnds()
    {
        var surface = Build(new[] { -60f, 60f }, new[] { 0f, 1f });
        var array = surface.GetPointArray();
        Assert.Equal(4, array.Length);
        // Each extra end is its end point mirrored: 2 * -60 - 60 = -180 and 2 * 0 - 1 = -1 on the
        // left, 2 * 60 + 60 = 180 and 2 * 1 - 0 = 2 on the right.
        Assert.Equal(new Vec3(-180f, -1f, 0f), array[0]);
        Assert.Equal(new Vec3(180f, 2f, 0f), array[3]);
        // mirrored ends keep an even slope, so the segment is the straight line between the points
        Assert.Equal(0.5f, surface.GetHeight(Vec3.Zero), 5);
        Assert.Equal(0.75f, surface.GetHeight(new Vec3(30f, 0f, 0f)), 5);
    }

    /// <summary>
    /// With nine points, 4, 2, 6 and 7 receive heights besides the two ends, while 1, 3 and 5 keep
    /// what they had. The ranges are checked over twenty seeds because the heights are random.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 2, 3 }, new[] { 1 })]
    [InlineData(9, new[] { 4, 2, 6, 7 }, new[] { 1, 3, 5 })]
    public void GenerationSetsTheEndsUnclampedTheMidpointsClampedAndSkipsSome(int count, int[] set, int[] untouched)
    {
        // Lies outside the generated range of -0.5 to 1, so an untouched point cannot be mistaken
        // for a generated one.
        const float authored = 7f;
        var xs = new float[count];
        var hs = new float[count];
        for (int i = 0; i < count; i++) { xs[i] = -60f + 120f * i / (count - 1); hs[i] = authored; }
        for (int seed = 1; seed <= 20; seed++)
        {
            Rand.Seed(seed);
            var surface = Build(xs, hs, generate: true);
            var p = surface.points;
            Assert.InRange(p[0].GetHeight(), -0.25f, 0.25f);
            Assert.InRange(p[^1].GetHeight(), -0.25f, 0.25f);
            foreach (int i in set) Assert.InRange(p[i].GetHeight(), -0.5f, 1f);
            foreach (int i in untouched) Assert.Equal(authored, p[i].GetHeight());
            // the curve is built after generation and goes through the new heights
            Assert.Equal(p[0].GetHeight(), surface.GetHeight(new Vec3(-60f, 0f, 0f)), 4);
            EngineObject.Destroy(surface.sceneObject);
        }
    }

    /// <summary>
    /// The first point takes the whole position of the second, x and depth included, so the height
    /// generated for it is overwritten. Joining before generation would let the new height break
    /// the joint.
    /// </summary>
    [Fact]
    public void AJointMovesItsFirstPointOntoTheSecondAfterGeneration()
    {
        var surface = Build(new[] { -60f, 0f, 60f }, new[] { 0f, 0f, 0f }, generate: true, configure: s =>
        {
            var b = new SceneObject("PointB", s.goTransform);
            b.transform.position = new Vec3(1f, 3f, 2f);
            s.joints = new[] { new Surface.SurfacePointJoint { pointA = s.points[1], pointB = b.AddComponent<SurfacePoint>() } };
        });
        Assert.Equal(new Vec3(1f, 3f, 2f), surface.points[1].position);
    }

    [Fact]
    public void UpdateHeightFlattensTheThreeNearestPointsAndRebuildsTheCurve()
    {
        // From x = 5 the distances are 65, 35, 5, 25 and 55, so the points at 0, 30 and -30 are
        // the three that are set.
        var surface = Build(new[] { -60f, -30f, 0f, 30f, 60f }, new float[5]);
        surface.UpdateHeight(new Vec3(5f, 0f, 0f), 2f);
        var heights = new float[5];
        for (int i = 0; i < 5; i++) heights[i] = surface.points[i].GetHeight();
        Assert.Equal(new[] { 0f, 2f, 2f, 2f, 0f }, heights);
        Assert.Equal(2f, surface.GetHeight(new Vec3(0f, 0f, 0f)), 5);
        Assert.Equal(2f, surface.GetHeight(new Vec3(30f, 0f, 0f)), 5);
    }

    [Fact]
    public void UpdateHeightMeasuresTheFullDistanceIncludingDepth()
    {
        var surface = Build(new[] { -60f, -30f, 0f, 30f, 60f }, new float[5]);
        // a point far away in depth at x = -30 loses to nearer ones
        surface.points[1].position = new Vec3(-30f, 0f, 100f);
        surface.UpdateHeight(new Vec3(-20f, 0f, 0f), 1f);
        Assert.Equal(0f, surface.points[1].GetHeight());
        Assert.Equal(1f, surface.points[0].GetHeight());
        Assert.Equal(1f, surface.points[2].GetHeight());
        Assert.Equal(1f, surface.points[3].GetHeight());
    }

    [Fact]
    public void TheDrawnGroundFollowsTheHeightAnswerBeforeAndAfterFlattening()
    {
        Rand.Seed(3);
        var xs = new float[13];
        for (int i = 0; i < xs.Length; i++) xs[i] = -60f + 10f * i;
        var surface = Build(xs, new float[13], generate: true, withMesh: true, configure: s =>
        {
            s.surfaceMeshes[0].goTransform.position = new Vec3(3f, -1f, 0.5f); // the strip's own offset must not matter
        });
        var strip = surface.surfaceMeshes[0];
        AssertAgrees(surface, strip);

        int version = strip.builtMesh!.version;
        surface.UpdateHeight(new Vec3(10f, 0f, 0f), 0.9f);
        // The version has to move when heights change, which shows that the mesh was rewritten;
        // the second comparison then shows that it was rewritten to the new curve.
        Assert.NotEqual(version, strip.builtMesh.version);
        AssertAgrees(surface, strip);
        Assert.Same(strip.builtMesh, strip.GetComponent<MeshHolder>()!.sharedMesh);
    }

    /// <summary>
    /// Walks the strip column by column, for a strip without a depth split. Each column owns four
    /// vertices: near top, far top, the top of the front face and its bottom. Vertices are taken to
    /// world space first because GetHeight answers for world x.
    /// </summary>
    static void AssertAgrees(Surface surface, SurfaceMesh strip)
    {
        var mesh = strip.builtMesh!;
        var t = strip.goTransform;
        Assert.Equal(strip.columnCount * 4, mesh.vertexCount);
        Vec3 previous = default;
        for (int c = 0; c < strip.columnCount; c++)
        {
            Vec3 top = t.TransformPoint(mesh.vertices[c * 4]);
            Assert.Equal(surface.GetHeight(top), top.Y, 3);
            Assert.Equal(-2f, top.Z, 4);
            // The face's lower edge hangs a fixed thickness under the surface, so it follows the
            // curve rather than ending at a constant height.
            Assert.Equal(top.Y - strip.thickness, t.TransformPoint(mesh.vertices[c * 4 + 3]).Y, 3);
            if (c > 0)
            {
                // between columns the drawn line stays within a hair of the curve
                Vec3 mid = (previous + top) / 2f;
                Assert.True(MathF.Abs(surface.GetHeight(mid) - mid.Y) < 0.01f, $"drawn ground leaves the curve at x = {mid.X}");
            }
            previous = top;
        }
        // The strip has to reach from -border to length - border; ^4 is the near top vertex of the
        // last column.
        Assert.True(t.TransformPoint(mesh.vertices[0]).X <= -surface.border);
        Assert.True(t.TransformPoint(mesh.vertices[^4]).X >= surface.length - surface.border);
    }

    [Fact]
    public void LevelRunsOfGroundAreDrawnAsOneQuadThatLooksAsTheColumnsDid()
    {
        // Level ground either side of one hill.
        var surface = Build(new[] { -60f, -40f, -20f, -10f, 0f, 10f, 20f, 40f, 60f }, new[] { 0f, 0f, 0f, 0f, 2f, 0f, 0f, 0f, 0f }, withMesh: true);
        var strip = surface.surfaceMeshes[0];
        var mesh = strip.builtMesh!;
        int columns = strip.columnCount;
        var drawn = mesh.triangles;
        // Drawn in full, each gap between columns takes 12 indices, a top quad and a face quad.
        // Merging level runs must save more than half of them here.
        Assert.True(drawn.Length < (columns - 1) * 12 / 2, $"{drawn.Length / 6} quads for {columns} columns");

        // Every column as its own quad, as the ground used to be built.
        var full = new List<int>();
        for (int c = 0; c + 1 < columns; c++)
        {
            int v = c * 4, n = v + 4;
            // v is this column's first vertex and n the next one's. The first six indices make the
            // top from vertices 0 and 1 of each column, the last six the face from 2 and 3.
            full.AddRange(new[] { v, v + 1, n + 1, v, n + 1, n, v + 2, n + 2, n + 3, v + 2, n + 3, v + 3 });
        }
        var reference = new Mesh("Reference") { vertices = mesh.vertices };
        reference.triangles = full.ToArray();
        reference.RecalculateNormals();

        // The same area of the same planes, lit the same at every corner drawn.
        Assert.Equal(Area(reference.vertices, reference.triangles), Area(mesh.vertices, drawn), 2);
        // Normals are compared just at vertices the merged mesh uses, since a column inside a
        // level run may belong to no drawn triangle.
        foreach (int i in drawn)
            Assert.True(Vec3.Distance(reference.normals[i], mesh.normals[i]) < 1e-5f, $"vertex {i} is lit differently");
    }

    [Fact]
    public void ASplitGroundDrawsTheSameGroundInANearTopAFarTopAndTheFace()
    {
        var xs = new[] { -60f, -40f, -20f, -10f, 0f, 10f, 20f, 40f, 60f };
        var heights = new[] { 0f, 0f, 0f, 0.5f, 2f, 1f, 0f, 0f, 0f };
        // The same points are built twice, whole and cut at depth 4, so the unsplit mesh serves as
        // the reference for area, corners and light.
        var whole = Build(xs, heights, withMesh: true).surfaceMeshes[0].builtMesh!;
        var strip = Build(xs, heights, withMesh: true, configure: s => s.surfaceMeshes[0].splitDepth = 4f).surfaceMeshes[0];
        var split = strip.builtMesh!;
        Assert.Equal(3, split.subMeshCount);

        var near = split.GetTriangles(0);
        var far = split.GetTriangles(1);
        var face = split.GetTriangles(2);
        Assert.All(near, i => Assert.True(split.vertices[i].Z <= 4f + 1e-4f, $"vertex {i} of the near part lies behind the cut"));
        Assert.All(far, i => Assert.True(split.vertices[i].Z >= 4f - 1e-4f, $"vertex {i} of the far part lies before the cut"));
        Assert.All(near.Concat(far), i => Assert.True(split.normals[i].Y > 0.5f, $"vertex {i} of the top faces sideways"));
        Assert.All(face, i => Assert.Equal(strip.nearDepth, split.vertices[i].Z, 4));
        // Equal total area shows that the three parts neither overlap nor leave a gap along the
        // cut.
        Assert.Equal(Area(whole.vertices, whole.triangles), Area(split.vertices, near) + Area(split.vertices, far) + Area(split.vertices, face), 2);

        // The columns' own corners keep their places, texture and light; a cut corner lies between its column's edges.
        int columns = strip.columnCount;
        for (int i = 0; i < columns * 4; i++)
        {
            Assert.Equal(whole.vertices[i], split.vertices[i]);
            Assert.Equal(whole.uv[i], split.uv[i]);
            Assert.True(Vec3.Distance(whole.normals[i], split.normals[i]) < 1e-5f, $"vertex {i} is lit differently");
        }
        // The cut's share of the way from near edge to far edge. Position, texture and light at
        // the cut are all expected at this same fraction.
        float along = (4f - strip.nearDepth) / (strip.farDepth - strip.nearDepth);
        for (int c = 0; c < columns; c++)
        {
            // Cut corners are appended after the columns' own vertices, one per column, so the
            // usual column * 4 indexing still works on a split mesh.
            int at = columns * 4 + c;
            Assert.True(Vec3.Distance(Vec3.Lerp(split.vertices[c * 4], split.vertices[c * 4 + 1], along), split.vertices[at]) < 1e-4f);
            Assert.Equal(Vec2.Lerp(split.uv[c * 4], split.uv[c * 4 + 1], along).Y, split.uv[at].Y, 4);
            // A blend of two unit normals is shorter than one unless they are equal, so it is
            // normalized before the comparison.
            var between = VecUtil.Normalized(Vec3.Lerp(whole.normals[c * 4], whole.normals[c * 4 + 1], along));
            Assert.True(Vec3.Distance(between, split.normals[at]) < 1e-5f, $"the cut corner of column {c} is lit off its column's line");
        }
    }

    /// <summary>
    /// Sums half the cross product's length over each index triple. The length has no sign, so
    /// winding does not affect the result.
    /// </summary>
    static float Area(Vec3[] vertices, int[] triangles)
    {
        float area = 0f;
        for (int i = 0; i < triangles.Length; i += 3)
            area += Vec3.Cross(vertices[triangles[i + 1]] - vertices[triangles[i]], vertices[triangles[i + 2]] - vertices[triangles[i]]).Length() / 2f;
        return area;
    }

    [Fact]
    public void GroundFacesPointUpAndTowardTheCamera()
    {
        var surface = Build(new[] { -60f, 60f }, new[] { 0f, 0f }, withMesh: true);
        var mesh = surface.surfaceMeshes[0].builtMesh!;
        // Vertex 4 is the near top of the second column and 7 the bottom of its face. The two
        // surfaces have separate vertices, so the edge between them stays sharp instead of sharing
        // an averaged normal.
        Assert.True(Vec3.Distance(VecUtil.Up, mesh.normals[4]) < 1e-3f);
        Assert.True(Vec3.Distance(new Vec3(0f, 0f, -1f), mesh.normals[7]) < 1e-3f);
    }

    /// <summary>
    /// Setting 1 finds the material registered as SurfaceB. The other settings, including the
    /// negative one, find none and must leave the authored material in place.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(7, false)]
    [InlineData(-1, false)]
    public void TheSettingsMaterialDressesTheGroundWhenItExists(int setting, bool replaced)
    {
        var authored = new Material { name = "authored" };
        var desert = new Material { name = "desert" };
        Resources.Register("Settings/SurfaceB", desert);
        try
        {
            // Set ahead of Build because the material is chosen while the surface wakes.
            Scenario.setting = setting;
            // A ground in two parts: each part is dressed.
            var surface = Build(new[] { -60f, 60f }, new[] { 0f, 0f }, withMesh: true, configure: s => s.surfaceRenderers[0].sharedMaterials = new[] { authored, authored });
            Assert.All(surface.surfaceRenderers[0].sharedMaterials, m => Assert.Same(replaced ? desert : authored, m));
        }
        finally
        {
            Resources.Unregister("Settings/SurfaceB");
        }
    }

    [Fact]
    public void FindCachesAndLooksAgainOnceTheSurfaceIsGone()
    {
        var first = Build(new[] { -60f, 60f }, new[] { 0f, 0f });
        Assert.Same(first, Surface.Find());
        // Once the surface is destroyed and the host stepped, the cached reference must not be
        // returned, and a later surface has to be found afresh.
        EngineObject.Destroy(first.sceneObject);
        host.Step();
        Assert.Null(Surface.Find());
        var second = Build(new[] { -60f, 60f }, new[] { 0f, 0f });
        Assert.Same(second, Surface.Find());
    }

    /// <summary>
    /// A curve needs at least two points. With one, its own height holds everywhere and generation
    /// leaves it at 0.3; with none, the height is 0.
    /// </summary>
    [Fact]
    public void TooFewPointsGiveAFlatGroundInsteadOfFailing()
    {
        var one = Build(new[] { 5f }, new[] { 0.3f }, generate: true);
        Assert.Equal(0.3f, one.GetHeight(Vec3.Zero), 5);
        var none = Build(Array.Empty<float>(), Array.Empty<float>(), generate: true);
        Assert.Equal(0f, none.GetHeight(Vec3.Zero));
    }

    [Fact]
    public void GetSurfacePointsOrdersByXAndLeavesOutJointSecondPoints()
    {
        var surface = Build(new[] { 30f, -60f, 0f }, new float[3], configure: s =>
        {
            var b = new SceneObject("PointB", s.goTransform);
            b.transform.position = new Vec3(-10f, 0f, 0f);
            // Generation is off here and the joined point is still expected at x = 0, not at
            // PointB's -10. PointB is a child with a SurfacePoint too, so it would show up as -10
            // in the list if it were collected.
            s.joints = new[] { new Surface.SurfacePointJoint { pointA = s.points[2], pointB = b.AddComponent<SurfacePoint>() } };
        });
        surface.GetSurfacePoints();
        var xs = new float[surface.points.Length];
        for (int i = 0; i < xs.Length; i++) xs[i] = surface.points[i].position.X;
        Assert.Equal(new[] { -60f, 0f, 30f }, xs);
    }
}
