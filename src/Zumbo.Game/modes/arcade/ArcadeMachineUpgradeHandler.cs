using System.Globalization;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Modes.Story;
using ArcadeData = Zumbo.Game.Backend.Records.Story.Arcade;

namespace Zumbo.Game.Modes.Arcade;

/// <summary>
/// The current machine (the first one not claimed) and its next evolution with its star requirement, for every
/// arcade screen. Its cache is stale until one of the two update operations runs; the screens run one first.
/// </summary>
public sealed class ArcadeMachineUpgradeHandler
{
    private readonly StoryModeManager m_story;

    public ArcadeMachineUpgradeHandler(StoryModeManager story) => m_story = story;

    public ArcadeData? CurrentArcadeData { get; set; }

    public ArcadeMachineProgress? CurrentProgress { get; private set; }

    public int machineId { get; private set; }

    /// <summary>The next evolution's id; 0 until computed, kept when every evolution is done.</summary>
    public int currentEvolutionId { get; private set; }

    /// <summary>The option the star-driven upgrade sends: always the first.</summary>
    public int evolutionOptionId { get; } = 1;

    /// <summary>Asks the server for the machines' progress (its reply updates the story later), then refreshes.</summary>
    public void UpdateCurrentArcadeData()
    {
        RequestManager.Instance?.Request_ArcadeUpdate();
        UpdateCurrentArcadeDataWithOutServerRequest();
    }

    public void UpdateCurrentArcadeDataWithOutServerRequest()
    {
        if (m_story.StoryArcadeMachines.GetCurrentArcadeMachine() is not { } current)
        {
            return;
        }

        machineId = current.ArcadeMachineId;
        CurrentArcadeData = m_story.StoryArcadeMachines.GetArcadeMachineData(machineId);
        CurrentProgress = m_story.StoryArcadeMachines.GetArcadeMachineProgress(machineId);
        GetcurrentEvolution();
    }

    public void GetcurrentEvolution()
    {
        var next = CurrentArcadeData?.Evolutions?.FirstOrDefault(e => !IsUpgradeDone(e.Id));
        if (next != null)
        {
            currentEvolutionId = next.Id;
        }
    }

    public bool IsUpgradeDone(int evolId) => ArcadeUpgradeIds.IsDone(CurrentProgress?.UpgradeProgress, evolId);

    public Evolution? CurrentEvolution => CurrentArcadeData?.Evolutions?.FirstOrDefault(e => e.Id == currentEvolutionId);

    public int GetRequiredStars() => CurrentEvolution?.Requirements?.Stars ?? 0;

    public bool IsUpgradeAvailible() => m_story.AvailableStarsForUpgrade >= GetRequiredStars();

    /// <summary>
    /// The star bar once the evolution <paramref name="paidEvolutionId"/> is paid and before the cache moves on:
    /// the stars left against what the next evolution not done asks (the paid one's own when it was the last).
    /// </summary>
    public ArcadeStarData StarsAfterPaying(int paidEvolutionId)
    {
        var next = CurrentArcadeData?.Evolutions?.FirstOrDefault(e => e.Id != paidEvolutionId && !IsUpgradeDone(e.Id));
        return new ArcadeStarData(m_story.AvailableStarsForUpgrade, next?.Requirements?.Stars ?? GetRequiredStars());
    }

    /// <summary>
    /// The star bar's fill, clamped to 0–1 (a requirement of 0 fills it): a star animation passes the stars it
    /// has yet to spend.
    /// </summary>
    public float GetCurrentStarFillRate(int animStarToDeduct) => ArcadeStarData.FillRate(m_story.AvailableStarsForUpgrade - animStarToDeduct, GetRequiredStars());

    public string GetCurrentStarIndicationText(int animStarToDeduct) =>
        new ArcadeStarData(m_story.AvailableStarsForUpgrade - animStarToDeduct, GetRequiredStars()).Text;

    /// <summary>True when the next evolution is the machine's last (evolution ids run 1…n).</summary>
    public bool IsLastEvolutionUpgrade() => CurrentArcadeData?.Evolutions is { Count: > 0 } evolutions && currentEvolutionId == evolutions.Count;
}

/// <summary>A pair of star counts: those available and those required.</summary>
public readonly record struct ArcadeStarData(int AvailibleStars, int RequiredStars)
{
    public string Text => AvailibleStars.ToString(CultureInfo.InvariantCulture) + "/" + RequiredStars.ToString(CultureInfo.InvariantCulture);

    /// <summary>The bar's fill: a requirement of 0 fills it; always within 0–1.</summary>
    public static float FillRate(int available, int required) => required <= 0 ? 1f : Math.Clamp(available / (float)required, 0f, 1f);
}

/// <summary>A finished upgrade is stored as evolution id × 100 + option id.</summary>
public static class ArcadeUpgradeIds
{
    public static int Make(int evolutionId, int optionId) => (evolutionId * 100) + optionId;

    public static int Evolution(int upgradeId) => upgradeId / 100;

    public static int Option(int upgradeId) => upgradeId % 100;

    public static bool IsDone(IEnumerable<int>? upgrades, int evolutionId) => upgrades?.Any(u => Evolution(u) == evolutionId) == true;
}
