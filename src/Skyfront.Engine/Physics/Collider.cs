namespace Skyfront.Engine;

/// <summary>
/// Base of the collider shapes. A collider takes part in contacts and queries while it is
/// enabled on an active object, on its object's layer.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Triggers report contacts through OnTriggerEnter; two plain colliders never do.</summary>
    public bool isTrigger;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vec3 center;

    // World shape, rebuilt only when the transform or the shape fields changed.
    [NonCloned] WorldShape _shape;
    [NonCloned] bool _shapeValid;
    [NonCloned] uint _shapeVersion;
    [NonCloned] Vec3 _shapeCenter;
    [NonCloned] Vec3 _shapeSize;

    // Physics world bookkeeping: a fresh id on every enable, so a reused collider starts new contacts.
    [NonCloned] internal int _physicsId;
    [NonCloned] internal int _slot = -1;
    [NonCloned] internal bool _hasPrevious;
    [NonCloned] internal Vec3 _previousCenter;
    [NonCloned] internal Vec3 _step;

    private protected Collider() { }

    /// <summary>World axis-aligned box around the shape.</summary>
    public Bounds bounds => shape.aabb;

    public override void OnEnable() => Physics.Add(this);
    public override void OnDisable() => Physics.Remove(this);

    /// <summary>Casts a ray against this collider alone, whatever its layer or trigger flag.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        if (_physicsId == 0 || _destroyed) return false;
        if (!Intersection.Raycast(shape, ray, maxDistance, out float distance, out Vec3 normal)) return false;
        hit = new RaycastHit(ray.GetPoint(distance), normal, distance, this);
        return true;
    }

    /// <summary>Size of the shape in local space, compared to see whether the cached world shape is stale.</summary>
    private protected abstract Vec3 localSize { get; }

    private protected abstract WorldShape BuildShape(in Matrix4x4 localToWorld);

    internal ref readonly WorldShape shape
    {
        get
        {
            var t = transform;
            ref readonly var m = ref t.WorldMatrixRef();
            uint version = t.version;
            Vec3 size = localSize;
            if (!_shapeValid || version != _shapeVersion || center != _shapeCenter || size != _shapeSize)
            {
                _shape = BuildShape(m);
                _shapeVersion = version;
                _shapeCenter = center;
                _shapeSize = size;
                _shapeValid = true;
            }
            return ref _shape;
        }
    }

    /// <summary>The shape as last refreshed, for the contact pass once it has refreshed every collider.</summary>
    internal ref readonly WorldShape refreshedShape => ref _shape;
}
