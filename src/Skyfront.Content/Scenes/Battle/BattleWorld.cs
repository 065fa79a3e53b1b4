using Skyfront.Battle;
using Skyfront.Content.Art;
using Skyfront.Content.Data;
using Skyfront.Content.Templates;

namespace Skyfront.Content.Scenes.Battle;

/// <summary>The world of the sandbox battle: generated terrain with its drawn strip, sky, water and scenery.</summary>
internal static class BattleWorld
{
    public static Surface BuildSurface(TemplateKit kit)
    {
        var root = new SceneObject("Surface");
        var surface = root.AddComponent<Surface>();
        int count = (int)(BattleLayout.LENGTH / BattleLayout.POINT_SPACING) + 1;
        var points = new SurfacePoint[count];
        for (int i = 0; i < count; i++)
        {
            var p = new SceneObject("Point" + i, root.transform);
            p.transform.position = new Vec3(-BattleLayout.HALF_LENGTH + i * BattleLayout.POINT_SPACING, 0f, 0f);
            points[i] = p.AddComponent<SurfacePoint>();
        }
        surface.points = points;
        surface.length = BattleLayout.LENGTH;
        surface.border = BattleLayout.HALF_LENGTH;
        surface.maxHeight = BattleLayout.GROUND_MAX;
        surface.minHeight = BattleLayout.GROUND_MIN;
        surface.randomHeight = BattleLayout.GROUND_RANDOM;
        surface.generateHeightAtAwake = true;

        var strip = new SceneObject("Ground", root.transform);
        var mesh = strip.AddComponent<SurfaceMesh>();
        mesh.meshHolder = strip.AddComponent<MeshHolder>();
        mesh.step = 0.5f;
        mesh.nearDepth = BattleLayout.GROUND_FRONT;
        mesh.farDepth = BattleLayout.GROUND_BACK;
        mesh.thickness = -BattleLayout.GROUND_BOTTOM;
        mesh.splitDepth = BattleLayout.GROUND_CLEAR_DEPTH;
        mesh.topColor = Palette.Grass;
        mesh.sideColor = Palette.Soil;
        var renderer = strip.AddComponent<MeshRenderer>();
        renderer.sharedMaterials = new[] { kit.lit, kit.lit, kit.lit };
        surface.surfaceMeshes = new[] { mesh };
        surface.surfaceRenderers = new Renderer[] { renderer };
        return surface;
    }

    /// <summary>A lake between the battlefield and the hills, two rippled textures blended back and forth.</summary>
    public static void BuildWater(TemplateKit kit)
    {
        var o = new SceneObject("Water");
        o.transform.position = new Vec3(0f, BattleLayout.WATER_LEVEL, BattleLayout.GROUND_BACK);
        float w = BattleLayout.LENGTH + 80f, d = 14f;
        var mesh = new Mesh("Water")
        {
            vertices = new[] { new Vec3(-w / 2, 0f, 0f), new Vec3(-w / 2, 0f, d), new Vec3(w / 2, 0f, d), new Vec3(w / 2, 0f, 0f) },
            uv = new[] { new Vec2(0f, 0f), new Vec2(0f, d / 4f), new Vec2(w / 4f, d / 4f), new Vec2(w / 4f, 0f) },
            colors = new[] { Rgba.white, Rgba.white, Rgba.white, Rgba.white },
        };
        mesh.triangles = new[] { 0, 1, 2, 0, 2, 3 };
        mesh.RecalculateNormals();
        o.AddComponent<MeshHolder>().sharedMesh = mesh;
        // The game's drawn water; a bare host without the art gets plain ripples.
        var material = Resources.Load<Material>(GameArt.WATER);
        if (material == null)
        {
            material = new Material(MaterialKind.TwoTextureBlend, Rgba.white, "Water");
            material.SetTexture(WaterAnimation.MAIN_TEX_1, WaterTexture(0));
            material.SetTexture(WaterAnimation.MAIN_TEX_2, WaterTexture(1));
        }
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
        var water = o.AddComponent<WaterAnimation>();
        water.meshRenderer = renderer;
        water.animationSpeed = 0.4f;
        water.waveRatio = 0.3f;
    }

