using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.Logging;
using Switchback.Engine.Rendering;
using Switchback.Game.Common;

namespace Switchback.Game.Run;

/// <summary>A diagnostic: logs the run flags at each new press of the pointer during play. It changes nothing in play.</summary>
public sealed class TouchCtrl : Behaviour
{
    /// <summary>Window pixels of the last press read.</summary>
    public Vector2 tempTouchs;
    public Vector3 touchedPos;
    public bool touchOn;

    // The line written, with the flags as they always stand when it is written (play on, no pause):
    // a constant, so a tap allocates nothing.
    private const string PlayingLine = "PlayGameBool=True/IsPause=FalseTrue";

    protected override void OnStart() => touchOn = false;

    protected override void OnUpdate()
    {
        if (!Input.PointerDown)
            return;
        tempTouchs = Input.PointerPosition;
        var camera = Camera.FindMain(World);
        if (camera is not null)
            touchedPos = camera.ScreenToWorldPoint(new Vector3(tempTouchs, 0f));
        if (GlobalData.PlayGameBool && !GlobalData.IsPause)
        {
            Log.Info(PlayingLine);
            touchOn = true;
        }
    }
}
