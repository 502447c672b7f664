using System.Numerics;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Foundation;
using Zumbo.Game.Modes.Mazes;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Events.Maps;

/// <summary>
/// The opening of an unlocked event safe, driven by the world's epic-chest player event: the player taps the safe,
/// the event is claimed from the server, the rewards come out one by one, then a recap of them all, and a last tap
/// closes the screen. A claim that fails shows the error and closes the screen; the event stays to be claimed.
/// </summary>
public sealed class GenericSagaEventOpenSafeMenu : MenuScreen
{
    private MazesManager? Mazes => MazesManager.Of(GameObject.Host);

    public const EMenuScreenType ScreenType = EMenuScreenType.GENERIC_SAGA_EVENT_OPEN_SAFE;

    public enum EOpenSafeState
    {
        APPEAR = 0,
        TAP_TO_OPEN = 1,
        WAITING_FOR_CLAIM = 2,
        FIRST_REWARD = 3,
        REWARD_START = 4,
        REWARD_SHOW = 5,
        RECAP = 6,
        TAP_TO_CONTINUE = 7,
        DISMISS = 8,
    }

    private Safe? m_pSafe;
    public readonly List<SagaSafeReward> m_arrSafeRewards = new();
    public readonly List<SagaSafeRewardRecap> m_arrSafeRewardsRecap = new();
    private Label? m_pTxtTapToOpen;
    private Label? m_pTxtTapToContinue;
    private GameObject? m_pPanelTap;
    private Transform? m_pRewardsPanel;
    private Transform? m_pRecapPanel;
    internal int m_nRewardsAnimated;
    private PlayerEventEpicChestUnlocked? m_pEpicChestEvent;
    private ItemBundleAggregator? m_ItemBundle;
    internal ItemBundleAggregator m_ItemBundleFake = new();
    internal EOpenSafeState m_eState = EOpenSafeState.APPEAR;

    /// <summary>The claims this opening started (one per opening).</summary>
    public int ClaimsStarted { get; private set; }

    public static void Register(TemplateRegistry templates) => ScreenTemplates.Register<GenericSagaEventOpenSafeMenu>(templates, ScreenType, Build);

