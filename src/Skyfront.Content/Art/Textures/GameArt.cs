using System.Diagnostics;

namespace Skyfront.Content.Art;

/// <summary>
/// Draws the game's textures and the interface atlas at start-up and registers them, with their
/// materials, as resources by name. Drawing is deterministic; a second call replaces the first.
/// </summary>
public static class GameArt
{
    public static readonly string[] SurfacePaths = { "Settings/SurfaceA", "Settings/SurfaceB", "Settings/SurfaceC" };
    public static readonly string[] SettingNames = { "Forest", "Desert", "Winter" };

    public const string WATER = "Materials/Water";
    public const string CLOUDS = "Materials/Clouds";
    public const string CLOUD_ATLAS = "Textures/CloudAtlas";
    public const string UI_ATLAS = "UI/GameAtlas";
    public const string UI_ATLAS_MATERIAL = "Materials/UI/GameAtlas";
    public static readonly string[] EffectNames = { "Smoke", "Fire", "Spark", "Scorch", "Flash" };

    /// <summary>Milliseconds the last <see cref="RegisterAll"/> took.</summary>
    public static double lastMilliseconds { get; private set; }

    public static string GroundTexturePath(int setting) => "Textures/Ground/" + SettingNames[setting];
    public static string SkyTexturePath(int setting) => "Textures/Sky/" + SettingNames[setting];
    public static string BackdropTexturePath(int setting) => "Textures/Backdrop/" + SettingNames[setting];
    public static string BackdropPath(int setting) => "Materials/Backdrop/" + SettingNames[setting];
    public static string EffectTexturePath(string effect) => "Textures/Effects/" + effect;
    public static string EffectPath(string effect) => "Materials/Effects/" + effect;

    /// <summary>
    /// Textures are drawn once per process and shared by later calls; materials are made afresh
    /// each time so no earlier change to one carries over.
    /// </summary>
    public static void RegisterAll()
    {
        var clock = Stopwatch.StartNew();
        Register(drawn);
        lastMilliseconds = _drawMilliseconds + clock.Elapsed.TotalMilliseconds;
        Log.Info($"Art: textures and atlas ready in {lastMilliseconds:0} ms.");
    }

    /// <summary>Reads or draws the textures now, on any thread, so a later <see cref="RegisterAll"/> only registers them.</summary>
    public static void Prepare() => _ = drawn;

    static Drawn? _drawn;
    static double _drawMilliseconds;

    static Drawn Load()
    {
        var clock = Stopwatch.StartNew();
        var d = GeneratedCache.GetOrBuild("art", "textures and atlas", DrawAll, WriteDrawn, ReadDrawn);
        _drawMilliseconds = clock.Elapsed.TotalMilliseconds;
        return d;
    }

    /// <summary>
    /// The textures, drawn once per process: they are plain pixels outside the template library,
    /// so an engine reset leaves them as they are and they never go stale.
    /// </summary>
    static Drawn drawn => _drawn ??= Load();

    /// <summary>The interface atlas of <see cref="drawn"/>.</summary>
    internal static Texture2D atlas => drawn.atlas;

    sealed record Drawn(Texture2D[] grounds, Texture2D[] skies, Texture2D[] backdrops, Texture2D water1, Texture2D water2,
        Texture2D clouds, Texture2D[] effects, Texture2D atlas);

    /// <summary>A fresh drawing of every texture; the same pixels every time.</summary>
    static Drawn DrawAll()
    {
        var grounds = new Texture2D[3];
        Texture2D? clouds = null, atlas = null, water1 = null, water2 = null;
        Texture2D[]? effects = null;
        // The pieces are independent; drawing them side by side keeps start-up short.
        Parallel.Invoke(
            () => grounds[0] = GroundTextures.Draw(0),
            () => grounds[1] = GroundTextures.Draw(1),
            () => grounds[2] = GroundTextures.Draw(2),
            () => atlas = GameAtlas.Draw(),
            () => clouds = CloudAtlasTexture.Draw(),
            () =>
            {
                water1 = WaterTextures.Draw(0);
                water2 = WaterTextures.Draw(1);
                effects = new[] { EffectTextures.Smoke(), EffectTextures.Fire(), EffectTextures.Spark(), EffectTextures.Scorch(), EffectTextures.Flash() };
            });
        var skies = new Texture2D[3];
        var backdrops = new Texture2D[3];
        for (int s = 0; s < 3; s++)
        {
            skies[s] = SkyTextures.Gradient(s);
            backdrops[s] = SkyTextures.Backdrop(s);
        }
        return new Drawn(grounds, skies, backdrops, water1!, water2!, clouds!, effects!, atlas!);
    }

    /// <summary>Every texture of a drawing, in one fixed order.</summary>
    static IEnumerable<Texture2D> All(Drawn d)
    {
        foreach (var t in d.grounds) yield return t;
        foreach (var t in d.skies) yield return t;
        foreach (var t in d.backdrops) yield return t;
        yield return d.water1;
        yield return d.water2;
        yield return d.clouds;
        foreach (var t in d.effects) yield return t;
        yield return d.atlas;
    }

