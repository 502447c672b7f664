/*
 * Checks how the claim screen turns a batch of items into a queue of rewards and walks the player
 * through it. The static conversion and BuildQueue are tested directly; the other tests open the
 * hub, pass a batch through Open and press the screen's buttons. Each claim moves rewardToClaim to
 * the next queued reward, and the end of the batch runs one of two callbacks, counted in m_boosts
 * and m_claims. Init must come before the screen is shown, as its result decides whether there is
 * anything to show.
 */
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.Tests.UI.MainMenu;
using Zumbo.Game.UI.Framework;
using AdventureItem = Zumbo.Game.Backend.Records.Adventure.Item;

namespace Zumbo.Game.Tests.Modes.Events;

/// <summary>The claim popup of a reward batch: the queue's order, what each reward shows, and how a batch ends.</summary>
public sealed class ClaimRewardScreenTests : HubTestBase
{
    /// <summary>
    /// Callback counters for boosted and plain endings. xUnit creates a new instance of the class
    /// for each test, so both start at 0.
    /// </summary>
    private int m_boosts;
    private int m_claims;

    private GenericEvent_ClaimReward Screen => Menu.GetScreen<GenericEvent_ClaimReward>(GenericEvent_ClaimReward.ScreenType)!;

    /// <summary>
    /// Item takes id, amount and type in that order. Type 1 is a currency; the queue test also uses
    /// type 2 for power-ups and type 3 for skins.
    /// </summary>
    private static Item Currency(int id, int value) => new(id, value, 1);

    /// <summary>
    /// Returns what Init returned. On false no screen is opened; on true the 30 frames let the
    /// popup finish opening before a test presses anything.
    /// </summary>
    private bool Open(IReadOnlyList<Item> items, bool boost = true)
    {
        var shown = Screen.Init(items, () => m_boosts++, () => m_claims++, boost);
        if (shown)
        {
            Menu.SetNextScreen(GenericEvent_ClaimReward.ScreenType, true, false);
            Frames(30);
        }

        return shown;
    }

    private bool Boosting => Screen.m_pBoostRewardPanel!.ActiveSelf;

    [Fact]
    public void The_queue_follows_its_fixed_order_and_the_first_of_two_same_currencies_counts()
    {
        // Seven items give five entries. The 50 tokens win over the later 70, id 6 gives lives
        // even with amount 0, and id 5 gives nothing. The result order is the queue's own and not
        // that of the batch. Power-ups and skins carry an id and amount pair, such as 3 and 2.
        var reward = GenericEvent_ClaimReward.ConvertStory([Currency(1, 50), Currency(1, 70), new Item(3, 2, 2), Currency(2, 2), new Item(2, 4, 3), Currency(6, 0), Currency(5, 9)]);
        var queue = new Queue<GenericRewardData>();
        GenericEvent_ClaimReward.BuildQueue(reward, queue);
        Assert.Equal([RewardType.POWERUP, RewardType.Diamonds, RewardType.Tokens, RewardType.Lives, RewardType.SKINS], queue.Select(q => q.RewardType));
        Assert.Equal(50, queue.Single(q => q.RewardType == RewardType.Tokens).Amount);
        Assert.Equal(new KeyValuePair<int, int>(3, 2), queue.Single(q => q.RewardType == RewardType.POWERUP).Powerups);
        Assert.Equal(new KeyValuePair<int, int>(2, 4), queue.Single(q => q.RewardType == RewardType.SKINS).Powerups);

        // Adventure items: tickets, maximum lives, and every card in order.
        var adventure = GenericEvent_ClaimReward.ConvertAdventure([new AdventureItem(3, 11, 1), new AdventureItem(1, 1, 5), new AdventureItem(3, 12, 1), new AdventureItem(1, 2, 2)]);
        // The same queue is passed again while it still holds the story rewards, so BuildQueue has
        // to empty it first. For a card, Amount carries the card's id (11, 12) and not how many
        // were won.
        GenericEvent_ClaimReward.BuildQueue(adventure, queue);
        Assert.Equal([(RewardType.CARD, 11), (RewardType.CARD, 12), (RewardType.MAXLIVES, 2), (RewardType.TICKET, 5)], queue.Select(q => (q.RewardType, q.Amount)));
    }

    [Fact]
    public void Diamonds_show_first_with_their_text_then_the_tokens_offer_the_boost_with_the_doubled_amount()
    {
        OpenHub();
        Assert.True(Open([Currency(1, 50), Currency(2, 2)]));
        Assert.Equal(RewardType.Diamonds, Screen.rewardToClaim!.RewardType);
        Assert.False(Boosting);
        // The description has a slot for an amount and one for a name. For diamonds the pair is
        // replaced as a whole by the name alone.
        Assert.Equal(T(TextKeys.LOC_REDEEM_REWARD_DESC).Replace("$x$ $y$", T(TextKeys.LOC_DIAMONDS), StringComparison.Ordinal), Screen.rewardDescText!.Text);
        Assert.True(Screen.rewardDescPanel!.ActiveSelf);

        // Claiming the diamonds only moves on to the tokens. The boost panel replaces the
        // description, offering 50 plain or 100 boosted.
        Screen.m_pClaimButton!.m_pOnClick.Invoke();
        Assert.Equal(RewardType.Tokens, Screen.rewardToClaim!.RewardType);
        Assert.True(Boosting);
        Assert.Equal(("50", "100"), (Screen.defaultRewardText!.Text, Screen.boostedRewardText!.Text));
        Assert.False(Screen.rewardDescPanel!.ActiveSelf);

        // Taking the boost runs the boost callback alone, never both, and closes the popup.
        Screen.OnCliamWithBoost();
        Frames(30);
        Assert.Equal((1, 0), (m_boosts, m_claims));
        Assert.NotEqual(GenericEvent_ClaimReward.ScreenType, Menu.GetCurrentScreenType());
    }

