/*
 * Drives the event map through what can come between its opening and the next stage: sponsored
 * coupon markers and popups, and the album's card reveal. OpenMap seeds progress and swaps the
 * stage intro for a recorder, so a test reads m_opened to learn which stages the map tried to
 * start. The coupon tests then hand tier data straight to OnAdventureTierData in place of a
 * backend reply. Flags on AdventureConfigManager and AdventureMapState say whether the player
 * comes from a results screen, and the map consumes them as it decides what to show.
 */
using System.Numerics;
using System.Text.Json;
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Records.Adventure;
using Zumbo.Game.Cosmetics;
using Zumbo.Game.Modes.Adventure;
using Zumbo.Game.Modes.Events.Maps;
using Zumbo.Game.Modes.Mazes;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Modes.Adventure;
using Zumbo.Game.Tests.UI.MainMenu;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Modes.Events.Maps;

/// <summary>
/// The event map's sponsored and album sides on a headless host: the coupon markers beside the tiers' stages, the
/// coupon or register popup after a results screen, and a won card turning over in the album before the next stage.
/// </summary>
public sealed class EventMapCouponsAndAlbumTests : HubTestBase
{
    private readonly List<int> m_opened = new();

    private GenericEvent_SagaScreen Map => Menu.GetScreen<GenericEvent_SagaScreen>(GenericEvent_SagaScreen.ScreenType)!;

    private AdventureConfigManager Adventure => AdventureConfigManager.For(Host);

    /// <summary>
    /// Stands in for the real stage intro, so opening a stage leaves only its ID in the shared list
    /// and no further screen covers the map.
    /// </summary>
    private sealed class RecordingIntro(List<int> opened) : IAdventureStageIntro
    {
        public void Open(Stage stage, Zumbo.Game.Gameplay.Round.MazeElem maze) => opened.Add(stage.ID);
    }

