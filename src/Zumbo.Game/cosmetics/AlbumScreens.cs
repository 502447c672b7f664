using Zumbo.Game.Backend.Requests;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Cosmetics;

/// <summary>The ways into the album for other screens: an event's cards, the list of every album, the list by year.</summary>
public static class AlbumScreens
{
    /// <summary>Opens the album screen over the current one on this event's cards (the adventure pages' and maps' album buttons).</summary>
    public static void OpenAlbum(int eventId)
    {
        if (MenuManager.Instance is not { } menu || ZumAlbumMenu.Of(menu) is not { } album)
        {
            return;
        }

        album.MoveToCardMenuOnOpen(eventId);
        if (album.GameObject.ActiveInHierarchy && AlbumSource.AlbumOf(eventId) is { } shown)
        {
            album.SwitchToCardsMenu(shown);
            return;
        }

        menu.SetNextScreen(EMenuScreenType.MENU_ZUM_ALBUM, true, true);
    }

    /// <summary>Opens the album screen on its list of albums (the collection page, the options popup, the profile).</summary>
    public static void OpenAlbumList()
    {
        if (MenuManager.Instance is not { } menu || ZumAlbumMenu.Of(menu) is not { } album)
        {
            return;
        }

        album.SwitchToScrollMenu();
        menu.SetNextScreen(EMenuScreenType.MENU_ZUM_ALBUM, true, true);
    }

    /// <summary>Opens the list of albums by year when online (a floating text says so otherwise).</summary>
    public static void OpenAlbumsByYear()
    {
        if (RequestContext.IsConnectedToNetwork(EConnectionFeedback.FLOATING_TEXT))
        {
            MenuManager.Instance?.SetNextScreen(EMenuScreenType.MENU_SCREEN_ZUMALBUMS, true, true);
        }
    }
}