    /// <summary>Blue with light ripples; the two variants have their ripples out of step.</summary>
    static Texture2D WaterTexture(int variant)
    {
        const int SIZE = 32;
        var tex = new Texture2D(SIZE, SIZE, "Water" + variant) { wrapMode = TextureWrapMode.Repeat };
        for (int y = 0; y < SIZE; y++)
            for (int x = 0; x < SIZE; x++)
            {
                float wave = MathF.Sin((x + variant * 11) * MathF.Tau / SIZE * 2f + MathF.Sin(y * MathF.Tau / SIZE) * 2f);
                float light = wave > 0.85f ? 0.25f : wave * 0.06f;
                tex.SetPixel(x, y, Rgba.Lerp(Palette.Water, Rgba.white, Mathf.Clamp01(light + 0.05f)));
            }
        tex.Apply();
        return tex;
    }

    /// <summary>Clouds drifting left to right behind the battle and above the hills.</summary>
    public static void BuildClouds()
    {
        var o = new SceneObject("Clouds");
        var clouds = o.AddComponent<CloudGenerator>();
        clouds.size = new Vec2(3.2f, 1.4f);
        clouds.rows = 3;
        clouds.cols = 3;
        clouds.width = BattleLayout.LENGTH + 40f;
        clouds.speed = new Skyfront.Core.Interval(0.35f, 0.9f);
        clouds.height = new Skyfront.Core.Interval(6.5f, 10f);
        clouds.depths = new[] { 7f, 12f, 16f, 10f };
        clouds.spawnDelays = new[] { 9f, 14f, 6f };
        clouds.material = Resources.Load<Material>(GameArt.CLOUDS)
            ?? new Material(MaterialKind.Unlit, Rgba.white, "Clouds") { blendMode = BlendMode.Alpha, mainTexture = CloudAtlas(), doubleSided = true };
    }

    /// <summary>Three rows of three puffy shapes, white fading to clear at their rims.</summary>
    static Texture2D CloudAtlas()
    {
        const int CELL = 48, N = 3;
        var tex = new Texture2D(CELL * N, CELL * N, "CloudAtlas");
        for (int r = 0; r < N; r++)
            for (int c = 0; c < N; c++)
            {
                int seed = r * N + c;
                for (int y = 0; y < CELL; y++)
                    for (int x = 0; x < CELL; x++)
                    {
                        float a = 0f;
                        for (int b = 0; b < 5; b++)
                        {
                            float bx = CELL * (0.2f + 0.6f * EffectTemplates.Hash(seed * 13 + b * 3.7f));
                            float by = CELL * (0.35f + 0.2f * EffectTemplates.Hash(seed * 7 + b * 5.1f));
                            float br = CELL * (0.14f + 0.12f * EffectTemplates.Hash(seed * 3 + b * 2.3f));
                            float d = MathF.Sqrt((x - bx) * (x - bx) + (y - by) * (y - by) * 1.6f) / br;
                            a = MathF.Max(a, Mathf.Clamp01((1.2f - d) * 2.5f));
                        }
                        float shade = 0.88f + 0.12f * y / CELL;
                        tex.SetPixel(c * CELL + x, r * CELL + y, new Rgba(shade, shade, shade + 0.03f, a * 0.9f));
                    }
            }
        tex.Apply();
        return tex;
    }

    /// <summary>A row of groves, rocks and huts along the back of the battlefield, picked for the mission setting.</summary>
    public static void BuildScenery(BattleTemplates templates)
    {
        var o = new SceneObject("Scenery");
        o.transform.position = new Vec3(0f, 0f, BattleLayout.GROUND_BACK - 2f);
        var area = o.AddComponent<EnvironmentArea>();
        area.settings = templates.scenery;
        area.blockSize = BattleTable.SCENERY_BLOCK;
        area.blockCount = (int)(BattleLayout.LENGTH / area.blockSize) + 4;
        area.repeatRate = 0.4f;
        area.generateAtStart = true;
    }

