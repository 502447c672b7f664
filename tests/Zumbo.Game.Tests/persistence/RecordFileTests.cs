/*
 * Tests how saved records travel to and from their files: the format on disk, recovery from
 * damage, failed saves, deletion and upgrades from older versions. A holder such as RMSLegal owns
 * one file and keeps the loaded data in pRMSData; Load(true) creates and saves a fresh record when
 * none can be read, while Load(false) just looks. A file starts with one flag character, 1 for
 * ciphered or 0 for plain, followed by the record's JSON in that form. Most tests write a file by
 * hand, load it with a new holder, and check the data, the files left behind and the log.
 */
using System.Text;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Economy;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Tests.Persistence;

/// <summary>
/// PathOf and DataDir point at the folder the holders write to, and Log collects the engine's
/// messages. The round-trip tests call Single on the *.zqh files, so they need that folder to hold
/// one record file.
/// </summary>
public sealed class RecordFileTests : PersistenceTestBase
{
    /// <summary>Each record type with a change to non-default values, checked through its file.</summary>
    public static TheoryData<string> Records => new()
    {
        "progress", "settings", "economy", "serverless", "mazes", "achievements", "leaderboards", "playerEvents",
        "promoCamp", "legal", "gameplay", "events_vxq",
    };

    /// <summary>
    /// Maps a name from Records to a save and a load delegate. A new record needs both an entry in
    /// that list and an arm here, since an unknown name throws. Each change should differ from the
    /// defaults; otherwise a member lost on the way to the file would come back looking right.
    /// </summary>
    private static (Func<string> Save, Func<string> Load) RoundTrip(string kind) => kind switch
    {
        "progress" => Trip<RMSPlayerProgress, RMSPlayerProgressData>(d =>
        {
            d.m_pPlayerInfoRMSData.id = "pid-42";
            d.m_pPlayerInfoRMSData.name = "Ada";
            // Works on a fresh record because the default currency list already contains TOKEN.
            // The hat index below likewise relies on the default hat inventory.
            d.m_pPlayerInfoRMSData.GetCurrency(ECurrencyID.TOKEN)!.amount = 77;
            d.m_pPlayerInfoRMSData.arrSocialAccounts.Add(new AccountInfo { t = EVxqAccountType.GOOGLE, id = "g1", name = "n" });
            d.m_arrHatsInventory[1].m_nHatLevelUnlocked = 3;
            d.m_arrTutorialEntityProgress.Add(new TutorialEntity { m_eType = (ETutorialType)5, m_nCount = 2 });
            d.storyModeConfigRMSData.MapProgress.Add(new MapProgress { Id = 1, StageStars = [3, 2] });
            d.glodenHeartRMSData.goldenHeartConfig.value = 4;
            d.m_fFreeChestLastRechargeUtcTime = 12345.5;
        }),
        "settings" => Trip<RMSSettings, RMSSettingsData>(d =>
        {
            d.m_bSoundIsOn = false;
            d.m_GeoCountryCode = "FR";
            d.vanitySettings.ghostSkinEquipped = 3;
            d.adventureIdsBadged.Add(9);
            d.m_pRateMeInfoRMSData.m_nShownTimes = 2;
        }),
        "economy" => Trip<RMSEconomy, RMSEconomyData>(d =>
        {
            // The bundle id 1L << 40 does not fit in 32 bits, so a member narrowed to int would
            // fail the round trip. The serverless score of 9,000,000,000 does the same for scores.
            d.AddOrRefreshItemBundles([new ItemBundleAggregator { itemBundleId = 1L << 40, generationType = EItemBundleGenerationType.SIMPLE, items = [new ItemAggregator { type = EItemType.CURRENCY, id = 8, amount = 5 }] }]);
            d.AddOrRefreshCurrenciesSettings([new CurrencySettings { id = ECurrencyID.QUARTERS, maxLimit = 5, autogenerateInterval = 600, autogenerateAmount = 1 }], true);
            d.m_arrSpecialPackOffersConfigurations.Add(new SpecialPackOfferConfiguration { PackId = 3, StartTime = 99 });
            d.adventureModeLives.Add(new LivesConfig { eventId = 7, value = 2 });
            d.arcadeSkinsGenTime = 1_700_000_000;
        }),
        "serverless" => Trip<RMSServerlessClassicStats, RMSServerlessClassicStatsData>(d => d.serverlessClassicStats.Add(new ServerlessClassicStats { classicGameID = 3, score = 9_000_000_000 })),
        "mazes" => Trip<RMSMazes, RMSMazesData>(d => d.AddOrRefresh(new MazesConfiguration { promoCampaignId = 2, worlds = [new WorldElem { id = 1, mazes = [new Zumbo.Game.Gameplay.Round.MazeElem { mazeId = 12, name = "m" }] }] })),
        "achievements" => Trip<RMSAchievements, RMSAchievementsData>(d => d.m_dictAchievements[3] = new Achievement(new AchievementData { m_eAchievement = 3, name = "a" }) { m_arrProgress = [1, 2] }),
        "leaderboards" => Trip<RMSLeaderborards, RMSLeaderborardsData>(d =>
        {
            d.m_pScoresRMSData = new ScoresRMSData { m_arrLeaderboardsScores = [new LeaderboardScore { Score = 100, IsMe = true }] };
            d.m_pGameStatsRMSData.player_key = "k";
        }),
        "playerEvents" => Trip<RMSPlayerEvents, RMSPlayerEventsData>(d => d.arrPlayerEventsFrequencies.Add(new PlayerEventFrequency { uniqueId = "u", totalDisplays = 2 })),
        "promoCamp" => Trip<RMSPromotionCampaigns, RMSPromotionCampaignsData>(d => d.promotionCampaigns.Add(new PromotionCampaign { id = 2, name = "c", groups = [new PromotionGroup { id = 1 }] })),
        "legal" => Trip<RMSLegal, RMSLegalData>(d =>
        {
            d.force = true;
            // Quotes and a non-ASCII letter check that escaping and text encoding survive the
            // file.
            d.eula = "v3 \"quoted\" \u00e9";
        }),
        "gameplay" => Trip<RMSGameplay, RMSGameplayData>(d =>
        {
            // Must be true, because a gameplay record saved outside a round is replaced by a fresh
            // one on load and the changes below would be lost.
            d.IS_IN_GAMEPLAY = true;
            d.s_pRoundStaticRMSData.eGameType = Zumbo.Game.Gameplay.Round.EGameType.GAME_TYPE_STORY;
            d.m_pTournamentRMSData.m_nServerTimestamp = 5;
        }),
        "events_vxq" => Trip<RMSEventsVXQ, RMSEventsVXQData>(d => d.m_pEventsVXQRMSData.m_arrEvents.Add(new EventVXQ { m_sName = "e", m_nTimeStamp = 3 })),
        _ => throw new ArgumentException(kind),
    };

