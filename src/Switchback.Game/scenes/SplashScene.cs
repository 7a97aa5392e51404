using Switchback.Engine.Core;
using Switchback.Engine.Mathematics;
using Switchback.Engine.UI;
using Switchback.Game.Ads;
using Switchback.Game.Audio;
using Switchback.Game.Common;
using Switchback.Game.Frontend;

namespace Switchback.Game.Scenes;

/// <summary>
/// The scene "Initialize", the first the app shows: the version check of the stored data, then a
/// plain splash (the emblem over the game's name) that stays for the splash delay before the loading
/// screen, and the full-screen fader the start-up flow uses, off until asked to fade. Once it is on
/// screen the main scene's sounds and music begin to be synthesised in the background. It also holds
/// the analytics object, which stays for the rest of the app run.
/// </summary>
public static class SplashScene
{
    public const string Name = SceneNames.Initialize;
    public const string CanvasName = "StartCanvas";
    public const string TitleLogoName = "TitleLogo";
    public const string FaderName = "FaderPanel";

    public static void Build(World world, StartDelays delays)
    {
        ArgumentNullException.ThrowIfNull(delays);
        // Built first, so its create handler runs before any other reads the store.
        SceneParts.Empty(world, nameof(VersionChecker), null).AddComponent<VersionChecker>();
        var root = StartScreen.Build(world, CanvasName);
        var logo = UiKit.Panel(world, TitleLogoName, root, Color.White, catchesPointer: false);
        StartScreen.Centred(logo, StartTuning.EmblemPosition, StartTuning.EmblemBox).GetComponent<UIImage>()!.PreserveAspect = true;
        var name = StartScreen.Centred(UiKit.Element(world, "TitleName", root), StartTuning.TitlePosition, StartTuning.TitleBox);
        UiKit.Text(name, StartTuning.Title, StartTuning.TitleSize, StartTuning.TitleColor);
        BuildFader(world, root);
        SceneParts.Empty(world, nameof(InitializeScene), null).AddComponent<InitializeScene>().LoadSceneDelay = delays.LoadSceneDelay;
        BuildSpriteCtrl(world, logo);
        SceneParts.Empty(world, nameof(SynthesisStarter), null).AddComponent<SynthesisStarter>();
        SceneParts.Empty(world, nameof(AnalyticsEvent), null).AddComponent<AnalyticsEvent>().autoInit = true;
        AdsBuilder.Build(world);
    }

    /// <summary>Over everything on the canvas and catching taps while it shows, so none go through a covered screen.</summary>
    private static void BuildFader(World world, SceneObject root)
    {
        var fader = UiKit.Panel(world, FaderName, root, StartTuning.FadeColor, catchesPointer: true);
        fader.AddComponent<UIFaderPanel>();
        fader.SetActive(false);
    }

    /// <summary>The desktop edition has one emblem for every language, so each language's entry shows it.</summary>
    private static void BuildSpriteCtrl(World world, SceneObject logo)
    {
        var sprites = SceneParts.Empty(world, nameof(UISpriteCtrl), null).AddComponent<UISpriteCtrl>();
        sprites.TitleLogoImgObje = logo;
        var emblem = TitleEmblem.Sprite();
        for (var language = 0; language < LocalizeData.LanguageCount; language++)
            sprites.TitleLogoImg.Add(emblem);
    }
}
