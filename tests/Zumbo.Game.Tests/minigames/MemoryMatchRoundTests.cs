/*
 * Plays the card mini-game inside the running app and checks touches, pairs, mismatches, the clock
 * and the way a round leads to the next stage or the results. PlayTheBonusStage brings the app to
 * a board that takes taps; one test stops earlier, at the first-time popup. Cards are then turned
 * by a tap on the screen, by OnCardTouched or by the scripted player, while Frames and Drive let
 * the turns and screen changes run. The stage index and the count of stages won live in
 * MemoryMatchDataManager and outlast a single round's controller.
 */
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Minigames.MemoryMatch;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.Modes.Story.Screens;
using Zumbo.Game.Tests.Desktop;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Minigames;

/// <summary>The card game played as the first story stage (the bonus switch): scripted taps find the pairs.</summary>
public sealed class MemoryMatchRoundTests : AppRunWorld
{
    /// <summary>
    /// Looked up anew on each read: null before a round exists, and another object after the next
    /// round is dealt.
    /// </summary>
    private static MemoryMatchController? Cards => Logics.Current?.GameBonusManager.memoryMatchController;

    private void PlayTheBonusStage(string level)
    {
        StartTheApp(() =>
        {
            Zumbo.Game.Tests.Account.AccountSeeds.AnswerLegalGates();
            Host.Services.Require<DebugRoundChoice>().BonusLevel = level;
        });
        // Screen and popups alone are not enough; the cards must have been revealed, because the
        // turn back face down only follows that.
        Drive(() => Top == EMenuScreenType.MENU_SCREEN_INGAME && Quiet() && Cards is { isCardsRevealed: true }, new()
        {
            [EMenuScreenType.MENU_POPUP_MINIGAME_FIRST_TIME] = ["OK"],
        }, seconds: 90);

        // The cards turn face down (two half turns) before they take taps.
        Frames(40);
    }

    [Fact]
    public void A_press_on_a_card_turns_that_card_the_play_area_zone_lying_off_in_this_game()
    {
        PlayTheBonusStage("memory_01");
        var hud = MenuManager.Instance!.Get_GameScreenMenu()!;
        // An active input zone could take the press meant for the card, so it has to be off in
        // this game.
        Assert.False(hud.gameplayUI!.gameplayInputZone!.ActiveInHierarchy);
        var card = Cards!.memoryMatchGridHolder!.memoryCardHolders[0];
        // The card's bounds are in world units, so its centre goes through the camera's matrix to
        // become a point on the screen.
        var toScreen = Zumbo.Engine.Rendering.RenderWorld.Of(Host).WorldToScreenMatrix(Host.Screen);
        Tap(System.Numerics.Vector2.Transform(((Zumbo.Engine.UI.RectTransform)card.Transform).WorldBounds.Center, toScreen));
        Assert.True(card.isActive);
        // The other cards must stay face down, which catches a press that lands on a neighbour or
        // on several cards.
        Assert.All(Cards.memoryMatchGridHolder.memoryCardHolders.Skip(1), c => Assert.False(c.isActive));
    }

    [Fact]
    public void All_pairs_win_the_round_and_the_next_round_deals_the_next_stage()
    {
        PlayTheBonusStage("memory_01");
        // Held so that the wait for the next deal can tell the new controller from this one.
        var game = Cards!;
        Assert.Equal(StoryModeManager.FirstStage, Logics.s_pRoundStaticRMSData.nGameID);
        Assert.Equal(0, MemoryMatchDataManager.Of(Host).currentStageIndex);
        Assert.Equal(6, game.memoryMatchGridHolder!.memoryCardHolders.Count);
        var level = Logics.Current!.pLevelManager!;
        var scoreBefore = Logics.s_pRoundStaticRMSData.nTotalScore;
        // Frames is passed in so the player can let turns finish between its touches.
        ScriptedPlayer.FindAllPairs(game, Frames);
        Assert.True(level.m_bRoundEnded && level.m_bRoundWon);
        Assert.True(Logics.s_pRoundStaticRMSData.nTotalScore > scoreBefore);

        // The won round's time turns into points, then the next round deals the second stage (12 cards).
        Drive(() => Cards is { } next && next != game && next.memoryMatchGridHolder?.memoryCardHolders.Count == 12, new(), seconds: 90);
        Assert.Equal(1, MemoryMatchDataManager.Of(Host).currentStageIndex);
    }

