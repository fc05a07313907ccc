using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// How a <see cref="MeshRenderer"/> is shaded: a shader by name ("Lit" or "Unlit") and named properties the
/// shader reads. The built-in shaders read "_MainColor" (white when unset), "_Alpha" (1 when unset; below 1
/// the object is drawn see-through, after the opaque ones) and "_MainTex" (a picture the colour multiplies).
/// Other shaders may read any other names.
/// </summary>
public sealed class Material
{
    public const string Lit = "Lit";
    public const string Unlit = "Unlit";

    /// <summary>A brush that paints into a <see cref="PixelTexture"/> (see <see cref="PixelTexture.Brush(Material)"/>); never drawn on a mesh.</summary>
    public const string Brush = "Brush";
    public const string MainColorProperty = "_MainColor";
    public const string AlphaProperty = "_Alpha";

    /// <summary>The picture the built-in shaders multiply the colour by, over the mesh's texture coordinates.</summary>
    public const string MainTextureProperty = "_MainTex";

    private readonly Dictionary<string, MaterialProperty> _properties = new(StringComparer.Ordinal);

    public Material()
    {
    }

    public Material(string shader) => this.shader = shader;

    public Material(Material source)
    {
        shader = source.shader;
        foreach (KeyValuePair<string, MaterialProperty> pair in source._properties)
        {
            _properties[pair.Key] = pair.Value;
        }
    }

    public string shader = Lit;

    public IReadOnlyDictionary<string, MaterialProperty> Properties => _properties;

    /// <summary>Changes on every property set, so batches that baked the colour can tell they are stale.</summary>
    internal int Version { get; private set; }

    /// <summary>"_MainColor" times "_Alpha" in its opacity: the colour the built-in shaders draw with.</summary>
    public Color EffectiveColor
    {
        get
        {
            Color main = GetColor(MainColorProperty, Color.White);
            return main.WithAlpha(Math.Clamp(main.a * GetFloat(AlphaProperty, 1f), 0f, 1f));
        }
    }

    /// <summary>True when the object lets what is behind it show through, so it is drawn after opaque ones.</summary>
    public bool IsTransparent => EffectiveColor.a < 1f;

    /// <summary>The "_MainTex" picture, or null when the material is a plain colour.</summary>
    public ITexture? MainTexture => GetTexture(MainTextureProperty);

    public bool HasProperty(string name) => _properties.ContainsKey(name);

    public void SetFloat(string name, float value) => Set(name, new MaterialProperty(MaterialPropertyKind.Float, new Vector4(value, 0f, 0f, 0f)));

    public void SetColor(string name, Color value) => Set(name, new MaterialProperty(MaterialPropertyKind.Color, new Vector4(value.r, value.g, value.b, value.a)));

    public void SetVector(string name, Vector4 value) => Set(name, new MaterialProperty(MaterialPropertyKind.Vector, value));

    public void SetTexture(string name, ITexture? value) => Set(name, new MaterialProperty(MaterialPropertyKind.Texture, Vector4.Zero, value));

    /// <summary>The number stored under <paramref name="name"/>; <paramref name="fallback"/> when it is unset or not a number.</summary>
    public float GetFloat(string name, float fallback = 0f) =>
        _properties.TryGetValue(name, out MaterialProperty property) && property.kind == MaterialPropertyKind.Float ? property.value.X : fallback;

    /// <summary>The colour (or vector, read as a colour) under <paramref name="name"/>, else <paramref name="fallback"/>.</summary>
    public Color GetColor(string name, Color fallback = default) =>
        _properties.TryGetValue(name, out MaterialProperty property) && property.kind is MaterialPropertyKind.Color or MaterialPropertyKind.Vector
            ? property.ColorValue
            : fallback;

    public Vector4 GetVector(string name, Vector4 fallback = default) =>
        _properties.TryGetValue(name, out MaterialProperty property) && property.kind is MaterialPropertyKind.Color or MaterialPropertyKind.Vector
            ? property.value
            : fallback;

    public ITexture? GetTexture(string name) =>
        _properties.TryGetValue(name, out MaterialProperty property) ? property.texture : null;

    public override string ToString() => $"Material ({shader})";

    private void Set(string name, MaterialProperty property)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _properties[name] = property;
        Version++;
    }
}
