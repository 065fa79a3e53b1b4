namespace Skyfront.Battle;

/// <summary>Waves a cloth mesh in depth, vertex by vertex, while a camera can see it.</summary>
public class FlagRenderer : Component
{
    public float scale = 0.05f;
    public float speed = 4f;
    public float step = 0.4f;
    public MeshRenderer? meshRenderer;
    public Vec3[] baseHeight = Array.Empty<Vec3>();
    public Mesh? mesh;
    public float time;

    Vec3[] _waved = Array.Empty<Vec3>();

    public override void Awake()
    {
        meshRenderer ??= GetComponent<MeshRenderer>();
        var holder = GetComponent<MeshHolder>();
        if (holder == null) return;
        mesh = holder.mesh;
        baseHeight = (Vec3[])mesh.vertices.Clone();
        _waved = new Vec3[baseHeight.Length];
    }

    public override void FixedUpdate()
    {
        if (mesh == null || meshRenderer == null || !meshRenderer.isVisible) return;
        // Off-screen cloth keeps its phase: only visible steps count.
        time += Time.deltaTime;
        if (_waved.Length != baseHeight.Length) _waved = new Vec3[baseHeight.Length];
        for (int i = 0; i < baseHeight.Length; i++)
        {
            Vec3 v = baseHeight[i];
            v.Z = baseHeight[i].Z + MathF.Sin(time * speed + step * i) * scale;
            _waved[i] = v;
        }
        mesh.vertices = _waved;
    }
}
