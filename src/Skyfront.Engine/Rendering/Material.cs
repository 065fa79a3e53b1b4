namespace Skyfront.Engine;

/// <summary>
/// How a mesh is drawn: shading kind, colour, textures with offset and scale, blending and
/// depth. A shared asset: renderers give out their own copy through <see cref="MeshRenderer.material"/>.
/// Named properties: "_Color" is <see cref="color"/>, "_MainTex" the main texture, and the blend
/// kind reads "_Blend", "_MainTex1" and "_MainTex2"; other names are stored and read back.
/// </summary>
public sealed class Material
{
    public const int QUEUE_OPAQUE = 2000;
    public const int QUEUE_TRANSPARENT = 3000;

    /// <summary>Queues above this are drawn back to front after the opaque ones.</summary>
    public const int QUEUE_LAST_OPAQUE = 2500;

    static int _lastId;

    public string name = "";
    public MaterialKind kind = MaterialKind.Unlit;
    public Rgba color = Rgba.white;
    public BlendMode blendMode = BlendMode.Opaque;

    /// <summary>Multiply by the mesh's vertex colours (meshes without colours count as white).</summary>
    public bool vertexColors = true;

    /// <summary>Take part in the scene fog when <see cref="RenderSettings.fog"/> is on.</summary>
    public bool fog = true;

    /// <summary>Draw back faces too (faces are front when wound clockwise as the camera sees them).</summary>
    public bool doubleSided;

    public bool depthTest = true;

    /// <summary>Alpha below which a cutout material drops pixels.</summary>
    public float alphaCutoff = 0.5f;

    bool? _depthWrite;
    int? _renderQueue;
    TextureSlot _main = TextureSlot.Empty;
    TextureSlot _tex1 = TextureSlot.Empty;
    TextureSlot _tex2 = TextureSlot.Empty;
    float _blend;
    bool _blendSet;
    Dictionary<string, float>? _floats;
    Dictionary<string, Rgba>? _colors;
    Dictionary<string, TextureSlot>? _textures;

    /// <summary>Stable per instance; breaks ties between opaque draws at the same depth.</summary>
    internal readonly int id = Interlocked.Increment(ref _lastId);

    public Material() { }

    public Material(MaterialKind kind, Rgba color, string name = "")
    {
        this.kind = kind;
        this.color = color;
        this.name = name;
    }

