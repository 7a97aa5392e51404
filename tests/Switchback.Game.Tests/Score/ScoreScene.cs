using System.Numerics;
using Switchback.Engine.Audio;
using Switchback.Engine.Core;
using Switchback.Engine.Rendering;
using Switchback.Game.Audio;
using Switchback.Game.Common;
using Switchback.Game.Score;

namespace Switchback.Game.Tests.Score;

/// <summary>The combo controller with its three step effects, the score effects and a sound manager holding "PointGet".</summary>
internal sealed class ScoreScene
{
    private static readonly AudioClip Clip = AudioClip.FromSamples("beep", new float[2205], 1, 22050);

    public ScoreScene(int language = 0)
    {
        Game.Prefs.SetInt(PrefKeys.LanguageNum, language);
        using (Game.World.BeginCreation())
        {
            Combo = Game.World.CreateObject("ScoreCtrlAddCtrl").AddComponent<ScoreCtrlAddCtrl>();
            Combo.FXStepA = Emitter("FXStepA");
            Combo.FXStepB = Emitter("FXStepB");
            Combo.FXStepC = Emitter("FXStepC");
            Fx = Game.World.CreateObject("ScoreFxCtrl").AddComponent<ScoreFxCtrl>();
            Sounds = Game.World.CreateObject("SoundMgr").AddComponent<SoundMgr>();
            Sounds.sounds = [new Sound { name = "PointGet", clip = Clip }];
        }
        Game.Frames(2);
    }

    public GameTestWorld Game { get; } = new();
    public ScoreCtrlAddCtrl Combo { get; }
    public ScoreFxCtrl Fx { get; }
    public SoundMgr Sounds { get; }
    public AudioSource PointGet => Sounds.sounds[0].source!;

    /// <summary>Every copy the templates of <see cref="TemplateOf"/> have made, in order.</summary>
    public List<SceneObject> Copies { get; } = [];

    /// <summary>A template whose copies carry a text label on child 0 and a renderer with its own material on child 1.</summary>
    public Template TemplateOf(string name) => new(name, (world, parent) =>
    {
        var root = world.CreateObject(name, parent);
        world.CreateObject("Txt", root).AddComponent<TextLabel3D>();
        world.CreateObject("Back", root).AddComponent<MeshRenderer>().SharedMaterial = new Material(name);
        Copies.Add(root);
        return root;
    });

    public void Event(string type = "Point", int distStep = 1) => Combo.StepTimeGet(distStep, type, Vector3.Zero);

    private ParticleEmitter Emitter(string name)
    {
        var emitter = Game.World.CreateObject(name).AddComponent<ParticleEmitter>();
        emitter.PlayOnStart = false;
        return emitter;
    }
}
