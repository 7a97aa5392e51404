using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.Rendering;
using Switchback.Engine.UI;
using Switchback.Game.Frontend;

namespace Switchback.Game.Scenes;

/// <summary>What the splash and the loading screen share: a camera that fills the window with the screens' colour and a canvas over it.</summary>
internal static class StartScreen
{
    /// <summary>The camera and the canvas; returns the canvas's root object.</summary>
    public static SceneObject Build(World world, string canvasName)
    {
        var camera = SceneParts.Empty(world, "ScreenCam", null);
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>().BackgroundColor = StartTuning.Background;
        var root = SceneParts.Empty(world, canvasName, null);
        root.AddComponent<Canvas>();
        root.AddComponent<UIRect>();
        return root;
    }

    /// <summary>Gives an element a fixed size at an offset from the centre of its parent.</summary>
    public static SceneObject Centred(SceneObject element, Vector2 position, Vector2 size)
    {
        element.GetComponent<UIRect>()!.Anchor(UiKit.Centre, position, size);
        return element;
    }
}
