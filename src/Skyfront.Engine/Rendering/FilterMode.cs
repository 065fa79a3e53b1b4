namespace Skyfront.Engine;

public enum FilterMode
{
    Point,
    Bilinear,
    /// <summary>Bilinear with a chain of smaller copies, blended between the two nearest, so text drawn small stays smooth.</summary>
    Trilinear,
    /// <summary>
    /// Bilinear in the nearest of a chain of smaller copies: for wide surfaces such as ground and
    /// water, where the step between copies does not show, at far less cost than trilinear on a
    /// software rasteriser.
    /// </summary>
    NearestMip,
}
