using System.Globalization;
using Skyfront.Content.Art;
using Skyfront.Content.Data;
using Skyfront.Content.Scenes.ModelGallery;
using Skyfront.UI;

namespace Skyfront.Content.Scenes;

/// <summary>
/// Every model on a slowly turning turntable with its name under it, lit by one sun, on three
/// pages the number keys (or Tab) switch between: airplanes; ground units, guns and structures;
/// props, munitions, wrecks, shadows and scenery.
/// </summary>
public static class ModelGalleryScene
{
    public const string Name = "ModelGallery";

    /// <summary>Names the page to open on ("Airplanes", "Ground", "Props"), for screenshots of each.</summary>
    public const string START_PAGE_VARIABLE = "SKYFRONT_MODELGALLERY_PAGE";

    public static readonly Rgba Backdrop = Rgba.FromHex(0x8FB8D8);

    static readonly (string name, string[] rows, float cell)[] Pages =
    {
        ("Airplanes", new[] { "AirplanesA", "AirplanesB" }, 2.6f),
        ("Ground", new[] { "GroundA", "GroundB", "StructuresA", "StructuresB" }, 1.9f),
        ("Props", new[] { "Props+Munitions", "Wrecks", "Shadows", "SceneryForest+SceneryDesert+SceneryWinter" }, 1.6f),
    };

    public static void Build(Scene scene)
    {
        RenderSettings.Reset();
        RenderSettings.ambientLight = new Rgba(0.5f, 0.52f, 0.56f);
        RenderSettings.sunDirection = Vec3.Normalize(new Vec3(0.45f, -1f, 0.7f));
        RenderSettings.sunColor = new Rgba(0.75f, 0.72f, 0.66f);

        var main = new SceneObject("Main Camera") { tag = Camera.MAIN_CAMERA_TAG };
        var camera = main.AddComponent<Camera>();
        camera.fieldOfView = 40f;
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = 200f;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Backdrop;

        var lit = new Material(MaterialKind.Lit, Rgba.white, "Gallery.Lit");
        var glow = new Material(MaterialKind.Unlit, Rgba.white, "Gallery.Glow") { blendMode = BlendMode.Additive, fog = false };
        var table = new Material(MaterialKind.Lit, Rgba.white, "Gallery.Table");
        var text = UIFonts.CreateMaterial(UIFonts.main, "Gallery.Label");
        var disc = new MeshKit().Cylinder(new Vec3(0f, -0.06f, 0f), 0.5f, 0.48f, 0.06f, 16, Rgba.FromHex(0x5A5F66)).Build("Turntable");

        using (EngineLoop.BeginBuild())
        {
            var pages = main.AddComponent<GalleryPages>();
            float pageX = 0f;
            foreach (var (pageName, rows, cell) in Pages)
            {
                int columns = 0;
                var groups = new List<List<ModelEntry>>();
                foreach (var row in rows)
                {
                    var entries = new List<ModelEntry>();
                    foreach (var group in row.Split('+'))
                        foreach (var e in ModelCatalog.All) if (e.group == group) entries.Add(e);
                    groups.Add(entries);
                    columns = Math.Max(columns, entries.Count);
                }
                float rowStep = cell * 1.05f;
                // Frame the page: its width or height, whichever needs the camera further back.
                float width = columns * cell, height = groups.Count * rowStep;
                float halfV = 20f * Mathf.Deg2Rad, halfH = MathF.Atan(MathF.Tan(halfV) * 16f / 9f);
                float distance = MathF.Max(width * 0.5f / MathF.Tan(halfH), height * 0.5f / MathF.Tan(halfV)) * 1.04f + 1f;
                // Labels keep one size on screen whichever page is shown.
                float labelSize = distance * LABEL_SIZE;
                for (int r = 0; r < groups.Count; r++)
                {
                    var entries = groups[r];
                    for (int c = 0; c < entries.Count; c++)
                    {
                        var at = new Vec3(pageX + (c - (entries.Count - 1) * 0.5f) * cell, -r * rowStep, 0f);
                        Place(entries[c], at, cell, labelSize, lit, glow, table, text, disc);
                    }
                }
                const float pitch = 12f;
                var centre = new Vec3(pageX, -(groups.Count - 1) * rowStep * 0.5f + cell * 0.1f, 0f);
                var back = Vector3.Transform(new Vec3(0f, 0f, -distance), QuatUtil.Euler(pitch, 0f, 0f));
                pages.views.Add((centre + back, QuatUtil.Euler(pitch, 0f, 0f)));
                pageX += 60f;
            }
            pages.page = StartPage();
            pages.Show(pages.page);
            AddSoundBoard(main, text);
            GalleryMusicKeys.Build(main);
        }
    }

