namespace Skyfront.Battle;

/// <summary>
/// The sky behind the battle: a strip of rows, each with its colour of the gradient, on a card
/// that rides with the camera. Below the top line of the solid far ridges nothing of the sky can
/// show, so each frame the rows under that line are folded up onto it and the sky shades only
/// the part of the screen where it is seen.
/// </summary>
public class SkyBand : Component
{
    /// <summary>The strip: two vertices a row, bottom row first, at the rows' heights on the card.</summary>
    public Mesh? mesh;
    public Camera? camera;
    /// <summary>Card-space height and colour of each row, bottom first, as the strip was built.</summary>
    public float[] rowHeights { get; private set; } = Array.Empty<float>();
    public Rgba[] rowColors { get; private set; } = Array.Empty<Rgba>();
    /// <summary>Distance of the card from the camera.</summary>
    public float distance;

    /// <summary>The world line that hides the sky below it: its height and depth, and how far it reaches along x.</summary>
    public float coverTop, coverDepth, coverLeft, coverRight;
    public bool hasCover;

    float _cut = float.NaN;

    // The rows are read off the strip before anything is folded.
    public override void Start()
    {
        if (mesh == null) return;
        int rows = mesh.vertexCount / 2;
        rowHeights = new float[rows];
        rowColors = new Rgba[rows];
        for (int k = 0; k < rows; k++)
        {
            rowHeights[k] = mesh.vertices[2 * k].Y;
            rowColors[k] = mesh.colors[2 * k];
        }
    }

    public override void LateUpdate() => Refresh();

    /// <summary>Folds the rows under the cover's line as the view now sees it; nothing when that has not moved.</summary>
    public void Refresh()
    {
        if (mesh == null || rowHeights.Length < 2) return;
        float cut = hasCover ? CoveredBelow() : rowHeights[0];
        // A slight overlap keeps the ridge line's pixels covered either way they round.
        cut = MathF.Max(rowHeights[0], cut - (rowHeights[^1] - rowHeights[0]) * 0.01f);
        if (cut == _cut) return;
        _cut = cut;
        Fold(cut);
    }

    /// <summary>Card height under which the cover hides everything, or the card's bottom when it does not span the view.</summary>
    float CoveredBelow()
    {
        float bottom = rowHeights[0];
        if (camera == null) return bottom;
        var t = camera.transform;
        Vec3 left = t.InverseTransformPoint(new Vec3(coverLeft, coverTop, coverDepth));
        Vec3 right = t.InverseTransformPoint(new Vec3(coverRight, coverTop, coverDepth));
        if (left.Z <= 0.01f || right.Z <= 0.01f) return bottom;
        float halfHeight = distance * MathF.Tan(camera.fieldOfView * 0.5f * Mathf.Deg2Rad);
        float halfWidth = halfHeight * camera.aspect;
        float x0 = left.X * distance / left.Z, x1 = right.X * distance / right.Z;
        if (x0 > -halfWidth || x1 < halfWidth) return bottom;
        // The camera neither turns nor rolls, so the line stays level on the card; the lower end is safe either way.
        return MathF.Min(left.Y * distance / left.Z, right.Y * distance / right.Z);
    }

    void Fold(float cut)
    {
        var vertices = mesh!.vertices;
        var colors = mesh.colors;
        int rows = rowHeights.Length;
        Rgba cutColor = rowColors[^1];
        for (int k = 1; k < rows; k++)
            if (rowHeights[k] >= cut)
            {
                float f = (cut - rowHeights[k - 1]) / (rowHeights[k] - rowHeights[k - 1]);
                cutColor = Rgba.Lerp(rowColors[k - 1], rowColors[k], Mathf.Clamp01(f));
                break;
            }
        for (int k = 0; k < rows; k++)
        {
            bool folded = rowHeights[k] < cut;
            float y = folded ? MathF.Min(cut, rowHeights[^1]) : rowHeights[k];
            Rgba c = folded ? cutColor : rowColors[k];
            vertices[2 * k] = new Vec3(vertices[2 * k].X, y, vertices[2 * k].Z);
            vertices[2 * k + 1] = new Vec3(vertices[2 * k + 1].X, y, vertices[2 * k + 1].Z);
            colors[2 * k] = colors[2 * k + 1] = c;
        }
        mesh.vertices = vertices;
        mesh.colors = colors;
    }
}
