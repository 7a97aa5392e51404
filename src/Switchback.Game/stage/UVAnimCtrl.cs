using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.Rendering;
using Switchback.Game.Common;

namespace Switchback.Game.Stage;

/// <summary>
/// Scrolls the main texture of its renderer's material: steadily with <see cref="IsAutoOffSet"/>,
/// otherwise one step of <see cref="OffSetDist"/> per jump, each step taking a sixth of a second.
/// The material is shared, so everything drawn with it scrolls together.
/// </summary>
public sealed class UVAnimCtrl : Behaviour
{
    /// <summary>Steps per second of a jump's scroll step: a step takes 1/6 s.</summary>
    private const float StepRate = 6f;

    public bool IsAutoOffSet;

    /// <summary>A jump's step is under way.</summary>
    public bool IsOffSetGo;

    public MeshRenderer? ThisR;

    /// <summary>Texture widths per second, scrolling steadily.</summary>
    public float ScrollSpeed;

    /// <summary>Texture widths per jump.</summary>
    public float OffSetDist;

    public float OffSet;
    public float OffSetCompleteTime;
    public float OffSetGoTime;
    public float OffSetStart;
    public float OffSetEnd;

    protected override void OnStart()
    {
        ThisR = Object.GetComponent<MeshRenderer>();
        OffSetStart = 0f;
        IsOffSetGo = false;
    }

    /// <summary>The steady scroll runs on real time since start-up, so a pause does not stop water or clouds.</summary>
    protected override void OnUpdate()
    {
        if (IsAutoOffSet)
        {
            OffSet = Time.UnscaledTime * ScrollSpeed;
            ApplyOffset();
            return;
        }
        if (GlobalData.isJump && !IsOffSetGo)
            StartStep();
        if (IsOffSetGo)
            Step();
    }

    private void StartStep()
    {
        OffSetGoTime = Time.Time;
        IsOffSetGo = true;
        OffSetEnd = OffSet + OffSetDist;
    }

    private void Step()
    {
        OffSetCompleteTime = (Time.Time - OffSetGoTime) * StepRate;
        OffSet = float.Lerp(OffSetStart, OffSetEnd, Math.Clamp(OffSetCompleteTime, 0f, 1f));
        ApplyOffset();
        if (OffSetCompleteTime < 1f)
            return;
        OffSetCompleteTime = 1f;
        IsOffSetGo = false;
        OffSetStart = OffSetEnd;
    }

    private void ApplyOffset()
    {
        if (ThisR?.SharedMaterial is { } material)
            material.TextureOffset = new Vector2(OffSet, 0f);
    }
}
