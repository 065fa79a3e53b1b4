namespace Skyfront.Desktop.Rendering;

/// <summary>
/// The ways each material of a scene will meet the depth test, so the warm-up draws it as its
/// cameras will. A blended material that writes no depth goes untested under a camera that
/// clears and sees no opaque material (an overlay, as the renderer draws it), and depth-tested
/// under any other camera. A layer no camera sees now (a hidden panel) adds nothing: such a
/// material is warmed the way the renderers that share it are, or depth-tested when none is seen.
/// </summary>
internal sealed class WarmDepths
{
    readonly Dictionary<Material, (bool tested, bool untested)> _seen = new();

    public void Find(List<Renderer> renderers, List<Camera> cameras)
    {
        _seen.Clear();
        int opaqueLayers = 0;
        foreach (var r in renderers)
            foreach (var m in r.sharedMaterials)
                if (m != null && m.renderQueue <= Material.QUEUE_LAST_OPAQUE) opaqueLayers |= 1 << r.sceneObject.layer;

        int testedLayers = 0, untestedLayers = 0;
        foreach (var camera in cameras)
        {
            if (camera.clearFlags != CameraClearFlags.Nothing && (camera.cullingMask & opaqueLayers) == 0) untestedLayers |= camera.cullingMask;
            else testedLayers |= camera.cullingMask;
        }

        foreach (var r in renderers)
        {
            int layer = 1 << r.sceneObject.layer;
            foreach (var m in r.sharedMaterials)
            {
                if (m == null) continue;
                _seen.TryGetValue(m, out var seen);
                bool untested = (untestedLayers & layer) != 0 && m.renderQueue > Material.QUEUE_LAST_OPAQUE && !m.depthWrite;
                _seen[m] = (seen.tested || (testedLayers & layer) != 0, seen.untested || untested);
            }
        }
    }

    /// <summary>The ways to warm the material: at least one of the two.</summary>
    public (bool tested, bool untested) For(Material m)
    {
        _seen.TryGetValue(m, out var seen);
        return (seen.tested || !seen.untested, seen.untested);
    }

    public void Clear() => _seen.Clear();
}
