namespace Skyfront.Content.Art;

/// <summary>
/// How <see cref="MeshKit"/> tints a shape's faces so they read apart even without much light:
/// the factor on a lofted shape's start and end caps, on its sides (a base, more toward the top
/// and toward +x), where a ring's first corner sits (in sides), and whether cones keep a plain side.
/// </summary>
public readonly record struct MeshTones(float startCap, float endCap, float side, float sideByLift, float sideByX, float ringPhase, bool plainCones, float coneBase)
{
    /// <summary>The drawn models: lighter toward the top, cones plain.</summary>
    public static readonly MeshTones Model = new(0.8f, 1.05f, 0.88f, 0.12f, 0f, 0.5f, true, 0.7f);

    /// <summary>The battle's placeholder parts (poles, hills, flames): lighter toward +x.</summary>
    public static readonly MeshTones Placeholder = new(0.7f, 1.08f, 0.925f, 0f, 0.125f, 0f, false, 0.7f);

    /// <summary>Every face in the colour it was given: the light alone shades it.</summary>
    public static readonly MeshTones Plain = new(1f, 1f, 1f, 0f, 0f, 0f, true, 1f);

    public float Side(Vec3 outward, float lift) => side + sideByLift * lift + sideByX * outward.X;
}
