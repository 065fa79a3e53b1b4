/*
 * Checks generated geometry at three levels: the primitives of MeshKit, the part trees of Model,
 * and the entries of ModelCatalog. FlatAndOutward is shared: the primitive test gives it a centre
 * to tell which way faces point, while the catalogue test passes null and so checks only unshared
 * vertices, unit normals and winding. Tests that create scene objects or compare cached airplanes
 * construct a HeadlessHost first, though they never use the instance.
 */
namespace Skyfront.Content.Tests.Art.Models;

using Skyfront.Content.Data;
using System.Diagnostics;
using Skyfront.Content.Art;
using Skyfront.Engine;
using Xunit.Abstractions;

public class MeshKitTests
{
    /// <summary>
    /// Expected triangle counts, as sides plus caps. The 8-sided cylinder has 8 quads of 2
    /// triangles and 2 caps of 8 - 2 = 6, so 28; the cone has 8 side triangles and one cap, so 14;
    /// the wedge has 3 quads and 2 triangles, so 8.
    /// </summary>
    public static TheoryData<string, int> Primitives => new()
    {
        { "Box", 12 }, { "Wedge", 8 }, { "Cylinder", 8 * 2 + 6 * 2 }, { "Cone", 8 + 6 }, { "Extrude", 4 * 2 + 2 * 2 }, { "Frustum", 12 },
    };

    /// <summary>
    /// Places the shapes so that one set of bounds fits them: y runs from 1.5 to 2.5. Box and Wedge
    /// take their centre (y 2, height 1), while Cylinder, Cone and Frustum take the centre of their
    /// base at y 1.5. A name without its own arm builds the frustum.
    /// </summary>
    static Mesh Build(string kind) => kind switch
    {
        "Box" => new MeshKit().Box(new Vec3(1f, 2f, 3f), new Vec3(2f, 1f, 4f), Rgba.white).Build(kind),
        "Wedge" => new MeshKit().Wedge(new Vec3(1f, 2f, 3f), new Vec3(2f, 1f, 4f), Rgba.white).Build(kind),
        "Cylinder" => new MeshKit().Cylinder(new Vec3(1f, 1.5f, 3f), 1f, 0.5f, 1f, 8, Rgba.white).Build(kind),
        "Cone" => new MeshKit().Cone(new Vec3(1f, 1.5f, 3f), 1f, 1f, 8, Rgba.white).Build(kind),
        "Extrude" => new MeshKit().Extrude(new[] { new Vec2(0f, 1.5f), new Vec2(2f, 1.5f), new Vec2(2f, 2.5f), new Vec2(0f, 2.5f) }, 1f, 5f, Rgba.white).Build(kind),
        _ => new MeshKit().Frustum(new Vec3(1f, 1.5f, 3f), new Vec2(2f, 4f), new Vec2(1f, 2f), 1f, Rgba.white).Build(kind),
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void PrimitivesHaveTheirFacesFlatNormalsFacingOutAndBounds(string kind, int triangles)
    {
        var mesh = Build(kind);
        Assert.Equal(triangles, mesh.triangles.Length / 3);
        Assert.Equal(triangles * 3, mesh.vertexCount);
        var b = mesh.bounds;
        Assert.InRange(b.min.X, -0.01f, 1.01f);
        Assert.InRange(b.max.Y, 2.49f, 2.51f);
        Assert.InRange(b.min.Y, 1.49f, 1.51f);
        // The centre of the bounds lies inside these convex shapes, which the outward test relies
        // on.
        FlatAndOutward(mesh, b.center);
    }

    /// <summary>Every face has its own three vertices sharing one unit normal that agrees with the winding and points away from the centre.</summary>
    internal static void FlatAndOutward(Mesh mesh, Vec3? center)
    {
        var v = mesh.vertices; var n = mesh.normals; var t = mesh.triangles;
        Assert.Equal(v.Length, n.Length);
        Assert.Equal(v.Length, mesh.colors.Length);
        var seen = new HashSet<int>();
        for (int i = 0; i < t.Length; i += 3)
        {
            for (int j = 0; j < 3; j++) Assert.True(seen.Add(t[i + j]), $"{mesh.name}: vertex {t[i + j]} is shared");
            Vec3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            // The cross product gives the normal implied by the vertex order. A face without area
            // normalizes to NaN, which fails the dot product comparison below, so collapsed
            // triangles are caught too.
            Vec3 face = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            for (int j = 0; j < 3; j++)
            {
                Assert.InRange(n[t[i + j]].Length(), 0.999f, 1.001f);
                Assert.True(Vector3.Dot(face, n[t[i + j]]) > 0.999f, $"{mesh.name}: normal disagrees with the winding");
            }
            // Holds only for convex shapes: on a concave one a correct face can point back toward
            // the centre, so pass null for such meshes.
            if (center is { } o) Assert.True(Vector3.Dot(face, (a + b + c) / 3f - o) > 0f, $"{mesh.name}: face {i / 3} points inward");
        }
    }

    [Fact]
    public void PushPlacesTurnsAndScalesWhatFollowsAndPopRestores()
    {
        var k = new MeshKit();
        k.Push(new Vec3(5f, 0f, 0f), new Vec3(0f, 90f, 0f), new Vec3(2f));
        k.Box(Vec3.Zero, new Vec3(1f, 1f, 3f), Rgba.white);
        k.Pop();
        k.Box(Vec3.Zero, new Vec3(0.5f, 0.5f, 0.5f), Rgba.white);
        var m = k.Build("placed");
        // The long side now runs along x, doubled: 5 ± 3.
        Assert.InRange(m.bounds.max.X, 7.99f, 8.01f);
        // This edge belongs to the second box, half of 0.5 from the origin. The first box starts
        // at x = 2, so the value also shows that Pop ended the move, turn and scale.
        Assert.InRange(m.bounds.min.X, -0.26f, -0.24f);
        Assert.InRange(m.bounds.max.Z, 0.99f, 1.01f);
        Assert.Throws<InvalidOperationException>(() => new MeshKit().Pop());
    }

    [Fact]
    public void APartNamingAParentThatIsNotBeforeItIsRefused()
    {
        var mesh = new MeshKit().Box(Vec3.Zero, Vec3.One, Rgba.white).Build("b");
        // Barrel names Head as its parent but stands before it in the list, so the constructor
        // refuses; the reversed order below is accepted.
        var e = Assert.Throws<ArgumentException>(() => new Model("M", new ModelPart("Barrel", mesh, Vec3.Zero, default, "Head"), new ModelPart("Head", mesh, Vec3.Zero)));
        Assert.Contains("Head", e.Message);
        var ok = new Model("M", new ModelPart("Head", mesh, new Vec3(0f, 1f, 0f)), new ModelPart("Barrel", mesh, new Vec3(0f, 0f, 2f), default, "Head"));
        // Offsets add up along the parents: the barrel sits 2 ahead of the head and its unit cube
        // reaches 0.5 further, to 2.5.
        Assert.InRange(ok.bounds.max.Z, 2.49f, 2.51f);
        Assert.Equal(24, ok.Combined().triangles.Length / 3);
    }
}

public class ModelPartsTests
{
    [Fact]
    public void ScaledGrowsMeshesAndPivotsAndLeavesTheSourceAlone()
    {
        var source = GroundModels.Tank(0);
        var big = source.Scaled(2f);
        Assert.Equal(source["Turret"].pivot * 2f, big["Turret"].pivot);
        Assert.Equal(source.bounds.size.X * 2f, big.bounds.size.X, 3);
        Assert.Equal(source.bounds.size.X, GroundModels.Tank(0).bounds.size.X, 5);
        Assert.Throws<ArgumentOutOfRangeException>(() => source.Scaled(0f));
        // NaN needs its own case because a plain test for values at or below zero lets it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => source.Scaled(float.NaN));
    }

