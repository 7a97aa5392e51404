using System.Numerics;
using Switchback.Engine.Mathematics;

namespace Switchback.Engine.Rendering;

/// <summary>
/// How a surface looks. Renderers share a material by reference, so changing it changes everything
/// that uses it. Each change bumps <see cref="Version"/>, so the backend can keep what it built from it.
/// </summary>
public sealed class Material
{
    private Color _color;
    private Texture? _mainTexture;
    private Vector2 _textureOffset;
    private Vector2 _textureScale = Vector2.One;
    private bool _unlit;
    private Color _emission = Color.Black;
    private bool _transparent;

    public Material(string name, Color color)
    {
        Name = name;
        _color = color;
    }

    public Material(string name)
        : this(name, Color.White)
    {
    }

    public string Name { get; }

    public int Version { get; private set; }

    /// <summary>Multiplies the texture (if any); its alpha counts only when <see cref="Transparent"/>.</summary>
    public Color Color
    {
        get => _color;
        set => Set(ref _color, value);
    }

    public Texture? MainTexture
    {
        get => _mainTexture;
        set
        {
            if (ReferenceEquals(_mainTexture, value))
                return;
            _mainTexture = value;
            Version++;
        }
    }

    /// <summary>Added to the mesh's UVs after scaling; moving it scrolls the texture (wrap it with <see cref="Texture.Repeat"/>).</summary>
    public Vector2 TextureOffset
    {
        get => _textureOffset;
        set => Set(ref _textureOffset, value);
    }

    /// <summary>Multiplies the mesh's UVs: 2 tiles the texture twice across.</summary>
    public Vector2 TextureScale
    {
        get => _textureScale;
        set => Set(ref _textureScale, value);
    }

    /// <summary>Drawn at its own colour whatever the lights.</summary>
    public bool Unlit
    {
        get => _unlit;
        set => Set(ref _unlit, value);
    }

    /// <summary>Light the surface gives off by itself, added after lighting; black for none.</summary>
    public Color Emission
    {
        get => _emission;
        set => Set(ref _emission, value);
    }

    /// <summary>Blended by alpha over what is behind it, instead of drawn opaque.</summary>
    public bool Transparent
    {
        get => _transparent;
        set => Set(ref _transparent, value);
    }

    private void Set<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value))
            return;
        field = value;
        Version++;
    }

    public override string ToString() => Name;
}
