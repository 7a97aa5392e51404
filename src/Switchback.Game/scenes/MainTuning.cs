using System.Numerics;
using Switchback.Engine.Mathematics;

namespace Switchback.Game.Scenes;

/// <summary>
/// Every value a designer would set on the main scene's objects, in one place; the scene's builders
/// set each one on its behaviour in place of the behaviour's own default. Lengths are world units;
/// the course runs along +Z, one ground piece is <see cref="MoveDist"/> long.
/// </summary>
public static class MainTuning
{
    // Run and stage.
    public const int MoveDist = 10;
    public const int MinimumStageCount = 16;
    public const int MaxmumStageCount = 60;
    public const float IncreasingStageSteps = 1.5f;
    public const int WallSetDist = 30;
    public const int TutorialSetLv = 3;
    public const int ThemeCount = 3;
    public const int ThemePerStage = 5;

    // Gimmicks: none within the first stretch or near a revive; monsters pace faster with the level.
    public const int NoneGimmickDist = 25;
    public const int MonsterMinSpeed = 8;
    public const int MonsterSpeedStep = 4;
    public const int MonsterMaxSpeed = 16;
    public const float MonsterPacingSeconds = 3f;

    // Fever: the gauge drains by FeverReduceTime a second outside fever and FeverTime a second in it,
    // so a fever lasts FeverMax / FeverTime seconds (a little over 8).
    public const int FeverMax = 100;
    public const float FeverTime = 12f;
    public const float FeverReduceTime = 2f;
    public const float FeverBlastRadius = 7f;
    public const int FeverGetDouble = 2;
    public const int PointGetDouble = 10;
    public const int ExplosionPoint_Fever = 20;
    public const int ExplosionPoint_Mon = 30;
    public const int ExplosionPoint_Wall = 10;
    public const int NoFeverDist = 5;
    public const int MoveWithFeverMax = 6;

    // Combo: each event adds StepSetTime of combo time, which drains by StepReduceTime a second; one event feeds at most FeverAddMax fever.
    public const float StepSetTime = 1f;
    public const float StepReduceTime = 1f;
    public const int FeverAddMax = 10;

    // Distance steps of pickups: taken within PointLv6 units of the character is step 6, and so on down to step 1 beyond PointLv2.
    public const float PointLv6 = 2f;
    public const float PointLv5 = 4f;
    public const float PointLv4 = 6f;
    public const float PointLv3 = 8f;
    public const float PointLv2 = 10f;

    // Score: points per ground piece (StageScoreAddMin + level × StageProgressBonus), the clear bonus
    // (BonusDouble × shown level + BonusMinmum), and the rescue bonus per child (Child_MinimumP +
    // Child_StageAddP × (level − 1)), which comes RescueBonusTxtSetT seconds after the clear.
    public const int StageScoreAddMin = 1;
    public const int StageProgressBonus = 1;
    public const int BonusMinmum = 100;
    public const float BonusDouble = 50f;
    public const int Child_MinimumP = 50;
    public const int Child_StageAddP = 10;
    public const float RescueBonusTxtSetT = 2f;

    // A full-screen interstitial is asked for every this many run ends.
    public const int PlayInterstitial_Count = 3;

    // The revive offer, in offer units of a third of a real second: 15 lasts 5 seconds.
    public const float ReviveCheckTime = 15f;

    // Rescued children close in on the one ahead at these rates a second.
    public const float ChildFollowMovSpeed = 8f;
    public const float ChildFollowRotSpeed = 8f;

    public const float FloatingLabelSeconds = 0.8f;

    // Combo words and the badge behind them, wide enough for the longest word; a word shown while the
    // one before still rises stands a badge and a gap above it.
    public const float ComboWordSize = 0.9f;
    public static readonly Vector3 ComboBadgeSize = new(4.6f, 1.25f, 0.1f);
    public const float ComboWordGap = 0.2f;

    // The word that pops up above the character at an accident ("Oops", "Splash", "Thump"), on a
    // badge of its own colour, higher than the combo words so the two never cover each other.
    public static readonly Vector3 CharWordOffset = new(0f, 3.4f, 0f);
    public const float CharWordSeconds = 1.1f;
    public static readonly Color[] CharWordColors = [Color.FromBytes(205, 55, 70, 225), Color.FromBytes(40, 120, 210, 225), Color.FromBytes(150, 95, 50, 225)];

