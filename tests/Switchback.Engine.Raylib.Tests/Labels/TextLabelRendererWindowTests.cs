using System.Numerics;
using Raylib_cs;
using Switchback.Engine.Core;
using Switchback.Engine.Raylib.Labels;
using Switchback.Engine.Raylib.Scene;
using Switchback.Engine.Raylib.Tests.Ui;
using Switchback.Engine.Rendering;
using static Raylib_cs.Raylib;
using Color = Switchback.Engine.Mathematics.Color;

namespace Switchback.Engine.Raylib.Tests.Labels;

/// <summary>
/// Labels in front of a camera at engine z = -5 looking along +Z: the screen's centre column is the
/// labels' position, so where the ink falls tells whether the text runs the right way.
/// </summary>
[Collection("Window")]
public class TextLabelRendererWindowTests
{
    private const int WindowWidth = 480;
    private const int WindowHeight = 360;

    /// <summary>
    /// A left-aligned label starts at its position and runs to the right, whether it faces -Z or is
    /// turned to the camera. The text changes just before the frame that is checked, so that frame
    /// draws a new picture in the middle of the 3D scene, which may itself be drawn into a texture.
    /// </summary>
    [SkippableTheory]
    [InlineData(LabelAlignment.Left, false, 0f, false, true)]
    [InlineData(LabelAlignment.Left, true, 180f, false, true)]
    [InlineData(LabelAlignment.Right, false, 0f, false, false)]
    [InlineData(LabelAlignment.Left, false, 0f, true, true)]
    public void A_label_reads_left_to_right_from_its_position_in_its_colour(
        LabelAlignment alignment, bool facesCamera, float turnDegrees, bool sceneInTexture, bool expectRight)
    {
        TestDisplay.Require();

        TestWindow.Run(WindowWidth, WindowHeight, (fonts, _) =>
        {
            var world = TestWorld.Create();
            var camera = world.CreateObject("Camera").AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0f, 0f, -5f);
            var label = world.CreateObject("Label").AddComponent<TextLabel3D>();
            label.Text = "Label";
            label.Color = Color.FromBytes(255, 0, 0);
            label.Alignment = alignment;
            label.FacesCamera = facesCamera;
            label.Transform.EulerAngles = new Vector3(0f, turnDegrees, 0f);

            using var renderer = new TextLabelRenderer(fonts);
            var scene = LoadRenderTexture(WindowWidth, WindowHeight);
            var view = RaylibSpace.ToRaylib(camera);
            Action drawLabels = () =>
            {
                BeginMode3D(view);
                renderer.Draw(world, view);
                EndMode3D();
            };

            void Draw()
            {
                if (sceneInTexture)
                {
                    DrawThroughTexture(scene, drawLabels);
                }
                else
                {
                    drawLabels();
                }
            }

            TestWindow.MeasureFrame(Draw);
            TestWindow.MeasureFrame(Draw);
            Assert.Equal(0, TestWindow.MeasureFrame(Draw));
            label.Text = "Label 시작";
            var image = TestWindow.Capture(Draw, $"label-{alignment}-{facesCamera}-{sceneInTexture}.png");
            UnloadRenderTexture(scene);
            try
            {
                var half = WindowWidth / 2f;
                var rightInk = TestWindow.CountPixels(image, new Rectangle(half + 4, 0, half, WindowHeight), IsRed);
                var leftInk = TestWindow.CountPixels(image, new Rectangle(0, 0, half - 4, WindowHeight), IsRed);
                Assert.True((expectRight ? rightInk : leftInk) > 100, $"too little red ink: {leftInk} left, {rightInk} right");
                Assert.Equal(0, expectRight ? leftInk : rightInk);
            }
            finally
            {
                UnloadImage(image);
            }
        });
    }

    /// <summary>As the blur does: the scene goes into a texture, which is then copied to the window.</summary>
    private static void DrawThroughTexture(RenderTexture2D scene, Action draw)
    {
        BeginTextureMode(scene);
        ClearBackground(Raylib_cs.Color.Black);
        draw();
        EndTextureMode();
        var size = new Vector2(scene.Texture.Width, scene.Texture.Height);
        DrawTexturePro(scene.Texture, new Rectangle(0, 0, size.X, -size.Y), new Rectangle(Vector2.Zero, size), Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    private static bool IsRed(Raylib_cs.Color color) => color.R > 150 && color.G < 60 && color.B < 60;
}