    /// <summary>A copy with every value and named property of the source.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        name = source.name;
        kind = source.kind;
        color = source.color;
        blendMode = source.blendMode;
        vertexColors = source.vertexColors;
        fog = source.fog;
        doubleSided = source.doubleSided;
        depthTest = source.depthTest;
        alphaCutoff = source.alphaCutoff;
        _depthWrite = source._depthWrite;
        _renderQueue = source._renderQueue;
        _main = source._main;
        _tex1 = source._tex1;
        _tex2 = source._tex2;
        _blend = source._blend;
        _blendSet = source._blendSet;
        if (source._floats != null) _floats = new Dictionary<string, float>(source._floats, StringComparer.Ordinal);
        if (source._colors != null) _colors = new Dictionary<string, Rgba>(source._colors, StringComparer.Ordinal);
        if (source._textures != null) _textures = new Dictionary<string, TextureSlot>(source._textures, StringComparer.Ordinal);
    }

    /// <summary>Writes depth; by default opaque and cutout materials do, blended ones do not.</summary>
    public bool depthWrite
    {
        get => _depthWrite ?? blendMode is BlendMode.Opaque or BlendMode.Cutout;
        set => _depthWrite = value;
    }

    /// <summary>Draw order between materials; defaults to 2000 for opaque and cutout, 3000 for blended.</summary>
    public int renderQueue
    {
        get => _renderQueue ?? (blendMode is BlendMode.Opaque or BlendMode.Cutout ? QUEUE_OPAQUE : QUEUE_TRANSPARENT);
        set => _renderQueue = value;
    }

    public Texture2D? mainTexture
    {
        get => _main.texture;
        set => _main.texture = value;
    }

    public Vec2 mainTextureOffset
    {
        get => _main.offset;
        set => _main.offset = value;
    }

    public Vec2 mainTextureScale
    {
        get => _main.scale;
        set => _main.scale = value;
    }

    public bool HasProperty(string name)
    {
        switch (name)
        {
            case "_Color": case "_MainTex": return true;
            case "_Blend": case "_MainTex1": case "_MainTex2":
                if (kind == MaterialKind.TwoTextureBlend) return true;
                break;
        }
        return (_floats?.ContainsKey(name) ?? false) || (_colors?.ContainsKey(name) ?? false)
            || (_textures?.ContainsKey(name) ?? false) || (name == "_Blend" && _blendSet)
            || (name == "_MainTex1" && _tex1.assigned) || (name == "_MainTex2" && _tex2.assigned);
    }

    public void SetFloat(string name, float value)
    {
        if (name == "_Blend") { _blend = value; _blendSet = true; return; }
        (_floats ??= new Dictionary<string, float>(StringComparer.Ordinal))[name] = value;
    }

    /// <summary>0 for a name never set.</summary>
    public float GetFloat(string name)
    {
        if (name == "_Blend") return _blend;
        return _floats != null && _floats.TryGetValue(name, out float v) ? v : 0f;
    }

    public void SetColor(string name, Rgba value)
    {
        if (name == "_Color") { color = value; return; }
        (_colors ??= new Dictionary<string, Rgba>(StringComparer.Ordinal))[name] = value;
    }

    /// <summary>Clear for a name never set.</summary>
    public Rgba GetColor(string name)
    {
        if (name == "_Color") return color;
        return _colors != null && _colors.TryGetValue(name, out var v) ? v : Rgba.clear;
    }

    public void SetTexture(string name, Texture2D? texture)
    {
        ref var slot = ref Slot(name);
        slot.texture = texture;
        slot.assigned = true;
    }

    public Texture2D? GetTexture(string name) => Find(name).texture;

    public void SetTextureOffset(string name, Vec2 offset)
    {
        ref var slot = ref Slot(name);
        slot.offset = offset;
        slot.assigned = true;
    }

    public Vec2 GetTextureOffset(string name) => Find(name).offset;

    public void SetTextureScale(string name, Vec2 scale)
    {
        ref var slot = ref Slot(name);
        slot.scale = scale;
        slot.assigned = true;
    }

    public Vec2 GetTextureScale(string name) => Find(name).scale;

    /// <summary>The blend factor of a two-texture material, clamped to 0..1.</summary>
    public float blend => Mathf.Clamp01(_blend);

    /// <summary>First and second texture of the blend kind; without "_MainTex1" the main texture is the first.</summary>
    public TextureSlot firstTexture => _tex1.texture != null ? _tex1 : new TextureSlot { texture = _main.texture, offset = _tex1.offset, scale = _tex1.scale };
    public TextureSlot secondTexture => _tex2;

    /// <summary>The main texture with its offset and scale, as drawn.</summary>
    public TextureSlot mainSlot => _main;

    ref TextureSlot Slot(string name)
    {
        switch (name)
        {
            case "_MainTex": return ref _main;
            case "_MainTex1": return ref _tex1;
            case "_MainTex2": return ref _tex2;
        }
        _textures ??= new Dictionary<string, TextureSlot>(StringComparer.Ordinal);
        if (!_textures.ContainsKey(name)) _textures[name] = TextureSlot.Empty;
        return ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrNullRef(_textures, name);
    }

    TextureSlot Find(string name)
    {
        switch (name)
        {
            case "_MainTex": return _main;
            case "_MainTex1": return _tex1;
            case "_MainTex2": return _tex2;
        }
        return _textures != null && _textures.TryGetValue(name, out var slot) ? slot : TextureSlot.Empty;
    }

    public override string ToString() => $"Material '{name}' ({kind}, {blendMode})";

    /// <summary>A texture with its coordinate offset and scale; read-only outside the material.</summary>
    public struct TextureSlot
    {
        public Texture2D? texture { readonly get; internal set; }
        public Vec2 offset { readonly get; internal set; }
        public Vec2 scale { readonly get; internal set; }
        internal bool assigned;

        internal static TextureSlot Empty => new() { scale = Vec2.One };

        public readonly bool hasTransform => offset != Vec2.Zero || scale != Vec2.One;
    }
}
