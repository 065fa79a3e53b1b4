/*
 * Tests sphere overlaps, raycasts and collider bounds against one fixed scene that the constructor
 * builds anew for each case. No engine step is run, so queries must see colliders as soon as they
 * are created, moved or switched off. The scene mixes layers, a trigger, a tilted box and an
 * inactive sphere, so that each filter has something to leave out. Expected distances can be read
 * off the layout described above the constructor.
 */
using static Skyfront.Engine.Tests.PhysicsScene;

namespace Skyfront.Engine.Tests;

public class PhysicsQueryTests
{
    const int ALL = Physics.AllLayers;
    const int DEFAULT = Physics.DefaultRaycastLayers;

    /// <summary>
    /// Kept for the tests that need a particular collider; the others identify theirs by name.
    /// </summary>
    readonly BoxCollider _crate;
    readonly SphereCollider _zone;
    readonly SphereCollider _off;

    // ball: sphere r1 at 0 (layer 0); crate: box 2 at x 5 (layer 8); zone: trigger r1 at y 5 (layer 9);
    // tilted: box 2 turned 45° at y -6; hidden: r0.5 at x 10 on "Ignore Raycast"; off: inactive r5 at 0.
    public PhysicsQueryTests()
    {
        EngineLoop.Reset();
        Sphere("ball", V(0, 0), 1f);
        _crate = Box("crate", V(5, 0), new Vec3(2), layer: 8);
        _zone = Sphere("zone", V(0, 5), 1f, trigger: true, layer: 9);
        Box("tilted", V(0, -6), new Vec3(2), rollDegrees: 45f);
        Sphere("hidden", V(10, 0), 0.5f, layer: 2);
        _off = Sphere("off", V(0, 0), 5f);
        _off.sceneObject.SetActive(false);
    }

    /// <summary>
    /// Sorted, because the order in which a query returns its finds is not part of what is tested.
    /// </summary>
    static string Names(List<Collider> found)
    {
        var names = new List<string>();
        foreach (var c in found) names.Add(c.name);
        names.Sort(StringComparer.Ordinal);
        return string.Join(" ", names);
    }

    [Theory]
    [InlineData(0f, 0f, 0.5f, ALL, "ball")]
    [InlineData(2.5f, 0f, 1.6f, ALL, "ball crate")]
    [InlineData(2.5f, 0f, 1.6f, 1 << 8, "crate")]
    [InlineData(2.5f, 0f, 1.4f, ALL, "")]
    [InlineData(0f, 3.5f, 0.6f, ALL, "zone")]
    [InlineData(0f, 3.5f, 0.6f, ~(1 << 9), "")]
    [InlineData(10f, 0f, 0.1f, ALL, "hidden")]
    [InlineData(10f, 0f, 0.1f, DEFAULT, "")]
    // Inside the tilted box's axis-aligned bounds but 0.56 from its face.
    [InlineData(1.1f, -4.9f, 0.5f, ALL, "")]
    [InlineData(1.1f, -4.9f, 0.6f, ALL, "tilted")]
    public void OverlapSphereFindsTouchingCollidersOnTheMask(float x, float y, float radius, int mask, string expected)
    {
        // Starts with a leftover entry that can't be a valid find, since _off is inactive; the
        // query must clear the list before filling it. From x 2.5 the ball and the crate are both
        // 1.5 away, so radius 1.6 finds both and 1.4 neither.
        var found = new List<Collider> { _off };
        int count = Physics.OverlapSphere(V(x, y), radius, mask, found);
        Assert.Equal(expected, Names(found));
        Assert.Equal(found.Count, count);
    }

    /// <summary>
    /// Columns are origin, direction, reach, mask, expected name, distance and normal; a null name
    /// means a miss. A hit at exactly the reach counts (9), and a zero direction hits nothing. On
    /// the tilted box, 0.5 above centre, the surface lies sqrt(2) - 0.5 = 0.914 left of x 0, hence
    /// the distance of 9.086.
    /// </summary>
    public static TheoryData<Vec3, Vec3, float, int, string?, float, Vec3> RayCases => new()
    {
        { V(-10, 0), V(1, 0), float.PositiveInfinity, DEFAULT, "ball", 9f, V(-1, 0) },
        { V(-10, 0), V(1, 0), 9f, DEFAULT, "ball", 9f, V(-1, 0) },
        { V(-10, 0), V(1, 0), 8.9f, DEFAULT, null, 0f, default },
        { V(-10, 0), V(1, 0), 100f, 1 << 8, "crate", 14f, V(-1, 0) },
        // Starting inside the ball: the ray leaves it unnoticed and meets the crate.
        { V(0, 0), V(1, 0), 100f, DEFAULT, "crate", 4f, V(-1, 0) },
        { V(20, 0), V(-1, 0), 100f, DEFAULT, "crate", 14f, V(1, 0) },
        { V(20, 0), V(-1, 0), 100f, ALL, "hidden", 9.5f, V(1, 0) },
        { V(0, 10), V(0, -1), 100f, DEFAULT, "zone", 4f, V(0, 1) },
        { V(5, 10), V(0, -2), 100f, DEFAULT, "crate", 9f, V(0, 1) },
        // Half a unit above the tilted box's centre line it meets the face whose normal is up-left.
        { V(-10, -5.5f), V(1, 0), 100f, DEFAULT, "tilted", 10f - (MathF.Sqrt(2f) - 0.5f), V(-MathF.Sqrt(0.5f), MathF.Sqrt(0.5f)) },
        { V(-10, 0), V(0, 0), 100f, ALL, null, 0f, default },
    };

