/*
 * Covers the localised texts and the sound manager, without shipped audio or a real device.
 * TextsTests loads small in-memory language tables through GlobalTextsManager and reads them back
 * through the shared TXT and GameTexts, then checks the shipped tables for missing keys.
 * SoundTests installs a RecordingDevice before it creates SpecificAudioManager, raises game events
 * on the manager and looks at the voices the device was asked to play. A FakeRound stands in for
 * the maze where the music depends on the round, and the player's sound switches are set directly
 * on PlayerSettingsManager.Record.
 */
using Zumbo.Engine.Audio;
using Zumbo.Engine.Platform;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Audio;

namespace Zumbo.Game.Tests.UI.Framework;

public class TextsTests : IDisposable
{
    private readonly UiTestWorld m_world = new();

    /// <summary>
    /// The French table holds READY alone, so PLAY in French has to come from English. Keys such as
    /// HINT_EAT exist in English only, and a key in neither table serves the "TO DO" cases.
    /// </summary>
    private static readonly Dictionary<string, Dictionary<string, string>> s_files = new()
    {
        ["TextsData_EN"] = new() { ["READY"] = "READY!", ["PLAY"] = "Play", ["OK"] = "OK", ["HINT_EAT"] = "Eat $x$ pellets" },
        ["TextsData_FR"] = new() { ["READY"] = "PRÊT !" },
    };

    public void Dispose() => m_world.Dispose();

    private GlobalTextsManager Make(string language)
    {
        // The device language must be in place before LoadLanguage reads it. The environment
        // answers for LANG alone, so the settings of the machine running the tests cannot leak in.
        m_world.Host.Services.Set(new DeviceInfo(environment: name => name == "LANG" ? language : null));
        var manager = GlobalTextsManager.Create(m_world.Host, name => s_files.GetValueOrDefault(name));
        manager.LoadLanguage();
        return manager;
    }

    /// <summary>
    /// French takes READY from its own table and PLAY from English. Italian and Swedish have no
    /// table here, the lookup returns null for them, and all their texts come from English.
    /// </summary>
    [Theory]
    [InlineData("fr_FR.UTF-8", "READY", "PRÊT !")]
    [InlineData("fr_FR.UTF-8", "PLAY", "Play")]
    [InlineData("en_GB.UTF-8", "READY", "READY!")]
    [InlineData("it_IT.UTF-8", "READY", "READY!")]
    [InlineData("sv_SE.UTF-8", "PLAY", "Play")]
    public void The_device_language_is_used_and_English_fills_what_it_lacks(string locale, string key, string expected)
    {
        Make(locale);
        Assert.Equal(expected, GameTexts.Get(key));
    }

    /// <summary>
    /// Separates two kinds of missing text: a name the game does not know as a key gives an empty
    /// string, while a known key that no table fills gives "TO DO", which is visible on screen.
    /// </summary>
    [Fact]
    public void A_name_that_is_no_key_reads_empty_and_a_key_no_file_fills_reads_to_do()
    {
        Make("en_US.UTF-8");
        Assert.Equal("", GameTexts.Get("LOC_NO_SUCH_TEXT"));
        Assert.Equal("", GlobalTextsManager.TXT.GetString("AGE_GATE_26_35"));
        Assert.Equal("TO DO", GlobalTextsManager.TXT.GetString(TextKeys.LOC_GAME_OVER));
        Assert.Equal("TextsData_EN", GlobalTextsManager.GetTextsDataName());
    }

    [Fact]
    public void Texts_by_several_keys_are_each_preceded_by_a_blank_and_unfilled_keys_read_to_do()
    {
        Make("en_US.UTF-8");
        Assert.Equal(" OK Play", GlobalTextsManager.TXT.GetString(new[] { "OK", "PLAY" }));
        Assert.Equal("TO DO", GlobalTextsManager.TXT.LocTextDict[TextKeys.LOC_GAME_OVER].str);
        var first = GlobalTextsManager.TXT.LocTextDict;
        // A second InitDictionary hands back the dictionary that already exists, so texts loaded
        // into it are not lost.
        Assert.Same(first, GlobalTextsManager.TXT.InitDictionary());
    }

