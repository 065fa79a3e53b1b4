using Skyfront.Core;
using Skyfront.UI;

namespace Skyfront.Battle;

/// <summary>
/// Drifts cloud sprites from the left end of its strip to the right at their own speeds,
/// recycling those that leave it; how often a cloud comes depends on the mission setting.
/// </summary>
public class CloudGenerator : AObject
{
    const int SPARE_CLOUDS = 3;

    public Vec2 size = new(2f, 1f);
    public int rows = 3;
    public int cols = 3;
    public Interval speed = new();
    public Interval height = new();
    public float width;
    public float[] spawnDelays = Array.Empty<float>();
    public Material? material;
    public float[] depths = Array.Empty<float>();
    public bool prespawn = true;
    public Mesh[] meshes = Array.Empty<Mesh>();
    public Stack<CloudParticle> pool = new();
    public List<CloudParticle> clouds = new();
    public float timer;
    public float spawnDelay;
    public int depthIndex;
    public float releaseWidth;

    /// <summary>Where the next cloud comes in; each read takes the next depth in turn.</summary>
    public Vec3 spawnPoint
    {
        get
        {
            Vec3 p = position;
            // Without authored depths clouds stay at the generator's own depth.
            float z = depths.Length > 0 ? depths[depthIndex % depths.Length] : p.Z;
            depthIndex++;
            return new Vec3(p.X - width / 2f, height.random, z);
        }
    }

    public override void Start()
    {
        spawnDelay = DelayForSetting(Scenario.setting);
        BuildMeshes();
        releaseWidth = position.X + width / 2f;

        if (prespawn && width > 0f)
        {
            float offset = 0f;
            do
            {
                SpawnCloud(offset);
                float gap = speed.random * spawnDelay;
                // A strip that never fills (no speed or no delay) gets its one cloud only.
                if (!(gap > 0f)) break;
                offset += gap;
            }
            while (offset < width);
        }
        // Random speeds bunch clouds up now and then: spares made now, and room in the lists for
        // twice the clouds, keep that from making anything mid-battle.
        clouds.EnsureCapacity(clouds.Count * 2 + SPARE_CLOUDS);
        pool.EnsureCapacity(clouds.Count * 2 + SPARE_CLOUDS);
        if (spawnDelay > 0f)
            for (int i = clouds.Count / 2 + SPARE_CLOUDS; i > 0; i--)
            {
                var spare = NewCloud(spawnPoint);
                spare.Show(false);
                pool.Push(spare);
            }
    }

    CloudParticle NewCloud(Vec3 at)
    {
        var cloud = CloudParticle.Create(at, rotation, goTransform);
        cloud.material = material;
        if (meshes.Length > 0) cloud.mesh = meshes[Rand.Range(0, meshes.Length)];
        return cloud;
    }

    public override void FixedUpdate()
    {
        float dt = Time.deltaTime;
        if (spawnDelay > 0f)
        {
            timer -= dt;
            if (timer <= 0f)
            {
                timer = spawnDelay;
                SpawnCloud(0f);
            }
        }

        for (int i = 0; i < clouds.Count; i++)
        {
            var cloud = clouds[i];
            Vec3 p = cloud.position;
            p.X += cloud.speed * dt;
            cloud.position = p;
            if (p.X <= releaseWidth) continue;
            clouds.RemoveAt(i);
            i--;
            pool.Push(cloud);
            cloud.Show(false);
        }
    }

    void SpawnCloud(float offset)
    {
        CloudParticle cloud;
        if (pool.Count == 0) cloud = NewCloud(spawnPoint + new Vec3(offset, 0f, 0f));
        else
        {
            cloud = pool.Pop();
            cloud.Show(true);
            cloud.position = spawnPoint + new Vec3(offset, 0f, 0f);
        }
        cloud.speed = speed.random;
        clouds.Add(cloud);
    }

    /// <summary>
    /// One quad per atlas cell, trimmed to the part of the cell that holds any texel not clear:
    /// each cloud keeps its place and look, and no pixel is blended over with nothing.
    /// </summary>
    void BuildMeshes()
    {
        int r0 = Math.Max(rows, 0), c0 = Math.Max(cols, 0);
        meshes = new Mesh[r0 * c0];
        var atlas = material?.mainTexture;
        for (int r = 0; r < r0; r++)
            for (int c = 0; c < c0; c++)
            {
                var cell = new Vec4((float)r / rows, (float)c / cols, (float)(r + 1) / rows, (float)(c + 1) / cols);
                var part = atlas != null ? ShownPart(atlas, cell) : new Vec4(0f, 0f, 1f, 1f);
                var uv = new Vec4(
                    Mathf.Lerp(cell.X, cell.Z, part.X), Mathf.Lerp(cell.Y, cell.W, part.Y),
                    Mathf.Lerp(cell.X, cell.Z, part.Z), Mathf.Lerp(cell.Y, cell.W, part.W));
                var mesh = MeshBuilder.CreatePlane(new Vec2(size.X * (part.Z - part.X), size.Y * (part.W - part.Y)), uv);
                // The trimmed quad sits where its part sat on the whole cell's quad, centred on the cloud.
                var shift = new Vec3(size.X * ((part.X + part.Z) / 2f - 0.5f), size.Y * ((part.Y + part.W) / 2f - 0.5f), 0f);
                var vertices = mesh.vertices;
                for (int i = 0; i < vertices.Length; i++) vertices[i] += shift;
                mesh.vertices = vertices;
                mesh.RecalculateBounds();
                meshes[c + r * cols] = mesh;
            }
    }

    /// <summary>
    /// The part of a cell, as shares of it (left, bottom, right, top), that holds every texel
    /// not clear, one texel wider on each side for filtering; the whole cell when all of it is clear.
    /// </summary>
    static Vec4 ShownPart(Texture2D atlas, Vec4 cell)
    {
        int x0 = (int)MathF.Round(cell.X * atlas.width), x1 = (int)MathF.Round(cell.Z * atlas.width);
        int y0 = (int)MathF.Round(cell.Y * atlas.height), y1 = (int)MathF.Round(cell.W * atlas.height);
        int left = int.MaxValue, right = int.MinValue, bottom = int.MaxValue, top = int.MinValue;
        var pixels = atlas.pixels;
        for (int y = Math.Max(y0, 0); y < Math.Min(y1, atlas.height); y++)
            for (int x = Math.Max(x0, 0); x < Math.Min(x1, atlas.width); x++)
            {
                if (pixels[y * atlas.width + x] >> 24 == 0) continue;
                left = Math.Min(left, x); right = Math.Max(right, x);
                bottom = Math.Min(bottom, y); top = Math.Max(top, y);
            }
        if (left > right || x1 <= x0 || y1 <= y0) return new Vec4(0f, 0f, 1f, 1f);
        float w = x1 - x0, h = y1 - y0;
        return new Vec4(
            Math.Max(left - 1 - x0, 0) / w, Math.Max(bottom - 1 - y0, 0) / h,
            Math.Min(right + 2 - x0, x1 - x0) / w, Math.Min(top + 2 - y0, y1 - y0) / h);
    }

    // A delay of 0 would bring a cloud every step; a setting without a delay gets no timed clouds.
    float DelayForSetting(int setting)
    {
        if ((uint)setting < (uint)spawnDelays.Length && spawnDelays[setting] > 0f) return spawnDelays[setting];
        Log.Once("CloudGenerator.delay:" + name + setting, $"Clouds \"{name}\" have no spawn delay for mission setting {setting}; no timed clouds.");
        return 0f;
    }
}
