using System.Diagnostics;
using Microsoft.Xna.Framework.Graphics;
using EngineTexture = Skyfront.Engine.Texture2D;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaTexture = Microsoft.Xna.Framework.Graphics.Texture2D;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Skyfront.Desktop.Rendering;

/// <summary>
/// Draws the engine's cameras through MonoGame's built-in effects. A frame is planned before
/// anything is drawn: per camera by increasing depth, its render queue is built and grouped
/// (see <see cref="DrawPlan"/>), and the geometry of batched draws, particles and small changing
/// meshes is written to the frame's stream, which goes to the GPU in one upload; untextured
/// opaque draws written there carry their lighting and fog in their colours (see
/// <see cref="VertexShade"/>), which costs the software rasteriser less per pixel. Then per camera:
/// viewport and clear, the opaque groups front to back (a far sky last, over what is left), and
/// the blended groups in order. Where a later camera paints an opaque plain quad over the whole
/// frame (a screen's field over the battle), the first camera marks it near in its depth before
/// drawing, and shades nothing there; what lies wholly inside is not written or drawn at all
/// (see <see cref="ScreenCover"/>).
/// Meshes and textures are uploaded once per version and kept while the scene that uses them
/// is loaded; what the scene that just ended did not draw is dropped at the switch, and what
/// the game no longer holds at all is swept now and then. When a scene starts, everything its
/// renderers hold (shown or pooled) is uploaded and each material drawn once, empty, so nothing
/// is made or compiled the first time a part shows mid-battle.
/// The engine's left-handed world goes in unchanged; the camera's view matrix turns it into
/// MonoGame's right-handed view space, so faces wound clockwise on screen are the front ones.
/// BasicEffect premultiplies its colour by alpha, so texels and vertex colours are premultiplied
/// on upload too and blending uses the premultiplied states. An opaque two-texture blend whose
/// textures sit alike draws in one pass of the two mixed ahead (see <see cref="TextureMix"/>);
/// others draw in two passes: the first texture, then the second over it with alpha "_Blend"
/// (DualTextureEffect only multiplies its textures, it cannot mix them).
/// Nothing is allocated per frame once the caches and scratch arrays have grown.
/// </summary>
public sealed class GlRenderer : IRenderer, IDisposable
{
    const int MAX_QUADS_PER_DRAW = ushort.MaxValue / 4;
    const int SWEEP_EVERY_FRAMES = 600;
    // Time a frame may spend on owed warm-up draws; at least one is drawn each frame.
    const double WARM_BUDGET_MS = 4.0;

    /// <summary>Meshes up to this size may be batched: moving them on the CPU costs less than a draw.</summary>
    const int BATCH_MAX_VERTICES = 4096;

    /// <summary>Small meshes with a texture offset are baked into the stream instead of keeping buffers per offset.</summary>
    const int STREAM_UV_MAX_VERTICES = 256;

    /// <summary>Covers smaller than this spare less than their own draw costs.</summary>
    const int COVER_MIN_PIXELS = 64 * 64;

    readonly GraphicsDevice _device;
    readonly BasicEffect _basic;
    readonly AlphaTestEffect _alphaTest;
    readonly List<Camera> _cameras = new();
    readonly List<CameraPass> _passes = new();
    readonly GpuScratch _scratch = new();
    readonly GpuStream _stream = new();
    readonly List<GpuMesh> _meshes = new();
    readonly List<GpuTexture> _textures = new();
    readonly XnaTexture _white;

    readonly RasterizerState _cullBack, _cullNone;
    readonly DepthStencilState _depthWriteOnly;
    readonly BlendState _noColorWrites;
    readonly BlendState _additive;
    uint[] _texelScratch = new uint[64 * 64];
    uint[] _mixFirst = Array.Empty<uint>(), _mixSecond = Array.Empty<uint>();
    readonly VertexBuffer _clearQuad;
    readonly SamplerState[] _samplers;

    IndexBuffer? _quadIndices;
    // Sized for a busy battle up front, so nothing grows once the battle runs.
    bool[] _batchable = new bool[1024], _mustStream = new bool[1024], _ownLight = new bool[1024], _firstLevel = new bool[1024];
    Vec4[] _rects = new Vec4[512];
    /// <summary>Where later cameras paint over this frame, as clip-space boxes of the first camera (see <see cref="FindCovers"/>), and their quads' range in the stream.</summary>
    readonly Vec4[] _coverBoxes = new Vec4[16];
    int _coverFound, _coverStart, _coverCount;
    readonly List<Renderer> _warm = new();
    readonly WarmQueue _warmQueue = new();
    bool _sceneShown;
    /// <summary>The draw under way lies short of the fog and leaves it out (see <see cref="DrawPlan.Op.fogFree"/>).</summary>
    bool _fogFree;
    readonly WarmDepths _warmDepths = new();
    readonly VertexBuffer _warmVertices;
    readonly IndexBuffer _warmIndices;

    Vec3 _cameraRight, _cameraUp, _cameraForward, _cameraEye;
    Matrix4x4 _cameraClip;
    Matrix4x4 _worldToCamera;
    Vec2 _viewportSize;
    int _frame, _passCount;
    Scene? _scene;
    int _sceneGeneration;
    bool _disposed;

    sealed class GpuTexture : IBackendResource
    {
        // Weak, like the meshes: a texture the game dropped is collected and swept.
        public required WeakReference<EngineTexture> source;
        public required XnaTexture texture;
        public required GlRenderer owner;
        public int version;
        public int lastUsedScene;

        /// <summary>Its mixes with a second texture, when it is the first of an opaque two-texture blend.</summary>
        public TextureMix? mix;

        /// <summary>How far billboards of it may cut their corners (see <see cref="SpriteCut"/>), for <see cref="cutVersion"/>.</summary>
        public float cut = SpriteCut.NONE;
        public int cutVersion = int.MinValue;

        /// <summary>Its first level alone, for draws that sample no other (see <see cref="MipReach"/>), at <see cref="firstLevelVersion"/>.</summary>
        public XnaTexture? firstLevel;
        public int firstLevelVersion = int.MinValue;

        public void Dispose()
        {
            texture.Dispose();
            firstLevel?.Dispose();
            mix?.Dispose();
        }
    }

    /// <summary>One camera's part of the frame, kept between frames so its arrays are reused.</summary>
    sealed class CameraPass
    {
        public readonly RenderQueue queue = new();
        public readonly DrawPlan opaque = new(), blended = new();
        public Camera camera = null!;
        public Viewport viewport;
        public bool wholeFrame;
        public XnaMatrix view, projection;
        public Vec3 right, up, forward;
        public Matrix4x4 clip, worldToCamera;
        public Vec3 eye;

        /// <summary>Draws left out as a later camera paints over all of them (see <see cref="FindCovers"/>), when <see cref="hides"/>.</summary>
        public bool[] hiddenOpaque = new bool[256], hiddenBlended = new bool[256];
        public bool hides;

        /// <summary>The opaque group drawn last, behind the others, as the whole background; -1 when there is none.</summary>
        public int backdrop;
    }

