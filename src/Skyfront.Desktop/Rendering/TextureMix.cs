using EngineTexture = Skyfront.Engine.Texture2D;
using XnaTexture = Microsoft.Xna.Framework.Graphics.Texture2D;

namespace Skyfront.Desktop.Rendering;

/// <summary>
/// An opaque two-texture blend baked ahead: its two textures mixed at each of <see cref="STEPS"/>
/// steps of the blend, so the material draws in one pass of the mix instead of the second
/// texture's pass over the first. Sampling is linear, so a mix sampled equals the two sampled
/// and mixed; only the blend is rounded to its step. The second pass only mixes when the
/// second texture is opaque throughout, so textures with a texel short of full alpha are not baked.
/// </summary>
internal sealed class TextureMix : IDisposable
{
    /// <summary>Blend steps: a step moves a channel by at most 1/32 of the two textures' difference.</summary>
    public const int STEPS = 1 << STEP_SHIFT;
    const int STEP_SHIFT = 5;

    /// <summary>The mixes between the two textures alone: steps 1 to STEPS - 1.</summary>
    readonly XnaTexture[] _between = new XnaTexture[STEPS - 1];
    WeakReference<EngineTexture>? _second;
    int _firstVersion, _secondVersion;

    /// <summary>The blend's step: 0 is the first texture alone, <see cref="STEPS"/> the second.</summary>
    public static int Step(float blend) => (int)MathF.Round(Mathf.Clamp01(blend) * STEPS);

    /// <summary>
    /// True when one pass of the mix draws what the two passes would: an opaque material whose
    /// textures match in size and sampling and are placed alike, on a mesh without its own
    /// coordinates for the second texture.
    /// </summary>
    public static bool Fits(Material m, Mesh? mesh)
    {
        if (m.kind != MaterialKind.TwoTextureBlend || m.blendMode != BlendMode.Opaque || mesh?.uv2 != null) return false;
        Material.TextureSlot a = m.firstTexture, b = m.secondTexture;
        return a.texture != null && b.texture != null
            && a.texture.width == b.texture.width && a.texture.height == b.texture.height
            && a.texture.filterMode == b.texture.filterMode && a.texture.wrapMode == b.texture.wrapMode
            && a.offset == b.offset && a.scale == b.scale;
    }

    /// <summary>Both textures are opaque throughout, so the mixes exist and stand for the two passes.</summary>
    public bool baked { get; private set; }

    /// <summary>The mix at a step strictly between the two textures.</summary>
    public XnaTexture this[int step] => _between[step - 1];

    public bool Holds(EngineTexture first, EngineTexture second)
        => _second != null && _second.TryGetTarget(out var held) && ReferenceEquals(held, second)
            && _firstVersion == first.version && _secondVersion == second.version;

    /// <summary>Starts a new bake of these two textures, the old mixes dropped; false, with nothing to bake, unless both are opaque throughout.</summary>
    public bool Begin(EngineTexture first, EngineTexture second)
    {
        Dispose();
        _second = new WeakReference<EngineTexture>(second);
        _firstVersion = first.version;
        _secondVersion = second.version;
        baked = Opaque(first.pixels) && Opaque(second.pixels);
        return baked;
    }

    static bool Opaque(uint[] pixels)
    {
        foreach (uint p in pixels)
            if (p >> 24 != 0xFF) return false;
        return true;
    }

    public void Set(int step, XnaTexture mix) => _between[step - 1] = mix;

    /// <summary>Premultiplied texels mixed channel by channel, rounded: <paramref name="step"/> / STEPS of the way from a to b.</summary>
    public static void Mix(ReadOnlySpan<uint> a, ReadOnlySpan<uint> b, int step, Span<uint> into)
    {
        // Two channels at a time, each in 16 bits of its own: 255 × 32 + 16 still fits.
        const uint LANES = 0x00FF00FF, HALF = (STEPS / 2) * 0x00010001;
        uint wb = (uint)step, wa = STEPS - wb;
        for (int i = 0; i < into.Length; i++)
        {
            uint p = a[i], q = b[i];
            uint even = (((p & LANES) * wa + (q & LANES) * wb + HALF) >> STEP_SHIFT) & LANES;
            uint odd = ((((p >> 8) & LANES) * wa + ((q >> 8) & LANES) * wb + HALF) >> STEP_SHIFT) & LANES;
            into[i] = even | (odd << 8);
        }
    }

    public void Dispose()
    {
        for (int i = 0; i < _between.Length; i++)
        {
            _between[i]?.Dispose();
            _between[i] = null!;
        }
        _second = null;
        baked = false;
    }
}
