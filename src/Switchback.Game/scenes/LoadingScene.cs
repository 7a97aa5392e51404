using Switchback.Engine.Core;
using Switchback.Engine.UI;
using Switchback.Game.Common;
using Switchback.Game.Frontend;

namespace Switchback.Game.Scenes;

/// <summary>
/// The scene "Loading": the main scene loads in the background while a bar and its number show how
/// far it has come. The characters' models are made meanwhile on the thread pool, so that the main
/// scene finds them ready (see <see cref="CharacterLooks.StartPreparing"/>).
/// </summary>
public static class LoadingScene
{
    public const string Name = SceneNames.Loading;
    public const string CanvasName = "LoadingCanvas";
    public const string BarName = "ProgressBar";
    public const string ProgressTextName = "ProgressTxt";

    public static void Build(World world)
    {
        CharacterLooks.StartPreparing();
        var root = StartScreen.Build(world, CanvasName);
        var number = StartScreen.Centred(UiKit.Element(world, ProgressTextName, root), StartTuning.ProgressTextPosition, StartTuning.ProgressTextBox);
        var track = UiKit.Panel(world, "ProgressTrack", root, StartTuning.BarTrack, catchesPointer: false);
        StartScreen.Centred(track, StartTuning.BarPosition, StartTuning.BarBox);
        var bar = UiKit.Panel(world, BarName, track, StartTuning.BarFill, catchesPointer: false).GetComponent<UIImage>()!;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        var loading = SceneParts.Empty(world, nameof(LoadingCtrl), null).AddComponent<LoadingCtrl>();
        loading.LoadSceneName = SceneNames.Main;
        loading.ProgressTxt = UiKit.Text(number, "0", StartTuning.ProgressTextSize, StartTuning.ProgressColor);
        loading.progressBar = bar;
    }
}
