/*
 * Checks the maze intro screen, mostly as the adventure uses it. OpenStage reaches it through the
 * event map, with an optional step that sets the player's power-ups before the screen reads them.
 * From there the tests follow the choice of power-up, the play button with its lives, and the
 * start of the round. The last ones need no open stage: they call the price rule LevelStart and
 * the timed-stage helpers directly, or fill the screen by hand and refresh it.
 */
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.Adventure;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.Modes.Events.Maps;
using Zumbo.Game.Modes.Mazes;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.UI.MainMenu;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Modes.Mazes;

/// <summary>The adventure's maze intro on a headless host: opened from the event map, its power-up choice, and play starting the stage once.</summary>
public sealed class MazeIntroMenuTests : HubTestBase
{
    private const int EventId = AdventureContent.BuiltInEventId;

    private AdventureConfigManager Adventure => AdventureConfigManager.For(Host);

    private MazeIntroMenu Intro => Menu.GetScreen<MazeIntroMenu>(MazeIntroMenu.ScreenType)!;

    /// <summary>
    /// Stages are known to the game by event and stage together: stage 2 is the event's id times
    /// the factor, plus 2. The plain stage number appears in the title alone.
    /// </summary>
    private static int Unique(int stage) => (EventId * AdventureConfigManager.UniqueIdFactor) + stage;

    private static void Holds(PowerupType type, int count)
    {
        // A power-up has to be unlocked as well as counted, so a count of 0 here means "unlocked
        // but none left" and not "locked".
        if (!PlayerProgressManager.IsPowerUpAvailable((int)type))
        {
            PlayerProgressManager.AddUnlockedPowerUp((int)type);
        }

        PlayerProgressManager.SetPowerUpCount((int)type, count);
    }

    private MazeIntroMenu OpenStage(int stage, int won, Action? before = null)
    {
        // The shared opener takes no event id, so this makes sure the stages it opens are those of
        // EventId.
        Assert.Equal(EventId, AdventureContent.BuiltInEventId);
        return OpenAdventureStageIntro(stage, won, before);
    }

    [Fact]
    public void Back_from_a_stages_intro_returns_to_the_event_map()
    {
        OpenStage(2, 2);
        // Back is pressed on the settled intro; the map it was opened from must still be below it
        // in the stack.
        Menu.OnBack(false);
        Assert.True(RunUntil(() => Quiet() && Menu.GetCurrentScreenType() == Zumbo.Game.Modes.Events.Maps.GenericEvent_SagaScreen.ScreenType, 120), "back led to " + Menu.GetCurrentScreenType());
    }

    [Fact]
    public void A_stage_tapped_on_the_map_opens_its_intro_with_its_power_ups_and_play_starts_it_once_with_the_choice()
    {
        // Two of one and none of the other give both kinds of icon: one that can be chosen and one
        // that can only be bought.
        var intro = OpenStage(2, 2, () =>
        {
            Holds(PowerupType.FIRE_BALL, 2);
            Holds(PowerupType.FREEZE_BLAST, 0);
        });

        Assert.Equal(GlobalTextsManager.TXT.GetString(TextKeys.LOC_LEVEL).Replace("$X$", "2", StringComparison.Ordinal).ToUpperInvariant(), intro.m_pTitleText!.Text);
        Assert.Equal([PowerupType.FIRE_BALL, PowerupType.FREEZE_BLAST], intro.powerUpIcons.Where(i => i.GameObject.ActiveSelf).Select(i => i.type));
        // Chosen without a tap, since the player holds some of it.
        Assert.Equal((int)PowerupType.FIRE_BALL, intro.selectedPowerup);
        Assert.True(intro.playButton!.GameObject.ActiveSelf);
        // Opening the intro already notes the stage as last played, under its combined id and
        // before play is pressed.
        Assert.Equal(Unique(2), Adventure.GetLastPlayedStage());

        // A power-up the player has none of offers its purchase in place of play.
        intro.OnPowerUpChoice((int)PowerupType.FREEZE_BLAST);
        Assert.True(intro.powerUpBuyButton!.GameObject.ActiveSelf);
        Assert.False(intro.playButton.GameObject.ActiveSelf);
        intro.OnPowerUpChoice((int)PowerupType.FIRE_BALL);

        intro.OnPlayBtnClicked();
        Assert.Equal(PowerupType.FIRE_BALL, EquippedPowerUp.powerupActive);
        // A second press before the round has started must neither start it again nor use another
        // power-up.
        intro.OnPlayBtnClicked();
        Assert.Equal(PowerupType.FIRE_BALL, EquippedPowerUp.powerupActive);
        Assert.True(RunUntil(() => Manager.GetLogics() != null, 600), "the stage did not start");
        Assert.Equal((EGameType.GAME_TYPE_ADVENTURE, Unique(2)), (Record.eGameType, Record.nGameID));
        Assert.Equal(PowerupType.FIRE_BALL, EquippedPowerUp.powerupActive);
        // From 2 to 1: two presses of play used one power-up.
        Assert.Equal(1, PlayerProgressManager.GetPowerUpCount((int)PowerupType.FIRE_BALL));
        Assert.False(Menu.IsScreenInStackAndVisible(MazeIntroMenu.ScreenType));
    }

