using Switchback.Engine.Core;
using Switchback.Engine.Mathematics;
using Switchback.Engine.UI;
using Switchback.Game.Audio;
using Switchback.Game.Common;
using Switchback.Game.Frontend;

namespace Switchback.Game.Scenes;

/// <summary>
/// The scene "Initialize", which follows the start-up flow and which the test reset loads again: the
/// version check of the stored data, then a plain splash (the emblem over the game's name) that stays
/// for the splash delay before the loading screen. Once it is on screen the main scene's sounds and
/// music begin to be synthesised in the background.
/// </summary>
public static class SplashScene
{
    public const string Name = SceneNames.Initialize;
    public const string CanvasName = "StartCanvas";
    public const string TitleLogoName = "TitleLogo";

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
        SceneParts.Empty(world, nameof(InitializeScene), null).AddComponent<InitializeScene>().LoadSceneDelay = delays.LoadSceneDelay;
        BuildSpriteCtrl(world, logo);
        SceneParts.Empty(world, nameof(SynthesisStarter), null).AddComponent<SynthesisStarter>();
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