    /// <summary>
    /// Builds both delegates without running them. Each creates its own holder, so the loaded text
    /// can come from nowhere but the file. Save must run before Load, or Load(true) would create
    /// and return a default record.
    /// </summary>
    private static (Func<string> Save, Func<string> Load) Trip<THolder, TData>(Action<TData> change)
        where THolder : RMSBase<TData>, new()
        where TData : RMSBaseData, new()
    {
        return (() =>
        {
            var holder = new THolder();
            holder.Load(true);
            change(holder.pRMSData!);
            holder.Save();
            // Save reports a failure through this flag rather than by throwing, so without the
            // check a failed write would surface later as a confusing text mismatch.
            Assert.False(holder.LastSaveFailed);
            return RecordJson.Serialize(holder.pRMSData!);
        }, () =>
        {
            var holder = new THolder();
            holder.Load(true);
            return RecordJson.Serialize(holder.pRMSData!);
        }
        );
    }

    /// <summary>
    /// Compares the record's JSON before saving with the JSON after loading, so members that the
    /// serializer writes are covered without listing them. The leading 1 shows that the file really
    /// took the ciphered path.
    /// </summary>
    [Theory]
    [MemberData(nameof(Records))]
    public void EveryRecordSurvivesItsFileCiphered(string kind)
    {
        var (save, load) = RoundTrip(kind);
        var saved = save();
        var file = Directory.GetFiles(DataDir, "*.zqh").Single();
        Assert.StartsWith("1", File.ReadAllText(file), StringComparison.Ordinal);
        Assert.Equal(saved, load());
    }

