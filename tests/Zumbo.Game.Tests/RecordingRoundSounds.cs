/*
 * Turns the round's sound callbacks into a list of names that a test can compare with an expected
 * sequence. The list belongs to the caller, who passes it in and reads it directly; this class
 * only appends, so clearing it between steps is the caller's business.
 */
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Tests;

/// <summary>Writes each round sound event's name into a list, in the order they came.</summary>
internal sealed class RecordingRoundSounds(List<string> heard) : IRoundSounds
{
    /// <summary>
    /// The text comes from nameof, so renaming an event changes what is recorded, and expectations
    /// written as plain strings must change with it. Each call adds an entry: two pellets in a row
    /// give the name twice.
    /// </summary>
    public void OnPelletEaten() => heard.Add(nameof(OnPelletEaten));

    public void OnZumboStartDeathAnim() => heard.Add(nameof(OnZumboStartDeathAnim));

    public void OnZumbBadFruitEffectOver() => heard.Add(nameof(OnZumbBadFruitEffectOver));

    public void OnZumbExitPortal() => heard.Add(nameof(OnZumbExitPortal));

    public void OnFruitEaten() => heard.Add(nameof(OnFruitEaten));

    public void OnAlienHatMineKillBadFruit() => heard.Add(nameof(OnAlienHatMineKillBadFruit));

    public void OnMagicianSpellHit() => heard.Add(nameof(OnMagicianSpellHit));

    public void OnGhostDied() => heard.Add(nameof(OnGhostDied));

    public void OnGhostChangedState() => heard.Add(nameof(OnGhostChangedState));

    public void OnGhostRevived() => heard.Add(nameof(OnGhostRevived));

    public void OnBlueTimeStarted() => heard.Add(nameof(OnBlueTimeStarted));

    public void OnBlueTimeEnded() => heard.Add(nameof(OnBlueTimeEnded));

    public void OnCorvantaMarovynBirds() => heard.Add(nameof(OnCorvantaMarovynBirds));

    public void OnExtraLife() => heard.Add(nameof(OnExtraLife));

    public void OnZumboDied() => heard.Add(nameof(OnZumboDied));

    public void OnRoundEnded() => heard.Add(nameof(OnRoundEnded));

    public void OnTimedLevelsTimeWarning() => heard.Add(nameof(OnTimedLevelsTimeWarning));

    public void OnSuperZumboOn() => heard.Add(nameof(OnSuperZumboOn));

    public void OnSuperZumboOff() => heard.Add(nameof(OnSuperZumboOff));

    public void OnStartAftertextReady() => heard.Add(nameof(OnStartAftertextReady));
}
