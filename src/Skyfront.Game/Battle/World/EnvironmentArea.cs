using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>
/// Fills a strip of the background with a row of scenery blocks of the mission setting,
/// keeping a block that was just used out of the next few places.
/// </summary>
public class EnvironmentArea : AObject
{
    [Serializable]
    public class Setting
    {
        public EnvironmentBlock[] blocks = Array.Empty<EnvironmentBlock>();
    }

    public Setting[] settings = Array.Empty<Setting>();
    public int blockCount;
    public float blockSize;
    public float repeatRate;
    public bool generateAtStart;

    public override void Start()
    {
        if (generateAtStart) Generate();
    }

    public void Generate()
    {
        Clear();
        if (blockCount <= 0) return;
        int index = Scenario.setting;
        if ((uint)index >= (uint)settings.Length || settings[index] == null)
        {
            Log.Once("EnvironmentArea.setting:" + name + index, $"Environment \"{name}\" has no blocks for mission setting {index}.");
            return;
        }
        var blocks = settings[index].blocks;
        int count = blocks.Length;
        if (count == 0) return;

        // With one template 1 / (L - 1) is infinite: the weight falls straight back to 0.
        float decay = MathF.Max(repeatRate, count > 1 ? 1f / (count - 1) : float.PositiveInfinity);
        var weights = new Dictionary<EnvironmentBlock, float>();
        var candidates = new List<EnvironmentBlock>(count);
        Vec3 origin = position;
        for (int i = 0; i < blockCount; i++)
        {
            Vec3 at = origin - new Vec3(1f, 0f, 0f) * (blockSize * (blockCount - 1) / 2f - blockSize * i);
            candidates.Clear();
            for (int b = 0; b < count; b++)
            {
                var block = blocks[b];
                if (block == null) continue;
                float weight = weights.GetValueOrDefault(block);
                if (weight > 0f) weights[block] = Mathf.Clamp01(weight - decay);
                else candidates.Add(block);
            }
            // A setting with a single template has no other choice: it repeats.
            if (candidates.Count == 0)
                for (int b = 0; b < count; b++)
                    if (blocks[b] != null) candidates.Add(blocks[b]);
            if (candidates.Count == 0) return;

            var chosen = candidates[Rand.Range(0, candidates.Count)];
            weights[chosen] = 1f;
            var copy = chosen.Instantiate(at);
            copy.goTransform.SetParent(goTransform, true);
        }
    }

    /// <summary>Destroys every child of the area.</summary>
    public void Clear()
    {
        var t = goTransform;
        for (int i = t.childCount - 1; i >= 0; i--) EngineObject.Destroy(t.GetChild(i).sceneObject);
    }
}
