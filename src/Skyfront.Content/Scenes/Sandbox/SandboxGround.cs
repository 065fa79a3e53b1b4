using Skyfront.Content.Art;

namespace Skyfront.Content.Scenes.Sandbox;

/// <summary>The sandbox's ground, built with the content's one mesh kit.</summary>
internal static class SandboxGround
{
    /// <summary>
    /// A strip along x whose top follows height(x) with a little faceting across its depth,
    /// and a brown front face down to the bottom.
    /// </summary>
    public static Mesh Strip(float xMin, float xMax, float segment, float zFront, float zBack, float bottom, Func<float, float> height)
    {
        var m = new MeshKit(MeshTones.Plain);
        int columns = (int)MathF.Ceiling((xMax - xMin) / segment);
        const int ROWS = 3;
        Rgba soil = Rgba.FromHex(0x7A5230), soilDark = Rgba.FromHex(0x5E3E22);
        for (int i = 0; i < columns; i++)
        {
            float x0 = xMin + i * segment, x1 = MathF.Min(xMax, x0 + segment);
            for (int r = 0; r < ROWS; r++)
            {
                float z0 = zFront + (zBack - zFront) * r / ROWS, z1 = zFront + (zBack - zFront) * (r + 1) / ROWS;
                Vec3 a = new(x0, Top(x0, z0), z0), b = new(x0, Top(x0, z1), z1), c = new(x1, Top(x1, z1), z1), d = new(x1, Top(x1, z0), z0);
                // Faces up: the point to face away from lies below each one.
                m.Triangle(a, b, c, Grass(i, r, 0, (a.Y + b.Y + c.Y) / 3f), (a + b + c) / 3f - VecUtil.Up);
                m.Triangle(a, c, d, Grass(i, r, 1, (a.Y + c.Y + d.Y) / 3f), (a + c + d) / 3f - VecUtil.Up);
            }
            Vec3 t0 = new(x0, Top(x0, zFront), zFront), t1 = new(x1, Top(x1, zFront), zFront);
            Vec3 b0 = new(x0, bottom, zFront), b1 = new(x1, bottom, zFront);
            m.Face(new[] { b0, t0, t1, b1 }, i % 2 == 0 ? soil : soilDark, (b0 + t1) * 0.5f + VecUtil.Forward);
        }
        return m.Build("GroundStrip");

        float Top(float x, float z) => height(x) + 0.25f * Hash(x * 1.7f + z * 3.1f);

        static Rgba Grass(int column, int row, int half, float y)
        {
            float shade = 0.85f + 0.15f * Hash(column * 7 + row * 3 + half);
            float lift = Mathf.Clamp01((y + 1f) / 4f);
            return new Rgba((0.22f + 0.18f * lift) * shade, (0.5f + 0.2f * lift) * shade, (0.16f + 0.06f * lift) * shade);
        }
    }

    /// <summary>Deterministic noise in 0..1, so the scene looks the same on every run.</summary>
    static float Hash(float v)
    {
        float s = MathF.Sin(v * 12.9898f) * 43758.5453f;
        return s - MathF.Floor(s);
    }
}
