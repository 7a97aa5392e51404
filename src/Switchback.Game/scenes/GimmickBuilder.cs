using System.Numerics;
using Switchback.Engine.Animation;
using Switchback.Engine.Audio;
using Switchback.Engine.Core;
using Switchback.Engine.Rendering;
using Switchback.Game.Stage;

namespace Switchback.Game.Scenes;

/// <summary>
/// The ring of gimmick boxes, one per ground piece, each with its eight variants, kinds A to H from
/// gentle to hard, every one leaving a way through for a player who turns in time:
/// A a diagonal of rings along the runner's path; B a zigzag of coins around a child; C a block in
/// the middle with rings at both sides; D a monster pacing across the lane between two coins; E a
/// bomb in a circle of rings; F two blocks leaving a gap with a child in it; G two monsters pacing
/// the two halves around an item slot; H a block, a pacing monster, a bomb and an item slot.
/// </summary>
internal sealed class GimmickBuilder
{
    private readonly World _world;
    private readonly PickupKit _kit;

    public GimmickBuilder(World world, AudioClip monsterSound)
    {
        _world = world;
        _kit = new PickupKit(world, monsterSound);
    }

    /// <summary>The monsters' shared material, which the level's palette colours.</summary>
    public Material MonsterMaterial => _kit.MonsterMaterial;

    public void Build(SceneObject controllerObject)
    {
        var controller = controllerObject.AddComponent<GimmickCtrl>();
        for (var i = 0; i < MainTuning.GroundPieces; i++)
            controller.GimmickSet.Add(BuildBox(i));
    }

    private SceneObject BuildBox(int index)
    {
        var box = SceneParts.Empty(_world, $"Gimmick{index}", null, new Vector3(0f, 0f, (index + 1) * MainTuning.MoveDist));
        var mover = box.AddComponent<GimmickMoveCtrl>();
        mover._NoneGimickDist = MainTuning.NoneGimmickDist;
        mover._CheckDistAdd = MainTuning.GroundCheckDistAdd;
        mover._ItemPos = new Vector3(0f, 0.6f, 0f);
        mover.PointRing = _kit.Ring(box, 0f, 0f);
        mover.Fever = _kit.FeverItem(box, 0f, 0f);
        mover.GimmickSet.Add(KindA(box));
        mover.GimmickSet.Add(KindB(box));
        mover.GimmickSet.Add(KindC(box));
        mover.GimmickSet.Add(KindD(box));
        mover.GimmickSet.Add(KindE(box));
        mover.GimmickSet.Add(KindF(box));
        mover.GimmickSet.Add(KindG(box));
        mover.GimmickSet.Add(KindH(box));
        return box;
    }

    private SceneObject KindA(SceneObject box) => Variant(box, "A", v =>
    {
        _kit.Ring(v, -2f, -3f);
        _kit.Ring(v, 0f, 0f);
        _kit.Ring(v, 2f, 3f);
    });

    private SceneObject KindB(SceneObject box) => Variant(box, "B", v =>
    {
        _kit.Coin(v, -3f, -3f);
        _kit.Coin(v, -1f, -1f);
        _kit.Child(v, 0f, 0.5f);
        _kit.Coin(v, 1f, 2f);
        _kit.Coin(v, 3f, 4f);
    });

    private SceneObject KindC(SceneObject box) => Variant(box, "C", v =>
    {
        _kit.Block(v, -1.5f, 1.5f, 0f);
        _kit.Ring(v, -4f, 0f);
        _kit.Ring(v, 4f, 0f);
    });

    private SceneObject KindD(SceneObject box) => Variant(box, "D", v =>
    {
        Pacing(_kit.Monster(v, 0f, 0f), -3f, 3f);
        _kit.Coin(v, -4.5f, -3f);
        _kit.Coin(v, 4.5f, 3f);
    }, animated: true);

