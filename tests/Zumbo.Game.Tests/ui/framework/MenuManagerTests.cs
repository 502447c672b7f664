/*
 * Checks the menu manager's screen stack, the transitions that change it, and what hangs on them:
 * touch blocking, the back key, unloading of screens, the start of a round and saving. A request
 * made through SetNextScreen waits in a queue, becomes m_NextTrans in a later frame and ends after
 * the new screen is shown, so tests either step single frames to look inside a transition or call
 * Settle to let it finish. Most stack tests are written as short step words that Do turns into
 * manager calls. Templates registered by the constructor decide which screens can open; several
 * tests add more before they ask for them.
 */
using Zumbo.Engine.Input;
using Zumbo.Engine.Rendering;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Audio;
using static Zumbo.Game.UI.Framework.EMenuScreenType;

namespace Zumbo.Game.Tests.UI.Framework;

/// <summary>
/// xUnit does not run the tests of one collection in parallel. That matters here because some tests
/// change static state, such as the sound bank's switch and the manager's save steps.
/// </summary>
[Collection(ProcessClips.Name)]
public class MenuManagerTests : ScreenManagerTestBase
{
    public MenuManagerTests()
        : base(templates =>
        {
            ScreenTemplates.Register<MenuScreen>(templates, MENU_SCREEN_MAIN);
            ScreenTemplates.Register<MenuScreen>(templates, MENU_SCREEN_CLASSIC);
            // The store has no animator, so its transition has no fade-in to wait for; one test
            // below relies on that difference.
            ScreenTemplates.Register<MenuScreen>(templates, MENU_SCREEN_STORE, withAnimator: false);
            ScreenTemplates.Register<MenuScreen>(templates, MENU_POPUP_GENERIC, popup: true);
        })
    {
    }

    /// <summary>
    /// The false asks for the screen only if it is already loaded. Without it the question would
    /// itself create the screen and so change what the unloading tests measure.
    /// </summary>
    private bool Active(EMenuScreenType t) => m_manager.GetScreen(t, false)?.GameObject.ActiveInHierarchy == true;

    /// <summary>
    /// Performs one step and lets its transition finish. A step is a word and, for all but back, a
    /// screen type after a space; a misspelt type throws in Enum.Parse, but an unknown word does
    /// nothing except settle.
    /// </summary>
    private void Do(string step)
    {
        var parts = step.Split(' ');
        var type = parts.Length > 1 ? Enum.Parse<EMenuScreenType>(parts[1]) : MENU_SCREEN_NONE;
        switch (parts[0])
        {
            case "open": // a full screen replacing everything, back returns to MAIN
                m_manager.SetNextScreen(type, false, true, MENU_SCREEN_MAIN);
                break;
            case "replace":
                // The two flags are keep-the-stack and hide-the-previous. Here the stack is
                // dropped and the previous screen hidden; push keeps the stack and hides, popup
                // keeps the stack and leaves the screen below showing.
                m_manager.SetNextScreen(type, false, true);
                break;
            case "push":
                m_manager.SetNextScreen(type, true, true);
                break;
            case "popup":
                m_manager.SetNextScreen(type, true, false);
                break;
            case "close":
                m_manager.RemoveScreenFromStack(type);
                break;
            case "back":
                m_manager.OnBack(true);
                break;
        }

        Settle();
    }

