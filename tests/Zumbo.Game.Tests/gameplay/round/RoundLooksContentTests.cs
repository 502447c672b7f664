/*
 * Checks which look sets a round ends up with: the shipped ones when the content is whole, the
 * built-in ones when a default set is missing or damaged. The tests for damage build a small
 * content tree in a temporary folder and point the host's RoundState at it before anything is
 * loaded. They then compare object identity with the built-in sets and read the collected log, so
 * a silent fallback fails as well as a wrong one.
 */
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Tests.Gameplay.Round;

/// <summary>The fruit, pellet and hero sets a round loads from the content, and their fallbacks.</summary>
public sealed class RoundLooksContentTests : GameplayContentTestBase
{
    private readonly DirectoryInfo m_dir = Directory.CreateTempSubdirectory("zumbo-looks-");

    public override void Dispose()
    {
        base.Dispose();
        // The tests leave set folders inside, and a delete that isn't recursive throws on a folder
        // with content.
        m_dir.Delete(true);
    }

    private static GameplayDataManager ClassicRound()
    {
        var m = new GameplayDataManager(GameplayContent.Instance, new GameplaySelection { eCampaign = EGameplayCampaignKind.CLASSIC });
        Assert.True(m.PrepareForRound());
        return m;
    }

    [Fact]
    public void Each_round_shows_the_fruit_its_stage_names_from_the_shipped_set()
    {
        var m = ClassicRound();

        var fruits = m.m_pFruitsData;
        Assert.NotNull(fruits);
        Assert.NotSame(FruitArt.Default, fruits);
        Assert.Equal("fruits_default", fruits!.m_szName);
        var seen = new HashSet<EFruitIDs>();
        for (var round = 1; round <= 8; round++)
        {
            // The expected fruit is found by hand: the stage gives a name, the one set entry with
            // that editor name gives the id, and the id gives the sprite. Single fails the test if
            // the name is absent or doubled.
            var named = m.GetMazePerStageData(round)!.m_pFruitData!.m_szName;
            var entry = fruits.m_arrFruitsDataPerTypeList.Single(f => f.m_szNameFromEditor == named);
            var id = m.GetFruitID(round);
            Assert.Equal(entry.m_eFruitID, id);
            Assert.Same(entry.m_pSprite, m.GetFruitSprite(id));
            seen.Add(id);
        }

        // The stages name several fruits and each has its own picture.
        Assert.True(seen.Count > 2, string.Join(", ", seen));
        // Two ids sharing one sprite would make the distinct count smaller than the number of ids.
        Assert.Equal(seen.Count, seen.Select(m.GetFruitSprite).Distinct().Count());
        Assert.NotNull(m.GetPelletsData()?.pelletPower);
        Assert.Equal("pellets_default", m.GetPelletsData()!.m_szName);
        Assert.Same(ZumboArt.Default, m.GetZumboData());
        Assert.DoesNotContain(m_log, l => l.Level >= EngineLogLevel.Warning);
    }

    /// <summary>
    /// The rows fail at different steps: null text leaves the set's folder without its json, a text
    /// cut off after the colon can't be parsed, and a json null or another generator's name parses
    /// but doesn't describe this kind of set.
    /// </summary>
    [Theory]
    [InlineData(EGameResourceKind.FRUITS, null, "fruit pictures 'fruits_default' are unusable")]
    [InlineData(EGameResourceKind.FRUITS, "{ \"generator\": \"ghost\" }", "not drawn by the 'fruit' generator")]
    [InlineData(EGameResourceKind.PELLETS, "{ \"generator\": ", "pellet pictures 'pellets_default' are damaged")]
    [InlineData(EGameResourceKind.PELLETS, "null", "not drawn by the 'pellet' generator")]
    [InlineData(EGameResourceKind.ZUMBO, null, "hero looks 'zumbo_default' are unusable")]
    [InlineData(EGameResourceKind.ZUMBO, "{ \"generator\": \"fruit\" }", "not drawn by the 'hero' generator")]
    public void A_missing_or_damaged_default_set_is_logged_and_the_built_in_one_is_used(EGameResourceKind kind, string? text, string reason)
    {
        var reader = LookSetKind.Of(kind)!;
        var folder = Directory.CreateDirectory(Path.Combine(m_dir.FullName, reader.Group, reader.DefaultName));
        if (text != null)
        {
            File.WriteAllText(Path.Combine(folder.FullName, reader.DefaultName + ".json"), text);
        }

        EngineHost.Current.State<RoundState>().OverrideContentDir = m_dir.FullName;

        var set = GameplayContent.Instance.LoadResourceSet(kind, reader.DefaultName);

        Assert.Same(reader.BuiltIn(), set);
        Assert.Contains(m_log, l => l.Level == EngineLogLevel.Error && l.Text.Contains(reason, StringComparison.Ordinal));
        Assert.Contains(m_log, l => l.Level == EngineLogLevel.Error && l.Text.Contains("the built-in looks are used", StringComparison.Ordinal));
    }

    [Fact]
    public void A_round_without_its_fruit_set_falls_back_to_the_built_in_pictures()
    {
        // The set's folder exists but is empty, so the fruit set can't be read.
        Directory.CreateDirectory(Path.Combine(m_dir.FullName, "FRUITS", "fruits_default"));
        EngineHost.Current.State<RoundState>().OverrideContentDir = m_dir.FullName;

        var m = ClassicRound();

        Assert.Same(FruitArt.Default, m.m_pFruitsData);
        var id = m.GetFruitID(1);
        Assert.NotEqual(EFruitIDs.ID1_CHERRIES, id);
        // The stage's fruit must still resolve to an id that the built-in set holds exactly once,
        // and the sprite must come from that entry.
        Assert.Same(FruitArt.Default.m_arrFruitsDataPerTypeList.Single(f => f.m_eFruitID == id).m_pSprite, m.GetFruitSprite(id));
        Assert.DoesNotContain(m_log, l => l.Text.Contains("m_pFruitsData not found", StringComparison.Ordinal));
    }
}
