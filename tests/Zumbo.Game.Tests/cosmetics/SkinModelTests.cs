/*
 * Checks the shipped look data, how a look is found by type, id or name, and what equipping stores
 * and reports. VanityContent supplies the tables of skins, rarities, asset names and trails, while
 * VanitySkinUtils reads and changes the equipped id of each type. Two tests also read the engine
 * log, where faulty content shows up as an error. The last class adds texts and analytics, to see
 * which equips are reported.
 */
using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Analytics;
using Zumbo.Game.Cosmetics;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Analytics;
using Zumbo.Game.Tests.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Cosmetics;

/// <summary>The looks' data as shipped, the lookups and the one equip of a look.</summary>
public sealed class SkinModelTests : PersistenceTestBase
{
    [Fact]
    public void A_new_settings_record_wears_the_default_look_of_every_type()
    {
        // Looping over the enum brings a newly added type under this check without a change here.
        foreach (var type in Enum.GetValues<SkinType>())
        {
            Assert.Equal(0, VanitySkinUtils.Equipped(type));
        }
    }

    [Fact]
    public void Every_shipped_look_has_a_name_in_every_language_a_picture_and_a_rarity_entry()
    {
        var content = VanityContent.Current;
        Assert.DoesNotContain(Log, l => l.Level == EngineLogLevel.Error);
        // Comparing the sorted lists demands exactly one entry per rarity; a missing or a doubled
        // one fails.
        Assert.Equal(Enum.GetValues<SkinRarity>().Order(), content.rarityData.RarityData.Select(r => r.skinRarity).Order());
        foreach (var type in Enum.GetValues<SkinType>())
        {
            var looks = content.vanitySkinData.Of(type).ToList();
            // The first look of a type must have id 0, the id a new settings record wears.
            Assert.Equal(0, looks[0].ThemeId);
            foreach (var look in looks)
            {
                Assert.NotNull(look.Icon);
                Assert.NotNull(content.rarityData.Find(look.skinRarity));
                foreach (var lang in new[] { "en", "fr", "de", "it", "es", "pt", "ja" })
                {
                    var table = ShippedTexts.Table(lang)!;
                    // The message names type, theme and language, since a failure inside three
                    // nested loops would otherwise not tell which text is missing.
                    Assert.True(table.ContainsKey(look.NameLocKey) && table.ContainsKey(look.DescriptionLocKey), $"{type} {look.ThemeId} {lang}");
                }
            }
        }
    }

    [Theory]
    [InlineData(SkinType.Zumbo, 2, "zumbo_sunny")]
    [InlineData(SkinType.Zumbo, 1001, "zumbo_arcade")]
    [InlineData(SkinType.Ghost, 3001, "ghosts_party")]
    [InlineData(SkinType.Dots, 7, "pellets_stars")]
    public void A_look_is_drawn_by_the_set_its_asset_names(SkinType type, int themeId, string set)
    {
        var names = VanityContent.Current.vanityAssetNames;
        // The last arm takes every type other than hero and ghost as dots, so a case for another
        // type needs its own arm. Dots give an entry rather than a name, and a missing entry
        // becomes null.
        var asset = type switch
        {
            SkinType.Zumbo => names.ZumboAsset(themeId),
            SkinType.Ghost => names.GhostsAsset(themeId),
            _ => names.DotsAsset(themeId)?.pelletAssetName,
        };
        Assert.Equal(set, asset);
    }

    [Fact]
    public void Hero_looks_are_drawn_in_their_own_colours()
    {
        var sunny = LookSetKind.Of(EGameResourceKind.ZUMBO)!.Load("zumbo_sunny") as ZumboSkinData;
        Assert.Equal("zumbo_sunny", sunny!.m_szName);
        var centre = CentrePixel(sunny.lifeSpriteData!.sprite!);
        // Different centre pixels show that the set has its own painting and not the default
        // picture under another name.
        Assert.NotEqual(CentrePixel(ZumboArt.Default.lifeSpriteData!.sprite!), centre);
    }

    private static Zumbo.Engine.Rendering.Color CentrePixel(Zumbo.Engine.Rendering.Sprite sprite)
    {
        var r = sprite.Rect;
        var t = sprite.Texture;
        var p = t.Pixels!;
        // Pixels lie row by row, four bytes each, so the index is (y * texture width + x) * 4. For
        // a 4 by 4 sprite at the origin of a texture 4 wide, the centre is (2, 2) and starts at
        // byte 40.
        var i = (((r.Y + (r.Height / 2)) * t.Width) + r.X + (r.Width / 2)) * 4;
        return new Zumbo.Engine.Rendering.Color(p[i] / 255f, p[i + 1] / 255f, p[i + 2] / 255f, p[i + 3] / 255f);
    }

    [Fact]
    public void The_first_of_two_looks_with_one_id_wins_and_unknown_ids_or_types_find_nothing()
    {
        var data = new VanitySkinData();
        data.GhostSkin.Add(new GhostSkinData { Id = GhostType.NEON, NameLocKey = "first" });
        data.GhostSkin.Add(new GhostSkinData { Id = GhostType.NEON, NameLocKey = "second" });
        // NEON has the numeric id 5, so this finds the first entry added; 6 has no entry and type
        // 9 is outside the enum.
        Assert.Equal("first", data.GetSkinData(SkinType.Ghost, 5)!.NameLocKey);
        Assert.Null(data.GetSkinData(SkinType.Ghost, 6));
        Assert.Null(data.GetSkinData((SkinType)9, 5));
        // Unlike the lookup on the data, the helper returns an object even for an unknown type, so
        // callers cannot use null to detect one.
        Assert.NotNull(VanitySkinUtils.GetSkinData(new VanityItemEquipEvent((SkinType)9, 5)));
    }