    /// <summary>
    /// The cases worth knowing: open puts the back target under the new screen without showing it,
    /// replacing a screen by itself leaves a single entry, and back from a lone screen other than
    /// the hub leads to MAIN.
    /// </summary>
    [Theory]
    [InlineData("replace MENU_SCREEN_MAIN", "MENU_SCREEN_MAIN", "MENU_SCREEN_MAIN")]
    [InlineData("open MENU_SCREEN_CLASSIC", "MENU_SCREEN_MAIN,MENU_SCREEN_CLASSIC", "MENU_SCREEN_CLASSIC")]
    [InlineData("open MENU_SCREEN_CLASSIC|back", "MENU_SCREEN_MAIN", "MENU_SCREEN_MAIN")]
    [InlineData("replace MENU_SCREEN_MAIN|push MENU_SCREEN_STORE", "MENU_SCREEN_MAIN,MENU_SCREEN_STORE", "MENU_SCREEN_STORE")]
    [InlineData("replace MENU_SCREEN_MAIN|push MENU_SCREEN_STORE|back", "MENU_SCREEN_MAIN", "MENU_SCREEN_MAIN")]
    [InlineData("replace MENU_SCREEN_MAIN|popup MENU_POPUP_GENERIC", "MENU_SCREEN_MAIN,MENU_POPUP_GENERIC", "MENU_SCREEN_MAIN,MENU_POPUP_GENERIC")]
    [InlineData("replace MENU_SCREEN_MAIN|popup MENU_POPUP_GENERIC|close MENU_POPUP_GENERIC", "MENU_SCREEN_MAIN", "MENU_SCREEN_MAIN")]
    [InlineData("replace MENU_SCREEN_MAIN|popup MENU_POPUP_GENERIC|back", "MENU_SCREEN_MAIN", "MENU_SCREEN_MAIN")]
    [InlineData("replace MENU_SCREEN_CLASSIC|replace MENU_SCREEN_CLASSIC", "MENU_SCREEN_CLASSIC", "MENU_SCREEN_CLASSIC")]
    [InlineData("replace MENU_SCREEN_CLASSIC|back", "MENU_SCREEN_MAIN", "MENU_SCREEN_MAIN")]
    [InlineData("replace MENU_SCREEN_CLASSIC|replace MENU_SCREEN_STORE_NOT_BUILT", "MENU_SCREEN_CLASSIC", "MENU_SCREEN_CLASSIC")]
    public void Open_close_and_back_leave_the_stack_and_visible_screens_as_listed(string steps, string stack, string visible)
    {
        foreach (var step in steps.Split('|'))
        {
            // This name is no enum member, so Do could not parse it. It stands for a request for
            // MENU_SCREEN_MISSIONS, which has no template here and must leave stack and view as
            // they were.
            if (step.EndsWith("_NOT_BUILT", StringComparison.Ordinal))
            {
                m_manager.SetNextScreen(MENU_SCREEN_MISSIONS, false, true);
                Settle();
                continue;
            }

            Do(step);
        }

        Assert.Equal(stack, string.Join(",", m_manager.ScreensStack));
        // Loading order need not be stack order, so the shown screens are sorted by their place on
        // the stack. One that is shown but not on the stack gets index -1, sorts first and makes
        // the comparison fail.
        var shown = m_manager.LoadedScreenTypes.Where(Active).OrderBy(t => m_manager.ScreensStack.ToList().IndexOf(t));
        Assert.Equal(visible, string.Join(",", shown));
        Assert.False(m_manager.IsTouchBlocked);
    }

    /// <summary>
    /// A moment counts only when closing something brings MAIN to the top. Closing the popup over
    /// the store gives 0, as the store is then on top; the second back closes the store and gives
    /// 1.
    /// </summary>
    [Theory]
    [InlineData("replace MENU_SCREEN_MAIN", 0)]
    [InlineData("replace MENU_SCREEN_MAIN|popup MENU_POPUP_GENERIC", 0)]
    [InlineData("replace MENU_SCREEN_MAIN|popup MENU_POPUP_GENERIC|back", 1)]
    [InlineData("replace MENU_SCREEN_MAIN|popup MENU_POPUP_GENERIC|close MENU_POPUP_GENERIC", 1)]
    [InlineData("replace MENU_SCREEN_MAIN|push MENU_SCREEN_STORE|popup MENU_POPUP_GENERIC|back", 0)]
    [InlineData("replace MENU_SCREEN_MAIN|push MENU_SCREEN_STORE|popup MENU_POPUP_GENERIC|back|back", 1)]
    [InlineData("open MENU_SCREEN_CLASSIC|back", 1)]
    [InlineData("replace MENU_SCREEN_MAIN|popup MENU_POPUP_GENERIC|back|popup MENU_POPUP_GENERIC|back", 2)]
    public void The_hub_back_on_top_after_a_screen_closed_is_a_moment_to_let_go_once(string steps, int moments)
    {
        var copies = new CountingCopies();
        m_world.Host.Services.Set<IRenderCopies>(copies);
        Do("replace MENU_SCREEN_MAIN");
        // Counts are taken as differences from here, so whatever the start and the first opening
        // of the hub added does not matter.
        var before = m_manager.HubLetGoMoments;
        var askedBefore = copies.Asked;
        foreach (var step in steps.Split('|'))
        {
            Do(step);
        }

        // Frames at the hub with nothing closing add none; the window's copies are told at each moment.
        Settle();
        Assert.Equal(moments, m_manager.HubLetGoMoments - before);
        Assert.Equal(moments, copies.Asked - askedBefore);
    }

