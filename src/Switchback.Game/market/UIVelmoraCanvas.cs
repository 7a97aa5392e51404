using Switchback.Engine.Core;
using Switchback.Engine.UI;
using Switchback.Game.Common;
using static Switchback.Game.Market.VelmoraScene;

namespace Switchback.Game.Market;

/// <summary>
/// The start-up scene's screen: at every step of the start-up flow it shows that step's panel (a logo,
/// the consent, the market page's frame, or the progress line), fades the logos through the fader and
/// offers the play-offline button. A flow stopped by an error always offers that button, so the player
/// can go on without the market.
/// </summary>
public sealed class UIVelmoraCanvas : Behaviour, IVelmoraCanvas
{
    public IScreenFader? uiFader;
    public SceneObject? goBIPanel;
    public SceneObject? goCIPanel;
    public SceneObject? goProgressPanel;
    public SceneObject? goWebViewPanel;
    public SceneObject? goPrivacyPolicyPanel;
    public UIText? txtProgress;
    public UIButton? btnPlayOffline;
    public UIText? txtPlayOffline;
    public UIButton? btnWebViewClose;

    protected override void OnEnable() => VelmoraScene.OnChangeVelmoraSceneState += OnChangeVelmoraSceneState;

    protected override void OnDisable() => VelmoraScene.OnChangeVelmoraSceneState -= OnChangeVelmoraSceneState;

    /// <summary>The consent panel keeps its visibility: it hides itself once the player agrees.</summary>
    public void OnChangeVelmoraSceneState(State state)
    {
        goBIPanel?.SetActive(false);
        goCIPanel?.SetActive(false);
        goProgressPanel?.SetActive(false);
        ShowWebView(false);
        switch (state)
        {
            case State.BI:
                goBIPanel?.SetActive(true);
                break;
            case State.CI:
                goCIPanel?.SetActive(true);
                break;
            case State.PrivacyPolicy:
                goPrivacyPolicyPanel?.SetActive(true);
                break;
            case State.MarketWebView:
                ShowWebView(true);
                break;
            default:
                goProgressPanel?.SetActive(true);
                break;
        }
        if (state == State.Error)
            ShowPlayOfflineButton(VelmoraScene.Instance?.GetProgressText(ProgressTextType.PlayOffline) ?? "");
    }

    public void ShowWebView(bool show)
    {
        goWebViewPanel?.SetActive(show);
        if (btnWebViewClose is not null)
            btnWebViewClose.Interactable = show;
    }

    public void FadeIn(float duaration) => uiFader?.FadeIn(duaration);

    public void FadeOut(float duaration) => uiFader?.FadeOut(duaration);

    public void SetProgressText(string progress)
    {
        if (txtProgress is not null)
            txtProgress.Text = progress;
    }

    /// <summary>Shows the button, usable, with <paramref name="btnText"/> on it.</summary>
    public void ShowPlayOfflineButton(string btnText)
    {
        if (txtPlayOffline is null)
            return;
        txtPlayOffline.Text = btnText;
        btnPlayOffline?.Object.SetActive(true);
        btnPlayOffline?.Interactable = true;
    }

    public void OnClickPlayOffline()
    {
        btnPlayOffline?.Interactable = false;
        VelmoraScene.Instance?.SkipVelmoraMarket();
    }

    public void OnClickWebViewClose()
    {
        btnWebViewClose?.Interactable = false;
        VelmoraScene.Instance?.CloseWebView();
    }
}