    [Fact]
    public void Trail_names_find_their_theme_and_an_unknown_name_is_the_default_trail()
    {
        var trails = VanityContent.Current.trailAssetData;
        Assert.Equal(1, trails.GetThemeId("comet"));
        // Names are matched by case: "Comet" misses "comet" and falls to 0 like any unknown name.
        Assert.Equal(0, trails.GetThemeId("Comet"));
        Assert.Equal(0, trails.GetThemeId("nothing"));
        // Theme 0 has no material, so nothing can be drawn for the default trail.
        Assert.Null(trails.GetTrailMat(0));
        Assert.Same(trails.GetTrailMat(1), trails.GetTrailMat("comet"));
    }

    /// <summary>
    /// An expected -1 means no material. Adventure ignores the equipped 1 and takes the maze's
    /// "ember", or nothing if the maze names none. Elsewhere an equipped 0 gives way to the maze's
    /// "rainbow", but the unknown 42 yields nothing and does not fall back to "comet".
    /// </summary>
    [Theory]
    [InlineData(1, EGameType.GAME_TYPE_CLASSIC, "", 1)]
    [InlineData(1, EGameType.GAME_TYPE_ADVENTURE, "ember", 3)]
    [InlineData(1, EGameType.GAME_TYPE_ADVENTURE, "", -1)]
    [InlineData(0, EGameType.GAME_TYPE_CLASSIC, "rainbow", 2)]
    [InlineData(0, EGameType.GAME_TYPE_CLASSIC, "", -1)]
    [InlineData(42, EGameType.GAME_TYPE_CLASSIC, "comet", -1)]
    public void The_round_draws_the_equipped_trail_outside_adventure_else_the_mazes(int equipped, EGameType game, string mazeTrail, int expected)
    {
        var trails = VanityContent.Current.trailAssetData;
        var material = ZumboTrailLook.Material(trails, true, equipped, game, mazeTrail);
        Assert.Same(expected < 0 ? null : trails.GetTrailMat(expected), material);
        // With the trail switched off, none of the rows gives a material, whatever is equipped or
        // named by the maze.
        Assert.Null(ZumboTrailLook.Material(trails, false, equipped, game, mazeTrail));
    }

    [Fact]
    public void A_damaged_colour_in_the_looks_file_is_logged_and_painted_white()
    {
        var content = VanityContent.Parse("{\"rarityData\":{\"RarityData\":[{\"skinRarity\":\"Rare\",\"color\":\"blue\"}]}}", "looks");
        // One bad colour costs only that colour: the entry survives in white and the error quotes
        // the bad value. Broken JSON, below, gives no content at all.
        Assert.Equal("#FFFFFF", content!.rarityData.RarityData[0].color);
        Assert.Contains(Log, l => l.Level == EngineLogLevel.Error && l.Line.Contains("'blue'", StringComparison.Ordinal));
        Assert.Null(VanityContent.Parse("{", "looks"));
    }
}

/// <summary>Equipping reports the look in English; a look without a description is stored unreported.</summary>
public sealed class EquipAnalyticsTests : AnalyticsTestBase
{
    [Fact]
    public void Equipping_a_hero_look_stores_it_and_reports_its_english_name()
    {
        var english = new Dictionary<string, string> { ["LOC_SKIN_ZUMBO_SUNNY"] = "Sunny" };
        var french = new Dictionary<string, string> { ["LOC_SKIN_ZUMBO_SUNNY"] = "Soleil" };
        // Assets whose name ends in _EN get the English table and others the French one. The game
        // runs in French, so "Sunny" in the report must come from a separate English lookup.
        GlobalTextsManager.Create(Host, name => name.EndsWith("_EN", StringComparison.Ordinal) ? english : french).LoadLanguage(EAppSuportedLanguage.FR);
        Assert.True(DeltaDNACommunicator.Instance.Init("player-1"));
        VanitySkinUtils.EquipVanityItem(new VanityItemEquipEvent(SkinType.Zumbo, 2));
        VanitySkinUtils.EquipVanityItem(new VanityItemEquipEvent(SkinType.Ghost, 77));
        Assert.Equal((2, 77), (PlayerSettingsManager.zumboSkinEquipped, PlayerSettingsManager.ghostSkinEquipped));
        // Two looks were equipped but one line is expected: ghost 77 is stored, and having no
        // description it goes unreported.
        var line = Assert.Single(Sink.Lines, l => l.Name == "equipSkin");
        Assert.Equal("Zumbo", ValueOf(line, "skinType"));
        Assert.Equal("Sunny", ValueOf(line, "skinName"));
        // Converted to long first, so the check does not depend on which integer type the event
        // carries.
        Assert.Equal(2L, Convert.ToInt64(ValueOf(line, "SkinID"), System.Globalization.CultureInfo.InvariantCulture));
    }
}
