using System.Numerics;
using Raylib_cs;
using Switchback.Engine.Core;
using Switchback.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Switchback.Engine.Raylib.Scene;

/// <summary>Draws every live particle as a soft round dot facing the camera, all in raylib's vertex batch.</summary>
internal sealed class ParticleDrawer : IDisposable
{
    private const int DotSize = 32;

    private readonly Texture2D _dot;

    public ParticleDrawer()
    {
        var image = GenImageGradientRadial(DotSize, DotSize, 0.3f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        _dot = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(_dot, TextureFilter.Bilinear);
    }

    /// <summary>Call inside 3D mode; <paramref name="cameraRight"/> and <paramref name="cameraUp"/> are in raylib's space.</summary>
    public void Draw(World world, Vector3 cameraRight, Vector3 cameraUp)
    {
        var emitters = world.Registry<ParticleEmitter>();
        Rlgl.SetTexture(_dot.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < emitters.Count; i++)
        {
            foreach (ref readonly var particle in emitters[i].Particles)
            {
                var half = particle.Size * 0.5f;
                ImmediateQuads.AddCentred(RaylibSpace.ToRaylib(particle.Position), cameraRight * half, cameraUp * half, UvRect.Whole, RaylibSpace.ToRaylib(particle.Color));
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Dispose() => UnloadTexture(_dot);
}
