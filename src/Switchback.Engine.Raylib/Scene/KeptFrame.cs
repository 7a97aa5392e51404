using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Switchback.Engine.Raylib.Scene;

/// <summary>
/// A whole frame drawn into a window-sized picture and kept, so that a frame the same as the last one
/// (the lobby standing still behind a window) is shown with one copy instead of drawing each of its
/// layers again: software GL pays for every pixel of every layer.
/// </summary>
internal sealed class KeptFrame : IDisposable
{
    private RenderTexture2D _target;
    private bool _kept;

    /// <summary>How many frames were shown from the kept picture rather than drawn.</summary>
    public long ShownAgainCount { get; private set; }

    /// <summary>Whether the picture of a <paramref name="width"/> by <paramref name="height"/> frame is kept.</summary>
    public bool IsKeptAt(int width, int height) => _kept && _target.Texture.Width == width && _target.Texture.Height == height;

    /// <summary>The kept picture no longer shows the frame: the next one has to be drawn.</summary>
    public void Forget() => _kept = false;

    /// <summary>Starts drawing the frame into the picture; call inside BeginDrawing, outside any other texture mode.</summary>
    public void Begin(int width, int height)
    {
        EnsureTarget(width, height);
        _kept = false;
        BeginTextureMode(_target);
    }

    /// <summary>Ends the frame begun with <see cref="Begin"/>, keeps it and shows it.</summary>
    public void EndAndDraw()
    {
        EndTextureMode();
        _kept = true;
        Draw();
    }

    /// <summary>Shows the kept picture again over the whole screen.</summary>
    public void DrawKept()
    {
        ShownAgainCount++;
        Draw();
    }

    public void Dispose()
    {
        if (_target.Id != 0)
        {
            UnloadRenderTexture(_target);
        }
    }

    private void Draw() => RenderTargets.DrawOpaque(_target, _target.Texture.Width, _target.Texture.Height);

    private void EnsureTarget(int width, int height)
    {
        if (_target.Id != 0 && _target.Texture.Width == width && _target.Texture.Height == height)
        {
            return;
        }

        Dispose();
        _target = RenderTargets.Load(width, height);
    }
}
