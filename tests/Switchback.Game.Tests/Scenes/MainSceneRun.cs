using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.Prefs;
using Switchback.Engine.UI;
using Switchback.Game.Common;
using Switchback.Game.Frontend;
using Switchback.Game.Run;
using Switchback.Game.Scenes;

namespace Switchback.Game.Tests.Scenes;

/// <summary>The whole main scene, headless, with helpers to press its buttons and steer the character.</summary>
internal sealed class MainSceneRun
{
    /// <param name="systemLanguage">The device's language, as the device names it.</param>
    /// <param name="prepare">Runs on the store before the scene is built.</param>
    /// <param name="prefs">The store the game keeps its data in; by default a fresh one in memory.</param>
    public MainSceneRun(int level = 0, string systemLanguage = "English", bool useDeviceRule = true, Action<GameTestWorld>? prepare = null, PreferenceStore? prefs = null)
    {
        Game = new GameTestWorld(prefs: prefs);
        Game.Device.SystemLanguage = systemLanguage;
        Game.Prefs.SetInt(PrefKeys.StageLv, level);
        prepare?.Invoke(Game);
        MainScene.Register(Game.World, useDeviceRule);
        Game.World.Scenes.LoadNow(MainScene.Name);
        Game.Frames(2);
    }

    public GameTestWorld Game { get; }
    public SceneObject Character => Game.World.Find("Character")!;
    public float X => Character.Transform.Position.X;
    public float Z => Character.Transform.Position.Z;

    /// <summary>Taps the middle of a named button, in window pixels, as a player would.</summary>
    public void Press(string buttonName)
    {
        var button = Game.World.Find(buttonName) ?? throw new InvalidOperationException($"no active '{buttonName}'");
        var canvas = Game.World.FindFirstOfType<Canvas>()!;
        Game.Input.Tap(canvas.CanvasToScreen(button.GetComponent<UIRect>()!.Rect.Center));
        Game.Frames(2);
    }

    /// <summary>Starts a run from the lobby and waits until the character takes taps.</summary>
    public void StartRun()
    {
        Press(LobbyWindows.StartButtonName);
        Game.Seconds(1.1f);
    }

    /// <summary>A tap on the course, away from every button.</summary>
    public void TapCourse() => Game.Input.Tap(new Vector2(270f, 300f));

    /// <summary>Plays for a while, turning before the walls, like a careful player.</summary>
    public void Steer(float seconds)
    {
        var end = Game.World.Time.UnscaledTime + seconds;
        while (Game.World.Time.UnscaledTime < end && GlobalData.PlayGameBool)
        {
            var heading = CharCtrl.Instance!.IsLeftMove ? -1f : 1f;
            if (!CharCtrl.Instance.IsClick && heading * X > 3.5f)
                TapCourse();
            Game.Frames(1);
        }
    }

    /// <summary>Steers well past the distance from which a death may be revived.</summary>
    public void PlayPastTheReviveDistance()
    {
        var bot = new LookaheadBot(this);
        var past = (MainTuning.ReviveDistCount + 2) * MainTuning.MoveDist;
        while (GlobalData.PlayGameBool && Z < past)
            bot.Play(0.1f);
        Assert.True(GlobalData.PlayGameBool, $"died at z = {Z}");
    }

    /// <summary>Without taps the character runs into a wall.</summary>
    public void WaitForDeath()
    {
        var limit = Game.World.Time.UnscaledTime + 10f;
        while (GlobalData.PlayGameBool && Game.World.Time.UnscaledTime < limit)
            Game.Frames(1);
        Assert.True(CharCtrl.Instance!.IsMonDead);
    }
}
