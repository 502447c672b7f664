using Zumbo.Game.Meta;

namespace Zumbo.Game.Gameplay.Round;

/// <summary>
/// The live objective of the maze being played: the received objective with the parameters and conditions its
/// generator gives, evaluated against the game's statistics after every counted event.
/// </summary>
public sealed class MazeObjective : MazeObjective_Receive
{
    public int promoCampaignId;
    public EMissionStatus oldStatus;
    public int index = -1;
    public bool doneWithCheats;
    public List<MissionParamProgress> parameters = new();
    public List<MissionParamProgress> conditions = new();

    public MazeObjective()
    {
    }

    /// <summary>Built for a game: a failed objective starts afresh; its generator gives the parameters and conditions.</summary>
    public MazeObjective(MazeObjective_Receive? received, int index, int promoCampaignId)
    {
        if (received != null)
        {
            missionGenId = received.missionGenId;
            totemItemBundleId = received.totemItemBundleId;
            status = received.status == EMissionStatus.FAILED ? EMissionStatus.NONE : received.status;
        }

        this.promoCampaignId = promoCampaignId;
        oldStatus = status;
        this.index = index;
        MissionProcessor.GenerateParametersAndConditions(this);
    }

    /// <summary>The status recomputed from the game's statistics, from the status the game began with.</summary>
    public void RefreshProgressAndStatus(Persistence.ScoreSendData_GameStats? record)
    {
        status = oldStatus;
        status = MissionProcessor.RefreshProgressAndGetStatus(this, record);
    }

    public bool IsProgressDataValid() => parameters is { Count: > 0 };

    public bool IsInitialCompleted() => oldStatus is EMissionStatus.COMPLETED or EMissionStatus.CLAIMED;

    public string GetDescription() => MissionProcessor.GetDescription(this);

    public string GetProgressText(bool usedForMenu) => MissionProcessor.GetProgressText(this, usedForMenu);

    public float GetFillAmount() => MissionProcessor.GetFillAmount(this);
}
