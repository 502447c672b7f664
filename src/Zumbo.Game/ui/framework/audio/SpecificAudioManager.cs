/*
 * Turns round and menu events into sounds by handing clips to an AudioManager on the same object.
 * Create wires the two together, OnEnable publishes the manager in the host's UiState, and OnInit
 * must run before the menu and gameplay transitions have any effect. Round events lead to
 * PlayGameBackgroundMusic, which reads the round through IMazeSoundState and picks one background
 * by priority. OnZumboChangedCell starts and stops the movement loops from what the entered cell
 * holds. Sounds that must be stopped later keep their id in a field, where -1 means nothing is
 * held; the play methods use that value to avoid starting a second copy.
 */
using System.Collections;
using Zumbo.Engine.Audio;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.UI.Framework.Audio;

/// <summary>What the maze background choice reads of the running round; the round provides it.</summary>
public interface IMazeSoundState
{
    bool IsInCoffeeBreak { get; }

    /// <summary>The hero is dying or its round has ended (the background then stays as it is).</summary>
    bool IsZumboDyingOrEnded { get; }

    bool IsAnyGhostDead { get; }

    bool IsAnyGhostBlue { get; }

    /// <summary>A mini-game's power-up or power pellet is active.</summary>
    bool IsBonusPowerActive { get; }

    /// <summary>
    /// Divided by the number of normal tracks to get the share of pellets each track covers; below
    /// 1 selects the first track.
    /// </summary>
    int TotalPelletsToEat { get; }

    int PelletsEaten { get; }

    /// <summary>What a cell holds for the hero's loops: none when there is no tile.</summary>
    CellSound? GetCell(int cellId);
}

/// <summary>A cell as the sound loops see it: its object and whether the hero can eat there.</summary>
public readonly record struct CellSound(EInteractiveObjectType? Object, bool CanEat, bool CanEatThroughPortal);

/// <summary>
/// Turns game events into sound: one method per event, clips played through <see cref="AudioManager"/>, the
/// menu music and the maze background chosen here, the ids of sounds to stop later held here. The effects
/// and music switches come from the player settings.
/// </summary>
public sealed partial class SpecificAudioManager : Behaviour, IRoundSounds
{
    /// <summary>
    /// Read from the host's state rather than a static field, so each host has its own manager.
    /// </summary>
    private SpecificAudioManager? m_instance => GameObject.Host.State<UiState>().SpecificAudioManager_instance;

    /// <summary>
    /// Set by Create before the object is activated. While it is null, plays return -1 and stops do
    /// nothing, so events can still be raised.
    /// </summary>
    internal AudioManager? m_pAudioManager;
    /// <summary>
    /// The tune last started by StartCoffeeBreakMusic, kept so that StopCoffeeBreakMusic can tell
    /// it from other music.
    /// </summary>
    private AudioClip? m_coffeeBreakMusic;
    private float fadeoutScoreAdd = 0.3f;

    /// <summary>
    /// Ids of held sounds. A stop must put -1 back, because the guarded play methods do nothing
    /// while another value is stored.
    /// </summary>
    internal int m_idSoundEatPellet = -1;
    private int m_idSoundZumboOnSpeedBumpTile = -1;
    private int m_idSoundZumboOnSpeedHighTile = -1;
    private int m_iScoreAdd = -1;
    private int m_iScoreLoop = -1;
    private int m_iFireDragonBreath = -1;
    private int m_idTolviraTickLoop = -1;
    private int m_idStarDeposit = -1;
    private int m_visualOption = -1;
    /// <summary>
    /// Set by OnInit; until then the transitions between menu and gameplay leave the sound
    /// untouched.
    /// </summary>
    private bool m_bInitialized;

    /// <summary>The running round's state for the background choice; none outside a round.</summary>
    public static IMazeSoundState? CurrentRound() => EngineHost.Current.Services.Get<IRoundStatus>()?.CurrentRound();

    public static SpecificAudioManager? Instance => Of(EngineHost.Current);

    /// <summary>The host's manager while it is alive; none otherwise (logged under the null-instance filter).</summary>
    public static SpecificAudioManager? Of(EngineHost host) => ManagerInstance.Get(host.State<UiState>().SpecificAudioManager_instance, nameof(SpecificAudioManager));