    /// <summary>
    /// With the security switch off, the file must be exactly the flag 0 followed by the serialized
    /// record, with no further header or trailing text.
    /// </summary>
    [Theory]
    [MemberData(nameof(Records))]
    public void EveryRecordSurvivesItsFilePlain(string kind)
    {
        // Set before the save runs, since the flag character and the form of the file are chosen
        // at that point.
        EngineHost.Current.State<PersistenceState>().DisableSecurityForRMS = true;
        var (save, load) = RoundTrip(kind);
        var saved = save();
        var file = Directory.GetFiles(DataDir, "*.zqh").Single();
        Assert.Equal("0" + saved, File.ReadAllText(file));
        Assert.Equal(saved, load());
    }

    /// <summary>
    /// Pins member order, the absence of whitespace and the default values of a new record.
    /// Reordering or renaming a field of RMSLegalData changes this text. The file is written by
    /// Load(true) alone, without a Save call.
    /// </summary>
    [Fact]
    public void FreshLegalRecordHasTheExactCompactFormAndIsCipheredUnderItsType()
    {
        var holder = new RMSLegal();
        holder.Load(true);
        const string Json = "{\"VER\":1,\"force\":false,\"eula\":\"\",\"privacy\":\"\"}";
        Assert.Equal(Json, RecordJson.Serialize(holder.pRMSData!));
        var text = File.ReadAllText(PathOf(RMSLegal.FileName), Encoding.UTF8);
        Assert.Equal('1', text[0]);
        // The flag character is not part of the cipher text and has to be cut off before
        // decrypting.
        Assert.Equal(Json, Security.AES_Decrypt(ESecurityType.PLAYER_PROGRESS_SAVE, text[1..]));
    }

    /// <summary>
    /// A file from another build still loads when its version matches. The unknown nested member is
    /// skipped, absent members keep their defaults, and this holds inside nested objects too:
    /// m_nShownTimes becomes 2 while the settings next to it keep 10108.
    /// </summary>
    [Fact]
    public void OlderFileMissingMembersLoadsWithDefaultsAndUnknownMembersAreIgnored()
    {
        File.WriteAllText(PathOf(RMSSettings.FileName), "0{\"VER\":1,\"m_bSoundIsOn\":false,\"fromTheFuture\":{\"x\":[1,2]},\"m_pRateMeInfoRMSData\":{\"m_nShownTimes\":2}}");
        var holder = new RMSSettings();
        holder.Load(true);
        var d = holder.pRMSData!;
        Assert.False(d.m_bSoundIsOn);
        Assert.True(d.m_bNotificationsAreOn);
        Assert.Equal(1, d.m_iSwipeSensitivity);
        Assert.Equal(-1, d.m_iGameplayInputControls);
        Assert.Equal(2, d.m_pRateMeInfoRMSData.m_nShownTimes);
        Assert.Equal(10108, d.m_pRateMeInfoRMSData.m_pRateMeSettings.StoryLevelToShow);
        // No error in the log means that the file was accepted as it is and not treated as
        // damaged.
        Assert.DoesNotContain(Log, l => l.Level == EngineLogLevel.Error);
    }

