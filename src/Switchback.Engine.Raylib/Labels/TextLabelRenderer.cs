using System.Numerics;
using Raylib_cs;
using Switchback.Engine.Core;
using Switchback.Engine.Raylib.Scene;
using Switchback.Engine.Raylib.Text;
using Switchback.Engine.Raylib.Ui;
using Switchback.Engine.Rendering;
using Switchback.Engine.UI;
using static Raylib_cs.Raylib;
using EngineColor = Switchback.Engine.Mathematics.Color;

namespace Switchback.Engine.Raylib.Labels;

/// <summary>
/// Draws a world's <see cref="TextLabel3D"/>s into the 3D scene. Each label's text is drawn once into
/// a picture (again when its text, font or alignment changes), which is then shown every frame as one
/// quad: on the object's XY plane, read from its -Z side, or turned to the camera. The quad's corners
/// are placed in the engine's space and mirrored into raylib's like every other point, so the text
/// reads the right way round. Labels are hidden by the scene in front of them but do not hide each
/// other's transparent margins. Needs the window; allocates nothing per frame once every label has been seen.
/// </summary>
public sealed class TextLabelRenderer : IDisposable
{
    /// <summary>Font size labels are drawn into their pictures at: the chain's glyph size, so that glyphs stay sharp.</summary>
    private const float PicturePixels = FontChain.DefaultBaseSize;

    private readonly TextBakery _bakery;
    private readonly UsageCache<TextLabel3D, LabelPicture> _pictures = new();

    public TextLabelRenderer(FontChain fonts)
    {
        ArgumentNullException.ThrowIfNull(fonts);
        _bakery = new TextBakery(fonts);
    }

    /// <summary>Draws every live label; call inside BeginMode3D with the camera the scene was drawn with, after the scene.</summary>
    public void Draw(World world, Camera3D camera)
    {
        Prepare(world);
        DrawPrepared(world, camera);
    }

    /// <summary>
    /// Makes the pictures of new or changed labels. Call it before BeginDrawing: drawing into a
    /// texture in the middle of a frame makes software GL finish the frame so far first.
    /// </summary>
    public void Prepare(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var labels = world.Registry<TextLabel3D>();
        if (NoteChangedLabels(labels))
        {
            _bakery.RegisterNoted();
            RemakeChangedPictures(labels);
        }
    }

    /// <summary>Draws the labels' pictures as <see cref="Prepare"/> left them; inside BeginMode3D, after the scene.</summary>
    public void DrawPrepared(World world, Camera3D camera)
    {
        ArgumentNullException.ThrowIfNull(world);
        DrawPictures(world.Registry<TextLabel3D>(), camera);
        _pictures.ForgetUnused();
    }

    public void Dispose() => _pictures.Dispose();

    /// <summary>Notes the characters of every label whose picture is out of date; true when there is one.</summary>
    private bool NoteChangedLabels(ComponentSet<TextLabel3D> labels)
    {
        var anyChanged = false;
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (!_pictures.Get(label).IsCurrent(label))
            {
                _bakery.Codepoints.Note(label.Characters, label.Font);
                anyChanged = true;
            }
        }

        return anyChanged;
    }

    private void RemakeChangedPictures(ComponentSet<TextLabel3D> labels)
    {
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            var picture = _pictures.Get(label);
            if (!picture.IsCurrent(label))
            {
                var style = new TextStyle(PicturePixels, 1f, AnchorOf(label.Alignment), default, Wrap: false, UIFont.Named(label.Font));
                _bakery.Bake(picture.Baked, label.Characters, style, EngineColor.White);
                picture.MarkCurrent(label);
            }
        }
    }

    private void DrawPictures(ComponentSet<TextLabel3D> labels, Camera3D camera)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        BeginBlendMode(BlendMode.AlphaPremultiply);
        for (var i = 0; i < labels.Count; i++)
        {
            DrawPicture(labels[i], _pictures.Get(labels[i]).Baked, camera);
        }

        EndBlendMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private static void DrawPicture(TextLabel3D label, BakedText baked, Camera3D camera)
    {
        var texture = baked.Texture;
        var color = label.Color;
        if (texture.IsEmpty || !(color.A > 0f))
        {
            return;
        }

        // The picture's rectangle in the label's plane, in world units, y up, the label's position at (0, 0).
        var unit = label.FontSize / PicturePixels;
        var left = baked.Origin.X * unit;
        var right = (baked.Origin.X + texture.Width) * unit;
        var top = -baked.Origin.Y * unit;
        var bottom = -(baked.Origin.Y + texture.Height) * unit;
        if (!TryGetPlane(label, camera, out var origin, out var across, out var upward))
        {
            return;
        }

        // The picture sits at the end of the texture, stored bottom row first: its top is at v = 1.
        var u = texture.Width / (float)texture.Texture.Width;
        var v = 1f - (texture.Height / (float)texture.Texture.Height);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(Premultiplied(color.R, color.A), Premultiplied(color.G, color.A), Premultiplied(color.B, color.A), color.A8);
        Corner(origin + (across * left) + (upward * top), 0f, 1f);
        Corner(origin + (across * left) + (upward * bottom), 0f, v);
        Corner(origin + (across * right) + (upward * bottom), u, v);
        Corner(origin + (across * right) + (upward * top), u, 1f);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// The label's plane in raylib's space: where its position is and the world vectors of one unit to
    /// the right and one unit up, scale included.
    /// </summary>
    private static bool TryGetPlane(TextLabel3D label, Camera3D camera, out Vector3 origin, out Vector3 across, out Vector3 upward)
    {
        var transform = label.Transform;
        if (!label.FacesCamera)
        {
            var model = transform.LocalToWorldMatrix;
            origin = RaylibSpace.ToRaylib(Vector3.Transform(Vector3.Zero, model));
            across = RaylibSpace.ToRaylib(Vector3.TransformNormal(Vector3.UnitX, model));
            upward = RaylibSpace.ToRaylib(Vector3.TransformNormal(Vector3.UnitY, model));
            return true;
        }

        var forward = camera.Target - camera.Position;
        var right = Vector3.Cross(forward, camera.Up);
        var up = Vector3.Cross(right, forward);
        var scale = transform.LossyScale;
        origin = RaylibSpace.ToRaylib(transform.Position);
        across = SafeNormalize(right) * scale.X;
        upward = SafeNormalize(up) * scale.Y;
        return across != Vector3.Zero && upward != Vector3.Zero;
    }

    private static Vector3 SafeNormalize(Vector3 vector) =>
        vector.LengthSquared() > 1e-12f ? Vector3.Normalize(vector) : Vector3.Zero;

    private static void Corner(Vector3 position, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }

    private static byte Premultiplied(float channel, float alpha) =>
        (byte)MathF.Round(Math.Clamp(channel * alpha, 0f, 1f) * 255f);

    private static TextAnchor AnchorOf(LabelAlignment alignment) => alignment switch
    {
        LabelAlignment.Left => TextAnchor.MiddleLeft,
        LabelAlignment.Right => TextAnchor.MiddleRight,
        _ => TextAnchor.MiddleCenter,
    };
}
