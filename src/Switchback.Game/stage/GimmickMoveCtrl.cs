using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.Logging;
using Switchback.Game.Common;

namespace Switchback.Game.Stage;

/// <summary>
/// One gimmick box of the ring. Once the character is far enough past it, the box jumps a whole
/// ring ahead and rolls which of its eight variants (kinds A to H) it shows, if any, from weight
/// tables indexed by stage level. No box shows a gimmick near the start, at or past the finish, or
/// on the spot where the character is revived.
/// </summary>
public sealed class GimmickMoveCtrl : Behaviour
{
    public const int KindCount = 8;

    /// <summary>The character; the object named "Character" unless set.</summary>
    public SceneObject? CharPos;

    /// <summary>No gimmick at or before this world z; also the radius emptied around the character after a revive.</summary>
    public int _NoneGimickDist = 30;

    /// <summary>A point ring of the box, hidden on every reset.</summary>
    public SceneObject? PointRing;

    /// <summary>A fever item of the box, hidden on every reset.</summary>
    public SceneObject? Fever;

    /// <summary>The eight variants, kinds A to H in order, each carrying a <see cref="GimmickResetCtrl"/>.</summary>
    public List<SceneObject> GimmickSet = [];

    /// <summary>The variant shown last.</summary>
    public GimmickResetCtrl? _GimmickResetCtrl;

    /// <summary>How far the character gets past the box before it recycles: <see cref="_CheckDistAdd"/> × <see cref="GlobalData.MoveDist"/>.</summary>
    public int _CheckDist;

    public int _CheckDistAdd = 2;

    /// <summary>Last (character − box) distance along the course.</summary>
    public float Distance;

    /// <summary>Distance from the box to the finish after its last move.</summary>
    public float FinishDist;

    /// <summary>Stage level read at the last roll.</summary>
    public int StageLv;

    /// <summary>Local position of <see cref="PointRing"/> and <see cref="Fever"/>.</summary>
    public Vector3 _ItemPos;

    /// <summary>Local position of the variants.</summary>
    public Vector3 _MonPos;

    /// <summary>The row cycle: its length is the number of rows of the weight tables; its entries are not used.</summary>
    public List<int> _NPer = [.. new int[25]];

    // Weight of each kind per row; row = level % rows, and every full cycle of rows adds 1 to all.
    public List<int> _APer = [2, 1, 1, 1, 1, 0, 0, 1, 1, 1, 0, 0, 1, 1, 0, 0, 1, 0, 1, 1, 1, 0, 0, 1, 1];
    public List<int> _BPer = [1, 1, 0, 1, 1, 0, 0, 1, 1, 1, 0, 0, 1, 1, 0, 0, 1, 0, 1, 1, 1, 0, 0, 1, 1];
    public List<int> _CPer = [0, 0, 1, 1, 0, 1, 0, 0, 1, 0, 1, 0, 1, 0, 1, 0, 1, 1, 1, 1, 1, 0, 0, 1, 1];
    public List<int> _DPer = [0, 0, 0, 0, 1, 1, 1, 0, 1, 0, 1, 1, 1, 0, 1, 0, 1, 1, 1, 1, 1, 0, 1, 1, 1];
    public List<int> _EPer = [0, 0, 0, 0, 0, 0, 1, 1, 1, 0, 0, 1, 1, 0, 0, 1, 0, 1, 1, 0, 1, 1, 1, 1, 1];
    public List<int> _FPer = [0, 0, 0, 0, 0, 0, 0, 0, 0, 1, 1, 1, 1, 0, 0, 1, 0, 1, 1, 0, 0, 1, 1, 1, 1];
    public List<int> _GPer = [0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1, 1, 1, 0, 0, 0, 0, 0, 1, 1, 1, 1];
    public List<int> _HPer = [0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1, 1, 1, 1, 0, 1, 0, 1, 1];

    private readonly int[] _weights = new int[KindCount];

    protected override void OnCreate() => CharPos ??= CharacterLookup.Find(this);

    protected override void OnEnable()
    {
        GimmickCtrl.OnResetGimmickSet += OnResetGimmickSet;
        GimmickCtrl.OnGimmickBoxSet += OnGimmickBoxSet;
    }

    protected override void OnDisable()
    {
        GimmickCtrl.OnResetGimmickSet -= OnResetGimmickSet;
        GimmickCtrl.OnGimmickBoxSet -= OnGimmickBoxSet;
    }

    protected override void OnStart()
    {
        _CheckDist = _CheckDistAdd * GlobalData.MoveDist;
        if (GimmickSet.Count != KindCount)
            Log.Warning($"{this}: {GimmickSet.Count} variants instead of {KindCount}; kinds it lacks are never shown.");
        GimmickBoxReset();
        OnGimmickBoxSet();
    }

    protected override void OnUpdate()
    {
        if (CharPos is null)
            return;
        Distance = ForwardAxis.Of(CharPos.Transform.Position) - ForwardAxis.Of(Transform.LocalPosition);
        if (ForwardAxis.Round(Distance) >= _CheckDist)
            SetPos();
    }

