using Switchback.Engine.Core;
using Switchback.Engine.Rendering;
using Switchback.Engine.UI;
using Switchback.Game.Ads;
using Switchback.Game.Common;
using Switchback.Game.Frontend;
using Switchback.Game.Run;
using Switchback.Game.Scenes;

namespace Switchback.Game.Tests.Frontend;

/// <summary>The screen controller with the main canvas, a camera rig and a blurred main camera, in its states.</summary>
internal static class UIScene
{
    /// <summary>The controller with its plain layout, a camera rig and a blurred main camera, started in the lobby.</summary>
    public static UICtrl Lobby(GameTestWorld game)
    {
        UICtrl ui;
        using (game.World.BeginCreation())
        {
            var camera = game.World.CreateObject("MainCam");
            camera.AddComponent<Camera>();
            camera.AddComponent<BlurEffect>();
            game.World.CreateObject("CamCtrl").AddComponent<MoveCamera>();
            ui = game.World.CreateObject("UICtrl").AddComponent<UICtrl>();
            ui.IsUseBlur = true;
            game.World.CreateObject("ADCtrl").AddComponent<ADCtrl>();
            MainCanvasBuilder.Build(game.World, ui);
        }
        game.Frames(1);
        return ui;
    }

    public static UICtrl Playing(GameTestWorld game)
    {
        var ui = Lobby(game);
        ui.GameStartReady();
        game.Seconds(1.5f);
        Assert.True(GlobalData.PlayGameBool);
        return ui;
    }

    /// <summary>A scripted tap at the centre of a button, in window pixels; the click lands as the pointer lifts.</summary>
    public static void Click(GameTestWorld game, SceneObject button)
    {
        var canvas = game.World.FindFirstOfType<Canvas>()!;
        game.Input.Tap(canvas.CanvasToScreen(button.GetComponent<UIRect>()!.Rect.Center));
        game.Frames(2);
    }

    public static bool Shown(SceneObject? window) => window!.ActiveInHierarchy;

}
