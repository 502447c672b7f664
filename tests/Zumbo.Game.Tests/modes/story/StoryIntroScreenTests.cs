/*
 * Opens the story intro for chosen stages and reads what its panels show. Open wins the earlier
 * stages first, so each test sees the screen as a player who has just reached that stage would.
 * Bonus stages are compared with BonusIntroFacts, normal ones with their objectives and maze
 * modifiers. Other tests change the lives, the stored hint setting or the keyboard input and check
 * how the intro or its helper responds.
 */
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Minigames.Bonus;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.Modes.Story.Data;
using Zumbo.Game.Modes.Story.Screens;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Economy.Rewards;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Tests.Modes.Story;

/// <summary>The story intro beyond its power-ups: bonus stages, the lives line, the power-up hint setting, the unlock replay.</summary>
public sealed class StoryIntroScreenTests : StoryIntroTestBase
{
    public static TheoryData<string, int, string, bool, bool> BonusStages => new()
    {
        // stage, caption, the game's icon shown, the clock shown (else the whack-a-ghost objective's icon)
        { "memory match", 10106, "LOC_TIMELIMIT", false, true },
        { "whack-a-ghost", 10107, "LOC_TARGET", false, false },
        { "fireworks", 10108, "LOC_TIMELIMIT", true, true },
    };

    [Theory]
    [MemberData(nameof(BonusStages))]
    public void A_bonus_stage_shows_its_limit_count_and_icons_in_place_of_objectives_and_power_ups(string name, int stageId, string caption, bool gameIcon, bool clock)
    {
        Assert.NotNull(name);
        var intro = Open(stageId);
        var panel = intro.bonusPanel!;
        Assert.True(panel.bonusObjectivePannel!.ActiveSelf);
        Assert.False(intro.levelObjectivePannel!.ActiveSelf);
        Assert.False(intro.powerUpPannel!.ActiveSelf);
        // Stars belong to objectives, which a bonus stage doesn't have, so none may stay visible
        // from the layout.
        Assert.All(intro.objectiveStars, s => Assert.False(s.GameObject.ActiveSelf));
        Assert.Equal(GlobalTextsManager.TXT.GetString(caption), panel.lblTimeLimitInfo!.Text);
        Assert.Equal(gameIcon, panel.bonusObjectiveIcon!.GameObject.ActiveSelf);
        var library = BoardUi.SpriteLibrary(intro.Transform);
        Assert.Equal(clock, panel.bonusStageObjectiveIcon!.Sprite == MiniGameArt.Clock(library));

        // The seconds and stage count passed in are 0, so the positive values required next can
        // only come from the mini-game's own level data.
        var facts = BonusIntroFacts.Of(Host, m_story.StoryStageMazes.GetStageGameName(stageId), 0, 0);
        Assert.True(facts.Stages > 0 && facts.Seconds > 0, $"{name}: its level was not loaded with the stage");
        // One text field serves both kinds: a target count where the game has one, otherwise the
        // time limit.
        Assert.Equal(facts.ShowsTarget ? facts.Target.ToString(System.Globalization.CultureInfo.InvariantCulture) : StoryIntroBonusPanel.TimeText(facts.Seconds), panel.timeText!.Text);
        Assert.Contains(facts.Stages.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.stageCountText!.Text, StringComparison.Ordinal);
        Assert.NotEqual(string.Empty, intro.m_pTxtTitle!.Text);
    }

    [Fact]
    public void A_plain_bonus_maze_shows_its_timer_and_the_fruit_and_a_normal_stage_its_objectives()
    {
        // A plain maze has no level data of its own to draw on: its 60 seconds and 1 stage are the
        // values passed in.
        var maze = BonusIntroFacts.Of(Host, "garden", 60, 1);
        Assert.Equal((BonusGameType.Maze, 60, 1, BonusGameObjectiveIconType.RandomFruit), (maze.Game, maze.Seconds, maze.Stages, maze.GameIcon));
        Assert.False(maze.ShowsTarget);
        Assert.Equal("60<size=48>s</size>", StoryIntroBonusPanel.TimeText(60));

        var intro = Open(10102);
        Assert.False(intro.bonusPanel!.bonusObjectivePannel!.ActiveSelf);
        Assert.True(intro.levelObjectivePannel!.ActiveSelf && intro.powerUpPannel!.ActiveSelf);
    }

    [Fact]
    public void The_lives_line_follows_a_refill_made_over_the_intro()
    {
        var intro = Open(10102);
        var lives = m_story.StoryLives.GetLives();
        Assert.Contains(lives.ToString(System.Globalization.CultureInfo.InvariantCulture), intro.lblLives!.Text, StringComparison.Ordinal);
        // Takes away every life so that the line must fall to 0 before the refill raises it to 1.
        for (var i = 0; i < lives; i++)
        {
            m_story.StoryLives.DeductLife();
        }

        // Nothing tells the intro to refresh; the line has to pick up the change within two frames
        // while the screen stays open.
        Frames(2);
        Assert.Contains("0", intro.lblLives.Text, StringComparison.Ordinal);
        ((Zumbo.Game.Economy.ICampaignLives)m_story.StoryLives).Add(Zumbo.Game.Economy.ECurrencyID.STORY_LIVES, 1);
        Frames(2);
        Assert.Equal(
            GlobalTextsManager.TXT.GetString(StoryTextKeys.STORY_LIVES_LEFT).Replace("$X$", "1", StringComparison.Ordinal),
            intro.lblLives.Text);
    }

