/*
 * Assembles a small scene that exercises the renderer's main features. Build resets and sets the
 * global light and fog, makes the main camera, places the shapes and sparks, then calls BuildFlyer
 * and BuildOverlay. GroundHeight both shapes the ground strip and, through OnGround, places what
 * rests on it, so a change to the profile moves them together. The two cameras split the picture
 * by layer: the main one skips OVERLAY_LAYER and the overlay one draws nothing else.
 */
using Skyfront.Content.Art;
using Skyfront.Content.Scenes.Sandbox;

namespace Skyfront.Content.Scenes;

/// <summary>
/// The rendering smoke scene: lit low-poly ground under a sky-blue clear, lit and unlit shapes,
/// a translucent pane, sparks and a smoke trail, a shape flown with the arrow keys, and an
/// orthographic overlay camera that draws a badge in the top-right corner over the 3D view.
/// </summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";

    /// <summary>Only the overlay camera draws this layer.</summary>
    public const int OVERLAY_LAYER = 30;

    /// <summary>
    /// Serves as both the clear colour and the fog colour, so distant ground fades into the sky
    /// without an edge.
    /// </summary>
    public static readonly Rgba SkyColor = Rgba.FromHex(0x87C4F2);

    const float GROUND_FRONT = -3f;

    /// <summary>The overlay badge: its side and its margin from the top-right corner, in pixels.</summary>
    public const float BADGE_SIZE = 120f;
    public const float BADGE_MARGIN = 24f;
    public static Rgba BadgeFill => SandboxTextures.BadgeFill;

    public static void Build(Scene scene)
    {
        // Render settings are static and outlive a scene, so the reset comes first; after the
        // lines below it would wipe them.
        RenderSettings.Reset();
        RenderSettings.ambientLight = new Rgba(0.42f, 0.45f, 0.5f);
        RenderSettings.sunDirection = Vec3.Normalize(new Vec3(0.45f, -1f, 0.55f));
        RenderSettings.sunColor = new Rgba(0.75f, 0.72f, 0.65f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = SkyColor;
        RenderSettings.fogStart = 28f;
        // Fog is complete at 110, well inside the camera's far plane of 200, so the ground has
        // faded out before it could be seen cut off. The shapes near z 0 are about 20 from the
        // camera, where fog has not begun.
        RenderSettings.fogEnd = 110f;

        var main = new SceneObject("Main Camera") { tag = Camera.MAIN_CAMERA_TAG };
        main.transform.SetPositionAndRotation(new Vec3(0f, 5f, -20f), QuatUtil.Euler(10f, 0f, 0f));
        var camera = main.AddComponent<Camera>();
        camera.fieldOfView = 50f;
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = 200f;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = SkyColor;
        // Every layer but 30. Without this the badge would also be open to the main camera as an
        // object in the 3D world.
        camera.cullingMask = ~(1 << OVERLAY_LAYER);

        var lit = new Material(MaterialKind.Lit, Rgba.white, "SandboxLit");
        var unlit = new Material(MaterialKind.Unlit, Rgba.white, "SandboxUnlit");

        Shape("Ground", SandboxGround.Strip(-60f, 60f, 2.5f, GROUND_FRONT, 14f, -9f, GroundHeight), lit, Vec3.Zero);

        // Boxes are centred on their origin, so the lift is half the height: 1 for this box of 2,
        // and 2 for the tall one of 4.
        Shape("Red Box", Plain().Box(Vec3.Zero, new Vec3(2f, 2f, 2f), Rgba.FromHex(0xC0392B)).Build("Box"), lit, OnGround(-7f, 2f, 1f))
            .transform.rotation = QuatUtil.Euler(0f, 25f, 0f);
        Shape("Tall Box", Plain().Box(Vec3.Zero, new Vec3(1.5f, 4f, 1.5f), Rgba.FromHex(0xE0B040)).Build("Box"), lit, OnGround(5.5f, 5f, 2f))
            .transform.rotation = QuatUtil.Euler(0f, -15f, 0f);
        // A cylinder's origin is at its foot, so it rests on the ground with a lift of 0, as does
        // the cone below, which is a cylinder with a top radius of 0.
        Shape("Cylinder", Plain().Cylinder(Vec3.Zero, 1.1f, 1.1f, 3f, 14, Rgba.FromHex(0x3A6EC8)).Build("Cylinder"), lit, OnGround(-1.5f, 6f, 0f));
        Shape("Cone", Plain().Cylinder(Vec3.Zero, 1.4f, 0f, 3.2f, 12, Rgba.FromHex(0xE67E22)).Build("Cylinder"), lit, OnGround(10f, 3f, 0f));

        var gem = Shape("Unlit Gem", Plain().Octahedron(Vec3.Zero, 1.2f, Rgba.FromHex(0xD63AF0), Rgba.FromHex(0x8E24AA)).Build("Octahedron"), unlit, new Vec3(-11f, 6.5f, 6f));
        gem.AddComponent<SandboxSpinner>();
        Shape("Unlit Block", Plain().Box(Vec3.Zero, new Vec3(1.2f, 1.2f, 1.2f), Rgba.FromHex(0xF5F5F0)).Build("Box"), unlit, new Vec3(12f, 7.5f, 8f))
            .AddComponent<SandboxSpinner>().degreesPerSecond = new Vec3(30f, 50f, 0f);

        // Here the material carries the tint and the mesh is white, the reverse of the solid
        // shapes. The alpha of 0.4 shows only because the blend mode is set to Alpha.
        var glass = new Material(MaterialKind.Unlit, new Rgba(0.35f, 0.8f, 1f, 0.4f), "SandboxGlass") { blendMode = BlendMode.Alpha };
        // At z -1 the pane stands nearer the camera than the other shapes, so there is something
        // behind it to show through.
        Shape("Glass Pane", Plain().Box(Vec3.Zero, new Vec3(5f, 3.5f, 0.2f), Rgba.white).Build("Box"), glass, OnGround(2.5f, -1f, 1.75f));

        var dot = EffectTextures.SoftDot("SandboxSoftDot");
        var sparks = new SceneObject("Sparks");
        // Particles leave along the emitter's forward axis, and the -90 degree pitch turns that
        // axis straight up, making a fountain.
        sparks.transform.SetPositionAndRotation(OnGround(-4f, 1f, 0.1f), QuatUtil.Euler(-90f, 0f, 0f));
        var spark = sparks.AddComponent<ParticleSystem>();
        // With a lifetime of 1.4 seconds, 60 a second means roughly 84 sparks alive at once,
        // before the randomness.
        spark.emissionRateOverTime = 60f;
        spark.startLifetime = 1.4f;
        spark.startLifetimeRandomness = 0.5f;
        spark.startSpeed = 6f;
        spark.startSpeedRandomness = 0.4f;
        spark.startSize = 0.45f;
        spark.sizeOverLifetimeEnd = 0.3f;
        spark.gravityModifier = 0.6f;
        spark.coneAngle = 18f;
        spark.radius = 0.2f;
        spark.startColor = new Rgba(1f, 0.85f, 0.3f, 1f);
        spark.endColor = new Rgba(1f, 0.25f, 0.05f, 0f);
        spark.simulationSpace = ParticleSystemSimulationSpace.World;
        // Fog is off because additive blending adds whatever colour the sprite has: a fogged spark
        // would brighten the picture with sky colour instead of fading from it.
        spark.sharedMaterial = new Material(MaterialKind.Unlit, Rgba.white, "SandboxSparks") { blendMode = BlendMode.Additive, mainTexture = dot, fog = false };

        BuildFlyer(dot);
        BuildOverlay();
    }

    /// <summary>
    /// The soft dot texture is passed in so that the sparks and the smoke share one.
    /// </summary>
    static void BuildFlyer(Texture2D dot)
    {
        var flyer = new SceneObject("Flyer");
        // The yaw of 90 degrees turns the model's nose, its +Z, to +X, so the flyer is seen from
        // the side.
        flyer.transform.SetPositionAndRotation(new Vec3(-4f, 6f, 0f), QuatUtil.Euler(0f, 90f, 0f));
        flyer.AddComponent<SandboxFlyer>();
        var lit = new Material(MaterialKind.Lit, Rgba.white, "SandboxFlyerLit");
        Part("Body", Plain().Box(Vec3.Zero, new Vec3(0.7f, 0.6f, 2.6f), Rgba.FromHex(0x5D6D7E)).Build("Box"), Vec3.Zero);
        Part("Wings", Plain().Box(Vec3.Zero, new Vec3(3.2f, 0.12f, 0.8f), Rgba.FromHex(0x85929E)).Build("Box"), new Vec3(0f, 0f, 0.1f));
        Part("Tail", Plain().Box(Vec3.Zero, new Vec3(0.1f, 0.7f, 0.5f), Rgba.FromHex(0x85929E)).Build("Box"), new Vec3(0f, 0.45f, -1.1f));

        var trail = new SceneObject("Smoke Trail", flyer.transform);
        // The body is 2.6 long and centred, so it ends at z -1.3; the smoke starts 0.1 behind
        // that, and the half turn below sends it backwards.
        trail.transform.localPosition = new Vec3(0f, 0f, -1.4f);
        trail.transform.localRotation = QuatUtil.Euler(0f, 180f, 0f);
        var smoke = trail.AddComponent<ParticleSystem>();
        smoke.emissionRateOverTime = 12f;
        // Added to the rate over time, so a fast flyer does not leave gaps: at 10 units a second
        // it gives 30 + 12 = 42 puffs a second, at rest only 12.
        smoke.emissionRateOverDistance = 3f;
        smoke.startLifetime = 2.2f;
        smoke.startSpeed = 0.6f;
        smoke.startSize = 0.7f;
        smoke.sizeOverLifetimeEnd = 2.6f;
        smoke.coneAngle = 10f;
        smoke.radius = 0.1f;
        smoke.randomRotation = true;
        smoke.rotationSpeed = 20f;
        smoke.startColor = new Rgba(0.9f, 0.9f, 0.9f, 0.7f);
        smoke.endColor = new Rgba(0.6f, 0.6f, 0.65f, 0f);
        // World space leaves each puff where it was emitted. In local space the whole trail would
        // move and turn with the flyer.
        smoke.simulationSpace = ParticleSystemSimulationSpace.World;
        smoke.sharedMaterial = new Material(MaterialKind.Unlit, Rgba.white, "SandboxSmoke") { blendMode = BlendMode.Alpha, mainTexture = dot };

        // Uses the enclosing flyer and lit material, so it can be called only after both exist;
        // all three parts share that one material.
        void Part(string name, Mesh mesh, Vec3 local)
        {
            var part = new SceneObject(name, flyer.transform);
            part.transform.localPosition = local;
            part.AddComponent<MeshHolder>().sharedMesh = mesh;
            part.AddComponent<MeshRenderer>().sharedMaterial = lit;
        }
    }

    static void BuildOverlay()
    {
        // Far below the world so nothing of the 3D scene is near it; the layer keeps them apart anyway.
        var overlay = new SceneObject("Overlay Camera");
        overlay.layer = OVERLAY_LAYER;
        overlay.transform.position = new Vec3(0f, -1000f, 0f);
        var camera = overlay.AddComponent<Camera>();
        camera.orthographic = true;
        // An orthographic size is half the view's height, so at the default screen height one unit
        // is one pixel and the badge's 120 and 24 can be given in pixels.
        camera.orthographicSize = Screen.DEFAULT_HEIGHT * 0.5f;
        camera.nearClipPlane = 0f;
        camera.farClipPlane = 10f;
        // A higher depth draws later, which puts the overlay on top of the main view.
        camera.depth = 1f;
        // Clears depth alone: the colours of the 3D view stay, while its depth values cannot hide
        // the badge.
        camera.clearFlags = CameraClearFlags.Depth;
        camera.cullingMask = 1 << OVERLAY_LAYER;

        var badge = new SceneObject("Badge");
        badge.layer = OVERLAY_LAYER;
        var corner = badge.AddComponent<SandboxCornerBadge>();
        corner.view = camera;
        corner.size = BADGE_SIZE;
        corner.margin = BADGE_MARGIN;
        // The card takes its size from the component, so the drawn quad and the size used for the
        // corner agree. The mesh is made once here, so a later change to corner.size does not by
        // itself resize it.
        badge.AddComponent<MeshHolder>().sharedMesh = MeshKit.Card(new Vec2(corner.size, corner.size), "Badge");
        badge.AddComponent<MeshRenderer>().sharedMaterial = new Material(MaterialKind.Unlit, Rgba.white, "SandboxBadge")
        {
            blendMode = BlendMode.Alpha,
            mainTexture = SandboxTextures.Badge(),
            fog = false,
        };
    }

    /// <summary>
    /// The position is that of the mesh's own origin, the centre for a box and the foot for a
    /// cylinder. The object is returned so that callers can turn it or add a spinner.
    /// </summary>
    static SceneObject Shape(string name, Mesh mesh, Material material, Vec3 position)
    {
        var o = new SceneObject(name);
        o.transform.position = position;
        o.AddComponent<MeshHolder>().sharedMesh = mesh;
        o.AddComponent<MeshRenderer>().sharedMaterial = material;
        return o;
    }

    /// <summary>The sandbox's shapes take their colour plainly; the light alone shades them.</summary>
    static MeshKit Plain() => new(MeshTones.Plain);

    /// <summary>A point resting on the ground at x, lifted by lift, at depth z.</summary>
    static Vec3 OnGround(float x, float z, float lift) => new(x, GroundHeight(x) + lift, z);

    /// <summary>The ground's profile along x.</summary>
    public static float GroundHeight(float x) => 1.1f * MathF.Sin(0.23f * x) + 0.55f * MathF.Sin(0.71f * x + 1f) - 0.5f;
}
