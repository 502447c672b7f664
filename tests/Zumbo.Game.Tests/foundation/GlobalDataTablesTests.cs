/*
 * Checks the tables that GlobalDataManager exposes. Some fields pass on an object that another
 * class owns, others are built on first use and kept, and a few follow a service in the host and
 * are null until it is set. Two theories walk the rows of Owned and Kept, whose delegates read one
 * field each; the facts then check contents, static shortcuts and lookups. Each test makes its own
 * holder, as the shortcuts read whichever holder is registered.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.ClassicTournament;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Tests.Foundation;

/// <summary>The holder's data tables: each hands out its owner's data, built tables are kept, the shortcuts follow the holder.</summary>
public class GlobalDataTablesTests : IDisposable
{
    private readonly LogCapture m_log = new();
    private readonly EngineHost m_host = EngineHost.CreateHeadless();

    public void Dispose() => m_log.Dispose();

    /// <summary>
    /// Adding the component registers the holder as the current instance, so the static shortcuts
    /// answer from here on.
    /// </summary>
    private static GlobalDataManager Make() => new GameObject("GlobalData").AddComponent<GlobalDataManager>();

    /// <summary>Each field and the owner whose data it must be (the very object, so an edit shows through both).</summary>
    public static TheoryData<string, Func<GlobalDataManager, object?>, Func<EngineHost, object?>> Owned => new()
    {
        { "economy settings", g => g.pEconomySettingsData, _ => PlayerProgressManager.EconomySettings },
        { "player settings", g => g.pPlayerSettingsData, _ => PlayerProgressManager.SettingsData },
        { "initial wallet", g => g.pPlayerInitialWalletData, _ => PlayerProgressManager.InitialWallet },
        { "worlds", g => g.WorldListDataList.Single(), h => Zumbo.Game.Modes.Events.Saga.SagaContent.For(h) },
        { "first world list", g => g.worldListData, h => Zumbo.Game.Modes.Events.Saga.SagaContent.For(h) },
        { "hats", g => g.m_pHatsGlobalsData, h => HatsGlobalsData.Of(h) },
        { "safes", g => g.m_pSafeSprites, _ => SafeSpriteSets.m_pSafeSprites },
        { "event safes", g => g.m_pEventSafeSprites, _ => SafeSpriteSets.m_pEventSafeSprites },
        { "totems", g => g.m_pTotemsData, h => Zumbo.Game.Modes.Events.Saga.SagaLooks.Of(h).Totems },
        { "modifiers", g => g.modifierData, _ => Zumbo.Game.Modes.Events.ModifierData.Current },
        { "power-ups", g => g.PowerUpData, h => PowerUpData.Of(h) },
        { "trails", g => g.trailData, h => Zumbo.Game.Cosmetics.VanityContent.Of(h).trailAssetData },
        { "what's new", g => g.whatsNewPopUpData, _ => Zumbo.Game.UI.MainMenu.WhatsNewPupupData.Current },
        { "seasonal looks", g => g.m_pXMasUIData, h => Zumbo.Game.Modes.Events.Maps.XMasUIData.Of(h) },
    };

    /// <summary>
    /// Each row reads the field from a new holder and the owner's object from its source; the two
    /// must be one instance, not equal copies.
    /// </summary>
    [Theory]
    [MemberData(nameof(Owned))]
    public void Field_IsItsOwnersData(string field, Func<GlobalDataManager, object?> read, Func<EngineHost, object?> owner)
    {
        var holder = Make();
        var value = read(holder);
        // Needed before the identity check, which would also pass if both sides were null.
        Assert.NotNull(value);
        Assert.True(ReferenceEquals(owner(m_host), value), field);
    }

    /// <summary>The tables built for the holder: made on the first ask and kept, so an edit stays.</summary>
    public static TheoryData<string, Func<GlobalDataManager, System.Collections.IList>> Kept => new()
    {
        { "ghosts", g => g.ghostsAssocList },
        { "in-maze objects", g => g.interactiveObjectsAssocList },
        { "hat infos", g => g.hatInfoAssocList },
        { "chests", g => g.chestsSpriteMenuAssocList },
        { "safes", g => g.safesSpriteMenuAssocList },
        { "tournament medals", g => g.tournamentMedalsSpriteMenuAssocList },
        { "tournament safes", g => g.tournamentSafeSpriteMenuAssocList },
        { "tournament types", g => g.tournamentTypesSpriteMenuAssocList },
        { "tournament previews", g => g.tournamentDefaultPreviewsSpriteMenuAssocList },
        { "difficulty colours", g => g.difficultyColorAssocList },
        { "button colours", g => g.buttonColors },
        { "story currencies", g => g.StoryModeCurrencyData.currencyData },
        { "round backgrounds", g => g.GameplayBgData.GameplayData },
        { "logos", g => g.zumboLogoData.logoAssets! },
    };

    /// <summary>
    /// Reads one table twice through the non-generic IList, so lists and arrays of different
    /// element types fit one theory.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kept))]
    public void BuiltTable_IsFilledOnce_AndKept(string table, Func<GlobalDataManager, System.Collections.IList> read)
    {
        var holder = Make();
        var first = read(holder);
        Assert.True(first.Count > 0, table);
        // Compares the instance, as a table rebuilt on each read would have the same count but
        // lose edits.
        Assert.Same(first, read(holder));
    }

    [Fact]
    public void Tables_HoldOneEntryPerKind_WithItsLook()
    {
        var holder = Make();
        // The whole sequence is compared, so the order bronze, silver, gold is fixed along with
        // one entry per kind.
        Assert.Equal(
            [ETournamentRewardType.TOURNAMENT_REWARD_TYPE__BRONZE, ETournamentRewardType.TOURNAMENT_REWARD_TYPE__SILVER, ETournamentRewardType.TOURNAMENT_REWARD_TYPE__GOLD],
            holder.tournamentMedalsSpriteMenuAssocList.Select(m => m.m_eType));
        Assert.All(holder.tournamentMedalsSpriteMenuAssocList, m => Assert.NotNull(m.m_SpriteMedal));
        Assert.Equal(TournamentArt.Safe(ETournamentRewardType.TOURNAMENT_REWARD_TYPE__GOLD), holder.tournamentSafeSpriteMenuAssocList.Single(m => m.m_eType == ETournamentRewardType.TOURNAMENT_REWARD_TYPE__GOLD).m_SpriteMedal);
        // Enum.GetValues returns the members sorted by value, so the table must list each
        // tournament type once in that order. A new type without an entry fails here.
        Assert.Equal(Enum.GetValues<ETournamentType>(), holder.tournamentTypesSpriteMenuAssocList.Select(t => t.m_eType));
        Assert.Equal(TournamentArt.DefaultPreview(ETournamentType.TOURNAMENT_TYPE__GHOSTS), holder.tournamentDefaultPreviewsSpriteMenuAssocList[0].m_Sprite);

        Assert.Equal([Zumbo.Game.Gameplay.Round.EDifficultyUIType.DIFFICULTY_RELAXED, Zumbo.Game.Gameplay.Round.EDifficultyUIType.DIFFICULTY_CHALLENGING, Zumbo.Game.Gameplay.Round.EDifficultyUIType.DIFFICULTY_ELITE], holder.difficultyColorAssocList.Select(d => d.m_eDifficultyUIType));
        // The type is cast to its number for DifficultyColor, so the table and the carousel must
        // agree on the colour each number is painted with.
        Assert.All(holder.difficultyColorAssocList, d => Assert.Equal(Zumbo.Game.Modes.Mazes.ListItemMazeCarousel.DifficultyColor((int)d.m_eDifficultyUIType), d.m_pDifficultyColor));

        // The classic and tournament screens paint a difficulty with the table's colour too.
        Assert.All(holder.difficultyColorAssocList, d => Assert.Equal(d.m_pDifficultyColor, TournamentArt.DifficultyColor((Zumbo.Game.Modes.ClassicTournament.EDifficultyUIType)d.m_eDifficultyUIType)));

        Assert.Equal([ButtonColorType.GREEN, ButtonColorType.RED, ButtonColorType.GREY], holder.buttonColors.Select(b => b.buttonType));
        // Three distinct colours among three entries mean that no two button types look the same.
        Assert.Equal(3, holder.buttonColors.Select(b => b.buttonColor).Distinct().Count());

        Assert.Equal(TextKeys.LOC_ZUMBOARD, holder.StoryModeCurrencyData.Find(StoryModeCurrencyData.CurrencyType.ZUM_BOARD)!.NameLocKey);
        Assert.All(holder.StoryModeCurrencyData.currencyData, c => Assert.NotNull(c.Icon));
        // NONE has no row; Find answers with null rather than throwing.
        Assert.Null(holder.StoryModeCurrencyData.Find(StoryModeCurrencyData.CurrencyType.NONE));

        var safes = holder.m_pSafeSprites;
        // The menu list mirrors the safe sprite set, with the same types in the same order, so a
        // safe added to one must appear in the other.
        Assert.Equal(safes.m_arrSafeSprites.Select(s => s.m_eSafeType), holder.safesSpriteMenuAssocList.Select(s => s.m_eType));
        Assert.All(holder.safesSpriteMenuAssocList, s => Assert.NotNull(s.m_SpriteSafe));

        Assert.Equal(BlendMaterial.Normal, holder.m_pMaterialUIDefault);
        Assert.Equal(BlendMaterial.Greyscale, holder.m_pMaterialUIGray);
        Assert.NotNull(holder.mazeDefaultPreviewsSprite);
        // The level list exists but is empty, so a caller may loop over it without a null check.
        Assert.Empty(holder.m_pEventSagaLevelUIData.arrLevelsUIData);
    }

    [Fact]
    public void StaticShortcuts_AreNone_WithoutAHolder_AndItsFields_WithOne()
    {
        // No holder exists yet, and the shortcuts must return null rather than throw.
        Assert.Null(GlobalDataManager.economyData);
        Assert.Null(GlobalDataManager.settings);
        Assert.Null(GlobalDataManager.initialWallet);
        Assert.Null(GlobalDataManager.hats);
        Assert.Null(GlobalDataManager.XMasUIData);
        Assert.Null(GlobalDataManager.TotemsData);

        var holder = Make();
        Assert.Same(holder.pEconomySettingsData, GlobalDataManager.economyData);
        Assert.Same(holder.pPlayerSettingsData, GlobalDataManager.settings);
        Assert.Same(holder.pPlayerInitialWalletData, GlobalDataManager.initialWallet);
        Assert.Same(holder.m_pHatsGlobalsData, GlobalDataManager.hats);
        Assert.Same(holder.m_pXMasUIData, GlobalDataManager.XMasUIData);
        Assert.Same(holder.m_pTotemsData, GlobalDataManager.TotemsData);
    }

    /// <summary>
    /// Returns the list it was built with, null included, to play both a missing and a present set
    /// of definitions.
    /// </summary>
    private sealed class FixedDefinitions(IReadOnlyList<AchievementData>? list) : IAchievementDefinitions
    {
        public IReadOnlyList<AchievementData>? Definitions() => list;
    }

    [Fact]
    public void Achievements_AreTheDefinitions_OrNoneWithoutThem()
    {
        var holder = Make();
        m_host.Services.Set<IAchievementDefinitions>(new FixedDefinitions(null));
        // Null definitions give a null table, not an empty one.
        Assert.Null(holder.m_pAchievementsData);

        var entry = new AchievementData();
        // Replaces the service while the holder stays the same. The new entry must show up, so the
        // holder may not keep the earlier null.
        m_host.Services.Set<IAchievementDefinitions>(new FixedDefinitions([entry]));
        Assert.Same(entry, holder.m_pAchievementsData!.m_arrAchievemntsData.Single());
    }

    [Fact]
    public void ArcadeMachines_AreTheHostsOnceSetUp()
    {
        var holder = Make();
        // Read before the service is set, to show that a null answer isn't kept: the same holder
        // returns the machines once they are there.
        Assert.Null(holder.arcadeMachine);
        var machines = Zumbo.Game.Modes.Arcade.ArcadeMachine.Authored();
        m_host.Services.Set(machines);
        Assert.Same(machines, holder.arcadeMachine);
    }

    [Fact]
    public void RoundBackgrounds_ByGameType_AndAnAdventuresFromItsPackLook()
    {
        var holder = Make();
        var bg = holder.GameplayBgData;
        Assert.Equal(2, bg.GetGameTypeIcons(EGameType.GAME_TYPE_STORY)!.Length);

        // Removes the story entry from the kept table, so the next lookup misses. A miss returns
        // null and logs the game type's name.
        bg.GameplayData.RemoveAll(d => d.gameType == EGameType.GAME_TYPE_STORY);
        Assert.Null(bg.GetGameTypeIcons(EGameType.GAME_TYPE_STORY));
        Assert.Contains("ERROR for icon id GAME_TYPE_STORY", m_log.Lines);

        var look = new SpecialPackItemUi { adventureId = 12, bg = new Sprite("pack", new Texture("pack", 1, 1, null), new RectInt(0, 0, 1, 1), new System.Numerics.Vector2(0.5f, 0.5f)) };
        // Goes to the front of the list, ahead of looks that may already be there. Adventure 12
        // must then get this look's bg, the same sprite instance.
        holder.speciaPackItemData.specialPackItemDatas.Insert(0, look);
        Assert.Same(look.bg, bg.GetAdventureTypeIcons(12));
    }
}
