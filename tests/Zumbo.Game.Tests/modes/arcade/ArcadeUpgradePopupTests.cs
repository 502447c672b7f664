using System.Text.Json.Nodes;
using Zumbo.Game.Backend.Records.Missions;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Economy;
using Zumbo.Game.Modes.Arcade;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Backend.Requests;
using Zumbo.Game.Tests.Modes.Story;
using Zumbo.Game.Tests.UI.MainMenu;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Tests.Modes.Arcade;

/// <summary>
/// The currency-priced upgrade popup over the shipped story, machine 1's evolutions priced 10 tokens, 3 diamonds
/// and 2 logic boards: what enables its button, what a press checks and which evolution it sends.
/// </summary>
public sealed class ArcadeUpgradePopupTests : HubTestBase
{
    private readonly StoryModeManager m_story;
    private readonly FakeGameService m_api = new();
    private readonly RecordingOutlets m_outlets = new();

    public ArcadeUpgradePopupTests()
    {
        MakeEconomy(new CurrencySettings { id = ECurrencyID.TOKEN, serverManagement = true, maxLimit = 100000 });
        PlayerProgressManager.LoadRMS(true);
        var root = JsonNode.Parse(File.ReadAllText(StoryDefinitions.ShippedPath))!;
        foreach (var evolution in root["arcades"]![0]!["evolutions"]!.AsArray())
        {
            evolution!["requirements"] = JsonNode.Parse("""{"tokens":10,"diamonds":3,"logicBoards":2,"stars":0}""");
        }

        m_story = StoryModeManager.For(Host);
        m_story.AddRefreshAdventureModeData(StoryDefinitions.Read(root.ToJsonString()));
        Host.Services.Set<IEconomyOutlets>(m_outlets);

        Fakes.Context.Api = () => m_api;
        PlayerProgressManager.Record!.m_pPlayerInfoRMSData ??= new PlayerInfoRMSData { id = "p-42", jwt = "tok.secret.value" };
        Fakes.Context.PlayerManagerState = () => Zumbo.Game.Backend.Requests.RequestContext.FIRST_MANDATORY_STEPS_DONE_WITH_LOGIN;
        Host.State<Zumbo.Game.Backend.Requests.RequestLayerState>().FirstLoginDone = true;
        new Zumbo.Engine.Scene.GameObject("requests").AddComponent<Zumbo.Game.Backend.Requests.RequestManager>();
    }

    private sealed class RecordingOutlets : IEconomyOutlets
    {
        public List<(EItemType Type, int Id, int Missing)> Offers { get; } = new();

        public bool? OpenNotEnoughScreen(int currency, int missing) => false;

        public bool? TryShowImpulseBuyPopup(int itemBundleId, EItemType itemType, int itemId, int missing)
        {
            Offers.Add((itemType, itemId, missing));
            return true;
        }

        public void ShowFloatingText(string text)
        {
        }

        public void MazeGranted(int mazeId)
        {
        }
    }

    /// <summary>The popup on machine 1 with its evolutions <paramref name="done"/> marked and the balances given.</summary>
    private PopupUpArcadeMachineUpgrade Popup(int diamonds, int boards, int tokens, params int[] done)
    {
        var p = m_story.GetArcadeMachineProgress(1)!;
        (p.IsUnlocked, p.IsPurchased, p.IsClaimed, p.UpgradeProgress) = (true, true, false, done.ToList());
        m_story.SetCurrencyAmount(StoryModeCurrencyData.CurrencyType.DIAMONDS, diamonds);
        m_story.SetCurrencyAmount(StoryModeCurrencyData.CurrencyType.ZUM_BOARD, boards);
        PlayerProgressManager.RefreshInventory([new CurrencyInventoryBase(ECurrencyID.TOKEN, tokens)]);
        var popup = Menu.GetScreen<PopupUpArcadeMachineUpgrade>(EMenuScreenType.MENU_POPUP_ARCADE_OPTIONS)!;
        popup.SetContext(1);
        return popup;
    }

    private List<ArcadeEvolutionUpdateRequest> Sent() =>
        m_api.Calls.Where(c => c.Name == nameof(Zumbo.Game.Backend.Sdk.IGameService.UpdateArcade)).Select(c => (ArcadeEvolutionUpdateRequest)c.Args[1]!).ToList();