    /// <summary>Every clip the events play (the loops, music and one-shots).</summary>
    public static IReadOnlyList<string> AllClipNames => EngineHost.Current.State<UiState>().s_allClipNames ??= new[]
    {
        "audioBackgroundMenu", "audiosBackgroundCoffeeBreak", "audioBackgroundBlueTime", "audioBackgroundDeadGhost",
        "soundEatPelet", "audioBackgroundSpeedBump", "audioBackgroundSpeedArea", "soundFireDragonBreath", "soundScoreAdd",
        "soundScoreLoop", "soundStoryStartDeposit", "soundCorvantaTolviraTick", "soundCorvantaTolviraTickRunningOut",
        "soundEatFruit", "soundEatMovingFruit", "soundEatBadFruit", "soundVoltzoEat", "soundMovingFruitSpawn",
        "soundBadFruitSpawn", "soundVoltzoAppear", "soundVoltzoBounce", "soundEatGhost",
    }.Concat(GameSoundBank.NormalTracks).Concat(OneShotClips.Values).Distinct().ToArray();

    /// <summary>
    /// Null until AllClipNames is first read, which builds the list once and caches it in the
    /// host's state.
    /// </summary>
    private static string[]? s_allClipNames => EngineHost.Current.State<UiState>().s_allClipNames;

    /// <summary>Builds the sound player with its audio manager; each clip is synthesised when first played.</summary>
    public static SpecificAudioManager Create(Transform? parent = null)
    {
        var obj = new GameObject("SpecificAudioManager", parent);
        // Kept inactive while the components are added and linked, so m_pAudioManager is already
        // set when activation publishes this manager through OnEnable.
        obj.SetActive(false);
        var audio = obj.AddComponent<AudioManager>();
        var sounds = obj.AddComponent<SpecificAudioManager>();
        sounds.m_pAudioManager = audio;
        obj.SetActive(true);
        if (parent == null)
        {
            // With no parent to govern its lifetime, the object is kept across scene loads; a
            // parented one lives and dies with its parent.
            GameObject.DontDestroyOnLoad(obj);
        }

        return sounds;
    }

    protected override void OnEnable() => GameObject.Host.State<UiState>().SpecificAudioManager_instance = this;

    protected override void OnDisable()
    {
        // Clears the slot only if it still points here, so disabling an old manager does not
        // unregister a newer one that has taken its place.
        if (m_instance == this)
        {
            GameObject.Host.State<UiState>().SpecificAudioManager_instance = null;
        }
    }

    public AudioClip? Clip(string name) => GameSoundBank.Get(name);

    private bool EffectsOff => AudioManager.AllSoundsAreOff();

    private bool MusicOff => AudioManager.BackgroundMusicIsOff();

    /// <summary>
    /// Returns the id of the started sound, or -1 without an audio manager. A stored -1 leaves the
    /// guarded play methods free to try again on the next call.
    /// </summary>
    private int Play(string clip, bool loop = false, float fadeIn = 0f) => m_pAudioManager?.PlaySound(Clip(clip), loop, 1f, fadeIn) ?? -1;

    private void PlayOneShot(string eventName) => Play(OneShotClips[eventName]);

    private void StopMusicNow() => m_pAudioManager?.StopBackgroundMusic(0f);

    // ---- Switches and start-up

    public void OnInit()
    {
        m_bInitialized = true;
        OnToggleSounds(true);
        OnToggleMusic(true);
    }

    /// <summary>
    /// With bKeepOldValue true the stored switch is only applied; with false it is flipped first.
    /// Switching effects off silences what is playing, while switching them on starts nothing until
    /// the next event.
    /// </summary>
    public void OnToggleSounds(bool bKeepOldValue)
    {
        if (!SettingsLoaded())
        {
            return;
        }

        if (!bKeepOldValue)
        {
            PlayerSettingsManager.Record.m_bAllSoundsAreOff = !PlayerSettingsManager.m_bAllSoundsAreOff;
        }

        if (EffectsOff)
        {
            m_pAudioManager?.StopAllSounds();
        }
    }

    public void OnToggleMusic(bool bKeepOldValue)
    {
        // Only the flip depends on loaded settings; the current switch is applied below in either
        // case, so start-up still gets its menu music.
        if (!bKeepOldValue && SettingsLoaded())
        {
            PlayerSettingsManager.Record.m_bBackgroundMusicIsOff = !PlayerSettingsManager.m_bBackgroundMusicIsOff;
        }

        if (MusicOff)
        {
            StopMusicNow();
        }
        else
        {
            PlayMenuBackgroundMusic();
        }
    }

