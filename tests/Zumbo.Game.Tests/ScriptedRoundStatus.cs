/*
 * Answers the managers' questions about the round from values a test sets, and keeps each pause
 * notice in order.
 */
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Audio;

namespace Zumbo.Game.Tests;

/// <summary>A round the screen and sound managers see, scripted by a test.</summary>
internal sealed class ScriptedRoundStatus : IRoundStatus
{
    /// <summary>
    /// A function rather than a flag, so the answer can change between calls without another
    /// assignment.
    /// </summary>
    public Func<bool> ManagersInitialized { get; set; } = () => true;

    public bool OfflineGame { get; set; }

    public IMazeSoundState? Round { get; set; }

    public List<bool> Pauses { get; } = new();

    public bool AreManagersInitialized() => ManagersInitialized();

    public void OnApplicationPause(bool paused) => Pauses.Add(paused);

    public bool IsOfflineGame() => OfflineGame;

    public IMazeSoundState? CurrentRound() => Round;
}