    /// <summary>A far backdrop of low hills behind the battle plane, so the sky does not meet the ground line.</summary>
    public static void BuildBackdrop(TemplateKit kit)
    {
        // The hills, ridges and sky follow the battle's setting, like the ground.
        var look = SettingLook.All[Math.Clamp(Scenario.setting, 0, SettingLook.All.Length - 1)];
        var hills = new MeshKit(MeshTones.Placeholder);
        for (int i = 0; i < 30; i++)
        {
            float x = -100f + i * 7f + 3f * EffectTemplates.Hash(i * 1.7f);
            float h = 2.5f + 4f * EffectTemplates.Hash(i * 2.3f);
            float z = 26f + 8f * EffectTemplates.Hash(i * 4.1f);
            var tint = Rgba.Lerp(look.hillNear, look.hillFar, 0.25f + 0.5f * EffectTemplates.Hash(i * 3.3f));
            hills.Push(new Vec3(x, -1.5f, z), new Vec3(0f, 30f * i, 0f)).Cone(Vec3.Zero, 5f + 3f * EffectTemplates.Hash(i * 5.5f), h, 6, tint).Pop();
        }
        var backdrop = new SceneObject("Backdrop").transform;
        TemplateKit.Part(backdrop, "Hills", hills.Build("Hills"), kit.lit);
        Ridges(backdrop, Array.IndexOf(SettingLook.All, look));
    }

    /// <summary>
    /// The setting's sky gradient on a screen-filling card that rides with the camera just inside
    /// its far plane; without the drawn art the camera's plain sky colour shows. The gradient goes
    /// into the colours of a strip of rows rather than a texture: the card covers half the screen,
    /// and untextured pixels are the cheapest there are.
    /// </summary>
    public static void BuildSky(Transform cameraTransform, Camera camera, int setting)
    {
        var texture = Resources.Load<Texture2D>(GameArt.SkyTexturePath(setting));
        if (texture == null) return;
        float distance = camera.farClipPlane * 0.9f;
        float half = distance * MathF.Tan(camera.fieldOfView * 0.5f * MathF.PI / 180f) * 1.05f;
        // Wide enough for any window shape the game allows.
        float wide = half * 2.6f;
        var gradient = new Rgba[SKY_ROWS + 1];
        for (int k = 0; k <= SKY_ROWS; k++) gradient[k] = texture.GetPixelBilinear(0.5f, k / (float)SKY_ROWS).WithAlpha(1f);
        var rows = SkyRows(gradient);
        var vertices = new Vec3[rows.Count * 2];
        var colors = new Rgba[vertices.Length];
        var triangles = new int[(rows.Count - 1) * 6];
        for (int r = 0; r < rows.Count; r++)
        {
            int k = rows[r];
            float y = -half + 2f * half * k / SKY_ROWS;
            vertices[2 * r] = new Vec3(-wide, y, distance);
            vertices[2 * r + 1] = new Vec3(wide, y, distance);
            colors[2 * r] = colors[2 * r + 1] = gradient[k];
            if (r == rows.Count - 1) continue;
            int b = 2 * r, t = 6 * r;
            // Left-bottom, left-top, right-top; then right-top, right-bottom, left-bottom.
            triangles[t] = b; triangles[t + 1] = b + 2; triangles[t + 2] = b + 3;
            triangles[t + 3] = b; triangles[t + 4] = b + 3; triangles[t + 5] = b + 1;
        }
        var mesh = new Mesh("Sky") { vertices = vertices, colors = colors };
        mesh.triangles = triangles;
        mesh.RecalculateNormals();
        var o = new SceneObject("Sky", cameraTransform);
        o.AddComponent<MeshHolder>().sharedMesh = mesh;
        o.AddComponent<MeshRenderer>().sharedMaterial = new Material(MaterialKind.Unlit, Rgba.white, "Sky")
        {
            vertexColors = true, fog = false, doubleSided = true,
        };
        var band = o.AddComponent<SkyBand>();
        band.mesh = mesh;
        band.camera = camera;
        band.distance = distance;
        // Where along the ridges' line the sky stops; their RidgeDetail sets the line's height for the strips it shows.
        band.coverDepth = RIDGE_DEPTH;
        band.coverLeft = -RIDGE_WIDTH / 2;
        band.coverRight = RIDGE_WIDTH / 2;
    }

    /// <summary>Rows of the sky strip: enough that the gradient's curve shows no bands.</summary>
    const int SKY_ROWS = 32;

    /// <summary>How far a row left out may be from the line drawn past it: half a step of an 8-bit channel.</summary>
    const float SKY_ROW_TOLERANCE = 0.5f / 255f;

