using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Switchback.Engine.Raylib.Ui;

/// <summary>
/// A render texture that holds a picture of text with premultiplied alpha, which is what drawing
/// translucent glyphs over a transparent background gives; draw it with
/// <see cref="BlendMode.AlphaPremultiply"/>. The texture is kept while new pictures still fit in it,
/// so a text that changes every frame does not make a new texture every frame.
/// </summary>
internal sealed class TextTexture(bool mipmaps)
{
    /// <summary>Largest side of a picture; larger texts are cut off.</summary>
    public const int MaxSize = 4096;

    /// <summary>Texture sides are rounded up to this, so that a text growing by a character keeps its texture.</summary>
    private const int SizeStep = 64;

    private RenderTexture2D _target;
    private RenderTargetState _drawingBefore;

    public int Width { get; private set; }

    public int Height { get; private set; }

    public bool IsEmpty => Width == 0 || Height == 0;

    public Texture2D Texture => _target.Texture;

    /// <summary>
    /// Where the picture lies in <see cref="Texture"/>, for DrawTexturePro: render textures are stored
    /// bottom row first, so the picture is at the texture's far end and its height is negative to flip it.
    /// </summary>
    public Rectangle Source => new(0f, _target.Texture.Height - Height, Width, -Height);

    /// <summary>
    /// Starts a new picture, transparent, of the given size (at most <see cref="MaxSize"/>);
    /// <see cref="End"/> finishes it and goes back to drawing where and how it was before.
    /// </summary>
    public void Begin(int width, int height)
    {
        PicturesMade.Add();
        Width = Math.Clamp(width, 1, MaxSize);
        Height = Math.Clamp(height, 1, MaxSize);

        // Making a texture binds the window's framebuffer: what is pending goes where it belongs first.
        Rlgl.DrawRenderBatchActive();
        _drawingBefore = RenderTargetState.Capture();
        EnsureCapacity(Width, Height);
        BeginTextureMode(_target);
        ClearBackground(Color.Blank);

        // Colour weighted by its alpha, alpha added up: the picture comes out premultiplied.
        Rlgl.SetBlendFactorsSeparate(
            Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        BeginBlendMode(BlendMode.CustomSeparate);
    }

    public void End()
    {
        EndBlendMode();
        EndTextureMode();
        if (mipmaps)
        {
            GenTextureMipmaps(ref _target.Texture);
            SetTextureFilter(_target.Texture, TextureFilter.Trilinear);
        }

        _drawingBefore.Restore();
    }

    /// <summary>Holds no picture any more; the texture is kept for the next one.</summary>
    public void Clear()
    {
        Width = 0;
        Height = 0;
    }

    /// <summary>Frees the texture as well; the next <see cref="Begin"/> makes one again.</summary>
    public void Release()
    {
        UnloadTarget();
        Clear();
    }

    private void EnsureCapacity(int width, int height)
    {
        if (_target.Id != 0 && _target.Texture.Width >= width && _target.Texture.Height >= height)
        {
            return;
        }

        var newWidth = Math.Max(RoundUp(width), _target.Texture.Width);
        var newHeight = Math.Max(RoundUp(height), _target.Texture.Height);
        UnloadTarget();
        _target = LoadRenderTexture(newWidth, newHeight);
        SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
    }

    /// <summary>Unloading a texture binds the window's framebuffer, so the one in use is bound again.</summary>
    private void UnloadTarget()
    {
        if (_target.Id == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        var framebuffer = Rlgl.GetActiveFramebuffer();
        UnloadRenderTexture(_target);
        if (framebuffer != 0 && framebuffer != _target.Id)
        {
            Rlgl.EnableFramebuffer(framebuffer);
        }

        _target = default;
    }

    private static int RoundUp(int size) => Math.Min(MaxSize, (size + SizeStep - 1) / SizeStep * SizeStep);
}