    private sealed class CountingCopies : IRenderCopies
    {
        public int Asked { get; private set; }

        public void LetGoUndrawnSoon() => Asked++;
    }

    [Fact]
    public void Under_the_window_s_rule_the_hub_back_on_top_lets_go_of_the_sounds_made_before()
    {
        // This switch is static and outlives the test, hence the finally block that turns it off
        // even when an assertion fails.
        GameSoundBank.LetGoAfterRounds = true;
        try
        {
            Do("replace MENU_SCREEN_MAIN");
            var music = GameSoundBank.Get(SpecificAudioManager.MenuMusic);
            var eaten = GameSoundBank.Get("soundEatGhost");
            Do("popup MENU_POPUP_GENERIC");
            // Opening a popup over the hub releases nothing; the sound is dropped only once the
            // popup has closed and the hub is on top again. A different object from Get shows that
            // it was made anew.
            Assert.Same(eaten, GameSoundBank.Get("soundEatGhost"));
            Do("back");
            Settle();
            Assert.NotSame(eaten, GameSoundBank.Get("soundEatGhost"));
            // The menu music is exempt and must stay the same object across the release.
            Assert.Same(music, GameSoundBank.Get(SpecificAudioManager.MenuMusic));
        }
        finally
        {
            GameSoundBank.LetGoAfterRounds = false;
        }
    }

    [Fact]
    public void A_screen_counts_as_on_the_stack_and_visible_only_when_popups_alone_lie_over_it()
    {
        Do("replace MENU_SCREEN_MAIN");
        Do("popup MENU_POPUP_GENERIC");
        Assert.True(m_manager.IsScreenInStackAndVisible(MENU_SCREEN_MAIN));
        Do("close MENU_POPUP_GENERIC");

        // A full screen over it, even one that leaves it shown, hides it from the question.
        m_manager.SetNextScreen(MENU_SCREEN_STORE, true, false);
        Settle();
        Assert.True(Active(MENU_SCREEN_MAIN));
        Assert.False(m_manager.IsScreenInStackAndVisible(MENU_SCREEN_MAIN));
        Assert.True(m_manager.IsScreenInStackAndVisible(MENU_SCREEN_STORE));
        Assert.False(m_manager.IsScreenInStackAndVisible(MENU_SCREEN_CLASSIC));
    }

    [Fact]
    public void The_first_start_puts_the_title_screen_on_the_stack() =>
        Assert.Equal(new[] { MENU_SCREEN_TITLE_SCREEN }, m_manager.ScreensStack);

    /// <summary>
    /// Follows one transition by frame count. After one and two frames touch is blocked; after six
    /// the screen is visible and touch free, yet m_NextTrans is still set because the fade-in runs,
    /// and that alone is enough to refuse back.
    /// </summary>
    [Fact]
    public void Touch_is_blocked_until_the_new_screen_shows_and_back_until_its_fade_in_ends()
    {
        m_manager.SetNextScreen(MENU_SCREEN_MAIN, false, true);
        m_world.Frames(1);
        Assert.True(m_manager.IsTouchBlocked);
        Assert.NotNull(m_manager.m_NextTrans);
        m_world.Frames(1);
        Assert.True(m_manager.IsTouchBlocked);

        // Visible after three end-of-frame waits: touch is released, the fade-in still runs and back is ignored.
        m_world.Frames(4);
        Assert.False(m_manager.IsTouchBlocked);
        Assert.NotNull(m_manager.m_NextTrans);
        m_manager.OnBack(true);
        Assert.Equal(0, m_manager.QueuedTransitionCount);

        Settle();
        Assert.Null(m_manager.m_NextTrans);
        Assert.False(m_manager.IsTouchBlocked);
    }

