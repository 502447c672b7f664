/*
 * Drives the settings menu's terms button on a headless host whose platform reports no browser,
 * then follows the address from the popup's text to the clipboard. The constructor must load the
 * texts before a test opens the hub, because the button's address comes from them. The second test
 * opens a link with the browser available and expects the main screen to stay current.
 */
using Zumbo.Engine.Platform;
using Zumbo.Game.Tests.UI.MainMenu;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Tests.UI.Framework;

/// <summary>A link tapped on a machine without a browser shows its address, which the player can copy.</summary>
public class UnopenedLinkNoticeTests : HubTestBase
{
    private const string Terms = "https://legal.zumbo.example/terms";

    public UnopenedLinkNoticeTests()
    {
        var texts = GlobalTextsManager.Instance!;
        texts.AssetSource = _ => new Dictionary<string, string> { [TextKeys.HELP_ABOUT_EULA_ADDRESS_GOOGLEPLAY] = Terms };
        texts.LoadLanguage(EAppSuportedLanguage.EN);
    }

    private HeadlessPlatformServices Platform => (HeadlessPlatformServices)Host.Services.Require<IPlatformServices>();

    [Fact]
    public void Terms_tapped_without_a_browser_show_their_address_and_copy_copies_it()
    {
        // Hints are skipped before the hub opens, so that none of them is the current screen when
        // the popup is awaited.
        SkipFirstTimeHints();
        OpenHub();
        Platform.NoBrowser = true;
        var settings = Menu.GetScreen<SettingsMenu>(EMenuScreenType.MENU_SETTINGS)!;

        settings.OnEULAButtonClicked();
        // Waits up to 300 frames for the popup to be current and the menus quiet.
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_POPUP_GENERIC && Quiet(), 300), "no popup named the address");

        var popup = Menu.GetScreen<GenericPopUpMenu>(EMenuScreenType.MENU_POPUP_GENERIC)!;
        Assert.Contains(Terms, popup.descriptionText, StringComparison.Ordinal);
        popup.OnYesButton();
        Assert.Equal(Terms, Platform.GetClipboard());
        Assert.Empty(Platform.OpenedUrls);
    }

    [Fact]
    public void A_link_a_browser_opened_shows_nothing()
    {
        SkipFirstTimeHints();
        OpenHub();
        Platform.OpenUrl("https://zumbo.example/terms");
        Frames(30);

        Assert.Equal(EMenuScreenType.MENU_SCREEN_MAIN, Menu.GetCurrentScreenType());
        Assert.Contains("https://zumbo.example/terms", Platform.OpenedUrls);
    }
}