    const int DRAWN_TEXTURES = 3 + 3 + 3 + 3 + 5 + 1;

    static void WriteDrawn(BinaryWriter w, Drawn d)
    {
        w.Write(DRAWN_TEXTURES);
        foreach (var t in All(d))
        {
            w.Write(t.name);
            w.Write(t.width);
            w.Write(t.height);
            w.Write((int)t.filterMode);
            w.Write((int)t.wrapMode);
            w.Write(System.Runtime.InteropServices.MemoryMarshal.AsBytes(t.pixels.AsSpan()));
        }
    }

    static Drawn ReadDrawn(BinaryReader r)
    {
        if (r.ReadInt32() != DRAWN_TEXTURES) throw new InvalidDataException("texture count");
        var t = new Texture2D[DRAWN_TEXTURES];
        for (int i = 0; i < t.Length; i++)
        {
            string name = r.ReadString();
            int width = r.ReadInt32(), height = r.ReadInt32();
            var filter = (FilterMode)r.ReadInt32();
            var wrap = (TextureWrapMode)r.ReadInt32();
            if (width <= 0 || height <= 0 || width > 8192 || height > 8192) throw new InvalidDataException("texture size");
            if (!Enum.IsDefined(filter) || !Enum.IsDefined(wrap)) throw new InvalidDataException("texture settings");
            var texture = new Texture2D(width, height, name) { filterMode = filter, wrapMode = wrap };
            var bytes = r.ReadBytes(width * height * sizeof(uint));
            if (bytes.Length != width * height * sizeof(uint)) throw new EndOfStreamException();
            bytes.AsSpan().CopyTo(System.Runtime.InteropServices.MemoryMarshal.AsBytes(texture.pixels.AsSpan()));
            texture.Apply();
            t[i] = texture;
        }
        return new Drawn(t[0..3], t[3..6], t[6..9], t[9], t[10], t[11], t[12..17], t[17]);
    }

    static void Register(Drawn art)
    {
        var grounds = art.grounds;
        var clouds = art.clouds;
        var effects = art.effects;
        var atlas = art.atlas;
        for (int s = 0; s < 3; s++)
        {
            Resources.Register(GroundTexturePath(s), grounds[s]);
            Resources.Register(SurfacePaths[s], Ground(grounds[s], SettingNames[s]));
            Resources.Register(SkyTexturePath(s), art.skies[s]);
            var backdrop = art.backdrops[s];
            Resources.Register(BackdropTexturePath(s), backdrop);
            Resources.Register(BackdropPath(s), new Material(MaterialKind.Unlit, Rgba.white, "Backdrop" + SettingNames[s])
            {
                blendMode = BlendMode.Alpha, mainTexture = backdrop, vertexColors = false, fog = false,
            });
        }

        Resources.Register(WATER, Water(art.water1, art.water2));

        Resources.Register(CLOUD_ATLAS, clouds);
        Resources.Register(CLOUDS, new Material(MaterialKind.Unlit, Rgba.white, "Clouds")
        {
            blendMode = BlendMode.Alpha, mainTexture = clouds, doubleSided = true, vertexColors = false,
        });

        for (int i = 0; i < effects.Length; i++)
        {
            string effect = EffectNames[i];
            Resources.Register(EffectTexturePath(effect), effects[i]);
            // Fire, sparks and flashes glow; smoke and scorch cover what is behind.
            var blend = effect is "Smoke" or "Scorch" ? BlendMode.Alpha : BlendMode.Additive;
            Resources.Register(EffectPath(effect), new Material(MaterialKind.Unlit, Rgba.white, effect) { blendMode = blend, mainTexture = effects[i] });
        }

        Resources.Register(UI_ATLAS, atlas);
        Resources.Register(UI_ATLAS_MATERIAL, new Material(MaterialKind.Unlit, Rgba.white, "GameAtlas")
        {
            blendMode = BlendMode.Alpha, mainTexture = atlas, fog = false, doubleSided = true,
        });
    }


    /// <summary>Lit, texture colours only, halved coordinates so the strip's top and face share one tile.</summary>
    public static Material Ground(Texture2D texture, string setting) => new(MaterialKind.Lit, Rgba.white, "Surface" + setting)
    {
        mainTexture = texture,
        mainTextureScale = new Vec2(GroundTextures.UV_SCALE, GroundTextures.UV_SCALE),
        vertexColors = false,
    };

    public static Material Water(Texture2D first, Texture2D second)
    {
        var m = new Material(MaterialKind.TwoTextureBlend, Rgba.white, "Water") { vertexColors = false };
        m.SetTexture("_MainTex", first);
        m.SetTexture("_MainTex1", first);
        m.SetTexture("_MainTex2", second);
        m.SetFloat("_Blend", 0f);
        return m;
    }
}