    [Fact]
    public void A_screen_without_animator_ends_its_transition_once_visible()
    {
        m_manager.SetNextScreen(MENU_SCREEN_STORE, false, true);
        // Five frames suffice here, while a screen with an animator is still in transition after
        // six.
        m_world.Frames(5);
        Assert.Null(m_manager.m_NextTrans);
        Assert.Equal(MENU_SCREEN_STORE, m_manager.GetCurrentScreenType());
    }

    [Fact]
    public void Three_requests_in_one_frame_start_one_after_the_other()
    {
        m_manager.SetNextScreen(MENU_SCREEN_MAIN, false, true);
        m_manager.SetNextScreen(MENU_SCREEN_CLASSIC, true, true);
        m_manager.SetNextScreen(MENU_SCREEN_STORE, true, true);
        m_world.Frames(1);
        // The first request has left the queue and become the running transition, so two of the
        // three remain. Only the first clears the stack; the others keep it, which gives all three
        // in order of asking.
        Assert.Equal(2, m_manager.QueuedTransitionCount);
        Assert.Equal(MENU_SCREEN_MAIN, m_manager.m_NextTrans!.m_eScreen);
        Settle();
        Assert.Equal(new[] { MENU_SCREEN_MAIN, MENU_SCREEN_CLASSIC, MENU_SCREEN_STORE }, m_manager.ScreensStack);
    }

    [Fact]
    public void Back_during_a_transition_is_dropped_and_after_it_is_performed()
    {
        Do("replace MENU_SCREEN_MAIN");
        m_manager.SetNextScreen(MENU_SCREEN_CLASSIC, true, true);
        m_world.Frames(1);
        // Back is discarded, not saved for later: after settling, CLASSIC is still on top, and
        // only a fresh back removes it.
        m_manager.OnBack(true);
        Settle();
        Assert.Equal(new[] { MENU_SCREEN_MAIN, MENU_SCREEN_CLASSIC }, m_manager.ScreensStack);
        Do("back");
        Assert.Equal(new[] { MENU_SCREEN_MAIN }, m_manager.ScreensStack);
    }

    /// <summary>
    /// The key goes through the same gate as touch. The first press comes when the screen is at
    /// rest and closes CLASSIC; the second comes one frame into a transition and must be lost.
    /// </summary>
    [Fact]
    public void The_back_key_dismisses_the_current_screen_unless_touch_is_blocked()
    {
        Do("replace MENU_SCREEN_MAIN");
        Do("push MENU_SCREEN_CLASSIC");
        var input = Zumbo.Engine.Input.ScriptedInput.Of(m_world.Host);
        input.PressKey(GameKey.Back);
        m_world.Frames(2);
        Settle();
        Assert.Equal(new[] { MENU_SCREEN_MAIN }, m_manager.ScreensStack);

        m_manager.SetNextScreen(MENU_SCREEN_CLASSIC, true, true);
        m_world.Frames(1);
        input.PressKey(GameKey.Back);
        m_world.Frames(2);
        Settle();
        Assert.Equal(new[] { MENU_SCREEN_MAIN, MENU_SCREEN_CLASSIC }, m_manager.ScreensStack);
    }

    /// <summary>
    /// Asking repeatedly, by two open requests and then GetScreen, must yield a single log entry.
    /// The refused requests must also release touch, or the menus would stay locked with nothing to
    /// show.
    /// </summary>
    [Fact]
    public void A_screen_not_yet_built_refuses_to_open_with_one_logged_error()
    {
        Do("replace MENU_SCREEN_MAIN");
        m_manager.SetNextScreen(MENU_SCREEN_MISSIONS, true, true);
        m_manager.SetNextScreen(MENU_SCREEN_MISSIONS, true, true);
        Settle();
        Assert.Null(m_manager.GetScreen(MENU_SCREEN_MISSIONS));
        Assert.Single(m_world.Log, l => l.Contains("MENU_SCREEN_MISSIONS is not yet available", StringComparison.Ordinal));
        Assert.Equal(new[] { MENU_SCREEN_MAIN }, m_manager.ScreensStack);
        Assert.False(m_manager.IsTouchBlocked);
    }

