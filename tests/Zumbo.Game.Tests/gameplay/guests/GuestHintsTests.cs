/*
 * Drives real rounds to the moments when the two special heroes' hints are due, and checks that
 * each appears once, pauses the round and is then done for good. A test usually marks the other
 * guest hints as seen, starts a round with Start, and sets off the trigger by calling round
 * methods directly. AssertShownOnceThenClose checks the open hint, taps it and waits for play to
 * go on; several tests then repeat the trigger to show that nothing comes up. The later tests
 * cover the super hero's charge, whose starting value depends on whether its active hint is still
 * due.
 */
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Gameplay.Objects;
using Zumbo.Game.Tutorials;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Gameplay.Guests;

/// <summary>
/// The super hero's and the mirror hero's hints in real rounds: each shows once on the in-game screen, at its
/// moment, through the tutorial manager, and is counted as it shows.
/// </summary>
public sealed class GuestHintsTests : ObjectsRoundTestBase
{
    protected override bool SkipGuestHints => false;

    private static TutorialManager Tutorials => TutorialManager.Instance!;

    /// <summary>
    /// The stored count serves as a state: 0 before the hint has shown, 1 while it is up, and
    /// CompletedTutorialCount once it has been closed.
    /// </summary>
    private static int Shown(ETutorialType type) => PlayerProgressManager.GetTutorialEntityProgress(type).m_nCount;

    /// <summary>All guest hints but the ones under test count as seen, so no other hint takes the screen first.</summary>
    private static void SeeAllBut(params ETutorialType[] types)
    {
        foreach (var hint in GuestHints.Where(h => !types.Contains(h)))
        {
            PlayerProgressManager.DoTutorialEntityDisplayed(hint);
        }
    }

    /// <summary>A new game on the maze, or on the second stage with the ability; not waiting for it to play.</summary>
    private void Start(string? maze, EInteractiveObjectType? ability = null)
    {
        // Set on each start, null included, so an ability chosen by an earlier start does not
        // carry over. A null maze picks stage index 1; a named one is played at index 0.
        Host.Services.Require<DebugRoundChoice>().Ability = ability;
        var first = StartStage(maze == null ? 1 : 0, maze);
        // The round returned by StartStage is not the one to test, so the wait asks for a
        // different one with its level manager and a visible hero. It does not wait for play,
        // because a hint may pause the round first.
        Assert.True(RunUntil(() => Round != first && Round?.pLevelManager != null && Round.pZumbo?.IsVisible == true));
    }

    /// <summary>The hint is up, counted once; a tap after its first frame closes it (done for good) and the round goes on.</summary>
    private void AssertShownOnceThenClose(ETutorialType type)
    {
        Assert.Equal(type, Tutorials.GetActiveTutorialType());
        Assert.Equal(1, Shown(type));
        Assert.False(PlayerProgressManager.IsTutorialEntityActive(type));
        Assert.True(Round!.pLevelManager!.IsGameInPause());
        Frames(2);
        ((GameplayHintWidget)Tutorials.m_pActiveTutorialWidget!).OnClick();
        Assert.False(Tutorials.IsTutorialActive());
        Assert.Equal(PlayerProgressManager.CompletedTutorialCount, Shown(type));
        Assert.True(RunUntil(() => Playing, 300));
    }

    [Fact]
    public void The_mirror_heros_hint_shows_once_on_the_in_game_screen_while_it_is_in_the_round()
    {
        SeeAllBut(ETutorialType.MIRROR_ZUMBO_SHOW__HINT);
        Start("collab_mirror");
        Assert.True(RunUntil(() => Tutorials.IsTutorialActive(), 600));
        Assert.Equal(EMenuScreenType.MENU_SCREEN_INGAME, MenuManager.Instance!.GetCurrentScreenType());
        Assert.Equal(GlobalTextsManager.TXT.GetString("TUTORIAL_MIRROR_ZUMBO_SHOW__HINT"), Tutorials.m_pActiveTutorialWidget!.m_pDescriptionText!.Text);
        AssertShownOnceThenClose(ETutorialType.MIRROR_ZUMBO_SHOW__HINT);

        Frames(120);
        Assert.False(Tutorials.IsTutorialActive());
        Assert.Equal(PlayerProgressManager.CompletedTutorialCount, Shown(ETutorialType.MIRROR_ZUMBO_SHOW__HINT));
    }

