using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Tests.UI.MainMenu;

/// <summary>The per-ad cross-promotion check asked through the menu manager (the JSON text, the country list, the hub's rule) and the home popup's place among the arrival popups.</summary>
public sealed class HubCrossPromoAdTests : HubTestBase
{
    [Fact]
    public void An_ad_shows_in_its_listed_countries_after_two_games_and_once_a_day()
    {
        SkipFirstTimeHints();
        OpenHub();
        Frames(5);
        PlayerSettingsManager.Record.m_GeoCountryCode = "US";
        RoundSession.Of(Host).UniqueMazesPlayedInCurrSession = 2;

        Assert.False(Menu.CanShowCrossPromoAd("not json"));
        Assert.False(Menu.CanShowCrossPromoAd("[1]"));
        Assert.False(Menu.CanShowCrossPromoAd("""{"adid":"a","geo":["DE","us"]}"""));
        Assert.True(Menu.CanShowCrossPromoAd("""{"adid":"a","geo":["DE","US"]}"""));
        Assert.Equal("a", Hub.CrossPromotion.CurrCrossAdId);
        Assert.True(Menu.CanShowCrossPromoAd("""{"adid":"b","geo":[]}"""));
        Assert.True(Menu.CanShowCrossPromoAd("""{"adid":"b","geo":null}"""));

        // Acting on the ad records its display: the same ad waits for tomorrow, another still shows.
        Hub.CrossPromotion.OnCrossPromotionActionResponse();
        Assert.False(Menu.CanShowCrossPromoAd("""{"adid":"b"}"""));
        Assert.True(Menu.CanShowCrossPromoAd("""{"adid":"a"}"""));

        RoundSession.Of(Host).UniqueMazesPlayedInCurrSession = 1;
        Assert.False(Menu.CanShowCrossPromoAd("""{"adid":"a"}"""));
    }
    [Fact]
    public void Once_the_cross_promotion_popup_has_shown_the_whats_new_waits_for_the_next_hub()
    {
        Story.Stage = 6;
        Story.Won.Add(MainMenuScreen.CROSS_PROMOTION_STAGE);
        SkipFirstTimeHints();
        Host.State<MainMenuState>().WhatsNew = new WhatsNewPupupData { popUpData = { NewLevelsAddedVersion = 1u } };
        Host.Services.Set<Zumbo.Game.Ads.IAdAudience>(new Adult());
        OpenHub();
        RoundSession.Of(Host).UniqueMazesPlayedInCurrSession = 2;
        var manager = Hub.CrossPromotionManager!;
        manager.SetCrossPromotionData([new Zumbo.Game.Backend.Sdk.CrossPromotionData { AdId = "a", screenType = (int)Zumbo.Game.Ads.CrossPromo.CrossAdPromotionManager.CrossPromoScreenType.Home, IsWorldwide = true }]);
        manager.IsDataFetched = true;

        // The hub's next showing tries the home popup while the menu is quiet.
        Menu.SetNextScreen(EMenuScreenType.MENU_SETTINGS, false, true);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SETTINGS && Quiet(), 600));
        OpenHub();
        var promo = Zumbo.Game.Ads.CrossPromo.CrossPromoMenuScreen.ScreenType;
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == promo && Quiet(), 300), "the cross-promotion popup did not open");
        Menu.RemoveScreenFromStack(promo);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_MAIN && Quiet(), 300));

        // On the page it waits for, the what's-new still waits: one of the two in a hub's life.
        Hub.OpenAventure();
        Frames(200);
        Assert.Equal(EMenuScreenType.MENU_SCREEN_MAIN, Menu.GetCurrentScreenType());
    }

    private sealed class Adult : Zumbo.Game.Ads.IAdAudience
    {
        public bool IsFirstSession => false;

        public bool IsUserUnderAge => false;

        public bool IsOutsideEurope13Plus => false;
    }
}
