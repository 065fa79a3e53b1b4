/*
 * Start settles on a material, and every fixed step then writes it a blend and one shared offset
 * computed from the clock.
 */
using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>Blends the water's two textures back and forth and sways them with a slow wave.</summary>
public class WaterAnimation : Component
{
    public const string BLEND = "_Blend";
    public const string MAIN_TEX_1 = "_MainTex1";
    public const string MAIN_TEX_2 = "_MainTex2";

    public MeshRenderer? meshRenderer;
    public float animationSpeed = 1f;
    public float waveRatio = 0.5f;
    public Material? material;

    public override void Start()
    {
        meshRenderer ??= GetComponent<MeshRenderer>();
        // A renderer's material replaces one assigned beforehand, which stays only without a
        // renderer.
        if (meshRenderer != null) material = meshRenderer.material;
    }

    public override void FixedUpdate()
    {
        if (material == null) return;
        float t = Time.time * animationSpeed;
        // Up and down takes two units of t: 1.5 gives 0.5.
        material.SetFloat(BLEND, Mathf.PingPong(t, 1f));
        // Equal components sway diagonally, within ±waveRatio.
        var offset = Vec2.One * (waveRatio * MathF.Sin(t));
        material.SetTextureOffset(MAIN_TEX_1, offset);
        material.SetTextureOffset(MAIN_TEX_2, offset);
    }
}
