using Switchback.Engine.Core;
using Switchback.Engine.UI;

namespace Switchback.Game.Market;

/// <summary>
/// The frame around the market page while the player visits it: OK and Cancel end the visit and tell the
/// one who opened it which was pressed.
/// </summary>
public sealed class UIWebViewPanel : Behaviour
{
    public UIButton? btnOK;
    public UIButton? btnCancel;
    public UIText? txtOK;
    public UIText? txtCancel;
    public WebViewPanelTexts txtEnglish = new("OK", "Cancel");
    public WebViewPanelTexts txtJapanese = new("OK", "キャンセル");
    public Action<bool>? _callback;

    protected override void OnStart()
    {
        var texts = MarketLanguage.Pick(World.Device, txtEnglish, txtJapanese);
        if (txtOK is not null)
            txtOK.Text = texts.ok;
        if (txtCancel is not null)
            txtCancel.Text = texts.cancel;
    }

    /// <summary>Shows or hides the frame, its buttons usable only while shown; <paramref name="callback"/> hears the button.</summary>
    public void Show(bool show, Action<bool>? callback)
    {
        Object.SetActive(show);
        if (btnOK is not null)
            btnOK.Interactable = show;
        if (btnCancel is not null)
            btnCancel.Interactable = show;
        _callback = callback;
    }

    /// <summary>OK passes true, Cancel false; the frame then closes.</summary>
    public void OnClickClose(bool ok)
    {
        _callback?.Invoke(ok);
        Show(false, null);
    }
}
