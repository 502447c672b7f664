/*
 * Checks how a sponsored event's coupons appear on the map marker and in the popup, and what the
 * popup does with the code and the partner address. Both are fed the same tier data, made by Tier,
 * together with a country type: 1 is the country with coupons, 2 has none, and other numbers are
 * unknown to the marker. The popup is a screen owned by the menu, so Init must be called for each
 * opening before its buttons are used. Opened addresses, clipboard text and analytics are read
 * back from the host's services.
 */
using System.Numerics;
using Zumbo.Engine.Platform;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Records.Adventure;
using Zumbo.Game.Modes.Adventure;
using Zumbo.Game.Tests.Economy.Offers;
using Zumbo.Game.UI.Framework;
using static Zumbo.Game.Account.LegalAgeAndRegionConstants;
using PopupType = Zumbo.Game.Modes.Adventure.AdventureCouponMenuScreen.EPopupType;
using State = Zumbo.Game.Modes.Adventure.AdventureCouponItem.eCouponState;

namespace Zumbo.Game.Tests.Modes.Adventure;

/// <summary>The sponsored event's coupon markers and popup.</summary>
public sealed class AdventureCouponTests : OffersTestBase
{
    /// <summary>
    /// The three addresses differ, so a test can tell which one the marker picked.
    /// </summary>
    private static readonly BrixaUrlData Urls = new() { registerURL = "https://partner.zumbo.test/register", rewardURL = "https://partner.zumbo.test/reward", popupURL = "https://partner.zumbo.test/more" };

    private static AdventureTierData Tier(int rewarded, int limit, bool won, string? code = "HARBOUR-7") =>
        new() { level = 3, rewarded = rewarded, rewardLimit = limit, userRewarded = won, redeemCode = code };

    private static AdventureCouponItem Marker() => AdventureCouponItem.Create(UiObject.CreateStretched("Map", null).Transform);

    /// <summary>
    /// While coupons are left in country type 1 the marker leads to the reward address, and once 50
    /// of 50 are gone to the popup address. Winning decides only between the lock and unlock
    /// states. Country type 2 has no counter, and an unknown type gets no state, address or
    /// counter.
    /// </summary>
    public static TheoryData<string, int, int, int, bool, State?, string, string> Markers => new()
    {
        { "coupons left, not won", 1, 37, 50, false, State.LockWithReward, Urls.rewardURL!, "37/50" },
        { "sold out, won", 1, 50, 50, true, State.UnlockWithReward, Urls.popupURL!, "50/50" },
        { "no codes in the country, won", 2, 0, 50, true, State.UnlockWithoutReward, Urls.popupURL!, "" },
        { "no codes in the country", 2, 0, 50, false, State.LockWithoutReward, Urls.popupURL!, "" },
        { "an unknown country type", 5, 0, 50, true, null, "", "" },
    };

