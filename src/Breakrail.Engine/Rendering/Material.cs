namespace Breakrail.Engine.Rendering;

/// <summary>How a surface looks: colour, main texture, named detail textures, and how light treats it.</summary>
public sealed class Material
{
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector2> _scales = new(StringComparer.Ordinal);
    private Color _color = Color.White;
    private Texture2D? _mainTexture;
    private Vector2 _mainTextureScale = Vector2.One;
    private bool _transparent, _unlit, _liesOnSurface;
    private float _specular = 0.1f, _shininess = 16f;

    /// <summary>A white, lit, opaque material with no texture.</summary>
    public Material(string name) => Name = name;

    /// <summary>Name for logs and for telling materials apart.</summary>
    public string Name { get; }

    /// <summary>Goes up whenever a property or texture slot changes, so a renderer can tell the look has changed.</summary>
    public int Version { get; private set; }

    /// <summary>=> Tint multiplying the texture and the vertex colours.</summary>
    public Color Color { get => _color; set => Set(ref _color, value); }

    /// <summary>The surface's picture; untextured when null.</summary>
    public Texture2D? MainTexture { get => _mainTexture; set => Set(ref _mainTexture, value); }

    /// <summary>How many times the main texture repeats across the mesh's texture coordinates.</summary>
    public Vector2 MainTextureScale { get => _mainTextureScale; set => Set(ref _mainTextureScale, value); }

    /// <summary>Drawn with alpha blending, after the opaque surfaces.</summary>
    public bool Transparent { get => _transparent; set => Set(ref _transparent, value); }

    /// <summary>
    /// A transparent surface laid flat on an opaque one (a shadow, a marking): whatever else is drawn where it lies
    /// stands in front of it, so a renderer may draw it once into a kept picture of what is still.
    /// </summary>
    public bool LiesOnSurface { get => _liesOnSurface; set => Set(ref _liesOnSurface, value); }

    /// <summary>Drawn without lighting (markers, glows).</summary>
    public bool Unlit { get => _unlit; set => Set(ref _unlit, value); }

    /// <summary>Strength of the specular highlight; 0 turns it off.</summary>
    public float Specular { get => _specular; set => Set(ref _specular, value); }

    /// <summary>
    /// Sharpness of the specular highlight: the exponent of its falloff, higher for a smaller, sharper one.
    /// </summary>
    public float Shininess { get => _shininess; set => Set(ref _shininess, value); }

    /// <summary>The texture in a named slot ("_Detail2"), or null when the slot is empty.</summary>
    public Texture2D? GetTexture(string slot) => _textures.TryGetValue(slot, out var t) ? t : null;

    /// <summary>Puts texture in a named slot (null empties it).</summary>
    public void SetTexture(string slot, Texture2D? texture)
    {
        if (_textures.TryGetValue(slot, out var old) && ReferenceEquals(old, texture)) return;
        _textures[slot] = texture;
        Version++;
    }

    /// <summary>How many times the slot's texture repeats; 1 by 1 unless set.</summary>
    public Vector2 GetTextureScale(string slot) => _scales.TryGetValue(slot, out var s) ? s : Vector2.One;

    /// <summary>Sets how many times the slot's texture repeats.</summary>
    public void SetTextureScale(string slot, Vector2 scale)
    {
        if (_scales.TryGetValue(slot, out var old) && old == scale) return;
        _scales[slot] = scale;
        Version++;
    }

    /// <summary>The named slots that have been set, emptied ones included.</summary>
    public IEnumerable<string> TextureSlots => _textures.Keys;

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Version++;
    }
}
