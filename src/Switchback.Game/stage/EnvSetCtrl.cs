using Switchback.Engine.Core;
using Switchback.Game.Common;

namespace Switchback.Game.Stage;

/// <summary>
/// The environment set: sky and camera effects that travel with the character along the course.
/// Fever swaps the normal sky for the fever sky; a cleared level shows the camera effect until the
/// next stage begins.
/// </summary>
public sealed class EnvSetCtrl : Singleton<EnvSetCtrl>
{
    /// <summary>The character; the scene object named "Character" when left empty.</summary>
    public SceneObject? CharPos;

    public SceneObject? SkyNormal;
    public SceneObject? SkyFever;
    public SceneObject? FX_ClearLv_Cam;

    /// <summary>Colliders a scene may switch together; nothing in the game does so on its own.</summary>
    public List<SceneObject> ColliderSet = [];

    protected override void OnCreate() => CharPos ??= CharacterLookup.Find(this);

    protected override void OnUpdate()
    {
        if (CharPos is not null)
            Transform.Position = ForwardAxis.Point(ForwardAxis.Of(CharPos.Transform.Position));
    }

    public void SkYSet(bool _Fever)
    {
        (_Fever ? SkyNormal : SkyFever)?.SetActive(false);
        (_Fever ? SkyFever : SkyNormal)?.SetActive(true);
    }

    public void ClearLvCam(bool _Clear) => FX_ClearLv_Cam?.SetActive(_Clear);

    public void ColliderSetReset(bool _Active)
    {
        foreach (var collider in ColliderSet)
            collider.SetActive(_Active);
    }
}