    [Fact]
    public void Every_screen_type_is_in_the_template_table()
    {
        var types = Enum.GetValues<EMenuScreenType>().Where(t => t != MENU_SCREEN_NONE);
        Assert.All(types, t => Assert.Contains(m_manager.m_arrMenuScreenPrefabs, p => p.prefab == t));
        // These numbers are fixed on purpose: inserting or reordering enum members without
        // explicit values would shift them and fail here. The value 19 must stay unassigned.
        Assert.Equal(10, (int)MENU_POPUP_HAT_INTRO);
        Assert.Equal(900000, (int)MENU_POPUP_SHADRIX);
        Assert.False(Enum.IsDefined(typeof(EMenuScreenType), 19));
    }

    /// <summary>
    /// Requests are only noted when made and take effect at the end of the frame, the last one
    /// winning. Allow after stop leaves touch free; stop after allow blocks it once the frame has
    /// run.
    /// </summary>
    [Fact]
    public void Stop_and_allow_in_one_frame_apply_the_later_request_at_the_end_of_the_frame()
    {
        Do("replace MENU_SCREEN_MAIN");
        m_manager.StopTouch();
        m_manager.AllowTouch();
        Assert.False(m_manager.IsTouchBlocked);
        m_world.Frames(1);
        Assert.False(m_manager.IsTouchBlocked);
        m_manager.AllowTouch();
        m_manager.StopTouch();
        m_world.Frames(1);
        Assert.True(m_manager.IsTouchBlocked);
    }

    /// <summary>
    /// The start waits for as long as the round's managers are not ready: ten frames pass with the
    /// flag still set and touch blocked. One frame after they are ready the flag is cleared, and
    /// the in-game screen then replaces the whole stack.
    /// </summary>
    [Fact]
    public void Start_of_gameplay_makes_the_in_game_screen_the_only_one_once_the_round_is_ready()
    {
        ScreenTemplates.Register<MenuScreen>(m_world.Host.Templates, MENU_SCREEN_INGAME);
        var ready = false;
        Fakes.Round.ManagersInitialized = () => ready;
        Do("replace MENU_SCREEN_MAIN");
        m_manager.SetShouldStartGameplay(1, 7);
        m_world.Frames(10);
        Assert.True(m_manager.shouldStartGameplay);
        Assert.True(m_manager.IsTouchBlocked);
        ready = true;
        m_world.Frames(1);
        Assert.False(m_manager.shouldStartGameplay);
        Settle();
        Assert.Equal(new[] { MENU_SCREEN_INGAME }, m_manager.ScreensStack);
        Assert.False(Active(MENU_SCREEN_MAIN));
    }

    /// <summary>
    /// No time passes between the calls, so the second unforced save falls within the interval and
    /// is skipped, while a forced one goes through regardless.
    /// </summary>
    [Fact]
    public void Unforced_saves_within_thirty_seconds_are_skipped()
    {
        var saves = 0;
        MenuManager.SaveSteps.Add(() => saves++);
        try
        {
            m_manager.SaveRMS(false);
            m_manager.SaveRMS(false);
            Assert.Equal(1, saves);
            m_manager.SaveRMS(true);
            Assert.Equal(2, saves);
        }
        finally
        {
            // SaveSteps is static, so the step added above must go again. Removing the last entry
            // is right only while nothing else is appended during the test.
            MenuManager.SaveSteps.RemoveAt(MenuManager.SaveSteps.Count - 1);
        }
    }

