/*
 * Draws a face as layers of simple shapes, with Paint calling the private steps from back to
 * front: backing, cheeks, eyes, mouth and teeth. Later shapes cover earlier ones, so the order of
 * the calls is part of the picture. Positions and sizes are fractions of the picture, with 0.5 as
 * the middle and y growing downwards, so the same style works at any pixel size. The steps share
 * no state but the canvas.
 */
using System.Numerics;
using Switchback.Engine.Mathematics;
using Switchback.Engine.Rendering;

namespace Switchback.Game.Scenes;

/// <summary>
/// Paints a character's face into a picture with a clear background, laid over the head: open
/// eyes and the style's mouth at rest, closed happy arcs and a laughing mouth when glad, crossed
/// eyes and a flat mouth when dead. Proportions follow the style's eye radius.
/// </summary>
internal static class FacePainter
{
    /// <summary>
    /// The three shares are multiples of the style's eye radius: a radius of 0.08 gives a highlight
    /// of about 0.029, an eye white of 0.124 and a stroke of 0.04.
    /// </summary>
    private const float HighlightShare = 0.36f;
    private const float EyeWhiteShare = 1.55f;
    private const float StrokeShare = 0.5f;
    /// <summary>
    /// The mouth's sizes are fractions of the picture and don't follow the eye radius.
    /// </summary>
    private const float MouthWidth = 0.075f;
    private const float MouthStroke = 0.024f;

    /// <summary>
    /// Makes a new texture on every call and keeps no reference to it, so a caller that needs the
    /// face again should hold on to the result.
    /// </summary>
    public static Texture Paint(string name, FaceStyle style, FaceMood mood, int size)
    {
        var canvas = new PixelCanvas(new Texture(name, size, size));
        PaintBacking(canvas, style);
        PaintCheeks(canvas, style, mood);
        // EyeGap is measured from the middle to one eye, so 0.15 puts the eyes at 0.35 and 0.65.
        PaintEye(canvas, style, mood, 0.5f - style.EyeGap);
        PaintEye(canvas, style, mood, 0.5f + style.EyeGap);
        PaintMouth(canvas, style, mood);
        canvas.Texture.MarkChanged();
        return canvas.Texture;
    }

    /// <summary>
    /// A backing of None matches no case and leaves the background clear.
    /// </summary>
    private static void PaintBacking(PixelCanvas canvas, FaceStyle style)
    {
        var r = style.EyeRadius;
        var color = style.BackingColor;
        switch (style.Backing)
        {
            case FaceBacking.Muzzle:
                // The two ellipses overlap in the middle and together reach from 0.305 to 0.695
                // across.
                canvas.Ellipse(new Vector2(0.5f - 0.075f, style.MouthHeight), new Vector2(0.12f, 0.095f), 0f, color);
                canvas.Ellipse(new Vector2(0.5f + 0.075f, style.MouthHeight), new Vector2(0.12f, 0.095f), 0f, color);
                break;
            case FaceBacking.EyePatches:
                // The patches sit slightly outside and below the eyes, and their opposite tilts
                // mirror each other.
                canvas.Ellipse(new Vector2(0.5f - style.EyeGap - r * 0.2f, style.EyeHeight + r * 0.3f), new Vector2(r * 2.1f, r * 2.8f), 30f, color);
                canvas.Ellipse(new Vector2(0.5f + style.EyeGap + r * 0.2f, style.EyeHeight + r * 0.3f), new Vector2(r * 2.1f, r * 2.8f), -30f, color);
                break;
            case FaceBacking.Visor:
                canvas.RoundedBox(new Vector2(0.5f, style.EyeHeight), new Vector2(style.EyeGap + r * 2.6f, r * 1.9f), r * 1.4f, color);
                break;
            case FaceBacking.Screen:
                // Centred halfway between eyes and mouth but fixed in size, 0.8 by 0.6, so a
                // style's features must fit inside it.
                canvas.RoundedBox(new Vector2(0.5f, (style.EyeHeight + style.MouthHeight) / 2f), new Vector2(0.4f, 0.3f), 0.09f, color);
                break;
        }
    }

    private static void PaintCheeks(PixelCanvas canvas, FaceStyle style, FaceMood mood)
    {
        // A style without a cheek colour has no cheeks in any mood, and a dead face loses them.
        if (style.Cheek is not { } cheek || mood == FaceMood.Dead)
            return;
        var tint = cheek.WithAlpha(mood == FaceMood.Happy ? 0.95f : 0.6f);
        var y = style.EyeHeight + style.EyeRadius * 1.9f;
        var x = style.EyeGap + style.EyeRadius * 1.1f;
        var radii = new Vector2(style.EyeRadius * 1.1f, style.EyeRadius * 0.7f);
        canvas.Ellipse(new Vector2(0.5f - x, y), radii, 0f, tint);
        canvas.Ellipse(new Vector2(0.5f + x, y), radii, 0f, tint);
    }

