namespace Skyfront.Engine;

public enum FilterMode
{
    Point,
    Bilinear,
    /// <summary>Bilinear with a chain of smaller copies, so text and ground drawn small stay smooth.</summary>
    Trilinear,
}
