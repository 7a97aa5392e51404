using Switchback.Engine.Core;
using Switchback.Engine.Rendering;
using EngineCamera = Switchback.Engine.Rendering.Camera;

namespace Switchback.Engine.Raylib.Scene;

/// <summary>
/// Tells whether the picture the scene renderer would draw for a camera differs from the one it drew
/// when last asked, so a picture made from it (the blur behind windows) can be kept while the scene
/// stands still. It writes down everything the drawing reads, in drawing order: the view (camera,
/// size, blur), the main light, and each live mesh, sprite and 3D label with the versions of its
/// transform, mesh, material and texture, and compares them with the last time (see
/// <see cref="DrawnValues"/>). Animation moves
/// things through those same transforms, materials and texts. Live particles and trails that show a
/// ribbon count as moving, since they age from frame to frame.
/// </summary>
internal sealed class SceneChangeWatch
{
    private readonly DrawnValues _values = new();
    private bool _known;

    /// <summary>The next question answers "changed": the picture kept from the scene is gone or stale.</summary>
    public void Forget() => _known = false;

    /// <summary>Whether anything drawn has changed since the last call (always true after <see cref="Forget"/>).</summary>
    public bool Changed(World world, EngineCamera camera, BlurEffect blur, int width, int height)
    {
        _values.Begin(!_known || HasMovingParts(world));
        NoteView(camera, blur, width, height);
        NoteLight(world);
        NoteMeshes(world);
        NoteSprites(world);
        NoteLabels(world);
        _known = true;
        return _values.End();
    }

    private static bool HasMovingParts(World world)
    {
        var emitters = world.Registry<ParticleEmitter>();
        for (var i = 0; i < emitters.Count; i++)
        {
            if (emitters[i].HasLiveParticles)
                return true;
        }

        var trails = world.Registry<Trail>();
        for (var i = 0; i < trails.Count; i++)
        {
            if (ShowsRibbon(trails[i]))
                return true;
        }

        return false;
    }

    /// <summary>
    /// A trail whose points all lie where its object stands (one that keeps still renews its single
    /// point there) draws quads of no area: nothing shows, however its points age.
    /// </summary>
    private static bool ShowsRibbon(Trail trail)
    {
        var head = trail.Transform.Position;
        for (var i = 0; i < trail.PointCount; i++)
        {
            if (trail.GetPoint(i).Position != head)
                return true;
        }

        return false;
    }

    private void NoteView(EngineCamera camera, BlurEffect blur, int width, int height)
    {
        _values.Note(camera.Transform);
        _values.Note(camera, width, height);
        _values.Note(camera.FieldOfView, camera.OrthographicSize);
        _values.Note(camera.NearClip, camera.FarClip);
        _values.Note(camera, camera.Orthographic ? 1 : 0);
        _values.Note(camera.BackgroundColor);
        _values.Note(blur, blur.Iterations);
        _values.Note(blur.Spread, 0f);
    }

    private void NoteLight(World world)
    {
        if (Light.FindMain(world) is not { } light)
        {
            _values.Note(null, 0);
            return;
        }

        _values.Note(light.Transform);
        _values.Note(light.Color);
        _values.Note(light.AmbientColor);
        _values.Note(light.FogColor);
        _values.Note(light.Intensity, light.FogDensity);
    }

    private void NoteMeshes(World world)
    {
        var renderers = world.Registry<MeshRenderer>();
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not { Mesh: { } mesh, SharedMaterial: { } material } renderer)
                continue;
            _values.Note(renderer.Transform);
            _values.Note(mesh, mesh.Version);
            _values.Note(material, material.Version);
            _values.Note(material.MainTexture);
        }
    }

    private void NoteSprites(World world)
    {
        var sprites = world.Registry<SpriteRenderer>();
        for (var i = 0; i < sprites.Count; i++)
        {
            var renderer = sprites[i];
            _values.Note(renderer.Transform);
            _values.Note(renderer.Sprite, renderer.Billboard ? 1 : 0);
            _values.Note(renderer.Sprite?.Texture);
            _values.Note(renderer.Color);
            _values.Note(renderer.Size.X, renderer.Size.Y);
        }
    }

    private void NoteLabels(World world)
    {
        var labels = world.Registry<TextLabel3D>();
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            _values.Note(label.Transform);
            _values.Note(label, label.Version);
            _values.Note(label.Color);
            _values.Note(label.FontSize, (float)label.Alignment);
            _values.Note(label, label.FacesCamera ? 1 : 0);
        }
    }
}