    [Fact]
    public void The_mirror_heros_death_hint_shows_when_the_hero_dies_with_the_mirror_and_only_the_first_time()
    {
        SeeAllBut(ETutorialType.MIRROR_ZUMBO_DEATH__HINT);
        Start("collab_mirror");
        Assert.True(RunUntil(() => Playing));
        var mirror = Objects.pMirrorZumbo!;
        // Collides the mirror by a direct call instead of waiting for a ghost to meet it; the real
        // hero must go to DYING as a result.
        mirror.OnCollidedWithGhost(Ghosts.First(g => g.crtState == EGhostState.NORMAL));
        Assert.Equal(EZumboStateTypes.DYING, Hero.CurrentState);
        Assert.True(RunUntil(() => Tutorials.IsTutorialActive(), 10));
        AssertShownOnceThenClose(ETutorialType.MIRROR_ZUMBO_DEATH__HINT);

        // The mirror is read from Objects again for the second death. The ten frames that follow
        // match the window in which the first hint had to appear, so silence here means the hint
        // is spent.
        Objects.pMirrorZumbo!.OnCollidedWithGhost(Ghosts.First(g => g.crtState == EGhostState.NORMAL));
        Assert.Equal(EZumboStateTypes.DYING, Hero.CurrentState);
        Frames(10);
        Assert.False(Tutorials.IsTutorialActive());
        Assert.Equal(PlayerProgressManager.CompletedTutorialCount, Shown(ETutorialType.MIRROR_ZUMBO_DEATH__HINT));
    }

    [Fact]
    public void The_super_heros_threshold_hint_shows_once_the_charge_passes_its_first_popup_count_with_the_threshold_in_it()
    {
        SeeAllBut(ETutorialType.SUPER_ZUMBO_ABILITY__TO_ACTIVATE__HINT);
        Start(null, EInteractiveObjectType.SUPER_ZUMBO_ABILITY);
        Assert.True(RunUntil(() => Playing));
        var globals = Round!.m_pGameplayDataManager!.Globals!;
        // The popup point is counted from the tutorial's initial charge. It must lie below the
        // charge that starts the power, or the hint would come too late to be of use.
        var popupAt = globals.GetSuperZumboTutorialInitialPellets(false) + globals.m_nSuperZumboTutorialPelletsToShowFirstPopup;
        Assert.True(popupAt < globals.GetSuperZumboEatenPelletsToStart(false));
        var cell = Hero.crtTileId;

        // Starts two short of the point: the first pellet brings the charge to popupAt - 1 and
        // shows nothing, the second reaches popupAt and the hint is up after one frame.
        Logics.s_pRoundStaticRMSData.nSelectedHatNumberOfPellets = popupAt - 2;
        Objects.OnPelletEaten(cell);
        Assert.False(Tutorials.IsTutorialActive());
        Objects.OnPelletEaten(cell);
        Frames(1);
        Assert.Equal("Eat 60 pellets", HintTextFill.Fill(ETutorialType.SUPER_ZUMBO_ABILITY__TO_ACTIVATE__HINT, "Eat $x$ pellets", -1));
        AssertShownOnceThenClose(ETutorialType.SUPER_ZUMBO_ABILITY__TO_ACTIVATE__HINT);

        Objects.OnPelletEaten(cell);
        Frames(2);
        Assert.False(Tutorials.IsTutorialActive());
        Assert.Equal(PlayerProgressManager.CompletedTutorialCount, Shown(ETutorialType.SUPER_ZUMBO_ABILITY__TO_ACTIVATE__HINT));
    }

