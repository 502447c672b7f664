namespace Zumbo.Game.UI.MainMenu;

/// <summary>
/// The hub's cross-promotion: from a screen object's second showing its popup is tried while the menu is quiet;
/// the ad last asked about is remembered, its display recorded and its click reported. Made by the hub screen, whose
/// layout adds the home flow, with its popup gate.
/// </summary>
public sealed class HubCrossPromotion
{
    private readonly MainMenuScreen m_hub;
    private readonly HubPopupGate m_gate;

    /// <summary>The cross-promotion popup was shown in this screen's life.</summary>
    internal bool hasDisplayedCrossPromotionPopup;

    /// <summary>The cross-promotion of <paramref name="hub"/>, waiting for <paramref name="gate"/>'s quiet menu.</summary>
    internal HubCrossPromotion(MainMenuScreen hub, HubPopupGate gate)
    {
        m_hub = hub;
        m_gate = gate;
    }

    private Zumbo.Game.Ads.CrossPromo.CrossPromoHomeFlow? crossPromoFlow => m_hub.crossPromoFlow;

    /// <summary>Each frame: whether the home flow has shown its popup in this life.</summary>
    internal void NoteShownThisLife() => hasDisplayedCrossPromotionPopup |= crossPromoFlow?.ShownThisLife == true;

    /// <summary>From the second showing of a screen object on, the cross-promotion popup is tried while the menu is quiet.</summary>
    internal void CheckForCrossPromotion()
    {
        if (crossPromoFlow?.Manager is { } manager && manager.CanDisplayCrossPromoPopup())
        {
            crossPromoFlow.OnMenuShown();
        }
    }

    /// <summary>The cross-promotion ad id last asked about.</summary>
    public string? CurrCrossAdId { get; private set; }

    /// <summary>Remembers the ad and answers the cross-promotion manager's per-ad rule (false before it exists).</summary>
    public bool CanDisplayCrossPromotionAd(string? AdId)
    {
        CurrCrossAdId = AdId;
        return crossPromoFlow?.Manager?.CanDisplayPromotionAd(AdId) == true;
    }

    /// <summary>An in-app promotion message was acted on: its display is recorded and its click reported.</summary>
    public void OnCrossPromotionActionResponse()
    {
        RecordCrossAdDisplay();
        if (CurrCrossAdId != null)
        {
            m_hub.GameObject.Host.Services.Get<Zumbo.Game.Ads.IAdAnalytics>()?.OnCrossPromotionAdClicked(CurrCrossAdId, 0);
        }
    }

    /// <summary>An in-app promotion message was dismissed: only its display is recorded.</summary>
    public void OnSurveyPopupAnnouncementDismissResponse() => RecordCrossAdDisplay();

    private void RecordCrossAdDisplay()
    {
        if (CurrCrossAdId != null && crossPromoFlow?.Manager is { } manager)
        {
            manager.AddAdDisplayEvent(CurrCrossAdId, manager.NowText());
        }
    }

    /// <summary>The cross-promotion popup waits for a quiet menu, a played story stage 5 and no popup shown yet.</summary>
    public bool CrossPromotionIdle() =>
        m_gate.IsQuiet() && !hasDisplayedCrossPromotionPopup && MainMenuScreen.Story?.GetStageProgress(MainMenuScreen.CROSS_PROMOTION_STAGE)?.Played > 0;
}
