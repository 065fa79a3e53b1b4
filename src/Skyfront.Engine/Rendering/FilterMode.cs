namespace Skyfront.Engine;

public enum FilterMode
{
    Point,
    Bilinear,
}
