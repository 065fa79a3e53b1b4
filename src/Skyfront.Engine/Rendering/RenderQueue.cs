namespace Skyfront.Engine;

/// <summary>
/// What one camera draws, in order: culling by layer and frustum, visibility marking, then
/// the opaque draws (by queue, front to back, so near geometry hides what lies behind before it
/// is shaded; backends group them by state) and the blended ones (by queue, back to front,
/// sorting order for ties). Depth is the distance along the camera's
/// view axis for both kinds of camera, so objects laid out in depth layers sort by layer
/// wherever they are across the screen. Shared by every backend; allocation-free once its
/// arrays have grown.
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
        // A renderer that culls marks what it sees itself.
        RenderRegistry.visibilityOnDemand = false;
        var frustum = camera.frustum;
        var camTransform = camera.transform;
        Vec3 eye = camTransform.position, forward = camTransform.forward;
        int mask = camera.cullingMask, serial = RenderRegistry.renderSerial;
        var list = RenderRegistry.renderers;

        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (!Sees(mask, frustum, r)) continue;
            r._seenInRender = serial;
            int draws = r.drawCount;
            var b = r.bounds;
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
        Sort(_opaque, 0, _opaqueCount - 1, new OpaqueOrder());
        Sort(_blended, 0, _blendedCount - 1, new BlendedOrder());
    }

    /// <summary>Whether a view with this culling mask and frustum draws the renderer.</summary>
    internal static bool Sees(int mask, in CameraFrustum frustum, Renderer r)
    {
        if (r._destroyed || !r.isActiveAndEnabled) return false;
        if ((mask & (1 << r.sceneObject.layer)) == 0) return false;
        if (r.drawCount == 0) return false;
        return frustum.Intersects(r.bounds);
    }

    /// <summary>
    /// Quicksort with a struct comparer: the library sorts box the comparer and make a delegate
    /// on every call. The orders are total (serial breaks ties), so stability does not matter.
    /// </summary>
    static void Sort<TOrder>(DrawItem[] items, int lo, int hi, TOrder order) where TOrder : struct, IComparer<DrawItem>
    {
        while (hi - lo > 12)
        {
            int mid = lo + (hi - lo) / 2;
            if (order.Compare(items[mid], items[lo]) < 0) Swap(items, mid, lo);
            if (order.Compare(items[hi], items[lo]) < 0) Swap(items, hi, lo);
            if (order.Compare(items[hi], items[mid]) < 0) Swap(items, hi, mid);
            var pivot = items[mid];
            int i = lo, j = hi;
            while (i <= j)
            {
                while (order.Compare(items[i], pivot) < 0) i++;
                while (order.Compare(pivot, items[j]) < 0) j--;
                if (i <= j) Swap(items, i++, j--);
            }
            // Recurse into the smaller side, loop on the larger: the stack stays shallow.
            if (j - lo < hi - i)
            {
                Sort(items, lo, j, order);
                lo = i;
            }
            else
            {
                Sort(items, i, hi, order);
                hi = j;
            }
        }
        for (int k = lo + 1; k <= hi; k++)
        {
            var item = items[k];
            int m = k - 1;
            while (m >= lo && order.Compare(items[m], item) > 0) { items[m + 1] = items[m]; m--; }
            items[m + 1] = item;
        }
    }

    static void Swap(DrawItem[] items, int a, int b) => (items[a], items[b]) = (items[b], items[a]);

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
            if (a.depth != b.depth) return a.depth < b.depth ? -1 : 1;
            if (a.materialId != b.materialId) return a.materialId < b.materialId ? -1 : 1;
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
