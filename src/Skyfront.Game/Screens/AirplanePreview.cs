namespace Skyfront.Screens;

/// <summary>
/// The turntable stage of the airplane screens: one model per airplane type and side, one shown
/// at a time, turning while the preview runs. Its camera draws only while the preview is visible.
/// </summary>
public class AirplanePreview : Component
{
    public Camera? previewCamera;
    public Transform? platform;
    /// <summary>Degrees per second about the turntable's own axes.</summary>
    public Vec3 rotateAngle = new(0f, 30f, 0f);
    /// <summary>Side 0's models, by airplane type.</summary>
    public SceneObject?[] airplanesA = Array.Empty<SceneObject?>();
    public SceneObject?[] airplanesB = Array.Empty<SceneObject?>();
    public bool visible;

    public bool show
    {
        set
        {
            visible = value;
            if (previewCamera != null) previewCamera.enabled = value;
        }
    }

    /// <summary>Shows the one model of that side and type; any other side shows none.</summary>
    public void SetModel(int factionIndex, int airplaneIndex)
    {
        Activate(airplanesA, factionIndex == 0 ? airplaneIndex : -1);
        Activate(airplanesB, factionIndex == 1 ? airplaneIndex : -1);
    }

    static void Activate(SceneObject?[] models, int index)
    {
        for (int i = 0; i < models.Length; i++) models[i]?.SetActive(i == index);
    }

    public override void Update()
    {
        if (visible && platform != null) platform.Rotate(rotateAngle * Time.deltaTime, Space.Self);
    }
}
