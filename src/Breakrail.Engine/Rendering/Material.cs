namespace Breakrail.Engine.Rendering;

/// <summary>How a surface looks: colour, main texture, named detail textures, and how light treats it.</summary>
public sealed class Material
{
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector2> _scales = new(StringComparer.Ordinal);

    public Material(string name) => Name = name;

    public string Name { get; }
    public Color Color { get; set; } = Color.White;
    public Texture2D? MainTexture { get; set; }
    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    /// <summary>Drawn with alpha blending, after the opaque surfaces.</summary>
    public bool Transparent { get; set; }

    /// <summary>Drawn without lighting (markers, glows).</summary>
    public bool Unlit { get; set; }

    /// <summary>Strength and sharpness of the specular highlight.</summary>
    public float Specular { get; set; } = 0.1f;
    public float Shininess { get; set; } = 16f;

    public Texture2D? GetTexture(string slot) => _textures.TryGetValue(slot, out var t) ? t : null;
    public void SetTexture(string slot, Texture2D? texture) => _textures[slot] = texture;
    public Vector2 GetTextureScale(string slot) => _scales.TryGetValue(slot, out var s) ? s : Vector2.One;
    public void SetTextureScale(string slot, Vector2 scale) => _scales[slot] = scale;
    public IEnumerable<string> TextureSlots => _textures.Keys;
}