    /// <summary>The sound board, with its caption riding under the camera's view.</summary>
    static void AddSoundBoard(SceneObject camera, Material text)
    {
        var board = camera.AddComponent<GallerySoundBoard>();
        var caption = new SceneObject("Sound Caption", camera.transform);
        caption.transform.localPosition = new Vec3(0f, -0.98f, 3f);
        board.caption = UIFonts.AddLabel(caption, text, UIFonts.main, 0.055f, "", TextParser.Anchor.Bottom, TextParser.Alignment.Center, Ink);
    }

    /// <summary>Label glyph size per unit of camera distance: about 15 pixels high at 1280 × 720.</summary>
    const float LABEL_SIZE = 0.0148f;

    /// <summary>
    /// The model's name without its kind and side, which its row and colours already say:
    /// "Scenery.Forest.Pine" reads "Forest Pine", "Tank.FactionA" reads "Tank".
    /// </summary>
    internal static string Caption(string name)
    {
        var parts = new List<string>(name.Split('.'));
        parts.RemoveAll(p => p is "FactionA" or "FactionB");
        if (parts.Count > 1) parts.RemoveAt(0);
        return parts.Count == 0 ? name : string.Join(" ", parts);
    }

    static void Place(ModelEntry entry, Vec3 at, float cell, float labelSize, Material lit, Material glow, Material table, Material text, Mesh disc)
    {
        var model = entry.build();
        var stand = new SceneObject("Stand " + entry.name);
        stand.transform.position = at;
        stand.transform.localScale = new Vec3(cell * 0.85f, 1f, cell * 0.85f);
        stand.AddComponent<MeshHolder>().sharedMesh = disc;
        stand.AddComponent<MeshRenderer>().sharedMaterial = table;

        var bounds = model.bounds;
        float extent = MathF.Max(bounds.size.X, MathF.Max(bounds.size.Y, bounds.size.Z));
        bool flying = entry.group.StartsWith("Airplanes", StringComparison.Ordinal);
        float scale = cell * (flying ? 0.85f : 0.66f) / MathF.Max(extent, 0.01f);
        var turn = new SceneObject("Turn " + entry.name);
        turn.transform.position = at + new Vec3(0f, flying ? cell * 0.2f : 0f, 0f);
        // Airplanes start side on, nose to +x, as they fly in battle.
        turn.transform.rotation = QuatUtil.Euler(0f, flying ? 90f : 30f, 0f);
        turn.AddComponent<Turntable>().degreesPerSecond = flying ? 18f : 24f;
        var fit = new SceneObject("Model " + entry.name, turn.transform);
        fit.transform.localScale = new Vec3(scale);
        // A hair above the table so flat models do not fight with its top.
        fit.transform.localPosition = new Vec3(-bounds.center.X, -bounds.min.Y, -bounds.center.Z) * scale + new Vec3(0f, 0.01f, 0f);

        model.Instantiate(fit.transform, lit, glow);

        // In front of the table, shrunk where a long name would reach the next one.
        var labelAt = at + new Vec3(0f, -0.1f - cell * 0.1f, -cell * 0.45f);
        string caption = Caption(entry.name);
        float size = MathF.Min(labelSize, cell * 0.95f / (caption.Length * 0.58f));
        Label("Label " + entry.name, caption, labelAt, size, text);
        // Airplanes also show the hangar's title and price for them.
        var row = flying ? AirplaneTable.ForModel(entry.name.Substring("Airplane.".Length)) : null;
        if (row != null)
            Label("Catalogue " + entry.name, row.hangar.title + " - " + (row.hangar.price > 0 ? row.hangar.price.ToString(CultureInfo.InvariantCulture) : "free"),
                labelAt + new Vec3(0f, -size * 1.3f, 0f), size * 0.85f, text);
    }

    static readonly Rgba Ink = Rgba.FromHex(0x1C2430);

    static void Label(string objectName, string caption, Vec3 position, float size, Material text)
    {
        var label = new SceneObject(objectName);
        label.transform.position = position;
        UIFonts.AddLabel(label, text, UIFonts.main, size, caption, TextParser.Anchor.Top, TextParser.Alignment.Center, Ink);
    }

    static int StartPage()
    {
        string? wanted = Environment.GetEnvironmentVariable(START_PAGE_VARIABLE);
        for (int i = 0; i < Pages.Length; i++)
            if (string.Equals(Pages[i].name, wanted, StringComparison.Ordinal)) return i;
        return 0;
    }
}
