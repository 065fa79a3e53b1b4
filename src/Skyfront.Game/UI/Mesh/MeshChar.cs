namespace Skyfront.UI;

/// <summary>One glyph quad, centred on the origin until moved.</summary>
public class MeshChar
{
    public Vec3[] vertices { get; private set; }
    public Vec2[] uv { get; private set; }
    public int[] triangles { get; private set; }
    public float width { get; private set; }
    public float height { get; private set; }

    /// <summary>Moves the quad.</summary>
    public Vec3 offset
    {
        set
        {
            for (int i = 0; i < vertices.Length; i++) vertices[i] += value;
        }
    }

    /// <summary>The cell's y is the v of its top edge; a narrower glyph takes the middle of its cell.</summary>
    public MeshChar(float size, float kerning, RectF uv)
    {
        width = size * kerning;
        height = size;
        float w = width / 2f, h = size / 2f;
        vertices = new[] { new Vec3(-w, -h, 0f), new Vec3(-w, h, 0f), new Vec3(w, h, 0f), new Vec3(w, -h, 0f) };
        this.uv = new Vec2[4];
        WriteUv(uv, kerning, this.uv, 0);
        triangles = new[] { 0, 1, 2, 2, 3, 0 };
    }

    /// <summary>The quad's corners in cell space, from <paramref name="at"/>: bottom-left, top-left, top-right, bottom-right.</summary>
    public static void WriteUv(RectF cell, float kerning, Vec2[] into, int at)
    {
        float uw = cell.width * kerning, u0 = cell.x + (cell.width - uw) / 2f;
        float top = cell.y, bottom = cell.y - cell.height;
        into[at] = new Vec2(u0, bottom);
        into[at + 1] = new Vec2(u0, top);
        into[at + 2] = new Vec2(u0 + uw, top);
        into[at + 3] = new Vec2(u0 + uw, bottom);
    }
}
