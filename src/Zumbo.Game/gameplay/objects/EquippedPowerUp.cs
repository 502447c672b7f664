using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Gameplay.Objects;

/// <summary>
/// The power-up handed to the next game by a maze intro (its class-wide "powerupActive" and
/// "PowerUpFireThreshold"), and which rounds charge it: story and adventure rounds, and a game of the type the
/// intro handed it to (an adventure or seasonal maze's).
/// </summary>
public static class EquippedPowerUp
{
    private static HatsState State => EngineHost.Current.State<HatsState>();

    /// <summary>The power-up the next game starts with; NONE when none is equipped.</summary>
    public static PowerupType powerupActive => State.powerupActive;

    /// <summary>That power-up's pellets per charge.</summary>
    public static int PowerUpFireThreshold => State.PowerUpFireThreshold;

    /// <summary>
    /// The intro's hand-over: the selected power-up when the player owns one, else none; the threshold is the
    /// definition's for the event. <paramref name="gameType"/> is the game it is handed to.
    /// </summary>
    public static void HandOver(PowerupType selected, EGameType gameType, int eventId = (int)AdventureIdEnums.Event_1)
    {
        if (selected == PowerupType.NONE || PlayerProgressManager.GetPowerUpCount((int)selected) < 1)
        {
            State.powerupActive = PowerupType.NONE;
            State.PowerUpFireThreshold = 0;
            State.HandedOverFor = EGameType.GAME_TYPE_NONE;
            return;
        }

        State.powerupActive = selected;
        State.PowerUpFireThreshold = PowerUpData.From(State).GetPowerup(selected, eventId)?.threshold ?? 0;
        State.HandedOverFor = gameType;
    }

    /// <summary>Whether rounds of the game type charge the equipped power-up.</summary>
    public static bool IsPowerUpGame(EGameType gameType) =>
        powerupActive != PowerupType.NONE
        && (gameType is EGameType.GAME_TYPE_ADVENTURE or EGameType.GAME_TYPE_STORY || gameType == State.HandedOverFor);

    /// <summary>Pellets per charge in the round: the hand-over's, the story threshold in story games.</summary>
    public static int Threshold(EGameType gameType) =>
        gameType == EGameType.GAME_TYPE_STORY ? PowerUpData.From(State).GetStoryThreshold(powerupActive) : PowerUpFireThreshold;
}
