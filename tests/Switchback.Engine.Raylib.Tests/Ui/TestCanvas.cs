/*
 * Builds the small scenes the canvas tests draw. New makes the canvas object, and AddImage and
 * AddText hang an element with its own UIRect beneath it.
 */
using Switchback.Engine.Core;
using Switchback.Engine.UI;
using Color = Switchback.Engine.Mathematics.Color;

namespace Switchback.Engine.Raylib.Tests.Ui;

/// <summary>A canvas of the default reference size with images and texts placed in canvas units.</summary>
internal static class TestCanvas
{
    /// <summary>
    /// Returns the scene object, not the Canvas component, so that callers can parent elements to
    /// it or add further components such as a group.
    /// </summary>
    public static SceneObject New(World world)
    {
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        return canvas;
    }

    public static UIImage AddImage(SceneObject canvas, UIRectangle rect, Color color)
    {
        var image = AddElement(canvas, rect).AddComponent<UIImage>();
        image.Color = color;
        return image;
    }

    public static UIText AddText(SceneObject canvas, UIRectangle rect, string content, float fontSize)
    {
        var text = AddElement(canvas, rect).AddComponent<UIText>();
        text.Text = content;
        text.FontSize = fontSize;
        return text;
    }

    private static SceneObject AddElement(SceneObject canvas, UIRectangle rect)
    {
        // The element is created in the canvas's own world, so callers need not pass one. Elements
        // share one name, so tests keep the returned component to reach them.
        var element = canvas.World.CreateObject("Element", canvas);
        element.AddComponent<UIRect>().SetRect(rect.X, rect.Y, rect.Width, rect.Height);
        return element;
    }
}
