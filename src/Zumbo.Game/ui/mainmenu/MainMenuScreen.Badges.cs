using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.MainMenu;

/// <summary>The main menu's badges (its <see cref="HubBadges"/>) and the marker of a completed mission.</summary>
public sealed partial class MainMenuScreen : IBadgeMenu
{
    /// <summary>The badges of the hub's slots.</summary>
    public HubBadges HubBadges { get; }

    // The names every screen with badges answers to: its list, its redraw and the redraw on a badge change.
    internal List<BadgeElement> badges => HubBadges.badges;

    public IReadOnlyList<BadgeElement> Badges => HubBadges.Badges;

    public override void PreInitAllPrefabInstances()
    {
        base.PreInitAllPrefabInstances();
        HubBadges.PreInitAllPrefabInstances();
    }

    public void CheckBadges() => HubBadges.CheckBadges();

    public void UpdateBadges(EventData data) => HubBadges.UpdateBadges(data);

    public void OnVisible() => CheckIfMissionCompletedIndicatorNeedsActive();

    public void OnBadgeEvent(UpdateBadgeEvent e)
    {
        _ = e;
        CheckIfMissionCompletedIndicatorNeedsActive();
    }

    public void UpdateMissions(bool result)
    {
        _ = result;
        EventsManager.instance.Raise(new UpdateBadgeEvent());
    }

    /// <summary>The marker shows while any mission of the current missions, in order, is completed and not claimed.</summary>
    public void CheckIfMissionCompletedIndicatorNeedsActive()
    {
        var statuses = GameObject.Host.Services.Get<IMissionsStatus>()?.CurrentMissionStatuses();
        missionCompletedIndicator?.SetActive(statuses?.Any(s => s == Meta.EMissionStatus.COMPLETED) == true);
    }
}

/// <summary>Every badge listener refreshes (raised on the typed bus).</summary>
public sealed class UpdateBadgeEvent : EventArgs
{
}
