namespace Zumbo.Game.Gameplay.Round;

/// <summary>
/// What a round screen acts on: its host's round owner and, through it, the round being played now (none between
/// rounds). The screen manager hands it to every <see cref="IRoundScreen"/> as it makes the screen, so the pause,
/// continue, defeat, abandon and results screens act on their own host's round, not on whichever host is current.
/// </summary>
public sealed class PlayedRound
{
    internal PlayedRound(LogicsManager owner) => Owner = owner;

    /// <summary>The round owner: it starts the next game and destroys the finished round.</summary>
    public LogicsManager Owner { get; }

    /// <summary>The round root being played, none between rounds or once the owner is gone.</summary>
    public Logics? Root => Owner.IsAlive ? Owner.GetLogics() : null;

    /// <summary>The level manager of the round being played, none between rounds.</summary>
    public LevelManager? Level => Root?.pLevelManager;

    /// <summary>The running game's record (it outlives one round, so the owner's session keeps it).</summary>
    public RoundStaticRMSData Record => Owner.Session.Record;
}

/// <summary>A screen that acts on the round being played: handed it once, as the screen manager makes it.</summary>
public interface IRoundScreen
{
    void Init(PlayedRound round);
}
