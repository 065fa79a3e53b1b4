using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Skyfront.Desktop.Rendering;

/// <summary>
/// The built-in effect's vertex lighting and fog for one material, worked out on the CPU into
/// the colours of vertices moved into world space, so the draw can use the plain vertex-colour
/// program. The software rasteriser then interpolates one colour per pixel instead of two and
/// skips the fog blend. The sums are the effect's own (one directional light, ambient, no
/// specular, linear fog by view depth); the picture differs only where the colours round to
/// bytes, by one step at most where fog and colour change little across a triangle.
/// </summary>
internal readonly struct VertexShade
{
    // Lanes red, green, blue, alpha; channels stay bytes from 0 to 255 throughout, so a colour
    // byte times its light is the byte drawn.
    readonly Vector128<float> _ambient, _sun, _fogColour;
    readonly Vec3 _toSun, _fogAxis;
    readonly float _fogOffset;
    readonly bool _lit, _fog;

    /// <summary>False for the default value: colours pass unchanged.</summary>
    public readonly bool active;

    // The effect premultiplies the material's colour; lighting scales it, ambient included.
    VertexShade(Material m, in Matrix4x4 worldToCamera)
        : this(Vector128.Create(m.color.r * m.color.a, m.color.g * m.color.a, m.color.b * m.color.a, m.color.a),
               m.kind == MaterialKind.Lit, RenderSettings.fog && m.fog, worldToCamera) { }

    VertexShade(Vector128<float> diffuse, bool lit, bool fog, in Matrix4x4 worldToCamera)
    {
        active = true;
        _lit = lit;
        _fog = fog;
        _ambient = _lit ? Rgb(RenderSettings.ambientLight, 1f) * diffuse : diffuse;
        _sun = Rgb(RenderSettings.sunColor, 0f) * diffuse;
        _toSun = -SunDirection();
        // Alpha 1: the fog's colour, premultiplied by a vertex's alpha, leaves that alpha as it is.
        _fogColour = Rgb(RenderSettings.fogColor, 1f);
        // Fog factor = saturate(dot(position, axis) + offset): view depth past the start, over the fog's length.
        float scale = 1f / (RenderSettings.fogStart - FogEnd());
        _fogAxis = new Vec3(worldToCamera.M13, worldToCamera.M23, worldToCamera.M33) * scale;
        _fogOffset = (worldToCamera.M43 + RenderSettings.fogStart) * scale;
    }

    /// <summary>
    /// The light alone (ambient and sun on white) for a textured draw to carry in its colours;
    /// <paramref name="scale"/> is what the draw's diffuse colour must be multiplied by.
    /// </summary>
    public static VertexShade LightOnly(out float scale)
    {
        var a = RenderSettings.ambientLight;
        var s = RenderSettings.sunColor;
        scale = MathF.Max(1f, MathF.Max(a.r + MathF.Max(s.r, 0f), MathF.Max(a.g + MathF.Max(s.g, 0f), a.b + MathF.Max(s.b, 0f))));
        // White divided by the scale, so the brightest light a byte can hold; no fog.
        float white = 1f / scale;
        return new VertexShade(Vector128.Create(white, white, white, 1f), lit: true, fog: false, Matrix4x4.Identity);
    }

    /// <summary>Whether a draw of the material may carry its light in its colours: opaque, one pass, no texture, and lit or fogged.</summary>
    public static bool Carries(Material m)
        => m.kind is MaterialKind.Lit or MaterialKind.Unlit && m.blendMode == BlendMode.Opaque
           && m.mainSlot.texture == null && (m.kind == MaterialKind.Lit || (RenderSettings.fog && m.fog));

    /// <summary>
    /// Whether a textured lit draw from its own buffers may carry its light in a lit copy of its
    /// colours and draw with the unlit, fog-free program: opaque, one pass, and no pixel of it
    /// fogged, because the fog is off or its farthest point lies short of where the fog starts.
    /// </summary>
    public static bool CarriesInCopy(Material m, float farthestDepth)
        => MayCarryInCopy(m) && (!(RenderSettings.fog && m.fog) || farthestDepth <= RenderSettings.fogStart);

    /// <summary>
    /// Whether an unlit draw may leave its fog out: the fog is on for it, and no vertex of it lies
    /// past where the fog starts, where the fog's share is nought and it changes no pixel. The
    /// program without fog interpolates one value less per pixel. Lit draws keep it: their
    /// program carries that value either way.
    /// </summary>
    public static bool SkipsFog(Material m, float farthestDepth) => MaySkipFog(m) && farthestDepth <= RenderSettings.fogStart;

    /// <summary>The part of <see cref="SkipsFog"/> that needs no depth: fogged and unlit.</summary>
    public static bool MaySkipFog(Material m) => RenderSettings.fog && m.fog && m.kind != MaterialKind.Lit;

    /// <summary>The part of <see cref="CarriesInCopy"/> that needs no depth: textured, lit, opaque.</summary>
    public static bool MayCarryInCopy(Material m)
        => m.kind == MaterialKind.Lit && m.blendMode == BlendMode.Opaque && m.mainSlot.texture != null;

    /// <param name="worldToCamera">The camera's view matrix (row vectors), whose depth the fog follows.</param>
    public static VertexShade For(Material m, in Matrix4x4 worldToCamera) => new(m, worldToCamera);

    /// <summary>The way the sunlight travels, as the effects are given it.</summary>
    public static Vec3 SunDirection()
    {
        Vec3 dir = VecUtil.Normalized(RenderSettings.sunDirection);
        return dir == Vec3.Zero ? -VecUtil.Up : dir;
    }

    /// <summary>The fog's end, kept past its start.</summary>
    public static float FogEnd() => MathF.Max(RenderSettings.fogEnd, RenderSettings.fogStart + 0.001f);

    /// <summary>A packed premultiplied colour as the material's draw would shade it at a world-space vertex.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public uint Shade(uint color, Vec3 normal, Vec3 position)
    {
        var light = _ambient;
        if (_lit)
        {
            // The effect normalizes the normal; an estimate refined once is exact to far below a byte.
            float lengthSquared = MathF.Max(normal.LengthSquared(), 1e-30f);
            float inverse = MathF.ReciprocalSqrtEstimate(lengthSquared);
            inverse *= 1.5f - 0.5f * lengthSquared * inverse * inverse;
            light += _sun * (MathF.Max(Vec3.Dot(normal, _toSun), 0f) * inverse);
        }
        var bytes = Vector128.CreateScalarUnsafe(color).AsByte();
        var c = Vector128.ConvertToSingle(Vector128.WidenLower(Vector128.WidenLower(bytes).AsInt16())) * light;
        if (_fog)
        {
            float f = Math.Clamp(Vec3.Dot(position, _fogAxis) + _fogOffset, 0f, 1f);
            c += (_fogColour * c.GetElement(3) - c) * f;
        }
        c = Vector128.MinNative(Vector128.MaxNative(c, Vector128<float>.Zero), Vector128.Create(255f)) + Vector128.Create(0.5f);
        var words = Vector128.ConvertToInt32Native(c);
        var halves = Vector128.Narrow(words, words).AsUInt16();
        return Vector128.Narrow(halves, halves).AsUInt32().ToScalar();
    }

    static Vector128<float> Rgb(Rgba c, float alpha) => Vector128.Create(c.r, c.g, c.b, alpha);
}
