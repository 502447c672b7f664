/*
 * Checks the shipped tuning files themselves, not made-up samples. Tuning reads a file from the
 * content folder, then one test compares the currency enum with the icon parameters and the other
 * parses the chests and draws once from each.
 */
using System.Text.Json;
using Zumbo.Game.Bundles;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Chests;

namespace Zumbo.Game.Tests.Economy.Chests;

/// <summary>The shipped chests and currency icons: every chest draws, every currency has its own look.</summary>
public sealed class ShippedChestContentTests
{
    /// <summary>
    /// Climbs from the test binaries' folder to the one holding Zumbo.slnx, so the working
    /// directory does not matter.
    /// </summary>
    private static string Tuning(string file)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Zumbo.slnx")))
        {
            dir = dir.Parent;
        }

        return File.ReadAllText(Path.Combine(dir!.FullName, "content", "GAME", "tuning", file));
    }

    [Fact]
    public void Every_currency_has_a_look_of_a_known_shape()
    {
        // The serializer skips public fields unless IncludeFields is set.
        var art = JsonSerializer.Deserialize<ProceduralArt>(Tuning("currency_icons.json"), new JsonSerializerOptions { IncludeFields = true })!;
        Assert.Equal(CurrencyIcons.Generator, art.generator);
        // Currencies sharing a member name need one entry, and a failure lists the missing names.
        var missing = Enum.GetValues<ECurrencyID>().Where(c => c != ECurrencyID.NONE).Select(CurrencyNames.MemberName).Distinct().Where(n => !art.parameters.ContainsKey(n)).ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void The_shipped_chests_read_and_each_draws_gifts()
    {
        var chests = ChestSettings.Parse(Tuning("chests.json"))!;
        Assert.True(chests.m_pFreeChestSettings!.m_fUnlockTimer > 0);
        var all = new List<ChestBase> { chests.m_pFreeChestSettings };
        all.AddRange(chests.m_arrWorldEpicChests);
        all.AddRange(chests.m_arrIngameDropRewards);
        foreach (var chest in all)
        {
            // Answering true for every hat keeps locks from emptying a draw.
            var gifts = SlotMachine.Extract(chest.m_pSlotMachineSettings, new Zumbo.Engine.Hosting.SeededRandom(3), _ => true);
            Assert.NotEmpty(gifts);
        }
    }
}