    [Fact]
    public void The_super_heros_active_hint_shows_as_its_growing_freeze_ends_and_rings_the_ghosts_only_the_first_time()
    {
        SeeAllBut(ETutorialType.SUPER_ZUMBO_ABILITY__IS_ACTIVE__HINT);
        Start(null, EInteractiveObjectType.SUPER_ZUMBO_ABILITY);
        Assert.True(RunUntil(() => Playing));
        var level = Round!.pLevelManager!;
        // The highlight state follows the lesson: ENABLE_BEFORE_TUTORIAL while the hero first
        // grows, ENABLE_SHOW_TUTORIAL when the hint is up, and DISABLE from the next
        // transformation.
        level.OnStartTransformInSuperZumbo();
        Assert.Equal(EFreezeBy.SUPER_ZUMBO, level.freezeBy);
        Assert.Equal(EGhostHighlightState.ENABLE_BEFORE_TUTORIAL, level.eGhostHighlightState);

        // The growing freeze rings the frightened ghosts (whenever a ghost is drawn anew in it); that is not the
        // power-pellet lesson, which stays due.
        Frames(3);
        Assert.True(level.freezeAllTimer > 0);
        var blue = Ghosts.Where(g => g.crtState == EGhostState.FRIGHTENED).ToList();
        Assert.NotEmpty(blue);
        blue.ForEach(g => g.UpdateFrameAnim());
        Assert.All(blue, g => Assert.True(((GhostView)g.View!).GetAnimatorEffect(EGhostEffectType.HIGHLIGHT)!.IsEnabled()));
        Assert.Equal(EGhostHighlightState.ENABLE_BEFORE_TUTORIAL, level.eGhostHighlightState);
        Assert.Equal(0, Shown(ETutorialType.GAMEPLAY_FTUE_POWER_PELLET));
        Assert.False(Tutorials.IsTutorialActive());
        Assert.True(RunUntil(() => Tutorials.IsTutorialActive(), 120));
        Assert.Equal(0, Shown(ETutorialType.GAMEPLAY_FTUE_POWER_PELLET));
        Assert.Equal(EGhostHighlightState.ENABLE_SHOW_TUTORIAL, level.eGhostHighlightState);
        Assert.Equal("For 6 s", HintTextFill.Fill(ETutorialType.SUPER_ZUMBO_ABILITY__IS_ACTIVE__HINT, "For $x$ s", -1));
        AssertShownOnceThenClose(ETutorialType.SUPER_ZUMBO_ABILITY__IS_ACTIVE__HINT);

        // The next transformation grows without it.
        Assert.True(RunUntil(() => level.freezeBy == EFreezeBy.NONE, 1200));
        level.OnStartTransformInSuperZumbo();
        Assert.Equal(EGhostHighlightState.DISABLE, level.eGhostHighlightState);
        // The timer falling below zero marks the end of the growing freeze, when the hint came the
        // first time; two more frames give a late one time to show.
        Assert.True(RunUntil(() => level.freezeAllTimer < 0, 120));
        Frames(2);
        Assert.False(Tutorials.IsTutorialActive());
        Assert.Equal(PlayerProgressManager.CompletedTutorialCount, Shown(ETutorialType.SUPER_ZUMBO_ABILITY__IS_ACTIVE__HINT));
        Assert.Equal(0, Shown(ETutorialType.GAMEPLAY_FTUE_POWER_PELLET));
    }

    /// <summary>
    /// The mirror doubles the head start from 40 to 80; with the active hint already seen there is
    /// none.
    /// </summary>
    public static TheoryData<string, string?, bool, int> StartingCharges => new()
    {
        { "the active hint due: part-way", null, true, 40 },
        { "the active hint due, with the mirror: part-way, multiplied", "collab_mirror", true, 80 },
        { "the active hint seen: empty", null, false, 0 },
    };

