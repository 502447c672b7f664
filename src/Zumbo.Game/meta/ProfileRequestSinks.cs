using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records.Mazes;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Meta;

/// <summary>
/// The request sinks with the profile built: statistics fetched without a caller open the profile screen with
/// them; the maze and daily-reward members go to the given sinks (the daily reward's a stand-in until its screen exists).
/// </summary>
public sealed class ProfileRequestSinks : IRequestSinks, IStandIn
{
    private readonly IRequestSinks m_others;

    public ProfileRequestSinks(IRequestSinks others) => m_others = others;

    public string Awaits => "no further owner: the profile's and the maze catalogue's parts are built";

    public void ProfileMenuInit(PlayerStatisticsData statistics)
    {
        var menu = MenuManager.Instance;
        if (menu?.GetScreen<MyProfileMenu>(EMenuScreenType.MENU_SCREEN_MYPROFILE) is not { } profile)
        {
            return;
        }

        if (menu.GetCurrentScreenType() != EMenuScreenType.MENU_SCREEN_MYPROFILE)
        {
            menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_MYPROFILE, true, true);
        }

        profile.Init(statistics);
    }

    public void ShowUnexpectedErrorPopup() => MenuCustomPopupsBuilder.ShowUnexpectedErrorPopup(string.Empty);

    public void OnGetMazesRequest(Persistence.MazesConfiguration? configuration, int campaign) => m_others.OnGetMazesRequest(configuration, campaign);
}
