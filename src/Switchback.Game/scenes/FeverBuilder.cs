/*
 * Assembles the objects of fever mode and hands them to one FeverCtrl, which holds the references
 * and tuning values it works with. BuildGauge has to run first, because Build takes the text and
 * bar it returns. The two trails, the start burst and the blast hang under the controller's
 * object, not under the character. Trails and blast are left inactive, so they stay hidden until
 * they are switched on.
 */
using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.Mathematics;
using Switchback.Engine.Physics;
using Switchback.Engine.Rendering;
using Switchback.Engine.UI;
using Switchback.Game.Common;
using Switchback.Game.Run;

namespace Switchback.Game.Scenes;

/// <summary>
/// Fever: the controller that follows the character with its trails, the glow when fever starts and
/// the blast that smashes what it touches, and the gauge at the top of the play screen.
/// </summary>
internal static class FeverBuilder
{
    public static FeverCtrl Build(World world, SceneObject character, Material dangerLine, UIText gaugeText, UIImage gaugeBar)
    {
        var obj = SceneParts.Empty(world, "FeverCtrl", null);
        var fever = obj.AddComponent<FeverCtrl>();
        fever.CharPos = character;
        // Found by path, so the character must already have a RotPivot child with a Mesh under it;
        // renaming either breaks this link without a compile error.
        fever.PlayerMesh = character.FindChild("RotPivot/Mesh");
        fever.DamageLine = dangerLine;
        fever.FeverMax = MainTuning.FeverMax;
        fever.FeverTime = MainTuning.FeverTime;
        fever.FeverReduceTime = MainTuning.FeverReduceTime;
        var colours = obj.AddComponent<CharColorCtrl>();
        colours.IsColorChange = true;
        // The colour controller and a trail below share each of these material instances, so a
        // colour set on the material reaches the ribbon. Separate instances would cut that link.
        colours.Tail_M = new Material("Tail_M");
        colours.Fever_M = new Material("Fever_M");
        colours.TailColor.AddRange(CharacterLooks.TailColors);
        colours.FeverColor.AddRange(CharacterLooks.FeverColors);
        fever.Trail_Normal = Trail(world, obj, "Trail_Normal", colours.Tail_M, 150f / 255f, 0.35f);
        fever.Trail_Fever = Trail(world, obj, "Trail_Fever", colours.Fever_M, 220f / 255f, 0.9f);
        fever.FXFeverON = SceneParts.Burst(world, "FXFeverON", obj, Color.FromBytes(255, 120, 60), 60, 9f, 0.8f);
        fever.Explosion = Blast(world, obj);
        // For a bar from BuildGauge the parent is the FeverGage object, so switching it shows or
        // hides track, fill and count together.
        fever.FeverGageBarObje = gaugeBar.Object.Parent;
        fever.FeverGageBar = gaugeBar;
        fever.Fevercounttxt = gaugeText;
        return fever;
    }

    /// <summary>The gauge under the pause button: a dark track, its fill and the count.</summary>
    public static (UIText Text, UIImage Bar) BuildGauge(World world, SceneObject playWin)
    {
        var gauge = world.CreateObject("FeverGage", playWin);
        gauge.AddComponent<UIRect>().Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(640f, 56f), new Vector2(0.5f, 0f));
        var track = gauge.AddComponent<UIImage>();
        track.Color = Color.FromBytes(30, 40, 70, 140);
        track.RaycastTarget = false;
        var fill = world.CreateObject("FeverGageBar", gauge);
        // Inset by 6 on each side, the fill covers 628 by 44 of the 640 by 56 track, which leaves
        // a dark rim.
        fill.AddComponent<UIRect>().Stretch(6f, 6f, 6f, 6f);
        var bar = fill.AddComponent<UIImage>();
        bar.FillMethod = FillMethod.Horizontal;
        bar.RaycastTarget = false;
        var count = world.CreateObject("FeverCount", gauge);
        count.AddComponent<UIRect>().Stretch();
        var text = count.AddComponent<UIText>();
        text.FontSize = 38f;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        return (text, bar);
    }

    /// <summary>A ribbon in its material's colour (the chosen character's), fading out from <paramref name="alpha"/>.</summary>
    private static SceneObject Trail(World world, SceneObject parent, string name, Material material, float alpha, float width)
    {
        // White leaves the hue to the material; only the alpha matters here, falling from the
        // given value to 0 as the width tapers to 0.
        var color = Color.White.WithAlpha(alpha);
        var obj = SceneParts.Empty(world, name, parent, new Vector3(0f, 0.1f, 0f));
        var trail = obj.AddComponent<Trail>();
        trail.Lifetime = 0.35f;
        trail.StartWidth = width;
        trail.EndWidth = 0f;
        trail.StartColor = color;
        trail.EndColor = color.WithAlpha(0f);
        trail.Material = material;
        obj.SetActive(false);
        return obj;
    }

    /// <summary>The blast around the character that collects and smashes what it touches.</summary>
    private static SceneObject Blast(World world, SceneObject parent)
    {
        var blast = SceneParts.Empty(world, "Explosion", parent);
        blast.Tag = Tags.Explosion;
        // A trigger reports overlaps without pushing anything aside, and the kinematic, weightless
        // body keeps forces and gravity from moving the blast away from its parent.
        var reach = blast.AddComponent<SphereCollider>();
        reach.Radius = MainTuning.FeverBlastRadius;
        reach.IsTrigger = true;
        var body = blast.AddComponent<PhysicsBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        // The flash's own switch is on, so the blast's switch alone decides whether it shows.
        SceneParts.Burst(world, "Flash", blast, Color.FromBytes(255, 200, 80), 50, 12f, 0.5f).SetActive(true);
        blast.SetActive(false);
        return blast;
    }
}
