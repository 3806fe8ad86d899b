using Quillmarch.Platform.Scene;

namespace Quillmarch.Platform.Rendering;

/// <summary>
/// How a surface looks: a shader name, named float, integer and colour properties (the main
/// colour is "_Color", the blend mode "_Mode"), keywords, override tags and a render queue.
/// Cloning an object gives each clone its own copy, so dissolving one zombie leaves the rest.
/// <see cref="Version"/> moves on every change, so the host re-uploads only what changed.
/// </summary>
public sealed class Material : IClonedPerCopy
{
    public const string ColorProperty = "_Color";
    public const string EmissionColorProperty = "_EmissionColor";
    public const string ModeProperty = "_Mode";

    /// <summary>Render queue value meaning "the shader's own": 2000 opaque, 2450 cutout, 3000 fade and transparent.</summary>
    public const int ShaderQueue = -1;
    /// <summary>Queues from here on are drawn back to front after the opaque world.</summary>
    public const int TransparentQueueStart = 2501;

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly HashSet<string> _keywords = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _tags = new(StringComparer.Ordinal);
    private string _shader;
    private string? _mainTexture;
    private int _renderQueue = ShaderQueue;

    public Material(string name = "Material", Color? color = null, string shader = "Standard")
    {
        Name = name;
        _shader = shader;
        _colors[ColorProperty] = color ?? Color.White;
    }

    private Material(Material source)
    {
        Name = source.Name;
        _shader = source._shader;
        _mainTexture = source._mainTexture;
        _renderQueue = source._renderQueue;
        foreach (var p in source._floats) _floats[p.Key] = p.Value;
        foreach (var p in source._ints) _ints[p.Key] = p.Value;
        foreach (var p in source._colors) _colors[p.Key] = p.Value;
        foreach (var k in source._keywords) _keywords.Add(k);
        foreach (var p in source._tags) _tags[p.Key] = p.Value;
    }

    public string Name { get; set; }

    /// <summary>Changes to properties, keywords, tags, queue, shader or texture since creation.</summary>
    public int Version { get; private set; }

    /// <summary>Which of the host's shaders draws it ("Standard", or one the content names, such as a dissolve).</summary>
    public string Shader
    {
        get => _shader;
        set { if (_shader != value) { _shader = value; Version++; } }
    }

    /// <summary>Texture id the host resolves; null draws the plain colour.</summary>
    public string? MainTexture
    {
        get => _mainTexture;
        set { if (_mainTexture != value) { _mainTexture = value; Version++; } }
    }

    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public Color EmissionColor
    {
        get => GetColor(EmissionColorProperty);
        set => SetColor(EmissionColorProperty, value);
    }

    /// <summary>The "_Mode" property read as a blend mode (an out-of-range value reads as opaque).</summary>
    public RenderingMode Mode
    {
        get
        {
            int m = GetInt(ModeProperty);
            return m is >= 0 and <= 3 ? (RenderingMode)m : RenderingMode.Opaque;
        }
        set => SetFloat(ModeProperty, (int)value);
    }

    /// <summary>The queue as set; <see cref="ShaderQueue"/> (−1) means the shader's own.</summary>
    public int RenderQueue
    {
        get => _renderQueue;
        set
        {
            int v = value < ShaderQueue ? ShaderQueue : value;
            if (_renderQueue != v) { _renderQueue = v; Version++; }
        }
    }

    /// <summary>The queue the host sorts by.</summary>
    public int EffectiveRenderQueue => _renderQueue >= 0 ? _renderQueue : Mode switch
    {
        RenderingMode.Opaque => 2000,
        RenderingMode.Cutout => 2450,
        _ => 3000,
    };

    public bool IsTransparent => EffectiveRenderQueue >= TransparentQueueStart;

    // ---- properties ----

    public void SetFloat(string name, float value)
    {
        _ints.Remove(name);
        if (_floats.TryGetValue(name, out var old) && old.Equals(value)) return;
        _floats[name] = value;
        Version++;
    }

    /// <summary>The float property, an integer property of that name as a float, else 0.</summary>
    public float GetFloat(string name) =>
        _floats.TryGetValue(name, out var f) ? f : _ints.TryGetValue(name, out var i) ? i : 0f;

    public void SetInt(string name, int value)
    {
        _floats.Remove(name);
        if (_ints.TryGetValue(name, out var old) && old == value) return;
        _ints[name] = value;
        Version++;
    }

    /// <summary>The integer property, a float property of that name truncated, else 0.</summary>
    public int GetInt(string name) =>
        _ints.TryGetValue(name, out var i) ? i : _floats.TryGetValue(name, out var f) ? (int)f : 0;

    public void SetColor(string name, Color value)
    {
        if (_colors.TryGetValue(name, out var old) && old == value) return;
        _colors[name] = value;
        Version++;
    }

    /// <summary>The colour property, else transparent black.</summary>
    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Color.Clear;

    /// <summary>True once the property was set (by content or at run time), of any kind.</summary>
    public bool HasProperty(string name) =>
        _floats.ContainsKey(name) || _ints.ContainsKey(name) || _colors.ContainsKey(name);

    public IReadOnlyDictionary<string, float> Floats => _floats;
    public IReadOnlyDictionary<string, int> Ints => _ints;
    public IReadOnlyDictionary<string, Color> Colors => _colors;

    // ---- keywords and tags ----

    public void EnableKeyword(string keyword)
    {
        if (_keywords.Add(keyword)) Version++;
    }

    public void DisableKeyword(string keyword)
    {
        if (_keywords.Remove(keyword)) Version++;
    }

    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    public IReadOnlyCollection<string> Keywords => _keywords;

    /// <summary>An override tag such as "RenderType"; the empty text removes the override.</summary>
    public void SetOverrideTag(string tag, string value)
    {
        if (string.IsNullOrEmpty(value))
        {
            if (_tags.Remove(tag)) Version++;
            return;
        }
        if (_tags.TryGetValue(tag, out var old) && old == value) return;
        _tags[tag] = value;
        Version++;
    }

    public string GetTag(string tag, string defaultValue = "") => _tags.TryGetValue(tag, out var v) ? v : defaultValue;

    // ---- copies ----

    /// <summary>An independent copy with every property, keyword and tag.</summary>
    public Material Copy() => new(this);

    object IClonedPerCopy.CopyForClone() => Copy();

    /// <summary>Set by <see cref="Materials.Register"/>: a shared resource, never changed through a renderer.</summary>
    internal bool IsResource { get; set; }

    public override string ToString() => $"Material '{Name}' ({_shader})";
}
