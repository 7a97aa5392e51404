using Switchback.Engine.Core;
using Switchback.Engine.Mathematics;
using Switchback.Engine.UI;
using Switchback.Game.Audio;
using Switchback.Game.Common;

namespace Switchback.Game.Frontend;

/// <summary>
/// The language window: one button per language with a check mark on the chosen one, and the apply
/// button, which stores a changed choice and starts the main scene again in it (a choice left as it
/// was only closes the window).
/// </summary>
public sealed class LocalizeCtrl : Singleton<LocalizeCtrl>
{
    private static readonly Color ButtonColor = Color.FromBytes(50, 51, 123);
    private static readonly Color ChosenColor = Color.FromBytes(123, 197, 255);
    private static readonly Color CheckHidden = Color.FromBytes(255, 255, 255, 0);

    /// <summary>One button per language number; child 1 of each is its check mark.</summary>
    public List<SceneObject> LanguageBtn = [];

    public UIText? ChangeLanguagePopUpText;
    public UIText? Text_LanguageBtn;
    public string StartLanguage = "";
    public string SelectedLanguage = "";
    public int SelectedLanguageNum;

    /// <summary>The restart notice, by language number.</summary>
    public readonly string[] ChangeLanguage =
    [
        "<color=#ffa500ff>Restart the game\nto apply the changes.</color>",
        "<color=#ffa500ff>변경사항을 적용하려면\n게임을 재시작하세요.</color>",
        "<color=#ffa500ff>設定変更のために\n再起動が必要です。</color>",
        "<color=#ffa500ff>Zur Änderung ist ein Neustart notwendig.</color>",
        "<color=#ffa500ff>應用變更設置請重新啟動遊戲。</color>",
        "<color=#ffa500ff>为应用变更设置将重新启动游戏。</color>",
    ];

    protected override void OnCreate()
    {
        SelectedLanguage = World.Prefs.GetString(PrefKeys.LANGUAGE);
        SelectedLanguageNum = SavedProgress.LanguageNum(World.Prefs);
        StartLanguage = SelectedLanguage;
        Text_LanguageBtn.SetText(LocalizeData.In(LocalizeData.LanguageType, SelectedLanguageNum));
    }

    protected override void OnStart() => SelectLanguageNum(SelectedLanguageNum);

    /// <summary>A language button: marks language <paramref name="_SelectedNum"/> as the choice.</summary>
    public void SelectLanguageNum(int _SelectedNum)
    {
        SoundMgr.Instance?.PlaySound(SoundNames.BtnB);
        SelectedLanguageNum = _SelectedNum;
        for (var i = 0; i < LanguageBtn.Count; i++)
            Mark(LanguageBtn[i], i == _SelectedNum);
    }

    public void SelectLanguage(string _ChooseLanguage) => SelectedLanguage = _ChooseLanguage;

    /// <summary>The apply button: a new choice restarts the scene in it, the same one only closes the window.</summary>
    public void LanguageSet()
    {
        if (StartLanguage == SelectedLanguage)
        {
            UICtrl.Instance?.SelectLanguageWinOpen(false);
            return;
        }
        ChangeLanguagePopUpText.SetText(ChangeLanguage[Math.Clamp(SelectedLanguageNum, 0, ChangeLanguage.Length - 1)]);
        ChangeLanguageGo();
    }

    public void ChangeLanguageGo()
    {
        World.Prefs.SetString(PrefKeys.LANGUAGE, SelectedLanguage);
        World.Prefs.SetInt(PrefKeys.LanguageNum, SelectedLanguageNum);
        World.Prefs.Save();
        World.Scenes.Load(SceneNames.Main);
    }

    private static void Mark(SceneObject button, bool chosen)
    {
        var face = button.GetComponent<UIImage>();
        if (face is not null)
            face.Color = chosen ? ChosenColor : ButtonColor;
        var check = button.ChildCount > 1 ? button.GetChild(1).GetComponent<UIImage>() : null;
        if (check is not null)
            check.Color = chosen ? Color.White : CheckHidden;
    }
}