    [Fact]
    public void A_recommended_power_up_the_player_holds_none_of_is_marked_not_chosen_and_play_shows()
    {
        var intro = OpenStage(2, 2, () =>
        {
            Holds(PowerupType.FIRE_BALL, 0);
            Holds(PowerupType.FREEZE_BLAST, 0);
        });

        var fireBall = intro.powerUpIcons.Single(i => i.GameObject.ActiveSelf && i.type == PowerupType.FIRE_BALL);
        // The mark and the choice are separate: the icon stays recommended although it could not
        // be preselected.
        Assert.True(fireBall.recommendedPannel!.ActiveSelf);
        Assert.False(fireBall.enabled);
        // Zero means no power-up is chosen, which leaves play available; the purchase button needs
        // a chosen one that has run out.
        Assert.Equal(0, intro.selectedPowerup);
        Assert.True(intro.playButton!.GameObject.ActiveSelf);
        Assert.False(intro.powerUpBuyButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void While_the_stages_choice_is_locked_a_power_up_the_player_holds_none_of_offers_no_purchase()
    {
        var intro = OpenStage(2, 2, () =>
        {
            Holds(PowerupType.FIRE_BALL, 1);
            Holds(PowerupType.FREEZE_BLAST, 0);
        });
        var freeze = intro.powerUpIcons.Single(i => i.GameObject.ActiveSelf && i.type == PowerupType.FREEZE_BLAST);

        // Another icon's unlock animation locks the choice: the tap neither chooses nor sells.
        var chosen = intro.selectedPowerup;
        // The lock is kept per game type and stage, so it must carry this stage's combined id to
        // have an effect here.
        PowerUpChoiceLocks.Of(EGameType.GAME_TYPE_ADVENTURE).Lock(true, Unique(2));
        freeze.OnButtonClick();
        Frames(30);
        // Compared with the choice before the tap, so the tap was ignored and did not just fail to
        // open a popup.
        Assert.Equal(chosen, intro.selectedPowerup);
        Assert.NotEqual(EMenuScreenType.MENU_POPUP_GENERIC_INFO, Menu.GetCurrentScreenType());

        // The same tap on the same icon now opens the purchase info, which shows that the lock was
        // what held it back.
        PowerUpChoiceLocks.Of(EGameType.GAME_TYPE_ADVENTURE).Lock(false, Unique(2));
        freeze.OnButtonClick();
        Frames(30);
        Assert.Equal(EMenuScreenType.MENU_POPUP_GENERIC_INFO, Menu.GetCurrentScreenType());
    }

    [Fact]
    public void Without_a_life_play_opens_the_lives_offer_and_starts_nothing()
    {
        var intro = OpenStage(2, 2);
        // An economy is made when there is none; the lives are set up after it and then emptied.
        _ = EconomyManager.Instance ?? MakeEconomy();
        AdventureLivesManager.Init(EventId);
        AdventureLivesManager.GetConfig(EventId)!.value = 0;
        intro.OnPlayBtnClicked();
        Frames(30);
        Assert.Null(Manager.GetLogics());
        // The press is released again after the refusal, so the player can press play once lives
        // are there.
        Assert.False(intro._isButtonClicked);
        Assert.NotEqual(MazeIntroMenu.ScreenType, Menu.GetCurrentScreenType());
    }

    private static Zumbo.Game.Backend.Records.Adventure.Stage StageOf(string json) => new(System.Text.Json.JsonDocument.Parse(json).RootElement.Clone());

    [Fact]
    public void A_stage_with_more_power_ups_than_icons_shows_none_and_a_stage_without_any_says_so()
    {
        var intro = OpenStage(2, 2);
        var stage = Adventure.GetStagesById(EventId, Unique(2))!;
        // Five power-ups are more than the screen has icons for; it then shows none of them, but
        // keeps the heading that asks for a choice.
        var many = StageOf("""{"id":2,"powerups":{"available":[1,2,3,4,5],"recommended":[1]}}""");
        intro.adventureStage = many;
        // Switching the object off and on makes the screen set itself up again, now from the stage
        // put in above.
        intro.GameObject.SetActive(false);
        intro.GameObject.SetActive(true);
        Assert.DoesNotContain(intro.powerUpIcons, i => i.GameObject.ActiveSelf);
        Assert.True(intro.selectPowerUp!.GameObject.ActiveSelf);

        var none = StageOf("""{"id":2,"powerups":{"available":[]}}""");
        intro.adventureStage = none;
        intro.GameObject.SetActive(false);
        intro.GameObject.SetActive(true);
        Assert.False(intro.selectPowerUp.GameObject.ActiveSelf);
        // An empty list takes the other path: the heading and the info button go and the text for
        // no power-ups takes their place.
        Assert.True(intro.NoPowerUpsAvailibleText!.GameObject.ActiveSelf);
        Assert.False(intro.powerupsInfoButton!.ActiveSelf);
        Assert.NotNull(stage);
    }

    /// <summary>
    /// The result does not say whether the level started. A free start returns the retry flag as
    /// given, an affordable one returned false here, and a refusal returns the opposite of the
    /// flag: "short" gives true, "short on a retry" false, and neither starts.
    /// </summary>
    public static TheoryData<string, int, int, int, bool, bool, bool> Prices => new()
    {
        // name, price type, amount, balance, retry flag, expected result, expected start
        { "free: none", -1, 5, 0, false, false, true },
        { "free: zero", (int)ECurrencyID.QUARTERS, 0, 0, false, false, true },
        { "free keeps the retry flag", -1, 0, 0, true, true, true },
        { "paid", (int)ECurrencyID.QUARTERS, 5, 5, false, false, true },
        { "short", (int)ECurrencyID.QUARTERS, 5, 4, false, true, false },
        { "short on a retry", (int)ECurrencyID.QUARTERS, 5, 4, true, false, false },
    };

    [Theory]
    [MemberData(nameof(Prices))]
    public void LevelStart_starts_free_and_affordable_starts_and_refuses_the_rest(string name, int type, int amount, int balance, bool retry, bool expected, bool started)
    {
        _ = name;
        MakeEconomy(new CurrencySettings { id = ECurrencyID.QUARTERS, maxLimit = 1000 });
        PlayerProgressManager.LoadRMS(true);
        // Adds the difference to reach the wanted balance whatever the save held: with 3 held and
        // 5 wanted it adds 2, with 5 held and 0 wanted it takes 5 away.
        PlayerProgressManager.AddAmountPlayerCurrency(ECurrencyID.QUARTERS, balance - PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.QUARTERS), true);
        var calls = 0;
        var result = MazeIntroMenu.LevelStart(Intro, (ECurrencyID)type, amount, retry, _ => calls++);
        Assert.Equal(expected, result);
        // The callback runs once on a start and not at all on a refusal.
        Assert.Equal(started ? 1 : 0, calls);
        Assert.Equal(started, Intro.PlayOnVisible);
        // The balance is the same afterwards even in the "paid" case, so LevelStart checks that
        // the price can be met but does not take it.
        Assert.Equal(balance, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.QUARTERS));
    }