    // Floating numbers and combo words built with the scene: a burst of pickups shows a dozen or more at once.
    public const int FloatingLabelCopies = 16;

    // Character: speeds per axis of the diagonal, so a crossing of the course takes about 2.4 s.
    public const float MoveSpeed = 5f;
    public const float MoveSpeed_Fever = 8f;
    public const float MoveSpeed_Slide = 2f;
    public const float ClickTime = 8f;
    public const int ReviveDistCount = 3;
    public const float CharacterRadius = 0.5f;
    public static readonly Vector3 StartPosSet = new(0f, CharacterRadius, 0f);
    public static readonly Vector3 MeshRot = Vector3.Zero;

    // Course: walls stand at the edges, their inner faces at ±CourseHalfWidth.
    public const float CourseHalfWidth = 6f;
    public const float WallThickness = 1f;
    public const float WallHeight = 1.4f;
    public const int GroundPieces = 8;
    public const int GroundCheckDistAdd = 2;
    public const float StartGroundLength = 30f;
    public const float FinishGroundLength = 30f;
    public const int BasePieces = 6;
    public const float BaseSpacing = 40f;
    public const int BaseCheckDist = 60;
    public const float BankWidth = 38f;

    // Sky beyond the walls: sheets from the outer wall faces outwards, travelling with the character.
    public const float SkyWidth = 30f;
    public const float SkyLength = 90f;
    public const float SkyAhead = 15f;
    public const float SkyHeight = -1f;

    // Camera rig: the camera sits behind and above the rig, which follows the character.
    public const float FollowRateX = 3f;
    public const float FollowRateY = 3f;
    public const float FollowRateZ = 6f;
    public const float CameraTilt = 52f;
    public const float CameraFieldOfView = 55f;
    public const float ZoomSeconds = 0.8f;
    public static readonly Vector3 CameraIdle = new(0f, 13f, -10f);
    public static readonly Vector3 CameraIn = new(0f, 13f, -10f);
    public static readonly Vector3 CameraOut = new(0f, 19f, -15f);
    public static readonly Vector3 CameraFinish = new(0f, 10f, -8f);
    public static readonly Vector3 MaskPos = new(0f, 0.02f, 0f);

    // Sound.
    public const float StartPlaySoundTime = 0.5f;
    public const float MusicFadeSpeed = 0.5f;
    public const int StageLvPerTrack = 5;

    // The level labels at the finish: a sign standing past the finish line, lifted on posts and
    // leaning back towards the camera; the level on it, the best score under it.
    public static readonly Vector3 LvTextGroundPos = new(0f, 0f, 7f);
    public const float LvTextLean = 35f;
    public const float LvTextBoardLift = 0.8f;
    public static readonly Vector3 LvTextBoardSize = new(10.5f, 4.4f, 0.3f);
    public const float LvTextLevelSize = 2.4f;
    public const float LvTextBestSize = 1.1f;
    public const float LvTextPopSeconds = 0.45f;
    public const float LvTextClearSeconds = 1.2f;
    public static readonly Color LvTextBoardColor = Color.FromBytes(250, 250, 252);
    public static readonly Color LvTextLevelColor = Color.FromBytes(27, 42, 73);
    public static readonly Color LvTextClearedColor = Color.FromBytes(255, 107, 107);
    public static readonly Color LvTextBestColor = Color.FromBytes(90, 100, 140);

    // Palettes by level: level n shows palette n % count on the ground and the monsters, and past 60 %
    // of a stage fades to the next one over 1 / PaletteChangeSpeed seconds. Ground colours stay light
    // so the gold rings read on them; monsters stay dark and far from the rings, children and fever items.
    public static readonly Color[] GroundPalette =
    [
        Color.FromBytes(246, 224, 176),
        Color.FromBytes(194, 236, 206),
        Color.FromBytes(194, 216, 248),
        Color.FromBytes(248, 202, 214),
        Color.FromBytes(220, 206, 248),
    ];