    /// <summary>
    /// Only the saga map keeps the stack and hides the screen below; the pause and results screens
    /// start a new stack. In the last row MENU_SCREEN_NONE means that nothing may be queued.
    /// </summary>
    [Theory]
    [InlineData(MENU_SCREEN_SAGA, MENU_SCREEN_SAGA_MAZE_INTRO, true, true)]
    [InlineData(MENU_SCREEN_SAGA_MAZE_PAUSE, MENU_SCREEN_SAGA_MAZE_INTRO, false, false)]
    [InlineData(MENU_SCREEN_SAGA_MAZE_WIN_RESULTS, MENU_SCREEN_SAGA_MAZE_INTRO, false, false)]
    [InlineData(MENU_SCREEN_SAGA_MAZE_LOSE_RESULTS, MENU_SCREEN_SAGA_MAZE_INTRO, false, false)]
    [InlineData(MENU_SCREEN_CLASSIC_RESULTS, MENU_SCREEN_CLASSIC_INTRO, false, false)]
    [InlineData(SERVERLESS__MENU_SCREEN_CLASSIC_PAUSE, MENU_SCREEN_CLASSIC_INTRO, false, false)]
    [InlineData(MENU_SCREEN_STORE, MENU_SCREEN_NONE, false, false)]
    public void A_saga_level_intro_opens_as_its_source_screen_asks(EMenuScreenType from, EMenuScreenType opened, bool keepStack, bool hidePrevious)
    {
        m_manager.GoToIntroScreen(1, 4, from);
        // No frame is run, so the request is still in the queue and its flags can be read as they
        // were given.
        var queued = m_manager.QueuedTransitions;
        if (opened == MENU_SCREEN_NONE)
        {
            Assert.Empty(queued);
            return;
        }

        var t = Assert.Single(queued);
        Assert.Equal((opened, keepStack, hidePrevious, MENU_SCREEN_NONE), (t.m_eScreen, t.m_bKeepStack, t.m_bHidePrev, t.m_bBackTarget));
        // The round data is set to saga, world 1, game 4 even where the classic intro is the
        // screen that opens.
        Assert.Equal((Zumbo.Game.Gameplay.Round.EGameType.GAME_TYPE_SAGA, 1, 4), (Zumbo.Game.Gameplay.Round.Logics.s_pRoundStaticRMSData.eGameType, Zumbo.Game.Gameplay.Round.Logics.s_pRoundStaticRMSData.nWorldID, Zumbo.Game.Gameplay.Round.Logics.s_pRoundStaticRMSData.nGameID));
    }

    /// <summary>
    /// The switch changes the help and classic intro types together, while the main menu type is
    /// the same in both rows.
    /// </summary>
    [Theory]
    [InlineData(false, MENU_SCREEN_HELP, MENU_SCREEN_CLASSIC_INTRO)]
    [InlineData(true, SERVERLESS__MENU_SCREEN_HELP, SERVERLESS__MENU_SCREEN_CLASSIC_INTRO)]
    public void The_help_and_classic_intro_types_follow_the_server_less_menu_switch(bool serverless, EMenuScreenType help, EMenuScreenType intro)
    {
        m_world.Host.State<Zumbo.Game.Account.AccountState>().Switches.useChildServerless_MenuFlow = serverless;
        Assert.Equal((help, intro, MENU_SCREEN_MAIN), (m_manager.GetHelpMenuScreenType(), m_manager.GetClassicIntroScreenType(), m_manager.GetMainMenuScreenType()));
    }

    /// <summary>
    /// The error popup is registered with a class its accessor does not expect: the accessor
    /// creates the screen, finds the wrong class and answers null. The quit popup's accessor only
    /// looks, so it answers null until GetScreen has made the popup.
    /// </summary>
    [Fact]
    public void Typed_accessors_make_their_screen_answer_none_for_another_class_and_never_make_the_quit_popup()
    {
        ScreenTemplates.Register<GenericPopUpMenu>(m_world.Host.Templates, MENU_POPUP_ERROR, popup: true);
        ScreenTemplates.Register<Zumbo.Game.UI.InGame.QuitConfirmPopupMenu>(m_world.Host.Templates, MENU_POPUP_QUIT_CONFIRM, popup: true);
        Assert.Null(m_manager.Get_ErrorPopupMenu());
        Assert.NotNull(m_manager.GetScreen(MENU_POPUP_ERROR, false));
        Assert.Null(m_manager.GetQuitConfirmPopup());
        Assert.Null(m_manager.GetScreen(MENU_POPUP_QUIT_CONFIRM, false));
        m_manager.GetScreen(MENU_POPUP_QUIT_CONFIRM);
        Assert.NotNull(m_manager.GetQuitConfirmPopup());
        Assert.Null(m_manager.Get_MissionsMenu());
    }

