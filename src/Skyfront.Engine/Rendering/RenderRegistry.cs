namespace Skyfront.Engine;

/// <summary>
/// The enabled renderers and cameras, kept by their OnEnable/OnDisable, and the count of
/// renders that tells whether a renderer was seen in the last one.
/// </summary>
internal static class RenderRegistry
{
    internal static readonly List<Renderer> renderers = new(1024);

    /// <summary>In the order they were enabled.</summary>
    internal static readonly List<Camera> cameras = new(8);

    /// <summary>Bumped at the start of every render; renderers seen in it carry the same number.</summary>
    internal static int renderSerial = 1;

    /// <summary>
    /// Set by a render that culls nothing itself (headless): a renderer whose visibility is
    /// read is tested then, once per render, against the views that render kept.
    /// </summary>
    internal static bool visibilityOnDemand;

    /// <summary>The culling mask and frustum of each enabled camera at the last on-demand render.</summary>
    internal static readonly List<(int mask, CameraFrustum frustum)> demandViews = new(8);

    internal static void Add(Renderer r)
    {
        if (r._registryIndex >= 0) return;
        r._registryIndex = renderers.Count;
        renderers.Add(r);
    }

    internal static void Remove(Renderer r)
    {
        int i = r._registryIndex;
        if (i < 0) return;
        int last = renderers.Count - 1;
        if (i < last)
        {
            var moved = renderers[last];
            renderers[i] = moved;
            moved._registryIndex = i;
        }
        renderers.RemoveAt(last);
        r._registryIndex = -1;
    }

    internal static void Add(Camera c)
    {
        if (!cameras.Contains(c)) cameras.Add(c);
    }

    internal static void Remove(Camera c) => cameras.Remove(c);
}
