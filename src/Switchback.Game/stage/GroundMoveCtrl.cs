using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.Logging;
using Switchback.Engine.Rendering;
using Switchback.Engine.Timing;
using Switchback.Game.Common;

namespace Switchback.Game.Stage;

/// <summary>
/// One ground piece of the ring. When the character has passed it, the piece jumps a whole ring
/// ahead (or back, when the character was put back towards the start) and looks itself up again
/// from the stage level: slide surface, fresh walls, decorations between start and finish only,
/// and its progress label.
/// </summary>
public sealed class GroundMoveCtrl : Behaviour
{
    /// <summary>The character; the object named "Character" unless set.</summary>
    public SceneObject? CharPos;

    /// <summary>Shows the decoration set only between start and finish.</summary>
    public bool IsUseWhenStartPos;

    /// <summary>The ground material all pieces share; its main texture is the theme's ground texture.</summary>
    public Material? GroundM;

    /// <summary>One ground texture per theme; empty leaves <see cref="GroundM"/> alone.</summary>
    public List<Texture> GroundTex = [];

    /// <summary>Gives the piece's own renderer a texture chosen by the time at start.</summary>
    public bool IsUseLinearTexChange;

    public MeshRenderer? rend;
    public List<Texture> textures = [];

    /// <summary>Seconds per step of the time-based texture choice.</summary>
    public float changeInterval = 0.33f;

    /// <summary>Piece spacing: <see cref="_MoveDistAdd"/> × <see cref="GlobalData.MoveDist"/>.</summary>
    public int _MoveDist;

    /// <summary>How far behind the character the piece gets before it jumps ahead: <see cref="_CheckDistAdd"/> × <see cref="_MoveDist"/>.</summary>
    public int _CheckDist;

    public int _CheckDistAdd = 1;
    public int _MoveDistAdd = 1;

    /// <summary>Pieces in the ring; a jump moves the piece this many spacings.</summary>
    public int _GroundCount = 1;

    /// <summary>One decoration variant per theme, children of the piece.</summary>
    public List<SceneObject> StageTheme = [];

    /// <summary>Walls standing on this piece, each with a <see cref="PointCollCheck"/>.</summary>
    public List<SceneObject> GroundWall = [];

    public PointCollCheck? _PointCollCheck;
    public int StageLv;

    /// <summary>The theme index chosen.</summary>
    public int _SetStageLv;

    /// <summary>Last rounded straight-line distance between piece and character.</summary>
    public int Distance;

    /// <summary>Label shows progress as a percentage.</summary>
    public bool IsUse_Percent;

    /// <summary>Label shows the meters left to the end.</summary>
    public bool IsUse_Meter;

    public TextLabel3D? Txt_Meter;

    /// <summary>Rounded local position along the course, as of the last label update.</summary>
    public int StagePos;

    /// <summary>The decoration set: the piece's first child.</summary>
    public SceneObject? StageSet;

    public int ThisPosInt;
    public int CharPosInt;

    /// <summary>Normal surface (tagged "Ground").</summary>
    public SceneObject? NormalGround;

    /// <summary>Slide surface (tagged "SlideGround"), on which the character speeds up.</summary>
    public SceneObject? SlideGround;

    // When the pending progress label is due, in game time; NaN when none is pending.
    private double _labelDueAt = double.NaN;

    private bool HasLabel => IsUse_Percent || IsUse_Meter;

    protected override void OnCreate() => CharPos ??= CharacterLookup.Find(this);

    protected override void OnStart()
    {
        _MoveDist = _MoveDistAdd * GlobalData.MoveDist;
        _CheckDist = _CheckDistAdd * _MoveDist;
        if (HasLabel && Txt_Meter is not null)
            Txt_Meter.Text = "";
        if (IsUseLinearTexChange)
        {
            rend = Object.GetComponent<MeshRenderer>();
            if (textures.Count == 0)
                return;
            ApplyTimedTexture();
        }
        SetStageGo();
    }

    protected override void OnUpdate()
    {
        RefreshPositions();
        DistCheckB();
        if (!double.IsNaN(_labelDueAt) && Time.TimeAsDouble >= _labelDueAt)
        {
            _labelDueAt = double.NaN;
            WriteLabel();
        }
    }

    /// <summary>Chooses the theme's decoration and ground texture, the surface, and resets the walls.</summary>
    public void SetStageGo()
    {
        StageLv = SavedProgress.StageLv(World.Prefs);
        if (StageTheme.Count > 0)
        {
            _SetStageLv = StageVariants.ThemeIndex(StageLv);
            StageVariants.ShowOnly(StageTheme, _SetStageLv, this);
        }
        if (GroundTex.Count > 0)
        {
            _SetStageLv = StageVariants.ThemeIndex(StageLv);
            ApplyGroundTexture();
        }
        SlideGroundSet();
        ResetWalls();
    }