    private static void Build(GenericSagaEventOpenSafeMenu s)
    {
        var root = s.Transform;
        var backdrop = UiObject.CreateStretched("Backdrop", root).AddComponent<Image>();
        backdrop.Sprite = UiArt.White();
        backdrop.Color = ZumboTheme.Night.WithAlpha(0.92f);
        var safeSlot = UiObject.Create("SafeSlot", root, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 420), new Vector2(520, 520));
        s.m_pSafe = Safe.Create(safeSlot.Transform, new Vector2(480, 480));
        s.m_pRewardsPanel = UiObject.Create("Rewards", root, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -120), new Vector2(1100, 320)).Transform;
        s.m_pRecapPanel = UiObject.Create("Recap", root, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -300), new Vector2(960, 720)).Transform;
        s.m_pTxtTapToOpen = UiKit.Text(root, "TapToOpen", "", ZumboTheme.SizeHeading, ZumboTheme.Warn, new Vector2(0.1f, 0.06f), new Vector2(0.9f, 0.13f), true);
        s.m_pTxtTapToContinue = UiKit.Text(root, "TapToContinue", "", ZumboTheme.SizeHeading, ZumboTheme.Warn, new Vector2(0.1f, 0.06f), new Vector2(0.9f, 0.13f), true);
        var tap = UiObject.CreateStretched("TapPanel", root);
        var hit = tap.AddComponent<Image>();
        hit.Sprite = UiArt.White();
        hit.Color = Color.Clear;
        tap.AddComponent<Button>().OnClick.AddListener(s.TriggerNext);
        s.m_pPanelTap = tap;
        tap.SetActive(false);
    }

    protected override void Awake()
    {
        base.Awake();
        SubscribePageVisible(() => SetState(EOpenSafeState.APPEAR));
    }

    /// <summary>
    /// Prepares the opening of the event's reward bundle: the display list (mazes counted in one entry, other items
    /// merged by type), the entries, the safe's look. False without an event or its bundle: nothing opens.
    /// </summary>
    public bool Init(PlayerEventEpicChestUnlocked? ev)
    {
        m_pEpicChestEvent = ev;
        if (ev == null)
        {
            return false;
        }

        m_ItemBundle = ItemBundleManager.TryGetItemBundle(ev.reward);
        if (m_ItemBundle == null)
        {
            EngineLog.Info("PLAYER_EVENTS   ===>   GenericSagaEventOpenSafeMenu --- itemBundle null");
            return false;
        }

        m_ItemBundleFake = DisplayList(m_ItemBundle);
        var entries = m_ItemBundleFake.items;
        while (m_arrSafeRewards.Count < entries.Count && m_pRewardsPanel != null)
        {
            m_arrSafeRewards.Add(SagaSafeReward.Create(m_pRewardsPanel, "Reward_" + m_arrSafeRewards.Count));
        }

        while (m_arrSafeRewardsRecap.Count < entries.Count && m_pRecapPanel != null)
        {
            m_arrSafeRewardsRecap.Add(SagaSafeRewardRecap.Create(m_pRecapPanel));
        }

        for (var k = 0; k < m_arrSafeRewards.Count; k++)
        {
            m_arrSafeRewards[k].GameObject.SetActive(false);
            m_arrSafeRewardsRecap[k].GameObject.SetActive(false);
            if (k < entries.Count)
            {
                m_arrSafeRewards[k].Init(entries[k].type, entries[k].id, entries[k].amount, TriggerNext);
                m_arrSafeRewardsRecap[k].Init(entries[k].type, entries[k].id, entries[k].amount, TriggerNext);
            }
        }

        SeasonalRules.LayRow(m_arrSafeRewards.Take(entries.Count).Select(e => e.Rect()).ToList(), SagaSafeReward.Width + 40);
        SeasonalRules.LayColumn(m_arrSafeRewardsRecap.Take(entries.Count).Select(e => e.Rect()).ToList(), 230);
        m_pSafe?.SetSafeType((ESafeType)m_ItemBundle.type, ev.promoCampaignId, 0, ETotemId.NONE, false);
        ClaimsStarted = 0;
        m_eState = EOpenSafeState.APPEAR;
        return true;
    }

    /// <summary>
    /// What the opening shows of a bundle: its mazes as one maze entry counting them, every other item merged into
    /// the first entry of the same item (type and id, amounts added), so that different currencies keep entries of
    /// their own; the bundle itself is left as it is.
    /// </summary>
    public static ItemBundleAggregator DisplayList(ItemBundleAggregator bundle)
    {
        var list = new ItemBundleAggregator { itemBundleId = bundle.itemBundleId, type = bundle.type, generationType = bundle.generationType };
        foreach (var item in bundle.items.Where(i => i != null))
        {
            var amount = item.GetAmount(bundle.generationType);
            if (item.type == EItemType.MAZE)
            {
                if (list.items.FirstOrDefault(e => e.type == EItemType.MAZE) is { } mazes)
                {
                    mazes.amount++;
                }
                else
                {
                    list.items.Add(new ItemAggregator { type = EItemType.MAZE, id = -1, amount = 1 });
                }

                continue;
            }

            if (list.items.FirstOrDefault(e => e.type == item.type && e.id == item.id) is { } same)
            {
                same.amount += amount;
            }
            else
            {
                list.items.Add(new ItemAggregator { type = item.type, id = item.id, amount = amount });
            }
        }

        return list;
    }

    private int Entries => m_ItemBundleFake.items.Count;

    public void SetState(EOpenSafeState state)
    {
        m_eState = state;
        switch (state)
        {
            case EOpenSafeState.APPEAR:
                m_pSafe?.ResetTriggers();
                m_pSafe?.SetSagaOpenSequence();
                m_pPanelTap?.SetActive(false);
                TriggerNext();
                break;
            case EOpenSafeState.TAP_TO_OPEN:
                m_nRewardsAnimated = 0;
                m_pTxtTapToOpen?.Text = GlobalTextsManager.TXT.GetString(SeasonalTexts.TAP_TO_OPEN).ToUpperInvariant();
                m_pTxtTapToOpen?.GameObject.SetActive(true);
                m_pTxtTapToContinue?.GameObject.SetActive(false);
                m_pPanelTap?.SetActive(true);
                OwnerMenu?.AllowTouch();
                break;
            case EOpenSafeState.WAITING_FOR_CLAIM:
                m_pPanelTap?.SetActive(false);
                m_pTxtTapToOpen?.GameObject.SetActive(false);
                break;
            case EOpenSafeState.REWARD_START:
                // The safe hears each of its animation ends once: the next reward comes out at this one's end.
                if (m_pSafe != null)
                {
                    m_pSafe.OnOpenAnimationComplete -= OnSafeAnimationEnded;
                    m_pSafe.OnOpenAnimationComplete += OnSafeAnimationEnded;
                    m_pSafe.Next();
                }
                else
                {
                    TriggerNext();
                }

                break;
            case EOpenSafeState.RECAP:
                m_nRewardsAnimated = 0;
                foreach (var reward in m_arrSafeRewards)
                {
                    reward.GameObject.SetActive(false);
                }

                m_pSafe?.ResetTriggers();
                m_pSafe?.Open();
                if (Entries == 0)
                {
                    SetState(EOpenSafeState.TAP_TO_CONTINUE);
                    break;
                }

                m_arrSafeRewardsRecap[0].Appear();
                break;
            case EOpenSafeState.TAP_TO_CONTINUE:
                m_pTxtTapToContinue?.Text = GlobalTextsManager.TXT.GetString(SeasonalTexts.TAP_TO_CONTINUE).ToUpperInvariant();
                m_pTxtTapToContinue?.GameObject.SetActive(true);
                m_pTxtTapToOpen?.GameObject.SetActive(false);
                m_pPanelTap?.SetActive(true);
                break;
            case EOpenSafeState.DISMISS:
                m_pPanelTap?.SetActive(false);
                m_pTxtTapToContinue?.GameObject.SetActive(false);
                m_nRewardsAnimated = 0;
                m_pSafe?.Dissapear();
                if (Entries == 0)
                {
                    Leave();
                    break;
                }

                foreach (var recap in m_arrSafeRewardsRecap.Take(Entries))
                {
                    recap.Dissapear();
                }

                break;
        }
    }

    /// <summary>Advances one step: from the tap panel, the safe's and the entries' animation ends, the claim's answer and the back key.</summary>
    public void TriggerNext()
    {
        switch (m_eState)
        {
            case EOpenSafeState.APPEAR:
                SetState(EOpenSafeState.TAP_TO_OPEN);
                break;
            case EOpenSafeState.TAP_TO_OPEN:
                if (!AppInfo.IsConnectedToNetwork(EInternetPopupType.POPUP))
                {
                    OwnerMenu?.RemoveScreenFromStack(ScreenType);
                    break;
                }

                SetState(EOpenSafeState.WAITING_FOR_CLAIM);
                OnClaim();
                break;
            case EOpenSafeState.FIRST_REWARD:
                if (Entries == 0)
                {
                    SetState(EOpenSafeState.RECAP);
                    break;
                }

                m_eState = EOpenSafeState.REWARD_SHOW;
                m_arrSafeRewards[0].Show();
                break;
            case EOpenSafeState.REWARD_START:
                m_nRewardsAnimated++;
                m_eState = EOpenSafeState.REWARD_SHOW;
                m_arrSafeRewards[m_nRewardsAnimated].Show();
                break;
            case EOpenSafeState.REWARD_SHOW:
                SetState(m_nRewardsAnimated >= Entries - 1 ? EOpenSafeState.RECAP : EOpenSafeState.REWARD_START);
                break;
            case EOpenSafeState.RECAP:
                m_nRewardsAnimated++;
                if (m_nRewardsAnimated >= Entries)
                {
                    SetState(EOpenSafeState.TAP_TO_CONTINUE);
                }
                else
                {
                    m_arrSafeRewardsRecap[m_nRewardsAnimated].Appear();
                }

                break;
            case EOpenSafeState.TAP_TO_CONTINUE:
                SetState(EOpenSafeState.DISMISS);
                break;
            case EOpenSafeState.DISMISS:
                m_nRewardsAnimated++;
                if (m_nRewardsAnimated >= Entries)
                {
                    Leave();
                }

                break;
        }
    }

    /// <summary>The safe's own animation ends: the reveal leads to the first reward.</summary>
    private void OnSafeAnimationEnded()
    {
        if (m_eState == EOpenSafeState.REWARD_START)
        {
            TriggerNext();
        }
    }

    /// <summary>Claims the event through a claim button of its own, once per opening.</summary>
    public void OnClaim()
    {
        if (m_pEpicChestEvent is not { } ev || ClaimsStarted > 0)
        {
            return;
        }

        ClaimsStarted++;
        ev.button1 ??= new PlayerEventButton();
        ev.button1.isOffline = false;
        ev.button1.action = EPlayerEventButtonAction.CLAIM_PLAYER_EVENTS;
        ev.button1.InvokeAction(this, [ev], OnClaimCallback);
    }

    /// <summary>
    /// The claim's answer: a success refreshes the campaign's mazes and moves to the first reward; a failure (its
    /// error already shown) closes the screen, the event staying to be claimed.
    /// </summary>
    public void OnClaimCallback(bool success)
    {
        if (!success)
        {
            OwnerMenu?.RemoveScreenFromStack(ScreenType);
            return;
        }

        if (Mazes is { } mazes)
        {
            mazes.ForceRefresh(mazes.CurrentSelectedPromotionCampaign);
            mazes.TryCheckMazes(mazes.CurrentSelectedPromotionCampaign, false, EMazesReqType.FEEDBACK);
        }

        m_eState = EOpenSafeState.FIRST_REWARD;
        m_pSafe?.Next();
        TriggerNext();
    }

    public void OnRewardRecapped()
    {
    }

    /// <summary>The back key advances while the tap panel shows; otherwise it does nothing.</summary>
    public override void OnDismiss()
    {
        if (m_pPanelTap?.ActiveSelf == true)
        {
            TriggerNext();
        }
    }

    private void Leave()
    {
        m_eState = EOpenSafeState.DISMISS;
        OwnerMenu?.OnBack(true);
    }
}