    // Diamonds and logic boards decide the button; tokens are checked on the press, whose shortfall opens the token
    // offer (for the whole cost), while a diamond or board shortfall fails without one.
    public static TheoryData<string, int, int, int, bool, bool, bool> Balances => new()
    {
        { "everything held", 3, 2, 10, true, true, false },
        { "tokens short", 3, 2, 4, true, false, true },
        { "diamonds short", 2, 2, 10, false, false, false },
        { "diamonds and tokens short", 1, 2, 0, false, false, true },
        { "boards short", 3, 1, 10, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Balances))]
    public void The_button_follows_diamonds_and_boards_and_a_press_checks_tokens_too(string name, int diamonds, int boards, int tokens, bool enabled, bool sends, bool tokenOffer)
    {
        _ = name;
        var popup = Popup(diamonds, boards, tokens, 101, 201, 301);
        Assert.Equal(4, popup.evolutionId);
        Assert.Equal(enabled ? ButtonRelease.EState.ENABLED : ButtonRelease.EState.DISABLED, popup.buyButton!.m_eState);
        Assert.Equal("10", popup.priceText!.Text);

        popup.OnBuy(10, ECurrencyID.TOKEN);
        Host.RunFrames(3, 1 / 60.0);

        Assert.Equal(sends ? 1 : 0, Sent().Count);
        Assert.Equal(tokenOffer ? [(EItemType.CURRENCY, (int)ECurrencyID.TOKEN, 10 - tokens)] : [], m_outlets.Offers);
    }

    [Fact]
    public void An_evolution_with_one_option_sends_option_1_and_no_skin_pick()
    {
        var popup = Popup(3, 2, 10, 101, 201, 301);
        popup.OnBuy();
        Host.RunFrames(3, 1 / 60.0);
        var sent = Sent().Single();
        Assert.Equal((4, 1, (int?)null, (int?)0), (sent.EvolutionId, sent.OptionId, sent.Multiplier, sent.SkinChoiceIndex));
    }

    [Fact]
    public void An_evolutions_token_reward_is_not_added_on_the_claim_the_story_wallet_brings_the_servers_balance()
    {
        var popup = Popup(3, 2, 10, 101, 201, 301);
        popup.OnBuy();
        Host.RunFrames(3, 1 / 60.0);
        m_api.Answer(nameof(Zumbo.Game.Backend.Sdk.IGameService.UpdateArcade), FakeGameService.Reply(200, """{"c":{"t":1,"i":1,"v":5}}"""));
        Host.RunFrames(3, 1 / 60.0);

        popup.OnRewardsClaimClick(false);
        Assert.Equal(10, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.TOKEN));
        m_api.Answer(nameof(Zumbo.Game.Backend.Sdk.IGameService.GetWalletInfo), FakeGameService.Reply(200, """{"t":15,"d":0,"b":0,"c":0}"""));
        Assert.Equal(15, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.TOKEN));
    }

    [Fact]
    public void An_evolution_with_a_skin_choice_asks_for_the_pick_first_and_sends_its_position()
    {
        var popup = Popup(3, 2, 10, 101);
        Assert.True(popup.IsSKinChoicesAvailable());
        popup.OnBuy();
        Host.RunFrames(3, 1 / 60.0);
        Assert.Empty(Sent());
        Assert.True(Menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_POPUP_ADVENTURE_ZUMBO_SKIN_SELECTION) || Menu.GetCurrentScreenType() == EMenuScreenType.MENU_POPUP_ADVENTURE_ZUMBO_SKIN_SELECTION);

        popup.OnClaimButtonClick(2);
        Host.RunFrames(3, 1 / 60.0);
        var sent = Sent().Single();
        Assert.Equal((2, 1, 2), (sent.EvolutionId, sent.OptionId, sent.SkinChoiceIndex));
    }

    [Fact]
    public void Several_looks_open_the_choice_and_a_priced_look_adds_its_price_to_its_currency()
    {
        var popup = Popup(3, 2, 10);
        var options = m_story.GetArcadeMachineData(1)!.Evolutions![0].Options!;
        popup.OnBuy();
        Assert.True(popup.VisualOptionPanel!.ActiveSelf);
        Assert.False(popup.upgradePanel!.ActiveSelf);
        Assert.Empty(Sent());

        // A look priced one diamond on top of the evolution's three: the balance of three no longer covers it.
        var priced = Option(options[1].Id, StoryModeRewardCurrencies.Diamonds, 1);
        popup.OnOptionChange(ArcadeMachineUpgradeType.NONE, priced, 1);
        Assert.True(popup.buyButton_option!.GameObject.ActiveSelf);
        Assert.False(popup.PreValidation());
        m_story.SetCurrencyAmount(StoryModeCurrencyData.CurrencyType.DIAMONDS, 4);
        Assert.True(popup.PreValidation());

        popup.buyButton_option.m_pOnClick.Invoke();
        Host.RunFrames(3, 1 / 60.0);
        Assert.Equal((1, options[1].Id), (Sent().Single().EvolutionId, Sent().Single().OptionId));
    }

    [Fact]
    public void With_every_evolution_done_an_unclaimed_machine_goes_to_the_repaired_screen()
    {
        Popup(3, 2, 10, 101, 201, 301, 401);
        Host.RunFrames(5, 1 / 60.0);
        var screen = Menu.GetScreen<ArcadeMenuBuyFixedMenu>(EMenuScreenType.MENU_SCREEN_ARCADEMACHINE_BUY_UPGRADE)!;
        Assert.Equal((1, ArcadeMenuBuyFixedMenu.ScreenType.FIXED), (screen.machineId, screen.screenType));
        Assert.Equal(EMenuScreenType.MENU_SCREEN_ARCADEMACHINE_BUY_UPGRADE, Menu.GetCurrentScreenType());
    }

    private static Option Option(int id, StoryModeRewardCurrencies currency, int price) =>
        new(System.Text.Json.JsonDocument.Parse($$$"""{"id":{{{id}}},"price":{"id":{{{(int)currency}}},"value":{{{price}}},"type":1}}""").RootElement);
}
