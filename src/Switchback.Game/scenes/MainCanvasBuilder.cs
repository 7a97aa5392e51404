using Switchback.Engine.Core;
using Switchback.Engine.UI;
using Switchback.Game.Audio;
using Switchback.Game.Frontend;

namespace Switchback.Game.Scenes;

/// <summary>
/// The main scene's canvas with every window of <see cref="UICtrl"/>, bound to its handlers. Windows
/// are built bottom to top, so a later one draws over an earlier one: the play overlay first, the test
/// panel and then the ad overlay last. Build it inside the scene's creation batch.
/// </summary>
public static class MainCanvasBuilder
{
    public const string CanvasName = "UICanvas";

    /// <param name="localize">The scene's language controller, made before anything picked its words;
    /// when none is given, one is made here.</param>
    public static Canvas Build(World world, UICtrl ui, AudioMgr? sound = null, VibeMgr? vibration = null, LocalizeCtrl? localize = null)
    {
        localize ??= LocalizeBuilder.Build(world, useDeviceRule: true);
        var root = world.CreateObject(CanvasName);
        var canvas = root.AddComponent<Canvas>();
        root.AddComponent<UIRect>();
        root.AddComponent<KeySubmitCtrl>();
        PlayWindows.Build(world, root, ui);
        LobbyWindows.Build(world, root, ui);
        RunEndWindows.Build(world, root, ui);
        PlayWindows.BuildPause(world, root, ui);
        SettingsWindow.Build(world, root, ui, sound, vibration);
        LanguageWindows.Build(world, root, ui, localize);
        MessageWindows.Build(world, root, ui);
        TestPanel.Build(world, root, ui, localize);
        AdOverlayWindow.Build(world, root);
        LocalizeBuilder.FindLabels(localize, root);
        return canvas;
    }
}
