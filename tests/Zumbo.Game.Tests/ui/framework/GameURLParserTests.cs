/*
 * Feeds link texts to the URL parser and checks its answer, the screen that ends up open and the
 * link action that ran. The constructor registers three screens before it creates the menu
 * manager, one of them a store that declares its own link actions. Most cases sit in the s_cases
 * table and run through one theory, which parses, lets the transition settle and then looks at the
 * manager and the store.
 */
using Zumbo.Game.UI.Framework;
using static Zumbo.Game.UI.Framework.EMenuScreenType;

namespace Zumbo.Game.Tests.UI.Framework;

public class GameURLParserTests : IDisposable
{
    private readonly UiTestWorld m_world = new();
    private readonly MenuManager m_manager;
    /// <summary>
    /// The parser gets this through a lambda, so it reads the value at the time of the call and not
    /// at construction.
    /// </summary>
    private bool m_roundRunning;

    public GameURLParserTests()
    {
        ScreenTemplates.Register<MenuScreen>(m_world.Host.Templates, MENU_SCREEN_MAIN);
        ScreenTemplates.Register<LinkedStore>(m_world.Host.Templates, MENU_SCREEN_STORE);
        // Registered so that a link to it is turned down for not being a destination, and not for
        // lack of a template.
        ScreenTemplates.Register<MenuScreen>(m_world.Host.Templates, MENU_POPUP_GENERIC, popup: true);
        m_manager = MenuManager.Create(m_world.Host);
        m_world.Frames(2);
    }

    public void Dispose() => m_world.Dispose();

    /// <summary>A store screen that declares one link action taking a tab name and a positive count.</summary>
    public sealed class LinkedStore : MenuScreen, ILinkActionTarget
    {
        public List<string> Calls { get; } = new();

        public IEnumerable<LinkAction> GetLinkActions()
        {
            // Takes exactly two parameters. The last delegate checks them before the action runs
            // and returns null to accept or a reason to refuse: "gems,3" arrives as two parts and
            // is recorded as gems/3, while "gems,-1" parses to -1 and is refused.
            yield return new LinkAction("ShowTab", 2, p => Calls.Add(string.Join("/", p)), p => int.TryParse(p[1], out var n) && n > 0 ? null : "the count must be a positive number");
            yield return new LinkAction("Refresh", 0, _ => Calls.Add("refresh"));
        }
    }

    /// <summary>
    /// Answer and Opened are separate on purpose: a text that names no known screen, such as 999,
    /// is answered with true and still opens nothing, while false means that the link was refused.
    /// </summary>
    public static readonly Dictionary<string, (string? Url, bool Answer, EMenuScreenType Opened, string? Call)> s_cases = new()
    {
        ["a screen, an action and its parameters run the action and open the screen"] = ("MENU_SCREEN_STORE|ShowTab|gems,3", true, MENU_SCREEN_STORE, "gems/3"),
        ["a screen by its number opens it"] = ("57", true, MENU_SCREEN_STORE, null),
        ["the main menu by name and by number are the same screen"] = ("1", true, MENU_SCREEN_MAIN, null),
        ["a name in lower case opens nothing"] = ("menu_screen_store", true, MENU_SCREEN_NONE, null),
        ["a list of names opens nothing"] = ("MENU_SCREEN_STORE,MENU_SCREEN_MAIN", true, MENU_SCREEN_NONE, null),
        ["a number with a blank opens nothing"] = (" 57", true, MENU_SCREEN_NONE, null),
        ["an undefined number opens nothing"] = ("999", true, MENU_SCREEN_NONE, null),
        ["a signed number opens nothing"] = ("+57", true, MENU_SCREEN_NONE, null),
        ["an unlisted action is skipped and the screen opens"] = ("MENU_SCREEN_STORE|Delete|all", true, MENU_SCREEN_STORE, null),
        ["a trailing bar means no action"] = ("MENU_SCREEN_STORE|", true, MENU_SCREEN_STORE, null),
        ["an action given parameters it does not take fails"] = ("MENU_SCREEN_STORE|Refresh|x", false, MENU_SCREEN_NONE, null),
        ["an action refusing its parameters fails"] = ("MENU_SCREEN_STORE|ShowTab|gems,-1", false, MENU_SCREEN_NONE, null),
        ["a screen that is not a link destination fails"] = ("MENU_POPUP_GENERIC", false, MENU_SCREEN_NONE, null),
        ["the in-game screen is not a link destination"] = ("5", false, MENU_SCREEN_NONE, null),
        ["an empty text fails"] = ("", false, MENU_SCREEN_NONE, null),
        ["a missing text fails"] = (null, false, MENU_SCREEN_NONE, null),
    };

    /// <summary>
    /// Only the case names are handed to xUnit; the theory looks up the tuple by name, so a failing
    /// case is reported by its sentence.
    /// </summary>
    public static TheoryData<string> Cases => new(s_cases.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_link_opens_only_what_it_may(string name)
    {
        var (url, answer, opened, call) = s_cases[name];
        var parser = new GameURLParser(() => m_manager, () => m_roundRunning);

        Assert.Equal(answer, parser.ParseURL(url));
        Settle();

        // When nothing opens, the manager may still be on its title screen, which is therefore
        // counted as no screen.
        Assert.Equal(opened, m_manager.GetCurrentScreenType() == MENU_SCREEN_TITLE_SCREEN ? MENU_SCREEN_NONE : m_manager.GetCurrentScreenType());
        var store = m_manager.GetScreen<LinkedStore>(MENU_SCREEN_STORE, false);
        // SingleOrDefault throws on two entries, so this also fails if one link runs its action
        // twice. A store that was never opened may be missing and counts as no call.
        Assert.Equal(call, store?.Calls.SingleOrDefault());
        // The log line is demanded only for a refused text that has some length; null and empty
        // texts are refused without this check.
        if (!answer && url is { Length: > 0 })
        {
            Assert.Contains(m_world.Log, l => l.StartsWith("Unable to parse url ", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void No_link_runs_during_a_round_and_its_action_is_not_run()
    {
        m_roundRunning = true;
        var parser = new GameURLParser(() => m_manager, () => m_roundRunning);

        // The same link succeeds in the table above, so the running round is the only reason for
        // the refusal.
        Assert.False(parser.ParseURL("MENU_SCREEN_STORE|ShowTab|gems,3"));
        Settle();

        Assert.NotEqual(MENU_SCREEN_STORE, m_manager.GetCurrentScreenType());
        Assert.Empty(m_manager.GetScreen<LinkedStore>(MENU_SCREEN_STORE, false)?.Calls ?? new List<string>());
    }

    [Fact]
    public void A_link_opens_its_screen_over_the_current_one_and_back_returns()
    {
        m_manager.SetNextScreen(MENU_SCREEN_MAIN, false, true);
        Settle();
        Assert.True(new GameURLParser(() => m_manager, () => false).ParseURL("MENU_SCREEN_STORE"));
        Settle();

        // Main directly beneath the store is what lets going back return to it.
        Assert.Equal(new[] { MENU_SCREEN_MAIN, MENU_SCREEN_STORE }, m_manager.ScreensStack.TakeLast(2));
    }

    /// <summary>
    /// Waits at most 60 frames for a transition to end, then runs one more so the new screen gets a
    /// frame of its own. It does not fail on a timeout; the checks after it do.
    /// </summary>
    private void Settle()
    {
        for (var i = 0; i < 60 && m_manager.IsPageTransitionInProgress(); i++)
        {
            m_world.Frames(1);
        }

        m_world.Frames(1);
    }
}
