using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Backend.Requests;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Tests.UI.MainMenu;

/// <summary>
/// The hub's arrival with every popup due at once: they come one at a time, each after the one before has closed,
/// always in the same order.
/// </summary>
public class HubArrivalOrderTests : HubTestBase
{
    private readonly FakeGameService m_api = new();
    private readonly List<string> m_shown = new();

    public HubArrivalOrderTests()
    {
        Fakes.Context.Api = () => m_api;
        Fakes.Context.IsConnectedToNetwork = _ => true;
        new Zumbo.Engine.Scene.GameObject("Requests").AddComponent<Zumbo.Game.Backend.Requests.RequestManager>();
        Story.Stage = 6;
        PlayerProgressManager.LoadRMS(true);
        SkipFirstTimeHints();
        foreach (var hint in new[] { ETutorialType.MAIN_MENU_ADVENTURE_FIRST_TIME, ETutorialType.MAIN_MENU_TOURNAMENT_FIRST_TIME, ETutorialType.MAIN_MENU_WARDROBE_FIRST_TIME })
        {
            PlayerProgressManager.DoTutorialEntityCompleted(hint);
        }
    }

    /// <summary>
    /// Runs frames, answering the backend's calls; each popup that comes on top of the hub is written down and
    /// closed once it has settled.
    /// </summary>
    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Frames(1);
            foreach (var call in m_api.Calls.ToList())
            {
                m_api.Answer(call.Name, call.Name == nameof(IGameService.GetGenericPoupData) ? FakeGameService.Reply(200, "true") : null);
            }

            var top = Menu.GetCurrentScreenType();
            if (top != EMenuScreenType.MENU_SCREEN_MAIN && Quiet())
            {
                m_shown.Add(top.ToString());
                Menu.RemoveScreenFromStack(top);
            }
        }
    }

    [Fact]
    public void Every_arrival_popup_due_at_once_comes_in_turn_in_the_same_order()
    {
        Host.Services.Set<Zumbo.Game.Ads.IAdAudience>(new ReturningPlayer());
        Host.Services.Set<IEndedAdventures>(new EndedAdventure(m_shown));
        Host.Services.Set<IAdventureAnnouncements>(new Announcement(m_shown));
        Host.State<MainMenuState>().WhatsNew = new WhatsNewPupupData { popUpData = { NewLevelsAddedVersion = 1u } };
        PlayerProgressManager.Record!.m_bForceShowSurveyPopup = true;
        PlayerProgressManager.Record.m_pPlayerInfoRMSData!.daysSinceInstall = 1;
        Story.Won.UnionWith([10104, 10108]);

        MainMenuSetup.OpenHub(false);
        Assert.True(RunUntil(() => Menu.GetScreen<MainMenuScreen>(EMenuScreenType.MENU_SCREEN_MAIN, false)?.GameObject.ActiveInHierarchy == true, 600), "the hub did not open");
        Hub.OpenAventure();
        Run(900);

        // The per-frame prompts (rating, then the explainer) first; then the waiting popups as their once-a-second
        // checks come round, in the order the hub started them.
        string[] order =
        [
            "MENU_POPUP_RATE_ME", "NEW_UI_EXPLAINER_POPUP", "ticket conversion", "announcement", "MENU_SURVEY_POPUP",
            "MENU_POPUP_GENERIC_INFO", "GENERIC_SKIN_REWARD_POPUP", "MENU_POPUP_WHATS_NEW",
        ];
        Assert.True(order.SequenceEqual(m_shown), "shown in turn: " + string.Join(", ", m_shown));
    }

    private sealed class ReturningPlayer : Zumbo.Game.Ads.IAdAudience
    {
        public bool IsFirstSession => false;

        public bool IsUserUnderAge => false;

        public bool IsOutsideEurope13Plus => false;
    }

    /// <summary>An ended adventure with a play: its leftover tickets' conversion opens once, then its notice is due.</summary>
    private sealed class EndedAdventure(List<string> shown) : IEndedAdventures
    {
        private bool m_converted;

        public int EndedAdventureWithPlay() => 5;

        public bool TryOpenTicketConversion()
        {
            if (m_converted)
            {
                return false;
            }

            m_converted = true;
            shown.Add("ticket conversion");
            return true;
        }
    }

    /// <summary>A live adventure whose announcement is due today.</summary>
    private sealed class Announcement(List<string> shown) : IAdventureAnnouncements
    {
        public bool IsDueToday => true;

        public int AnnouncedEvent() => 12;

        public bool OpenAnnouncement(Action open)
        {
            shown.Add("announcement");
            return true;
        }
    }
}
