using Switchback.Engine.Audio;
using Switchback.Engine.Core;
using Switchback.Game.Common;
using Switchback.Game.Stage;

namespace Switchback.Game.Run;

/// <summary>
/// Fades a monster's sound with its sideways distance from the character during play: loudest at
/// 4 units, silent from 9.8 on. Closer than 4 it keeps the volume it had, and off play it is silent.
/// </summary>
public sealed class MonSoundCtrl : Behaviour
{
    private const float NearDist = 4f;
    private const float FarDist = 12f;

    public AudioSource? MonsterSound;
    public Transform? CharPos;
    public float Dist;

    protected override void OnStart() => CharPos ??= CharacterLookup.Find(this)?.Transform;

    protected override void OnUpdate()
    {
        if (MonsterSound is null)
            return;
        if (!GlobalData.PlayGameBool)
        {
            MonsterSound.Volume = 0f;
            return;
        }
        if (CharPos is null)
            return;
        Dist = MathF.Abs(CharPos.Position.X - Transform.Position.X);
        if (Dist >= FarDist)
            MonsterSound.Volume = 0f;
        else if (Dist >= NearDist)
            MonsterSound.Volume = MathF.Max((14f - Dist) / 12f - 0.35f, 0f);
    }
}
