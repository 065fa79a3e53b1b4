using Skyfront.Battle;
using Skyfront.Content.Templates;

namespace Skyfront.Content.Scenes.Battle;

/// <summary>
/// The battle controller's object: the player with its score, camera rig, autopilot and controls.
/// The object is the rig; the main camera rides in front of the battle plane and rises as the
/// airplane climbs, and the ears fly with the airplane.
/// </summary>
internal static class BattleController
{
    /// <summary>Before the interface: the UI manager takes its layers out of the main camera's view.</summary>
    public static Player Build(Vec3 start)
    {
        var o = new SceneObject("Player");
        o.transform.position = start;
        var score = o.AddComponent<ScoreController>();
        var camera = BuildCamera(o, start);
        var autopilot = o.AddComponent<Autopilot>();
        var control = o.AddComponent<PlayerControl>();
        control.audioSource = HudTemplates.ClickSound(o);
        var player = o.AddComponent<Player>();
        player.scoreController = score;
        player.dynamicCamera = camera;
        player.autopilot = autopilot;
        player.audioSource = RefuelSound(o);
        return player;
    }

    static AudioSource RefuelSound(SceneObject owner)
    {
        var source = owner.AddComponent<AudioSource>();
        source.clip = Audio.GameAudio.Load(Audio.GameAudio.REFUELLING);
        source.playOnAwake = false;
        return source;
    }

    static DynamicCamera BuildCamera(SceneObject rig, Vec3 start)
    {
        var dynamic = rig.AddComponent<DynamicCamera>();
        dynamic.depth = BattleLayout.AIR_LAYER;
        dynamic.bottomPoint = Viewpoint(rig.transform, "Bottom Point", BattleLayout.CAMERA_MIN_HEIGHT);
        dynamic.topPoint = Viewpoint(rig.transform, "Top Point", BattleLayout.CAMERA_MAX_HEIGHT);
        var ears = new SceneObject("Ears");
        ears.transform.position = start;
        ears.AddComponent<AudioListener>();
        dynamic.audioListener = ears.transform;

        var main = new SceneObject("Main Camera", rig.transform) { tag = Camera.MAIN_CAMERA_TAG };
        dynamic.cameraTarnsform = main.transform;
        main.transform.localPosition = dynamic.bottomPoint.localPosition;
        main.transform.localRotation = QuatUtil.Euler(BattleLayout.CAMERA_PITCH, 0f, 0f);
        var camera = main.AddComponent<Camera>();
        camera.fieldOfView = BattleLayout.CAMERA_FOV;
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = 120f;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = RenderSettings.fogColor;
        // The airplane screen's turntable is drawn by its own camera only.
        camera.cullingMask &= ~(1 << Templates.AirplanePreviewStage.LAYER);
        BattleWorld.BuildSky(main.transform, camera, BattleLook.setting);
        return dynamic;
    }

    static Transform Viewpoint(Transform rig, string name, float height)
    {
        var point = new SceneObject(name, rig).transform;
        point.localPosition = BattleLayout.CameraOffset + new Vec3(0f, height, 0f);
        return point;
    }
}
