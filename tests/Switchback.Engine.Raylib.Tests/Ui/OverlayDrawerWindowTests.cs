/*
 * Checks that an OverlayLabel is drawn above a canvas, disappears when disabled and can change its
 * text each frame without allocating. One BackendRun serves the whole test: a first frame warms
 * up, thirty measured frames follow, then two screenshots compare the label shown and hidden. The
 * label's rectangle is also the box searched for red pixels, so overlay units are taken as window
 * pixels here.
 */
using System.Globalization;
using Raylib_cs;
using Switchback.Engine.UI;
using static Raylib_cs.Raylib;
using EngineColor = Switchback.Engine.Mathematics.Color;

namespace Switchback.Engine.Raylib.Tests.Ui;

/// <summary>An overlay label over a canvas that fills the window, drawn by the whole backend and read back from its screenshots.</summary>
[Collection("Window")]
public class OverlayDrawerWindowTests
{
    private const int Width = 320;
    private const int Height = 480;
    private static readonly Rectangle LineBox = new(20, 0, 300, 40);
    /// <summary>
    /// Starts 20 pixels under the line's box, leaving a strip between them that neither check looks
    /// at.
    /// </summary>
    private static readonly Rectangle BelowLine = new(0, 60, Width, Height - 60);

    private static bool IsRed(Color c) => c.R > 180 && c.G < 80 && c.B < 80;

    [SkippableFact]
    public void A_live_label_is_drawn_over_the_canvas_at_its_corner_and_changing_it_allocates_nothing()
    {
        TestDisplay.Require();
        using var run = new BackendRun(Width, Height);
        var world = run.World;
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UIRect>();
        var panel = world.CreateObject("Panel", canvas);
        panel.AddComponent<UIRect>().Stretch();
        panel.AddComponent<UIImage>().Color = EngineColor.White;
        var label = world.CreateObject("Readout").AddComponent<OverlayLabel>();
        label.Rect = new UIRectangle(LineBox.X, LineBox.Y, LineBox.Width, LineBox.Height);
        label.Style = new OverlayStyle(32f, new EngineColor(1f, 0f, 0f));

        // Holds each character the measured loop will show, so their first use falls before the
        // counting starts.
        label.SetText("0123456789 ms()/:.");
        run.Host.RunFrame(BackendRun.FrameSeconds);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The text is formatted into stack memory and passed on as a span, so the test itself
        // creates no strings while allocations are counted. The longest value, 107.3, easily fits
        // into 16 characters, and the invariant culture keeps the decimal point a full stop.
        Span<char> line = stackalloc char[16];
        for (var i = 0; i < 30; i++)
        {
            (i * 3.7f).TryFormat(line, out var written, "F1", CultureInfo.InvariantCulture);
            label.SetText(line[..written]);
            run.Backend.Poll(world.Input);
            run.Backend.Present(world);
        }
        // Covers all thirty rounds of setting the text, polling and presenting; a single
        // allocation in one of them fails the test.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        label.Text = "88.8ms (88.8)";
        var shown = run.Capture("overlay-shown.png");
        label.Enabled = false;
        var hidden = run.Capture("overlay-hidden.png");
        try
        {
            Assert.True(TestWindow.CountPixels(shown, LineBox, IsRed) > 300, "the line is not drawn over the canvas");
            Assert.Equal(0, TestWindow.CountPixels(shown, BelowLine, IsRed));
            Assert.True(TestWindow.CountPixels(shown, BelowLine, c => c.R > 240 && c.G > 240 && c.B > 240) > 1000, "the canvas is not under it");
            // With the label disabled the red must be gone, which also shows that the red counted
            // before came from the label.
            Assert.Equal(0, TestWindow.CountPixels(hidden, LineBox, IsRed));
        }
        finally
        {
            UnloadImage(shown);
            UnloadImage(hidden);
        }
    }
}
