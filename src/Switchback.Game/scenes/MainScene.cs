using Switchback.Engine.Core;
using Switchback.Engine.Rendering;
using Switchback.Game.Ads;
using Switchback.Game.Audio;
using Switchback.Game.Common;
using Switchback.Game.Frontend;

namespace Switchback.Game.Scenes;

/// <summary>
/// The scene "Main": the tuning controller, the character, the camera rig, the course, sound and
/// music, and the screens. Every load builds it afresh; the run state in <see cref="GlobalData"/>
/// carries over.
/// </summary>
public static class MainScene
{
    public const string Name = SceneNames.Main;

    /// <summary>Makes the world the one the game's lookups search and registers the scene.</summary>
    /// <param name="useDeviceRule">Whether each start takes its language from the device, as the game
    /// does; off, the scene shows the stored language number, whichever of the six it is.</param>
    public static void Register(World world, bool useDeviceRule = true)
    {
        GameContext.Attach(world);
        world.Scenes.Register(Name, w => Build(w, GameAudioLibrary.SharedBuild, useDeviceRule));
    }

    public static void Build(World world) => Build(world, GameAudioLibrary.SharedBuild);

    /// <summary>Builds the scene with the clips of <paramref name="audio"/>, waiting for them if they are not synthesised yet.</summary>
    public static void Build(World world, AudioLibraryBuild audio, bool useDeviceRule = true)
    {
        ArgumentNullException.ThrowIfNull(audio);
        // The language comes first: every label below picks its words as it is built.
        var localize = LocalizeBuilder.Build(world, useDeviceRule);
        BuildControlCenter(world);
        var theme = StageLook.Theme(world);
        BuildLight(world, theme);
        FrameRateBuilder.Build(world);
        var library = audio.Library;
        var character = CharacterBuilder.Build(world, library.Sounds[SoundNames.BtnB]);
        CameraRigBuilder.Build(world, theme);
        var course = new CourseBuilder(world);
        course.Build();
        EnvBuilder.Build(world, character, theme);
        SceneryBuilder.Sea(world, theme);
        StageLabelBuilder.Build(world);
        var (sound, vibration) = AudioBuilder.Build(world, library);
        AdsBuilder.Build(world);
        SceneParts.Empty(world, "ADCtrl", null).AddComponent<ADCtrl>();
        var gimmicks = new GimmickBuilder(world, library.MonsterHum);
        gimmicks.Build(SceneParts.Empty(world, "GimmicCtrl", null));
        SceneryBuilder.Palette(world, course.GroundMaterials, gimmicks.MonsterMaterial);
        var ui = SceneParts.Empty(world, "UICtrl", null).AddComponent<UICtrl>();
        ui.IsUseBlur = true;
        ui.ReviveCheckTime = MainTuning.ReviveCheckTime;
        var canvas = MainCanvasBuilder.Build(world, ui, sound, vibration, localize);
        var score = ScoreBuilder.Build(world, character, ui, canvas);
        PlayTimeBuilder.Build(world, ui, score.ClearWin!);
        var (gaugeText, gaugeBar) = FeverBuilder.BuildGauge(world, ui.PlayWin!);
        var fever = FeverBuilder.Build(world, character, course.DangerLine, gaugeText, gaugeBar);
        LocalizeBuilder.PlacePictures(world, localize, character, fever);
        SceneryBuilder.Backdrops(world, ui.PauseWin, ui.ResultWin, ui.ReviveWin, ui.SettingWinB, ui.CharSelectWin, ui.SelectLanguageWin, ui.PopUpWin, score.ClearWin);
    }

    private static void BuildControlCenter(World world)
    {
        var center = SceneParts.Empty(world, "GameControlCenter", null).AddComponent<GameControlCenter>();
        center.IsZMove = true;
        center.IsUseBGMSet = true;
        center.IsUseTheme = true;
        center._ThemeCount = MainTuning.ThemeCount;
        center._ThemePerStage = MainTuning.ThemePerStage;
        center._TutorialSetLv = MainTuning.TutorialSetLv;
        center._MinimumStageCount = MainTuning.MinimumStageCount;
        center._MaxmumStageCount = MainTuning.MaxmumStageCount;
        center._IncreasingStageSteps = MainTuning.IncreasingStageSteps;
        center._MoveDist = MainTuning.MoveDist;
        center._WallSetDist = MainTuning.WallSetDist;
        center.IsUseChildFollow = true;
        center.IsUsePointItem = true;
        center.IsUseFeverItem = true;
        center.IsUseMaxFeverItem = true;
        center.IsUseFeverGage = true;
        center.IsGetDistScore = true;
        center.IsGetTimeScore = true;
        center.IsGetTimeFever = true;
        center.IsGetDistFX = true;
        center.IsGetTimeFX = true;
        center._FeverGetDouble = MainTuning.FeverGetDouble;
        center._PointGetDouble = MainTuning.PointGetDouble;
        center._ExplosionPoint_Fever = MainTuning.ExplosionPoint_Fever;
        center._ExplosionPoint_Mon = MainTuning.ExplosionPoint_Mon;
        center._ExplosionPoint_Wall = MainTuning.ExplosionPoint_Wall;
        center._NoFeverDist = MainTuning.NoFeverDist;
        center._MoveWithFeverMax = MainTuning.MoveWithFeverMax;
        center._PlayInterstitial_Count = MainTuning.PlayInterstitial_Count;
    }

    /// <summary>The sun and the shade in the theme's light, with a fog of the sky's colour towards the horizon.</summary>
    private static void BuildLight(World world, SceneryTheme theme)
    {
        var sun = SceneParts.Empty(world, "Sun", null);
        sun.Transform.LocalEulerAngles = MainTuning.SunAngles;
        var light = sun.AddComponent<Light>();
        light.Color = theme.Sun;
        light.Intensity = theme.SunIntensity;
        light.AmbientColor = theme.Ambient;
        light.FogColor = theme.Sky;
        light.FogDensity = theme.FogDensity;
    }
}
