namespace Skyfront.Engine;

/// <summary>
/// Trigger contacts and queries against colliders. Every enabled collider on an active object
/// is in the physics world; layers filter both contacts (the collision matrix) and queries (masks).
/// </summary>
public static partial class Physics
{
    public const int IgnoreRaycastLayer = 1 << 2;
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = ~0;

    /// <summary>Whether ray casts and overlap queries report triggers.</summary>
    public static bool queriesHitTriggers = true;

    // Bit b of entry a is set while layers a and b collide; kept symmetric.
    static readonly uint[] LayerCollisions = NewLayerCollisions();

    static uint[] NewLayerCollisions()
    {
        var rows = new uint[32];
        Array.Fill(rows, uint.MaxValue);
        return rows;
    }

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        LayerMask.CheckLayer(layer1);
        LayerMask.CheckLayer(layer2);
        if (ignore)
        {
            LayerCollisions[layer1] &= ~(1u << layer2);
            LayerCollisions[layer2] &= ~(1u << layer1);
        }
        else
        {
            LayerCollisions[layer1] |= 1u << layer2;
            LayerCollisions[layer2] |= 1u << layer1;
        }
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        LayerMask.CheckLayer(layer1);
        LayerMask.CheckLayer(layer2);
        return (LayerCollisions[layer1] & (1u << layer2)) == 0;
    }

    static bool LayersCollide(int layer1, int layer2) => (LayerCollisions[layer1] & (1u << layer2)) != 0;

    static bool Queryable(Collider c, int layerMask)
        => (layerMask & (1 << c.sceneObject.layer)) != 0 && (queriesHitTriggers || !c.isTrigger);

    /// <summary>Clears results and fills it with every collider touching the sphere; returns the count.</summary>
    public static int OverlapSphere(Vec3 center, float radius, int layerMask, List<Collider> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        radius = MathF.Max(0f, radius);
        var colliders = _colliders;
        for (int i = 0, n = _count; i < n; i++)
        {
            var c = colliders[i];
            if (c == null || !Queryable(c, layerMask)) continue;
            if (Intersection.SphereOverlaps(c.shape, center, radius)) results.Add(c);
        }
        return results.Count;
    }

    public static int OverlapSphere(Vec3 center, float radius, List<Collider> results)
        => OverlapSphere(center, radius, AllLayers, results);

    /// <summary>Nearest collider along the ray within maxDistance; rays starting inside a collider ignore it.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        hit = default;
        bool found = false;
        var colliders = _colliders;
        for (int i = 0, n = _count; i < n; i++)
        {
            var c = colliders[i];
            if (c == null || !Queryable(c, layerMask)) continue;
            if (!Intersection.Raycast(c.shape, ray, maxDistance, out float distance, out Vec3 normal)) continue;
            if (found && distance >= hit.distance) continue;
            hit = new RaycastHit(ray.GetPoint(distance), normal, distance, c);
            found = true;
        }
        return found;
    }

    public static bool Raycast(Vec3 origin, Vec3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => Raycast(ray, out _, maxDistance, layerMask);

    /// <summary>Forgets every collider, contact, layer name and ignored layer pair.</summary>
    internal static void Reset()
    {
        for (int i = 0; i < _count; i++)
        {
            var c = _colliders[i];
            if (c == null) continue;
            c._physicsId = 0;
            c._slot = -1;
        }
        Array.Clear(_colliders);
        _count = 0;
        _holes = 0;
        _nextId = 0;
        _previous.Clear();
        _current.Clear();
        Array.Clear(_began);
        _beganCount = 0;
        Array.Fill(LayerCollisions, uint.MaxValue);
        LayerMask.ResetNames();
        queriesHitTriggers = true;
    }
}