    [Fact]
    public void The_last_stage_wins_the_level_when_the_stages_before_were_not_counted_in_this_run()
    {
        // As after a resumed save: the first two rounds end won without their finds being counted here.
        PlayTheBonusStage("memory_01");
        for (var round = 0; round < 2; round++)
        {
            var current = Cards;
            // Ends the round as won without touching a card, so the count of wins cannot come from
            // pairs found here.
            Logics.Current!.pLevelManager!.OnRoundEnded(true);
            Drive(() => Cards is { } next && next != current && next.isCardsRevealed && Top == EMenuScreenType.MENU_SCREEN_INGAME, new(), seconds: 90);
            Frames(40);
        }

        var data = MemoryMatchDataManager.Of(Host);
        // Both numbers are 2 on the third stage: the earlier stages count as won because the game
        // has reached this one.
        Assert.Equal((2, 2), (data.currentStageIndex, data.stagesWon));
        var level = Logics.Current!.pLevelManager!;
        ScriptedPlayer.FindAllPairs(Cards!, Frames);
        Assert.True(level.m_bRoundEnded && level.m_bRoundWon);
        // Winning the last stage closes the level and clears the count for its next play.
        Assert.Equal(0, data.stagesWon);
    }

    [Fact]
    public void Played_on_the_first_story_stage_the_board_shows_no_count_of_pellets()
    {
        StartTheApp(() =>
        {
            Zumbo.Game.Tests.Account.AccountSeeds.AnswerLegalGates();
            Host.Services.Require<DebugRoundChoice>().BonusLevel = "memory_01";
        });
        // No answer is given for the popup, so it stays open and the board is checked as it stands
        // before play.
        Drive(() => Top == EMenuScreenType.MENU_POPUP_MINIGAME_FIRST_TIME && Quiet(), new(), seconds: 90);
        var objects = Assert.IsType<Zumbo.Game.Gameplay.Objects.InteractiveManager>(Logics.Current!.pInteractiveManager);
        Assert.Empty(objects.m_interactiveObjectsList.OfType<Zumbo.Game.Tutorials.TutorialMazeHint>());
    }