    /// <summary>
    /// The gradient's rows that the strip keeps, bottom to top: a row is left out where the line
    /// between the kept rows either side passes within <see cref="SKY_ROW_TOLERANCE"/> of it and of
    /// every other row left out there. Each row kept is one more edge across the whole sky.
    /// </summary>
    static List<int> SkyRows(Rgba[] gradient)
    {
        var rows = new List<int> { 0 };
        int from = 0;
        for (int to = 2; to < gradient.Length; to++)
            if (!Straight(gradient, from, to))
            {
                from = to - 1;
                rows.Add(from);
            }
        rows.Add(gradient.Length - 1);
        return rows;
    }

    static bool Straight(Rgba[] gradient, int from, int to)
    {
        for (int k = from + 1; k < to; k++)
        {
            var line = Rgba.Lerp(gradient[from], gradient[to], (k - from) / (float)(to - from));
            var c = gradient[k];
            if (MathF.Abs(line.r - c.r) > SKY_ROW_TOLERANCE || MathF.Abs(line.g - c.g) > SKY_ROW_TOLERANCE || MathF.Abs(line.b - c.b) > SKY_ROW_TOLERANCE)
                return false;
        }
        return true;
    }

    /// <summary>
    /// The setting's drawn ridges on a far band behind the hills, repeating along it. Under the
    /// ridge line's outline the band is solid and drawn opaque, which hides the sky behind it and
    /// needs no blending; only a strip along the line is blended, and nothing is drawn over the
    /// clear sky above it. The two strips share the line between them, so no pixel falls through.
    /// </summary>
    static void Ridges(Transform parent, int setting)
    {
        var material = Resources.Load<Material>(GameArt.BackdropPath(setting));
        if (material?.mainTexture is not Texture2D texture) return;
        float repeats = RIDGE_WIDTH / (RIDGE_HEIGHT * SkyTextures.BACKDROP_WIDTH / SkyTextures.BACKDROP_HEIGHT);
        int steps = texture.width / SkyTextures.OUTLINE_STEP;
        float stepU = SkyTextures.OUTLINE_STEP / (float)texture.width;
        int count = (int)MathF.Ceiling(repeats / stepU - 0.001f) + 1;
        var xs = new float[count];
        var us = new float[count];
        for (int b = 0; b < count; b++)
        {
            us[b] = MathF.Min(repeats, b * stepU);
            xs[b] = -RIDGE_WIDTH / 2 + us[b] / repeats * RIDGE_WIDTH;
        }
        var opaque = new Material(material) { name = material.name + ".Solid", blendMode = BlendMode.Opaque };
        var root = new SceneObject("Ridges", parent);
        var detail = root.AddComponent<RidgeDetail>();
        detail.levels = new SceneObject[SkyTextures.OUTLINE_LEVELS];
        detail.solidTops = new float[SkyTextures.OUTLINE_LEVELS];
        // Across the strip a texel is as wide as it is tall in the texture; up it is stretched a little.
        detail.texelSize = RIDGE_WIDTH / (repeats * texture.width);
        detail.depth = RIDGE_DEPTH;
        for (int level = 0; level < SkyTextures.OUTLINE_LEVELS; level++)
        {
            SkyTextures.Outline(texture, level, out var solid, out var shown);
            var line = new float[count];
            var top = new float[count];
            for (int b = 0; b < count; b++)
            {
                // A corner between two steps takes the lower solid and the higher shown of the two.
                int left = ArtNoise.Wrap(b - 1, steps), right = b % steps;
                line[b] = RidgeV(Math.Min(solid[left], solid[right]), texture.height);
                top[b] = Math.Max(line[b], RidgeV(Math.Max(shown[left], shown[right]), texture.height));
            }
            var o = new SceneObject("Ridges." + level, root.transform);
            // Under the lowest point of the line the strip is solid all along: one slab there, so
            // the columns start at that line and the wide part is drawn in two big triangles.
            float floor = line.Min();
            var columnsFrom = new float[count];
            Array.Fill(columnsFrom, floor);
            Strip(o.transform, "Ridges.Solid", opaque, xs, us, columnsFrom, line, RIDGE_V_BOTTOM);
            Strip(o.transform, "Ridges.Line", material, xs, us, line, top);
            detail.levels[level] = o;
            detail.solidTops[level] = RidgeSolidTop(solid.Min(), texture.height) ?? float.NaN;
        }
    }

