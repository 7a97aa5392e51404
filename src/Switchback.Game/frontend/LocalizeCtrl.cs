using System.Collections.Immutable;
using Switchback.Engine.Core;
using Switchback.Engine.Mathematics;
using Switchback.Engine.Rendering;
using Switchback.Engine.UI;
using Switchback.Game.Audio;
using Switchback.Game.Common;

namespace Switchback.Game.Frontend;

/// <summary>
/// The main scene's language. <see cref="LanguageDecide"/> runs the device rule, which makes every
/// start of the scene English, or Japanese on a Japanese device, and stores the number every other
/// part reads; the scene's builder calls it first, before any label picks its words, and creation
/// calls it when nothing did. Creation then gives the two worded materials the pictures of the
/// language (Japanese ones for Japanese, English ones for any other), fills the canvas's fixed labels
/// and gives every text of the canvas the language's font. The language window's
/// buttons mark a choice; apply stores a changed one and starts the scene again (a choice left as it
/// was only closes the window).
/// </summary>
public sealed class LocalizeCtrl : Singleton<LocalizeCtrl>
{
    public const int JapaneseNum = 2;

    /// <summary>
    /// Each language's name by number, as the device names languages; the language buttons pass these
    /// to <see cref="SelectLanguage"/>, so a choice compares with the name the device rule stored.
    /// </summary>
    public static readonly ImmutableArray<string> LanguageName = ["English", "Korean", "Japanese", "German", "ChineseTraditional", "ChineseSimplified"];

    private static readonly Color ButtonColor = Color.FromBytes(50, 51, 123);
    private static readonly Color ChosenColor = Color.FromBytes(123, 197, 255);
    private static readonly Color CheckHidden = Color.FromBytes(255, 255, 255, 0);

    /// <summary>
    /// The device rule, on in the game. Off, the stored language number is used as it is, so a screen
    /// can be shown in each of the six languages.
    /// </summary>
    public bool IsUseDeviceRule = true;

    /// <summary>Give every text of the canvas the language's font.</summary>
    public bool MultiFont = true;

    public UIFont CommonFont = UIFont.Common;
    public UIFont KoreanFont = UIFont.Korean;
    public UIFont JapaneseFont = UIFont.Japanese;
    public UIFont GermanFont = UIFont.German;
    public UIFont ChineseTraditionalFont = UIFont.ChineseTraditional;
    public UIFont ChineseSimplifiedFont = UIFont.ChineseSimplified;
    public UIFont SetFont = UIFont.Common;

    /// <summary>The canvas whose texts <see cref="FontSetUp"/> reaches, inactive ones included.</summary>
    public SceneObject? Canvas;

    /// <summary>One button per language number; child 1 of each is its check mark.</summary>
    public List<SceneObject> LanguageBtn = [];

    public UIText? ChangeLanguagePopUpText;
    public UIText? Text_LanguageBtn;
    public UIText? Text_Start;
    public UIText? Text_ContinueStart;
    public UIText? Text_Fever;
    public UIText? Text_Tutorial;
    public UIText? Text_Continue;
    public UIText? Text_Nothanks;
    public UIText? Text_Retry;
    public UIText? Text_Or;
    public UIText? Text_DeviceLanguage;

    /// <summary>Materials whose textures carry words: entry 0 of their pictures English, entry 1 Japanese.</summary>
    public Material? CrackMt;
    public Material? FeverMt;
    public Texture?[] CrackTex = new Texture?[2];
    public Texture?[] FeverTex = new Texture?[2];

    public string StartLanguage = "";
    public string SelectedLanguage = "";
    public int SelectedLanguageNum;
    public string DeviceLanguage = "";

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

    private bool _decided;

    /// <summary>
    /// Decides this start's language and stores it ("LANGUAGE", "LanguageNum", saved): by the device
    /// rule, or the stored one when the rule is off. Once per scene start; later calls change nothing.
    /// </summary>
    public void LanguageDecide()
    {
        if (_decided)
            return;
        _decided = true;
        SelectedLanguage = World.Prefs.GetString(PrefKeys.LANGUAGE);
        SelectedLanguageNum = SavedProgress.LanguageNum(World.Prefs);
        DeviceLanguage = World.Device.SystemLanguage;
        if (IsUseDeviceRule)
        {
            SelectedLanguageNum = DeviceLanguage == LanguageName[JapaneseNum] ? JapaneseNum : 0;
            SelectedLanguage = LanguageName[SelectedLanguageNum];
        }
        World.Prefs.SetString(PrefKeys.LANGUAGE, SelectedLanguage);
        World.Prefs.SetInt(PrefKeys.LanguageNum, SelectedLanguageNum);
        World.Prefs.Save();
    }

