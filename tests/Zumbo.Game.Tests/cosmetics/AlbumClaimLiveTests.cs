/*
 * Claims the chest of a full album through the album screen and a local web API, then checks what
 * the screen, the adventure state, the equipped trail and the server's store hold. InitializeAsync
 * loads progress, registers the services, builds the screen under a canvas and waits for the card
 * states before activating it. Each test views a card, which starts the claim, and runs the world
 * until the answer has taken effect.
 */
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Cosmetics;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Modes.Adventure;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Backend.Requests;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Cosmetics;

/// <summary>A full album's chest claimed from the album screen against the real local web API and its fault switches.</summary>
public sealed class AlbumClaimLiveTests : LiveServerTestBase
{
    private readonly RecordingAnalytics m_analytics = new();
    private AdventureConfigManager? m_adventure;
    private ZumAlbumMenu? m_album;

    private ZumAlbumMenu Album => m_album!;

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        PlayerProgressManager.LoadRMS(true);
        var services = World.Host.Services;
        m_adventure = new AdventureConfigManager(World.Host, new RequestManagerAdventureBackend());
        services.Set(m_adventure);
        // One manager is registered under three types, so code that asks for any of them shares
        // the claimed state the tests read through m_adventure.
        services.Set<IAdventureSinks>(m_adventure);
        services.Set<IAdventureLooksLinks>(m_adventure);
        services.Set<IRewardCatalogue>(new EconomyRewardCatalogue(services.Host));
        services.Set<ITransactionAnalytics>(m_analytics);
        // Event 12 is the selected one while album 11 is opened below, so a claim keyed to the
        // selection instead of the album shown would fail the tests.
        m_adventure.LastSelectedAdventureEventId = 12;
        ZumAlbumMenu.Register(World.Host.Templates);
        var canvas = UiObject.Create("Canvas", null, System.Numerics.Vector2.Zero, System.Numerics.Vector2.One, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(1152, 2048));
        m_album = World.Host.Templates.Instantiate(EMenuScreenType.MENU_ZUM_ALBUM, canvas.Transform)!.GetComponent<ZumAlbumMenu>()!;
        // The request answers through a callback, so the world runs until it has fired; only then
        // is the screen opened, with the card states known.
        var loaded = false;
        RequestManager.Instance!.Request_AdventureModeCards(_ => loaded = true);
        World.RunUntil(() => loaded);
        m_album.MoveToCardMenuOnOpen(AlbumContent.LanternEventId);
        m_album.GameObject.SetActive(true);
        Frames(2);
    }

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            World.Host.RunFrame(0.05f);
        }
    }

    /// <summary>
    /// Reads the server's store, not the client's state, so true means the server itself recorded
    /// the look.
    /// </summary>
    private bool OwnsTrail(int theme) => Live.Store.Read(s => Zumbo.Server.WebApi.OwnedLooks.Owns(s, Live.PlayerId, (int)SkinType.Trail, theme));

    /// <summary>Opens a card in the popup and closes it, as a player does; a full album's claim starts then.</summary>
    private void ViewACard()
    {
        Album.cards[0].OnClick();
        Album.cardPopUpUI!.Close();
        Frames(4);
    }

    [Fact]
    public void Closing_a_card_of_the_full_album_claims_its_looks_for_the_album_shown_one_popup_each_and_once()
    {
        Assert.True(Album.IsCardsViewShown);
        Assert.Equal(11, Album.ShownAlbumId);
        Assert.All(Album.cards, c => Assert.True(c.IsUnlocked));
        // The trail is not owned beforehand, so the ownership found at the end can only come from
        // this claim.
        Assert.False(OwnsTrail(4));

        ViewACard();
        World.RunUntil(() => Album.zumTrailRewardPopUp!.GameObject.ActiveSelf);
        Assert.True(m_adventure!.GetIsRewardClaimed(11));
        Assert.False(m_adventure.GetIsRewardClaimed(12));
        Assert.Equal(4, VanitySkinUtils.Equipped(SkinType.Trail));
        // Both trails use the same popup: closing it on trail 4 keeps it active and moves on to
        // trail 5, and the second close hides it.
        Album.zumTrailRewardPopUp!.OnCloseButton();
        Assert.True(Album.zumTrailRewardPopUp.GameObject.ActiveSelf);
        Assert.Equal(5, VanitySkinUtils.Equipped(SkinType.Trail));
        Album.zumTrailRewardPopUp.OnCloseButton();
        Assert.False(Album.zumTrailRewardPopUp.GameObject.ActiveSelf);
        // The recorder adds one name per call, so two equal names mean two separate reports, one
        // for each trail.
        Assert.Equal(["Zum-Trail", "Zum-Trail"], m_analytics.Received);
        Assert.True(OwnsTrail(4) && OwnsTrail(5));
        Assert.True(Album.RewardCollectedTextsParent!.ActiveSelf);

        ViewACard();
        // Twenty more frames give a second claim time to show itself before its absence is
        // checked.
        Frames(20);
        Assert.False(Album.zumTrailRewardPopUp.GameObject.ActiveSelf);
        Assert.Equal(2, m_analytics.Received.Count);
    }

    [Fact]
    public void A_claim_the_server_already_answered_settles_the_album_without_looks_shown()
    {
        // The claim is entered straight into the store under "11", so the client's own claim finds
        // it taken: the album must settle with no popup and no report.
        Live.Store.InTransaction(s => s.TryClaim(Live.PlayerId, Zumbo.Server.WebApi.AdventureArea.AlbumClaimKind, "11", 0));
        ViewACard();
        World.RunUntil(() => m_adventure!.GetIsRewardClaimed(11));
        Frames(4);
        Assert.False(Album.zumTrailRewardPopUp!.GameObject.ActiveSelf);
        Assert.Empty(m_analytics.Received);
        Assert.True(Album.RewardCollectedTextsParent!.ActiveSelf);
    }

    [Fact]
    public void A_failed_claim_leaves_the_album_to_claim_next_time()
    {
        Live.FailWith(500, "/claim");
        ViewACard();
        // A failed claim shows no popup to wait for, so the end of the flight is the signal.
        World.RunUntil(() => !Album.IsClaimInFlight);
        Assert.False(m_adventure!.GetIsRewardClaimed(11));
        Assert.False(Album.zumTrailRewardPopUp!.GameObject.ActiveSelf);

        Live.ClearFaults();
        ViewACard();
        World.RunUntil(() => Album.zumTrailRewardPopUp.GameObject.ActiveSelf);
        Assert.True(m_adventure.GetIsRewardClaimed(11));
    }

    private sealed class RecordingAnalytics : ITransactionAnalytics
    {
        public List<string> Received { get; } = new();

        /// <summary>
        /// Keeps only the first reward's name; an empty list would throw here.
        /// </summary>
        public void OnEventTransaction(IReadOnlyList<ItemReward> rewards, bool boosted, IAPPurchaseRecieptData? receipt, int adventureId) =>
            Received.Add(rewards[0].ItemName);
    }
}