    [Fact]
    public void InstantiateMakesTheHierarchyWithGlowingPartsOnTheGlowMaterial()
    {
        _ = new HeadlessHost(seed: 1);
        var lit = new Material(MaterialKind.Lit, Rgba.white, "lit");
        var glow = new Material(MaterialKind.Unlit, Rgba.white, "glow");
        var root = new SceneObject("Root");
        var viper = AirplaneModels.Build(AirplaneTable.ForModel("Viper")!.model, 1).Instantiate(root.transform, lit, glow);
        Assert.Same(glow, viper["Flame2"].sceneObject.GetComponent<MeshRenderer>()!.sharedMaterial);
        Assert.Same(lit, viper["Body"].sceneObject.GetComponent<MeshRenderer>()!.sharedMaterial);
        Assert.Null(viper["FirePoint"].sceneObject.GetComponent<MeshRenderer>());

        var tank = GroundModels.Tank(1).Instantiate(root.transform, lit);
        // With FirePoint under Barrel and Barrel under Turret, turning the turret carries the fire
        // point along.
        Assert.Same(tank["Turret"], tank["Barrel"].parent);
        Assert.Same(tank["Barrel"], tank["FirePoint"].parent);
        Assert.Equal(new Vec3(0f, 0.16f, 0f), tank["Turret"].localPosition);
    }
}

public class ModelCatalogTests
{
    readonly ITestOutputHelper _output;

