/*
 * Runs one flash per activation: OnEnable resets size, opacity and timer, and Update derives both
 * opacity and scale from the share of fadeTime gone, then returns the object to the pool.
 */
namespace Skyfront.Battle;

using Skyfront.Core;

/// <summary>A flash that swells to its largest size at half its fade and fades out linearly.</summary>
public class FlashEffect : Effect
{
    public MeshRenderer? meshRenderer;
    public float fadeTime = 0.5f;
    public Interval scale = new(0f, 1f);
    public Material? material;
    public float timer;

    public override void Start()
    {
        if (meshRenderer != null) material = meshRenderer.material;
    }

    public override void OnEnable()
    {
        SetOpacity(1f);
        localScale = new Vec3(scale.min);
        timer = fadeTime;
    }

    public override void Update()
    {
        if (timer <= 0f) return;
        timer -= Time.deltaTime;
        float p = fadeTime > 0f ? Mathf.Clamp01(1f - timer / fadeTime) : 1f;
        SetOpacity(1f - p);
        // With fadeTime 0.5 and 0.375 left, p is 0.25: opacity 0.75 and s 0.5. s peaks at 1 when p
        // is 0.5 and is back to 0 at the end.
        float s = p < 0.5f ? 2f * p : 1f - 2f * (p - 0.5f);
        localScale = new Vec3(scale.min + (scale.max - scale.min) * s);
        if (timer <= 0f) Remove();
    }

    void SetOpacity(float alpha)
    {
        // Start fetches the material, so a call before it changes nothing.
        if (material == null) return;
        var color = material.color;
        color.a = alpha;
        material.color = color;
    }
}
