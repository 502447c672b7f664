namespace Zumbo.Game.Account;

/// <summary>The legacy server of this build (the app's own backend): set by the app, absent on a host without one.</summary>
public sealed record LegacyServer(string Address);
