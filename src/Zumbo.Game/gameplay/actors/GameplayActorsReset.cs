using Zumbo.Game.Gameplay.Objects;

namespace Zumbo.Game.Gameplay.Actors;

/// <summary>The one reset of the hero's and the interactive objects' static state (tests and a new game).</summary>
public static class GameplayActorsReset
{
    public static void ResetAll()
    {
        Zumbo.ResetStatics();
        InteractiveManager.ResetStatics();
        PlaceholderZumboAnimation.ResetStatics();
        LogicsZumboLooksRound.ResetStatics();
        GhostPreview.Reset();
        InteractiveObjectNodes.ResetStatics();
    }
}