    /// <summary>
    /// The special word is matched as $x$ in lower case. With capitals the text becomes "EAT $X$
    /// PELLETS" first, so the marker no longer matches and stays; without them it is replaced by
    /// the 12 from HintValues.
    /// </summary>
    [Theory]
    [InlineData(false, "Eat 12 pellets")]
    [InlineData(true, "EAT $X$ PELLETS")]
    public void A_localised_text_is_upper_cased_before_its_special_words_are_put_in(bool capitals, string shown)
    {
        Make("en_US.UTF-8");
        m_world.Host.Services.Set<ISuperZumboHintValues>(new HintValues());
        var obj = new Zumbo.Engine.Scene.GameObject("Hint");
        // The label is kept inactive until the key and options are set, because LocalizedText
        // writes its text when it is switched on. The hint values must be registered before that
        // moment too.
        obj.SetActive(false);
        var label = obj.AddComponent<Zumbo.Engine.UI.Label>();
        var text = obj.AddComponent<LocalizedText>();
        (text.key, text.isCapitalLetter, text.specialWordsType) = ("HINT_EAT", capitals, LocalizedText.ESpecialWordsType.HINT__SUPER_ZUMBO_ABILITY__TO_ACTIVATE);
        obj.SetActive(true);
        Assert.Equal(shown, label.Text);
    }

    private sealed class HintValues : ISuperZumboHintValues
    {
        public int SuperZumboPelletsToStart() => 12;

        public float SuperZumboEffectTime() => 7.5f;
    }

    [Fact]
    public void English_is_kept_for_callers_that_need_it_whatever_the_language()
    {
        var manager = Make("fr_FR.UTF-8");
        Assert.Equal("READY!", manager.EnglistTxt!.GetString("READY"));
        Assert.Equal("PRÊT !", GlobalTextsManager.TXT.GetString("READY"));
    }

    [Fact]
    public void The_shipped_English_texts_cover_every_key_the_game_reads()
    {
        var english = ShippedTexts.Table("en")!;
        // This list is kept by hand: a key is guarded here once it has been added to it.
        foreach (var key in new[] { TextKeys.READY, TextKeys.LOC_PLAYER_ONE, TextKeys.LOC_GAME_OVER, TextKeys.TOURNAMENTS_HIGHSCORE_TITLE, TextKeys.SCORE_TITLE, TextKeys.LOC_LEVEL_NEW_UI, Utils.TIMER_H_M, Utils.TIMER_M_S, Utils.TIMER_D_H, Utils.TIMER_DAYS, Utils.TIMER_MONTHS })
        {
            Assert.True(english.ContainsKey(key), key);
        }
    }

    [Fact]
    public void Every_shipped_language_has_every_English_key()
    {
        var english = ShippedTexts.Table("en")!;
        foreach (var language in ShippedTexts.Languages)
        {
            var texts = ShippedTexts.Table(language)!;
            // Compares in one direction: a language may hold keys that English lacks, but not the
            // reverse. The message names all the missing keys of the first language that fails.
            var missing = english.Keys.Where(k => !texts.ContainsKey(k)).ToList();
            Assert.True(missing.Count == 0, language + " lacks " + string.Join(", ", missing));
        }
    }
}

/// <summary>
/// Clips are shared across the process, as the test of GameSoundBank below shows, so these tests
/// join a named xUnit collection, whose tests do not run in parallel with each other.
/// </summary>
[Collection(ProcessClips.Name)]
public class SoundTests : IDisposable
{
    private readonly UiTestWorld m_world = new();
    private readonly RecordingDevice m_device = new();
    private readonly SpecificAudioManager m_sounds;

    public SoundTests()
    {
        AudioSystem.Install(m_world.Host, m_device);
        m_sounds = SpecificAudioManager.Create();
    }

    public void Dispose()
    {
        m_world.Dispose();
    }

