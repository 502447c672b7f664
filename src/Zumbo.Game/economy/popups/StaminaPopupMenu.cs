using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.Store;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Audio;

namespace Zumbo.Game.Economy.Popups;

/// <summary>The kinds of panel a stamina popup shows.</summary>
public enum ECurrencyInfoPopupType
{
    NONE = 0,
    AVAILABLE = 1,
    OUT = 2,
    OUT_FREE = 3,
    FULL = 4,
    IN_GAME = 5,
}

/// <summary>A stamina popup's configuration, handed to each of its panels and refill panels.</summary>
public sealed class StaminaPopupMenuProperties
{
    public EPromotionCampaignId m_ePromotionCampaignId = EPromotionCampaignId.DEFAULT;
    public ECurrencyID m_eCurrencyId = ECurrencyID.NONE;
    public ELogicEventType m_eLogicEventType_Amount;
    public ELogicEventType m_eLogicEventType_RewardedAd;
    public Color m_pTimerStripeColor = new(211 / 255f, 96 / 255f, 13 / 255f, 1f);
}

/// <summary>One configured panel of a stamina popup: its kind, texts and the panel itself.</summary>
public sealed class CurrencyInfoPopupProperties
{
    public ECurrencyInfoPopupType m_eType;
    public string m_sLabelTitle = "";
    public string m_sLabelDescription = "";
    public string m_sLabelNextFreeIn = "";
    public string m_sLabelButtonRefill = "";
    public CurrencyInfoPopup? m_pPopup;
}

/// <summary>
/// The popup of one lives or stamina currency: it picks the panel that fits the player's amount (available, out,
/// out with a free tutorial refill, full, or out during a round) and moves between panels as the amount changes.
/// Opened when a round cannot be paid (with the amount to spend, so that the screen below starts its round after a
/// refill) or from a counter with nothing to spend.
/// </summary>
public class StaminaPopupMenu : MenuScreen
{
    private SpecificAudioManager? Audio => SpecificAudioManager.Of(GameObject.Host);

    private EconomyManager? Economy => EconomyManager.Of(GameObject.Host);

    private OffersManager Offers => OffersManager.Of(GameObject.Host);

    internal StaminaPopupMenuProperties m_pProperties = new();
    internal List<CurrencyInfoPopupProperties> m_Popups = new();
    internal GameObject? m_pPanelGray;
    internal ECurrencyInfoPopupType m_eCurrentPopup = ECurrencyInfoPopupType.NONE;
    private ECurrencyInfoPopupType m_ePrevPopup = ECurrencyInfoPopupType.NONE;
    private int m_nSpendCurrencyAndPlayAfter = -1;
    private bool m_bPanelsReady;

    protected override void Awake()
    {
        base.Awake();
        SubscribePageVisible(RefreshUI);
        InitPanels();
    }

