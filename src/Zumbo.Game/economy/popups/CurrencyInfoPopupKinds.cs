using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Economy.Popups;

/// <summary>Some of the currency left: its name, a fixed "next one in" line and the clock to the next unit, and the refills.</summary>
public sealed class CurrencyInfoPopupAvailable : CurrencyInfoPopup
{
    internal Label? m_pTxtTitleAvailable;
    internal Label? m_pTxtTimeUntilNextFree;
    internal Label? m_pTxtTimer;

    public override void RefreshUI()
    {
        base.RefreshUI();
        if (!HasCurrency)
        {
            return;
        }

        SetTitle(m_pTxtTitleAvailable, TextOf(Entry?.m_sLabelTitle));
        if (m_pTxtTimeUntilNextFree != null)
        {
            m_pTxtTimeUntilNextFree.Text = T(TextKeys.LOC_TOURNAMENT_STAMINA);
            m_pTxtTimeUntilNextFree.GameObject.SetActive(true);
        }
    }

    protected override void Update() => ShowClock(m_pTxtTimer, SecondsToNextFree());
}

/// <summary>
/// None of the currency left: the fixed "wait or refill" description, the next-free and refill lines of its entry,
/// the refills, and the tokens and cash the refills are paid from while it stands over a round.
/// </summary>
public sealed class CurrencyInfoPopupOut : CurrencyInfoPopup
{
    internal Label? m_pTxtTitleOut;
    internal Label? m_pTxtDesc;
    internal Label? m_pTxtTimeUntilNextFree;
    internal Label? m_pTxtRefill;
    internal Label? m_pTxtTimer;

    public override void RefreshUI()
    {
        base.RefreshUI();
        if (!HasCurrency)
        {
            return;
        }

        var entry = Entry;
        SetTitle(m_pTxtTitleOut, TextOf(entry?.m_sLabelTitle));
        SetText(m_pTxtDesc, T(TextKeys.LOC_LIFES_OUT_DESC));
        SetText(m_pTxtTimeUntilNextFree, WithName(entry?.m_sLabelNextFreeIn));
        SetText(m_pTxtRefill, WithName(entry?.m_sLabelButtonRefill));
        InitTimer();
    }

    /// <summary>An adventure's or the story's lives show their clock only while they are below their limit.</summary>
    public void InitTimer()
    {
        if (m_pTxtTimer == null || Campaign is not (EPromotionCampaignId.ADVENTURE or EPromotionCampaignId.STORY))
        {
            return;
        }

        var lives = CampaignLives.For(GameObject.Host);
        var currency = Campaign == EPromotionCampaignId.ADVENTURE ? ECurrencyID.STAMINA_SAGA : ECurrencyID.STORY_LIVES;
        m_pTxtTimer.GameObject.SetActive(lives.Current(currency) < lives.Max(currency));
    }

    /// <summary>The seconds to the next unit: the story's or the adventure's own lives clock, else the currency's.</summary>
    public float GetRegenerationTime()
    {
        if (m_pTxtTimer == null)
        {
            return 0;
        }

        return Currency is ECurrencyID.STORY_LIVES or ECurrencyID.STAMINA_SAGA
            ? CampaignLives.For(GameObject.Host).SecondsToNextLife(Currency)
            : SecondsToNextFree();
    }

    protected override void Update()
    {
        if (m_pTxtTimer == null)
        {
            return;
        }

        var seconds = GetRegenerationTime();
        m_pTxtTimer.GameObject.SetActive(seconds > 0);
        ShowClock(m_pTxtTimer, seconds);
    }
}

/// <summary>None left while the free-refill tutorial runs: its hint, the next-charge line and a free refill button.</summary>
public sealed class CurrencyInfoPopupOutFree : CurrencyInfoPopup
{
    internal Label? m_pTxtTitleOut;
    internal Label? m_pTxtHint;
    internal Label? m_pTxtNextCharge;
    internal Label? m_pTxtRefill;
    internal Label? m_pTxtTimer;
    internal Button? m_pButtonFreeRefill;

    public override void RefreshUI()
    {
        base.RefreshUI();
        if (!HasCurrency)
        {
            return;
        }

        var entry = Entry;
        SetTitle(m_pTxtTitleOut, TextOf(entry?.m_sLabelTitle));
        SetText(m_pTxtHint, WithName(entry?.m_sLabelDescription));
        SetText(m_pTxtNextCharge, WithName(entry?.m_sLabelNextFreeIn));
        SetText(m_pTxtRefill, WithName(entry?.m_sLabelButtonRefill));
    }

    protected override void SetFreeRefillBusy(bool busy)
    {
        if (m_pButtonFreeRefill != null)
        {
            m_pButtonFreeRefill.Interactable = !busy;
        }
    }

    protected override void Update() => ShowClock(m_pTxtTimer, SecondsToNextFree());
}

/// <summary>The currency is full: a floating line of its entry's description, which closes the popup as it fades.</summary>
public sealed class CurrencyInfoPopupFull : CurrencyInfoPopup
{
    internal FloatingText? m_pFloatingText;

    public override void RefreshUI()
    {
        base.RefreshUI();
        if (!HasCurrency || m_pFloatingText == null)
        {
            return;
        }

        var screen = m_pParent?.m_eType ?? EMenuScreenType.MENU_SCREEN_NONE;
        m_pFloatingText.Init(TextOf(Entry?.m_sLabelDescription), screen, null, FloatingText.EVerticalAlign.NONE);
    }
}

/// <summary>Out of tournament stamina during a round: "keep playing" with the lives a video or a refill gives back.</summary>
public sealed class CurrencyInfoPopupInGame : CurrencyInfoPopup
{
    internal Label? lblTitle;
    internal Label? lblDescription;

    public override void RefreshUI()
    {
        base.RefreshUI();
        if (!HasCurrency)
        {
            return;
        }

        SetTitle(lblTitle, T(TextKeys.NOTIF_INACTIVITY_3_TITLE).ToUpperInvariant());
        // The shared "keep playing" line counts its lives; here a video or a refill gives one back.
        SetText(lblDescription, T(TextKeys.LOC_CLASSIC_LIVES).Replace("$LIVES$", "1", StringComparison.Ordinal));
    }
}