    public GlRenderer(GraphicsDevice device)
    {
        _device = device ?? throw new ArgumentNullException(nameof(device));
        _basic = new BasicEffect(device) { PreferPerPixelLighting = false };
        _alphaTest = new AlphaTestEffect(device) { AlphaFunction = CompareFunction.GreaterEqual };
        _white = new XnaTexture(device, 1, 1, false, SurfaceFormat.Color);
        _white.SetData(new[] { 0xFFFFFFFFu });
        _cullBack = new RasterizerState { CullMode = CullMode.CullCounterClockwiseFace };
        _cullNone = new RasterizerState { CullMode = CullMode.None };
        _depthWriteOnly = new DepthStencilState { DepthBufferEnable = true, DepthBufferWriteEnable = true, DepthBufferFunction = CompareFunction.Always };
        _noColorWrites = new BlendState { ColorWriteChannels = ColorWriteChannels.None };
        // Colours arrive premultiplied, so additive light adds them as they are.
        _additive = new BlendState
        {
            ColorSourceBlend = Blend.One, ColorDestinationBlend = Blend.One,
            AlphaSourceBlend = Blend.Zero, AlphaDestinationBlend = Blend.One,
        };
        // Just inside the far plane, in clip space: the clear quad of a partial viewport.
        _clearQuad = new VertexBuffer(device, GpuVertex.Declaration, 4, BufferUsage.WriteOnly);
        _clearQuad.SetData(new[]
        {
            new GpuVertex { position = new Vec3(-1f, -1f, 0.99999f), color = 0xFFFFFFFFu },
            new GpuVertex { position = new Vec3(-1f, 1f, 0.99999f), color = 0xFFFFFFFFu },
            new GpuVertex { position = new Vec3(1f, 1f, 0.99999f), color = 0xFFFFFFFFu },
            new GpuVertex { position = new Vec3(1f, -1f, 0.99999f), color = 0xFFFFFFFFu },
        });
        // All corners at one point: a triangle that covers nothing.
        _warmVertices = new VertexBuffer(device, GpuVertex.Declaration, 3, BufferUsage.WriteOnly);
        _warmVertices.SetData(new GpuVertex[3]);
        _warmIndices = new IndexBuffer(device, IndexElementSize.SixteenBits, 3, BufferUsage.WriteOnly);
        _warmIndices.SetData(new ushort[] { 0, 1, 2 });
        _samplers = new[]
        {
            SamplerState.PointClamp, SamplerState.PointWrap, SamplerState.LinearClamp, SamplerState.LinearWrap,
            NearestMipSampler(TextureAddressMode.Clamp), NearestMipSampler(TextureAddressMode.Wrap),
        };
        SettleVertexArrays();
    }

    /// <summary>Empty draws that switch vertex buffers before any real one: see <see cref="SettleVertexArrays"/>.</summary>
    const int SETTLING_DRAWS = 8;