    /// <summary>
    /// An explicit null in the file does not overwrite the default, so code that uses these members
    /// after a load finds an empty string or an object rather than null.
    /// </summary>
    [Fact]
    public void NullMembersInAFileKeepTheDefaults()
    {
        File.WriteAllText(PathOf(RMSSettings.FileName), "0{\"VER\":1,\"m_GeoCountryCode\":null,\"vanitySettings\":null,\"adventureIdsBadged\":null}");
        var holder = new RMSSettings();
        holder.Load(true);
        Assert.Equal(string.Empty, holder.pRMSData!.m_GeoCountryCode);
        Assert.NotNull(holder.pRMSData.vanitySettings);
        Assert.NotNull(holder.pRMSData.adventureIdsBadged);
    }

    /// <summary>
    /// Each text breaks a different step: letters that are not Base64, 17 bytes that do not fill
    /// whole 16-byte AES blocks, 32 bytes that do fill them but yield no record, JSON cut off in
    /// the middle, JSON without a flag character, and an array where an object is expected.
    /// </summary>
    public static TheoryData<string> DamagedContents => new()
    {
        "1not base64 at all!",
        "1" + Convert.ToBase64String(new byte[17]),
        "1" + Convert.ToBase64String(new byte[32]),
        "0{\"VER\":1,\"m_bSoundIsOn\":",
        "{\"VER\":1}",
        "0[1,2,3]",
    };

    /// <summary>
    /// Recovery has three visible results: the damaged text survives unchanged in a .bad copy, the
    /// caller gets a usable default record, and the log names both the error and the copy.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedContents))]
    public void DamagedFileIsMovedAsideAndAFreshRecordStartsWithALoggedError(string content)
    {
        File.WriteAllText(PathOf(RMSSettings.FileName), content);
        var holder = new RMSSettings();
        holder.Load(true);
        Assert.NotNull(holder.pRMSData);
        Assert.True(holder.pRMSData!.m_bSoundIsOn);
        Assert.Equal(content, File.ReadAllText(PathOf(RMSSettings.FileName + ".bad")));
        Assert.True(Logged(EngineLogLevel.Error, "Load() -> error"));
        Assert.True(Logged(EngineLogLevel.Error, "settings.zqh.bad"));

        var reread = new RMSSettings();
        // Load(false) does not create a record, so a non-null result proves that the first load
        // had already written a healthy file.
        reread.Load(false);
        Assert.NotNull(reread.pRMSData);
    }

    /// <summary>
    /// Every broken load shifts the older copies up by one. After five rounds, numbered 0 to 4, the
    /// plain .bad holds 4, .bad.1 holds 3 and .bad.2 holds 2, while 0 and 1 have dropped off the
    /// end.
    /// </summary>
    [Fact]
    public void OnlyTheNewestDamagedCopiesAreKept()
    {
        for (var i = 0; i < 5; i++)
        {
            File.WriteAllText(PathOf(RMSLegal.FileName), "1broken" + i);
            new RMSLegal().Load(true);
        }

        Assert.Equal("1broken4", File.ReadAllText(PathOf("legal.zqh.bad")));
        Assert.Equal("1broken3", File.ReadAllText(PathOf("legal.zqh.bad.1")));
        Assert.Equal("1broken2", File.ReadAllText(PathOf("legal.zqh.bad.2")));
        Assert.False(File.Exists(PathOf("legal.zqh.bad.3")));
    }

    /// <summary>
    /// A file that exists but carries no record counts as damage, unlike a missing file: it is
    /// copied aside, logged and replaced. This holds even for an empty file, where there is no flag
    /// character to read.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("1")]
    [InlineData("")]
    public void FlagOnlyOrEmptyFileIsDamageKeptAsideWithALoggedError(string content)
    {
        File.WriteAllText(PathOf(RMSLegal.FileName), content);
        var holder = new RMSLegal();
        holder.Load(true);
        Assert.NotNull(holder.pRMSData);
        Assert.Equal(1, holder.pRMSData!.VER);
        Assert.NotEqual(content, File.ReadAllText(PathOf(RMSLegal.FileName)));
        Assert.Equal(content, File.ReadAllText(PathOf(RMSLegal.FileName + ".bad")));
        Assert.True(Logged(EngineLogLevel.Error, "legal.zqh.bad"));
    }