    /// <summary>Rolls the surface: a slide surface with chance 0, 1, 2 or 3 in 5 as the level passes 4, 8 and 12.</summary>
    public void SlideGroundSet()
    {
        NormalGround?.SetActive(true);
        SlideGround?.SetActive(false);
        if (NormalGround is null)
            return;
        var level = SavedProgress.StageLv(World.Prefs);
        var threshold = level < 12 ? level / 4 : 3;
        if (World.Random.Range(0, 5) < threshold)
        {
            NormalGround.SetActive(false);
            SlideGround?.SetActive(true);
        }
    }

    /// <summary>Recycles the piece a ring ahead once the character is past it, or a ring back once it is far ahead.</summary>
    public void DistCheckB()
    {
        if (CharPos is null)
            return;
        Distance = ForwardAxis.Round(Vector3.Distance(Transform.Position, CharPos.Transform.Position));
        if (Distance > _CheckDist && ThisPosInt < CharPosInt)
        {
            SetPos(1);
            SlideGroundSet();
        }
        if (Distance > _MoveDist * _GroundCount && CharPosInt < ThisPosInt)
        {
            SetPos(-1);
            SlideGroundSet();
        }
    }

    /// <summary>Moves the piece one whole ring forward (<paramref name="Dir"/> 1) or back (-1) and sets it up again.</summary>
    public void SetPos(int Dir)
    {
        var current = ForwardAxis.Of(Transform.LocalPosition);
        var next = ForwardAxis.Round(current + Dir * _MoveDist * _GroundCount);
        Transform.Position = ForwardAxis.Point(next);
        StageSetting();
    }

    /// <summary>Sets the piece up where it stands: fresh walls, decorations inside the stage only, and its label.</summary>
    public void StageSetting()
    {
        RefreshPositions();
        StageSet = Object.ChildCount > 0 ? Object.GetChild(0) : null;
        ResetWalls();
        if (IsUseWhenStartPos)
            StageSet?.SetActive(0 < ThisPosInt && ThisPosInt < GlobalData.FinishGroundPos);
        if (HasLabel)
            MetertextSet(0.1f);
    }

    /// <summary>
    /// Writes the progress label after <paramref name="_Time"/> seconds of game time, once the piece
    /// has settled. A timestamp checked each frame rather than a routine, so a recycle allocates nothing.
    /// </summary>
    public void MetertextSet(float _Time) => _labelDueAt = Time.TimeAsDouble + _Time;

    private void WriteLabel()
    {
        var label = Txt_Meter;
        if (label is null)
        {
            Log.Warning($"{this}: Txt_Meter is not set; no progress label.");
            return;
        }
        label.Text = "";
        var localPos = ForwardAxis.Of(Transform.LocalPosition);
        StagePos = ForwardAxis.Round(localPos);
        var courseEnd = GlobalData.StageEndMeter * GlobalData.MoveDist;
        if (IsUse_Percent)
            WritePercent(label, courseEnd);
        if (IsUse_Meter)
            WriteMeters(label, courseEnd, localPos);
    }

    private void WritePercent(TextLabel3D label, int courseEnd)
    {
        if (courseEnd == 0)
        {
            Log.Warning($"{this}: the course has no length yet; no percent label.");
            return;
        }
        var p = StagePos * 100 / courseEnd;
        if (p < 100)
            label.SetNumber(p, "", "%");
        if (p == 100)
            label.Text = "Finish";
        if (p == 0)
            label.Text = "Start";
    }

    // A piece beyond the end (m < 0) keeps whatever was written before.
    private void WriteMeters(TextLabel3D label, int courseEnd, float localPos)
    {
        var m = (courseEnd - StagePos) / 10;
        if (m > 0)
            label.SetNumber(m, "", "m");
        if (localPos == 0f)
            label.Text = "Start";
        if (m == 0)
            label.Text = "Finish";
    }

    private void RefreshPositions()
    {
        ThisPosInt = ForwardAxis.Round(ForwardAxis.Of(Transform.Position));
        if (CharPos is not null)
            CharPosInt = ForwardAxis.Round(ForwardAxis.Of(CharPos.Transform.Position));
    }

    private void ResetWalls()
    {
        foreach (var wall in GroundWall)
        {
            _PointCollCheck = wall.GetComponent<PointCollCheck>();
            if (_PointCollCheck is null)
                Log.Warning($"{this}: wall '{wall.Name}' has no PointCollCheck.");
            else
                _PointCollCheck.ResetColl();
        }
    }

    private void ApplyGroundTexture()
    {
        if (GroundM is null)
        {
            Log.Warning($"{this}: GroundM is not set; the ground texture stays.");
            return;
        }
        if ((uint)_SetStageLv < (uint)GroundTex.Count)
            GroundM.MainTexture = GroundTex[_SetStageLv];
        else
            Log.Warning($"{this}: no ground texture {_SetStageLv} among {GroundTex.Count}.");
    }

    // The step index wraps, so a late start cycles through the textures instead of running off the list.
    private void ApplyTimedTexture()
    {
        if (rend?.SharedMaterial is null)
        {
            Log.Warning($"{this}: no renderer with a material for the time-based texture.");
            return;
        }
        var step = changeInterval > 0f ? (int)MathF.Floor(Time.Time / changeInterval) : 0;
        rend.SharedMaterial.MainTexture = textures[step % textures.Count];
    }
}
