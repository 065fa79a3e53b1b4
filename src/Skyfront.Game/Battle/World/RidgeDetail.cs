namespace Skyfront.Battle;

/// <summary>
/// The far ridges come as one pair of strips for each mip level they may be drawn from. The
/// nearer the level, the less the ridge line's edge blurs, so the narrower the blended strip
/// along it and the higher the solid strip under it reaches. Each frame the pair for the level
/// the view calls for is shown, and the sky stops at that pair's solid top.
/// </summary>
public class RidgeDetail : Component
{
    /// <summary>Per level, the full-size texture first: the strips made for drawing from that level.</summary>
    public SceneObject[] levels = Array.Empty<SceneObject>();
    /// <summary>Per level: the world height under which those strips are solid all along; NaN when they never are.</summary>
    public float[] solidTops = Array.Empty<float>();
    /// <summary>World size of one texel of the full-size texture, where its texels are smallest.</summary>
    public float texelSize = 1f;
    /// <summary>World depth of the plane the ridges stand on.</summary>
    public float depth;
    public Camera? camera;
    public SkyBand? band;

    /// <summary>The level shown now; -1 until the first look.</summary>
    public int level { get; private set; } = -1;

    public override void Start()
    {
        camera ??= Camera.main;
        band ??= camera?.GetComponentInChildren<SkyBand>(includeInactive: true);
        Apply();
    }

    public override void LateUpdate() => Apply();

    void Apply()
    {
        if (levels.Length == 0) return;
        int wanted = LevelFor();
        if (wanted == level) return;
        level = wanted;
        for (int k = 0; k < levels.Length; k++) levels[k].SetActive(k == wanted);
        if (band == null) return;
        float top = wanted < solidTops.Length ? solidTops[wanted] : float.NaN;
        band.hasCover = !float.IsNaN(top);
        if (band.hasCover) band.coverTop = top;
        band.Refresh();
    }

    /// <summary>
    /// The level for this view: the texels a pixel spans on the ridges, as a power of two,
    /// rounded up. A sampler rounds to the nearest level, so it never draws from a smaller copy
    /// than the strips were made for. The coarsest level when there is no view to judge by.
    /// </summary>
    public int LevelFor()
    {
        int coarsest = levels.Length - 1;
        if (camera == null || texelSize <= 0f) return coarsest;
        var t = camera.transform;
        var forward = t.forward;
        float along = depth - t.position.Z;
        if (forward.Z <= 0.01f || along <= 0f) return coarsest;
        // Distance along the view to the plane at the middle of the screen, and the plane's slant away from it.
        float distance = along / forward.Z;
        float unitsPerPixel = 2f * distance * MathF.Tan(camera.fieldOfView * 0.5f * Mathf.Deg2Rad) / Math.Max(1, camera.pixelHeight);
        float texelsPerPixel = unitsPerPixel / (texelSize * forward.Z);
        float lod = MathF.Log2(texelsPerPixel);
        return Math.Clamp((int)MathF.Ceiling(lod), 0, coarsest);
    }
}