    /// <summary>
    /// A first start is not an error: the fresh record goes to disk within Load, and neither a .bad
    /// copy nor an error entry appears.
    /// </summary>
    [Fact]
    public void MissingFileGivesAFreshRecordSavedAtOnceWithoutAnError()
    {
        var holder = new RMSSettings();
        holder.Load(true);
        Assert.True(File.Exists(PathOf(RMSSettings.FileName)));
        Assert.False(File.Exists(PathOf(RMSSettings.FileName + ".bad")));
        Assert.DoesNotContain(Log, l => l.Level == EngineLogLevel.Error);
    }

    /// <summary>
    /// Passing false lets a caller ask whether a save exists without creating one: the data stays
    /// null and the folder is left untouched.
    /// </summary>
    [Fact]
    public void PeekingAtAMissingFileLeavesNoRecordAndWritesNothing()
    {
        var holder = new RMSSettings();
        holder.Load(false);
        Assert.Null(holder.pRMSData);
        Assert.False(File.Exists(PathOf(RMSSettings.FileName)));
    }

    /// <summary>
    /// A failed save must not cost the player the data in memory. The record stays in the holder,
    /// LastSaveFailed turns true and the error is logged; the next successful Save writes the
    /// pending change and clears the flag.
    /// </summary>
    [Fact]
    public void FailedSaveKeepsTheRecordAndTheNextSaveWritesIt()
    {
        var holder = new RMSLegal();
        holder.Load(true);
        File.Delete(PathOf(RMSLegal.FileName));
        // A directory with the file's name makes the write fail. The file has to be deleted first,
        // because a directory cannot be created where a file of that name exists.
        Directory.CreateDirectory(PathOf(RMSLegal.FileName));
        holder.pRMSData!.eula = "accepted-7";
        holder.Save();
        Assert.True(holder.LastSaveFailed);
        Assert.NotNull(holder.pRMSData);
        Assert.True(Logged(EngineLogLevel.Error, "Save() -> error"));

        Directory.Delete(PathOf(RMSLegal.FileName));
        holder.Save();
        Assert.False(holder.LastSaveFailed);
        var reread = new RMSLegal();
        reread.Load(true);
        Assert.Equal("accepted-7", reread.pRMSData!.eula);
    }

    /// <summary>
    /// Once m_deletePlayerData is set, Save becomes a no-op, so a late save cannot bring a deleted
    /// player's file back.
    /// </summary>
    [Fact]
    public void SaveWritesNothingOnceThePlayerSaveWasDeleted()
    {
        var holder = new RMSLegal();
        holder.Load(true);
        holder.Delete();
        Assert.Null(holder.pRMSData);
        // Delete has set the data to null, so a new record is assigned here; otherwise Save would
        // have nothing to write and the test would not show that the flag stops it.
        holder.pRMSData = new RMSLegalData();
        EngineHost.Current.State<PersistenceState>().m_deletePlayerData = true;
        holder.Save();
        Assert.False(File.Exists(PathOf(RMSLegal.FileName)));
    }

    /// <summary>
    /// Deleting is allowed before anything was ever saved: the record in memory is dropped and the
    /// missing file is not logged as an error.
    /// </summary>
    [Fact]
    public void DeleteOfAMissingFileOnlyDropsTheRecord()
    {
        var holder = new RMSLegal { pRMSData = new RMSLegalData() };
        holder.Delete();
        Assert.Null(holder.pRMSData);
        Assert.DoesNotContain(Log, l => l.Level == EngineLogLevel.Error);
    }

