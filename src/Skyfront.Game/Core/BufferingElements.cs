namespace Skyfront.Core;

/// <summary>
/// Fills the scene's pool at start so the first uses in battle create nothing. Each instance is
/// switched on once while the scene loads, so it builds what its first activation would (its
/// own meshes, particle arrays, subscriptions), and put away again before it simulates a step.
/// </summary>
public class BufferingElements : AObject
{
    public SceneObject[] elements = Array.Empty<SceneObject>();
    /// <summary>Free instances wanted of each element; an element without an entry here takes <see cref="count"/>.</summary>
    public int[] counts = Array.Empty<int>();
    public int count = 1;

    readonly List<SceneObject> _warming = new();

    public override void Start()
    {
        Vec3 at = position;
        Quat facing = rotation;
        for (int e = 0; e < elements.Length; e++)
        {
            var element = elements[e];
            if (element == null) continue;
            int wanted = e < counts.Length ? counts[e] : count;
            // All are taken before any goes back, so they are distinct instances.
            int first = _warming.Count;
            for (int i = 0; i < wanted; i++) _warming.Add(SceneResources.Pop(element, at, facing));
            for (int i = first; i < _warming.Count; i++) _warming[i].SetActive(true);
        }
    }

    // Whichever runs first in the frame: the instances have had their Awake, OnEnable and Start, and nothing more.
    public override void FixedUpdate() => PutAway();

    public override void Update() => PutAway();

    void PutAway()
    {
        if (_warming.Count == 0) return;
        foreach (var instance in _warming)
        {
            // One that already went back by itself (an effect that ended) is not queued twice.
            if (!IsAlive(instance) || !instance.activeSelf) continue;
            instance.SetActive(false);
            SceneResources.Push(instance);
        }
        _warming.Clear();
    }
}
