using System.Numerics;
using Raylib_cs;
using Switchback.Engine.Core;
using Switchback.Engine.Raylib.Scene;
using Switchback.Engine.Raylib.Text;
using Switchback.Engine.Raylib.Ui;
using Switchback.Engine.Rendering;
using Switchback.Engine.UI;
using static Raylib_cs.Raylib;

namespace Switchback.Engine.Raylib.Labels;

/// <summary>
/// Draws a world's <see cref="TextLabel3D"/>s into the 3D scene, glyph by glyph from the font chain's
/// atlases: on the object's XY plane, read from its -Z side, or turned to the camera. A label is laid
/// out once per change of its text, font or alignment, and nothing is drawn into a texture for it, so a
/// label whose number changes every frame costs no more than one that stays; labels seen small far away
/// are filtered from the atlases' mipmaps, made once with the atlases. The glyphs are placed in the
/// label's plane in the engine's space and mirrored into raylib's like every other point, so the text
/// reads the right way round. Labels are hidden by the scene in front of them but do not hide each
/// other's transparent margins. Needs the window; allocates nothing per frame once every label has been seen.
/// </summary>
public sealed class TextLabelRenderer : IDisposable
{
    /// <summary>Font size labels are laid out and drawn at, in their plane: the chain's glyph size, so that glyphs stay sharp.</summary>
    private const float GlyphPixels = FontChain.DefaultBaseSize;

    private static readonly Color[] NoRuns = [];

    private readonly FontChain _fonts;
    private readonly TextBakery _bakery;
    private readonly UsageCache<TextLabel3D, LabelLayout> _layouts = new();

    public TextLabelRenderer(FontChain fonts)
    {
        ArgumentNullException.ThrowIfNull(fonts);
        _fonts = fonts;
        _bakery = new TextBakery(fonts);
    }

    /// <summary>Draws every live label; call inside BeginMode3D with the camera the scene was drawn with, after the scene.</summary>
    public void Draw(World world, Camera3D camera)
    {
        Prepare(world);
        DrawPrepared(world, camera);
    }

    /// <summary>
    /// Lays out new or changed labels, and hands new characters to the font chain. Call it before
    /// BeginDrawing: new characters load the fonts again, which flushes the frame so far.
    /// </summary>
    public void Prepare(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var labels = world.Registry<TextLabel3D>();
        if (NoteChangedLabels(labels))
        {
            _bakery.RegisterNoted();
            LayOutChangedLabels(labels);
        }
    }

    /// <summary>Draws the labels as <see cref="Prepare"/> laid them out; inside BeginMode3D, after the scene.</summary>
    public void DrawPrepared(World world, Camera3D camera)
    {
        ArgumentNullException.ThrowIfNull(world);
        DrawLabels(world.Registry<TextLabel3D>(), camera);
        _layouts.ForgetUnused();
    }

    public void Dispose() => _layouts.Dispose();

    /// <summary>Notes the characters of every label whose layout is out of date; true when there is one.</summary>
    private bool NoteChangedLabels(ComponentSet<TextLabel3D> labels)
    {
        var anyChanged = false;
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (!_layouts.Get(label).IsCurrent(label))
            {
                _bakery.Codepoints.Note(label.Characters, label.Font);
                anyChanged = true;
            }
        }

        return anyChanged;
    }

    private void LayOutChangedLabels(ComponentSet<TextLabel3D> labels)
    {
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            var layout = _layouts.Get(label);
            if (!layout.IsCurrent(label))
            {
                layout.Build(label, GlyphPixels, AnchorOf(label.Alignment), _bakery.Metrics);
            }
        }
    }

    private void DrawLabels(ComponentSet<TextLabel3D> labels, Camera3D camera)
    {
        // The atlases' mipmaps are made the first time labels are drawn: a scene without any (the
        // start-up logos) does not wait for them.
        if (labels.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        _fonts.UseMipmaps(true);
        BeginBlendMode(BlendMode.Alpha);
        for (var i = 0; i < labels.Count; i++)
        {
            DrawLabel(labels[i], _layouts.Get(labels[i]), camera);
        }

        EndBlendMode();
        _fonts.UseMipmaps(false);
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Draws the label's glyphs in its plane: the layout's pixels, y down, are turned into world units,
    /// y up, with the layout box's corner at the label's position.
    /// </summary>
    private void DrawLabel(TextLabel3D label, LabelLayout layout, Camera3D camera)
    {
        var color = label.Color;
        var text = layout.Layout;
        if (!(color.A > 0f) || text.Segments.Count == 0 || !layout.IsCurrent(label) || !TryGetPlane(label, camera, out var origin, out var across, out var upward))
        {
            return;
        }

        var unit = label.FontSize / GlyphPixels;
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(PlaneMatrix(origin, across * unit, upward * -unit));
        LaidOutText.Draw(_fonts, label.Characters, text, 1f, layout.Font, NoRuns, RaylibSpace.ToRaylib(color), Vector2.Zero);
        Rlgl.PopMatrix();
    }

    /// <summary>
    /// The matrix, in raylib's layout, that takes a point (x, y) of the plane's drawing to
    /// origin + x * <paramref name="xAxis"/> + y * <paramref name="yAxis"/>; the drawing's depth is dropped.
    /// </summary>
    private static Matrix4x4 PlaneMatrix(Vector3 origin, Vector3 xAxis, Vector3 yAxis) => new(
        xAxis.X, yAxis.X, 0f, origin.X,
        xAxis.Y, yAxis.Y, 0f, origin.Y,
        xAxis.Z, yAxis.Z, 0f, origin.Z,
        0f, 0f, 0f, 1f);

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

    private static TextAnchor AnchorOf(LabelAlignment alignment) => alignment switch
    {
        LabelAlignment.Left => TextAnchor.MiddleLeft,
        LabelAlignment.Right => TextAnchor.MiddleRight,
        _ => TextAnchor.MiddleCenter,
    };
}