    [Theory]
    [InlineData(10101, "Lives lost: at most 1")]
    [InlineData(10102, "Ghosts to eat: 1")]
    [InlineData(10103, "Fruits to eat: 1")]
    public void A_count_of_one_reads_well_in_the_objectives(int stageId, string expected)
    {
        var intro = Open(stageId);
        var names = intro.objectives.Where(o => o.GameObject.ActiveSelf).Select(o => o.m_pName!.Text).ToList();
        Assert.Contains(expected, names);
        // Catches a plural right after a count of one, such as "1 ghosts". "Ghosts to eat: 1"
        // passes because no word follows the number.
        Assert.DoesNotContain(names, n => System.Text.RegularExpressions.Regex.IsMatch(n, @"\b1 \w+s\b"));
    }

    /// <summary>
    /// The last two columns are the stored value before and after, where null means the key is
    /// absent. Only stage 10103 with a stored 0 changes, to 1.
    /// </summary>
    public static TheoryData<string, int, int?, int?> HintSettings => new()
    {
        { "a passed hint stays as it is", 10103, 1, 1 },
        { "the third stage passes a hint not yet passed", 10103, 0, 1 },
        { "an absent setting reads as passed and is not written", 10103, null, null },
        { "another stage leaves it alone", 10104, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(HintSettings))]
    public void Starting_the_third_stage_marks_the_power_up_hint_passed(string name, int stageId, int? before, int? after)
    {
        Assert.NotNull(name);
        var store = PlayerPrefManager.Store;
        // For null nothing is written, so the key stays absent and the method must not create it.
        if (before is { } b)
        {
            PlayerPrefManager.SetPlayerData(PlayerPrefManager.PowerupFTUE, b);
        }

        StoryMode_IntroScreen.MarkPowerUpHintPassed(stageId);
        // HasKey keeps an absent setting apart from a stored 0, which a plain read could blur.
        Assert.Equal(after, store.HasKey(PlayerPrefManager.PowerupFTUE) ? store.GetInt(PlayerPrefManager.PowerupFTUE) : null);
    }

    [Fact]
    public void Key_q_replays_the_unlock_on_every_open_icon_and_leaves_a_locked_one_locked()
    {
        // Unlocks two power-ups so that the stage has open icons to replay; the locked ones are
        // checked at the end.
        PlayerProgressManager.AddUnlockedPowerUp((int)PowerupType.FIRE_BALL);
        PlayerProgressManager.AddUnlockedPowerUp((int)PowerupType.FREEZE_BLAST);
        var intro = Open(10102);
        // Lets the opening animations end first, so that a padlock seen later comes from the
        // replay.
        Frames(200);
        var shown = intro.powerUpIcons.Where(i => i.GameObject.ActiveSelf && i.context is { IsLocked: false }).ToList();
        Assert.NotEmpty(shown);
        Assert.All(shown, i => Assert.False(i.lockedIcon!.ActiveSelf));

        // The key is down for a single frame, enough for one replay.
        Host.Input.SetButton(GenericEvent_PowerupIcon.ReplayUnlockKey, true);
        Frames(1);
        Host.Input.SetButton(GenericEvent_PowerupIcon.ReplayUnlockKey, false);
        Frames(10);
        // Early in the replay the padlock is back on each open icon; 150 frames later it has
        // dropped again.
        Assert.All(shown, i => Assert.True(i.lockedIcon!.ActiveSelf));
        Frames(150);
        Assert.All(shown, i => Assert.False(i.lockedIcon!.ActiveSelf));
        // The replay must also put back what it covered: the chosen icon's check, the recommended
        // mark and the play button.
        Assert.Contains(shown, i => i.enabled && i.powerupSelectedCheck!.ActiveSelf);
        Assert.All(shown, i => Assert.Equal(i.context!.IsRecommended, i.recommendedPannel!.ActiveSelf));
        Assert.True(intro.playBtnPanel!.ActiveSelf);
        // Icons whose context is locked take no part: they keep the padlock and stay unselected.
        Assert.All(intro.powerUpIcons.Where(i => i.GameObject.ActiveSelf && i.context is { IsLocked: true }), i => Assert.True(i.lockedIcon!.ActiveSelf && !i.enabled));
    }

    [Theory]
    [InlineData(10101, new string[0])]
    [InlineData(10102, new[] { "MODIFIER_SPEED_UP_NAME" })]
    [InlineData(10201, new[] { "MODIFIER_HIDING_PLACE_NAME", "MODIFIER_TRAP_NAME" })]
    public void A_stages_intro_lists_the_modifiers_its_maze_holds_with_their_info_button(int stageId, string[] names)
    {
        var panel = Open(stageId).modifierPanel!;
        var shown = panel.mazeModifiers.Where(m => m.GameObject.ActiveSelf).Select(m => m.name!.Text).ToList();
        // Compares whole sequences, so the order of the modifiers counts as well as their names,
        // which are shown in capitals.
        Assert.Equal(names.Select(n => GlobalTextsManager.TXT.GetString(n).ToUpperInvariant()), shown);

        // A maze without modifiers hides the whole panel, its no-modifier line too.
        Assert.Equal((false, names.Length > 0), (panel.noModifierText!.GameObject.ActiveSelf, panel.modifiersInfoButton!.ActiveSelf));
    }
}
