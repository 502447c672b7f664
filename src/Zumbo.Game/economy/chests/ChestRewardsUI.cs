/*
 * Steps through a list of gifts, first one card per tap and then a grid of them all.
 * SetChestGiftListAndTitle stores the list and enters SHOW_ITEM; from there OnTap moves the index
 * on and, past the last gift, switches to SHOW_ALL_REWARDS. A tap on the grid enters
 * WAIT_ALL_REWARDS, which lasts until a caller sets another state, such as DESTROY_ALL_REWARDS to
 * remove the cards. SetState does the display work of each state, while OnTap raises the event
 * after the change, so a listener can read the new State.
 */
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Analytics;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Economy.Chests;

/// <summary>
/// A chest's gifts as cards: one at a time (with a first-time hint under a currency the player has not met in a
/// chest yet), then all together. The end of each phase raises <c>OPEN_CHEST_STATE</c> for the host screen: once
/// after the last single card, once after the all-rewards tap.
/// </summary>
public sealed class ChestRewardsUI : Behaviour
{
    public enum EChestRewardsUIState
    {
        NONE = 0,
        SHOW_ITEM = 1,
        SHOW_ALL_REWARDS = 2,
        /// <summary>
        /// Has no case in SetState or OnTap: the grid stays on screen and taps are ignored until
        /// another state is set.
        /// </summary>
        WAIT_ALL_REWARDS = 3,
        /// <summary>
        /// Passed through within one SetState call, which ends in NONE.
        /// </summary>
        DESTROY_ALL_REWARDS = 4,
    }

    public sealed class SingleRewardScreen
    {
        public GameObject? m_Panel;
        public Transform? m_pObjParentReward;
        public Label? m_pTxtTitle;
        public Label? m_pTxtTutorialHint;
    }

    public sealed class AllRewardsScreen
    {
        public GameObject? m_Panel;
        public Transform? m_GridParent;
        public Label? m_pTxtTitle;
        public List<ChestItemReward> m_arrRewards = new();
    }

    private Func<Transform, ChestItemReward> m_pPrefChestItemReward = ChestItemReward.Create;
    internal SingleRewardScreen m_SingleRewardScreen = new();
    internal AllRewardsScreen m_AllRewardsScreen = new();
    /// <summary>
    /// The gift on show, -1 before the first list. After the last gift's tap it lies past the end
    /// of the list, where Current gives null.
    /// </summary>
    private int m_nRewardIndex = -1;
    /// <summary>
    /// The caller's own list, not a copy. It is read again for each card and for the grid, so it
    /// should not change during a reveal.
    /// </summary>
    private List<ItemSimple>? m_arrTotalByTypeGiftsList;
    private EChestRewardsUIState m_eState = EChestRewardsUIState.NONE;

    public EChestRewardsUIState State => m_eState;

    /// <summary>Shows the gifts (the totals of an opening) from the first one; the chest kind is not used.</summary>
    public void SetChestGiftListAndTitle(List<ItemSimple>? giftList, string title, EChestType eChestType)
    {
        m_nRewardIndex = 0;
        m_arrTotalByTypeGiftsList = giftList;
        SetText(m_SingleRewardScreen.m_pTxtTitle, title);
        SetText(m_AllRewardsScreen.m_pTxtTitle, title);
        SetText(m_SingleRewardScreen.m_pTxtTutorialHint, string.Empty);
        // Comes last because ShowItem reads the index and list set above. With a null or empty
        // list the panel shows its title without a card, and one tap leads on to an empty grid.
        SetState(EChestRewardsUIState.SHOW_ITEM);
    }

    /// <summary>
    /// Hides both panels but keeps the list, the index and any grid cards; those cards are removed
    /// by DESTROY_ALL_REWARDS.
    /// </summary>
    public void Reset() => SetState(EChestRewardsUIState.NONE);

    private ItemSimple? Current => m_arrTotalByTypeGiftsList != null && m_nRewardIndex >= 0 && m_nRewardIndex < m_arrTotalByTypeGiftsList.Count ? m_arrTotalByTypeGiftsList[m_nRewardIndex] : null;

