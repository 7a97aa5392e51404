using System.Numerics;
using Switchback.Engine.Animation;
using Switchback.Engine.Core;
using Switchback.Engine.Mathematics;
using Switchback.Engine.Rendering;
using Switchback.Game.Common;
using Switchback.Game.Stage;

namespace Switchback.Game.Scenes;

/// <summary>
/// The level labels standing on the finish ground, leaning back to face the camera: the level to
/// play, over it the level just cleared (shown only by the "Clear" state, which lifts it away while
/// the next level pops in), and the best score below; a sparkle behind them at a clear.
/// </summary>
internal static class StageLabelBuilder
{
    private const string Level = "Level";
    private const string Cleared = "Cleared";
    private const string Best = "Best";
    private const string Sparkle = "FX_LvTextClear";

    private static readonly Vector3 LevelAt = new(0f, 2.3f, 0f);
    private static readonly Vector3 BestAt = new(0f, 0.7f, 0f);
    private static readonly Vector3 ClearedGone = new(0f, 5.5f, 0f);

    // The labels stand this far in front of the sign's face.
    private const float BoardGap = 0.12f;

    public static void Build(World world)
    {
        var set = SceneParts.Empty(world, "LvTextGround", null);
        var lean = SceneParts.Empty(world, "Lean", set);
        lean.Transform.LocalPosition = new Vector3(0f, MainTuning.LvTextBoardLift, 0f);
        lean.Transform.LocalEulerAngles = new Vector3(MainTuning.LvTextLean, 0f, 0f);
        var control = set.AddComponent<GroundTxtCtrl>();
        control.AddPosSet = MainTuning.LvTextGroundPos;
        control.IsFontChange = true;
        control.TextList.Add(Label(world, lean, Level, LevelAt, MainTuning.LvTextLevelSize, MainTuning.LvTextLevelColor));
        control.TextList.Add(Label(world, lean, Cleared, LevelAt, MainTuning.LvTextLevelSize, MainTuning.LvTextClearedColor));
        control.TextList.Add(Label(world, lean, Best, BestAt, MainTuning.LvTextBestSize, MainTuning.LvTextBestColor));
        control.LvTextGroundFXClear = BuildSparkle(world, lean);
        BuildBoard(world, lean);
        AddStates(set.AddComponent<Animator>());
    }

    private static TextLabel3D Label(World world, SceneObject parent, string name, Vector3 at, float size, Color color)
    {
        var label = SceneParts.Empty(world, name, parent, at).AddComponent<TextLabel3D>();
        label.FontSize = size;
        label.Color = color;
        return label;
    }

    /// <summary>The sign the labels stand on, so they read against the light ground and the dark finish alike.</summary>
    private static void BuildBoard(World world, SceneObject parent)
    {
        var board = new Material("LvTextBoard", MainTuning.LvTextBoardColor);
        var size = MainTuning.LvTextBoardSize;
        SceneParts.Primitive(world, "Board", parent, Mesh.Cube, board, new Vector3(0f, size.Y / 2f, size.Z / 2f + BoardGap), size);
        var post = new Vector3(0.35f, MainTuning.LvTextBoardLift, 0.35f);
        for (var side = -1; side <= 1; side += 2)
            SceneParts.Primitive(world, "Post", parent, Mesh.Cube, board, new Vector3(side * size.X * 0.4f, -post.Y / 2f, size.Z / 2f + BoardGap), post);
    }

    private static SceneObject BuildSparkle(World world, SceneObject parent)
    {
        var sparkle = SceneParts.Burst(world, Sparkle, parent, MainTuning.LvTextClearedColor, 60, 5f, 1.2f);
        sparkle.Transform.LocalPosition = LevelAt + new Vector3(0f, 0f, 0.5f);
        sparkle.GetComponent<ParticleEmitter>()!.Gravity = new Vector3(0f, -2f, 0f);
        return sparkle;
    }

    private static void AddStates(Animator animator)
    {
        var pop = MainTuning.LvTextPopSeconds;
        var clear = MainTuning.LvTextClearSeconds;
        var levelPath = "Lean/" + Level;
        var clearedPath = "Lean/" + Cleared;
        var bestPath = "Lean/" + Best;
        animator.AddState(AnimTriggers.Idle, AnimationClip.Create(AnimTriggers.Idle, 0f)
            .Active(clearedPath, (0f, false))
            .Scale(levelPath, (0f, Vector3.One))
            .Scale(bestPath, (0f, Vector3.One))
            .Build());
        animator.AddState(AnimTriggers.Start, AnimationClip.Create(AnimTriggers.Start, pop)
            .Active(clearedPath, (0f, false))
            .Scale(levelPath, Pop(0f, pop))
            .Scale(bestPath, Pop(pop * 0.3f, pop))
            .Build());
        animator.AddState(AnimTriggers.Clear, AnimationClip.Create(AnimTriggers.Clear, clear)
            .Active(clearedPath, (0f, true), (clear, false))
            .Position(clearedPath, (0f, LevelAt), (clear, ClearedGone))
            .Color(clearedPath, (0f, MainTuning.LvTextClearedColor), (clear * 0.5f, MainTuning.LvTextClearedColor), (clear, MainTuning.LvTextClearedColor.WithAlpha(0f)))
            .Scale(levelPath, Pop(clear * 0.4f, clear))
            .Scale(bestPath, Pop(clear * 0.6f, clear))
            .Build());
    }

    /// <summary>From nothing at <paramref name="from"/> to a little over full size, then to full size by <paramref name="to"/>.</summary>
    private static (float, Vector3)[] Pop(float from, float to) =>
        [(0f, Vector3.Zero), (from, Vector3.Zero), (from + ((to - from) * 0.7f), Vector3.One * 1.15f), (to, Vector3.One)];
}
