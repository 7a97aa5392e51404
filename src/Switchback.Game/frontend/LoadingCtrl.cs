using Switchback.Engine.Core;
using Switchback.Engine.Timing;
using Switchback.Engine.UI;
using Switchback.Game.Common;

namespace Switchback.Game.Frontend;

/// <summary>
/// The loading scene's controller: when it starts it loads <see cref="LoadSceneName"/> in the
/// background and, every frame until the load is done, shows the progress as a whole percentage
/// (no sign) in <see cref="ProgressTxt"/> and as the fill of <see cref="progressBar"/>. The loaded
/// scene then replaces this one.
/// </summary>
public sealed class LoadingCtrl : Behaviour
{
    public UIImage? progressBar;
    public UIText? ProgressTxt;
    public string LoadSceneName = SceneNames.Main;

    protected override void OnStart() => StartRoutine(LoadInBackground());

    private IEnumerator<Wait> LoadInBackground()
    {
        // An unknown scene name is logged by the scene manager, and the loading screen stays.
        var load = World.Scenes.LoadAsync(LoadSceneName);
        if (load is null)
            yield break;
        while (!load.IsDone)
        {
            ShowProgress(load.Progress);
            yield return Wait.NextFrame;
        }
    }

    private void ShowProgress(float progress)
    {
        // MathF.Round takes halves to the even neighbour.
        ProgressTxt?.SetNumber((long)MathF.Round(progress * 100f));
        if (progressBar is not null)
            progressBar.FillAmount = progress;
    }
}
