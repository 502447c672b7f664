namespace Zumbo.Game.Gameplay.Round;

/// <summary>
/// The round's sound events, told to the sound player as they happen; it picks the clip or the background
/// music for each. A round without a sound player tells <see cref="SilentRoundSounds"/>.
/// </summary>
public interface IRoundSounds
{
    void OnPelletEaten();

    void OnFruitEaten();

    void OnAlienHatMineKillBadFruit();

    void OnMagicianSpellHit();

    void OnGhostDied();

    void OnGhostChangedState();

    void OnGhostRevived();

    void OnBlueTimeStarted();

    void OnBlueTimeEnded();

    void OnExtraLife();

    void OnZumboDied();

    void OnRoundEnded();

    void OnTimedLevelsTimeWarning();

    void OnSuperZumboOn();

    void OnSuperZumboOff();

    void OnStartAftertextReady();

    // The hats', power-ups' and objects' own sounds. A round that plays none of them needs no body.

    /// <summary>The hero entered a cell (-1 outside the maze), before the cell offers it its contents: the eating and speed-tile loops follow what it holds.</summary>
    void OnZumboChangedCell(int cell)
    {
    }

    /// <summary>The hero stopped: the loops stop.</summary>
    void OnZumboStoppedMoving()
    {
    }

    /// <summary>The hero's death animation begins.</summary>
    void OnZumboStartDeathAnim()
    {
    }

    /// <summary>The moving bad fruit's effect on the hero is over.</summary>
    void OnZumbBadFruitEffectOver()
    {
    }

    /// <summary>The hero comes out of a portal or a vortex on its exit tile.</summary>
    void OnZumbExitPortal()
    {
    }

    void OnFruitSpawned(Objects.EInteractiveObjectType type)
    {
    }

    void OnZumbEnterPortal()
    {
    }

    void OnGhostEnterVortex()
    {
    }

    void OnFireMakesGhostBlue()
    {
    }

    void PlayFireDragonBreath()
    {
    }

    void StopFireDragonBreath()
    {
    }

    void OnFireDragonReady()
    {
    }

    void OnPirateHatDropParrot()
    {
    }

    void OnPirateHatParrotCatchGhost()
    {
    }

    void OnZeusStunIsTriggered()
    {
    }

    void OnMagicianSpellIsCharged()
    {
    }

    void OnMagicianSpellIsCasted()
    {
    }

    void OnAlienHatDropMine()
    {
    }

    void OnAlienHatMineKillGhost()
    {
    }

    void OnYvaltaBlast()
    {
    }

    // The guest characters' sounds.
    void OnBrannochTrapTrigger()
    {
    }

    void OnBrannochShot()
    {
    }

    void OnSargothTarget()
    {
    }

    void OnSargothFire()
    {
    }

    void OnSkrabbSpawn()
    {
    }

    void OnSkrabbEat()
    {
    }

    void OnZipelkaGlitchIn()
    {
    }

    void OnTolviraTransformIn()
    {
    }

    void OnTolviraTransformOut()
    {
    }

    void OnTolviraShoeSpawn()
    {
    }

    void OnSorrinFireworks()
    {
    }

    void PlayTolviraTimeTick()
    {
    }

    void PlayTolviraTimeTickRunningOut()
    {
    }

    /// <summary>A ghost killed (not eaten) by a guest: only the maze music is chosen again.</summary>
    void OnGhostKilled()
    {
    }

    /// <summary>An eaten object's sound, by its type.</summary>
    void OnFruitEatenOfType(Objects.EInteractiveObjectType type) => OnFruitEaten();

    /// <summary>How long the fruit-eating sound plays, in seconds; 0 without sounds.</summary>
    float GetFruitSoundLength() => 0f;

    void OnBrummoBreak()
    {
    }

    void OnTikwinFix()
    {
    }

    void OnLonatraHit()
    {
    }

    void OnCorvantaDrumbelTakeOff()
    {
    }

    void OnCorvantaDrumbelLand()
    {
    }

    void OnCorvantaDrumbelReaction()
    {
    }

    void OnCorvantaGrovakDigOut()
    {
    }

    void OnCorvantaGrovakDigIn()
    {
    }

    void OnCorvantaGemDrop()
    {
    }

    void OnCorvantaMarovynStartToSing()
    {
    }

    void OnCorvantaMarovynBirds()
    {
    }
}

/// <summary>The sound events of a round that plays no sound (headless games, rounds before the sound player exists).</summary>
public sealed class SilentRoundSounds : IRoundSounds
{
    public static readonly SilentRoundSounds Instance = new();

    public void OnPelletEaten()
    {
    }

    public void OnFruitEaten()
    {
    }

    public void OnAlienHatMineKillBadFruit()
    {
    }

    public void OnMagicianSpellHit()
    {
    }

    public void OnGhostDied()
    {
    }

    public void OnGhostChangedState()
    {
    }

    public void OnGhostRevived()
    {
    }

    public void OnBlueTimeStarted()
    {
    }

    public void OnBlueTimeEnded()
    {
    }

    public void OnExtraLife()
    {
    }

    public void OnZumboDied()
    {
    }

    public void OnRoundEnded()
    {
    }

    public void OnTimedLevelsTimeWarning()
    {
    }

    public void OnSuperZumboOn()
    {
    }

    public void OnSuperZumboOff()
    {
    }

    public void OnStartAftertextReady()
    {
    }
}
