using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records.Mazes;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Meta;

/// <summary>
/// The request layer's sinks: statistics fetched without a caller open the profile screen with them; the
/// shared error popup; the maze lists go to the catalogue.
/// </summary>
public sealed class ProfileRequestSinks : IRequestSinks
{
    private readonly Modes.Mazes.MazesRequestSinks m_mazes;

    public ProfileRequestSinks(Modes.Mazes.MazesRequestSinks mazes) => m_mazes = mazes;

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

    public void OnGetMazesRequest(Persistence.MazesConfiguration? configuration, int campaign) => m_mazes.OnGetMazesRequest(configuration, campaign);
}
