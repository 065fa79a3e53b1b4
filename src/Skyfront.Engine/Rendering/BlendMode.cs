namespace Skyfront.Engine;

public enum BlendMode
{
    /// <summary>Drawn in the opaque pass, front to back.</summary>
    Opaque,

    /// <summary>Opaque pass; pixels whose alpha is below the material's alphaCutoff are dropped. Not lit.</summary>
    Cutout,

    /// <summary>Blended over what is behind by alpha, back to front.</summary>
    Alpha,

    /// <summary>Added to what is behind, scaled by alpha, back to front.</summary>
    Additive,
}