    [Fact]
    public void A_mismatch_raises_its_marker_from_the_second_card_and_the_marker_goes()
    {
        PlayTheBonusStage("memory_01");
        var game = Cards!;
        var cards = game.memoryMatchGridHolder!.memoryCardHolders;
        var a = cards[0];
        // The cards of a pair share a UniqueId, so the first card with another one is sure to be a
        // mismatch whatever the deal.
        var b = cards.First(c => c.UniqueId != a.UniqueId);
        game.OnCardTouched(a);
        game.OnCardTouched(b);
        Drive(() => game.lifesObj!.Label.GameObject.ActiveSelf, new(), seconds: 5);

        // Read from the stage and not written as a number, so the test holds when the level file
        // changes its penalty.
        var penalty = MemoryMatchDataManager.Of(Host).GetCurrentStage()!.DurationPenalty;
        Assert.Equal("-" + penalty, game.lifesObj!.Label.Text);
        var objects = Assert.IsType<Zumbo.Game.Gameplay.Objects.InteractiveManager>(Logics.Current!.pInteractiveManager);
        // The mismatch shows in two places: the label by the lives gets the bare number, and a
        // floating score among the interactive objects adds "sec".
        Assert.Contains(objects.m_interactiveObjectsList, o => o is Zumbo.Game.Gameplay.Objects.InteractiveScore { text: var t } && t == "-" + penalty + " sec");
        Frames(60);
        Assert.False(game.lifesObj.Label.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_mismatch_at_two_seconds_with_a_penalty_of_three_loses_the_round()
    {
        PlayTheBonusStage("memory_01");
        var game = Cards!;
        var level = Logics.Current!.pLevelManager!;
        // A penalty of 3 on 2 seconds would make -1; the clock is held at 0 and the round is lost.
        level.bonusTimeTimer = 2;
        var cards = game.memoryMatchGridHolder!.memoryCardHolders;
        var a = cards[0];
        var b = cards.First(c => c.UniqueId != a.UniqueId);
        game.OnCardTouched(a);
        game.OnCardTouched(b);
        // Forty frames are two thirds of a second, too short for two seconds to run out alone, so
        // it is the penalty that empties the clock.
        Frames(40);
        Assert.Equal(0, level.bonusTimeTimer);
        Assert.True(level.m_bRoundEnded);
        Assert.False(level.m_bRoundWon);
    }

    [Fact]
    public void The_card_board_is_drawn_without_the_hidden_hero_the_fruit_row_or_the_maze_banners()
    {
        PlayTheBonusStage("memory_01");
        var root = Logics.Current!.GameObject;
        // Only enabled renderers count as drawn, and each is reported under the name of the round
        // root's child it belongs to, so a sprite deep inside a part still names that part.
        var drawn = root.GetComponentsInChildren<Zumbo.Engine.Rendering.SpriteRenderer>().Where(r => r.Enabled).Select(r => Owner(r.GameObject)).ToList();

        Assert.DoesNotContain("Zumbo", drawn);
        Assert.DoesNotContain("UIFruits", drawn);
        // Besides its own point, this shows that the list is not empty, which would let the two
        // checks above pass for nothing.
        Assert.Contains("UILifes", drawn);
        var ready = root.GetComponentInChildren<Zumbo.Game.UI.InGame.TextReady>(true)!;
        Assert.All(ready.Transform.Children, label => Assert.False(label.GameObject.ActiveSelf));
    }

    /// <summary>The name of the round root's child the object is under.</summary>
    private static string Owner(Zumbo.Engine.Scene.GameObject g) => g.Transform.Parent?.GameObject == Logics.Current!.GameObject ? g.Name : Owner(g.Transform.Parent!.GameObject);

    [Fact]
    public void A_new_game_deals_the_cards_afresh_and_a_later_round_keeps_the_deal()
    {
        PlayTheBonusStage("memory_01");
        var data = MemoryMatchDataManager.Of(Host);
        // Reads the third stage's cards in dealt order. With 16 cards, two separate deals are
        // unlikely to match by chance.
        List<int> Deal() => data.level!.Stages[2].Placements.Select(p => p.Entity.UniqueId).ToList();
        var first = Deal();

        // Loading a later stage keeps the deal, while loading stage 0 starts a new game and
        // shuffles again, for the stages not yet reached too.
        Cards!.LoadGame(1);
        Assert.Equal(first, Deal());
        Cards!.LoadGame(0);
        Assert.NotEqual(first, Deal());
    }

    [Fact]
    public void A_stage_played_as_the_card_game_reports_as_a_bonus_stage_with_no_maze_objectives()
    {
        PlayTheBonusStage("memory_01");
        var level = Logics.Current!.pLevelManager!;
        // Nearly empties the clock so the round is lost within a few frames, a short way to the
        // result screen that needs no pairs.
        level.bonusTimeTimer = 0.05f;
        var results = MenuManager.Instance!.GetScreen<StoryMode_ResultMenu>(EMenuScreenType.STORYMODE_RESULT_SCREEN)!;
        Drive(() => Top == EMenuScreenType.STORYMODE_RESULT_SCREEN && Quiet(), new(), seconds: 60);

        Assert.True(StoryModeManager.Instance.GetStageFromUniqueId(StoryModeManager.FirstStage)!.IsBonus);
        Assert.True(results.bonusObjectivesPannel!.GameObject.ActiveSelf);
        // Looks at the state in the hierarchy, so an objective also counts as hidden when only its
        // parent is switched off.
        Assert.All(results.objectives, o => Assert.False(o.GameObject.ActiveInHierarchy));
    }
}
