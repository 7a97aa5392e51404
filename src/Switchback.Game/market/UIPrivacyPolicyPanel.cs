/*
 * Fills the consent panel's labels at start, then answers its three buttons. OnStart picks one set
 * of texts by the device's language and writes each through Put. The two page handlers choose an
 * address from the settings by platform and hand it to Open, while OnClickAgree passes the consent
 * to VelmoraScene and hides the panel.
 */
using System.Globalization;
using Switchback.Engine.Core;
using Switchback.Engine.Logging;
using Switchback.Engine.UI;

namespace Switchback.Game.Market;

/// <summary>
/// Asks once for the player's consent to the terms of service and the privacy policy, in the device's
/// language; both pages open in the browser, and agreeing lets the start-up flow go on.
/// </summary>
public sealed class UIPrivacyPolicyPanel : Behaviour
{
    private const string AndroidPlatform = "Android";

    public UIText? txtTitle;
    public UIText? txtNotice1;
    public UIText? txtNotice2;
    public UIText? txtTermsOfService;
    public UIText? txtPrivacyPolicy;
    public UIText? txtAgreeBtn;

    public PrivacyPolicyTexts txtEnglish = new(
        "Before you play",
        "Thank you for playing {0}.",
        "Please read and agree to the Terms of Service and the Privacy Policy to start.",
        "Terms of Service",
        "Privacy Policy",
        "Agree");

    public PrivacyPolicyTexts txtJapanese = new(
        "ご利用の前に",
        "{0}をプレイいただき\nありがとうございます。",
        "利用規約とプライバシーポリシーをお読みいただき、\n同意のうえでお楽しみください。",
        "利用規約",
        "プライバシーポリシー",
        "同意する");

    private static VelmoraSettings? Settings => VelmoraSettings.Instance;

    /// <summary>
    /// The match is exact, and every other platform name gets the iOS pages.
    /// </summary>
    private bool IsAndroid => World.Device.Platform == AndroidPlatform;

    protected override void OnStart()
    {
        var texts = MarketLanguage.Pick(World.Device, txtEnglish, txtJapanese);
        Put(txtTitle, texts.title);
        // Only this text has a placeholder: a game name of "Switchback" gives "Thank you for
        // playing Switchback." in English, and without settings the name is left empty.
        Put(txtNotice1, string.Format(CultureInfo.InvariantCulture, texts.notice1, Settings?.GetGameName() ?? ""));
        Put(txtNotice2, texts.notice2);
        Put(txtTermsOfService, texts.termsOfService);
        Put(txtPrivacyPolicy, texts.privacyPolicy);
        Put(txtAgreeBtn, texts.agree);
    }

    public void OnClickTermsOfService() => Open(IsAndroid ? Settings?.urlAOSTermsOfService : Settings?.urlIOSTermsOfService);

    public void OnClickPrivacyPolicy() => Open(IsAndroid ? Settings?.urlAOSPrivacyPolicy : Settings?.urlIOSPrivacyPolicy);

    public void OnClickAgree()
    {
        VelmoraScene.Instance?.AgreePrivacyPolicy();
        Object.SetActive(false);
    }

    /// <summary>
    /// A label left unassigned is skipped, so the others are still filled.
    /// </summary>
    private static void Put(UIText? element, string text)
    {
        if (element is not null)
            element.Text = text;
    }

    /// <summary>In the device's browser; the address stays out of the log.</summary>
    private void Open(string? url)
    {
        // The empty check runs first, so missing settings, which arrive as a null address, end in
        // the warning without reaching OpenUrl.
        if (string.IsNullOrEmpty(url) || !World.Device.OpenUrl(url))
            Log.Warning("UIPrivacyPolicyPanel: the page could not be opened in the browser");
    }
}