    /// <summary>A row count of the backdrop as v on the band, kept inside the band's rows.</summary>
    static float RidgeV(int rows, int height) => Math.Clamp(rows / (float)height, RIDGE_V_BOTTOM, RIDGE_V_TOP);

    static float RidgeY(float v) => RIDGE_BOTTOM + RIDGE_HEIGHT * (v - RIDGE_V_BOTTOM) / (RIDGE_V_TOP - RIDGE_V_BOTTOM);

    const float RIDGE_WIDTH = 300f, RIDGE_HEIGHT = 14f, RIDGE_BOTTOM = -1.5f, RIDGE_DEPTH = 40f;
    // Kept off the texture's top and bottom rows: the repeat would bleed the ground into the sky.
    const float RIDGE_V_BOTTOM = 0.01f, RIDGE_V_TOP = 0.985f;

    /// <summary>World height under which strips solid for that many of the texture's rows are solid all along; null when that is none.</summary>
    static float? RidgeSolidTop(int solidRows, int height)
    {
        float split = solidRows / (float)height;
        if (split <= RIDGE_V_BOTTOM) return null;
        return RidgeY(split);
    }

    /// <summary>
    /// A strip along the band between two lines given in v at each corner: a quad from one
    /// corner to the next, left to right. Quads whose lines meet draw nothing. Given a lower v
    /// to start from, one slab fills the band under the strip's bottom line, which is then level.
    /// </summary>
    static void Strip(Transform parent, string name, Material material, float[] xs, float[] us, float[] v0, float[] v1, float slabFrom = float.NaN)
    {
        int n = xs.Length;
        bool slab = slabFrom < v0[0];
        var vertices = new Vec3[n * 2 + (slab ? 4 : 0)];
        var uv = new Vec2[vertices.Length];
        var colors = new Rgba[vertices.Length];
        var triangles = new List<int>((n + 1) * 6);
        for (int b = 0; b < n; b++)
        {
            vertices[2 * b] = new Vec3(xs[b], RidgeY(v0[b]), RIDGE_DEPTH);
            vertices[2 * b + 1] = new Vec3(xs[b], RidgeY(v1[b]), RIDGE_DEPTH);
            uv[2 * b] = new Vec2(us[b], v0[b]);
            uv[2 * b + 1] = new Vec2(us[b], v1[b]);
            colors[2 * b] = colors[2 * b + 1] = Rgba.white;
            if (b == 0 || (v1[b - 1] <= v0[b - 1] && v1[b] <= v0[b])) continue;
            // Bottom-left, top-left, top-right; then bottom-left, top-right, bottom-right.
            int l = 2 * (b - 1), r = 2 * b;
            triangles.Add(l); triangles.Add(l + 1); triangles.Add(r + 1);
            triangles.Add(l); triangles.Add(r + 1); triangles.Add(r);
        }
        if (slab)
        {
            // Corners left-bottom, left-top, right-bottom, right-top.
            int q = n * 2;
            for (int k = 0; k < 4; k++)
            {
                bool right = k >= 2, upper = (k & 1) == 1;
                float x = right ? xs[n - 1] : xs[0], u = right ? us[n - 1] : us[0], v = upper ? v0[0] : slabFrom;
                vertices[q + k] = new Vec3(x, RidgeY(v), RIDGE_DEPTH);
                uv[q + k] = new Vec2(u, v);
                colors[q + k] = Rgba.white;
            }
            triangles.Add(q); triangles.Add(q + 1); triangles.Add(q + 3);
            triangles.Add(q); triangles.Add(q + 3); triangles.Add(q + 2);
        }
        var mesh = new Mesh(name) { vertices = vertices, uv = uv, colors = colors };
        mesh.triangles = triangles.ToArray();
        mesh.RecalculateNormals();
        var o = new SceneObject(name, parent);
        o.AddComponent<MeshHolder>().sharedMesh = mesh;
        o.AddComponent<MeshRenderer>().sharedMaterial = material;
    }
}