    [Theory]
    [MemberData(nameof(RayCases))]
    public void RaycastReportsTheNearestHitOnTheMaskWithinReach(Vec3 origin, Vec3 direction, float maxDistance, int mask, string? expected, float distance, Vec3 normal)
    {
        var ray = new Ray(origin, direction);
        bool hit = Physics.Raycast(ray, out var info, maxDistance, mask);
        Assert.Equal(expected != null, hit);
        if (!hit) return;
        Assert.Equal(expected, info.collider.name);
        Assert.Same(info.collider.transform, info.transform);
        Assert.Equal(distance, info.distance, 3);
        // Also covers the row with direction (0, -2): its distance of 9 is in world units, so the
        // ray's points must be measured along a unit direction.
        Assert.True(Vec3.Distance(ray.GetPoint(distance), info.point) < 1e-3f);
        Assert.True(Vec3.Distance(normal, info.normal) < 1e-3f, $"normal {info.normal}");
    }

    [Fact]
    public void QueriesCanLeaveTriggersOut()
    {
        Physics.queriesHitTriggers = false;
        // The ray passes through the trigger zone at y 5 and goes on to the ball below.
        Assert.True(Physics.Raycast(new Ray(V(0, 10), V(0, -1)), out var hit));
        Assert.Equal("ball", hit.collider.name);
        var found = new List<Collider>();
        Assert.Equal(0, Physics.OverlapSphere(V(0, 5), 0.5f, ALL, found));

        EngineLoop.Reset();
        Assert.True(Physics.queriesHitTriggers);
    }

    [Fact]
    public void ColliderRaycastTestsThatColliderAloneWhateverItsLayerOrFlag()
    {
        var fromLeft = new Ray(V(-10, 0), V(1, 0));
        Assert.True(_crate.Raycast(fromLeft, out var hit, 100f));
        // The ball stands in front at x 0, but only the crate is asked: from -10 to its face at 4
        // is 14, so a reach of 13 falls short.
        Assert.Equal(14f, hit.distance, 4);
        Assert.Same(_crate, hit.collider);
        Assert.False(_crate.Raycast(fromLeft, out _, 13f));

        Assert.True(_zone.Raycast(new Ray(V(0, 10), V(0, -1)), out hit, 100f));
        Assert.Equal(V(0, 6), hit.point);

        // The ray runs straight through this sphere's place, so only its inactive object explains
        // the miss. A disabled collider is skipped likewise.
        Assert.False(_off.Raycast(fromLeft, out _, 100f));
        _zone.enabled = false;
        Assert.False(_zone.Raycast(new Ray(V(0, 10), V(0, -1)), out _, 100f));
    }

    [Fact]
    public void ShapesFollowScaleRotationAndCentre()
    {
        var parent = new SceneObject("parent");
        parent.transform.position = V(0, 20);
        parent.transform.localScale = V(2, 1, 1);
        var ball = Sphere("big", V(0, 20), 1f, parent: parent.transform);
        var box = Box("long", V(0, 20), Vec3.One, parent: parent.transform);
        box.center = V(10, 0);

        // The parent scales x alone by 2, but the ball takes the 2 on all axes and so stays a
        // sphere. The box scales per axis: its centre offset of 10 becomes 20 and its half width
        // of 0.5 becomes 1.
        Assert.Equal(V(2, 2, 2), ball.bounds.extents);
        Assert.Equal(V(20, 20), box.bounds.center);
        Assert.Equal(V(1, 0.5f, 0.5f), box.bounds.extents);

        parent.transform.rotation = QuatUtil.Euler(0, 0, 90);
        var turned = box.bounds;
        // The quarter turn carries the offset of 20 from x to y, giving 20 + 20 = 40, and swaps
        // the x and y extents.
        Assert.True(Vec3.Distance(V(0, 40), turned.center) < 1e-4f, $"centre {turned.center}");
        Assert.True(Vec3.Distance(V(0.5f, 1, 0.5f), turned.extents) < 1e-4f, $"extents {turned.extents}");

        Assert.True(Physics.Raycast(new Ray(V(-10, 20), V(1, 0)), out var hit, 100f, ALL));
        Assert.Same(ball, hit.collider);
        // The scaled ball reaches left to x -2, 8 units from the ray's start.
        Assert.Equal(8f, hit.distance, 4);
    }
}
