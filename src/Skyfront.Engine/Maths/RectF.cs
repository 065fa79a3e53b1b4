/*
 * Rectangle stored as a corner plus size, with the far edges and centre computed from them on each
 * read. Its tests assume a width and height that are not negative.
 */
namespace Skyfront.Engine;

/// <summary>Axis-aligned rectangle: x, y is the minimum corner.</summary>
public struct RectF : IEquatable<RectF>
{
    public float x, y, width, height;

    public RectF(float x, float y, float width, float height)
    {
        this.x = x; this.y = y; this.width = width; this.height = height;
    }

    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;
    public Vec2 position => new(x, y);
    public Vec2 size => new(width, height);
    public Vec2 center => new(x + width * 0.5f, y + height * 0.5f);

    /// <summary>
    /// Corners are not sorted: an xMax below xMin gives a negative width, and Contains then rejects
    /// every point.
    /// </summary>
    public static RectF MinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    /// <summary>
    /// Maximum edges are excluded, so of two rectangles spanning 0 to 10 and 10 to 20, x = 10
    /// belongs only to the second.
    /// </summary>
    public readonly bool Contains(Vec2 p) => p.X >= x && p.X < x + width && p.Y >= y && p.Y < y + height;
    /// <summary>
    /// Strict comparisons mean rectangles that merely share an edge do not overlap.
    /// </summary>
    public readonly bool Overlaps(RectF o) => o.x < x + width && o.x + o.width > x && o.y < y + height && o.y + o.height > y;

    public readonly bool Equals(RectF o) => x == o.x && y == o.y && width == o.width && height == o.height;
    public override readonly bool Equals(object? obj) => obj is RectF o && Equals(o);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);
    public static bool operator ==(RectF a, RectF b) => a.Equals(b);
    public static bool operator !=(RectF a, RectF b) => !a.Equals(b);
    public override readonly string ToString() => $"(x:{x}, y:{y}, width:{width}, height:{height})";
}