    public void SetState(EChestRewardsUIState state)
    {
        m_eState = state;
        switch (state)
        {
            case EChestRewardsUIState.NONE:
                m_SingleRewardScreen.m_Panel?.SetActive(false);
                m_AllRewardsScreen.m_Panel?.SetActive(false);
                break;
            case EChestRewardsUIState.SHOW_ITEM:
                ShowItem();
                break;
            case EChestRewardsUIState.SHOW_ALL_REWARDS:
                m_SingleRewardScreen.m_Panel?.SetActive(false);
                m_AllRewardsScreen.m_Panel?.SetActive(true);
                // Cards are added to those already in m_arrRewards, so DESTROY_ALL_REWARDS has to
                // run before this state is entered again.
                foreach (var gift in m_arrTotalByTypeGiftsList ?? [])
                {
                    if (m_AllRewardsScreen.m_GridParent is { } grid)
                    {
                        var card = m_pPrefChestItemReward(grid);
                        card.Init(gift);
                        m_AllRewardsScreen.m_arrRewards.Add(card);
                    }
                }

                // Runs once all cards exist, because the centring depends on their number.
                LayoutGrid();
                break;
            case EChestRewardsUIState.DESTROY_ALL_REWARDS:
                foreach (var card in m_AllRewardsScreen.m_arrRewards)
                {
                    // A card may already have been destroyed elsewhere, so only living ones are
                    // destroyed here.
                    if (card.IsAlive)
                    {
                        GameObject.Destroy(card.GameObject);
                    }
                }

                m_AllRewardsScreen.m_arrRewards.Clear();
                SetState(EChestRewardsUIState.NONE);
                break;
        }
    }

    private void ShowItem()
    {
        m_SingleRewardScreen.m_Panel?.SetActive(true);
        m_AllRewardsScreen.m_Panel?.SetActive(false);
        if (m_SingleRewardScreen.m_pObjParentReward is { } parent)
        {
            // The former card goes before the next is added, so the slot holds one card at a time
            // and the first child is the one to remove.
            if (parent.Children.Count > 0)
            {
                GameObject.DestroyImmediate(parent.Children[0].GameObject);
            }

            if (Current is { } gift)
            {
                m_pPrefChestItemReward(parent).Init(gift);
            }
        }

        SetText(m_SingleRewardScreen.m_pTxtTutorialHint, string.Empty);
        // The "is var type" part matches any value and only names it; IsChestRewardHintDue
        // decides. The hint is not recorded as displayed here but in OnTap, so it stays due until
        // the player taps this card away.
        if (Current is { type: EItemType.CURRENCY } current && TutorialEntity.GetEntityInventoryTutorialType((ECurrencyID)current.id) is var type && IsChestRewardHintDue(type))
        {
            Statistics.OnEventTutorial(type, true);
            SetText(m_SingleRewardScreen.m_pTxtTutorialHint, TutorialEntity.GetTutorialDesc((ECurrencyID)current.id));
        }
    }

    /// <summary>A chest-reward hint still due for a player of the hats segment.</summary>
    private static bool IsChestRewardHintDue(ETutorialType type) =>
        IsChestRewardHint(type) && PlayerProgressManager.IsHatsTutorialEntityActive(true, type);

    /// <summary>Whether a tutorial type is a chest-reward hint: strictly between the range's two markers (601 to 698).</summary>
    internal static bool IsChestRewardHint(ETutorialType type) =>
        type > ETutorialType.info_CHEST_REWARD_INDEX_START && type < ETutorialType.info_CHEST_REWARD_INDEX_END;

    /// <summary>Centres the cards in rows of up to three.</summary>
    private void LayoutGrid()
    {
        var cards = m_AllRewardsScreen.m_arrRewards;
        const int columns = 3;
        var size = new Vector2(300, 360);
        // Division rounded up: 7 cards give (7 + 2) / 3 = 3 rows.
        var rows = (cards.Count + columns - 1) / columns;
        for (var i = 0; i < cards.Count; i++)
        {
            var row = i / columns;
            // A last row that is not full is centred on its own count: with 7 cards, row 2 holds
            // min(3, 7 - 6) = 1.
            var inRow = Math.Min(columns, cards.Count - (row * columns));
            var col = i % columns;
            var rect = (RectTransform)cards[i].Transform;
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
            // Steps are the card size plus a gap of 30, so 330 across and 390 down. With 4 cards
            // the first row sits at x -330, 0 and 330 with y 195, and the fourth card at x 0, y
            // -195.
            rect.AnchoredPosition = new Vector2((col - ((inRow - 1) / 2f)) * (size.X + 30), (((rows - 1) / 2f) - row) * (size.Y + 30));
        }
    }