    [Fact]
    public void The_generic_question_is_filled_without_opening_and_its_parts_set_one_by_one()
    {
        // A world of its own is needed, because the fixture registered a plain MenuScreen for the
        // generic popup, which has no texts or callbacks to fill.
        using var world = new UiTestWorld();
        GenericPopUpMenu.Register(world.Host.Templates);
        var manager = MenuManager.Create(world.Host);
        world.Frames(2);
        var confirmed = 0;
        Assert.True(manager.InitGenericPopUP("TITLE", "Body", "YES", () => confirmed++, "NO", null));
        world.Frames(2);
        var popup = manager.GetGenericScreen()!;
        Assert.Equal(0, manager.QueuedTransitionCount);
        Assert.False(popup.GameObject.ActiveInHierarchy);
        popup.confirmCallBack!();
        Assert.Equal(1, confirmed);
        var replaced = 0;
        manager.SetGenericPopUpConfirmCallback(() => replaced++);
        popup.confirmCallBack!();
        // Setting the callback replaces the earlier one and does not add to it, so the first stays
        // at one call.
        Assert.Equal((1, 1), (confirmed, replaced));
    }

    /// <summary>
    /// The screen survives being closed only when all screens are kept and it is not listed; either
    /// condition failing unloads it.
    /// </summary>
    [Theory]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    [InlineData(false, false, true)]
    public void A_disabled_screen_is_unloaded_when_screens_are_not_all_kept_or_it_is_listed(bool loadAll, bool listed, bool unloaded)
    {
        m_manager.m_bLoadAllScreensOnStart = loadAll;
        if (listed)
        {
            m_manager.m_arrMenusToUnloadOnDisable.Add(MENU_SCREEN_CLASSIC);
        }

        Do("replace MENU_SCREEN_MAIN");
        Do("push MENU_SCREEN_CLASSIC");
        var first = m_manager.GetScreen(MENU_SCREEN_CLASSIC, false)!;
        Do("back");
        m_world.Frames(1);
        Assert.Equal(unloaded, m_manager.GetScreen(MENU_SCREEN_CLASSIC, false) == null);
        Do("push MENU_SCREEN_CLASSIC");
        // Opening it again tells the cases apart by identity: a kept screen returns as the same
        // object, an unloaded one is built anew.
        Assert.Equal(unloaded, !ReferenceEquals(first, m_manager.GetScreen(MENU_SCREEN_CLASSIC, false)));
    }

    /// <summary>
    /// MAIN is outside the group, so opening it leaves CLASSIC loaded. The store is inside, so
    /// opening it unloads CLASSIC, although push keeps the stack and does not close it.
    /// </summary>
    [Fact]
    public void Opening_a_screen_of_the_exclusive_group_unloads_the_others_of_the_group()
    {
        m_manager.m_arrMenusToUnload.AddRange([MENU_SCREEN_CLASSIC, MENU_SCREEN_STORE]);
        Do("replace MENU_SCREEN_CLASSIC");
        Do("push MENU_SCREEN_MAIN");
        Assert.NotNull(m_manager.GetScreen(MENU_SCREEN_CLASSIC, false));
        Do("push MENU_SCREEN_STORE");
        Assert.Null(m_manager.GetScreen(MENU_SCREEN_CLASSIC, false));
        Assert.NotNull(m_manager.GetScreen(MENU_SCREEN_MAIN, false));
    }

    [Fact]
    public void Every_frame_in_which_the_screen_is_resized_tells_of_the_screen_size()
    {
        var told = 0;
        void Count(Zumbo.Game.Foundation.EventData _) => told++;
        // The event names are set up before listening starts, since the listener is registered by
        // name.
        Zumbo.Game.Foundation.LogicEventManager.InitEventNames();
        Zumbo.Game.Foundation.LogicEventManager.StartListening(nameof(Zumbo.Game.Foundation.ELogicEventType.SCREEN_SIZE_CHANGED), Count);
        m_world.Frames(2);
        Assert.Equal(0, told);
        m_world.Host.Screen.Width = 1024;
        m_world.Frames(2);
        // Two frames ran after the width changed but only one event came, so it is the change that
        // is told and not the size in every frame.
        Assert.Equal(1, told);
        m_world.Host.Screen.Height = 576;
        m_world.Frames(1);
        Assert.Equal(2, told);
    }