    private SceneObject KindE(SceneObject box) => Variant(box, "E", v =>
    {
        _kit.Bomb(v, 0f, 0f);
        _kit.Ring(v, -3f, 0f);
        _kit.Ring(v, 3f, 0f);
        _kit.Ring(v, 0f, -3f);
        _kit.Ring(v, 0f, 3f);
    });

    private SceneObject KindF(SceneObject box) => Variant(box, "F", v =>
    {
        _kit.Block(v, -MainTuning.CourseHalfWidth, -2f, 0f);
        _kit.Block(v, 2f, MainTuning.CourseHalfWidth, 0f);
        _kit.Child(v, 0f, 0f);
        _kit.Ring(v, 0f, 3.5f);
    });

    private SceneObject KindG(SceneObject box) => Variant(box, "G", v =>
    {
        Pacing(_kit.Monster(v, -3f, -2f), -5f, -1f);
        Pacing(_kit.Monster(v, 3f, 2f), 5f, 1f);
        _kit.ItemSlot(v, 0f, 0f);
    }, animated: true);

    private SceneObject KindH(SceneObject box) => Variant(box, "H", v =>
    {
        _kit.Block(v, -MainTuning.CourseHalfWidth, -0.5f, -3f);
        Pacing(_kit.Monster(v, 3f, 2f), 0.5f, 5f);
        _kit.Bomb(v, -3f, 2f);
        _kit.ItemSlot(v, 3f, -3f);
    }, animated: true);

    /// <summary>A variant: built by <paramref name="fill"/>, its pickups and item slots listed for its reset.</summary>
    private SceneObject Variant(SceneObject box, string kind, Action<SceneObject> fill, bool animated = false)
    {
        var variant = SceneParts.Empty(_world, "Kind" + kind, box);
        var reset = variant.AddComponent<GimmickResetCtrl>();
        var layout = SceneParts.Empty(_world, "Layout", variant);
        fill(layout);
        foreach (var part in layout.Children)
        {
            if (part.GetComponent<ItemCtrl>() is not null)
                reset.ItemCtrl.Add(part);
            else if (part.GetComponent<PointCollCheck>() is not null)
                reset.PointCollCheck.Add(part);
        }
        reset.IsUseItemReset = reset.ItemCtrl.Count > 0;
        if (animated)
        {
            reset.IsUseSpeedIncrease = true;
            reset.MinAnimSpeed = MainTuning.MonsterMinSpeed;
            reset.IncreaseAnimStageStep = MainTuning.MonsterSpeedStep;
            reset.MaxAnimSpeed = MainTuning.MonsterMaxSpeed;
            variant.AddComponent<Animator>().AddState("Move", PacingClip(layout));
        }
        variant.SetActive(false);
        return variant;
    }

    private readonly List<(SceneObject Monster, float From, float To)> _pacing = [];

    /// <summary>Marks a monster to pace between two lateral positions in its variant's clip.</summary>
    private void Pacing(SceneObject monster, float from, float to) => _pacing.Add((monster, from, to));

    /// <summary>One looping clip that walks every pacing monster of the variant to and fro.</summary>
    private AnimationClip PacingClip(SceneObject layout)
    {
        var period = MainTuning.MonsterPacingSeconds;
        var clip = AnimationClip.Create("Move", period).Looping();
        foreach (var (monster, from, to) in _pacing)
        {
            var p = monster.Transform.LocalPosition;
            clip.Position(PathOf(layout, monster),
                (0f, p with { X = from }), (period / 2f, p with { X = to }), (period, p with { X = from }));
        }
        _pacing.Clear();
        return clip.Build();
    }

    private static string PathOf(SceneObject layout, SceneObject monster)
    {
        var index = IndexIn(layout, monster);
        monster.Name = "Monster" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return "Layout/" + monster.Name;
    }

    private static int IndexIn(SceneObject parent, SceneObject child)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i) == child)
                return i;
        }
        throw new InvalidOperationException($"'{child.Name}' is not under '{parent.Name}'.");
    }
}