    // The price on the play button: only in the hats segment, only for a price of 1 or more, never for an adventure stage.
    [Theory]
    [InlineData(true, EPromotionCampaignId.XMAS, 5, true)]
    [InlineData(false, EPromotionCampaignId.XMAS, 5, false)]
    [InlineData(true, EPromotionCampaignId.XMAS, 0, false)]
    [InlineData(true, EPromotionCampaignId.ADVENTURE, 5, false)]
    public void The_play_price_label_shows_only_to_the_hats_segment_for_a_priced_maze(bool hats, EPromotionCampaignId campaign, int price, bool shown)
    {
        PlayerProgressManager.LoadRMS(true);
        // The segment is read from the player's settings, so they are set before the screen is
        // refreshed.
        var settings = PlayerSettingsManager.pRMSSettings!.pRMSData!;
        (settings.m_eSegment, settings.m_bIsHats) = ((int)Zumbo.Game.Cosmetics.ESegmentation.A, hats);
        (MazesManager.Instance ?? MazesManager.Create()).CurrentSelectedPromotionCampaign = campaign;
        var intro = Intro;
        intro.m_pMazeProperties = new MazeElem
        {
            id = 301,
            mazeId = 301,
            name = "Priced",
            playPrice = new MazeReceivedData_Price((int)ECurrencyID.TOKEN, price),
            resources = new GameResourcesData { game = "maze_lantern" },
        };
        intro.RefreshMenu();
        Assert.Equal(shown, intro.m_pPlayPriceLabel!.GameObject.ActiveSelf);
        // A hidden label must be empty too, so no price from an earlier maze is left in it.
        Assert.Equal(shown, intro.m_pPlayPriceLabel.Text.Length > 0);
    }

    [Fact]
    public void A_timed_stage_counts_each_stage_time_in_whole_seconds()
    {
        var data = new GameMazeData();
        var progress = new ProgressInfoData();
        // Each stage is cut to whole seconds before adding: 1500 gives 1 and 2999 gives 2,
        // together 3. Adding first would give 4499 and so 4.
        progress.m_arrMazePerStage.Add(new MazePerStageData { m_nBonusTimeValue = 1500 });
        progress.m_arrMazePerStage.Add(new MazePerStageData { m_nBonusTimeValue = 2999 });
        data.m_arrGameProgressInfoDatas.Add(new GameProgressInfoData { m_pProgressInfoData = progress });
        Assert.Equal((3, 2), MazeIntroMenu.TimedStageFacts(data));
        Assert.Equal("3<size=48>s</size>", MazeIntroMenu.TimedText(3));
    }
}
