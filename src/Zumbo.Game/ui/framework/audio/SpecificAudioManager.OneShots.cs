// The one-shot events: each plays its clip once and keeps nothing.
namespace Zumbo.Game.UI.Framework.Audio;

public sealed partial class SpecificAudioManager
{
    /// <summary>Each one-shot event and the clip it plays.</summary>
    public static IReadOnlyDictionary<string, string> OneShotClips { get; } = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [nameof(OnNewGameStart)] = "soundStartNewGame",
        [nameof(OnZumboStartDeathAnim)] = "soundZumboDeath",
        [nameof(OnExtraLife)] = "soundExtraLife",
        [nameof(OnTimedLevelsTimeWarning)] = "audioBackgroundTimedLevelsTimeWarning",
        [nameof(OnZumbEnterPortal)] = "soundEnterPortal",
        [nameof(OnZumbExitPortal)] = "soundExitPortal",
        [nameof(OnGhostEnterVortex)] = "soundGhostEnterVortex",
        [nameof(OnGhostExitVortex)] = "soundGhostExitVortex",
        [nameof(OnZumbBadFruitEffectOver)] = "soundZumbBadFruitEffectOver",
        [nameof(OnSuperZumboOn)] = "soundSuperZumboOn",
        [nameof(OnSuperZumboOff)] = "soundSuperZumboOff",
        [nameof(OnFireMakesGhostBlue)] = "soundFireMakesGhostBlue",
        [nameof(OnFireKillsGhost)] = "soundFireKillsGhost",
        [nameof(OnFireDragonReady)] = "soundFireDragonReady",
        [nameof(OnPirateHatDropParrot)] = "soundParrotDropped",
        [nameof(OnPirateHatParrotCatchGhost)] = "soundParrotCatchesGhost",
        [nameof(OnZeusStunIsTriggered)] = "soundZeusHatTriggerStun",
        [nameof(OnMagicianSpellIsCharged)] = "soundMagicHatCharged",
        [nameof(OnMagicianSpellIsCasted)] = "soundMagicHatSpellCast",
        [nameof(OnMagicianSpellHit)] = "soundMagicHatHitGhostOrBadFruit",
        [nameof(OnLightningHit)] = "soundVoltzoZap",
        [nameof(OnAlienHatDropMine)] = "soundAlienHatMineDrop",
        [nameof(OnAlienHatMineKillGhost)] = "soundAlienMineKillGhost",
        [nameof(OnAlienHatMineKillBadFruit)] = "soundAlienMineKillGhost",
        [nameof(OnHatPickup)] = "soundHatPickup",
        [nameof(OnYvaltaBlast)] = "soundCorvantaYvaltaBlast",
        [nameof(OnBrummoBreak)] = "soundCorvantaBrummoBreak",
        [nameof(OnTikwinFix)] = "soundCorvantaTikwinFix",
        [nameof(OnSargothTarget)] = "soundCorvantaSargothTarget",
        [nameof(OnSargothFire)] = "soundCorvantaSargothFire",
        [nameof(OnSkrabbSpawn)] = "soundCorvantaSkrabbAppear",
        [nameof(OnSkrabbEat)] = "soundCorvantaSkrabbEatGhost",
        [nameof(OnZipelkaGlitchIn)] = "soundCorvantaZipelkaGlitchIn",
        [nameof(OnTolviraTransformIn)] = "soundCorvantaTolviraIntoPrincess",
        [nameof(OnTolviraTransformOut)] = "soundCorvantaTolviraOutOfPrincess",
        [nameof(OnTolviraShoeSpawn)] = "soundCorvantaTolviraShoeSpawn",
        [nameof(OnCorvantaGrovakDigOut)] = "soundCorvantaGrovakDigOut",
        [nameof(OnCorvantaGemDrop)] = "soundCorvantaGemDrop",
        [nameof(OnCorvantaGrovakDigIn)] = "soundCorvantaGrovakDigIn",
        [nameof(OnLonatraHit)] = "soundCorvantaLonatraSkilletHit",
        [nameof(OnSorrinFireworks)] = "soundCorvantaSorrinFireworks",
        [nameof(OnBrannochTrapTrigger)] = "soundCorvantaBrannochTrap",
        [nameof(OnBrannochShot)] = "soundCorvantaBrannochShot",
        [nameof(OnCorvantaDrumbelTakeOff)] = "soundCorvantaDrumbelTakeOff",
        [nameof(OnCorvantaDrumbelLand)] = "soundCorvantaDrumbelLand",
        [nameof(OnCorvantaDrumbelReaction)] = "soundCorvantaDrumbelReaction",
        [nameof(OnCorvantaMarovynStartToSing)] = "soundCorvantaMarovynStartToSing",
        [nameof(OnCorvantaMarovynBirds)] = "soundCorvantaMarovynBirds",
        [nameof(OnFireworkFruit)] = "soundEatFruit",
        [nameof(OnFireworkSpeedUpTile)] = "audioBackgroundSpeedArea",
        [nameof(OnFireworksZumboDie)] = "soundZumboDeath",
        [nameof(OnFireworksEatScaredGhost)] = "soundEatGhost",
        [nameof(OnButtonPress)] = "soundButtonPress",
        [nameof(OnSwitchOption)] = "soundSwitchOption",
        [nameof(OnChestOpen)] = "soundChestOpen",
        [nameof(OnRewardRetrieve)] = "soundChestRewardRetreive",
        [nameof(OnChestLoading)] = "soundChestLoading",
        [nameof(OnChestClicked)] = "soundChestClick",
        [nameof(OnEpicChestUnlocked)] = "soundEpicChestUnlock",
        [nameof(OnChapterUnlocked)] = "soundChapterUnlocking",
        [nameof(OnGoalCompleted)] = "soundGoalCompleted",
        [nameof(OnLevelCompletedWithGoals)] = "soundLevelCompleteReward",
        [nameof(OnLevelCompleted)] = "soundLevelComplete",
        [nameof(OnScoreAnimation)] = "soundScoreWhoosh",
    };

    /// <summary>
    /// The method's own name is the key of its entry in OneShotClips, and nameof ties the two
    /// together, so a rename is carried through or fails to compile. A new event needs both a
    /// method and an entry. This clip's notes add up to 16 beats, 2.4 s at 400 bpm.
    /// </summary>
    public void OnNewGameStart() => PlayOneShot(nameof(OnNewGameStart));

    /// <summary>
    /// The clip is a 1.2 s fall from 880 to 110 Hz with two noise pops laid in from 1.2 s on;
    /// OnFireworksZumboDie plays the same one.
    /// </summary>
    public void OnZumboStartDeathAnim() => PlayOneShot(nameof(OnZumboStartDeathAnim));

    /// <summary>
    /// Seven beats at 420 bpm, so the tune lasts about one second.
    /// </summary>
    public void OnExtraLife() => PlayOneShot(nameof(OnExtraLife));

    /// <summary>
    /// Listed as a one-shot although its clip name begins like those of the background tracks. The
    /// name has no recipe in GameSoundBank, so Make gives it a palette sound of 0.12 to 0.37 s.
    /// </summary>
    public void OnTimedLevelsTimeWarning() => PlayOneShot(nameof(OnTimedLevelsTimeWarning));

    /// <summary>
    /// Neither portal clip has a recipe, so a hash of the clip name sets pitch, wave and length.
    /// Renaming such a clip in the table therefore also changes how it sounds.
    /// </summary>
    public void OnZumbEnterPortal() => PlayOneShot(nameof(OnZumbEnterPortal));

    public void OnZumbExitPortal() => PlayOneShot(nameof(OnZumbExitPortal));

    public void OnGhostEnterVortex() => PlayOneShot(nameof(OnGhostEnterVortex));

    public void OnGhostExitVortex() => PlayOneShot(nameof(OnGhostExitVortex));

    public void OnZumbBadFruitEffectOver() => PlayOneShot(nameof(OnZumbBadFruitEffectOver));

    public void OnSuperZumboOn() => PlayOneShot(nameof(OnSuperZumboOn));

    public void OnSuperZumboOff() => PlayOneShot(nameof(OnSuperZumboOff));

    public void OnFireMakesGhostBlue() => PlayOneShot(nameof(OnFireMakesGhostBlue));

    public void OnFireKillsGhost() => PlayOneShot(nameof(OnFireKillsGhost));

    public void OnFireDragonReady() => PlayOneShot(nameof(OnFireDragonReady));

    public void OnPirateHatDropParrot() => PlayOneShot(nameof(OnPirateHatDropParrot));

    public void OnPirateHatParrotCatchGhost() => PlayOneShot(nameof(OnPirateHatParrotCatchGhost));

    public void OnZeusStunIsTriggered() => PlayOneShot(nameof(OnZeusStunIsTriggered));

    /// <summary>
    /// Charging, casting and hitting are three events with a clip each, so one spell can be heard
    /// in three steps.
    /// </summary>
    public void OnMagicianSpellIsCharged() => PlayOneShot(nameof(OnMagicianSpellIsCharged));

    public void OnMagicianSpellIsCasted() => PlayOneShot(nameof(OnMagicianSpellIsCasted));

    public void OnMagicianSpellHit() => PlayOneShot(nameof(OnMagicianSpellHit));

    /// <summary>
    /// The clip is soundVoltzoZap, which shares no word with the event; look it up in OneShotClips
    /// rather than by name.
    /// </summary>
    public void OnLightningHit() => PlayOneShot(nameof(OnLightningHit));

    public void OnAlienHatDropMine() => PlayOneShot(nameof(OnAlienHatDropMine));

    /// <summary>
    /// Shares soundAlienMineKillGhost with OnAlienHatMineKillBadFruit. The two keep separate keys,
    /// so either can be given another clip in the table alone.
    /// </summary>
    public void OnAlienHatMineKillGhost() => PlayOneShot(nameof(OnAlienHatMineKillGhost));

    public void OnAlienHatMineKillBadFruit() => PlayOneShot(nameof(OnAlienHatMineKillBadFruit));

    public void OnHatPickup() => PlayOneShot(nameof(OnHatPickup));

    /// <summary>
    /// The clip name carries a Corvanta prefix that this method's name lacks, as with several
    /// events below; others, such as OnCorvantaGemDrop, have it in both.
    /// </summary>
    public void OnYvaltaBlast() => PlayOneShot(nameof(OnYvaltaBlast));

    public void OnBrummoBreak() => PlayOneShot(nameof(OnBrummoBreak));

    public void OnTikwinFix() => PlayOneShot(nameof(OnTikwinFix));

    public void OnSargothTarget() => PlayOneShot(nameof(OnSargothTarget));

    public void OnSargothFire() => PlayOneShot(nameof(OnSargothFire));

    /// <summary>
    /// Event and clip use different words here: the entry is soundCorvantaSkrabbAppear.
    /// </summary>
    public void OnSkrabbSpawn() => PlayOneShot(nameof(OnSkrabbSpawn));

    public void OnSkrabbEat() => PlayOneShot(nameof(OnSkrabbEat));

    public void OnZipelkaGlitchIn() => PlayOneShot(nameof(OnZipelkaGlitchIn));

    /// <summary>
    /// Into and out of the princess form are separate events with their own clips,
    /// soundCorvantaTolviraIntoPrincess and soundCorvantaTolviraOutOfPrincess.
    /// </summary>
    public void OnTolviraTransformIn() => PlayOneShot(nameof(OnTolviraTransformIn));

    public void OnTolviraTransformOut() => PlayOneShot(nameof(OnTolviraTransformOut));

    public void OnTolviraShoeSpawn() => PlayOneShot(nameof(OnTolviraShoeSpawn));

    public void OnCorvantaGrovakDigOut() => PlayOneShot(nameof(OnCorvantaGrovakDigOut));

    public void OnCorvantaGemDrop() => PlayOneShot(nameof(OnCorvantaGemDrop));

    public void OnCorvantaGrovakDigIn() => PlayOneShot(nameof(OnCorvantaGrovakDigIn));

    /// <summary>
    /// Plays soundCorvantaLonatraSkilletHit, a palette sound like the other clips whose names start
    /// with soundCorvanta.
    /// </summary>
    public void OnLonatraHit() => PlayOneShot(nameof(OnLonatraHit));

    public void OnSorrinFireworks() => PlayOneShot(nameof(OnSorrinFireworks));

    public void OnBrannochTrapTrigger() => PlayOneShot(nameof(OnBrannochTrapTrigger));

    public void OnBrannochShot() => PlayOneShot(nameof(OnBrannochShot));

    public void OnCorvantaDrumbelTakeOff() => PlayOneShot(nameof(OnCorvantaDrumbelTakeOff));

    public void OnCorvantaDrumbelLand() => PlayOneShot(nameof(OnCorvantaDrumbelLand));

    public void OnCorvantaDrumbelReaction() => PlayOneShot(nameof(OnCorvantaDrumbelReaction));

    public void OnCorvantaMarovynStartToSing() => PlayOneShot(nameof(OnCorvantaMarovynStartToSing));

    public void OnCorvantaMarovynBirds() => PlayOneShot(nameof(OnCorvantaMarovynBirds));

    /// <summary>
    /// Reuses the fruit clip, soundEatFruit: 2.5 beats at 480 bpm, about 0.31 s. A change to that
    /// recipe is heard here too.
    /// </summary>
    public void OnFireworkFruit() => PlayOneShot(nameof(OnFireworkFruit));

    public void OnFireworkSpeedUpTile() => PlayOneShot(nameof(OnFireworkSpeedUpTile));

    /// <summary>
    /// Has its own key but the clip of OnZumboStartDeathAnim, so editing the Death recipe changes
    /// both.
    /// </summary>
    public void OnFireworksZumboDie() => PlayOneShot(nameof(OnFireworksZumboDie));

    /// <summary>
    /// Plays soundEatGhost, a sweep up from 220 to 1400 Hz in 0.32 s.
    /// </summary>
    public void OnFireworksEatScaredGhost() => PlayOneShot(nameof(OnFireworksEatScaredGhost));

    /// <summary>
    /// Falls from 880 to 660 Hz in 0.06 s, while the switch sound below rises from 660 to 990 Hz,
    /// so the two can be told apart by ear.
    /// </summary>
    public void OnButtonPress() => PlayOneShot(nameof(OnButtonPress));

    public void OnSwitchOption() => PlayOneShot(nameof(OnSwitchOption));

    /// <summary>
    /// Has a hand-made recipe, four beats at 400 bpm or 0.6 s; the other chest events take palette
    /// sounds.
    /// </summary>
    public void OnChestOpen() => PlayOneShot(nameof(OnChestOpen));

    /// <summary>
    /// The table spells this clip soundChestRewardRetreive. The palette hashes that exact spelling,
    /// so altering a letter gives a different sound.
    /// </summary>
    public void OnRewardRetrieve() => PlayOneShot(nameof(OnRewardRetrieve));

    public void OnChestLoading() => PlayOneShot(nameof(OnChestLoading));

    public void OnChestClicked() => PlayOneShot(nameof(OnChestClicked));

    public void OnEpicChestUnlocked() => PlayOneShot(nameof(OnEpicChestUnlocked));

    public void OnChapterUnlocked() => PlayOneShot(nameof(OnChapterUnlocked));

    /// <summary>
    /// Four beats at 360 bpm, about 0.67 s.
    /// </summary>
    public void OnGoalCompleted() => PlayOneShot(nameof(OnGoalCompleted));

    /// <summary>
    /// Eight beats at 320 bpm, 1.5 s, climbing to G6; the clip of OnLevelCompleted has nine beats
    /// at 300 bpm, 1.8 s, and ends on C6.
    /// </summary>
    public void OnLevelCompletedWithGoals() => PlayOneShot(nameof(OnLevelCompletedWithGoals));

    public void OnLevelCompleted() => PlayOneShot(nameof(OnLevelCompleted));

    /// <summary>
    /// The clip is 0.3 s of noise with a low-pass at 2500 Hz, not a tune, so it has no pitch to
    /// clash with music.
    /// </summary>
    public void OnScoreAnimation() => PlayOneShot(nameof(OnScoreAnimation));
}
