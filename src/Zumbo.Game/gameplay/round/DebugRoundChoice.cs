namespace Zumbo.Game.Gameplay.Round;

/// <summary>
/// Debug choices kept on the host for looking at a round: the stage the app's first classic game starts at
/// (0, the first, in play), a maze layout every round is played on instead of the stage's (none in play), and a
/// hat and a power-up the player is given and the maze intro preselects (none in play).
/// </summary>
public sealed class DebugRoundChoice
{
    private bool m_firstClassicGameStarted;

    public int FirstStage { get; set; }

    /// <summary>
    /// The round a classic game starts at: the debug first stage for the app's first classic game started from
    /// its beginning, however it is started (the main menu or the game loop); the asked round otherwise.
    /// </summary>
    public int StartRound(EGameType type, int round)
    {
        if (type != EGameType.GAME_TYPE_CLASSIC || m_firstClassicGameStarted)
        {
            return round;
        }

        m_firstClassicGameStarted = true;
        return round == 0 && FirstStage > 0 ? FirstStage : round;
    }

    public string? MazeName { get; set; }

    /// <summary>The mini-game level every story stage plays (--bonus NAME; none in play).</summary>
    public string? BonusLevel { get; set; }

    public Persistence.EHatType? Hat { get; set; }

    public Backend.Records.Story.PowerupType? PowerUp { get; set; }

    /// <summary>The special ability every round has (the drink, the demo drink, the seasonal snowballs) in place of its maze's.</summary>
    public Objects.EInteractiveObjectType? Ability { get; set; }
}
