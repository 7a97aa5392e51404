using Switchback.Engine.Rendering;
using Switchback.Game.Common;

namespace Switchback.Game.Run;

/// <summary>
/// The face of one character model: the main texture of its renderer's material shows the idle, happy
/// or dead face. Each model carries its own, and each face starts idle.
/// </summary>
public sealed class CharTexCtrl : Singleton<CharTexCtrl>
{
    public const string Idle = "Idle";
    public const string Happy = "Happy";
    public const string Dead = "Dead";

    public Texture? IdleTexture;
    public Texture? HappyTexture;
    public Texture? DeadTexture;
    public MeshRenderer? m_Renderer;

    protected override void OnStart() => CharTexSet(Idle);

    /// <summary>Shows the face of <paramref name="_TexSet"/> ("Idle", "Happy" or "Dead"); any other status changes nothing.</summary>
    public void CharTexSet(string _TexSet)
    {
        m_Renderer = Object.GetComponent<MeshRenderer>();
        var texture = _TexSet switch
        {
            Idle => IdleTexture,
            Happy => HappyTexture,
            Dead => DeadTexture,
            _ => null,
        };
        if (texture is not null && m_Renderer?.SharedMaterial is { } material)
            material.MainTexture = texture;
    }
}