    public void OnTap()
    {
        switch (m_eState)
        {
            case EChestRewardsUIState.SHOW_ITEM:
                // Must come before the index moves, since Current is still the gift being tapped
                // away. The test is the one ShowItem used, so the tutorial's end is reported for
                // the hint that was shown.
                if (Current is { type: EItemType.CURRENCY } current && TutorialEntity.GetEntityInventoryTutorialType((ECurrencyID)current.id) is var type && IsChestRewardHintDue(type))
                {
                    PlayerProgressManager.DoTutorialEntityDisplayed(type);
                    Statistics.OnEventTutorial(type, false);
                }

                m_nRewardIndex++;
                // With two gifts the first tap gives index 1 and shows the second card; the next
                // gives 2, which is not below the count, and opens the grid.
                if (m_nRewardIndex < (m_arrTotalByTypeGiftsList?.Count ?? 0))
                {
                    SetState(EChestRewardsUIState.SHOW_ITEM);
                }
                else
                {
                    SetState(EChestRewardsUIState.SHOW_ALL_REWARDS);
                    LogicEventManager.TriggerEvent(nameof(ELogicEventType.OPEN_CHEST_STATE));
                }

                break;
            case EChestRewardsUIState.SHOW_ALL_REWARDS:
                SetState(EChestRewardsUIState.WAIT_ALL_REWARDS);
                // The same event name as at the end of the single cards. A listener can tell the
                // two apart by State, which is SHOW_ALL_REWARDS then and WAIT_ALL_REWARDS now.
                LogicEventManager.TriggerEvent(nameof(ELogicEventType.OPEN_CHEST_STATE));
                break;
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }

    /// <summary>The two panels filling <paramref name="parent"/>: one card with its title and hint, and the grid of all cards.</summary>
    public static ChestRewardsUI Create(Transform parent)
    {
        var obj = UiObject.CreateStretched("ChestRewards", parent);
        var single = UiObject.CreateStretched("SingleReward", obj.Transform);
        var singleTitle = UiKit.Text(single.Transform, "Title", "", ZumboTheme.SizeHeading, ZumboTheme.Warn, new Vector2(0.05f, 0.8f), new Vector2(0.95f, 0.92f), true);
        var slot = UiObject.Create("Reward", single.Transform, new Vector2(0.5f, 0.52f), new Vector2(0.5f, 0.52f), Vector2.Zero, new Vector2(300, 360));
        var hint = UiKit.Text(single.Transform, "Hint", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.08f, 0.12f), new Vector2(0.92f, 0.3f));
        var all = UiObject.CreateStretched("AllRewards", obj.Transform);
        var allTitle = UiKit.Text(all.Transform, "Title", "", ZumboTheme.SizeHeading, ZumboTheme.Warn, new Vector2(0.05f, 0.8f), new Vector2(0.95f, 0.92f), true);
        var grid = UiObject.Create("Grid", all.Transform, new Vector2(0.05f, 0.15f), new Vector2(0.95f, 0.78f), Vector2.Zero, Vector2.Zero);
        var ui = obj.AddComponent<ChestRewardsUI>();
        ui.m_SingleRewardScreen = new SingleRewardScreen { m_Panel = single, m_pObjParentReward = slot.Transform, m_pTxtTitle = singleTitle, m_pTxtTutorialHint = hint };
        ui.m_AllRewardsScreen = new AllRewardsScreen { m_Panel = all, m_GridParent = grid.Transform, m_pTxtTitle = allTitle };
        // Needs both screens assigned first: the default ones have null panels, so an earlier call
        // would hide nothing.
        ui.Reset();
        return ui;
    }
}