    private static void PaintEye(PixelCanvas canvas, FaceStyle style, FaceMood mood, float x)
    {
        var centre = new Vector2(x, style.EyeHeight);
        var r = style.EyeRadius;
        var stroke = r * StrokeShare;
        // Closed and crossed eyes are strokes over the head or backing, so a style may give them
        // their own colour; without one they take the eye's.
        var closed = style.ClosedEye ?? style.Eye;
        switch (mood)
        {
            case FaceMood.Idle:
                if (style.EyeWhite is { } white)
                    canvas.Disc(centre, r * EyeWhiteShare, white);
                canvas.Disc(centre, r, style.Eye);
                // Shifted up and left for both eyes alike, not mirrored, so the light seems to
                // come from one side.
                canvas.Disc(centre + new Vector2(-0.35f, -0.38f) * r, r * HighlightShare, CharacterRecipes.Highlight);
                break;
            case FaceMood.Happy:
                // Angles run clockwise from the right, so 270 is straight up and this is the top
                // of a circle. Lowering the centre by 0.45 of the radius keeps the arch near the
                // eye's own height.
                canvas.Arc(centre + new Vector2(0f, r * 0.45f), r * 0.95f, 205f, 335f, stroke, closed);
                break;
            case FaceMood.Dead:
                var reach = r * 0.85f;
                canvas.Line(centre - new Vector2(reach), centre + new Vector2(reach), stroke, closed);
                canvas.Line(centre + new Vector2(-reach, reach), centre + new Vector2(reach, -reach), stroke, closed);
                break;
        }
    }

    private static void PaintMouth(PixelCanvas canvas, FaceStyle style, FaceMood mood)
    {
        // Leaves before the nose and teeth too, so a style with no mouth shows neither.
        if (style.Mouth == MouthKind.None)
            return;
        var centre = new Vector2(0.5f, style.MouthHeight);
        if (style.Nose is { } nose)
            canvas.Ellipse(centre - new Vector2(0f, MouthWidth * 0.55f), new Vector2(MouthWidth * 0.42f, MouthWidth * 0.28f), 0f, nose);
        switch (mood)
        {
            case FaceMood.Idle:
                PaintRestingMouth(canvas, style, centre);
                break;
            case FaceMood.Happy:
                canvas.HalfDisc(centre, MouthWidth * 1.05f, CharacterRecipes.MouthInside);
                canvas.Ellipse(centre + new Vector2(0f, MouthWidth * 0.68f), new Vector2(MouthWidth * 0.55f, MouthWidth * 0.3f), 0f, CharacterRecipes.Tongue);
                break;
            case FaceMood.Dead:
                canvas.Line(centre + new Vector2(-MouthWidth * 0.7f, MouthWidth * 0.3f), centre + new Vector2(MouthWidth * 0.7f, MouthWidth * 0.3f), MouthStroke, style.MouthColor);
                break;
        }
        // Comes last so that the teeth lie over the mouth in every mood.
        PaintTeeth(canvas, style, centre, mood);
    }

    private static void PaintRestingMouth(PixelCanvas canvas, FaceStyle style, Vector2 centre)
    {
        // Smile and Fangs share one wide arc, the bottom of a circle whose centre is raised. Other
        // kinds, Teeth among them, get two small arcs side by side, from 0.425 to 0.575 across.
        if (style.Mouth is MouthKind.Smile or MouthKind.Fangs)
        {
            canvas.Arc(centre - new Vector2(0f, MouthWidth * 0.5f), MouthWidth, 35f, 145f, MouthStroke, style.MouthColor);
            return;
        }
        var half = MouthWidth * 0.5f;
        canvas.Arc(centre + new Vector2(-half, 0f), half, 10f, 170f, MouthStroke, style.MouthColor);
        canvas.Arc(centre + new Vector2(half, 0f), half, 10f, 170f, MouthStroke, style.MouthColor);
    }

    private static void PaintTeeth(PixelCanvas canvas, FaceStyle style, Vector2 centre, FaceMood mood)
    {
        var tooth = CharacterRecipes.Tooth;
        switch (style.Mouth)
        {
            case MouthKind.Teeth:
                // In a laugh the teeth hang from just under the mouth's flat upper edge; otherwise
                // they start at about 0.041 below the centre, just under the lowest point of the
                // resting arcs at 0.0375.
                var top = mood == FaceMood.Happy ? 0.012f : MouthWidth * 0.55f;
                var half = new Vector2(MouthWidth * 0.2f, MouthWidth * 0.28f);
                canvas.RoundedBox(centre + new Vector2(-half.X - 0.003f, top + half.Y), half, half.X * 0.4f, tooth);
                canvas.RoundedBox(centre + new Vector2(half.X + 0.003f, top + half.Y), half, half.X * 0.4f, tooth);
                break;
            case MouthKind.Fangs:
                var x = MouthWidth * 0.62f;
                // At rest the fangs are rooted on the smile's line: 0.0465 out from the middle,
                // that arc is about 0.021 below the mouth's centre, which is 0.28 of MouthWidth.
                // Changing the arc means changing this too.
                var y = mood == FaceMood.Happy ? 0.008f : MouthWidth * 0.28f;
                var length = MouthWidth * 0.45f;
                foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                    canvas.Triangle(centre + new Vector2(side * x - length * 0.35f, y), centre + new Vector2(side * x + length * 0.35f, y), centre + new Vector2(side * x, y + length), tooth);
                break;
        }
    }
}