    [Fact]
    public void Every_one_shot_event_plays_its_own_clip_once()
    {
        foreach (var (eventName, clip) in SpecificAudioManager.OneShotClips)
        {
            m_device.Played.Clear();
            // The table's event names are looked up as public methods without parameters, so
            // renaming a method without its entry makes this line throw. Clearing the device first
            // means the comparison sees this event's voices alone, and a second voice would fail
            // it as well.
            typeof(SpecificAudioManager).GetMethod(eventName)!.Invoke(m_sounds, null);
            Assert.Equal(new[] { clip }, m_device.Played.Select(v => v.Clip.Name));
        }
    }

    [Fact]
    public void A_clip_is_made_once_on_its_first_ask_and_a_name_no_event_plays_has_none()
    {
        var first = m_sounds.Clip("soundEatGhost");
        Assert.Same(first, m_sounds.Clip("soundEatGhost"));
        Assert.Same(first, GameSoundBank.BuildAll()["soundEatGhost"]);
        Assert.Null(m_sounds.Clip("soundNoEventPlaysThis"));
    }

    [Fact]
    public void Every_clip_is_synthesised_audible_and_different_from_every_other()
    {
        var seen = new Dictionary<string, string>();
        foreach (var name in SpecificAudioManager.AllClipNames)
        {
            var clip = m_sounds.Clip(name);
            Assert.NotNull(clip);
            // A clip must last between 0.03 and 8 s and have a peak above 0.05, which rules out
            // empty and nearly silent synthesis. The hash of its 16-bit samples then finds exact
            // copies; clips that differ in a single sample count as different.
            Assert.InRange(clip!.Length, 0.03f, 8f);
            Assert.True(clip.ToSamples().Max(MathF.Abs) > 0.05f, name);
            var digest = Convert.ToHexString(System.Security.Cryptography.SHA1.HashData(clip.ToPcm16().SelectMany(BitConverter.GetBytes).ToArray()));
            Assert.False(seen.ContainsKey(digest), $"{name} sounds like {seen.GetValueOrDefault(digest)}");
            seen[digest] = name;
        }
    }

    [Theory]
    [InlineData(EInteractiveObjectType.MOVING_FRUIT, "soundEatMovingFruit")]
    [InlineData(EInteractiveObjectType.GOLDENFISH, "soundEatMovingFruit")]
    [InlineData(EInteractiveObjectType.MOVING_BAD_FRUIT, "soundEatBadFruit")]
    [InlineData(EInteractiveObjectType.VOLTZO_CAN, "soundVoltzoEat")]
    [InlineData(EInteractiveObjectType.BONUS_FRUIT_PELLET, "soundEatFruit")]
    public void Eating_fruit_plays_the_clip_of_its_kind(EInteractiveObjectType type, string clip)
    {
        m_sounds.OnFruitEaten(type);
        Assert.Equal(clip, m_device.Played.Single().Clip.Name);
    }

    /// <summary>
    /// The index is the share eaten times the number of tracks, rounded down. With 240 pellets and
    /// 4 tracks a track covers 60 pellets, so 59 gives 0 and 60 gives 1. All 240 would give 4 and
    /// is held at the last index, 3. A maze without pellets gives 0, and no tracks at all gives -1.
    /// </summary>
    [Theory]
    [InlineData(240, 59, 4, 0)]
    [InlineData(240, 60, 4, 1)]
    [InlineData(240, 239, 4, 3)]
    [InlineData(240, 240, 4, 3)]
    [InlineData(100, 49, 2, 0)]
    [InlineData(100, 50, 2, 1)]
    [InlineData(0, 10, 4, 0)]
    [InlineData(100, 50, 0, -1)]
    public void The_maze_track_follows_the_share_of_pellets_eaten(int total, int eaten, int tracks, int index) =>
        Assert.Equal(index, SpecificAudioManager.NormalTrackIndex(total, eaten, tracks));

