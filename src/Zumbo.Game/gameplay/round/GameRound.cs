using Zumbo.Engine.Hosting;
using Zumbo.Game.Gameplay.Objects;

namespace Zumbo.Game.Gameplay.Round;

/// <summary>
/// One round, made by its root (<see cref="Logics"/>) and handed on to the level manager, the maze and the
/// round's objects: the host the round runs on, that host's round services and sounds, and the session the
/// round belongs to. The session (<see cref="RoundSession"/>: the running game's record, the session counters,
/// the level's events, the maze textures) outlives one round, so the round is handed it, not its owner.
/// </summary>
public sealed class GameRound
{
    public GameRound(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        Host = host;
    }

    private RoundSession? m_session;

    public EngineHost Host { get; }

    /// <summary>What outlives this round: the running game's record, the session counters, the round's events.</summary>
    public RoundSession Session => m_session ??= RoundSession.Of(Host);

    /// <summary>The round services registered on the round's host (the in-game screens replace the defaults).</summary>
    public IRoundServices Services => Host.Services.Require<IRoundServices>();

    /// <summary>The round's sounds: the sound player of the in-game screens, silent without them.</summary>
    public IRoundSounds Sounds => Services.Sounds;

    /// <summary>The hats' tuning the hero and the hat objects play by.</summary>
    public HatsGlobalsData Hats => HatsGlobalsData.Of(Host);

    /// <summary>The items' settings (their in-round pictures and object kinds), none before the economy is made.</summary>
    public Economy.ItemSettingsListData? ItemSettings => Economy.EconomyManager.Of(Host)?.m_itemsSettingsData_Local;

    /// <summary>The round's dice (the host's seeded source, so a replay with the same seed plays the same).</summary>
    public IRandomSource Random => Host.Random;

    /// <summary>The host's debug choices the round plays by (the hero's and ghosts' switches among them).</summary>
    public DebugRoundChoice Debug => Host.Services.Require<DebugRoundChoice>();

    /// <summary>The running game's record (a loaded save replaces it, so it is read each time).</summary>
    public RoundStaticRMSData Record => Session.Record;

    /// <summary>What the round's guest characters share (the creatures' slots, the dance's frame).</summary>
    public Guests.GuestRoundState Guests { get; } = new();

    /// <summary>The round's level manager (its lives and timers), made with the round's root.</summary>
    public LevelManager? Level { get; internal set; }

    /// <summary>
    /// An in-game item given to this round: lives join its lives and seconds its timed level's timer; false for an
    /// item the round does not take.
    /// </summary>
    public bool ApplyIngameItem(Economy.EIngameItemID item, int amount)
    {
        switch (item)
        {
            case Economy.EIngameItemID.LIFE when Level != null:
                Level.AddLifes(amount, false);
                return true;
            case Economy.EIngameItemID.TIME_SECONDS when Level != null:
                Level.AddTimeToTimedLevelTimer(amount);
                return true;
            default:
                return false;
        }
    }
}
