using System.Text.Json;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Cosmetics;
using Zumbo.Game.Economy;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.Persistence;
using Zumbo.Game.Store;
using Zumbo.Game.Tests.Backend.Requests;
using Zumbo.Game.Tests.Economy.Offers;
using Zumbo.Game.Tests.Modes.Story;

namespace Zumbo.Game.Tests.Store;

/// <summary>The arcade machines' looks the store sells come from the machines' own definitions.</summary>
public sealed class StoreArcadeLooksTests : OffersTestBase
{
    private static IReadOnlyDictionary<SkinType, List<VanityItemInfo>> NothingOwned =>
        VanityResponse.Read(JsonDocument.Parse("""{"m":[],"g":[],"r":[],"x":[]}""").RootElement, null).Value!.items;

    private static IEnumerable<(int, int, int, int)> ArcadeLooks =>
        OffersManager.Instance.GetArcadeMachineSkinOffersConfiguration().Select(s => (s.Type, s.Id, s.Price, s.PriceType));

    // The shipped machines 1, 2 and 3 sell these looks, in that order.
    private static readonly (int, int, int, int)[] s_shipped = [(5, 2, 60, 4), (1, 1001, 90, 4), (2, 1002, 95, 4), (0, 2000, 90, 4)];

    [Fact]
    public void Refreshing_the_stores_skins_rebuilds_the_arcade_looks_from_the_machines_definitions_machine_by_machine()
    {
        Assert.Empty(StoryModeManager.For(Host).StoryArcadeMachines.GetArcadeMachineSkinOffers());
        StoryDefinitions.LoadShipped(Host);
        Economy.AddOrRefreshSkinOffersConfig([new SkinOffersConfiguration { Type = 3, Id = 77, Price = 10, PriceType = 1 }]);

        var lists = new StoreOfferLists(OffersManager.Instance, null, null);
        lists.RefreshSkins(NothingOwned);
        Assert.Equal(s_shipped, ArcadeLooks);

        // The store catalogue's priced looks are the store's own list: they no longer stand in for the machines'.
        RequestStore.Instance.Request(false);
        Api.Answer("GetStore", FakeGameService.Reply(200, """{"k":[{"t":4,"i":9,"a":40,"p":1}]}"""));
        Host.RunFrames(2, 1 / 60.0);
        Assert.Equal([9], OffersManager.Instance.GetSkinOffersConfiguration().Select(s => s.Id));
        Assert.Equal(s_shipped, ArcadeLooks);
        lists.RefreshSkins(NothingOwned);
        Assert.Equal(s_shipped, ArcadeLooks);
    }
}
