using Switchback.Engine.Core;
using Switchback.Game.Common;

namespace Switchback.Game.Run;

/// <summary>
/// Shows the chosen character: every model sits in the scene, one is active. It also passes the run's
/// face statuses to the shown model and beams it while fever lasts.
/// </summary>
public sealed class CharSetCtrl : Singleton<CharSetCtrl>
{
    /// <summary>The character models, index = character number.</summary>
    public List<SceneObject> Item_Character = [];

    public int ItemNum;
    public int MaxItemNum;

    /// <summary>The models change their faces through their own <see cref="CharTexCtrl"/>.</summary>
    public bool IsUseCharTex;

    /// <summary>The face controller of the model shown.</summary>
    public CharTexCtrl? _CharTexCtrl;

    protected override void OnCreate() => Listen<FeverChanged>(change => CharTexSetGo(change.IsOn ? CharTexCtrl.Happy : CharTexCtrl.Idle));

    protected override void OnStart()
    {
        MaxItemNum = Item_Character.Count;
        Start_Setting();
    }

    /// <summary>Shows the stored "SelectCharacter".</summary>
    public void Start_Setting()
    {
        ItemNum = SavedProgress.SelectCharacter(World.Prefs);
        Character_Setting(ItemNum);
    }

    /// <summary>Shows model <paramref name="ItemNum"/> only; a number without a model shows the first.</summary>
    public void Character_Setting(int ItemNum)
    {
        var shown = ItemNum >= 0 && ItemNum < Item_Character.Count ? ItemNum : 0;
        for (var i = 0; i < Item_Character.Count; i++)
            Item_Character[i].SetActive(i == shown);
        if (IsUseCharTex && shown < Item_Character.Count)
            _CharTexCtrl = Item_Character[shown].GetComponentInChildren<CharTexCtrl>(includeInactive: true);
    }

    /// <summary>Passes a face status ("Idle", "Happy", "Dead") to the shown model.</summary>
    public void CharTexSetGo(string _TexStatus)
    {
        if (IsUseCharTex)
            _CharTexCtrl?.CharTexSet(_TexStatus);
    }

    /// <summary>
    /// The face controller of the shown model. The lookup by type alone keeps the first model it found,
    /// which after a change of character in the lobby is a hidden one.
    /// </summary>
    public static CharTexCtrl? ShownFace() => Instance?._CharTexCtrl ?? CharTexCtrl.Instance;
}
