using Switchback.Engine.Core;
using Switchback.Engine.Rendering;

namespace Switchback.Game.Run;

/// <summary>The dead or the idle face of one model, for the scene's own bindings; a model starts alive.</summary>
public sealed class CharDeadCtrl : Behaviour
{
    public Texture? IdleTexture;
    public Texture? DeadTexture;
    public MeshRenderer? m_Renderer;

    protected override void OnStart()
    {
        m_Renderer = Object.GetComponent<MeshRenderer>();
        LiveGo();
    }

    public void CharDeadSet(bool Dead)
    {
        if (Dead)
            DeadGo();
        else
            LiveGo();
    }

    public void DeadGo() => Show(DeadTexture);

    public void LiveGo() => Show(IdleTexture);

    private void Show(Texture? texture)
    {
        if (texture is not null && m_Renderer?.SharedMaterial is { } material)
            material.MainTexture = texture;
    }
}
