using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Game.Common;
using Switchback.Game.Stage;

namespace Switchback.Game.Tests.Stage;

/// <summary>
/// A course along z with segments 10 long and the finish at 120: a plain "Character" object the
/// test moves, a <see cref="GroundCtrl"/> with a finish set, and a <see cref="GimmickCtrl"/> with a
/// ring of boxes, each holding eight plain variants A to H. Disposing destroys it all, as a scene
/// load would, so no box of this test stays subscribed to the static gimmick events.
/// </summary>
internal sealed class GimmickCourse : IDisposable
{
    public const int MoveDist = 10;
    public const int FinishPos = 120;

    private readonly GameTestWorld _game;

    private GimmickCourse(GameTestWorld game, SceneObject character, GimmickCtrl gimmicks, List<GimmickMoveCtrl> boxes)
    {
        _game = game;
        Character = character;
        Gimmicks = gimmicks;
        Boxes = boxes;
    }

    public SceneObject Character { get; }
    public GimmickCtrl Gimmicks { get; }
    public List<GimmickMoveCtrl> Boxes { get; }

    /// <summary>Builds the course and runs its first frame, in which the ring is laid out and rolled.</summary>
    public static GimmickCourse Start(GameTestWorld game, int boxes, int noneGimickDist = 30, int level = 23)
    {
        GlobalData.IsZMove = true;
        GlobalData.MoveDist = MoveDist;
        GlobalData.CurStageLvCount = FinishPos / MoveDist;
        game.Prefs.SetInt(PrefKeys.StageLv, level);
        GimmickCourse course;
        using (game.World.BeginCreation())
        {
            var character = game.World.CreateObject("Character");
            var ground = game.World.CreateObject("GroundCtrl").AddComponent<GroundCtrl>();
            ground.FinishEnvSet = game.World.CreateObject("FinishEnvSet");
            var gimmicks = game.World.CreateObject("GimmickCtrl").AddComponent<GimmickCtrl>();
            var ring = new List<GimmickMoveCtrl>();
            for (var i = 0; i < boxes; i++)
            {
                var box = BuildBox(game.World, "Box" + i);
                box._NoneGimickDist = noneGimickDist;
                gimmicks.GimmickSet.Add(box.Object);
                ring.Add(box);
            }
            course = new GimmickCourse(game, character, gimmicks, ring);
        }
        game.Frames(1);
        return course;
    }

    /// <summary>Box positions along z, whole numbers.</summary>
    public int[] Positions => Boxes.Select(b => ForwardAxis.Round(b.Transform.Position.Z)).ToArray();

    /// <summary>Positions of the boxes that show a variant.</summary>
    public int[] FilledPositions => Boxes.Where(b => ShownKind(b) >= 0).Select(b => ForwardAxis.Round(b.Transform.Position.Z)).ToArray();

    /// <summary>The kind shown (0 for A to 7 for H), or -1 for an empty box; fails when more than one shows.</summary>
    public static int ShownKind(GimmickMoveCtrl box)
    {
        var shown = Enumerable.Range(0, box.GimmickSet.Count).Where(k => box.GimmickSet[k].ActiveSelf).ToArray();
        Assert.True(shown.Length <= 1, $"{shown.Length} variants show at once");
        return shown.Length == 0 ? -1 : shown[0];
    }

    public void MoveCharacter(Vector3 position)
    {
        Character.Transform.Position = position;
        _game.Frames(1);
    }

    public void Dispose()
    {
        foreach (var root in _game.World.Roots.ToArray())
            _game.World.Destroy(root);
        _game.Frames(1);
    }

    private static GimmickMoveCtrl BuildBox(World world, string name)
    {
        var box = world.CreateObject(name).AddComponent<GimmickMoveCtrl>();
        box.PointRing = world.CreateObject("PointRing", box.Object);
        box.Fever = world.CreateObject("Fever", box.Object);
        box._ItemPos = new Vector3(0f, 1f, 0f);
        box._MonPos = new Vector3(0f, 0.5f, 0f);
        foreach (var kind in "ABCDEFGH")
            box.GimmickSet.Add(world.CreateObject(kind.ToString(), box.Object));
        return box;
    }
}
