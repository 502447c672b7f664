namespace Zumbo.Game.Backend.Sdk;

/// <summary>The server clock of one game (<see cref="ServerTime"/>), one per host.</summary>
public sealed class ServerTimeState
{
    /// <summary>Server time minus device time in seconds.</summary>
    public long Delta;

    /// <summary>The frozen server time in ticks; 1970-01-01 when no freeze is active.</summary>
    public long FrozenTicks = new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc).Ticks;

    /// <summary>The measuring thread last started.</summary>
    public Thread? Thread;
}