    [Fact]
    public void A_run_of_pellets_keeps_one_looping_chomp_and_an_empty_cell_stops_it()
    {
        var round = new FakeRound();
        Fakes.Round.Round = round;
        // Cells 1 and 2 hold pellets and cell 3 holds nothing. Two pellets in a row must share one
        // looping voice, and the empty cell must stop it.
        round.Cells[1] = new CellSound(EInteractiveObjectType.PELLET, true, true);
        round.Cells[2] = new CellSound(EInteractiveObjectType.PELLET, true, true);
        round.Cells[3] = new CellSound(null, true, true);
        m_sounds.OnZumboChangedCell(1);
        m_sounds.OnZumboChangedCell(2);
        var chomp = Assert.Single(m_device.Played);
        Assert.True(chomp.Loop && chomp.IsPlaying);
        m_sounds.OnZumboChangedCell(3);
        Assert.False(chomp.IsPlaying);
    }

    [Fact]
    public void Effects_switched_off_play_nothing_and_the_menu_music_obeys_the_music_switch()
    {
        // Loads the player's record, which the lines below change. With effects off the extra life
        // adds no voice, so the menu music is the single one recorded. Asking for that music again
        // with its switch off stops the voice and starts no other.
        PlayerSettingsManager.CheckLoadRMS();
        PlayerSettingsManager.Record.m_bAllSoundsAreOff = true;
        m_sounds.OnExtraLife();
        Assert.Empty(m_device.Played);
        m_sounds.PlayMenuBackgroundMusic();
        Assert.Equal("audioBackgroundMenu", m_device.Played.Single().Clip.Name);
        PlayerSettingsManager.Record.m_bBackgroundMusicIsOff = true;
        m_sounds.PlayMenuBackgroundMusic();
        Assert.False(m_device.Played.Single().IsPlaying);
    }