    /// <summary>
    /// The limit is inclusive: 14 minutes keeps the first session and exactly 15 ends it. The clock
    /// is moved by hand between pause and resume, so no real time passes.
    /// </summary>
    [Theory]
    [InlineData(14, true)]
    [InlineData(15, false)]
    public void A_first_session_left_in_the_background_for_fifteen_minutes_starts_again(int minutes, bool stillFirst)
    {
        var legal = Zumbo.Game.Account.LegalAgeAndRegionManager.Instance;
        Assert.True(legal.IsFirstSession());
        var players = Zumbo.Game.Account.PlayerManager.Create();
        m_world.Frames(1);
        m_world.Host.SetApplicationPaused(true);
        ((Zumbo.Engine.Timing.ManualClock)m_world.Host.Clock).Advance(TimeSpan.FromMinutes(minutes));
        m_world.Host.SetApplicationPaused(false);
        Assert.Equal(stillFirst, legal.IsFirstSession());
        Assert.Equal(stillFirst, players.GetState() != Zumbo.Game.Account.PlayerManager.EState.SCENE_TO_RELOAD);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Starting_a_game_unloads_the_maze_list_unless_it_is_the_current_screen(bool fromMazeList)
    {
        ScreenTemplates.Register<MenuScreen>(m_world.Host.Templates, MENU_SCREEN_INGAME);
        ScreenTemplates.Register<MenuScreen>(m_world.Host.Templates, MENU_SCREEN_MAZES);
        Fakes.Round.ManagersInitialized = () => true;
        Do("replace MENU_SCREEN_MAIN");
        Do(fromMazeList ? "push MENU_SCREEN_MAZES" : "push MENU_SCREEN_CLASSIC");
        // Makes sure the maze list is loaded in both cases. In the second it is loaded but not
        // current, since CLASSIC is on top, and so it must be gone after the start.
        m_manager.GetScreen(MENU_SCREEN_MAZES);
        m_manager.SetShouldStartGameplay(2, 3);
        Assert.Equal(MenuManager.EStartGameState.SHOULD_START_GAME, m_manager.m_eStartGameState);
        m_world.Frames(3);
        Assert.Equal(fromMazeList, m_manager.GetScreen(MENU_SCREEN_MAZES, false) != null);
        // The limit of 60 frames makes a start that never completes fail at the stack check
        // instead of looping forever.
        for (var i = 0; i < 60 && m_manager.shouldStartGameplay; i++)
        {
            m_world.Frames(1);
        }

        Settle();
        Assert.Equal(new[] { MENU_SCREEN_INGAME }, m_manager.ScreensStack);
    }

    [Fact]
    public void A_full_screen_that_clears_the_stack_hides_every_other_screen_the_title_screen_included()
    {
        ScreenTemplates.Register<MenuScreen>(m_world.Host.Templates, MENU_SCREEN_TITLE_SCREEN);
        // The title screen is made and switched on directly, without a transition, so hiding it
        // cannot depend on the manager having opened it.
        m_manager.GetScreen(MENU_SCREEN_TITLE_SCREEN)!.GameObject.SetActive(true);
        Do("replace MENU_SCREEN_CLASSIC");
        Do("popup MENU_POPUP_GENERIC");
        Do("open MENU_SCREEN_STORE");
        // MAIN was never opened here. It is on the stack only as the back target of the open step,
        // so it is not visible until back leads to it.
        Assert.Equal(new[] { MENU_SCREEN_MAIN, MENU_SCREEN_STORE }, m_manager.ScreensStack);
        Assert.Equal(new[] { MENU_SCREEN_STORE }, m_manager.LoadedScreenTypes.Where(Active));
        Do("back");
        Assert.Equal(new[] { MENU_SCREEN_MAIN }, m_manager.ScreensStack);
    }
}
