namespace Skyfront.Engine;

/// <summary>How a material is shaded; each maps onto one of the backend's built-in effects.</summary>
public enum MaterialKind
{
    /// <summary>Colour × vertex colour × main texture, no lighting.</summary>
    Unlit,

    /// <summary>As unlit, then lit by the sun and the ambient light of <see cref="RenderSettings"/>.</summary>
    Lit,

    /// <summary>Unlit; "_MainTex1" and "_MainTex2" mixed by the float "_Blend" (0 first, 1 second).</summary>
    TwoTextureBlend,
}
