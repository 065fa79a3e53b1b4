using Microsoft.Xna.Framework.Graphics;
using EngineTexture = Skyfront.Engine.Texture2D;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaTexture = Microsoft.Xna.Framework.Graphics.Texture2D;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Skyfront.Desktop.Rendering;

/// <summary>
/// Draws the engine's cameras through MonoGame's built-in effects. Per camera, by increasing
/// depth: viewport and clear, then the render queue's opaque draws and its blended draws.
/// Meshes and textures are uploaded once per version and dropped when unused for a while.
/// The engine's left-handed world goes in unchanged; the camera's view matrix turns it into
/// MonoGame's right-handed view space, so faces wound clockwise on screen are the front ones.
/// BasicEffect premultiplies its colour by alpha, so texels and vertex colours are premultiplied
/// on upload too and blending uses the premultiplied states. Two-texture blend materials draw in
/// two passes: the first texture, then the second over it with alpha "_Blend" (an exact mix for
/// opaque materials; DualTextureEffect only multiplies its textures, it cannot mix them).
/// Nothing is allocated per frame once the caches and scratch arrays have grown.
/// </summary>
public sealed class GlRenderer : IRenderer, IDisposable
{
    const int EVICT_EVERY_FRAMES = 240;
    const int EVICT_UNUSED_FRAMES = 600;
    const int MAX_QUADS_PER_DRAW = ushort.MaxValue / 4;

    readonly GraphicsDevice _device;
    readonly BasicEffect _basic;
    readonly AlphaTestEffect _alphaTest;
    readonly RenderQueue _queue = new();
    readonly List<Camera> _cameras = new();
    readonly GpuScratch _scratch = new();
    readonly List<GpuMesh> _meshes = new();
    readonly List<GpuTexture> _textures = new();
    readonly XnaTexture _white;

    readonly RasterizerState _cullBack, _cullNone;
    readonly DepthStencilState _depthWriteOnly;
    readonly BlendState _noColorWrites;
    readonly BlendState _additive;
    uint[] _texelScratch = new uint[64 * 64];
    uint[] _mipScratch = Array.Empty<uint>();
    readonly VertexBuffer _clearQuad;
    readonly SamplerState[] _samplers;

    DynamicVertexBuffer? _particleVertices;
    IndexBuffer? _quadIndices;
    GpuVertex[] _particleScratch = new GpuVertex[4096];

    XnaMatrix _view, _projection;
    Vec3 _cameraRight, _cameraUp, _cameraForward;
    int _frame;
    bool _disposed;

    sealed class GpuTexture : IBackendResource
    {
        public required EngineTexture source;
        public required XnaTexture texture;
        public required GlRenderer owner;
        public int version;
        public int lastUsedFrame;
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
        _samplers = new[] { SamplerState.PointClamp, SamplerState.PointWrap, SamplerState.LinearClamp, SamplerState.LinearWrap };
    }

    /// <summary>Draw calls issued by the last Render.</summary>
    public int drawCalls { get; private set; }

    /// <summary>Meshes and textures held on the GPU now.</summary>
    public int cachedMeshes => _meshes.Count;
    public int cachedTextures => _textures.Count;

    public void Render()
    {
        if (_disposed) return;
        _frame++;
        drawCalls = 0;
        RenderQueue.BeginFrame();
        RenderQueue.GetCamerasInDrawOrder(_cameras);
        ApplyLighting();

        // The frame is whatever the host has bound: the back buffer or a render target of its own.
        var frame = _device.Viewport;
        for (int i = 0; i < _cameras.Count; i++) DrawCamera(_cameras[i], frame);
        _cameras.Clear();

        _device.Viewport = frame;
        _device.RasterizerState = RasterizerState.CullCounterClockwise;
        _device.BlendState = BlendState.Opaque;
        _device.DepthStencilState = DepthStencilState.Default;
        if (_frame % EVICT_EVERY_FRAMES == 0) Evict();
    }

