/*
 * Opens the hub at story stage 6, confirms the shop offer badge is available, then opens the store
 * and expects that badge to be recorded as shown and withdrawn.
 */
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.UI.MainMenu;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Store;

/// <summary>The store-offer badge is consumed when the store shows: seen today, reset and not drawn again.</summary>
public sealed class StoreOfferBadgeTests : HubTestBase
{
    [Fact]
    public void Showing_the_store_marks_its_offer_badge_seen_today_and_takes_it_away()
    {
        Story.Stage = 6;
        SkipFirstTimeHints();
        OpenHub();
        var badges = BadgesManager.Of(Host)!;
        badges.UpdateStoreBadgeVisibility();
        Assert.True(badges.IsBadgeAvailable(BadgeType.SHOP_OFFER));

        Hub.OpenStore(false);
        Frames(5);

        // The two seconds of slack cover the clock moving on while the five frames run.
        Assert.InRange(PlayerSettingsManager.offerBadgeShownTime, ServerTime.UnixNow - 2, ServerTime.UnixNow);
        Assert.False(badges.IsBadgeAvailable(BadgeType.SHOP_OFFER));
        Assert.False(badges.ShouldDrawBadge(BadgeType.SHOP_OFFER));
    }
}