    public void OnToggleAllSounds(bool bKeepOldValue)
    {
        if (!SettingsLoaded())
        {
            return;
        }

        if (!bKeepOldValue)
        {
            PlayerSettingsManager.Record.m_bSoundIsOn = !PlayerSettingsManager.m_bSoundIsOn;
        }

        if (PlayerSettingsManager.m_bSoundIsOn)
        {
            // Both mute switches are cleared before the menu music is requested, because
            // PlayMenuBackgroundMusic checks the music switch and would otherwise stop the music
            // instead.
            PlayerSettingsManager.Record.m_bAllSoundsAreOff = false;
            PlayerSettingsManager.Record.m_bBackgroundMusicIsOff = false;
            PlayMenuBackgroundMusic();
        }
        else
        {
            m_pAudioManager?.StopAllSounds();
            StopMusicNow();
        }
    }

    private static bool SettingsLoaded()
    {
        // Reading a setting is the probe: if it throws, the settings count as not loaded and
        // callers skip reading or flipping them.
        try
        {
            _ = PlayerSettingsManager.m_bAllSoundsAreOff;
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>The clip the menus loop.</summary>
    public const string MenuMusic = "audioBackgroundMenu";

    public void PlayMenuBackgroundMusic()
    {
        if (MusicOff)
        {
            StopMusicNow();
            return;
        }

        m_pAudioManager?.StartBackgroundMusic(Clip(MenuMusic), true, 1f, 0f);
    }

    // ---- Maze background

    /// <summary>The index of the normal track for a share of pellets eaten.</summary>
    public static int NormalTrackIndex(int total, int eaten, int trackCount)
    {
        if (trackCount <= 0)
        {
            // No track to choose; PlayGameBackgroundMusic turns -1 into no clip and leaves the
            // current music alone.
            return -1;
        }

        // Guards the division below against a zero total and gives the first track before any
        // pellet is eaten.
        if (total < 1 || eaten < 1)
        {
            return 0;
        }

        // Each track covers total / trackCount pellets. With 240 pellets and 4 tracks that is 60:
        // 59 eaten gives 0, 60 gives 1 and 180 gives 3. The float cast keeps the fraction when the
        // total does not divide evenly.
        var index = (int)MathF.Floor(eaten / ((float)total / trackCount));
        // At 240 of 240 the quotient is 4, one past the last track, so it is capped at 3.
        return Math.Min(index, trackCount - 1);
    }

    public void PlayGameBackgroundMusic()
    {
        var round = CurrentRound();
        if (round == null || EffectsOff)
        {
            return;
        }

        string? clip;
        // The order is the priority. The coffee break comes before the dying-or-ended test because
        // that test returns early and would otherwise block the break's music when both are true.
        // A dead ghost outranks blue time, so eating one ghost while others are still blue
        // switches to the dead-ghost track.
        if (round.IsInCoffeeBreak)
        {
            clip = "audiosBackgroundCoffeeBreak";
        }
        else if (round.IsZumboDyingOrEnded)
        {
            return;
        }
        else if (round.IsAnyGhostDead)
        {
            clip = "audioBackgroundDeadGhost";
        }
        else if (round.IsAnyGhostBlue || round.IsBonusPowerActive)
        {
            clip = "audioBackgroundBlueTime";
        }
        else
        {
            var index = NormalTrackIndex(round.TotalPelletsToEat, round.PelletsEaten, GameSoundBank.NormalTracks.Length);
            clip = index < 0 ? null : GameSoundBank.NormalTracks[index];
        }

        if (clip != null)
        {
            // Requested again on each event even if the choice is unchanged, for example on each
            // pellet within one track's share; nothing here compares it with the clip now playing.
            m_pAudioManager?.StartBackgroundMusic(Clip(clip), true, 1f, 0f);
        }
    }

    public void OnStartAftertextReady() => PlayGameBackgroundMusic();

    public void OnGhostChangedState() => PlayGameBackgroundMusic();

    public void OnGhostKilled() => PlayGameBackgroundMusic();

    public void OnGhostRevived() => PlayGameBackgroundMusic();

    public void OnBlueTimeStarted() => PlayGameBackgroundMusic();

    public void OnBlueTimeEnded() => PlayGameBackgroundMusic();

    public void OnPelletEaten() => PlayGameBackgroundMusic();

    public void OnCoffeeBreakStart() => PlayGameBackgroundMusic();

    public void OnFireworkPowerPelletActivated() => PlayGameBackgroundMusic();

    public void OnFireworksPowerPelletDeactivated() => PlayGameBackgroundMusic();

    public void OnGhostDied()
    {
        // The background is chosen again first, since this death can change the round's ghost
        // state; the eating sound then plays over it.
        PlayGameBackgroundMusic();
        Play("soundEatGhost");
    }

    // ---- Transitions

    public void OnFromMenuToGameplay()
    {
        if (m_bInitialized)
        {
            StopMusicNow();
        }
    }

    public void OnFromGameplayToMenu()
    {
        if (!m_bInitialized)
        {
            return;
        }

        // StopAllSounds does not touch the ids held here. Resetting the movement loops first puts
        // them back to -1, so they can start again in the next round.
        StopLoops();
        m_pAudioManager?.StopAllSounds();
        PlayMenuBackgroundMusic();
    }

    public void OnRoundEnded()
    {
        StopMusicNow();
        StopLoops();
    }

    public void OnZumboDied()
    {
        StopMusicNow();
        StopLoops();
    }

    /// <summary>
    /// Standing still raises no cell change, so the loops begun by the last cell have to be ended
    /// here.
    /// </summary>
    public void OnZumboStoppedMoving() => StopLoops();

    private void StopLoops()
    {
        StopSoundEatPellet();
        StopSoundZumboOnSpeedHighTile();
        StopSoundZumboOnSpeedBumpTile();
    }

    public void StopBackgroundMusic() => StopMusicNow();

    public void OnCoffeeBreakEnd() => StopMusicNow();

    public void OnCoffeeBreakUiStop() => StopMusicNow();

    /// <summary>An intermission's own tune (the shared coffee-break track when it has none), looping while it plays.</summary>
    public void StartCoffeeBreakMusic(AudioClip? music)
    {
        if (!EffectsOff)
        {
            m_pAudioManager?.StartBackgroundMusic(music ?? Clip("audiosBackgroundCoffeeBreak"), true, 1f, 0f);
            m_coffeeBreakMusic = music ?? Clip("audiosBackgroundCoffeeBreak");
        }
    }

    /// <summary>Stops the intermission's tune if it is what plays; other music is left alone.</summary>
    public void StopCoffeeBreakMusic()
    {
        // If a maze background has replaced the tune in the meantime, the clips differ and that
        // music plays on; the remembered tune is forgotten either way.
        if (m_coffeeBreakMusic != null && m_pAudioManager?.CurrentMusicClip == m_coffeeBreakMusic)
        {
            StopMusicNow();
        }

        m_coffeeBreakMusic = null;
    }

    public void OnCoffeeBreakUiStart()
    {
        if (!EffectsOff)
        {
            m_pAudioManager?.StartBackgroundMusic(Clip("audiosBackgroundCoffeeBreak"), true, 1f, 0f);
        }
    }

    public void OnAdShown() => StopMusicNow();

    public void OnAdClosed()
    {
        // The player may have music switched off, in which case closing the ad must not bring it
        // back.
        if (!MusicOff)
        {
            m_pAudioManager?.ContinueBackgroundMusic(0f);
        }
    }

    // ---- Cell-driven loops and held sounds

    public void OnZumboChangedCell(int cellId)
    {
        // A negative id, no running round or a cell without a tile all give null. Every test below
        // then fails, so the three loops stop and no fruit sounds.
        var cell = cellId < 0 ? null : CurrentRound()?.GetCell(cellId);
        var obj = cell?.Object;
        var canEat = cell?.CanEat == true;
        var canEatPortal = cell?.CanEatThroughPortal == true;
        // The "or" parts belong to the "is" pattern, so canEat is required for all four pellet
        // kinds. Moving from one such pellet to the next keeps the same loop running, because
        // PlaySoundEatPellet ignores calls while an id is held.
        if (canEat && obj is EInteractiveObjectType.PELLET or EInteractiveObjectType.POWER_PELLET or EInteractiveObjectType.FAT_PELLET or EInteractiveObjectType.FAST_PELLET)
        {
            PlaySoundEatPellet(true);
        }
        else
        {
            StopSoundEatPellet();
        }

        // The speed tiles use the portal variant of the eating test, unlike pellets and fruit.
        if (canEatPortal && obj == EInteractiveObjectType.SPEED_BUMP)
        {
            PlaySoundZumboOnSpeedBumpTile();
        }
        else
        {
            StopSoundZumboOnSpeedBumpTile();
        }

        if (canEatPortal && obj == EInteractiveObjectType.SPEED_HIGH)
        {
            PlaySoundZumboOnSpeedHighTile();
        }
        else
        {
            StopSoundZumboOnSpeedHighTile();
        }

        if (canEat && obj == EInteractiveObjectType.BONUS_FRUIT_PELLET)
        {
            OnFruitEaten(EInteractiveObjectType.BONUS_FRUIT_PELLET);
        }
    }

    public void PlaySoundEatPellet(bool loop)
    {
        if (m_idSoundEatPellet == -1)
        {
            m_idSoundEatPellet = Play("soundEatPelet", loop);
        }
    }

    public void StopSoundEatPellet()
    {
        m_pAudioManager?.StopSound(m_idSoundEatPellet, 0f);
        m_idSoundEatPellet = -1;
    }

    public void PlaySoundZumboOnSpeedBumpTile()
    {
        if (m_idSoundZumboOnSpeedBumpTile == -1)
        {
            m_idSoundZumboOnSpeedBumpTile = Play("audioBackgroundSpeedBump", true);
        }
    }

    /// <summary>Lets the current pass of the speed-bump sound finish rather than cutting it.</summary>
    public void StopSoundZumboOnSpeedBumpTile()
    {
        m_pAudioManager?.LoopSound(m_idSoundZumboOnSpeedBumpTile, false);
        // The id is dropped at once although the sound may still be finishing, so stepping onto
        // another bump starts a fresh loop that can overlap the old one's tail.
        m_idSoundZumboOnSpeedBumpTile = -1;
    }

    public void PlaySoundZumboOnSpeedHighTile()
    {
        if (m_idSoundZumboOnSpeedHighTile == -1)
        {
            m_idSoundZumboOnSpeedHighTile = Play("audioBackgroundSpeedArea", true);
        }
    }

    public void StopSoundZumboOnSpeedHighTile()
    {
        m_pAudioManager?.StopSound(m_idSoundZumboOnSpeedHighTile, 0f);
        m_idSoundZumboOnSpeedHighTile = -1;
    }

    public void OnFireworkPellet()
    {
        // A held pellet sound would make the next call do nothing, so it is stopped first. The
        // sound is then played once, unlooped, and cut short by CutPellet.
        StopSoundEatPellet();
        PlaySoundEatPellet(false);
        StartRoutine(CutPellet());
    }

    private IEnumerator CutPellet()
    {
        yield return new WaitForSeconds(0.05f);
        // Stops whichever pellet sound is held after the wait, and frees the id for the next cell.
        StopSoundEatPellet();
    }

    public void PlayScoreAdd()
    {
        // The clip does not loop, but its id stays held after it ends by itself. StopScoreAdd has
        // to be called before it can sound again.
        if (m_iScoreAdd == -1)
        {
            m_iScoreAdd = Play("soundScoreAdd");
        }
    }

    public void StopScoreAdd()
    {
        if (m_iScoreAdd != -1)
        {
            m_pAudioManager?.StopSound(m_iScoreAdd, fadeoutScoreAdd);
            m_iScoreAdd = -1;
        }
    }

    public void PlayScoreLoop()
    {
        if (m_iScoreLoop == -1)
        {
            m_iScoreLoop = Play("soundScoreLoop", true);
        }
    }

    public void StopScoreLoop()
    {
        if (m_iScoreLoop != -1)
        {
            m_pAudioManager?.StopSound(m_iScoreLoop, 0f);
            m_iScoreLoop = -1;
        }
    }

    public void PlayFireDragonBreath()
    {
        if (m_iFireDragonBreath == -1)
        {
            // Loops with a fade-in that matches the fade-out in StopFireDragonBreath.
            m_iFireDragonBreath = Play("soundFireDragonBreath", true, 0.3f);
        }
    }

    public void StopFireDragonBreath()
    {
        if (m_iFireDragonBreath != -1)
        {
            m_pAudioManager?.StopSound(m_iFireDragonBreath, 0.3f);
            m_iFireDragonBreath = -1;
        }
    }

    public void PlayTolviraTimeTick()
    {
        // Both ticks share one id, so starting either replaces the other. Neither loops: each call
        // restarts the clip for a single pass.
        OnTolviraTimeTickEnd();
        m_idTolviraTickLoop = Play("soundCorvantaTolviraTick");
    }

    public void PlayTolviraTimeTickRunningOut()
    {
        OnTolviraTimeTickEnd();
        m_idTolviraTickLoop = Play("soundCorvantaTolviraTickRunningOut");
    }

    public void OnTolviraTimeTickEnd()
    {
        if (m_idTolviraTickLoop != -1)
        {
            m_pAudioManager?.StopSound(m_idTolviraTickLoop, 0f);
            m_idTolviraTickLoop = -1;
        }
    }

    public void PlayStartDepositSound() => StartRoutine(RestartDeposit());

    private IEnumerator RestartDeposit()
    {
        // A deposit sound still held is stopped and the restart waits for the end of the frame;
        // with nothing held it plays straight away.
        if (m_idStarDeposit != -1)
        {
            m_pAudioManager?.StopSound(m_idStarDeposit, 0f);
            m_idStarDeposit = -1;
            yield return WaitForEndOfFrame.Instance;
        }

        // If another call has started the clip during the wait, the id is no longer -1 and
        // StarDepositSound does nothing, so the sound is not doubled.
        StarDepositSound();
    }

    public void StarDepositSound()
    {
        if (m_idStarDeposit == -1)
        {
            m_idStarDeposit = Play("soundStoryStartDeposit");
        }
    }

    public void PlayVisualOptionBrokenPartSound()
    {
        if (m_visualOption == -1)
        {
            m_visualOption = Play("soundAlienMineKillGhost", true);
        }
    }

    public void StopVisualOptionBrokenPartSound()
    {
        if (m_visualOption != -1)
        {
            m_pAudioManager?.StopSound(m_visualOption, 0f);
            m_visualOption = -1;
        }
    }

    // ---- Fruit

    /// <summary>A fruit the round reports without its kind sounds as the bonus fruit pellet.</summary>
    void IRoundSounds.OnFruitEaten() => OnFruitEaten(EInteractiveObjectType.BONUS_FRUIT_PELLET);

    void IRoundSounds.OnFruitEatenOfType(EInteractiveObjectType type) => OnFruitEaten(type);

    /// <summary>
    /// Kinds without a sound of their own, including the bonus fruit pellet, fall back to the plain
    /// fruit sound.
    /// </summary>
    public void OnFruitEaten(EInteractiveObjectType type) => Play(type switch
    {
        EInteractiveObjectType.MOVING_FRUIT or EInteractiveObjectType.GOLDENFISH => "soundEatMovingFruit",
        EInteractiveObjectType.MOVING_BAD_FRUIT => "soundEatBadFruit",
        EInteractiveObjectType.VOLTZO_CAN => "soundVoltzoEat",
        _ => "soundEatFruit",
    });

    public void OnFruitSpawned(EInteractiveObjectType type)
    {
        // Unlike eating, spawning has no fallback: a kind not listed here appears silently.
        var clip = type switch
        {
            EInteractiveObjectType.MOVING_FRUIT or EInteractiveObjectType.GOLDENFISH => "soundMovingFruitSpawn",
            EInteractiveObjectType.MOVING_BAD_FRUIT => "soundBadFruitSpawn",
            EInteractiveObjectType.VOLTZO_CAN => "soundVoltzoAppear",
            _ => null,
        };
        if (clip != null)
        {
            Play(clip);
        }
    }

    public void OnFruitSound(EInteractiveObjectType type)
    {
        if (type == EInteractiveObjectType.VOLTZO_CAN)
        {
            Play("soundVoltzoBounce");
        }
    }

    /// <summary>
    /// Measures the plain fruit clip whatever fruit was eaten, so it does not follow the special
    /// sounds chosen in OnFruitEaten; 0 when there is no such clip.
    /// </summary>
    public float GetFruitSoundLength() => Clip("soundEatFruit")?.Length ?? 0f;

    public void OnInteractiveObjectAutodestroy(EInteractiveObjectType type)
    {
    }
}