    /// <summary>Empties the box: every variant, the point ring and the fever item hidden and back in place.</summary>
    public void GimmickBoxReset()
    {
        foreach (var variant in GimmickSet)
        {
            variant.SetActive(false);
            variant.Transform.LocalPosition = _MonPos;
        }
        HideItem(PointRing);
        HideItem(Fever);
        _GimmickResetCtrl = null;
    }

    /// <summary>Jumps the box one segment ahead of the foremost box and rolls it again.</summary>
    public void SetPos()
    {
        var ahead = ForwardAxis.Of(Transform.LocalPosition) + GlobalData.MoveDist * GlobalData.GimmickCount;
        Transform.LocalPosition = ForwardAxis.Point(ahead);
        FinishDist = GlobalData.FinishGroundPos - ForwardAxis.Of(Transform.Position);
        OnGimmickBoxSet();
    }

    /// <summary>Empties the box, then shows the variant drawn from the level's weights where a gimmick may stand.</summary>
    public void OnGimmickBoxSet()
    {
        GimmickBoxReset();
        StageLv = SavedProgress.StageLv(World.Prefs);
        var rows = _NPer.Count;
        var row = CurrentRow(rows);
        if (row < 0 || !FillWeights(row, StageLv / rows))
            return;
        var total = 0;
        foreach (var weight in _weights)
            total += weight;
        // Drawn before the placement tests, so an empty box uses up a draw like a filled one.
        var r = World.Random.Range(1, total + 1);
        if (!MayHoldGimmick())
            return;
        var kind = KindAt(r);
        if (kind >= 0)
            GetGimmickSet(kind);
    }

    /// <summary>Shows variant <paramref name="_GimmickSetNum"/> (0 for A to 7 for H) and makes it fresh.</summary>
    public void GetGimmickSet(int _GimmickSetNum)
    {
        if ((uint)_GimmickSetNum >= (uint)GimmickSet.Count)
        {
            Log.Warning($"{this}: no variant {_GimmickSetNum} among {GimmickSet.Count}.");
            return;
        }
        var variant = GimmickSet[_GimmickSetNum];
        variant.SetActive(true);
        _GimmickResetCtrl = variant.GetComponent<GimmickResetCtrl>();
        if (_GimmickResetCtrl is null)
            Log.Warning($"{this}: variant '{variant.Name}' has no GimmickResetCtrl.");
        else
            _GimmickResetCtrl.ResetGimmick();
    }

    /// <summary>After a revive, empties the box when it is within <see cref="_NoneGimickDist"/> of the character.</summary>
    public void OnResetGimmickSet()
    {
        if (CharPos is null)
            return;
        if (ForwardAxis.Round(Vector3.Distance(Transform.Position, CharPos.Transform.Position)) <= _NoneGimickDist)
            GimmickBoxReset();
    }

    // The level's row; in continuous play a box rolled past the stages played so far already uses the next level's row.
    private int CurrentRow(int rows)
    {
        if (rows == 0)
        {
            Log.Warning($"{this}: _NPer is empty; the box stays empty.");
            return -1;
        }
        // A negative level read from a damaged store still lands on a row.
        var row = (StageLv % rows + rows) % rows;
        if (GlobalData.IsUseLinearNextPlay)
        {
            GlobalData.GimmickMoveCount++;
            if (GlobalData.GimmickMoveCount > GlobalData.TotalStageCount)
                row = row + 1 == rows ? 0 : row + 1;
        }
        return row;
    }

    // Negative weights count as 0, so the cumulative ranges stay in order.
    private bool FillWeights(int row, int bonus)
    {
        for (var k = 0; k < KindCount; k++)
        {
            var table = Table(k);
            if (row >= table.Count)
            {
                Log.Warning($"{this}: weight table {(char)('A' + k)} has no row {row}; the box stays empty.");
                return false;
            }
            _weights[k] = Math.Max(0, table[row] + bonus);
        }
        return true;
    }

    private List<int> Table(int kind) => kind switch
    {
        0 => _APer,
        1 => _BPer,
        2 => _CPer,
        3 => _DPer,
        4 => _EPer,
        5 => _FPer,
        6 => _GPer,
        _ => _HPer,
    };

    // Past the gimmick-free start, before the finish, and not on the revive spot.
    private bool MayHoldGimmick()
    {
        var z = Transform.Position.Z;
        return z < GlobalData.FinishGroundPos && z > _NoneGimickDist && ForwardAxis.Round(z) != GlobalData.CurCharPos;
    }

    // The kind whose cumulative range holds r (a kind of weight 0 has an empty range); -1 when every weight is 0.
    private int KindAt(int r)
    {
        var upper = 0;
        for (var k = 0; k < KindCount; k++)
        {
            upper += _weights[k];
            if (r <= upper)
                return k;
        }
        return -1;
    }

    private void HideItem(SceneObject? item)
    {
        if (item is null)
            return;
        item.Transform.LocalPosition = _ItemPos;
        item.SetActive(false);
    }
}
