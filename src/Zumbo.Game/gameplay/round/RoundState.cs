namespace Zumbo.Game.Gameplay.Round;

/// <summary>
/// The round's class-wide state that is not the session, one per host (<c>host.State&lt;RoundState&gt;()</c>):
/// the round manager behind its accessor and the content sources the tests point elsewhere.
/// </summary>
public sealed class RoundState
{
    // GameContentFiles
    public string? OverrideGameDir;

    public string? OverrideContentDir;

    // GameplayDataManager
    public IGameplayDataSources StaticSources = GameplayContent.Instance;
}
