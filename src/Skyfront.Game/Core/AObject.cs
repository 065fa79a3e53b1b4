namespace Skyfront.Core;

/// <summary>
/// Base of the game's scene components: a cached transform, placement as properties and a
/// tick counter that lets costly work run only every n-th step.
/// </summary>
public class AObject : Component
{
    Transform? aObjectTransform;
    int tick;

    /// <summary>The component's own transform, looked up once and kept.</summary>
    public Transform goTransform => aObjectTransform ??= sceneObject.transform;

    public Vec3 position
    {
        get => goTransform.position;
        set => goTransform.position = value;
    }

    public Vec3 localPosition
    {
        get => goTransform.localPosition;
        set => goTransform.localPosition = value;
    }

    public Quat rotation
    {
        get => goTransform.rotation;
        set => goTransform.rotation = value;
    }

    public Quat localRotation
    {
        get => goTransform.localRotation;
        set => goTransform.localRotation = value;
    }

    public Vec3 localScale
    {
        get => goTransform.localScale;
        set => goTransform.localScale = value;
    }

    public Transform? parent
    {
        get => goTransform.parent;
        set => goTransform.parent = value;
    }

    /// <summary>Setting looks along the vector with world up as the hint, so any roll is lost.</summary>
    public Vec3 forward
    {
        get => goTransform.forward;
        set => goTransform.rotation = LookAlong(value);
    }

    /// <summary>
    /// <see cref="QuatUtil.LookRotation(Vec3, Vec3)"/> with world up. Most units face along the
    /// battle plane (no z), where the rotation has a closed form with a single square root.
    /// </summary>
    public static Quat LookAlong(Vec3 direction)
    {
        if (direction.Z != 0f || direction.X == 0f) return QuatUtil.LookRotation(direction, VecUtil.Up);
        float length = MathF.Sqrt(direction.X * direction.X + direction.Y * direction.Y);
        float a = direction.X / length, b = direction.Y / length;
        float s = a > 0f ? 1f : -1f, along = MathF.Abs(a);
        float k = 0.5f / MathF.Sqrt(1f + along);
        return new Quat(-b * k, (a + s) * k, s * b * k, (1f + along) * k);
    }

    /// <summary>The up axis; setting turns world up onto the vector by the shortest arc.</summary>
    public Vec3 normal
    {
        get => goTransform.up;
        set => goTransform.rotation = QuatUtil.FromToRotation(VecUtil.Up, value);
    }

    /// <summary>The scene object's own active flag; only a real change is passed on.</summary>
    public bool show
    {
        get => sceneObject.activeSelf;
        set
        {
            if (sceneObject.activeSelf != value) sceneObject.SetActive(value);
        }
    }

    public void LookAt(Vec3 point) => goTransform.LookAt(point);

    public void Rotate(Vec3 angles, Space space) => goTransform.Rotate(angles, space);

    /// <summary>
    /// True when the counter, before this call, is a multiple of <paramref name="tick"/>; the
    /// counter moves on either way. A zero period is treated as "every call".
    /// </summary>
    public bool GetTick(int tick)
    {
        bool due = tick == 0 || this.tick % tick == 0;
        this.tick++;
        return due;
    }
}
