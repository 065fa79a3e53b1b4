namespace Skyfront.Battle;

/// <summary>
/// A curve through a row of points: uniform Catmull-Rom through the inner points from four
/// points up, a quadratic Bezier for three, a line for two.
/// </summary>
public class Curve3D
{
    public Vec3[] points;

    public Curve3D() => points = Array.Empty<Vec3>();

    public Curve3D(Vec3[] points) => this.points = points ?? Array.Empty<Vec3>();

    public void Update(Vec3[] points) => this.points = points ?? Array.Empty<Vec3>();

    /// <summary>The polyline length through the points.</summary>
    public float length
    {
        get
        {
            var p = points;
            if (p == null) return 0f;
            float sum = 0f;
            for (int i = 1; i < p.Length; i++) sum += Vec3.Distance(p[i - 1], p[i]);
            return sum;
        }
    }

    /// <summary>The point at parameter t; t is not clamped from four points up.</summary>
    public Vec3 Interp(float t)
    {
        var p = points;
        int n = p == null ? 0 : p.Length;
        switch (n)
        {
            case 0: return Vec3.Zero;
            case 1: return p![0];
            case 2: return Vec3.Lerp(p![0], p[1], Math.Clamp(t, 0f, 1f));
            case 3:
            {
                float s = 1f - t;
                return s * s * p![0] + 2f * s * t * p[1] + t * t * p[2];
            }
        }

        Segment(p!, t, out Vec3 q0, out Vec3 q1, out Vec3 q2, out Vec3 q3, out float u);
        float u2 = u * u, u3 = u2 * u;
        return 0.5f * ((-q0 + 3f * q1 - 3f * q2 + q3) * u3
                     + (2f * q0 - 5f * q1 + 4f * q2 - q3) * u2
                     + (-q0 + q2) * u
                     + 2f * q1);
    }

    /// <summary>The derivative of <see cref="Interp"/> with respect to the current piece's own parameter.</summary>
    public Vec3 Velocity(float t)
    {
        var p = points;
        int n = p == null ? 0 : p.Length;
        switch (n)
        {
            case 0:
            case 1: return Vec3.Zero;
            case 2: return p![1] - p[0];
            case 3: return (2f * p![0] - 4f * p[1] + 2f * p[2]) * t + 2f * p[1] - 2f * p[0];
        }

        Segment(p!, t, out Vec3 q0, out Vec3 q1, out Vec3 q2, out Vec3 q3, out float u);
        return 0.5f * (3f * (-q0 + 3f * q1 - 3f * q2 + q3) * (u * u)
                     + 2f * (2f * q0 - 5f * q1 + 4f * q2 - q3) * u
                     + (-q0 + q2));
    }

    /// <summary>Length measured along samples taken every <paramref name="accuracy"/> of the parameter.</summary>
    public float GetLengthWithAccuracy(float accuracy)
    {
        // A step of zero or less would never end.
        if (!(accuracy > 0f)) return 0f;
        float steps = 1f / accuracy;
        float sum = 0f;
        Vec3 previous = Interp(0f);
        for (int k = 1; k < steps; k++)
        {
            Vec3 next = Interp(k * accuracy);
            sum += Vec3.Distance(previous, next);
            previous = next;
        }
        return sum;
    }

    static void Segment(Vec3[] p, float t, out Vec3 q0, out Vec3 q1, out Vec3 q2, out Vec3 q3, out float u)
    {
        int n = p.Length;
        float s = (n - 3) * t;
        int b = Math.Min((int)MathF.Floor(s), n - 4);
        // Below 0 the first segment extrapolates, as the formula does past its end.
        if (b < 0) b = 0;
        u = s - b;
        q0 = p[b]; q1 = p[b + 1]; q2 = p[b + 2]; q3 = p[b + 3];
    }
}
