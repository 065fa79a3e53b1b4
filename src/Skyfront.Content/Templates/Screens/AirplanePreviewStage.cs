using Skyfront.Content.Art;
using Skyfront.Content.Data;
using Skyfront.Screens;

namespace Skyfront.Content.Templates;

/// <summary>
/// The airplane screen's turntable: every model of both sides on a tilted platform, far below the
/// battle on a layer of its own, seen by a camera drawn over the interface. The platform sits
/// where a point of the UI lies, so the model stands in the screen's preview window at any size.
/// </summary>
public static class AirplanePreviewStage
{
    /// <summary>The layer only the preview camera sees.</summary>
    public const int LAYER = 29;
    static readonly Vec3 Origin = new(0f, -5000f, 0f);
    const float FIELD_OF_VIEW = 30f;
    const float DISTANCE = 4f;
    /// <summary>Length of a model on the turntable, in UI units.</summary>
    const float MODEL_SPAN = 330f;
    const float TILT = -18f;

    /// <summary>A stage whose turntable shows at <paramref name="uiPoint"/> of a 640-unit-high UI.</summary>
    public static AirplanePreview Build(Vec2 uiPoint)
    {
        var root = new SceneObject("Airplane Preview") { layer = LAYER };
        root.transform.position = Origin;
        var camera = root.AddComponent<Camera>();
        camera.fieldOfView = FIELD_OF_VIEW;
        camera.nearClipPlane = 0.5f;
        camera.farClipPlane = 20f;
        camera.clearFlags = CameraClearFlags.Depth;
        camera.cullingMask = 1 << LAYER;
        // Over the interface, whose camera draws at depth 1.
        camera.depth = 2f;
        camera.enabled = false;

        // World units per UI unit at the turntable's distance.
        float unit = DISTANCE * MathF.Tan(FIELD_OF_VIEW * 0.5f * MathF.PI / 180f) / Skyfront.UI.UIManager.SIZE;
        var platform = new SceneObject("Platform", root.transform) { layer = LAYER }.transform;
        platform.localPosition = new Vec3(uiPoint.X * unit, uiPoint.Y * unit, DISTANCE);
        platform.localRotation = QuatUtil.Euler(TILT, 0f, 0f);

        var preview = root.AddComponent<AirplanePreview>();
        preview.previewCamera = camera;
        preview.platform = platform;
        preview.rotateAngle = new Vec3(0f, 36f, 0f);
        var kit = new TemplateKit();
        preview.airplanesA = Models(kit, platform, 0, unit);
        preview.airplanesB = Models(kit, platform, 1, unit);
        preview.SetModel(-1, -1);
        return preview;
    }

    /// <summary>A side's models in airplane-type order, the same order as its templates.</summary>
    static SceneObject?[] Models(TemplateKit kit, Transform platform, int side, float unit)
    {
        var airplanes = AirplaneTable.OfSide(side);
        var models = new SceneObject?[airplanes.Length];
        for (int i = 0; i < airplanes.Length; i++)
        {
            var model = AirplaneModels.Build(airplanes[i].model, side);
            float length = MathF.Max(model.bounds.size.X, model.bounds.size.Z);
            var rig = kit.Rig(platform, model, airplanes[i].model.name);
            rig.root.localScale = Vec3.One * (MODEL_SPAN * unit / length);
            // Three-quarter view, nose to the right.
            rig.root.localRotation = QuatUtil.Euler(0f, 60f, 0f);
            SetLayer(rig.root, LAYER);
            models[i] = rig.root.sceneObject;
        }
        return models;
    }

    static void SetLayer(Transform t, int layer)
    {
        t.sceneObject.layer = layer;
        for (int i = 0; i < t.childCount; i++) SetLayer(t.GetChild(i), layer);
    }
}