    protected override void OnCreate()
    {
        LanguageDecide();
        PicturesSet(SelectedLanguageNum == JapaneseNum ? 1 : 0);
        Text_DeviceLanguage.SetText("Device=" + DeviceLanguage + "/Select=" + SelectedLanguage);
        StartLanguage = SelectedLanguage;
        SelectedLanguageNum = SavedProgress.LanguageNum(World.Prefs);
        LanguageBtnTextSet(SelectedLanguageNum);
        if (MultiFont)
            FontSetUp();
    }

    protected override void OnStart() => SelectLanguageNum(SelectedLanguageNum);

    /// <summary>The fixed labels of the canvas in language <paramref name="_SelectedNum"/>.</summary>
    public void LanguageBtnTextSet(int _SelectedNum)
    {
        Text_LanguageBtn.SetText(LocalizeData.In(LocalizeData.LanguageType, _SelectedNum));
        Text_Start.SetText(LocalizeData.In(LocalizeData.TapStartLocal, _SelectedNum));
        Text_Tutorial.SetText(LocalizeData.In(LocalizeData.TapStartLocal, _SelectedNum));
        Text_ContinueStart.SetText(LocalizeData.In(LocalizeData.StartLocal, _SelectedNum));
        Text_Fever.SetText(LocalizeData.In(LocalizeData.FeverLocal, _SelectedNum));
        Text_Continue.SetText(LocalizeData.In(LocalizeData.ContinueLocal, _SelectedNum));
        Text_Nothanks.SetText(LocalizeData.In(LocalizeData.NothanksLocal, _SelectedNum));
        Text_Retry.SetText(LocalizeData.In(LocalizeData.RetryLocal, _SelectedNum));
        Text_Or.SetText(LocalizeData.In(LocalizeData.OrLocal, _SelectedNum));
    }

    /// <summary>
    /// Every text of the canvas, in hidden windows too, gets the font of the chosen language; each
    /// language button then gets its own language's font, so its name shows in its own letterforms.
    /// </summary>
    public void FontSetUp()
    {
        SetFont = FontOf(SelectedLanguageNum);
        if (Canvas is null)
            return;
        var texts = new List<UIText>();
        Canvas.GetComponentsInChildren(texts, includeInactive: true);
        foreach (var text in texts)
            text.Font = SetFont;
        for (var n = 0; n < LanguageBtn.Count; n++)
        {
            var label = LanguageBtn[n].GetComponentInChildren<UIText>(includeInactive: true);
            if (label is not null)
                label.Font = FontOf(n);
        }
    }

    /// <summary>The font of language <paramref name="number"/>; an unknown number gives the common one.</summary>
    public UIFont FontOf(int number) => number switch
    {
        1 => KoreanFont,
        2 => JapaneseFont,
        3 => GermanFont,
        4 => ChineseTraditionalFont,
        5 => ChineseSimplifiedFont,
        _ => CommonFont,
    };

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
        ChangeLanguagePopUpText.SetText(RestartNotice(SelectedLanguageNum));
        ChangeLanguageGo();
    }

    /// <summary>The restart notice in language <paramref name="number"/>; an unknown number gives English.</summary>
    public string RestartNotice(int number) => ChangeLanguage[(uint)number < (uint)ChangeLanguage.Length ? number : 0];

    public void ChangeLanguageGo()
    {
        World.Prefs.SetString(PrefKeys.LANGUAGE, SelectedLanguage);
        World.Prefs.SetInt(PrefKeys.LanguageNum, SelectedLanguageNum);
        World.Prefs.Save();
        World.Scenes.Load(SceneNames.Main);
    }

    /// <summary>The worded materials show picture <paramref name="entry"/>: 0 English, 1 Japanese.</summary>
    private void PicturesSet(int entry)
    {
        if (CrackMt is not null)
            CrackMt.MainTexture = Picture(CrackTex, entry);
        if (FeverMt is not null)
            FeverMt.MainTexture = Picture(FeverTex, entry);
    }

    private static Texture? Picture(Texture?[] pictures, int entry) => entry < pictures.Length ? pictures[entry] : null;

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
