using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Game.Common;
using Switchback.Game.Stage;

namespace Switchback.Game.Tests.Stage;

/// <summary>
/// A course along z with pieces 10 units apart: a plain "Character" object the test moves, a
/// <see cref="GroundCtrl"/> with a finish set, and a ring of ground pieces.
/// </summary>
internal sealed class Course
{
    public const int MoveDist = 10;

    private readonly GameTestWorld _game;

    private Course(GameTestWorld game, SceneObject character, GroundCtrl ground, List<GroundMoveCtrl> pieces)
    {
        _game = game;
        Character = character;
        Ground = ground;
        Pieces = pieces;
    }

    public SceneObject Character { get; }
    public GroundCtrl Ground { get; }
    public List<GroundMoveCtrl> Pieces { get; }

    public int[] PiecePositions => Pieces.Select(p => ForwardAxis.Round(p.Transform.Position.Z)).ToArray();

    /// <summary>Sets the run state a course needs and builds it, before its first frame.</summary>
    public static Course Build(GameTestWorld game, int pieces = 4, int checkDistAdd = 2, Action<GroundCtrl>? setUpGround = null, Action<GroundMoveCtrl>? setUpPiece = null)
    {
        GlobalData.IsZMove = true;
        GlobalData.MoveDist = MoveDist;
        GlobalData.CurStageLvCount = 12;
        GlobalData.StageEndMeter = 12;
        using (game.World.BeginCreation())
        {
            var character = game.World.CreateObject("Character");
            var ground = game.World.CreateObject("GroundCtrl").AddComponent<GroundCtrl>();
            ground.FinishEnvSet = game.World.CreateObject("FinishEnvSet");
            ground._CheckDistAdd = checkDistAdd;
            var ring = new List<GroundMoveCtrl>();
            for (var k = 0; k < pieces; k++)
            {
                var piece = game.World.CreateObject("Ground" + k).AddComponent<GroundMoveCtrl>();
                piece._GroundCount = pieces;
                piece._CheckDistAdd = checkDistAdd;
                setUpPiece?.Invoke(piece);
                ground.Ground.Add(piece.Object);
                ring.Add(piece);
            }
            setUpGround?.Invoke(ground);
            return new Course(game, character, ground, ring);
        }
    }

    /// <summary>Puts the character at <paramref name="z"/> on the course and runs one frame.</summary>
    public void MoveCharacter(float z)
    {
        Character.Transform.Position = new Vector3(0f, 0f, z);
        _game.Frames(1);
    }
}
