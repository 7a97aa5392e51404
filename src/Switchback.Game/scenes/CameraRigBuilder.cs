/*
 * Assembles the rig so that two movements add up without overwriting each other: MoveCamera writes
 * the rig's position, while the animator's clips write that of the child camera. The glow stands
 * outside the rig, at the root, and MoveCamera places it from the character's position. Build runs
 * once through all of it, with Zoom making the clips and GlowTexture the picture.
 */
using System.Numerics;
using Switchback.Engine.Animation;
using Switchback.Engine.Core;
using Switchback.Engine.Mathematics;
using Switchback.Engine.Rendering;
using Switchback.Game.Common;
using Switchback.Game.Platform;
using Switchback.Game.Run;

namespace Switchback.Game.Scenes;

/// <summary>
/// The camera rig that follows the character: the rig moves, its child camera zooms between the
/// lobby ("In"), play ("Out") and the finish, and a soft glow under the character tracks it.
/// </summary>
internal static class CameraRigBuilder
{
    public const string RigName = "CamCtrl";
    public const string CameraName = "MainCam";
    /// <summary>
    /// Relative to the rig, which carries the animator; it must equal the child's name or the clips
    /// would not find the camera.
    /// </summary>
    private const string CameraPath = CameraName;

    public static void Build(World world, SceneryTheme theme)
    {
        var rig = SceneParts.Empty(world, RigName, null);
        var camObject = SceneParts.Empty(world, CameraName, rig, MainTuning.CameraIdle);
        camObject.Tag = Camera.MainCameraTag;
        camObject.Transform.LocalEulerAngles = new Vector3(MainTuning.CameraTilt, 0f, 0f);
        var camera = camObject.AddComponent<Camera>();
        camera.FieldOfView = MainTuning.CameraFieldOfView;
        camera.BackgroundColor = theme.Sky;
        camera.FarClip = 400f;
        var blur = camObject.AddComponent<BlurEffect>();
        blur.Enabled = false;
        camObject.AddComponent<VibrationShake>();

        var animator = rig.AddComponent<Animator>();
        // Both keys are the same, so this clip holds the camera still at the lobby distance.
        // MoveCamera.ZoomAnim sets triggers to reach these states.
        animator.AddState(AnimTriggers.Idle, Zoom(AnimTriggers.Idle, MainTuning.CameraIn, MainTuning.CameraIn));
        animator.AddState(AnimTriggers.In, Zoom(AnimTriggers.In, MainTuning.CameraOut, MainTuning.CameraIn));
        animator.AddState(AnimTriggers.Out, Zoom(AnimTriggers.Out, MainTuning.CameraIn, MainTuning.CameraOut));
        animator.AddState(AnimTriggers.Finish, Zoom(AnimTriggers.Finish, MainTuning.CameraOut, MainTuning.CameraFinish));

        // No parent: under the rig the glow would be carried along by the rig's easing as well.
        var maskSet = SceneParts.Empty(world, "MaskSet", null);
        var mask = SceneParts.Empty(world, "Mask", maskSet);
        // Turned a quarter about x, so the upright sprite lies flat.
        mask.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var sprite = mask.AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprite.Whole(GlowTexture());
        sprite.Size = new Vector2(2.4f, 2.4f);

        // Added after the animator, which MoveCamera looks up on its own object.
        var mover = rig.AddComponent<MoveCamera>();
        mover.timeX = MainTuning.FollowRateX;
        mover.timeY = MainTuning.FollowRateY;
        mover.timeZ = MainTuning.FollowRateZ;
        // Without this flag MoveCamera leaves the glow where it is, even while zoomed in or out.
        mover.IsDeadTracking = true;
        mover.MaskPos = MainTuning.MaskPos;
        mover.MaskSet = maskSet;
        mover._Mask = mask;
        mover._MaskSprite = sprite;
        mover.MaskM_Color.AddRange(MainTuning.MaskColors);
    }

    private static AnimationClip Zoom(string name, Vector3 from, Vector3 to) =>
        AnimationClip.Create(name, MainTuning.ZoomSeconds).Position(CameraPath, (0f, from), (MainTuning.ZoomSeconds, to)).Build();

    /// <summary>A round glow fading to its edge, laid under the character.</summary>
    private static Texture GlowTexture()
    {
        const int size = 64;
        // The middle of pixel indices 0 to 63, which is 31.5; it also serves as the glow's radius.
        var centre = new Vector2((size - 1) / 2f);
        return SceneParts.WhiteShape("Glow", size, pixel =>
        {
            // Pixels are sampled at their corners, as the glow was first drawn.
            var fade = Math.Clamp(1f - (Vector2.Distance(pixel - new Vector2(0.5f), centre) / centre.X), 0f, 1f);
            // Squared to soften the rim: halfway out, at 15.75 pixels, fade is 0.5 and the result
            // 0.25. The corners lie about 44.5 away and clamp to 0.
            return fade * fade;
        });
    }
}
