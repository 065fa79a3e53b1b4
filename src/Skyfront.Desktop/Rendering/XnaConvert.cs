using XnaMatrix = Microsoft.Xna.Framework.Matrix;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Skyfront.Desktop.Rendering;

/// <summary>Engine maths to MonoGame maths. Both use row vectors, so matrices copy element by element.</summary>
internal static class XnaConvert
{
    public static XnaMatrix Matrix(in Matrix4x4 m) => new(
        m.M11, m.M12, m.M13, m.M14,
        m.M21, m.M22, m.M23, m.M24,
        m.M31, m.M32, m.M33, m.M34,
        m.M41, m.M42, m.M43, m.M44);

    public static XnaVector3 Vector(Vec3 v) => new(v.X, v.Y, v.Z);

    public static XnaVector3 Rgb(Rgba c) => new(c.r, c.g, c.b);

    public static Microsoft.Xna.Framework.Color Color(Rgba c) => new(c.r, c.g, c.b, c.a);
}