    /// <summary>
    /// Version 5 does not match, so the saved settings are thrown away and sound returns to its
    /// default, on. The value -666 marks a record that was never stamped; its content is kept and
    /// its version is set to 1, as for a file already at 1.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(-666, true)]
    [InlineData(1, true)]
    public void SettingsOfAnotherVersionAreDiscardedAndUnstampedOnesKept(int version, bool kept)
    {
        File.WriteAllText(PathOf(RMSSettings.FileName), "0{\"VER\":" + version + ",\"m_bSoundIsOn\":false}");
        var holder = new RMSSettings();
        holder.Load(true);
        Assert.Equal(1, holder.pRMSData!.VER);
        // The file says sound is off, so false means its content was kept and true means the
        // defaults replaced it.
        Assert.Equal(!kept, holder.pRMSData.m_bSoundIsOn);
    }

    /// <summary>
    /// A version 2 progress file is not converted to version 3 but replaced, with just the player
    /// id carried over so that the player can still be recognised. The token falls back to "0", the
    /// stage 9 to -1, and the currencies, tutorial steps and hats to those of a new record.
    /// </summary>
    [Fact]
    public void ProgressOfAnotherVersionKeepsOnlyThePlayerId()
    {
        File.WriteAllText(PathOf(RMSPlayerProgress.FileName), "0{\"VER\":2,\"m_pPlayerInfoRMSData\":{\"id\":\"old-7\",\"jwt\":\"tok\",\"name\":\"Bo\"},\"m_nLocalStageLastCompleted\":9}");
        var holder = new RMSPlayerProgress();
        holder.Load(true);
        var d = holder.pRMSData!;
        Assert.Equal(3, d.VER);
        Assert.Equal("old-7", d.m_pPlayerInfoRMSData.id);
        Assert.Equal("0", d.m_pPlayerInfoRMSData.jwt);
        Assert.Equal(-1, d.m_nLocalStageLastCompleted);
        Assert.Equal(14, d.m_pPlayerInfoRMSData.currencies.Count);
        Assert.Equal([FTUEStep.None], d.completedStepFTUE);
        Assert.All(d.m_arrHatsInventory, h => Assert.Equal(-1, h.m_nHatLevelUnlocked));
    }

    /// <summary>
    /// Unlike progress, mazes are converted from version 2 to 3. The bare lastPlayedMazeID of 12
    /// becomes a maze element paired with the selected campaign 2, and the lookup by maze id works
    /// straight after loading. The old list keeps its entry beside the new one.
    /// </summary>
    [Fact]
    public void MazesOfVersionTwoAreConverted()
    {
        File.WriteAllText(PathOf(RMSMazes.FileName), "0{\"VER\":2,\"eCurrentSelectedPromotionCampaign\":2,\"lastPlayedMazeID\":12,\"mazesConfigurations\":[{\"id\":4,\"promoCampaignId\":2,\"mazes\":[{\"mazeId\":12}]}]}");
        var holder = new RMSMazes();
        holder.Load(true);
        var d = holder.pRMSData!;
        Assert.Equal(3, d.VER);
        Assert.Equal(12, d.lastPlayedMaze.mazeElement.mazeId);
        Assert.Equal(2, d.lastPlayedMaze.ePromoCampaignId);
        Assert.Single(d.mazesConfigurations_v3);
        Assert.NotNull(d.TryGetMazeInfo(12));
        Assert.Single(d.mazesConfigurations);

        // The old flat list becomes one unlocked world 1 without bundles (not world 0, which no world list uses).
        var world = Assert.Single(d.mazesConfigurations_v3[0].worlds);
        Assert.Equal((1, WorldElem.UNLOCKED, -1L, -1L, -1L), (world.id, world.origin, world.unlockWorldItemBundleId, world.unlockEpicChestItemBundleId, world.rewardEpicChestItemBundleId));
        // The old format had no objectives for this maze, and the conversion leaves an empty list
        // rather than null.
        Assert.Empty(world.mazes[0].objectives);
    }

