using Switchback.Engine.Core;
using Switchback.Engine.Rendering;
using EngineCamera = Switchback.Engine.Rendering.Camera;
using EngineColor = Switchback.Engine.Mathematics.Color;

namespace Switchback.Engine.Raylib.Scene;

/// <summary>
/// Tells whether the picture the scene renderer would draw for a camera differs from the one it drew
/// when last asked, so a picture made from it (the blur behind windows) can be kept while the scene
/// stands still. It writes down everything the drawing reads, in drawing order: the view (camera,
/// size, blur), the main light, and each live mesh, sprite and 3D label with the versions of its
/// transform, mesh, material and texture, each value with the object it belongs to, and compares
/// entry by entry with the last time (no hash, so no two scenes can be taken for one). Animation moves
/// things through those same transforms, materials and texts. Live particles and trails that show a
/// ribbon count as moving, since they age from frame to frame. Allocates nothing once its list has grown to the scene.
/// </summary>
internal sealed class SceneChangeWatch
{
    private readonly List<Entry> _entries = [];
    private int _next;
    private bool _changed;
    private bool _known;

    /// <summary>The next question answers "changed": the picture kept from the scene is gone or stale.</summary>
    public void Forget() => _known = false;

    /// <summary>Whether anything drawn has changed since the last call (always true after <see cref="Forget"/>).</summary>
    public bool Changed(World world, EngineCamera camera, BlurEffect blur, int width, int height)
    {
        _next = 0;
        _changed = !_known || HasMovingParts(world);
        NoteView(camera, blur, width, height);
        NoteLight(world);
        NoteMeshes(world);
        NoteSprites(world);
        NoteLabels(world);
        if (_next != _entries.Count)
        {
            _entries.RemoveRange(_next, _entries.Count - _next);
            _changed = true;
        }

        _known = true;
        return _changed;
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
        NoteTransform(camera.Transform);
        Note(camera, width, height);
        Note(camera.FieldOfView, camera.OrthographicSize);
        Note(camera.NearClip, camera.FarClip);
        Note(camera, camera.Orthographic ? 1 : 0);
        Note(camera.BackgroundColor);
        Note(blur, blur.Iterations);
        Note(blur.Spread, 0f);
    }

    private void NoteLight(World world)
    {
        if (Light.FindMain(world) is not { } light)
        {
            Note(null, 0);
            return;
        }

        NoteTransform(light.Transform);
        Note(light.Color);
        Note(light.AmbientColor);
        Note(light.FogColor);
        Note(light.Intensity, light.FogDensity);
    }

    private void NoteMeshes(World world)
    {
        var renderers = world.Registry<MeshRenderer>();
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not { Mesh: { } mesh, SharedMaterial: { } material } renderer)
                continue;
            NoteTransform(renderer.Transform);
            Note(mesh, mesh.Version);
            Note(material, material.Version);
            NoteTexture(material.MainTexture);
        }
    }

    private void NoteSprites(World world)
    {
        var sprites = world.Registry<SpriteRenderer>();
        for (var i = 0; i < sprites.Count; i++)
        {
            var renderer = sprites[i];
            NoteTransform(renderer.Transform);
            Note(renderer.Sprite, renderer.Billboard ? 1 : 0);
            NoteTexture(renderer.Sprite?.Texture);
            Note(renderer.Color);
            Note(renderer.Size.X, renderer.Size.Y);
        }
    }

    private void NoteLabels(World world)
    {
        var labels = world.Registry<TextLabel3D>();
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            NoteTransform(label.Transform);
            Note(label, label.Version);
            Note(label.Color);
            Note(label.FontSize, (float)label.Alignment);
            Note(label, label.FacesCamera ? 1 : 0);
        }
    }

    private void NoteTransform(Transform transform) => Note(transform, transform.Version);

    private void NoteTexture(Texture? texture) => Note(texture, texture?.Version ?? 0);

    private void Note(EngineColor color)
    {
        Note(color.R, color.G);
        Note(color.B, color.A);
    }

    /// <summary>Two floats by their bits, so any change at all counts.</summary>
    private void Note(float first, float second) =>
        Note(null, ((long)BitConverter.SingleToInt32Bits(first) << 32) | (uint)BitConverter.SingleToInt32Bits(second));

    private void Note(object? subject, int first, int second) => Note(subject, ((long)first << 32) | (uint)second);

    private void Note(object? subject, long value)
    {
        var entry = new Entry(subject, value);
        if (_next == _entries.Count)
        {
            _entries.Add(entry);
            _changed = true;
        }
        else if (!_entries[_next].SameAs(entry))
        {
            _entries[_next] = entry;
            _changed = true;
        }

        _next++;
    }

    private readonly record struct Entry(object? Subject, long Value)
    {
        public bool SameAs(Entry other) => ReferenceEquals(Subject, other.Subject) && Value == other.Value;
    }
}