    [Theory]
    [MemberData(nameof(StartingCharges))]
    public void A_super_hero_round_starts_its_charge_part_way_only_while_its_active_hint_is_due(string name, string? maze, bool due, int expected)
    {
        _ = name;
        SeeAllBut(due ? [ETutorialType.SUPER_ZUMBO_ABILITY__IS_ACTIVE__HINT] : []);
        Start(maze, EInteractiveObjectType.SUPER_ZUMBO_ABILITY);
        // Waits only for the level's deferred init, not for play, so that the starting charge is
        // read before eaten pellets can add to it.
        Assert.True(RunUntil(() => !Round!.pLevelManager!.bExecuteMyInitOnUpdate));
        Assert.True(Round!.m_pGameplayDataManager!.HasSuperZumboAbility());
        var globals = Round.m_pGameplayDataManager.Globals!;
        // Checks the table's figure against the tuning first, so a changed tuning fails here,
        // while a round that ignores it fails on the charge itself. When the hint is not due this
        // compares 0 with 0.
        Assert.Equal(expected, due ? globals.GetSuperZumboTutorialInitialPellets(Objects.IsMirrorZumboActive) : 0);
        Assert.Equal(expected, Logics.s_pRoundStaticRMSData.nSelectedHatNumberOfPellets);
    }

    [Fact]
    public void With_the_active_hint_due_the_threshold_hint_shows_after_its_first_popup_count_of_pellets_and_a_resumed_round_keeps_its_charge()
    {
        SeeAllBut(ETutorialType.SUPER_ZUMBO_ABILITY__TO_ACTIVATE__HINT, ETutorialType.SUPER_ZUMBO_ABILITY__IS_ACTIVE__HINT);
        Start(null, EInteractiveObjectType.SUPER_ZUMBO_ABILITY);
        Assert.True(RunUntil(() => Playing));
        var globals = Round!.m_pGameplayDataManager!.Globals!;
        var level = Round.pLevelManager!;
        var cell = Hero.crtTileId;
        // Eats one pellet fewer than the popup count. With a head start of 40 and a count of N the
        // charge is then 40 + N - 1 and the hint must still be absent; one more pellet brings it
        // up.
        for (var i = 1; i < globals.m_nSuperZumboTutorialPelletsToShowFirstPopup; i++)
        {
            level.OnPelletEaten(cell);
        }

        Frames(1);
        Assert.False(Tutorials.IsTutorialActive());
        level.OnPelletEaten(cell);
        Frames(1);
        AssertShownOnceThenClose(ETutorialType.SUPER_ZUMBO_ABILITY__TO_ACTIVATE__HINT);

        var charge = Logics.s_pRoundStaticRMSData.nSelectedHatNumberOfPellets;
        Assert.Equal(globals.GetSuperZumboTutorialInitialPellets(false) + globals.m_nSuperZumboTutorialPelletsToShowFirstPopup, charge);
        // The active hint is still due here, so a resume that ran the starting setup again would
        // put the charge back to its initial value instead of keeping the saved one.
        SaveAndResumeTheRound();
        Assert.Equal(charge, Logics.s_pRoundStaticRMSData.nSelectedHatNumberOfPellets);
    }

    [Fact]
    public void The_special_abilities_charge_for_a_pellet_without_a_cell_and_a_real_hat_does_not()
    {
        Start(null, EInteractiveObjectType.SUPER_ZUMBO_ABILITY);
        Assert.True(RunUntil(() => Playing));
        var r = Logics.s_pRoundStaticRMSData;
        var before = r.nSelectedHatNumberOfPellets;
        // The cell of -1 gives the pellet no place in the maze, yet the special ability must still
        // gain one charge from it.
        Objects.OnPelletEaten(-1);
        Assert.Equal(before + 1, r.nSelectedHatNumberOfPellets);

        r.eSelectedHatType = EHatType.HAT_PIRATE;
        // With a real hat selected, the same call must leave the count where it was and must not
        // bring out the hat's parrot.
        Objects.OnPelletEaten(-1);
        Assert.Equal(before + 1, r.nSelectedHatNumberOfPellets);
        Assert.DoesNotContain(Objects.m_interactiveObjectsList, o => o.type == EInteractiveObjectType.HAT_PIRATE__PARROT);
    }
}
