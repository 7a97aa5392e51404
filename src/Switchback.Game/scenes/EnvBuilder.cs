using System.Numerics;
using Switchback.Engine.Animation;
using Switchback.Engine.Core;
using Switchback.Engine.Mathematics;
using Switchback.Engine.Rendering;
using Switchback.Game.Stage;

namespace Switchback.Game.Scenes;

/// <summary>
/// The environment set that travels with the character: the sky seen beyond the walls (a haze in the
/// theme's light over the scenery, or in fever a glowing fever sky with rising embers), clouds
/// drifting after the character at two rates, and the confetti of a cleared level.
/// </summary>
internal static class EnvBuilder
{
    public static void Build(World world, SceneObject character, SceneryTheme theme)
    {
        var set = SceneParts.Empty(world, "EnvSet", null);
        var env = set.AddComponent<EnvSetCtrl>();
        env.CharPos = character;
        env.SkyNormal = Sky(world, set, "SkyNormal", new Material("SkyNormal", theme.Haze) { Transparent = true });
        env.SkyFever = Sky(world, set, "SkyFever", new Material("SkyFever", MainTuning.FeverSky));
        AddEmbers(world, env.SkyFever);
        env.SkyFever.SetActive(false);
        env.FX_ClearLv_Cam = Confetti(world, set);
        var cloud = new Material("Cloud", theme.Cloud);
        Clouds(world, set, "CloudsNear", cloud, MainTuning.CloudNearRate, 0f);
        Clouds(world, set, "CloudsFar", cloud, MainTuning.CloudFarRate, MainTuning.SkyLength / 2f);
    }

    /// <summary>A cloud on each side of the course, bobbing; the pair trails the character's x at <paramref name="rate"/>.</summary>
    private static void Clouds(World world, SceneObject set, string name, Material material, float rate, float ahead)
    {
        var pair = SceneParts.Empty(world, name, set);
        pair.AddComponent<TODCtrl>().timeX = rate;
        var bob = MainTuning.CloudBobSeconds;
        var clip = AnimationClip.Create("Float", bob).Looping();
        for (var side = -1; side <= 1; side += 2)
        {
            var at = new Vector3(side * MainTuning.CloudSide, MainTuning.CloudHeight, ahead);
            var cloud = SceneParts.Empty(world, side < 0 ? "Left" : "Right", pair, at);
            SceneParts.Primitive(world, "Puff", cloud, Mesh.Sphere, material, Vector3.Zero, new Vector3(6f, 2.2f, 4f));
            SceneParts.Primitive(world, "Puff", cloud, Mesh.Sphere, material, new Vector3(-2.4f, -0.4f, 0.6f), new Vector3(3.6f, 1.6f, 3f));
            SceneParts.Primitive(world, "Puff", cloud, Mesh.Sphere, material, new Vector3(2.6f, -0.3f, -0.4f), new Vector3(3.2f, 1.5f, 2.6f));
            clip.Position(cloud.Name, (0f, at), (bob / 2f, at + new Vector3(0f, 0.8f, 0f)), (bob, at));
        }
        pair.AddComponent<Animator>().AddState("Float", clip.Build());
    }

    /// <summary>A sheet on each side of the course, just above the scenery, long enough to fill the view.</summary>
    private static SceneObject Sky(World world, SceneObject set, string name, Material material) =>
        SceneParts.BesideCourse(world, name, set, Mesh.Plane, material, MainTuning.SkyHeight, MainTuning.SkyAhead, new Vector3(MainTuning.SkyWidth, 1f, MainTuning.SkyLength));

    private static void AddEmbers(World world, SceneObject sky)
    {
        // Beyond the walls only: embers over the course would read as pickups.
        var x = MainTuning.CourseHalfWidth + MainTuning.WallThickness + 5f;
        for (var side = -1; side <= 1; side += 2)
        {
            var obj = SceneParts.Empty(world, "Embers", sky, new Vector3(side * x, MainTuning.SkyHeight, MainTuning.SkyAhead / 2f));
            var embers = obj.AddComponent<ParticleEmitter>();
            embers.Shape = EmitterShape.Sphere;
            embers.ShapeRadius = 4f;
            embers.EmissionRate = 24f;
            embers.StartSpeed = 0.6f;
            embers.StartLifetime = 1.6f;
            embers.StartSize = 0.45f;
            embers.EndSize = 0.1f;
            embers.StartColor = MainTuning.FeverEmberColor;
            embers.EndColor = MainTuning.FeverEmberColor.WithAlpha(0f);
            embers.Gravity = new Vector3(0f, 2.5f, 0f);
        }
    }

    private static SceneObject Confetti(World world, SceneObject set)
    {
        var confetti = SceneParts.Burst(world, "FX_ClearLv_Cam", set, Color.White, 80, 7f, 1.6f);
        confetti.Transform.LocalPosition = new Vector3(0f, 5f, 3f);
        var emitter = confetti.GetComponent<ParticleEmitter>()!;
        emitter.StartColor = MainTuning.ConfettiColor;
        emitter.EndColor = MainTuning.ConfettiColor.WithAlpha(0f);
        emitter.Gravity = new Vector3(0f, -4f, 0f);
        return confetti;
    }
}
