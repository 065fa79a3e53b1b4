namespace Skyfront.Core;

/// <summary>
/// Sizes the UI cameras at creation so the interface keeps a readable pixel scale: wide
/// screens are treated as if scaled down to maxWidth, and the half height is kept in range.
/// </summary>
public class PlatformUIConfigure : Component
{
    public Camera[] cameras = Array.Empty<Camera>();
    public int minHeight = 320;
    public int maxHeight = 384;
    public int maxWidth = 1136;

    public override void Awake()
    {
        float size = GetOrthographicSize(Screen.width, Screen.height);
        foreach (var uiCamera in cameras)
            if (uiCamera != null) uiCamera.orthographicSize = size;
    }

    /// <summary>Half the visible height in world units for a screen of the given pixels.</summary>
    float GetOrthographicSize(float width, float height)
    {
        float h = height;
        if (width > maxWidth) h = maxWidth / (width / h);
        return Mathf.Clamp(0.5f * h, minHeight, maxHeight);
    }
}
