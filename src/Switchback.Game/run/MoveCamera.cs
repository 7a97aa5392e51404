using System.Numerics;
using Switchback.Engine.Animation;
using Switchback.Engine.Core;
using Switchback.Engine.Logging;
using Switchback.Engine.Mathematics;
using Switchback.Engine.Rendering;
using Switchback.Game.Common;
using Switchback.Game.Stage;

namespace Switchback.Game.Run;

/// <summary>
/// The camera rig. After all per-frame updates it eases after the character: only along the course
/// while <see cref="GlobalData.IsCamMove"/> is set, and closing in sideways too in the lobby, after a
/// death and at a clear. Its animator plays the zoom clips "Idle", "In", "Out" and "Finish".
/// </summary>
public sealed class MoveCamera : Singleton<MoveCamera>
{
    public bool IsDeadTracking;
    public Vector3 MaskPos;
    public Transform? CharPos;
    public Animator? CamAnim;
    public Vector3 shouldPosX;
    public Vector3 shouldPosY;
    public Vector3 shouldPosZ;
    public float timeX = 5f;
    public float timeY = 5f;
    public float timeZ = 5f;
    public bool isZoomIn;
    public bool isZoomOut;
    public SceneObject? MaskSet;
    public SceneObject? _Mask;
    public List<Color> MaskM_Color = [];
    public SpriteRenderer? _MaskSprite;

    protected override void OnCreate()
    {
        MaskSet?.SetActive(true);
        CharPos ??= CharacterLookup.Find(this)?.Transform;
        CamAnim = Object.GetComponent<Animator>();
    }

    protected override void OnStart()
    {
        if (_MaskSprite is not null && MaskM_Color.Count > 0)
            _MaskSprite.Color = MaskM_Color[World.Random.Range(0, MaskM_Color.Count)];
    }

    protected override void OnLateUpdate()
    {
        if (CharPos is null)
            return;
        var current = Transform.Position;
        var target = CharPos.Position;
        var dt = Time.DeltaTime;
        shouldPosX = Follow(current, target, dt * timeX);
        shouldPosY = Follow(current, target, dt * timeY);
        shouldPosZ = Follow(current, target, dt * timeZ);
        if ((isZoomIn || isZoomOut) && IsDeadTracking && _Mask is not null)
            _Mask.Transform.Position = target + MaskPos;
        if (GlobalData.IsCamMove)
            FollowForwardAxis();
        else
            Transform.Position = new Vector3(shouldPosX.X, 0f, shouldPosZ.Z);
    }

    private static Vector3 Follow(Vector3 from, Vector3 to, float amount) => Vector3.Lerp(from, to, Math.Clamp(amount, 0f, 1f));

    /// <summary>During play the rig keeps to the course's centre line and only follows along it.</summary>
    private void FollowForwardAxis()
    {
        if (GlobalData.IsXMove)
            Transform.Position = new Vector3(shouldPosX.X, 0f, 0f);
        else if (GlobalData.IsYMove)
            Transform.Position = new Vector3(0f, shouldPosY.Y, 0f);
        else if (GlobalData.IsZMove)
            Transform.Position = new Vector3(0f, 0f, shouldPosZ.Z);
    }

    /// <summary>Plays a zoom clip; a zoom already in force is not played again until <see cref="CamReviveSet"/>.</summary>
    public void ZoomAnim(string _Anim)
    {
        CamAnim = Object.GetComponent<Animator>();
        switch (_Anim)
        {
            case "Idle":
                CamAnim?.SetTrigger("Idle");
                break;
            case "In" or "Finish" when !isZoomIn:
                CamAnim?.SetTrigger(_Anim);
                isZoomIn = true;
                isZoomOut = false;
                break;
            case "Out" when !isZoomOut:
                CamAnim?.SetTrigger("Out");
                isZoomIn = false;
                isZoomOut = true;
                break;
            case "In" or "Out" or "Finish":
                break;
            default:
                Log.Warning($"MoveCamera::ZoomAnim(): no zoom named \"{_Anim}\".");
                break;
        }
    }

    /// <summary>Puts the rig at the revive position and clears the zoom state, so the next zoom plays.</summary>
    public void CamReviveSet()
    {
        CharPos ??= CharacterLookup.Find(this)?.Transform;
        Transform.Position = ForwardAxis.Point(GlobalData.CurCharPos);
        isZoomIn = false;
        isZoomOut = false;
    }
}
