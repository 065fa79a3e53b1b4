namespace Skyfront.Engine;

/// <summary>The scene's light and fog: one directional sun, an ambient term, linear fog.</summary>
public static class RenderSettings
{
    public static Rgba ambientLight = DefaultAmbient;

    /// <summary>The way the sunlight travels (from the sun towards the ground), world space.</summary>
    public static Vec3 sunDirection = DefaultSunDirection;

    public static Rgba sunColor = Rgba.white;

    public static bool fog;
    public static Rgba fogColor = Rgba.gray;

    /// <summary>Fog distances along the camera's view, world units.</summary>
    public static float fogStart = 50f;
    public static float fogEnd = 300f;

    static Rgba DefaultAmbient => new(0.4f, 0.4f, 0.45f);
    static Vec3 DefaultSunDirection => Vec3.Normalize(new Vec3(0.3f, -1f, 0.5f));

    /// <summary>Back to the defaults; scenes that care set their own at build time.</summary>
    public static void Reset()
    {
        ambientLight = DefaultAmbient;
        sunDirection = DefaultSunDirection;
        sunColor = Rgba.white;
        fog = false;
        fogColor = Rgba.gray;
        fogStart = 50f;
        fogEnd = 300f;
    }
}
