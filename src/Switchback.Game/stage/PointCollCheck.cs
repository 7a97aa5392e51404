using Switchback.Engine.Animation;
using Switchback.Engine.Core;
using Switchback.Engine.Logging;
using Switchback.Engine.Physics;

namespace Switchback.Game.Stage;

/// <summary>
/// Something on the course that reacts to the character: a pickup, a wall, bouncing ground or a
/// bomb. The ground pieces make it fresh again each time they recycle it ahead.
/// </summary>
public sealed class PointCollCheck : Behaviour
{
    // Kinds; the ones that stand up with an animation as the character approaches.
    public bool IsWall;
    public bool IsGround;
    public bool IsBomb;

    /// <summary>The object's own animation controller, fetched when needed.</summary>
    public Animator? _Animator;

    /// <summary>The visible body; the first child unless set.</summary>
    public SceneObject? _Mesh;

    /// <summary>The pickup effect; the second child unless set (ground has none).</summary>
    public SceneObject? _FXGet;

    /// <summary>Already collected, or a bomb already set off.</summary>
    public bool CollCheck;

    /// <summary>The approach animation has been started on this pass.</summary>
    public bool IsSetStart;

    private bool HasStartAnimation => IsGround || IsWall || IsBomb;

    protected override void OnCreate()
    {
        if (_Mesh is null && Object.ChildCount > 0)
            _Mesh = Object.GetChild(0);
        if (!IsGround && _FXGet is null && Object.ChildCount > 1)
            _FXGet = Object.GetChild(1);
        if (_Mesh is null)
            Log.Warning($"{this}: no mesh object (first child); it stays invisible.");
    }

    /// <summary>Makes the object visible and collectable again.</summary>
    public void ResetColl()
    {
        CollCheck = false;
        IsSetStart = false;
        _Mesh?.SetActive(true);
        _FXGet?.SetActive(false);
        var collider = Object.GetComponent<Collider>();
        if (collider is not null)
            collider.Enabled = true;
        if (HasStartAnimation)
        {
            _Animator = Object.GetComponent<Animator>();
            _Animator?.SetTrigger("Start");
        }
    }
}