    /// <summary>
    /// Mesa lays out the vertex arrays one way for the first few times they change and another
    /// way after that, and its software rasteriser builds a program's vertex code anew for the
    /// new layout: every program the first frame drew before the change was built twice (40 to
    /// 70 ms each with an empty shader cache). Empty triangles from two buffers in turn, with
    /// the plain colour program the sky and bars use anyway, get the change over first.
    /// </summary>
    void SettleVertexArrays()
    {
        using var other = new VertexBuffer(_device, GpuVertex.Declaration, 3, BufferUsage.WriteOnly);
        other.SetData(new GpuVertex[3]);
        var e = _basic;
        e.World = e.View = e.Projection = XnaMatrix.Identity;
        e.VertexColorEnabled = true;
        e.LightingEnabled = e.FogEnabled = e.TextureEnabled = false;
        _device.BlendState = BlendState.Opaque;
        _device.DepthStencilState = DepthStencilState.Default;
        _device.RasterizerState = _cullNone;
        _device.Indices = _warmIndices;
        for (int i = 0; i < SETTLING_DRAWS; i++)
        {
            e.CurrentTechnique.Passes[0].Apply();
            _device.SetVertexBuffer(i % 2 == 0 ? _warmVertices : other);
            _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, 1);
        }
        _device.SetVertexBuffer(null);
    }

    /// <summary>Whether the first camera marks in its depth where later cameras paint over it (see <see cref="FindCovers"/>); the picture is the same either way.</summary>
    public bool coversEnabled { get; set; } = true;

    /// <summary>Draw calls issued by the last Render.</summary>
    public int drawCalls { get; private set; }

    /// <summary>Vertex and index bytes sent to the GPU by the last Render.</summary>
    public long uploadedBytes { get; private set; }

    internal void CountUpload(long bytes) => uploadedBytes += bytes;

    /// <summary>Meshes and textures held on the GPU now.</summary>
    public int cachedMeshes => _meshes.Count;
    public int cachedTextures => _textures.Count;

    public void Render()
    {
        if (_disposed) return;
        _frame++;
        drawCalls = 0;
        uploadedBytes = 0;
        if (!ReferenceEquals(_scene, SceneManager.activeScene)) SceneChanged();
        else if (_frame % SWEEP_EVERY_FRAMES == 0) Sweep(false);

        RenderQueue.BeginFrame();
        RenderQueue.GetCamerasInDrawOrder(_cameras);
        ApplyLighting();

        // The frame is whatever the host has bound: the back buffer or a render target of its own.
        var frame = _device.Viewport;
        _stream.Begin();
        _passCount = 0;
        for (int i = 0; i < _cameras.Count; i++) BeginPass(_cameras[i], frame);
        _cameras.Clear();
        // Later cameras' covers first: what the first camera would draw wholly under one is left out.
        FindCovers();
        for (int i = 0; i < _passCount; i++) PlanPass(_passes[i], hideCovered: i == 0);
        WriteCovers();
        _stream.Upload(_device);
        uploadedBytes += _stream.uploadedBytes;
        // A camera that clears the whole frame paints every pixel of it; otherwise the frame starts black.
        if (_passCount == 0 || !_passes[0].wholeFrame || _passes[0].camera.clearFlags is not (CameraClearFlags.SolidColor or CameraClearFlags.Skybox))
            Clear(wholeFrame: true, color: true, Rgba.black);
        for (int i = 0; i < _passCount; i++) DrawCamera(i);
        // The scene's first frame shows as soon as it can; what it did not draw is warmed after.
        if (_sceneShown && _warmQueue.any) WarmOwed();
        _sceneShown = true;

        _device.Viewport = frame;
        _device.RasterizerState = RasterizerState.CullCounterClockwise;
        _device.BlendState = BlendState.Opaque;
        _device.DepthStencilState = DepthStencilState.Default;
    }

    /// <summary>A pass for the camera, with its render queue and matrices; planned later (see <see cref="PlanPass"/>).</summary>
    void BeginPass(Camera camera, Viewport frame)
    {
        var r = camera.rect;
        int width = frame.Width, height = frame.Height;
        int x0 = (int)MathF.Round(Mathf.Clamp01(r.xMin) * width), x1 = (int)MathF.Round(Mathf.Clamp01(r.xMax) * width);
        int y0 = (int)MathF.Round(Mathf.Clamp01(r.yMin) * height), y1 = (int)MathF.Round(Mathf.Clamp01(r.yMax) * height);
        if (x1 <= x0 || y1 <= y0) return;
        if (_passCount == _passes.Count) _passes.Add(new CameraPass());
        var pass = _passes[_passCount++];
        pass.camera = camera;
        // Cameras count pixels from the bottom, MonoGame from the top.
        pass.viewport = new Viewport(frame.X + x0, frame.Y + height - y1, x1 - x0, y1 - y0, 0f, 1f);
        pass.wholeFrame = x0 == 0 && y0 == 0 && x1 == width && y1 == height;

        pass.queue.Build(camera);
        var w2c = camera.worldToCameraMatrix;
        var proj = camera.projectionMatrix;
        pass.view = XnaConvert.Matrix(w2c);
        pass.projection = XnaConvert.Matrix(proj);
        var t = camera.transform;
        pass.right = t.right;
        pass.up = t.up;
        pass.forward = t.forward;
        pass.eye = t.position;
        pass.worldToCamera = w2c;
        pass.clip = w2c * proj;
    }

    /// <summary>
    /// Groups the pass's draws and writes their streamed geometry. hideCovered: draws whose screen
    /// box lies wholly inside a cover are left out, as a later camera paints over all of them.
    /// </summary>
    void PlanPass(CameraPass pass, bool hideCovered)
    {
        _cameraRight = pass.right;
        _cameraUp = pass.up;
        _cameraForward = pass.forward;
        _cameraEye = pass.eye;
        _cameraClip = pass.clip;
        _viewportSize = new Vec2(pass.viewport.Width, pass.viewport.Height);
        _worldToCamera = pass.worldToCamera;
        var clip = _cameraClip;
        // The plan stays as it would be: a group that lost members could change its draw and its
        // place, and with them pixels where two surfaces meet; what is hidden is only not written.
        pass.hides = hideCovered && _coverFound > 0;

        var opaque = pass.queue.opaque;
        Classify(opaque);
        pass.opaque.PlanOpaque(opaque, _batchable, _mustStream);
        MarkOwnLight(pass.opaque);
        MarkFogFree(pass.opaque, opaque);
        if (pass.hides) MarkHidden(opaque, clip, ref pass.hiddenOpaque);
        WriteStream(pass.opaque, opaque, Hidden(pass, pass.hiddenOpaque, opaque.Length));

        var blended = pass.queue.blended;
        pass.backdrop = FindBackdrop(pass.opaque, opaque, blended, pass.eye, pass.forward, clip);
        Classify(blended);
        if (_rects.Length < blended.Length) _rects = new Vec4[Math.Max(blended.Length, _rects.Length * 2)];
        for (int i = 0; i < blended.Length; i++) _rects[i] = ScreenBox(blended[i].renderer.bounds, clip);
        pass.blended.PlanBlended(blended, _batchable, _mustStream, _rects);
        MarkOwnLight(pass.blended);
        MarkFogFree(pass.blended, blended);
        if (pass.hides) MarkHidden(blended, clip, ref pass.hiddenBlended);
        WriteStream(pass.blended, blended, Hidden(pass, pass.hiddenBlended, blended.Length));
    }

    static ReadOnlySpan<bool> Hidden(CameraPass pass, bool[] hidden, int count) => pass.hides ? hidden.AsSpan(0, count) : default;

    /// <summary>Which draws have their whole screen box inside one of the covers found (see <see cref="FindCovers"/>).</summary>
    void MarkHidden(ReadOnlySpan<RenderQueue.DrawItem> items, in Matrix4x4 clip, ref bool[] hidden)
    {
        if (hidden.Length < items.Length) hidden = new bool[Math.Max(items.Length, hidden.Length * 2)];
        for (int i = 0; i < items.Length; i++)
        {
            var box = ScreenBox(items[i].renderer.bounds, clip);
            bool inside = false;
            for (int c = 0; c < _coverFound && !inside; c++) inside = Within(box, _coverBoxes[c]);
            hidden[i] = inside;
        }
    }

    /// <summary>
    /// A far opaque card that covers the whole view behind everything else (a sky): it replaces
    /// the colour clear, and drawn after the other opaque draws, depth-tested, it shades only the
    /// pixels they left uncovered.
    /// </summary>
    static int FindBackdrop(DrawPlan plan, ReadOnlySpan<RenderQueue.DrawItem> opaque, ReadOnlySpan<RenderQueue.DrawItem> blended, Vec3 eye, Vec3 forward, in Matrix4x4 clip)
    {
        if (plan.count == 0) return -1;
        int last = plan.count - 1;
        ref readonly var op = ref plan[last];
        if (op.members != 1 || op.stream) return -1;
        var item = opaque[op.head];
        var m = item.material;
        if (m.kind == MaterialKind.TwoTextureBlend || m.blendMode != BlendMode.Opaque || item.renderer is not MeshRenderer) return -1;
        var b = item.renderer.bounds;
        var box = ScreenBox(b, clip);
        if (box.X > -1f || box.Y > -1f || box.Z < 1f || box.W < 1f) return -1;
        float near = NearestDepth(b, eye, forward);
        for (int i = 0; i < opaque.Length; i++)
            if (i != op.head && FarthestDepth(opaque[i].renderer.bounds, eye, forward) > near) return -1;
        for (int i = 0; i < blended.Length; i++)
            if (FarthestDepth(blended[i].renderer.bounds, eye, forward) > near) return -1;
        return last;
    }

    static float NearestDepth(Bounds b, Vec3 eye, Vec3 forward)
        => Vec3.Dot(b.center - eye, forward) - Vec3.Dot(b.extents, Vec3.Abs(forward));

    static float FarthestDepth(Bounds b, Vec3 eye, Vec3 forward)
        => Vec3.Dot(b.center - eye, forward) + Vec3.Dot(b.extents, Vec3.Abs(forward));

    /// <summary>Which draws may share a draw call, and which must be streamed even alone.</summary>
    void Classify(ReadOnlySpan<RenderQueue.DrawItem> items)
    {
        if (_batchable.Length < items.Length)
        {
            _batchable = new bool[Math.Max(items.Length, _batchable.Length * 2)];
            _mustStream = new bool[_batchable.Length];
            _ownLight = new bool[_batchable.Length];
            _firstLevel = new bool[_batchable.Length];
        }
        for (int i = 0; i < items.Length; i++)
        {
            bool batch = false, stream = false;
            _ownLight[i] = _firstLevel[i] = false;
            var m = items[i].material;
            if (items[i].renderer is ParticleSystem ps)
            {
                batch = stream = ps.particleCount > 0;
            }
            else if (items[i].renderer is MeshRenderer mr && mr.drawnMesh is Mesh mesh && mesh.vertexCount > 0)
            {
                var gpu = MeshFor(mesh);
                // Its own buffers exist from the first sight, batched or not: a batch that later
                // breaks up then draws it without creating them mid-battle.
                if (gpu.uploads == 0) gpu.Upload(mesh, _device, _scratch);
                int n = mesh.vertexCount;
                batch = n <= BATCH_MAX_VERTICES;
                bool uvTransform = m.kind == MaterialKind.TwoTextureBlend
                    ? m.firstTexture.hasTransform || m.secondTexture.hasTransform || mesh.uv2 != null
                    : m.mainSlot.hasTransform;
                stream = batch && (gpu.changing || (uvTransform && n <= STREAM_UV_MAX_VERTICES));
                // Drawn alone: a batch would take it back to the material's own program.
                if (CarriesOwnLight(mr, mesh, items[i].subMesh, m, gpu))
                {
                    _ownLight[i] = true;
                    _firstLevel[i] = SamplesFirstLevelOnly(mr, mesh, items[i].subMesh, m, gpu);
                }
                batch &= !_ownLight[i];
                stream &= batch;
            }
            _batchable[i] = batch;
            _mustStream[i] = stream;
        }
    }

    /// <summary>Whether the draw carries its light in a lit copy of its colours (see <see cref="VertexShade.CarriesInCopy"/>).</summary>
    bool CarriesOwnLight(MeshRenderer mr, Mesh mesh, int subMesh, Material m, GpuMesh gpu)
    {
        if (!VertexShade.MayCarryInCopy(m)) return false;
        // The sub-mesh's box is the one of the mesh as it is now: a changed mesh is uploaded here, before its draw.
        gpu.Upload(mesh, _device, _scratch);
        var box = Bounds.Transform(gpu.RangeBounds(subMesh), mr.transform.WorldMatrixRef());
        return VertexShade.CarriesInCopy(m, FarthestDepth(box, _cameraEye, _cameraForward));
    }

    /// <summary>Whether a lone textured draw reads only its texture's first level from this camera, at this viewport's size.</summary>
    bool SamplesFirstLevelOnly(MeshRenderer mr, Mesh mesh, int subMesh, Material m, GpuMesh gpu)
    {
        var slot = m.mainSlot;
        if (slot.texture is not EngineTexture texture) return false;
        float limit = MipReach.FirstLevelLimit(texture.filterMode);
        if (limit <= 0f) return false;
        var texels = new Vec2(texture.width * MathF.Abs(slot.scale.X), texture.height * MathF.Abs(slot.scale.Y));
        var localToClip = mr.transform.WorldMatrixRef() * _cameraClip;
        return MipReach.MostTexelsPerPixel(gpu.cpuVertices, mesh.GetTriangles(subMesh), localToClip, _viewportSize, texels, limit) < limit;
    }

    /// <summary>Copies what <see cref="Classify"/> found for each lone draw into the plan.</summary>
    void MarkOwnLight(DrawPlan plan)
    {
        for (int k = 0; k < plan.count; k++)
        {
            ref var op = ref plan[k];
            op.ownLight = !op.stream && _ownLight[op.head];
            op.firstLevel = op.ownLight && _firstLevel[op.head];
        }
    }

    /// <summary>Marks the groups that may draw without their fog: every member's box lies short of it (see <see cref="VertexShade.SkipsFog"/>).</summary>
    void MarkFogFree(DrawPlan plan, ReadOnlySpan<RenderQueue.DrawItem> items)
    {
        for (int k = 0; k < plan.count; k++)
        {
            ref var op = ref plan[k];
            var m = items[op.head].material;
            op.fogFree = !op.ownLight && VertexShade.MaySkipFog(m);
            for (int i = op.head; op.fogFree && i >= 0; i = plan.Next(i))
                op.fogFree = VertexShade.SkipsFog(m, FarthestDepth(items[i].renderer.bounds, _cameraEye, _cameraForward));
        }
    }

    /// <summary>The clip-space box of a world box; the whole screen when any corner is behind the eye.</summary>
    static Vec4 ScreenBox(Bounds b, in Matrix4x4 clip)
    {
        Vec3 min = b.min, max = b.max;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int c = 0; c < 8; c++)
        {
            var p = new Vec3((c & 1) == 0 ? min.X : max.X, (c & 2) == 0 ? min.Y : max.Y, (c & 4) == 0 ? min.Z : max.Z);
            var h = Vector4.Transform(new Vec4(p, 1f), clip);
            if (h.W <= 1e-5f) return new Vec4(-2f, -2f, 2f, 2f);
            float x = h.X / h.W, y = h.Y / h.W;
            x0 = MathF.Min(x0, x); y0 = MathF.Min(y0, y);
            x1 = MathF.Max(x1, x); y1 = MathF.Max(y1, y);
        }
        return new Vec4(x0, y0, x1, y1);
    }

    /// <summary>Writes the geometry of every streamed group: its pass, then its second texture's pass.</summary>
    void WriteStream(DrawPlan plan, ReadOnlySpan<RenderQueue.DrawItem> items, ReadOnlySpan<bool> hidden)
    {
        for (int k = 0; k < plan.count; k++)
        {
            ref var op = ref plan[k];
            if (!op.stream) continue;
            var m = items[op.head].material;
            op.start = _stream.indexCount;
            if (items[op.head].renderer is ParticleSystem)
            {
                for (int i = op.head; i >= 0; i = plan.Next(i))
                    if (hidden.IsEmpty || !hidden[i]) WriteParticles((ParticleSystem)items[i].renderer, m);
                op.count = _stream.indexCount - op.start;
                op.secondStart = op.secondCount = 0;
                continue;
            }
            bool two = m.kind == MaterialKind.TwoTextureBlend;
            op.mixed = two && MixesInOnePass(plan, op.head, items);
            var first = two ? m.firstTexture : m.mainSlot;
            op.shadedColors = VertexShade.Carries(m);
            var shade = op.shadedColors ? VertexShade.For(m, _worldToCamera) : default;
            for (int i = op.head; i >= 0; i = plan.Next(i))
                if (hidden.IsEmpty || !hidden[i]) WriteMesh(items[i], null, first.scale, first.offset, shade);
            op.count = _stream.indexCount - op.start;
            op.secondStart = _stream.indexCount;
            if (two && !op.mixed && m.blend > 0f && m.secondTexture.texture != null)
            {
                var second = m.secondTexture;
                for (int i = op.head; i >= 0; i = plan.Next(i))
                {
                    if (!hidden.IsEmpty && hidden[i]) continue;
                    var mesh = ((MeshRenderer)items[i].renderer).drawnMesh!;
                    WriteMesh(items[i], mesh.uv2, second.scale, second.offset, default);
                }
            }
            op.secondCount = _stream.indexCount - op.secondStart;
        }
    }

    bool MixesInOnePass(DrawPlan plan, int head, ReadOnlySpan<RenderQueue.DrawItem> items)
    {
        for (int i = head; i >= 0; i = plan.Next(i))
            if (!Mixes(items[i].material, ((MeshRenderer)items[i].renderer).drawnMesh)) return false;
        return true;
    }

    /// <summary>The material draws in one pass of its textures' mix on this mesh (see <see cref="TextureMix"/>).</summary>
    bool Mixes(Material m, Mesh? mesh) => TextureMix.Fits(m, mesh) && MixOf(m).baked;

    void WriteMesh(in RenderQueue.DrawItem item, Vec2[]? uv, Vec2 scale, Vec2 offset, in VertexShade shade)
    {
        var mr = (MeshRenderer)item.renderer;
        var mesh = mr.drawnMesh!;
        var gpu = MeshFor(mesh);
        if ((uint)item.subMesh >= (uint)mesh.subMeshCount) return;
        ref readonly var world = ref mr.transform.WorldMatrixRef();
        bool white = !item.material.vertexColors;
        // Second coordinates are read by the mesh's own vertex numbers, which welding renumbers.
        if (uv != null) _stream.AppendMesh(gpu.cpuVertices, mesh.GetTriangles(item.subMesh), world, uv, scale, offset, white, shade);
        else
        {
            var part = gpu.Part(mesh, item.subMesh, _scratch);
            _stream.AppendMesh(part.vertices, part.triangles, world, null, scale, offset, white, shade);
        }
    }

    /// <summary>Each particle a camera-facing quad; one big on screen of a sprite with clear corners an octagon, to blend fewer pixels.</summary>
    void WriteParticles(ParticleSystem ps, Material m)
    {
        int quads = ps.particleCount;
        var slot = m.kind == MaterialKind.TwoTextureBlend ? m.firstTexture : m.mainSlot;
        // The cut holds for the whole texture drawn across the quad, not for a part of it.
        float cut = slot.hasTransform ? SpriteCut.NONE : CutOf(slot.texture);
        Vec3 normal = -_cameraForward;
        Span<Vec3> corners = stackalloc Vec3[4];
        for (int i = 0; i < quads; i++)
        {
            ps.GetBillboard(i, _cameraRight, _cameraUp, corners, out var color);
            uint packed = Premultiplied.Pack(color);
            if (cut < SpriteCut.NONE && PixelsAcross(corners[0], corners[2]) >= SpriteCut.MIN_PIXELS)
                _stream.AppendOctagon(corners, cut, normal, packed, slot.scale, slot.offset);
            else _stream.AppendQuad(corners, normal, packed, slot.scale, slot.offset);
        }
    }

    /// <summary>The larger side, in pixels, of the screen box between two opposite corners; huge when one is behind the eye.</summary>
    float PixelsAcross(Vec3 a, Vec3 b)
    {
        var ha = Vector4.Transform(new Vec4(a, 1f), _cameraClip);
        var hb = Vector4.Transform(new Vec4(b, 1f), _cameraClip);
        if (ha.W <= 1e-5f || hb.W <= 1e-5f) return float.MaxValue;
        float dx = MathF.Abs(ha.X / ha.W - hb.X / hb.W) * 0.5f * _viewportSize.X;
        float dy = MathF.Abs(ha.Y / ha.W - hb.Y / hb.W) * 0.5f * _viewportSize.Y;
        return MathF.Max(dx, dy);
    }

    /// <summary>The texture's corner cut, worked out once per version; none without a texture.</summary>
    float CutOf(EngineTexture? texture)
    {
        if (texture == null) return SpriteCut.NONE;
        TextureFor(texture);
        var gpu = (GpuTexture)texture.backendResource!;
        if (gpu.cutVersion != texture.version)
        {
            gpu.cut = SpriteCut.Of(texture);
            gpu.cutVersion = texture.version;
        }
        return gpu.cut;
    }

    void DrawCamera(int index)
    {
        var pass = _passes[index];
        _device.Viewport = pass.viewport;
        switch (pass.camera.clearFlags)
        {
            case CameraClearFlags.SolidColor:
            case CameraClearFlags.Skybox:
                // A backdrop paints every pixel: only depth needs clearing.
                Clear(pass.wholeFrame, pass.backdrop < 0, pass.camera.backgroundColor);
                break;
            case CameraClearFlags.Depth:
                // An overlay that writes no depth draws untested (below), so it needs no clear of
                // its own; one is still owed to a later camera that draws over the depth as it is.
                if (WritesDepth(pass) || LaterCameraKeepsDepth(index)) Clear(pass.wholeFrame, false, Rgba.clear);
                break;
        }
        bool covered = index == 0 && _coverCount > 0;
        if (covered) DrawCovers();
        _basic.View = pass.view;
        _basic.Projection = pass.projection;
        _alphaTest.View = pass.view;
        _alphaTest.Projection = pass.projection;
        // Last, depth-tested, it shades only the pixels the other draws left. A camera over part of
        // the frame clears depth with a quad just inside the far plane, which a far card may lie
        // behind: there it goes first, untested, as before.
        int sky = pass.backdrop;
        bool skyLast = sky >= 0 && pass.wholeFrame;
        var hiddenOpaque = Hidden(pass, pass.hiddenOpaque, pass.queue.opaque.Length);
        if (sky >= 0 && !skyLast) DrawPlanned(pass.opaque, pass.queue.opaque, sky, sky + 1, DepthStencilState.None);
        DrawPlanned(pass.opaque, pass.queue.opaque, 0, sky >= 0 ? sky : pass.opaque.count, null, hidden: hiddenOpaque);
        if (skyLast) DrawPlanned(pass.opaque, pass.queue.opaque, sky, sky + 1, DepthStencilState.DepthRead);
        // Over a depth buffer nothing has written since its clear (an overlay of blended panels),
        // every depth test passes: skipping it spares a read per pixel.
        bool cleared = pass.camera.clearFlags != CameraClearFlags.Nothing;
        DrawPlanned(pass.blended, pass.queue.blended, 0, pass.blended.count, null, untested: cleared && pass.opaque.count == 0 && !covered,
            hidden: Hidden(pass, pass.hiddenBlended, pass.queue.blended.Length));
    }

    /// <summary>
    /// Finds where a later camera paints the whole frame's pixels with an opaque plain quad (see
    /// <see cref="ScreenCover"/>), for the first camera to mark near in its depth and to leave out
    /// what lies wholly inside. Only when the first camera covers the frame and clears it, and
    /// every later one clears its depth or draws untested, so no later draw meets the marks.
    /// </summary>
    void FindCovers()
    {
        _coverFound = 0;
        _coverCount = 0;
        if (!coversEnabled || _passCount < 2) return;
        var first = _passes[0];
        if (!first.wholeFrame || first.camera.clearFlags is not (CameraClearFlags.SolidColor or CameraClearFlags.Skybox) || LaterCameraKeepsDepth(0)) return;
        int width = first.viewport.Width, height = first.viewport.Height;
        Span<Vec3> corners = stackalloc Vec3[4];
        Span<Vec4> clip = stackalloc Vec4[4];
        for (int p = 1; p < _passCount; p++)
        {
            var pass = _passes[p];
            if (!pass.wholeFrame) continue;
            var items = pass.queue.blended;
            for (int i = 0; i < items.Length && _coverFound < _coverBoxes.Length; i++)
            {
                if (items[i].renderer is not MeshRenderer mr || mr.drawnMesh is not Mesh mesh) continue;
                if (!ScreenCover.PaintsOver(items[i].material, mesh, items[i].subMesh, corners)) continue;
                var toClip = mr.transform.WorldMatrixRef() * pass.clip;
                for (int k = 0; k < 4; k++) clip[k] = Vector4.Transform(new Vec4(corners[k], 1f), toClip);
                if (!ScreenCover.InnerPixels(clip, width, height, out int x0, out int y0, out int x1, out int y1)) continue;
                if ((x1 - x0) * (y1 - y0) < COVER_MIN_PIXELS) continue;
                // In clip space, as screen boxes are: x left to right, y bottom to top.
                var box = new Vec4(x0 * 2f / width - 1f, 1f - y1 * 2f / height, x1 * 2f / width - 1f, 1f - y0 * 2f / height);
                Keep(box);
            }
        }
    }

    /// <summary>Adds a cover unless one kept holds it, dropping those it holds: one inside another adds nothing.</summary>
    void Keep(Vec4 box)
    {
        for (int c = 0; c < _coverFound; c++)
            if (Within(box, _coverBoxes[c])) return;
        int kept = 0;
        for (int c = 0; c < _coverFound; c++)
            if (!Within(_coverBoxes[c], box)) _coverBoxes[kept++] = _coverBoxes[c];
        _coverBoxes[kept] = box;
        _coverFound = kept + 1;
    }

    /// <summary>Whether a clip-space box (left, bottom, right, top) lies wholly inside another.</summary>
    static bool Within(Vec4 inner, Vec4 outer) => inner.X >= outer.X && inner.Y >= outer.Y && inner.Z <= outer.Z && inner.W <= outer.W;

    /// <summary>The covers found, as near quads in the frame's stream.</summary>
    void WriteCovers()
    {
        int start = _stream.indexCount;
        Span<Vec3> quad = stackalloc Vec3[4];
        for (int i = 0; i < _coverFound; i++)
        {
            var b = _coverBoxes[i];
            quad[0] = new Vec3(b.X, b.Y, 0f);
            quad[1] = new Vec3(b.X, b.W, 0f);
            quad[2] = new Vec3(b.Z, b.W, 0f);
            quad[3] = new Vec3(b.Z, b.Y, 0f);
            _stream.AppendQuad(quad, Vec3.UnitZ, GpuVertex.WHITE, Vec2.One, Vec2.Zero);
        }
        _coverStart = start;
        _coverCount = _stream.indexCount - start;
    }

    /// <summary>The planned covers marked nearest in the depth buffer, colour untouched.</summary>
    void DrawCovers() => DrawDepthQuads(_stream.vertices!, _stream.indices!, _coverStart, _coverCount, color: false, Rgba.white);

    /// <summary>Quads given in clip space that write their depth whatever lies there, and their colour when asked.</summary>
    void DrawDepthQuads(VertexBuffer vb, IndexBuffer ib, int start, int count, bool color, Rgba colour)
    {
        _device.BlendState = color ? BlendState.Opaque : _noColorWrites;
        _device.DepthStencilState = _depthWriteOnly;
        _device.RasterizerState = _cullNone;
        _basic.View = XnaMatrix.Identity;
        _basic.Projection = XnaMatrix.Identity;
        ApplyBasic(XnaMatrix.Identity, XnaConvert.Rgb(colour), 1f, vertexColors: false, lit: false, fog: false, null);
        DrawTriangles(vb, ib, start, count);
    }

    static bool WritesDepth(CameraPass pass)
    {
        if (pass.opaque.count > 0) return true;
        var items = pass.queue.blended;
        for (int k = 0; k < pass.blended.count; k++)
            if (items[pass.blended[k].head].material.depthWrite) return true;
        return false;
    }

    bool LaterCameraKeepsDepth(int index)
    {
        for (int i = index + 1; i < _passCount; i++)
            if (_passes[i].camera.clearFlags == CameraClearFlags.Nothing) return true;
        return false;
    }

    /// <param name="backdropDepth">For the backdrop: its depth state, which never writes (the depth clear stands for it).</param>
    /// <param name="untested">Nothing has written depth since the clear: draws skip the test until one writes.</param>
    /// <param name="hidden">Draws a later camera paints over whole: a lone one is skipped (a streamed group was written without them).</param>
    void DrawPlanned(DrawPlan plan, ReadOnlySpan<RenderQueue.DrawItem> items, int from, int to, DepthStencilState? backdropDepth, bool untested = false, ReadOnlySpan<bool> hidden = default)
    {
        for (int k = from; k < to; k++)
        {
            ref readonly var op = ref plan[k];
            if (!op.stream && !hidden.IsEmpty && hidden[op.head]) continue;
            ref readonly var item = ref items[op.head];
            var m = item.material;
            ApplyStates(m);
            if (backdropDepth != null) _device.DepthStencilState = backdropDepth;
            else
            {
                if (untested)
                {
                    if (m.depthWrite) untested = false;
                    else _device.DepthStencilState = DepthStencilState.None;
                }
                // A draw with its light in its colours uses another program than the material's own.
                if (!op.shadedColors && !op.ownLight) _warmQueue.Drawn(m, item.renderer is ParticleSystem, untested, op.fogFree);
            }
            _fogFree = op.fogFree;
            if (op.stream) DrawStreamed(op, m, item.renderer is ParticleSystem);
            else if (item.renderer is MeshRenderer mr) DrawMesh(mr, item.subMesh, m, op.ownLight, op.firstLevel);
        }
        _fogFree = false;
    }

    /// <summary>
    /// Clears the camera's viewport. A whole-frame camera uses the device clear; GL's clear
    /// ignores the viewport, so a camera over part of the frame draws a far quad over its
    /// viewport instead, writing depth 1 (and the colour when asked).
    /// </summary>
    void Clear(bool wholeFrame, bool color, Rgba background)
    {
        if (wholeFrame)
        {
            var options = color ? ClearOptions.Target | ClearOptions.DepthBuffer | ClearOptions.Stencil : ClearOptions.DepthBuffer | ClearOptions.Stencil;
            _device.Clear(options, XnaConvert.Color(background).ToVector4(), 1f, 0);
            return;
        }
        EnsureQuadIndices(1);
        DrawDepthQuads(_clearQuad, _quadIndices!, 0, 6, color, background);
    }

    void ApplyLighting()
    {
        _basic.AmbientLightColor = XnaConvert.Rgb(RenderSettings.ambientLight);
        _basic.SpecularColor = XnaVector3.Zero;
        _basic.EmissiveColor = XnaVector3.Zero;
        var sun = _basic.DirectionalLight0;
        sun.Direction = XnaConvert.Vector(VertexShade.SunDirection());
        sun.DiffuseColor = XnaConvert.Rgb(RenderSettings.sunColor);
        sun.SpecularColor = XnaVector3.Zero;
        sun.Enabled = true;
        _basic.DirectionalLight1.Enabled = false;
        _basic.DirectionalLight2.Enabled = false;
        var fogColor = XnaConvert.Rgb(RenderSettings.fogColor);
        _basic.FogColor = fogColor;
        _basic.FogStart = RenderSettings.fogStart;
        _basic.FogEnd = VertexShade.FogEnd();
        _alphaTest.FogColor = fogColor;
        _alphaTest.FogStart = _basic.FogStart;
        _alphaTest.FogEnd = _basic.FogEnd;
    }

    /// <summary>One sub-mesh from the mesh's own buffers.</summary>
    /// <param name="ownLight">Its light goes in a copy of its colours (see <see cref="CarriesOwnLight"/>).</param>
    /// <param name="firstLevel">It samples only its texture's first level, and is drawn from that level alone.</param>
    void DrawMesh(MeshRenderer mr, int subMesh, Material m, bool ownLight, bool firstLevel)
    {
        var mesh = mr.drawnMesh;
        if (mesh == null) return;
        var gpu = MeshFor(mesh);
        gpu.Upload(mesh, _device, _scratch);
        gpu.Range(subMesh, out int start, out int count);
        if (count == 0 || gpu.indices == null) return;
        var world = XnaConvert.Matrix(mr.transform.WorldMatrixRef());
        if (ownLight)
        {
            var slot = m.mainSlot;
            var lit = gpu.LitVertices(_device, _scratch, mr.transform.WorldMatrixRef(), m.vertexColors, slot.offset, slot.scale, out float scale);
            if (lit == null) return;
            var tex = firstLevel ? FirstLevelOf(slot.texture!) : TextureFor(slot.texture);
            ApplyBasic(world, XnaConvert.Rgb(m.color) * scale, m.color.a, vertexColors: true, lit: false, fog: false, tex);
            _device.SamplerStates[0] = SamplerFor(slot.texture!);
            DrawTriangles(lit, gpu.indices, start, count);
            return;
        }
        bool two = m.kind == MaterialKind.TwoTextureBlend;
        bool mixed = two && Mixes(m, mesh);
        var first = two ? m.firstTexture : m.mainSlot;
        var vb = first.texture != null ? gpu.VerticesFor(mesh, _device, _scratch, first.offset, first.scale, false, _frame) : gpu.vertices;
        VertexBuffer? second = null;
        if (two && !mixed && m.blend > 0f && m.secondTexture.texture != null)
            second = gpu.VerticesFor(mesh, _device, _scratch, m.secondTexture.offset, m.secondTexture.scale, true, _frame);
        DrawMaterial(m, vb, second, gpu.indices, start, count, start, count, world, mixed, gpu.whiteColors);
    }

    /// <summary>A group written to the frame's stream: already in world space.</summary>
    void DrawStreamed(in DrawPlan.Op op, Material m, bool particles)
    {
        if (op.count == 0) return;
        var vb = _stream.vertices;
        if (particles)
        {
            DrawParticles(m, op.start, op.count);
            return;
        }
        if (op.shadedColors)
        {
            DrawShadedColors(vb!, _stream.indices!, op.start, op.count);
            return;
        }
        // The stream wrote white wherever the material ignores the colours.
        DrawMaterial(m, vb, op.secondCount > 0 ? vb : null, _stream.indices, op.start, op.count, op.secondStart, op.secondCount, XnaMatrix.Identity, op.mixed, !m.vertexColors);
    }

    /// <param name="mixed">An opaque two-texture blend drawn in one pass of its textures' mix.</param>
    /// <param name="white">Every vertex colour drawn is white (see <see cref="VertexColors"/>).</param>
    void DrawMaterial(Material m, VertexBuffer? vb, VertexBuffer? secondVb, IndexBuffer? ib, int start, int count, int secondStart, int secondCount, in XnaMatrix world, bool mixed, bool white)
    {
        if (vb == null || ib == null) return;
        if (mixed)
        {
            DrawPass(vb, ib, start, count, m, world, m.firstTexture.texture, 1f, false, white, MixedTexture(m));
            return;
        }
        if (m.kind == MaterialKind.TwoTextureBlend)
        {
            float blend = m.blend;
            bool opaque = m.blendMode is BlendMode.Opaque or BlendMode.Cutout;
            DrawPass(vb, ib, start, count, m, world, m.firstTexture.texture, opaque ? 1f : 1f - blend, false, white);
            if (secondVb != null && secondCount > 0)
            {
                _device.BlendState = m.blendMode == BlendMode.Additive ? _additive : BlendState.AlphaBlend;
                _device.DepthStencilState = m.depthTest ? DepthStencilState.DepthRead : DepthStencilState.None;
                DrawPass(secondVb, ib, secondStart, secondCount, m, world, m.secondTexture.texture, blend, false, white);
            }
            return;
        }
        if (m.blendMode == BlendMode.Cutout)
        {
            DrawCutout(vb, ib, start, count, m, world, m.mainSlot.texture, white);
            return;
        }
        DrawPass(vb, ib, start, count, m, world, m.mainSlot.texture, 1f, m.kind == MaterialKind.Lit, white);
    }

    /// <param name="texture">Sampled, and drawn unless <paramref name="drawn"/> stands in for it with the same sampling.</param>
    void DrawPass(VertexBuffer vb, IndexBuffer ib, int start, int count, Material m, in XnaMatrix world,
        EngineTexture? texture, float alphaScale, bool lit, bool white, XnaTexture? drawn = null)
    {
        var tex = drawn ?? TextureFor(texture);
        ApplyBasic(world, XnaConvert.Rgb(m.color), m.color.a * alphaScale, VertexColors(m, white), lit, Fogged(m), tex);
        if (tex != null) _device.SamplerStates[0] = SamplerFor(texture!);
        DrawTriangles(vb, ib, start, count);
    }

    /// <summary>Geometry whose colours already carry its light and fog (see <see cref="VertexShade"/>).</summary>
    void DrawShadedColors(VertexBuffer vb, IndexBuffer ib, int start, int count)
    {
        ApplyBasic(XnaMatrix.Identity, XnaVector3.One, 1f, vertexColors: true, lit: false, fog: false, null);
        DrawTriangles(vb, ib, start, count);
    }

    /// <summary>Whether the draw under way takes the scene's fog: the material's and the scene's choice, unless it lies short of the fog.</summary>
    bool Fogged(Material m) => RenderSettings.fog && m.fog && !_fogFree;

    /// <summary>Sets the built-in effect for one draw and applies it.</summary>
    void ApplyBasic(in XnaMatrix world, XnaVector3 diffuse, float alpha, bool vertexColors, bool lit, bool fog, XnaTexture? texture)
    {
        var e = _basic;
        e.World = world;
        e.DiffuseColor = diffuse;
        e.Alpha = alpha;
        e.VertexColorEnabled = vertexColors;
        e.LightingEnabled = lit;
        e.FogEnabled = fog;
        e.TextureEnabled = texture != null;
        e.Texture = texture;
        e.CurrentTechnique.Passes[0].Apply();
    }

    /// <summary>Draws a range of indexed triangles from the given buffers, and counts the call.</summary>
    void DrawTriangles(VertexBuffer vb, IndexBuffer ib, int start, int count)
    {
        _device.SetVertexBuffer(vb);
        _device.Indices = ib;
        _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, start, count / 3);
        drawCalls++;
    }

    void DrawCutout(VertexBuffer vb, IndexBuffer ib, int start, int count, Material m, in XnaMatrix world, EngineTexture? texture, bool white)
    {
        var tex = TextureFor(texture);
        var e = _alphaTest;
        e.World = world;
        e.DiffuseColor = XnaConvert.Rgb(m.color);
        e.Alpha = m.color.a;
        e.VertexColorEnabled = VertexColors(m, white);
        e.FogEnabled = Fogged(m);
        e.ReferenceAlpha = (int)MathF.Round(Mathf.Clamp01(m.alphaCutoff) * 255f);
        e.Texture = tex ?? _white;
        e.CurrentTechnique.Passes[0].Apply();
        _device.SamplerStates[0] = texture != null ? SamplerFor(texture) : SamplerState.PointClamp;
        DrawTriangles(vb, ib, start, count);
    }

    /// <summary>
    /// Whether a draw multiplies by its vertex colours. Where they are all white that changes
    /// no pixel, so in a scene's first frame it does whenever it may: every program the driver
    /// builds there holds that frame back, and the colour-on and colour-off variants of one
    /// effect would otherwise both be built. After that frame a material that ignores its
    /// colours draws with the colour-off program, which measures cheaper per pixel (its colour is
    /// one value for the whole draw, which the driver need not interpolate).
    /// </summary>
    bool VertexColors(Material m, bool white) => m.vertexColors || (white && !_sceneShown);

    /// <summary>Billboards written to the stream by one or more particle systems sharing a material.</summary>
    void DrawParticles(Material m, int start, int count) => DrawParticles(m, start, count, _stream.vertices!, _stream.indices!);

    void DrawParticles(Material m, int start, int count, VertexBuffer vb, IndexBuffer ib)
    {
        var slot = m.kind == MaterialKind.TwoTextureBlend ? m.firstTexture : m.mainSlot;
        var tex = TextureFor(slot.texture);
        // Billboards always carry their colour over life in the vertex colours.
        ApplyBasic(XnaMatrix.Identity, XnaConvert.Rgb(m.color), m.color.a, vertexColors: true, m.kind == MaterialKind.Lit, Fogged(m), tex);
        if (tex != null) _device.SamplerStates[0] = SamplerFor(slot.texture!);
        // Billboards face the camera either way; never cull them.
        _device.RasterizerState = _cullNone;
        DrawTriangles(vb, ib, start, count);
    }

    void EnsureQuadIndices(int quads)
    {
        if (_quadIndices != null && _quadIndices.IndexCount >= quads * 6) return;
        int capacity = Math.Min(MAX_QUADS_PER_DRAW, Math.Max(quads, 1024));
        var indices = new ushort[capacity * 6];
        for (int q = 0; q < capacity; q++)
        {
            int v = q * 4, i = q * 6;
            // Bottom-left, top-left, top-right, bottom-right: clockwise as the camera sees them.
            indices[i] = (ushort)v; indices[i + 1] = (ushort)(v + 1); indices[i + 2] = (ushort)(v + 2);
            indices[i + 3] = (ushort)(v + 2); indices[i + 4] = (ushort)(v + 3); indices[i + 5] = (ushort)v;
        }
        _quadIndices?.Dispose();
        _quadIndices = new IndexBuffer(_device, IndexElementSize.SixteenBits, indices.Length, BufferUsage.WriteOnly);
        _quadIndices.SetData(indices);
        CountUpload(indices.Length * sizeof(ushort));
    }

    void ApplyStates(Material m)
    {
        _device.BlendState = m.blendMode switch
        {
            BlendMode.Alpha => BlendState.AlphaBlend,
            BlendMode.Additive => _additive,
            _ => BlendState.Opaque,
        };
        bool write = m.depthWrite;
        _device.DepthStencilState = m.depthTest
            ? write ? DepthStencilState.Default : DepthStencilState.DepthRead
            : write ? _depthWriteOnly : DepthStencilState.None;
        _device.RasterizerState = m.doubleSided ? _cullNone : _cullBack;
    }

    GpuMesh MeshFor(Mesh mesh)
    {
        if (mesh.backendResource is not GpuMesh gpu || gpu.owner != this)
        {
            gpu = new GpuMesh(mesh, this);
            mesh.backendResource = gpu;
            _meshes.Add(gpu);
        }
        gpu.lastUsedScene = _sceneGeneration;
        gpu.Refresh(mesh, _scratch);
        return gpu;
    }

    XnaTexture? TextureFor(EngineTexture? texture)
    {
        if (texture == null) return null;
        if (texture.backendResource is not GpuTexture gpu || gpu.owner != this || gpu.texture.IsDisposed)
        {
            gpu = new GpuTexture
            {
                owner = this,
                source = new WeakReference<EngineTexture>(texture),
                texture = new XnaTexture(_device, texture.width, texture.height, texture.filterMode is FilterMode.Trilinear or FilterMode.NearestMip, SurfaceFormat.Color),
                version = int.MinValue,
            };
            texture.backendResource = gpu;
            _textures.Add(gpu);
        }
        if (gpu.version != texture.version)
        {
            Upload(gpu.texture, texture);
            gpu.version = texture.version;
        }
        gpu.lastUsedScene = _sceneGeneration;
        return gpu.texture;
    }

    /// <summary>A mipmapped texture's first level as a texture of its own, made the first time a draw needs it and again when the texture changes.</summary>
    XnaTexture FirstLevelOf(EngineTexture texture)
    {
        TextureFor(texture);
        var gpu = (GpuTexture)texture.backendResource!;
        gpu.firstLevel ??= new XnaTexture(_device, texture.width, texture.height, false, SurfaceFormat.Color);
        if (gpu.firstLevelVersion != texture.version)
        {
            Upload(gpu.firstLevel, texture);
            gpu.firstLevelVersion = texture.version;
        }
        return gpu.firstLevel;
    }

    /// <summary>The texture's pixels, premultiplied, into as many levels as the target has.</summary>
    void Upload(XnaTexture target, EngineTexture texture)
    {
        // Row 0 is the bottom row and v grows upwards: uploaded as it is, v = 0 samples row 0.
        int levels = target.LevelCount;
        int total = MipChain.ChainLength(texture.width, texture.height, levels);
        if (_texelScratch.Length < total) _texelScratch = new uint[total];
        MipChain.Fill(texture.pixels, texture.width, texture.height, levels, _texelScratch);
        UploadChain(target, _texelScratch, texture.width, texture.height);
    }

    /// <summary>Sends every level of a chain laid out by <see cref="MipChain.Fill"/>, on upload only.</summary>
    static void UploadChain(XnaTexture target, uint[] chain, int width, int height)
    {
        int at = 0;
        for (int level = 0; level < target.LevelCount; level++)
        {
            int n = width * height;
            target.SetData(level, null, chain, at, n);
            at += n;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
    }

    /// <summary>What an opaque two-texture blend draws with at its blend's step: one texture alone at either end, else their mix.</summary>
    XnaTexture? MixedTexture(Material m)
    {
        int step = TextureMix.Step(m.blend);
        if (step == 0) return TextureFor(m.firstTexture.texture);
        if (step == TextureMix.STEPS) return TextureFor(m.secondTexture.texture);
        return MixOf(m)[step];
    }

    /// <summary>The material's mixes, baked when its textures are new or changed.</summary>
    TextureMix MixOf(Material m)
    {
        EngineTexture first = m.firstTexture.texture!, second = m.secondTexture.texture!;
        TextureFor(first);
        TextureFor(second);
        var gpu = (GpuTexture)first.backendResource!;
        var mix = gpu.mix ??= new TextureMix();
        if (!mix.Holds(first, second)) Bake(mix, first, second);
        return mix;
    }

    /// <summary>Mixes the two textures' mip chains, made once, for every step; nothing unless both are opaque throughout.</summary>
    void Bake(TextureMix mix, EngineTexture first, EngineTexture second)
    {
        if (!mix.Begin(first, second)) return;
        int width = first.width, height = first.height;
        bool mips = first.filterMode is FilterMode.Trilinear or FilterMode.NearestMip;
        int levels = mips ? MipChain.LevelCount(width, height) : 1;
        int total = MipChain.ChainLength(width, height, levels);
        if (_mixFirst.Length < total)
        {
            _mixFirst = new uint[total];
            _mixSecond = new uint[total];
        }
        if (_texelScratch.Length < total) _texelScratch = new uint[total];
        MipChain.Fill(first.pixels, width, height, levels, _mixFirst);
        MipChain.Fill(second.pixels, width, height, levels, _mixSecond);
        for (int step = 1; step < TextureMix.STEPS; step++)
        {
            var texture = new XnaTexture(_device, width, height, mips, SurfaceFormat.Color);
            TextureMix.Mix(_mixFirst.AsSpan(0, total), _mixSecond.AsSpan(0, total), step, _texelScratch.AsSpan(0, total));
            UploadChain(texture, _texelScratch, width, height);
            mix.Set(step, texture);
        }
    }

    // Trilinear textures sample their mips through the same linear states.
    SamplerState SamplerFor(EngineTexture texture)
        => _samplers[texture.filterMode switch { FilterMode.Point => 0, FilterMode.NearestMip => 4, _ => 2 } + (texture.wrapMode == TextureWrapMode.Repeat ? 1 : 0)];

    static SamplerState NearestMipSampler(TextureAddressMode address)
        => new() { Filter = TextureFilter.LinearMipPoint, AddressU = address, AddressV = address };

    /// <summary>
    /// A new scene is loaded: what the scene that just ended did not draw is dropped. Assets the
    /// loaded scene uses are never dropped while it runs, so nothing is uploaded twice mid-battle.
    /// </summary>
    void SceneChanged()
    {
        bool first = _scene == null;
        _scene = SceneManager.activeScene;
        if (!first)
        {
            Sweep(true);
            _sceneGeneration++;
        }
        _warmQueue.Clear();
        _sceneShown = false;
        Prewarm();
    }

    /// <summary>
    /// Uploads the meshes and textures of every renderer the new scene holds, shown or not (pooled
    /// units and effects wait disabled), so the first time one appears mid-battle costs nothing,
    /// and lists the warm-up draws its materials owe.
    /// </summary>
    void Prewarm()
    {
        SceneObject.FindObjectsOfType(_warm, includeInactive: true);
        RenderQueue.GetCamerasInDrawOrder(_cameras);
        _warmDepths.Find(_warm, _cameras);
        _cameras.Clear();
        for (int i = 0; i < _warm.Count; i++)
        {
            var r = _warm[i];
            // Empty meshes too: labels and trails are filled once they show.
            if (r is MeshRenderer mr && mr.drawnMesh is Mesh mesh) MeshFor(mesh).Preload(mesh, _device, _scratch, mesh.vertexCount <= BATCH_MAX_VERTICES);
            foreach (var m in r.sharedMaterials)
            {
                if (m == null) continue;
                TextureFor(m.mainSlot.texture);
                if (r is ParticleSystem) CutOf(m.mainSlot.texture);
                TextureFor(m.firstTexture.texture);
                TextureFor(m.secondTexture.texture);
                var depths = _warmDepths.For(m);
                if (depths.untested) OweWarmDraws(m, r is ParticleSystem, untested: true);
                if (depths.tested) OweWarmDraws(m, r is ParticleSystem, untested: false);
            }
        }
        _warm.Clear();
        _warmDepths.Clear();
    }

    /// <summary>Lists the material's warm-up draw with its fog, and without it where a draw short of the fog may leave it out.</summary>
    void OweWarmDraws(Material m, bool particles, bool untested)
    {
        _warmQueue.Owe(m, particles, untested, fogFree: false);
        if (VertexShade.MaySkipFog(m)) _warmQueue.Owe(m, particles, untested, fogFree: true);
    }

    /// <summary>
    /// Draws owed warm-up draws for a few milliseconds: over the first frames of a scene (an
    /// airplane screen, a menu), not in its first one, so that frame is not held back by code
    /// for effects that show later.
    /// </summary>
    void WarmOwed()
    {
        _basic.View = _basic.Projection = XnaMatrix.Identity;
        _alphaTest.View = _alphaTest.Projection = XnaMatrix.Identity;
        long start = Stopwatch.GetTimestamp();
        while (_warmQueue.TryTake(out var draw))
        {
            WarmDraw(draw.m, draw.particles, draw.untested, draw.fogFree);
            if (Stopwatch.GetElapsedTime(start).TotalMilliseconds >= WARM_BUDGET_MS) break;
        }
    }

    /// <summary>
    /// Draws one empty triangle the way the material draws: the first draw of each effect,
    /// texture and state combination links a GL program and has the driver build its shader
    /// code, which would otherwise stall the frame where it first shows.
    /// </summary>
    /// <param name="untested">Drawn by an overlay camera without the depth test, as its blended groups are.</param>
    /// <param name="fogFree">Drawn without its fog, as it is short of the fog (see <see cref="VertexShade.SkipsFog"/>).</param>
    void WarmDraw(Material m, bool particles, bool untested, bool fogFree)
    {
        _fogFree = fogFree;
        ApplyStates(m);
        if (untested) _device.DepthStencilState = DepthStencilState.None;
        if (particles) DrawParticles(m, 0, 3, _warmVertices, _warmIndices);
        else
        {
            // A mix is baked for every step now, whatever the blend stands at.
            bool mixed = Mixes(m, null);
            bool second = !mixed && m.kind == MaterialKind.TwoTextureBlend && m.blend > 0f && m.secondTexture.texture != null;
            // Warmed as the white case: the streamed draws, and every mesh but a few with colours the material ignores.
            DrawMaterial(m, _warmVertices, second ? _warmVertices : null, _warmIndices, 0, 3, 0, second ? 3 : 0, XnaMatrix.Identity, mixed, white: true);
            // Streamed, it draws with its light worked into its colours; from its own buffers, as above.
            if (VertexShade.Carries(m) && !fogFree) DrawShadedColors(_warmVertices, _warmIndices, 0, 3);
        }
        _fogFree = false;
    }

    /// <summary>Drops the GPU copies of meshes and textures the game let go of; on a scene change also what the ending scene did not draw.</summary>
    void Sweep(bool sceneChange)
    {
        for (int i = _meshes.Count - 1; i >= 0; i--)
        {
            var gpu = _meshes[i];
            if (gpu.alive && (!sceneChange || gpu.lastUsedScene == _sceneGeneration)) continue;
            gpu.Dispose();
            _meshes[i] = _meshes[^1];
            _meshes.RemoveAt(_meshes.Count - 1);
        }
        for (int i = _textures.Count - 1; i >= 0; i--)
        {
            var gpu = _textures[i];
            if (gpu.source.TryGetTarget(out _) && (!sceneChange || gpu.lastUsedScene == _sceneGeneration)) continue;
            gpu.Dispose();
            Release(gpu);
            _textures[i] = _textures[^1];
            _textures.RemoveAt(_textures.Count - 1);
        }
    }

    static void Release(GpuTexture gpu)
    {
        if (gpu.source.TryGetTarget(out var source) && ReferenceEquals(source.backendResource, gpu)) source.backendResource = null;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var gpu in _meshes) gpu.Dispose();
        _meshes.Clear();
        foreach (var gpu in _textures)
        {
            gpu.Dispose();
            Release(gpu);
        }
        _textures.Clear();
        _stream.Dispose();
        _quadIndices?.Dispose();
        _white.Dispose();
        _samplers[4].Dispose();
        _samplers[5].Dispose();
        _basic.Dispose();
        _alphaTest.Dispose();
        _cullBack.Dispose();
        _cullNone.Dispose();
        _depthWriteOnly.Dispose();
        _noColorWrites.Dispose();
        _additive.Dispose();
        _clearQuad.Dispose();
        _warmVertices.Dispose();
        _warmIndices.Dispose();
    }
}