    /// <summary>
    /// Seeds the event and its won stages, then goes through the hub to the map. The saved progress
    /// is loaded first, because the wins are written on top of it, and the recorder is registered
    /// before the map can ask for an intro. With albumFirst the screen to wait for is the album
    /// lying over the map, so the areWorldsPrepared check is skipped.
    /// </summary>
    private void OpenMap(int eventId, int won, bool albumFirst = false)
    {
        PlayerProgressManager.LoadRMS(true);
        Adventure.AddRefreshAdventureModeData(AdventureDefinitions.ShippedEvent(eventId));
        EventMapsScreenSamples.WinStages(Adventure, eventId, won);
        Host.Services.Set<IAdventureStageIntro>(new RecordingIntro(m_opened));
        MazesManager.Instance?.CurrentSelectedPromotionCampaign = Zumbo.Game.Foundation.EPromotionCampaignId.ADVENTURE;
        OpenHub();
        Menu.SetNextScreen(GenericEvent_SagaScreen.ScreenType, true, true);
        var top = albumFirst ? EMenuScreenType.MENU_ZUM_ALBUM : GenericEvent_SagaScreen.ScreenType;
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == top && (albumFirst || Map.areWorldsPrepared) && Quiet(), 600), "the map did not prepare its worlds (or the album did not open over it): " + Menu.GetCurrentScreenType());
        Frames(10);
    }

    /// <summary>
    /// Builds a tier reply by parsing JSON through the record's own reader. The three tiers cover a
    /// part-used limit (37 of 50), a used-up one (20 of 20) and an untouched one (0 of 5). Country
    /// 1 leads to the register popup in these tests and country 2 to the coupon popup.
    /// </summary>
    private static AdventureBrixaResponse Tiers(int country, bool firstWon) => AdventureBrixaResponse.Read(JsonDocument.Parse($$"""
        {
          "countryType": {{country}},
          "TierData": [
            { "level": 3, "userRewarded": {{(firstWon ? "true" : "false")}}, "rewarded": 37, "rewardLimit": 50, "redeemCode": "MARKET3AB12CD" },
            { "level": 6, "userRewarded": false, "rewarded": 20, "rewardLimit": 20, "redeemCode": "" },
            { "level": 9, "userRewarded": false, "rewarded": 0, "rewardLimit": 5, "redeemCode": "" }
          ],
          "UrlData": { "registerURL": "https://partner.zumbo.test/register", "rewardURL": "https://partner.zumbo.test/reward", "popupURL": "https://partner.zumbo.test/more" }
        }
        """).RootElement.Clone()).Value!;

    /// <summary>
    /// Single throws on a missing marker and on a duplicate one, so each lookup also checks that
    /// the stage has exactly one.
    /// </summary>
    private AdventureCouponItem Marker(int stage) => Map.couponItemList.Single(c => c.levelID == stage);

    private AdventureCouponMenuScreen CouponPopup => Menu.GetScreen<AdventureCouponMenuScreen>(EMenuScreenType.MENU_POPUP_ADVENTURE_COUPON)!;

    [Fact]
    public void Each_tiers_stage_gets_one_marker_beside_its_node_with_its_state_count_and_address()
    {
        OpenMap(AdventureContent.SponsoredEventId, 3);
        Map.OnAdventureTierData(AdventureContent.SponsoredEventId, Tiers(1, firstWon: true));
        // The same reply is delivered twice on purpose: a map that added markers without checking
        // for existing ones would list 3 and 6 twice below.
        Map.OnAdventureTierData(AdventureContent.SponsoredEventId, Tiers(1, firstWon: true));

        // Stage 9 is a bonus stage: no marker. Stage 3 stands left of the middle, its marker on its right, mirrored.
        Assert.Equal([3, 6], Map.couponItemList.Select(c => c.levelID).Order());
        var won = Marker(3);
        // The marker must hang under the stage's own slot, since its local offset below is
        // measured from there.
        Assert.Same(Map.m_arrWorldsUI.Select(b => b.GetLevelByMazeId(3)).First(s => s != null)!.slot!.Transform, won.Transform.Parent);
        Assert.Equal(new Vector3(AdventureCouponItem.SideOffset, 0, 0), won.Transform.LocalPosition);
        Assert.Equal(new Vector3(-1, 1, 1), won.BGPanel!.LocalScale);
        Assert.Equal(AdventureCouponItem.eCouponState.UnlockWithReward, won.State);
        Assert.Equal("37/50", won.couponRemainingTxt!.Text);
        Assert.Equal("https://partner.zumbo.test/reward", won.popUpUrl);
        Assert.Equal(Zumbo.Game.UI.Framework.Widgets.ButtonRelease.EState.ENABLED, won.button!.m_eState);

        // Stage 6 is not won and its limit is used up, so the marker is locked, leads to the popup
        // address instead of the reward address, and its button is not enabled. It sits on the
        // left, hence the negative offset.
        var soldOut = Marker(6);
        Assert.Equal(new Vector3(-AdventureCouponItem.SideOffset, 0, 0), soldOut.Transform.LocalPosition);
        Assert.Equal(AdventureCouponItem.eCouponState.LockWithReward, soldOut.State);
        Assert.Equal("https://partner.zumbo.test/more", soldOut.popUpUrl);
        Assert.NotEqual(Zumbo.Game.UI.Framework.Widgets.ButtonRelease.EState.ENABLED, soldOut.button!.m_eState);
        Assert.Equal("https://partner.zumbo.test/register", Map.registerUrl);
    }

    [Fact]
    public void After_a_results_screen_the_register_popup_shows_once_per_installation()
    {
        OpenMap(AdventureContent.SponsoredEventId, 3);
        Adventure.IsPriorityBrixaPopUp = true;
        Host.Services.Require<AdventureMapState>().IsfromResulScreen = true;
        // The tier reply triggers the popup, so both flags have to be set before it is delivered.
        Map.OnAdventureTierData(AdventureContent.SponsoredEventId, Tiers(1, firstWon: true));
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_POPUP_ADVENTURE_COUPON && Quiet(), 300), "the register popup did not open");
        Assert.Equal(AdventureCouponMenuScreen.EPopupType.REGISTER, CouponPopup.popupType);
        Assert.Equal(Adventure.RegisterLevel, CouponPopup.tierLevel);
        Assert.True(LocalStore.Instance.GetBoolOrDefault(LocalStorageKeys.IS_BRIXA_REGISTER_POP_UP_SHOWN));
        CouponPopup.OnCloseButtonClick();
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == GenericEvent_SagaScreen.ScreenType && Quiet(), 300));

        // The same reply again must leave the map in front, because the stored
        // IS_BRIXA_REGISTER_POP_UP_SHOWN key now holds true. The frames that follow give a wrong
        // popup time to appear.
        Map.OnAdventureTierData(AdventureContent.SponsoredEventId, Tiers(1, firstWon: true));
        Frames(60);
        Assert.Equal(GenericEvent_SagaScreen.ScreenType, Menu.GetCurrentScreenType());
    }

    [Fact]
    public void Outside_the_register_country_the_won_stages_coupon_popup_opens_instead_of_the_next_stage()
    {
        // These flags are set before the map opens, unlike in the register test, so a next stage
        // is already pending when the tier reply arrives. The popup has to win over it and clear
        // the request, which is why m_opened stays empty.
        Adventure.OpenNextStageFlag = true;
        Adventure.IsPriorityBrixaPopUp = true;
        Host.Services.Require<AdventureMapState>().IsfromResulScreen = true;
        OpenMap(AdventureContent.SponsoredEventId, 3);
        Map.OnAdventureTierData(AdventureContent.SponsoredEventId, Tiers(2, firstWon: true));
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_POPUP_ADVENTURE_COUPON && Quiet(), 300), "the coupon popup did not open");
        Assert.Equal(3, CouponPopup.tierLevel);
        // Tier 3 is rewarded and its row carries a redeem code, yet the expected type is
        // WITHOUT_COUPON.
        Assert.Equal(AdventureCouponMenuScreen.EPopupType.WITHOUT_COUPON, CouponPopup.popupType);
        Assert.False(Host.Services.Require<AdventureMapState>().IsfromResulScreen);
        Assert.False(Adventure.OpenNextStageFlag);
        Assert.Empty(m_opened);
    }

    [Fact]
    public void A_card_won_on_the_results_turns_over_in_the_album_and_then_the_new_stage_opens()
    {
        Adventure.OpenNextStageFlag = true;
        PlayerProgressManager.LoadRMS(true);
        var album = ZumAlbumMenu.Of(Menu)!;
        // The card is queued before the map is opened; this is what makes the album come up over
        // the map in OpenMap.
        album.RevealWonCard(AdventureContent.BuiltInEventId, 1);
        OpenMap(AdventureContent.BuiltInEventId, 4, albumFirst: true);
        Frames(30);
        Assert.False(album.IsAlbumCardRewarded);
        // The pending next stage has to wait while the album is in front; only going back from the
        // album releases it.
        Assert.Empty(m_opened);

        Menu.OnBack(true);
        Assert.True(RunUntil(() => m_opened.Count > 0, 300), "the new stage did not open after the album");
        // With four stages won, the stage that opens is bonus stage 9, not regular stage 5.
        Assert.Equal([9], m_opened);
    }
}