    [Fact]
    public void The_plain_choice_ends_the_batch_at_once_and_once()
    {
        OpenHub();
        Assert.True(Open([Currency(1, 50), Currency(4, 8)]));
        Assert.True(Boosting);
        // The second call arrives before any frame has run, so the popup has had no time to close;
        // the callback must still run only once. The 8 of currency 4 is still queued, yet the
        // plain choice ends the whole batch, which is why the tokens remain the current reward.
        Screen.OnClaimWithoutBoost();
        Screen.OnClaimWithoutBoost();
        Frames(30);
        Assert.Equal((0, 1), (m_boosts, m_claims));
        Assert.Equal(RewardType.Tokens, Screen.rewardToClaim!.RewardType);
    }

    [Fact]
    public void Without_the_flag_tokens_show_the_claim_button_and_the_reward_forms_never_boost()
    {
        OpenHub();
        Assert.True(Open([Currency(1, 50)], boost: false));
        Assert.False(Boosting);

        // A later batch of rewards (no flag of its own) does not inherit an earlier flag either.
        Assert.True(Open([Currency(1, 50)], boost: true));
        Assert.True(Boosting);
        // Uses the Reward form of Init on a screen whose boost panel is showing. The flag must be
        // set anew by every Init, or the panel would stay up with no boost callback behind it.
        Assert.True(Screen.Init([new Reward(Currency(1, 20), null, null)], null, () => m_claims++, false));
        Assert.False(Boosting);
    }

    [Fact]
    public void A_power_up_shows_the_amount_won_whatever_the_player_owns()
    {
        OpenHub();
        // The player owns 5 and wins 2. Neither the stock of 5 nor a total of 7 contains a 2, so
        // the check passes only if the amount won is shown.
        Zumbo.Game.Persistence.PlayerProgressManager.AddUnlockedPowerUp(3);
        Zumbo.Game.Persistence.PlayerProgressManager.SetPowerUpCount(3, 5);
        Assert.True(Open([new Item(3, 2, 2)]));
        Assert.Equal(RewardType.POWERUP, Screen.rewardToClaim!.RewardType);
        Assert.Contains("2", Screen.m_pAmount!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Each_story_currency_shows_the_icon_of_its_display_entry()
    {
        OpenHub();
        // Takes the host's data holder if there is one and otherwise creates it, so the marked
        // icons land in the data the screen reads.
        var holder = Zumbo.Game.Foundation.GlobalDataManager.Of(Host) ?? new Zumbo.Engine.Scene.GameObject("GlobalData").AddComponent<Zumbo.Game.Foundation.GlobalDataManager>();
        var marks = new Dictionary<StoryModeCurrencyData.CurrencyType, Zumbo.Engine.Rendering.Sprite>();
        foreach (var entry in holder.StoryModeCurrencyData.currencyData)
        {
            // Gives each display entry its own sprite, so that the check below can tell by
            // reference which entry an icon came from.
            entry.Icon = marks[entry.CurrencyType] = new Zumbo.Engine.Rendering.Sprite("mark " + entry.CurrencyType, new Zumbo.Engine.Rendering.Texture("mark", 1, 1, null), new Zumbo.Engine.Rendering.RectInt(0, 0, 1, 1), new System.Numerics.Vector2(0.5f, 0.5f));
        }

        Assert.True(Open([Currency(2, 2), Currency(3, 4), Currency(4, 6)], boost: false));
        // The pairs are listed in the queue's order, because the click at the end of each pass
        // brings up the next reward.
        foreach (var (kind, currency) in new[] { (RewardType.Diamonds, StoryModeCurrencyData.CurrencyType.DIAMONDS), (RewardType.Logic_Board, StoryModeCurrencyData.CurrencyType.ZUM_BOARD), (RewardType.Zum_Cash, StoryModeCurrencyData.CurrencyType.ZUM_CASH) })
        {
            Assert.Equal(kind, Screen.rewardToClaim!.RewardType);
            // Single also demands that exactly one icon is visible, so an icon left over from the
            // previous reward fails the test.
            var shown = Screen.m_pIcons.Single(i => i.Image != null && i.Image.GameObject.ActiveSelf);
            Assert.Same(marks[currency], shown.Image!.Sprite);
            Screen.m_pClaimButton!.m_pOnClick.Invoke();
        }
    }

    [Fact]
    public void An_empty_batch_is_claimed_once_and_opens_nothing()
    {
        OpenHub();
        // Ids 5 and 8 produce no queue entries. Init then returns false and runs the claim
        // callback itself, so the caller's follow-up still happens although no screen opens.
        Assert.False(Open([Currency(5, 10), Currency(8, 3)]));
        Assert.Equal(1, m_claims);
        Assert.Equal(EMenuScreenType.MENU_SCREEN_MAIN, Menu.GetCurrentScreenType());
    }

    [Fact]
    public void Back_claims_a_shown_reward_like_the_claim_button()
    {
        OpenHub();
        Assert.True(Open([Currency(2, 2), Currency(3, 4)], boost: false));
        // The first dismissal moves from the diamonds to the next reward and the second ends the
        // batch. The claim callback runs once for the batch, not once per reward.
        Screen.OnDismiss();
        Assert.Equal(RewardType.Logic_Board, Screen.rewardToClaim!.RewardType);
        Screen.OnDismiss();
        Frames(30);
        Assert.Equal(1, m_claims);
    }

    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);
}
