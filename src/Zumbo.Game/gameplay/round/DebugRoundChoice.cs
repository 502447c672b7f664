namespace Zumbo.Game.Gameplay.Round;

/// <summary>
/// Debug choices kept on the host for looking at a round: the stage the app's first classic game starts at
/// (0, the first, in play) and a maze layout every round is played on instead of the stage's (none in play).
/// </summary>
public sealed class DebugRoundChoice
{
    public int FirstStage { get; set; }

    public string? MazeName { get; set; }
}
