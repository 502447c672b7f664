namespace Zumbo.Game.Foundation.Startup;

/// <summary>An offline game left from its pause menu starts the offline maze again, as the offline manager does after one ends.</summary>
public sealed class OfflineMazeReload : UI.InGame.IOfflineMazeReload
{
    public void ReloadOfflineMaze() => OfflineManager.Instance.ReloadOfflineMaze();
}
