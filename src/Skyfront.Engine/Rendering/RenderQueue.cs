namespace Skyfront.Engine;

/// <summary>
/// What one camera draws, in order: culling by layer and frustum, visibility marking, then
/// the opaque draws (by queue, grouped by material, front to back) and the blended ones (by
/// queue, back to front, sorting order for ties). Shared by every backend; allocation-free
/// once its arrays have grown.
/// </summary>
public sealed class RenderQueue
{
    /// <summary>One draw: a renderer's sub-mesh (or a particle system) with its material.</summary>
    public struct DrawItem
    {
        public Renderer renderer;
        public Material material;
        public int subMesh;

        /// <summary>Distance of the bounds centre along the camera's view.</summary>
        public float depth;

        internal int queue;
        internal int materialId;
        internal int sortingOrder;
        internal long serial;
    }

    DrawItem[] _opaque = new DrawItem[256];
    DrawItem[] _blended = new DrawItem[64];
    int _opaqueCount, _blendedCount;

    public ReadOnlySpan<DrawItem> opaque => new(_opaque, 0, _opaqueCount);
    public ReadOnlySpan<DrawItem> blended => new(_blended, 0, _blendedCount);

    /// <summary>Starts a render: what was seen before no longer counts as visible.</summary>
    public static void BeginFrame() => RenderRegistry.renderSerial++;

    /// <summary>The enabled cameras by increasing depth, ties in the order they were enabled.</summary>
    public static void GetCamerasInDrawOrder(List<Camera> results)
    {
        Camera.GetAllCameras(results);
        for (int i = 1; i < results.Count; i++)
        {
            var c = results[i];
            int j = i - 1;
            while (j >= 0 && results[j].depth > c.depth) { results[j + 1] = results[j]; j--; }
            results[j + 1] = c;
        }
    }

    /// <summary>
    /// Culls every enabled renderer against the camera and marks the ones it sees. With
    /// collectDraws the sorted draw lists are filled too.
    /// </summary>
    public void Build(Camera camera, bool collectDraws = true)
    {
        _opaqueCount = 0;
        _blendedCount = 0;
        var frustum = camera.frustum;
        var camTransform = camera.transform;
        Vec3 eye = camTransform.position, forward = camTransform.forward;
        int mask = camera.cullingMask, serial = RenderRegistry.renderSerial;
        var list = RenderRegistry.renderers;

        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r._destroyed || !r.isActiveAndEnabled) continue;
            if ((mask & (1 << r.sceneObject.layer)) == 0) continue;
            int draws = r.drawCount;
            if (draws == 0) continue;
            var b = r.bounds;
            if (!frustum.Intersects(b)) continue;
            r._seenInRender = serial;
            if (!collectDraws) continue;

            float depth = Vec3.Dot(b.center - eye, forward);
            for (int s = 0; s < draws; s++)
            {
                var m = r.MaterialAt(s);
                if (m == null) continue;
                var item = new DrawItem
                {
                    renderer = r,
                    material = m,
                    subMesh = s,
                    depth = depth,
                    queue = m.renderQueue,
                    materialId = m.id,
                    sortingOrder = r.sortingOrder,
                    serial = r._serial,
                };
                if (item.queue <= Material.QUEUE_LAST_OPAQUE) Append(ref _opaque, ref _opaqueCount, item);
                else Append(ref _blended, ref _blendedCount, item);
            }
        }

        if (!collectDraws) return;
        _opaque.AsSpan(0, _opaqueCount).Sort(new OpaqueOrder());
        _blended.AsSpan(0, _blendedCount).Sort(new BlendedOrder());
    }

    static void Append(ref DrawItem[] items, ref int count, in DrawItem item)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count++] = item;
    }

    struct OpaqueOrder : IComparer<DrawItem>
    {
        public readonly int Compare(DrawItem a, DrawItem b)
        {
            if (a.queue != b.queue) return a.queue < b.queue ? -1 : 1;
            if (a.materialId != b.materialId) return a.materialId < b.materialId ? -1 : 1;
            if (a.depth != b.depth) return a.depth < b.depth ? -1 : 1;
            if (a.serial != b.serial) return a.serial < b.serial ? -1 : 1;
            return a.subMesh.CompareTo(b.subMesh);
        }
    }

    struct BlendedOrder : IComparer<DrawItem>
    {
        public readonly int Compare(DrawItem a, DrawItem b)
        {
            if (a.queue != b.queue) return a.queue < b.queue ? -1 : 1;
            if (a.depth != b.depth) return a.depth > b.depth ? -1 : 1;
            if (a.sortingOrder != b.sortingOrder) return a.sortingOrder < b.sortingOrder ? -1 : 1;
            if (a.serial != b.serial) return a.serial < b.serial ? -1 : 1;
            return a.subMesh.CompareTo(b.subMesh);
        }
    }
}
