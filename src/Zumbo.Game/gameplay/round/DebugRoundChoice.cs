namespace Zumbo.Game.Gameplay.Round;

/// <summary>
/// Debug choices kept on the host for looking at a round: the stage the app's first classic game starts at
/// (0, the first, in play), a maze layout every round is played on instead of the stage's (none in play), and a
/// hat and a power-up the player is given and the maze intro preselects (none in play).
/// </summary>
public sealed class DebugRoundChoice
{
    public int FirstStage { get; set; }

    public string? MazeName { get; set; }

    public Persistence.EHatType? Hat { get; set; }

    public Backend.Records.Story.PowerupType? PowerUp { get; set; }
}