    /// <summary>
    /// Maze ids share one lookup across worlds and campaigns, and the first entry for an id wins. A
    /// duplicate is logged and skipped, not thrown.
    /// </summary>
    [Fact]
    public void A_maze_listed_twice_keeps_its_first_entry_logs_on_the_mazes_channel_and_a_refreshed_campaign_moves_last()
    {
        // The duplicate message goes through a filtered debug channel, so the filter must be
        // enabled before the mazes are added or the log would stay empty.
        EngineHost.Current.State<Zumbo.Game.Foundation.FoundationState>().EnabledDebugFilters = Zumbo.Game.Foundation.EQvDebugFilter.MAZES;
        var first = new Zumbo.Game.Gameplay.Round.MazeElem { mazeId = 12, name = "first" };
        var d = new RMSMazesData();
        d.AddOrRefresh(new MazesConfiguration { promoCampaignId = 1, worlds = [new WorldElem { id = 1, mazes = [new() { mazeId = 5 }] }] });
        d.AddOrRefresh(new MazesConfiguration
        {
            promoCampaignId = 2,
            worlds = [new WorldElem { id = 1, mazes = [first] }, new WorldElem { id = 2, mazes = [new() { mazeId = 12, name = "second" }] }],
        });

        Assert.Equal("first", d.TryGetMazeInfo(12)!.name);
        Assert.Contains(Log, l => l.Line == "MAZES_DEBUG   ===>   Maze already in dictionary An item with the same key has already been added. Key: 12");

        // Refreshing campaign 1 removes its old entry and appends the new one, which turns the
        // order 1, 2 into 2, 1. The lookup follows: maze 5 is gone and maze 6 can be found.
        d.AddOrRefresh(new MazesConfiguration { promoCampaignId = 1, worlds = [new WorldElem { id = 1, mazes = [new() { mazeId = 6 }] }] });
        Assert.Equal([2, 1], d.mazesConfigurations_v3.Select(c => c.promoCampaignId));
        Assert.Null(d.TryGetMazeInfo(5));
        Assert.NotNull(d.TryGetMazeInfo(6));
    }

    /// <summary>
    /// The campaign is derived from the game type: 5 gives 2, 2 gives 1 and 1 gives 0. The 9 stored
    /// in the file is overwritten, and the world 3 and maze configuration 4 are reset to 0.
    /// IS_IN_GAMEPLAY is true in the file so that the round is kept at all.
    /// </summary>
    [Theory]
    [InlineData(5, 2)]
    [InlineData(2, 1)]
    [InlineData(1, 0)]
    public void GameplayOfVersionOneTakesTheCampaignOfItsGameType(int gameType, int campaign)
    {
        File.WriteAllText(PathOf(RMSGameplay.FileName), "0{\"VER\":1,\"IS_IN_GAMEPLAY\":true,\"s_pRoundStaticRMSData\":{\"eGameType\":" + gameType + ",\"nWorldID\":3,\"nMazeConfigId\":4,\"ePromoCampaignId\":9}}");
        var holder = new RMSGameplay();
        holder.Load(true);
        var round = holder.pRMSData!.s_pRoundStaticRMSData;
        Assert.Equal(campaign, round.ePromoCampaignId);
        Assert.Equal(0, round.nWorldID);
        Assert.Equal(0, round.nMazeConfigId);
    }

    /// <summary>
    /// The version is current here, so it is the false IS_IN_GAMEPLAY that discards the round: the
    /// saved game type 8 comes back as 0.
    /// </summary>
    [Fact]
    public void GameplaySavedOutsideARoundLoadsFresh()
    {
        File.WriteAllText(PathOf(RMSGameplay.FileName), "0{\"VER\":2,\"IS_IN_GAMEPLAY\":false,\"s_pRoundStaticRMSData\":{\"eGameType\":8}}");
        var holder = new RMSGameplay();
        holder.Load(true);
        Assert.Equal(0, (int)holder.pRMSData!.s_pRoundStaticRMSData.eGameType);
    }
}
