/*
 * Checks that the player is congratulated and paid together or not at all, by running a cell's
 * claim against the local server and comparing its wallet before and after. The congratulation is
 * observed through the callback given to TokenStoreOffer.
 */
using System.Numerics;
using Zumbo.Engine.UI;
using Zumbo.Game.Ads;
using Zumbo.Game.Persistence;
using Zumbo.Game.Store;
using Zumbo.Game.Tests.Backend.Requests;

namespace Zumbo.Game.Tests.Store;

/// <summary>The free token offer's claim after a watched video, against the real local web API and its fault switch.</summary>
public sealed class StoreFreeTokensClaimTests : LiveServerTestBase
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(500, false)]
    [InlineData(409, false)]
    public void A_watched_video_claims_the_free_tokens_and_a_refused_claim_shows_no_congratulation(int fault, bool paid)
    {
        if (fault != 0)
        {
            // The fault must be set before AdFinished sends the claim; row 0 leaves the server
            // answering normally.
            Live.FailWith(fault, "purchase/token");
        }

        var congratulated = new List<int>();
        var offer = new TokenOffersConfiguration { OfferId = 6, SpriteId = 6, Value = 50, PriceType = TokenOffersConfiguration.RewardedAdPriceType, Price = 1 };
        var root = UiObject.Create("Root", null, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(400, 400));
        var cell = ListItemStore.Create(root.Transform);
        cell.SetContext(StoreOffer.Of(new TokenStoreOffer(offer, o => congratulated.Add(o.Value))));
        var before = Live.Wallet(8);
        cell.m_eAdStatus = HalvoAdSuccessStatus.SUCCESS;
        cell.AdFinished();
        // The claim is answered over later frames, so the results can be read only once the cell
        // has no purchase in flight. A paid claim adds 50 to both the list and the wallet.
        World.RunUntil(() => !cell.PurchaseInFlight);
        Assert.Equal(paid ? [50] : [], congratulated);
        Assert.Equal(before + (paid ? 50 : 0), Live.Wallet(8));
    }
}
