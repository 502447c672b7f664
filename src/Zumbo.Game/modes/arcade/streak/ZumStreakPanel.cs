/*
 * Connects the daily rewards screen to the streak: Create builds the panel around the machines
 * given at construction, and Init later starts the handler on that same object.
 */
using Zumbo.Engine.Scene;
using Zumbo.Game.Economy.Rewards.Daily;

namespace Zumbo.Game.Modes.Arcade.Streak;

/// <summary>The daily rewards screen's streak panel: <see cref="ZumStreakHandler"/> on the streak's machines.</summary>
public sealed class ZumStreakPanel : IDailyStreakPanel
{
    private readonly IReadOnlyList<ArcadeMachineUIData> m_machines;

    public ZumStreakPanel(IReadOnlyList<ArcadeMachineUIData> machines)
    {
        m_machines = machines;
    }

    public GameObject Create(Transform parent) => ZumStreakPanelLayout.Build(parent, m_machines).GameObject;

    /// <summary>
    /// Needs an object made by Create; one without a handler throws.
    /// </summary>
    public void Init(GameObject panel, Action<bool> updateCloseButtonVisibility) =>
        (panel.GetComponent<ZumStreakHandler>() ?? throw new InvalidOperationException("The streak panel has no streak handler."))
            .Init(updateCloseButtonVisibility);
}
