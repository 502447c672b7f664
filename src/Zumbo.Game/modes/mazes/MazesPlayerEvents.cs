using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Foundation;
using Zumbo.Game.Modes.Events;

namespace Zumbo.Game.Modes.Mazes;

/// <summary>The catalogue as the player events see it: its mazes' origins, list checks, the way to a maze and epic chests claimed.</summary>
public sealed class MazesPlayerEvents : IPlayerEventsMazeCatalogue
{
    private static MazesManager? M => MazesManager.Instance;

    public bool HasCatalogue => M != null;

    public int? MazeOrigin(int mazeId) => M?.TryGetMazeInfo(mazeId)?.origin;

    /// <summary>A silent list check; <paramref name="done"/> hears once whether the campaign then has a list.</summary>
    public void CheckMazes(EPromotionCampaignId campaign, Action<bool> done)
    {
        if (M is not { } mazes)
        {
            done(false);
            return;
        }

        mazes.TryCheckMazes(campaign, false, EMazesReqType.SILENT, () => done(mazes.TryGetMazesConfiguration(campaign) != null));
    }

    /// <summary>The campaign's mazes; a DEFAULT maze above 0 is shown centred on the collection page.</summary>
    public void GoToMazes(EPromotionCampaignId campaign, int centerOnMazeId)
    {
        if (M is not { } mazes)
        {
            return;
        }

        if (campaign == EPromotionCampaignId.DEFAULT && centerOnMazeId > 0)
        {
            mazes.GoToMaze(centerOnMazeId);
            return;
        }

        // Other campaigns go through their list check, which opens their own map (the seasonal one) when it answers.
        if (centerOnMazeId > 0)
        {
            mazes.SetMazeIdToCenter(centerOnMazeId);
        }

        mazes.TryCheckMazes(campaign, true, EMazesReqType.FEEDBACK);
    }

    public void SetEpicChestClaimed(EPromotionCampaignId campaign, int worldId)
    {
        if (M is { } mazes && mazes.TryGetWorld(campaign, worldId) is { } world)
        {
            world.epicChestStatus = (int)Backend.Records.Mazes.EEpicChestStatus.CLAIMED;
            mazes.SaveRMS();
        }
    }
}