    public ModelCatalogTests(ITestOutputHelper output) => _output = output;

    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var e in ModelCatalog.All) data.Add(e.name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryModelBuildsFlatGeometryWithThePartsItPromises(string name)
    {
        var entry = ModelCatalog.Find(name);
        var model = entry.build();
        Assert.Equal(name, model.name);
        foreach (var part in entry.parts) Assert.True(model.Has(part), $"{name} lacks part {part}");
        Assert.True(model.triangleCount > 0);
        foreach (var p in model.parts)
        {
            // A part may have no mesh and exist only as a point in the hierarchy, with no geometry
            // to check.
            if (p.mesh == null) continue;
            Assert.True(p.mesh.vertexCount > 0, $"{name}.{p.name} is empty");
            MeshKitTests.FlatAndOutward(p.mesh, null);
        }
        var size = model.bounds.size;
        // Shadows and scorch marks lie flat; everything else has depth in all three directions.
        int spread = (size.X > 0.01f ? 1 : 0) + (size.Y > 0.005f ? 1 : 0) + (size.Z > 0.01f ? 1 : 0);
        // Counts the axes with real extent. A scorch mark of size (1, 0, 1) scores 2 and passes;
        // an ordinary model of that size would need 3 and fail.
        Assert.True(spread >= (entry.group == "Shadows" || name == "Scorch" ? 2 : 3), $"{name} is flat: {size}");
        Assert.True(size.Length() < 10f, $"{name} is huge: {size}");
    }

    [Fact]
    public void NamesAreUniqueAndEachSideHasFiveAirplanesWithPropsAndJets()
    {
        var names = new HashSet<string>();
        foreach (var e in ModelCatalog.All) Assert.True(names.Add(e.name), e.name);
        for (int side = 0; side < 2; side++)
        {
            var airplanes = AirplaneTable.OfSide(side);
            Assert.Equal(5, airplanes.Length);
            Assert.Contains(airplanes, a => a.model.jet);
            Assert.Contains(airplanes, a => !a.model.jet);
        }
    }

    [Fact]
    public void AirplanesPointForwardAlongZWithPropellersOnTheNoseAndFlamesAtTheTail()
    {
        foreach (var a in AirplaneTable.All)
        {
            var (s, m) = (a.model, AirplaneModels.Build(a.model, a.key.side, 1f));
            var b = m["Body"].mesh!.bounds;
            // At length 1 the nose must end about half a unit ahead of the origin.
            Assert.InRange(b.max.Z, 0.49f, 0.53f);
            Assert.True(b.size.X > b.size.Y, $"{s.name}: wings wider than the body is tall");
            if (s.jet) Assert.True(m["Flame"].pivot.Z < -0.45f);
            else Assert.True(m["Propeller"].pivot.Z > 0.45f);
            Assert.True(m["WheelLeft"].pivot.X < 0f && m["WheelRight"].pivot.X > 0f);
        }
    }

    [Fact]
    public void BuildingTwiceGivesTheSameGeometryAndAllOfItIsTimed()
    {
        var watch = Stopwatch.StartNew();
        var first = BuildAll();
        watch.Stop();
        // The time is only reported; a slow build does not fail the test.
        _output.WriteLine($"{ModelCatalog.All.Count} models in {watch.Elapsed.TotalMilliseconds:F1} ms");
        var second = BuildAll();
        Assert.Equal(first.Count, second.Count);
        for (int i = 0; i < first.Count; i++)
        {
            Assert.Equal(first[i].name, second[i].name);
            Assert.Equal(first[i].vertices, second[i].vertices);
            Assert.Equal(first[i].colors, second[i].colors);
            Assert.Equal(first[i].triangles, second[i].triangles);
        }
    }

    /// <summary>
    /// Collects the meshes in catalogue and part order, so two runs can be compared index by index.
    /// </summary>
    static List<Mesh> BuildAll()
    {
        var meshes = new List<Mesh>();
        foreach (var e in ModelCatalog.All)
            foreach (var p in e.build().parts)
                if (p.mesh != null) meshes.Add(p.mesh);
        return meshes;
    }

    [Fact]
    public void AnAirplaneIsBuiltOncePerSideAndLengthUntilTheLibraryIsCleared()
    {
        _ = new HeadlessHost(seed: 1);
        var shape = AirplaneTable.ForModel("Viper")!.model;
        var first = AirplaneModels.Build(shape, 1);
        // Side and length both identify a built airplane: the same arguments return the same
        // object, and changing either gives another.
        Assert.Same(first, AirplaneModels.Build(shape, 1));
        Assert.NotSame(first, AirplaneModels.Build(shape, 0));
        Assert.NotSame(first, AirplaneModels.Build(shape, 1, 1f));

        // Constructing a new host is what clears the library here, so the same arguments now give
        // a new object with equal triangles.
        _ = new HeadlessHost(seed: 1);
        var again = AirplaneModels.Build(shape, 1);
        Assert.NotSame(first, again);
        Assert.Equal(first["Body"].mesh!.triangles, again["Body"].mesh!.triangles);
    }
}