    private void InitPanels()
    {
        if (m_bPanelsReady)
        {
            return;
        }

        m_bPanelsReady = true;
        foreach (var entry in m_Popups)
        {
            entry.m_pPopup?.InitCurrencyInfoPopup(m_pProperties, this, entry.m_eType, m_nSpendCurrencyAndPlayAfter);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        HideAllPopups();
        RefreshUI();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        HideAllPopups();
        m_nSpendCurrencyAndPlayAfter = -1;
        SetAmountToSpendAndPlayAfter(-1);
    }

    public override void FadeIn()
    {
        base.FadeIn();
        RefreshUI();
    }

    /// <summary>Opens a stamina popup over the current screen with the amount to spend; false when it is not one.</summary>
    public static bool Open(int screen, int amount)
    {
        var menu = MenuManager.Instance;
        if (menu?.GetScreen((EMenuScreenType)screen) is not StaminaPopupMenu popup)
        {
            return false;
        }

        popup.SetAmountToSpendAndPlayAfter(amount);
        menu.SetNextScreen((EMenuScreenType)screen, true, false);
        return true;
    }

    public void SetAmountToSpendAndPlayAfter(int amount)
    {
        m_nSpendCurrencyAndPlayAfter = amount;
        foreach (var entry in m_Popups)
        {
            entry.m_pPopup?.SetAmountToSpendAndPlayAfter(amount);
        }
    }

    public CurrencyInfoPopupProperties? GetPopupInfo(ECurrencyInfoPopupType kind) => m_Popups.FirstOrDefault(p => p.m_eType == kind);

    public CurrencyInfoPopup? GetPopup(ECurrencyInfoPopupType kind) => GetPopupInfo(kind)?.m_pPopup;

    public ECurrencyInfoPopupType GetCurrentPopupType() => m_eCurrentPopup;

    public int PlayerAmount => m_pProperties.m_eCurrencyId is ECurrencyID.STORY_LIVES or ECurrencyID.STAMINA_SAGA
        ? CampaignLives.For(GameObject.Host).Current(m_pProperties.m_eCurrencyId)
        : PlayerProgressManager.GetCurrencyInventoryAmount(m_pProperties.m_eCurrencyId);

    public int Limit => m_pProperties.m_eCurrencyId is ECurrencyID.STORY_LIVES or ECurrencyID.STAMINA_SAGA
        ? CampaignLives.For(GameObject.Host).Max(m_pProperties.m_eCurrencyId)
        : Economy?.TryGetCurrencySettings(m_pProperties.m_eCurrencyId)?.maxLimit ?? 0;

    /// <summary>The kind of panel that fits the player's amount now.</summary>
    public ECurrencyInfoPopupType SelectCurrentPopup()
    {
        var currency = m_pProperties.m_eCurrencyId;
        if (currency is ECurrencyID.STORY_LIVES or ECurrencyID.STAMINA_SAGA)
        {
            return PlayerAmount < Limit ? ECurrencyInfoPopupType.OUT : ECurrencyInfoPopupType.FULL;
        }

        if (RequestContext.IsInGameplay() && currency == ECurrencyID.STAMINA_TOURNAMENT)
        {
            return ECurrencyInfoPopupType.IN_GAME;
        }

        var amount = PlayerAmount;
        if (amount != 0)
        {
            return Limit >= 1 && amount < Limit ? ECurrencyInfoPopupType.AVAILABLE : ECurrencyInfoPopupType.FULL;
        }

        if (IsTutorialFreeChargeActive())
        {
            return ECurrencyInfoPopupType.OUT_FREE;
        }

        return GetPopupInfo(ECurrencyInfoPopupType.OUT) == null ? ECurrencyInfoPopupType.AVAILABLE : ECurrencyInfoPopupType.OUT;
    }

    public bool IsTutorialFreeChargeActive()
    {
        var props = CurrenciesProps.Get(m_pProperties.m_eCurrencyId);
        if (props.freeChargeTutorial == 0 || !PlayerProgressManager.IsTutorialEntityActive(props.freeChargeTutorial))
        {
            return false;
        }

        var campaign = m_pProperties.m_ePromotionCampaignId is EPromotionCampaignId.VOLTZO or EPromotionCampaignId.XMAS or EPromotionCampaignId.EASTER or EPromotionCampaignId.CORVANTA
            ? m_pProperties.m_ePromotionCampaignId
            : EPromotionCampaignId.DEFAULT;
        return Offers.GetIngameOffer(campaign, (int)props.refillFreeOfferId) != null;
    }

    public void RefreshUIEvent(EventData _) => RefreshUI();

    /// <summary>Chooses the panel again and moves to it ("Out" of the old one brings in the new one).</summary>
    public virtual void RefreshUI()
    {
        if (OwnerMenu?.GetCurrentScreenType() != m_eType)
        {
            return;
        }

        m_ePrevPopup = m_eCurrentPopup;
        m_eCurrentPopup = SelectCurrentPopup();
        if (m_ePrevPopup == ECurrencyInfoPopupType.OUT && (PlayerAmount == 0 || (m_nSpendCurrencyAndPlayAfter != -1 && m_nSpendCurrencyAndPlayAfter == PlayerAmount)))
        {
            m_eCurrentPopup = ECurrencyInfoPopupType.OUT;
        }
        else if (m_ePrevPopup == ECurrencyInfoPopupType.NONE)
        {
            GetPopup(m_eCurrentPopup)?.SetAnimatorTrigger("In");
        }

        if (m_ePrevPopup != m_eCurrentPopup && m_ePrevPopup != ECurrencyInfoPopupType.NONE)
        {
            GetPopup(m_ePrevPopup)?.SetAnimatorTrigger("Out");
        }

        if (m_eCurrentPopup == ECurrencyInfoPopupType.FULL || m_ePrevPopup == m_eCurrentPopup)
        {
            m_ePrevPopup = ECurrencyInfoPopupType.NONE;
        }

        m_pPanelGray?.SetActive(m_eCurrentPopup != ECurrencyInfoPopupType.FULL);
    }

    public void HideAllPopups()
    {
        m_eCurrentPopup = ECurrencyInfoPopupType.NONE;
        foreach (var entry in m_Popups)
        {
            entry.m_pPopup?.GameObject.SetActive(false);
        }

        m_pPanelGray?.SetActive(false);
    }

    public void ForceRefresh()
    {
        HideAllPopups();
        RefreshUI();
    }

    public void ForceClose()
    {
        m_ePrevPopup = ECurrencyInfoPopupType.NONE;
        OnPopupOut();
    }

    /// <summary>The end of a panel's "Out" after a close: the next panel comes in, or the menu goes back.</summary>
    public void OnPopupOut()
    {
        if (m_ePrevPopup != ECurrencyInfoPopupType.NONE)
        {
            GetPopup(m_ePrevPopup)?.GameObject.SetActive(false);
            GetPopup(m_eCurrentPopup)?.SetAnimatorTrigger("In");
        }
        else
        {
            OwnerMenu?.OnBack(true);
        }

        m_ePrevPopup = ECurrencyInfoPopupType.NONE;
    }

    public override void OnDismiss()
    {
        if (GetPopup(m_eCurrentPopup) is { } panel)
        {
            panel.OnCloseBtnClicked();
            return;
        }

        base.OnDismiss();
    }

    public void OnCloseButtonClicked()
    {
        Audio?.OnButtonPress();
        m_ePrevPopup = ECurrencyInfoPopupType.NONE;
        GetPopup(m_eCurrentPopup)?.SetAnimatorTrigger("Out");
    }

    public virtual void OnPopupCanceled()
    {
    }
}

/// <summary>The quarters' popup: the stamina popup of quarters, whose grey panel stays hidden over the "full" panel.</summary>
public sealed class QuartersPopupMenu : StaminaPopupMenu
{
    public override void RefreshUI()
    {
        base.RefreshUI();
        m_pPanelGray?.SetActive(m_eCurrentPopup != ECurrencyInfoPopupType.FULL);
    }
}

/// <summary>The tournament stamina popup; the tournament flow opens it by its screen type. Leaving it drops the pending play.</summary>
public sealed class StaminaTournamentPopupMenu : StaminaPopupMenu
{
    public override void OnDismiss()
    {
        base.OnDismiss();
        Zumbo.Game.Modes.ClassicTournament.TournamentManager.Instance?.ResetOnPlay();
    }

    public override void OnPopupCanceled()
    {
        if (Zumbo.Game.Modes.ClassicTournament.TournamentManager.Instance is { } tournaments && tournaments.GetTournamentPlayFrom() != Zumbo.Game.Modes.ClassicTournament.TournamentPlayFrom.NONE)
        {
            tournaments.ResetOnPlay();
        }
    }
}
