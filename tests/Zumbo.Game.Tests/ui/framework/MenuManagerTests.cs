using Zumbo.Engine.Input;
using Zumbo.Game.UI.Framework;
using static Zumbo.Game.UI.Framework.EMenuScreenType;

namespace Zumbo.Game.Tests.UI.Framework;

public class MenuManagerTests : IDisposable
{
    private readonly UiTestWorld m_world = new();
    private readonly MenuManager m_manager;

    public MenuManagerTests()
    {
        var templates = m_world.Host.Templates;
        ScreenTemplates.Register<MenuScreen>(templates, MENU_SCREEN_MAIN);
        ScreenTemplates.Register<MenuScreen>(templates, MENU_SCREEN_CLASSIC);
        ScreenTemplates.Register<MenuScreen>(templates, MENU_SCREEN_STORE, withAnimator: false);
        ScreenTemplates.Register<MenuScreen>(templates, MENU_POPUP_GENERIC, popup: true);
        m_manager = MenuManager.Create(m_world.Host);
        m_world.Frames(2);
    }

    public void Dispose() => m_world.Dispose();

    /// <summary>Runs frames until no transition is queued or running (fails after a second of frames).</summary>
    private void Settle()
    {
        for (var i = 0; i < 60 && m_manager.IsPageTransitionInProgress(); i++)
        {
            m_world.Frames(1);
        }

        Assert.False(m_manager.IsPageTransitionInProgress());
        m_world.Frames(1);
    }

    private bool Active(EMenuScreenType t) => m_manager.GetScreen(t, false)?.GameObject.ActiveInHierarchy == true;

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
            if (step.EndsWith("_NOT_BUILT", StringComparison.Ordinal))
            {
                m_manager.SetNextScreen(MENU_SCREEN_MISSIONS, false, true);
                Settle();
                continue;
            }

            Do(step);
        }

        Assert.Equal(stack, string.Join(",", m_manager.ScreensStack));
        var shown = m_manager.LoadedScreenTypes.Where(Active).OrderBy(t => m_manager.ScreensStack.ToList().IndexOf(t));
        Assert.Equal(visible, string.Join(",", shown));
        Assert.False(m_manager.IsTouchBlocked);
    }

    [Fact]
    public void The_first_start_puts_the_title_screen_on_the_stack() =>
        Assert.Equal(new[] { MENU_SCREEN_TITLE_SCREEN }, m_manager.ScreensStack);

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
        m_manager.OnBack(true);
        Settle();
        Assert.Equal(new[] { MENU_SCREEN_MAIN, MENU_SCREEN_CLASSIC }, m_manager.ScreensStack);
        Do("back");
        Assert.Equal(new[] { MENU_SCREEN_MAIN }, m_manager.ScreensStack);
    }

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
        Assert.Equal(10, (int)MENU_POPUP_HAT_INTRO);
        Assert.Equal(900000, (int)MENU_POPUP_SHADRIX);
        Assert.False(Enum.IsDefined(typeof(EMenuScreenType), 19));
    }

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
            MenuManager.SaveSteps.RemoveAt(MenuManager.SaveSteps.Count - 1);
        }
    }
}
