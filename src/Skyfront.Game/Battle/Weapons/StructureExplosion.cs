namespace Skyfront.Battle;

using Skyfront.Core;

/// <summary>
/// The pieces of a collapsing structure, hidden one by one at their own times. It stays in the
/// scene afterwards with its pieces hidden.
/// </summary>
public class StructureExplosion : Effect
{
    public SceneObject[] particles = Array.Empty<SceneObject>();
    public float[] times = Array.Empty<float>();
    public Interval delay = new(0.5f, 2.5f);
    public float removeDelay = 3f;
    public float timer;

    public override void OnEnable() => timer = 0f;

    public override void FixedUpdate()
    {
        if (timer >= removeDelay) return;
        timer += Time.fixedDeltaTime;
        // A piece without a time of its own stays until the end.
        int count = Math.Min(particles.Length, times.Length);
        for (int i = 0; i < count; i++)
        {
            var piece = particles[i];
            if (piece != null && piece.activeSelf && times[i] < timer) piece.SetActive(false);
        }
    }

    /// <summary>Authoring aid: one random disappearance time per piece.</summary>
    public void GenerateRemoveTimes()
    {
        times = new float[particles.Length];
        for (int i = 0; i < times.Length; i++) times[i] = delay.random;
    }
}
