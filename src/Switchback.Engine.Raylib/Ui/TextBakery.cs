using System.Numerics;
using Raylib_cs;
using Switchback.Engine.Raylib.Scene;
using Switchback.Engine.Raylib.Text;
using Switchback.Engine.UI;
using static Raylib_cs.Raylib;
using Color = Switchback.Engine.Mathematics.Color;
using RaylibColor = Raylib_cs.Color;

namespace Switchback.Engine.Raylib.Ui;

/// <summary>Lays texts out and draws them into their pictures; one per renderer, reused for every text.</summary>
internal sealed class TextBakery(FontChain fonts)
{
    private static readonly TextRun[] NoRuns = [];

    private readonly UITextLayout _layout = new();
    private readonly List<RaylibColor> _runColors = [];
    private readonly CodepointBatch _codepoints = new();

    /// <summary>Notes the characters of a text that is about to be shown; see <see cref="RegisterNoted"/>.</summary>
    public CodepointBatch Codepoints => _codepoints;

    /// <summary>The advances texts are laid out with: the ones the font chain draws with.</summary>
    public ITextMetrics Metrics => fonts;

    /// <summary>
    /// Hands the characters noted since the last call to the font chain, in one go. The chain then
    /// loads its fonts again, so glyphs still waiting in raylib's batch are drawn first, with the old atlases.
    /// </summary>
    public void RegisterNoted()
    {
        if (!_codepoints.HasPending)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        _codepoints.Register(fonts);
    }

    /// <summary>Lays out a text of one colour at the style's size, in pixels, and draws it.</summary>
    public void Bake(BakedText target, ReadOnlySpan<char> text, TextStyle style, Color color)
    {
        _layout.Build(text, NoRuns, style, fonts);
        Bake(target, text, NoRuns, _layout, style.Font, pixelsPerUnit: 1f, color, color);
    }

    /// <summary>Draws a laid-out text, its layout's units scaled by <paramref name="pixelsPerUnit"/>.</summary>
    /// <param name="ownColor">The colour of the characters outside coloured runs.</param>
    /// <param name="runTint">Multiplies the colours of coloured runs.</param>
    public void Bake(
        BakedText target, ReadOnlySpan<char> text, IReadOnlyList<TextRun> runs, UITextLayout layout, UIFont font, float pixelsPerUnit,
        Color ownColor, Color runTint)
    {
        var own = RunColors(runs, ownColor, runTint, opacity: 1f);
        target.Bake(fonts, text, layout, pixelsPerUnit, font, _runColors, own);
    }

    /// <summary>
    /// Draws a laid-out text straight onto what is being drawn, its box's top-left corner at
    /// <paramref name="boxCorner"/>, every colour's alpha multiplied by <paramref name="opacity"/>; the colours as in <see cref="Bake(BakedText, ReadOnlySpan{char}, IReadOnlyList{TextRun}, UITextLayout, UIFont, float, Color, Color)"/>.
    /// </summary>
    public void Draw(
        ReadOnlySpan<char> text, IReadOnlyList<TextRun> runs, UITextLayout layout, UIFont font, float pixelsPerUnit,
        Color ownColor, Color runTint, float opacity, Vector2 boxCorner)
    {
        var own = RunColors(runs, ownColor, runTint, opacity);
        BeginBlendMode(BlendMode.Alpha);
        LaidOutText.Draw(fonts, text, layout, pixelsPerUnit, font, _runColors, own, boxCorner);
    }

    /// <summary>Fills the colours of the runs as raylib colours, their alpha multiplied by <paramref name="opacity"/>; returns the colour outside runs.</summary>
    private RaylibColor RunColors(IReadOnlyList<TextRun> runs, Color ownColor, Color runTint, float opacity)
    {
        _runColors.Clear();
        var own = Faded(ownColor, opacity);
        for (var i = 0; i < runs.Count; i++)
        {
            _runColors.Add(runs[i].Color is { } color ? Faded(color * runTint, opacity) : own);
        }

        return own;
    }

    private static RaylibColor Faded(Color color, float opacity) => RaylibSpace.ToRaylib(color.WithAlpha(color.A * opacity));
}
