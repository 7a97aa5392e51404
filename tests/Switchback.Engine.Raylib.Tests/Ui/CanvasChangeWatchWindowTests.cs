/*
 * Checks how CanvasRenderer tells a still canvas from one that must be drawn again. For each named
 * entry of Changes the test builds a fresh StillCanvas, takes a first answer as the baseline,
 * applies the change and asks twice more. Each question is a Prepare followed by
 * HasChangedSinceAsked, and asking moves the baseline, so the order and number of questions
 * matter.
 */
using Switchback.Engine.Core;
using Switchback.Engine.Raylib.Ui;
using Switchback.Engine.Rendering;
using Switchback.Engine.UI;
using Color = Switchback.Engine.Mathematics.Color;

namespace Switchback.Engine.Raylib.Tests.Ui;

/// <summary>
/// What the canvas renderer says about a still canvas: each change to what it draws is seen once, and
/// then the canvas is still again. Needs the window for the fonts the texts are laid out with.
/// </summary>
[Collection("Window")]
public class CanvasChangeWatchWindowTests
{
    private const int Width = 540;
    private const int Height = 960;

    /// <summary>A panel under a fading group, a sprite image, a text, and a second canvas above.</summary>
    private sealed class StillCanvas
    {
        /// <summary>
        /// Sets up a state in which the listed changes have something to alter. The group sits on
        /// the canvas object itself, above the panel, icon and text. The icon's 4 by 2 texture does
        /// not match its square box, so keeping its shape makes a difference, and its radial fill
        /// gives the fill direction a meaning. The second canvas starts at sort order 1 so that -1
        /// can reorder it.
        /// </summary>
        public StillCanvas()
        {
            World = TestWorld.Create();
            var canvas = TestCanvas.New(World);
            Group = canvas.AddComponent<UICanvasGroup>();
            Panel = TestCanvas.AddImage(canvas, new UIRectangle(40, 40, 600, 600), Color.FromBytes(200, 200, 200));
            Icon = TestCanvas.AddImage(canvas, new UIRectangle(100, 700, 200, 200), Color.White);
            Icon.Sprite = Sprite.Whole(new Texture("Icon", 4, 2));
            Icon.FillMethod = FillMethod.Radial360;
            Text = TestCanvas.AddText(canvas, new UIRectangle(40, 1000, 1000, 200), "Settings", 80f);
            Top = TestCanvas.New(World).GetComponent<Canvas>()!;
            Top.SortOrder = 1;
            TestCanvas.AddImage(Top.Object, new UIRectangle(0, 0, 100, 100), Color.Black);
        }

        public World World { get; }
        public UICanvasGroup Group { get; }
        public UIImage Panel { get; }
        public UIImage Icon { get; }
        public UIText Text { get; }
        public Canvas Top { get; }
        /// <summary>
        /// Only the size passed to the renderer; the real window keeps its width when a change sets
        /// this to 600.
        /// </summary>
        public int Width { get; set; } = CanvasChangeWatchWindowTests.Width;
    }

    /// <summary>
    /// The keys double as test case names, and the test looks the action up again by its key. A new
    /// entry therefore becomes a test case without further wiring, but it must really differ from
    /// the state StillCanvas sets up, or the test fails.
    /// </summary>
    private static readonly Dictionary<string, Action<StillCanvas>> Changes = new()
    {
        ["panel colour"] = c => c.Panel.Color = Color.FromBytes(10, 200, 200),
        ["button tint"] = c => c.Panel.Tint = new Color(0.78f, 0.78f, 0.78f),
        ["group fading"] = c => c.Group.Alpha = 0.5f,
        ["panel moved"] = c => c.Panel.Layout!.SetRect(60, 40, 600, 600),
        ["panel hidden"] = c => c.Panel.Object.SetActive(false),
        ["fill amount"] = c => c.Icon.FillAmount = 0.5f,
        ["fill direction"] = c => c.Icon.FillClockwise = false,
        ["fill kind"] = c => c.Icon.FillMethod = FillMethod.Vertical,
        ["other sprite"] = c => c.Icon.Sprite = Sprite.Whole(new Texture("Other", 2, 2)),
        ["sprite repainted"] = c => c.Icon.Sprite!.Texture.MarkChanged(),
        ["keeping its shape"] = c => c.Icon.PreserveAspect = true,
        ["text changed"] = c => c.Text.Text = "Sound",
        ["text size"] = c => c.Text.FontSize = 60f,
        ["text aligned"] = c => c.Text.Alignment = TextAnchor.MiddleCenter,
        ["text colour"] = c => c.Text.Color = Color.Black,
        ["text moved"] = c => c.Text.Layout!.SetRect(40, 1100, 1000, 200),
        ["canvases reordered"] = c => c.Top.SortOrder = -1,
        ["window resized"] = c => c.Width = 600,
    };

    public static TheoryData<string> ChangeNames => [.. Changes.Keys];

    [SkippableTheory]
    [MemberData(nameof(ChangeNames))]
    public void A_change_to_what_a_canvas_draws_is_seen_once_and_then_the_canvas_is_still_again(string change)
    {
        TestDisplay.Require();

        TestWindow.Run(Width, Height, (fonts, textures) =>
        {
            var canvas = new StillCanvas();
            using var renderer = new CanvasRenderer(fonts, textures);
            bool Changed()
            {
                renderer.Prepare(canvas.World, canvas.Width, Height);
                return renderer.HasChangedSinceAsked(canvas.Width, Height);
            }

            // The first question must answer yes, since nothing was asked before; it also sets the
            // baseline for the next one.
            Assert.True(Changed());
            // Assigning a value equal to the present one must not count as a change.
            canvas.Text.Text = "Settings";
            canvas.Panel.Color = canvas.Panel.Color;
            Assert.False(Changed());

            Changes[change](canvas);
            Assert.True(Changed());
            // No change lies between these two questions, so a yes here would mean the canvas is
            // never seen as still.
            Assert.False(Changed());
        });
    }
}