    [Theory]
    [MemberData(nameof(Markers))]
    public void A_marker_shows_its_state_counter_and_address_by_country_type(string name, int country, int rewarded, int limit, bool won, State? state, string url, string counter)
    {
        Assert.NotNull(name);
        var marker = Marker();
        marker.UpdateCouponData(Vector3.Zero, CouponPlacement.LEFT, Tier(rewarded, limit, won), Urls, country);
        Assert.Equal(state, marker.State);
        Assert.Equal(url, marker.popUpUrl);
        Assert.Equal(counter, marker.couponRemainingTxt!.Text);
        // The button depends on the win alone, so it is enabled even for the unknown country type
        // in the last row.
        Assert.Equal(won ? Zumbo.Game.UI.Framework.Widgets.ButtonRelease.EState.ENABLED : Zumbo.Game.UI.Framework.Widgets.ButtonRelease.EState.DISABLED, marker.button!.m_eState);
        if (state == State.LockWithReward)
        {
            Assert.True(marker.withRewardPanel!.ActiveSelf && marker.couponLock!.ActiveSelf && marker.BoxTransform!.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void A_marker_right_of_its_node_stands_350_to_the_right_mirrored_and_shakes_once()
    {
        var marker = Marker();
        marker.UpdateCouponData(new Vector3(100, 40, 2), CouponPlacement.RIGHT, Tier(1, 50, false), Urls, 1);
        // Only x moves, 100 + 350 = 450. The background is mirrored by a scale of -1 on x.
        Assert.Equal(new Vector3(450, 40, 2), marker.GameObject.Transform.LocalPosition);
        Assert.Equal(new Vector3(-1, 1, 1), marker.BGPanel!.LocalScale);
        Assert.True(marker.RightLeftArrow!.ActiveSelf);
        Assert.True(marker.isTweening);
        // Kill returns how many tweens it stopped and leaves the box without any. The 0 after the
        // second, identical update therefore proves that no new shake was started.
        var tweens = Zumbo.Engine.Tweening.Tweens.Kill(marker.BoxTransform!);
        marker.UpdateCouponData(new Vector3(100, 40, 2), CouponPlacement.RIGHT, Tier(1, 50, false), Urls, 1);
        Assert.Equal(0, Zumbo.Engine.Tweening.Tweens.Kill(marker.BoxTransform!));
        Assert.True(tweens > 0);
    }

    /// <summary>
    /// Tests that call Init twice work on one and the same screen, so anything left from the first
    /// opening could show in the second.
    /// </summary>
    private AdventureCouponMenuScreen Popup() => Menu.GetScreen<AdventureCouponMenuScreen>(EMenuScreenType.MENU_POPUP_ADVENTURE_COUPON)!;

    /// <summary>
    /// The code page needs both country type 1 and coupons left, as with 37 of 50. At 50 of 50, or
    /// in any other country type, the other page is shown whatever the code says.
    /// </summary>
    public static TheoryData<int, int, int, string?, PopupType> PopupTypes => new()
    {
        { 1, 37, 50, "HARBOUR-7", PopupType.WITH_COUPON },
        { 1, 50, 50, "HARBOUR-7", PopupType.WITHOUT_COUPON },
        { 2, 0, 50, "POPUP", PopupType.WITHOUT_COUPON },
        { 2, 0, 50, "", PopupType.WITHOUT_COUPON },

        // An opening never keeps the page of the one before: another tier's code would show.
        { 2, 0, 50, "OTHER-9", PopupType.WITHOUT_COUPON },
        { 3, 0, 50, "OTHER-9", PopupType.WITHOUT_COUPON },
    };

    [Theory]
    [MemberData(nameof(PopupTypes))]
    public void The_popup_shows_the_code_only_while_coupons_are_left_in_the_coupon_country(int country, int rewarded, int limit, string? code, PopupType type)
    {
        var popup = Popup();
        // This first opening always brings up the code page, so the second has to switch it off in
        // the rows that expect no coupon.
        popup.Init(Tier(1, 50, true), 1, Urls.rewardURL, null);
        popup.Init(Tier(rewarded, limit, true, code), country, Urls.popupURL, null);
        Assert.Equal(type, popup.popupType);
        Assert.Equal(type == PopupType.WITH_COUPON, popup.WithCodePanel!.ActiveSelf);
        Assert.Equal(type == PopupType.WITHOUT_COUPON, popup.WithoutCodePanel!.ActiveSelf);
    }

    [Theory]
    [InlineData("http://partner.zumbo.test/reward", false)]
    [InlineData("", false)]
    [InlineData("https://partner.zumbo.test/reward", true)]
    public void Go_opens_only_an_https_address_and_closes_the_popup_either_way(string url, bool opened)
    {
        // The cast gives access to OpenedUrls, the list of addresses the headless platform was
        // asked to open.
        var platform = (HeadlessPlatformServices)Host.Services.Require<IPlatformServices>();
        var closed = 0;
        var popup = Popup();
        popup.Init(Tier(1, 50, true), 1, url, () => closed++);
        // The popup is put on screen and given a few frames before the click, so that closing it
        // has an open screen to act on.
        Menu.SetNextScreen(EMenuScreenType.MENU_POPUP_ADVENTURE_COUPON, true, false);
        Frames(5);
        popup.OnExternalLinkBtnClicked();
        Assert.Equal(opened ? [url] : Array.Empty<string>(), platform.OpenedUrls);
        // The close callback runs exactly once, also when the address was refused.
        Assert.Equal(1, closed);
    }

    [Fact]
    public void Copy_puts_the_code_on_the_clipboard()
    {
        var popup = Popup();
        popup.Init(Tier(1, 50, true, "HARBOUR-7"), 1, Urls.rewardURL, null);
        popup.OnCopyButtonClick();
        Assert.Equal("HARBOUR-7", Host.Services.Require<IPlatformServices>().GetClipboard());
    }

    [Fact]
    public void The_code_shown_copied_and_followed_is_reported_with_its_tier_and_a_refused_address_is_not()
    {
        // The first sink is kept to read the events from, while the second only fills the other
        // output.
        var sink = new Zumbo.Game.Analytics.MemoryAnalyticsSink();
        Host.Services.Set(new Zumbo.Game.Analytics.AnalyticsOutputs(sink, new Zumbo.Game.Analytics.MemoryAnalyticsSink()));
        Zumbo.Game.Analytics.AnalyticsSetup.RegisterServices(Host.Services);
        // The settings are loaded before they are read, and age, region and ad consent are set
        // before the analytics start.
        Zumbo.Game.Persistence.PlayerSettingsManager.CheckLoadRMS();
        var settings = Zumbo.Game.Persistence.PlayerSettingsManager.pRMSSettings!.pRMSData!;
        (settings.m_eSelectedAge, settings.m_eSelectedRegion, settings.m_bPersonalisedAds) = (eAge.AGE_GATE_26_35, eRegion.REGION_GATE_EUROPE, true);
        Assert.True(Zumbo.Game.Analytics.DeltaDNACommunicator.Instance.Init("player-1"));
        var popup = Popup();
        // The first opening uses a plain http address, so its click opens nothing and must report
        // nothing.
        popup.Init(Tier(1, 50, true, "HARBOUR-7"), 1, "http://partner.zumbo.test/reward", null);
        popup.OnCopyButtonClick();
        popup.OnExternalLinkBtnClicked();
        popup.Init(Tier(1, 50, true, "HARBOUR-7"), 1, Urls.rewardURL, null);
        popup.OnExternalLinkBtnClicked();
        // Each Init reports the code as unlocked, which is why that name appears twice. Only the
        // click after the second Init adds codeClicked. The prefix filter drops unrelated events.
        Assert.Equal(["codeUnlocked", "codeCopied", "codeUnlocked", "codeClicked"], sink.Lines.Select(l => l.Name).Where(n => n.StartsWith("code", StringComparison.Ordinal)));
        var copied = sink.Lines.First(l => l.Name == "codeCopied");
        // The code is sent both as the id and as the type, and the tier is the level 3 set by
        // Tier. Converting it makes the check independent of the number type stored.
        Assert.Equal(("HARBOUR-7", "HARBOUR-7", 3), ((string?)Value(copied, "codeID"), (string?)Value(copied, "codeType"), Convert.ToInt32(Value(copied, "tier"), System.Globalization.CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// First throws when the key is missing, so an absent parameter fails the test and is not
    /// mistaken for a null value.
    /// </summary>
    private static object? Value(Zumbo.Game.Analytics.AnalyticsLine line, string key) => line.Params.First(p => p.Key == key).Value;
}
