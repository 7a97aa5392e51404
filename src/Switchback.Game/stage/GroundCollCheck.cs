using Switchback.Engine.Animation;
using Switchback.Engine.Core;
using Switchback.Engine.Logging;
using Switchback.Engine.Physics;
using Switchback.Game.Common;

namespace Switchback.Game.Stage;

/// <summary>A surface that bounces when the character lands on it during a run.</summary>
public sealed class GroundCollCheck : Behaviour
{
    private Animator? _animator;

    protected override void OnStart()
    {
        _animator = Object.GetComponent<Animator>();
        if (_animator is null)
            Log.Warning($"{this}: no Animator on the object; it will not bounce.");
    }

    protected override void OnContactEnter(Collider other) => CollCheck(other.Object.Tag);

    public void CollCheck(string _CollName)
    {
        if (!GlobalData.PlayGameBool)
            return;
        if (_CollName == Tags.Player)
            _animator?.SetTrigger("Bouncing");
    }

    /// <summary>Target of an animation event of the bounce clip; the bounce needs nothing done here.</summary>
    public void RestGroundAnim()
    {
    }

    /// <summary>Target of an animation event of the bounce clip; the bounce needs nothing done here.</summary>
    public void RestGroundColl()
    {
    }
}
