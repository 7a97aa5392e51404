using Switchback.Engine.Mathematics;
using Switchback.Engine.Rendering;
using Switchback.Game.Common;

namespace Switchback.Game.Run;

/// <summary>Colours the trail and the fever trail for the chosen character; both materials are shared by every trail using them.</summary>
public sealed class CharColorCtrl : Singleton<CharColorCtrl>
{
    public bool IsColorChange;
    public Material? Tail_M;
    public Material? Fever_M;

    /// <summary>Trail colour per character number.</summary>
    public List<Color> TailColor = [];

    /// <summary>Fever trail colour per character number.</summary>
    public List<Color> FeverColor = [];

    protected override void OnStart() => ColorSet();

    /// <summary>Recolours both materials with the stored "SelectCharacter"'s entries.</summary>
    public void ColorSet()
    {
        if (!IsColorChange)
            return;
        var n = SavedProgress.SelectCharacter(World.Prefs);
        if (Tail_M is not null && n < TailColor.Count)
            Tail_M.Color = TailColor[n];
        if (Fever_M is not null && n < FeverColor.Count)
            Fever_M.Color = FeverColor[n];
    }
}
