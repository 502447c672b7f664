using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Events;

/// <summary>
/// A running campaign's button with the time it still runs: the timer moves every ten minutes while more than 70
/// minutes are left and every second after that; the button hides when the campaign is over.
/// </summary>
public sealed class PromotionCampaignButton : QvBehaviour
{
    private IPromotionCampaigns Campaigns => PromotionCampaignsManager.Of(GameObject.Host);

    /// <summary>Above this many seconds left the timer moves only every ten minutes.</summary>
    public const long FineCountdownSeconds = 4200;

    internal PrefabInstance? m_PrefTimer;
    private GameObject? m_pTimer;
    internal Label? m_TxtTimer;
    private readonly TemplateText m_timerChars = new();
    internal ButtonRelease? m_Button;
    internal PrefabInstance? m_PrefRibbon;
    private GameObject? m_Ribbon;
    internal PromotionCampaign? m_PromoCampaign;
    internal long m_nTimeToDisplayInSeconds;
    internal long m_nTimestamp;

    /// <summary>Shows the stored campaign of that id (when there is one) and makes the button run <paramref name="onClick"/>.</summary>
    public void Init(EPromotionCampaignId campaign, Action? onClick)
    {
        m_PromoCampaign = Campaigns.TryGetPromoCampaign(campaign);
        if (m_Button != null)
        {
            m_Button.m_pOnClick.RemoveAllListeners();
            if (onClick != null)
            {
                m_Button.m_pOnClick.AddListener(onClick);
            }
        }

        RefreshUI();
    }

    public override void PreInitAllPrefabInstances()
    {
        base.PreInitAllPrefabInstances();
        if (PreInitPrefabInstance(m_PrefTimer, ref m_pTimer))
        {
            m_TxtTimer ??= m_pTimer?.GetComponentInChildren<Label>(true);
        }

        PreInitPrefabInstance(m_PrefRibbon, ref m_Ribbon);
        RefreshUI();
    }

    public void RefreshUI()
    {
        if (m_PromoCampaign == null || m_TxtTimer == null)
        {
            return;
        }

        m_nTimestamp = TimeManager.EpochTime;
        m_nTimeToDisplayInSeconds = m_PromoCampaign.createdTime + m_PromoCampaign.remaining - m_nTimestamp;
        m_TxtTimer.SetText(Utils.FormatTime_PromoCampaigns(m_timerChars, m_nTimeToDisplayInSeconds));
        m_Button?.GameObject.SetActive(m_nTimeToDisplayInSeconds > 0);
    }

    protected override void Update()
    {
        var waited = TimeManager.EpochTime - m_nTimestamp;
        if (m_nTimeToDisplayInSeconds > FineCountdownSeconds ? waited > 599 : waited >= 1)
        {
            RefreshUI();
        }
    }
}
