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

    void BuildMeshes()
    {
        int r0 = Math.Max(rows, 0), c0 = Math.Max(cols, 0);
        meshes = new Mesh[r0 * c0];
        for (int r = 0; r < r0; r++)
            for (int c = 0; c < c0; c++)
            {
                var rect = new Vec4((float)r / rows, (float)c / cols, (float)(r + 1) / rows, (float)(c + 1) / cols);
                meshes[c + r * cols] = MeshBuilder.CreatePlane(size, rect);
            }
    }

    // A delay of 0 would bring a cloud every step; a setting without a delay gets no timed clouds.
    float DelayForSetting(int setting)
    {
        if ((uint)setting < (uint)spawnDelays.Length && spawnDelays[setting] > 0f) return spawnDelays[setting];
        Log.Once("CloudGenerator.delay:" + name + setting, $"Clouds \"{name}\" have no spawn delay for mission setting {setting}; no timed clouds.");
        return 0f;
    }
}
