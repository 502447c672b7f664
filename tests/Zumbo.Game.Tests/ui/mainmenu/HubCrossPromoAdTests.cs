using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Tests.UI.MainMenu;

/// <summary>The per-ad cross-promotion check asked through the menu manager: the JSON text, the country list, the hub's rule.</summary>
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
}