    void DrawCamera(Camera camera, Viewport frame)
    {
        var r = camera.rect;
        int width = frame.Width, height = frame.Height;
        int x0 = (int)MathF.Round(Mathf.Clamp01(r.xMin) * width), x1 = (int)MathF.Round(Mathf.Clamp01(r.xMax) * width);
        int y0 = (int)MathF.Round(Mathf.Clamp01(r.yMin) * height), y1 = (int)MathF.Round(Mathf.Clamp01(r.yMax) * height);
        if (x1 <= x0 || y1 <= y0) return;
        // Cameras count pixels from the bottom, MonoGame from the top.
        var area = new XnaRectangle(frame.X + x0, frame.Y + height - y1, x1 - x0, y1 - y0);
        _device.Viewport = new Viewport(area.X, area.Y, area.Width, area.Height, 0f, 1f);
        bool whole = x0 == 0 && y0 == 0 && x1 == width && y1 == height;
        switch (camera.clearFlags)
        {
            case CameraClearFlags.SolidColor:
            case CameraClearFlags.Skybox:
                Clear(whole, true, camera.backgroundColor);
                break;
            case CameraClearFlags.Depth:
                Clear(whole, false, Rgba.clear);
                break;
        }

        _queue.Build(camera);
        var w2c = camera.worldToCameraMatrix;
        var proj = camera.projectionMatrix;
        _view = XnaConvert.Matrix(w2c);
        _projection = XnaConvert.Matrix(proj);
        var t = camera.transform;
        _cameraRight = t.right;
        _cameraUp = t.up;
        _cameraForward = t.forward;
        _basic.View = _view;
        _basic.Projection = _projection;
        _alphaTest.View = _view;
        _alphaTest.Projection = _projection;

        var opaque = _queue.opaque;
        for (int i = 0; i < opaque.Length; i++) Draw(opaque[i]);
        var blended = _queue.blended;
        for (int i = 0; i < blended.Length; i++) Draw(blended[i]);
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
        _device.BlendState = color ? BlendState.Opaque : _noColorWrites;
        _device.DepthStencilState = _depthWriteOnly;
        _device.RasterizerState = _cullNone;
        var e = _basic;
        e.World = XnaMatrix.Identity;
        e.View = XnaMatrix.Identity;
        e.Projection = XnaMatrix.Identity;
        e.DiffuseColor = XnaConvert.Rgb(background);
        e.Alpha = 1f;
        e.VertexColorEnabled = false;
        e.LightingEnabled = false;
        e.FogEnabled = false;
        e.TextureEnabled = false;
        e.Texture = null;
        e.CurrentTechnique.Passes[0].Apply();
        EnsureQuadIndices(1);
        _device.SetVertexBuffer(_clearQuad);
        _device.Indices = _quadIndices;
        _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, 2);
        drawCalls++;
    }

    void ApplyLighting()
    {
        _basic.AmbientLightColor = XnaConvert.Rgb(RenderSettings.ambientLight);
        _basic.SpecularColor = XnaVector3.Zero;
        _basic.EmissiveColor = XnaVector3.Zero;
        var sun = _basic.DirectionalLight0;
        Vec3 dir = VecUtil.Normalized(RenderSettings.sunDirection);
        sun.Direction = XnaConvert.Vector(dir == Vec3.Zero ? -VecUtil.Up : dir);
        sun.DiffuseColor = XnaConvert.Rgb(RenderSettings.sunColor);
        sun.SpecularColor = XnaVector3.Zero;
        sun.Enabled = true;
        _basic.DirectionalLight1.Enabled = false;
        _basic.DirectionalLight2.Enabled = false;
        var fogColor = XnaConvert.Rgb(RenderSettings.fogColor);
        _basic.FogColor = fogColor;
        _basic.FogStart = RenderSettings.fogStart;
        _basic.FogEnd = MathF.Max(RenderSettings.fogEnd, RenderSettings.fogStart + 0.001f);
        _alphaTest.FogColor = fogColor;
        _alphaTest.FogStart = _basic.FogStart;
        _alphaTest.FogEnd = _basic.FogEnd;
    }

    void Draw(in RenderQueue.DrawItem item)
    {
        var m = item.material;
        ApplyStates(m);
        if (item.renderer is MeshRenderer mr)
        {
            var mesh = mr.drawnMesh;
            if (mesh == null) return;
            var gpu = MeshFor(mesh);
            gpu.Range(item.subMesh, out int start, out int count);
            if (count == 0 || gpu.indices == null) return;
            var world = XnaConvert.Matrix(mr.transform.WorldMatrixRef());
            DrawMeshPart(gpu, start, count, m, world);
        }
        else if (item.renderer is ParticleSystem ps)
        {
            DrawParticles(ps, m);
        }
    }

    void DrawMeshPart(GpuMesh gpu, int start, int count, Material m, in XnaMatrix world)
    {
        if (m.kind == MaterialKind.TwoTextureBlend)
        {
            float blend = m.blend;
            bool opaque = m.blendMode is BlendMode.Opaque or BlendMode.Cutout;
            var first = m.firstTexture;
            DrawPass(gpu, start, count, m, world, first.texture, first.offset, first.scale, false, opaque ? 1f : 1f - blend, false);
            var second = m.secondTexture;
            if (blend > 0f && second.texture != null)
            {
                _device.BlendState = m.blendMode == BlendMode.Additive ? _additive : BlendState.AlphaBlend;
                _device.DepthStencilState = m.depthTest ? DepthStencilState.DepthRead : DepthStencilState.None;
                DrawPass(gpu, start, count, m, world, second.texture, second.offset, second.scale, true, blend, false);
            }
            return;
        }
        var main = m.mainSlot;
        if (m.blendMode == BlendMode.Cutout)
        {
            DrawCutout(gpu, start, count, m, world, main.texture, main.offset, main.scale);
            return;
        }
        DrawPass(gpu, start, count, m, world, main.texture, main.offset, main.scale, false, 1f, m.kind == MaterialKind.Lit);
    }

    void DrawPass(GpuMesh gpu, int start, int count, Material m, in XnaMatrix world,
        EngineTexture? texture, Vec2 offset, Vec2 scale, bool second, float alphaScale, bool lit)
    {
        var tex = TextureFor(texture);
        var vb = tex != null ? gpu.VerticesFor(_device, _scratch, offset, scale, second, _frame) : gpu.vertices;
        if (vb == null) return;
        var e = _basic;
        e.World = world;
        e.DiffuseColor = XnaConvert.Rgb(m.color);
        e.Alpha = m.color.a * alphaScale;
        e.VertexColorEnabled = m.vertexColors;
        e.LightingEnabled = lit;
        e.FogEnabled = RenderSettings.fog && m.fog;
        e.TextureEnabled = tex != null;
        e.Texture = tex;
        e.CurrentTechnique.Passes[0].Apply();
        if (tex != null) _device.SamplerStates[0] = SamplerFor(texture!);
        _device.SetVertexBuffer(vb);
        _device.Indices = gpu.indices;
        _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, start, count / 3);
        drawCalls++;
    }

    void DrawCutout(GpuMesh gpu, int start, int count, Material m, in XnaMatrix world, EngineTexture? texture, Vec2 offset, Vec2 scale)
    {
        var tex = TextureFor(texture);
        var vb = tex != null ? gpu.VerticesFor(_device, _scratch, offset, scale, false, _frame) : gpu.vertices;
        if (vb == null) return;
        var e = _alphaTest;
        e.World = world;
        e.DiffuseColor = XnaConvert.Rgb(m.color);
        e.Alpha = m.color.a;
        e.VertexColorEnabled = m.vertexColors;
        e.FogEnabled = RenderSettings.fog && m.fog;
        e.ReferenceAlpha = (int)MathF.Round(Mathf.Clamp01(m.alphaCutoff) * 255f);
        e.Texture = tex ?? _white;
        e.CurrentTechnique.Passes[0].Apply();
        _device.SamplerStates[0] = texture != null ? SamplerFor(texture) : SamplerState.PointClamp;
        _device.SetVertexBuffer(vb);
        _device.Indices = gpu.indices;
        _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, start, count / 3);
        drawCalls++;
    }

    void DrawParticles(ParticleSystem ps, Material m)
    {
        int quads = Math.Min(ps.particleCount, MAX_QUADS_PER_DRAW);
        if (quads == 0) return;
        int vertexCount = quads * 4;
        if (_particleScratch.Length < vertexCount) _particleScratch = new GpuVertex[Math.Max(vertexCount, _particleScratch.Length * 2)];
        EnsureQuadIndices(quads);
        if (_particleVertices == null || _particleVertices.VertexCount < vertexCount)
        {
            _particleVertices?.Dispose();
            _particleVertices = new DynamicVertexBuffer(_device, GpuVertex.Declaration, Math.Max(vertexCount, 1024), BufferUsage.WriteOnly);
        }

        var slot = m.kind == MaterialKind.TwoTextureBlend ? m.firstTexture : m.mainSlot;
        Vec2 scale = slot.scale, offset = slot.offset;
        Vec3 normal = -_cameraForward;
        Span<Vec3> corners = stackalloc Vec3[4];
        var verts = _particleScratch;
        for (int i = 0; i < quads; i++)
        {
            ps.GetBillboard(i, _cameraRight, _cameraUp, corners, out var color);
            uint packed = Premultiplied.Pack(color);
            int v = i * 4;
            verts[v] = new GpuVertex { position = corners[0], normal = normal, color = packed, uv = offset };
            verts[v + 1] = new GpuVertex { position = corners[1], normal = normal, color = packed, uv = new Vec2(0f, 1f) * scale + offset };
            verts[v + 2] = new GpuVertex { position = corners[2], normal = normal, color = packed, uv = scale + offset };
            verts[v + 3] = new GpuVertex { position = corners[3], normal = normal, color = packed, uv = new Vec2(1f, 0f) * scale + offset };
        }
        _particleVertices.SetData(verts, 0, vertexCount, SetDataOptions.Discard);

        var tex = TextureFor(slot.texture);
        var e = _basic;
        e.World = XnaMatrix.Identity;
        e.DiffuseColor = XnaConvert.Rgb(m.color);
        e.Alpha = m.color.a;
        // Billboards always carry their colour over life in the vertex colours.
        e.VertexColorEnabled = true;
        e.LightingEnabled = m.kind == MaterialKind.Lit;
        e.FogEnabled = RenderSettings.fog && m.fog;
        e.TextureEnabled = tex != null;
        e.Texture = tex;
        e.CurrentTechnique.Passes[0].Apply();
        if (tex != null) _device.SamplerStates[0] = SamplerFor(slot.texture!);
        // Billboards face the camera either way; never cull them.
        _device.RasterizerState = _cullNone;
        _device.SetVertexBuffer(_particleVertices);
        _device.Indices = _quadIndices;
        _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, quads * 2);
        drawCalls++;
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
        gpu.lastUsedFrame = _frame;
        gpu.Refresh(_device, _scratch);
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
                source = texture,
                texture = new XnaTexture(_device, texture.width, texture.height, texture.filterMode == FilterMode.Trilinear, SurfaceFormat.Color),
                version = int.MinValue,
            };
            texture.backendResource = gpu;
            _textures.Add(gpu);
        }
        if (gpu.version != texture.version)
        {
            // Row 0 is the bottom row and v grows upwards: uploaded as it is, v = 0 samples row 0.
            var pixels = texture.pixels;
            if (_texelScratch.Length < pixels.Length) _texelScratch = new uint[pixels.Length];
            Premultiplied.Copy(pixels, _texelScratch);
            gpu.texture.SetData(_texelScratch, 0, pixels.Length);
            if (gpu.texture.LevelCount > 1) UploadMips(gpu.texture, texture.width, texture.height);
            gpu.version = texture.version;
        }
        gpu.lastUsedFrame = _frame;
        return gpu.texture;
    }

    /// <summary>Fills levels 1 and up from level 0 in the texel scratch, on upload only.</summary>
    void UploadMips(XnaTexture target, int width, int height)
    {
        if (_mipScratch.Length < _texelScratch.Length) _mipScratch = new uint[_texelScratch.Length];
        uint[] from = _texelScratch, into = _mipScratch;
        for (int level = 1; level < target.LevelCount; level++)
        {
            MipChain.Halve(from, width, height, into, out width, out height);
            target.SetData(level, null, into, 0, width * height);
            (from, into) = (into, from);
        }
    }

    // Trilinear textures sample their mips through the same linear states.
    SamplerState SamplerFor(EngineTexture texture)
        => _samplers[(texture.filterMode == FilterMode.Point ? 0 : 2) + (texture.wrapMode == TextureWrapMode.Repeat ? 1 : 0)];

    void Evict()
    {
        for (int i = _meshes.Count - 1; i >= 0; i--)
        {
            var gpu = _meshes[i];
            if (_frame - gpu.lastUsedFrame < EVICT_UNUSED_FRAMES) continue;
            gpu.Dispose();
            _meshes[i] = _meshes[^1];
            _meshes.RemoveAt(_meshes.Count - 1);
        }
        for (int i = _textures.Count - 1; i >= 0; i--)
        {
            var gpu = _textures[i];
            if (_frame - gpu.lastUsedFrame < EVICT_UNUSED_FRAMES) continue;
            gpu.texture.Dispose();
            if (ReferenceEquals(gpu.source.backendResource, gpu)) gpu.source.backendResource = null;
            _textures[i] = _textures[^1];
            _textures.RemoveAt(_textures.Count - 1);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var gpu in _meshes) gpu.Dispose();
        _meshes.Clear();
        foreach (var gpu in _textures)
        {
            gpu.texture.Dispose();
            if (ReferenceEquals(gpu.source.backendResource, gpu)) gpu.source.backendResource = null;
        }
        _textures.Clear();
        _particleVertices?.Dispose();
        _quadIndices?.Dispose();
        _white.Dispose();
        _basic.Dispose();
        _alphaTest.Dispose();
        _cullBack.Dispose();
        _cullNone.Dispose();
        _depthWriteOnly.Dispose();
        _noColorWrites.Dispose();
        _additive.Dispose();
        _clearQuad.Dispose();
    }
}