    [Fact]
    public void Six_one_shots_in_a_frame_take_channels_zero_to_five_and_the_pool_keeps_six()
    {
        var audio = m_sounds.m_pAudioManager!;
        // No frame runs between the six calls, so none can take over a channel from an earlier
        // one. A null clip is refused with -1.
        var ids = Enumerable.Range(0, 6).Select(_ => audio.PlaySound(m_sounds.Clip("soundEatFruit"))).ToArray();
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, ids);
        Assert.Equal(6, audio.m_listSounds.Count);
        Assert.Equal(-1, audio.PlaySound(null));
    }

    [Fact]
    public void A_null_audio_device_is_silent_and_never_throws()
    {
        var world = m_world.Host;
        // Replaces the recording device installed by the constructor with none. There is nothing
        // to assert: the test passes if the events and the five frames after them do not throw.
        AudioSystem.Install(world, null);
        m_sounds.OnNewGameStart();
        m_sounds.PlaySoundEatPellet(true);
        m_sounds.OnFromGameplayToMenu();
        world.RunFrames(5, 1f / 60f);
    }

    /// <summary>
    /// The combined moments exist to show which rule wins when two apply at once: the coffee break
    /// over dying, and a dead ghost over a blue one.
    /// </summary>
    public enum RoundMoment
    {
        Normal,
        CoffeeBreak,
        CoffeeBreakWhileDying,
        Dying,
        GhostDead,
        GhostDeadAndBlue,
        GhostBlue,
        BonusPower,
    }

    [Theory]
    [InlineData(RoundMoment.Normal, 10, "audiosBackgroundNormal_0")]
    [InlineData(RoundMoment.Normal, 25, "audiosBackgroundNormal_1")]
    [InlineData(RoundMoment.Normal, 99, "audiosBackgroundNormal_3")]
    [InlineData(RoundMoment.CoffeeBreak, 10, "audiosBackgroundCoffeeBreak")]
    [InlineData(RoundMoment.CoffeeBreakWhileDying, 10, "audiosBackgroundCoffeeBreak")]
    [InlineData(RoundMoment.Dying, 60, "audiosBackgroundNormal_0")]
    [InlineData(RoundMoment.GhostDead, 60, "audioBackgroundDeadGhost")]
    [InlineData(RoundMoment.GhostDeadAndBlue, 60, "audioBackgroundDeadGhost")]
    [InlineData(RoundMoment.GhostBlue, 60, "audioBackgroundBlueTime")]
    [InlineData(RoundMoment.BonusPower, 60, "audioBackgroundBlueTime")]
    public void The_maze_background_is_the_first_rule_that_applies(RoundMoment moment, int eaten, string music)
    {
        PlayerSettingsManager.CheckLoadRMS();
        var round = new FakeRound();
        Fakes.Round.Round = round;
        // Starts from track 0 with nothing eaten, then changes the round and lets OnPelletEaten
        // choose again. The round has 100 pellets and 4 tracks: 25 eaten gives track 1 and 99
        // gives 3. Dying with 60 eaten stays on track 0, although that share alone would call for
        // track 2.
        m_sounds.OnStartAftertextReady();
        Assert.Equal("audiosBackgroundNormal_0", CurrentMusic());

        round.PelletsEaten = eaten;
        round.IsInCoffeeBreak = moment is RoundMoment.CoffeeBreak or RoundMoment.CoffeeBreakWhileDying;
        round.IsZumboDyingOrEnded = moment is RoundMoment.Dying or RoundMoment.CoffeeBreakWhileDying;
        round.IsAnyGhostDead = moment is RoundMoment.GhostDead or RoundMoment.GhostDeadAndBlue;
        round.IsAnyGhostBlue = moment is RoundMoment.GhostBlue or RoundMoment.GhostDeadAndBlue;
        round.IsBonusPowerActive = moment == RoundMoment.BonusPower;
        m_sounds.OnPelletEaten();
        Assert.Equal(music, CurrentMusic());
    }

    [Fact]
    public void Blue_time_takes_the_background_and_its_end_gives_back_the_track_of_the_share_eaten()
    {
        PlayerSettingsManager.CheckLoadRMS();
        var round = new FakeRound { PelletsEaten = 30 };
        Fakes.Round.Round = round;
        m_sounds.OnStartAftertextReady();
        round.IsAnyGhostBlue = true;
        m_sounds.OnBlueTimeStarted();
        Assert.Equal("audioBackgroundBlueTime", CurrentMusic());

        round.IsAnyGhostBlue = false;
        // The share moves on during blue time, so the track is worked out afresh at its end: 55 *
        // 4 / 100 = 2.2 gives track 2, not the track the round had before.
        round.PelletsEaten = 55;
        m_sounds.OnBlueTimeEnded();
        Assert.Equal("audiosBackgroundNormal_2", CurrentMusic());
    }

    [Fact]
    public void With_music_off_the_menu_is_silent_while_a_round_plays_its_background_and_effects_off_silence_the_round()
    {
        PlayerSettingsManager.CheckLoadRMS();
        PlayerSettingsManager.Record.m_bBackgroundMusicIsOff = true;
        Fakes.Round.Round = new FakeRound();
        m_sounds.PlayMenuBackgroundMusic();
        Assert.Null(CurrentMusic());
        m_sounds.OnStartAftertextReady();
        Assert.Equal("audiosBackgroundNormal_0", CurrentMusic());

        // Silence is restored first, as otherwise music left from the first half could hide
        // whether the second start plays anything. The two halves show that a round's background
        // obeys the effects switch and not the music switch.
        m_sounds.StopBackgroundMusic();
        PlayerSettingsManager.Record.m_bBackgroundMusicIsOff = false;
        PlayerSettingsManager.Record.m_bAllSoundsAreOff = true;
        m_sounds.OnStartAftertextReady();
        Assert.Null(CurrentMusic());
    }

    [Fact]
    public void Switching_all_sounds_off_silences_everything_and_on_again_clears_both_switches()
    {
        PlayerSettingsManager.CheckLoadRMS();
        PlayerSettingsManager.Record.m_bSoundIsOn = true;
        PlayerSettingsManager.Record.m_bBackgroundMusicIsOff = true;
        m_sounds.PlaySoundEatPellet(true);
        var chomp = m_device.Played.Single();

        // The argument is false in both calls, so the direction comes from m_bSoundIsOn in the
        // record. Switching off stops the voices and leaves the music switch as it was; switching
        // on clears both switches and starts the menu music.
        m_sounds.OnToggleAllSounds(false);
        Assert.False(PlayerSettingsManager.Record.m_bSoundIsOn);
        Assert.False(chomp.IsPlaying);
        Assert.Null(CurrentMusic());
        Assert.True(PlayerSettingsManager.Record.m_bBackgroundMusicIsOff);

        PlayerSettingsManager.Record.m_bAllSoundsAreOff = true;
        m_sounds.OnToggleAllSounds(false);
        Assert.True(PlayerSettingsManager.Record.m_bSoundIsOn);
        Assert.False(PlayerSettingsManager.Record.m_bAllSoundsAreOff);
        Assert.False(PlayerSettingsManager.Record.m_bBackgroundMusicIsOff);
        Assert.Equal(SpecificAudioManager.MenuMusic, CurrentMusic());
    }

    [Fact]
    public void A_fireworks_pellet_sounds_as_a_short_cut_of_the_chomp()
    {
        m_sounds.OnFireworkPellet();
        var chomp = m_device.Played.Single();
        Assert.False(chomp.Loop);
        // The frames last 0.02 s here, so the pellet's sound is checked after 0.04 s and again
        // after 0.08 s. It has to be cut between those two points.
        m_world.Host.RunFrames(2, 0.02f);
        Assert.True(chomp.IsPlaying);
        m_world.Host.RunFrames(2, 0.02f);
        Assert.False(chomp.IsPlaying);
    }

    [Fact]
    public void Leaving_for_the_menus_before_the_start_up_asked_for_sound_changes_nothing()
    {
        PlayerSettingsManager.CheckLoadRMS();
        m_sounds.PlaySoundEatPellet(true);
        m_sounds.OnFromGameplayToMenu();
        // Until OnInit has been called, leaving for the menus neither stops the running chomp nor
        // starts the menu music. Afterwards the same call does both, and the chomp is then read as
        // Played[0] because the music may add a voice of its own.
        Assert.True(m_device.Played.Single().IsPlaying);
        Assert.Null(CurrentMusic());

        m_sounds.OnInit();
        m_sounds.OnFromGameplayToMenu();
        Assert.False(m_device.Played[0].IsPlaying);
        Assert.Equal(SpecificAudioManager.MenuMusic, CurrentMusic());
    }

    private string? CurrentMusic() => m_sounds.m_pAudioManager!.CurrentMusicClip?.Name;

    /// <summary>
    /// A round whose state the tests set by hand. Its 100 pellets make PelletsEaten read as a
    /// percentage, and a cell id that was not filled in gives null.
    /// </summary>
    private sealed class FakeRound : IMazeSoundState
    {
        public Dictionary<int, CellSound> Cells { get; } = new();

        public bool IsInCoffeeBreak { get; set; }

        public bool IsZumboDyingOrEnded { get; set; }

        public bool IsAnyGhostDead { get; set; }

        public bool IsAnyGhostBlue { get; set; }

        public bool IsBonusPowerActive { get; set; }

        public int TotalPelletsToEat => 100;

        public int PelletsEaten { get; set; }

        public CellSound? GetCell(int cellId) => Cells.TryGetValue(cellId, out var c) ? c : null;
    }

    /// <summary>
    /// Keeps the voices in the order they were asked for, stopped ones included, so a test can look
    /// at a sound after it has ended.
    /// </summary>
    internal sealed class RecordingDevice : IAudioDevice
    {
        public List<Voice> Played { get; } = new();

        public bool IsAvailable => true;

        public IVoice Play(AudioClip clip, float volume, bool loop)
        {
            var v = new Voice(clip) { Volume = volume, Loop = loop };
            Played.Add(v);
            return v;
        }

        public void Update()
        {
        }

        internal sealed class Voice : IVoice
        {
            public Voice(AudioClip clip) => Clip = clip;

            public AudioClip Clip { get; }

            /// <summary>
            /// Starts true and turns false through Stop alone. A voice does not run out when its
            /// clip's length has passed, so a silent voice in a test means that the game stopped
            /// it.
            /// </summary>
            public bool IsPlaying { get; private set; } = true;

            public float Volume { get; set; }

            public bool Loop { get; set; }

            public float Length => Clip.Length;

            public void Stop() => IsPlaying = false;
        }
    }
}