    public static readonly Color[] MonsterPalette =
    [
        Color.FromBytes(130, 80, 220),
        Color.FromBytes(214, 52, 72),
        Color.FromBytes(40, 92, 200),
        Color.FromBytes(20, 150, 140),
        Color.FromBytes(60, 140, 50),
    ];

    public const float PaletteChangeSpeed = 0.25f;

    // Themes, one every ThemePerStage levels in turn: a day meadow in plain white light and clear air, a
    // snowy evening and a desert night, both with a haze of their sky towards the horizon.
    public static readonly SceneryTheme[] Themes =
    [
        new(Color.FromBytes(122, 196, 255), Color.FromBytes(235, 245, 255, 60), Color.White, 1f, new Color(0.4f, 0.4f, 0.4f), 0f, Color.FromBytes(64, 164, 226), Color.White),
        new(Color.FromBytes(255, 168, 130), Color.FromBytes(255, 196, 170, 70), Color.FromBytes(255, 214, 178), 0.95f, new Color(0.46f, 0.38f, 0.44f), 0.0035f, Color.FromBytes(196, 112, 150), Color.FromBytes(255, 222, 206)),
        new(Color.FromBytes(26, 32, 74), Color.FromBytes(60, 70, 150, 60), Color.FromBytes(170, 186, 255), 0.8f, new Color(0.30f, 0.32f, 0.46f), 0.0045f, Color.FromBytes(28, 48, 112), Color.FromBytes(96, 108, 160)),
    ];

    // Clouds beside the course, trailing the character's x at two rates, so the nearer bank moves faster.
    public const float CloudHeight = 7f;
    public const float CloudSide = 26f;
    public const float CloudNearRate = 2f;
    public const float CloudFarRate = 0.6f;
    public const float CloudBobSeconds = 6f;

    // The sea past the land on both sides, following the character's x and reaching SeaUnderLand under
    // the land's edge; its ripples scroll by SeaScrollSpeed widths a second.
    public const float SeaHeight = -1.35f;
    public const float SeaWidth = 120f;
    public const float SeaUnderLand = 2f;
    public const float SeaLength = 1600f;
    public const float SeaBehind = 120f;
    public const float SeaTile = 8f;
    public const float SeaScrollSpeed = 0.05f;

    // The dimmed backdrop of the windows takes one of these at each scene start.
    public static readonly Color[] BackdropColors =
    [
        Color.FromBytes(27, 42, 73, 153),
        Color.FromBytes(64, 36, 82, 153),
        Color.FromBytes(16, 64, 76, 153),
        Color.FromBytes(30, 62, 48, 153),
    ];

    // Colours of the three themes and the fixed parts; the ground's hue comes from the level's palette.
    public static readonly Color[] WallColors = [Color.FromBytes(255, 112, 97), Color.FromBytes(86, 150, 255), Color.FromBytes(178, 102, 255)];
    public static readonly Color[] DecorColors = [Color.FromBytes(88, 196, 120), Color.FromBytes(240, 248, 255), Color.FromBytes(255, 170, 60)];
    public static readonly Color[] BaseColors = [Color.FromBytes(120, 200, 140), Color.FromBytes(232, 224, 240), Color.FromBytes(196, 160, 120)];
    public static readonly Color SlideColor = Color.FromBytes(150, 225, 255);
    public static readonly Color FinishColor = Color.FromBytes(60, 60, 70);
    public static readonly Color ReviveColor = Color.FromBytes(255, 240, 150);
    public static readonly Color CharacterColor = Color.FromBytes(255, 206, 60);
    public static readonly Color EyeColor = Color.FromBytes(30, 30, 40);
    public static readonly Color LabelColor = Color.FromBytes(70, 80, 120, 200);
    public static readonly Color FeverSky = Color.FromBytes(120, 30, 110);
    public static readonly Color FeverEmberColor = Color.FromBytes(255, 150, 60);
    public static readonly Color ConfettiColor = Color.FromBytes(255, 230, 90);
    public static readonly Color[] MaskColors = [Color.FromBytes(255, 255, 255, 90), Color.FromBytes(255, 240, 180, 90), Color.FromBytes(200, 240, 255, 90)];
    public static readonly Vector3 SunAngles = new(55f, -35f, 0f);
}
