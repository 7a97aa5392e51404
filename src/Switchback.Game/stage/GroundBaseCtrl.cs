using Switchback.Engine.Core;
using Switchback.Game.Common;

namespace Switchback.Game.Stage;

/// <summary>Lays out one ring of base scenery under the course, a fixed spacing apart.</summary>
public sealed class GroundBaseCtrl : Behaviour
{
    /// <summary>The base pieces, each usually carrying a <see cref="GroundBaseMoveCtrl"/>.</summary>
    public List<SceneObject> GroundProp = [];

    /// <summary>Spacing of the base pieces along the course.</summary>
    public float SetDist;

    protected override void OnStart() => GroundSetting();

    public void GroundSetting()
    {
        for (var i = 0; i < GroundProp.Count; i++)
        {
            GroundProp[i].SetActive(true);
            GroundProp[i].Transform.Position = ForwardAxis.Point(SetDist * i);
        }
    }
}
