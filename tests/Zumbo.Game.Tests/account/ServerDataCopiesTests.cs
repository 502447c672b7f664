/*
 * Feeds hand-built inventory replies straight into PlayerDataFetch's vanity callback and checks
 * what it leaves in the loaded settings record and the skin data. Tests first call Looks, which
 * loads the record and sets the equipped skins, then pass a Reply, so no request is sent. The
 * callback changes the record in place, which is why assertions can read the reference Looks
 * returned.
 */
using System.Net;
using System.Text.Json;
using Zumbo.Game.Account;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Tests.Account;

public sealed class ServerDataCopiesTests : AccountTestBase
{
    // Ghost 7 is locked, trail 3 unlocked; no joystick list at all.
    private const string Inventory = """
        { "m": [ { "i": 2, "s": 0 } ], "g": [ { "i": 7, "s": 1 } ], "r": [ { "i": 3, "s": 0 } ], "x": [] }
        """;

    private static ResponseObject Reply(string json, HttpStatusCode status = HttpStatusCode.OK) =>
        new(JsonDocument.Parse(json).RootElement.Clone(), status, null);

    /// <summary>
    /// CheckLoadRMS has to run first, because LoadedRecord is dereferenced right after it.
    /// </summary>
    private static VanitySettings Looks(int hero, int ghost, int trail, int dots, int joystick)
    {
        PlayerSettingsManager.CheckLoadRMS();
        var looks = PlayerSettingsManager.LoadedRecord!.vanitySettings;
        (looks.zumboSkinEquipped, looks.ghostSkinEquipped, looks.trailSkinEquipped, looks.dotsSkinEquipped, looks.joystickSkinEquipped) = (hero, ghost, trail, dots, joystick);
        return looks;
    }

    [Fact]
    public void EquippedSkinsTheInventoryDoesNotShowUnlockedFallBackToTheDefault()
    {
        var looks = Looks(2, 7, 3, 0, 4);
        PlayerDataFetch.OnVanityItemsRecieved(Reply(Inventory));
        // Hero 2 and trail 3 are listed with state 0 and stay. Ghost 7 has state 1 and joystick 4
        // is missing from the empty list, so both become 0.
        Assert.Equal((2, 0, 3, 0, 0), (looks.zumboSkinEquipped, looks.ghostSkinEquipped, looks.trailSkinEquipped, looks.dotsSkinEquipped, looks.joystickSkinEquipped));
    }

    [Fact]
    public void AReplyOtherThanAReadable200ChangesNothing()
    {
        var looks = Looks(5, 7, 0, 0, 0);
        PlayerDataFetch.OnVanityItemsRecieved(Reply(Inventory, HttpStatusCode.InternalServerError));
        // Status 200 is not enough: the root here is an array, not the object that holds the
        // lists.
        PlayerDataFetch.OnVanityItemsRecieved(Reply("[1, 2]"));
        PlayerDataFetch.OnVanityItemsRecieved(null);
        // Ghost 7 is the telling value, since applying the inventory would have reset it to 0.
        Assert.Equal((5, 7), (looks.zumboSkinEquipped, looks.ghostSkinEquipped));
    }

    [Fact]
    public void TheBadgeCountersChangeOnlyWithTheItemCount()
    {
        Looks(0, 0, 0, 0, 0);
        var settings = PlayerSettingsManager.LoadedRecord!;
        settings.vanityBadgeDayCount = 4;
        PlayerDataFetch.OnVanityItemsRecieved(Reply(Inventory));

        // Three items plus one free default entry per type.
        Assert.Equal(8, settings.vanityItemCount);
        // The locked ghost counts too: 3 entries plus 5 types make 8, and reaching that new total
        // resets the day count from 4.
        Assert.Equal(0, settings.vanityBadgeDayCount);

        // The same inventory again leaves the total at 8, so this 2 must survive.
        settings.vanityBadgeDayCount = 2;
        PlayerDataFetch.OnVanityItemsRecieved(Reply(Inventory));
        Assert.Equal(2, settings.vanityBadgeDayCount);
    }

    [Fact]
    public void A_looks_rarity_from_the_server_replaces_the_authored_one()
    {
        Looks(0, 0, 0, 0, 0);
        var skin = Zumbo.Game.Cosmetics.VanityContent.Current.vanitySkinData.GetSkinData(Zumbo.Game.Cosmetics.SkinType.Zumbo, 2)!;
        // Picks a rarity that differs from the current one, so the final check cannot pass without
        // a change.
        var other = skin.skinRarity == Zumbo.Game.Cosmetics.SkinRarity.Common ? Zumbo.Game.Cosmetics.SkinRarity.Rare : Zumbo.Game.Cosmetics.SkinRarity.Common;
        PlayerDataFetch.OnVanityItemsRecieved(Reply("{ \"m\": [ { \"i\": 2, \"s\": 0, \"r\": " + (int)other + " } ], \"g\": [], \"r\": [], \"x\": [] }"));
        Assert.Equal(other, skin.skinRarity);
    }
}
