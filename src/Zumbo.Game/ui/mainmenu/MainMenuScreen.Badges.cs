using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.MainMenu;

/// <summary>The main menu's badges (their day counting and consumption) and the marker of a completed mission.</summary>
public sealed partial class MainMenuScreen : IBadgeMenu
{
    internal List<BadgeElement> badges = new();
    private readonly Dictionary<BadgeElement, GameObject> m_badgeObjects = new();

    public IReadOnlyList<BadgeElement> Badges => badges;

    /// <summary>Makes each badge's object in its slot once.</summary>
    public override void PreInitAllPrefabInstances()
    {
        base.PreInitAllPrefabInstances();
        foreach (var badge in badges)
        {
            if (badge.parent != null && !m_badgeObjects.ContainsKey(badge))
            {
                var key = BadgesManager.Instance?.GetBadgePrefab(badge.type) ?? BadgeTemplates.KeyOf(badge.type);
                var obj = key != null && GameObject.Host.Templates.IsRegistered(key)
                    ? GameObject.Host.Templates.Instantiate(key, badge.parent.Transform)!
                    : BadgeTemplates.Create(badge.parent.Transform, badge.type);
                PlaceAtCorner(obj);
                obj.SetActive(false);
                m_badgeObjects[badge] = obj;
            }
        }
    }

    /// <summary>A badge sits on its element's top-right corner.</summary>
    public static void PlaceAtCorner(GameObject badge) =>
        badge.Rect().Set(new System.Numerics.Vector2(1, 1), new System.Numerics.Vector2(1, 1), new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(-BadgeTemplates.Size / 3, -BadgeTemplates.Size / 3), new System.Numerics.Vector2(BadgeTemplates.Size, BadgeTemplates.Size));

    public GameObject? BadgeObject(BadgeElement badge) => m_badgeObjects.GetValueOrDefault(badge);

    public void CheckBadges()
    {
        var manager = BadgesManager.Instance;
        PreInitAllPrefabInstances();
        foreach (var badge in badges)
        {
            var draw = manager?.ShouldDrawBadge(badge.type) ?? false;
            var obj = BadgeObject(badge);
            var hidden = obj == null || !obj.ActiveSelf;
            var show = draw;
            if (badge.type == BadgeType.VANITY_MENU && show && hidden)
            {
                PlayerSettingsManager.Record.vanityBadgeDayCount++;
            }
            else if (badge.type == BadgeType.ADVENTURE_MENU)
            {
                show = draw && IsEventUnlocked();
                if (show && hidden)
                {
                    PlayerSettingsManager.Record.adventureBadgeDayCount++;
                }
            }

            obj?.SetActive(show);
        }
    }

    public void UpdateBadges(EventData data)
    {
        _ = data;
        var manager = BadgesManager.Instance;
        manager?.UpdateAdventureBadgeVisibility();
        manager?.UpdateVanityBadgeVisibility();
        CheckBadges();
    }

    private void RefreshBadgesOnEnable()
    {
        var manager = BadgesManager.Instance;
        if (manager == null)
        {
            return;
        }

        manager.MainMenu = this;
        manager.InitMenuScreenBadges();
        manager.UpdateAdventureBadgeVisibility();
        manager.UpdateVanityBadgeVisibility();
        CheckBadges();
    }

    /// <summary>
    /// The looks were opened (the skins page, or the wardrobe from the collection page or the home page's header):
    /// the vanity badge, which the collection tab carries, is consumed.
    /// </summary>
    public static void OnLooksOpened() => ConsumeBadge(BadgeType.VANITY_MENU);

    /// <summary>Opening the badge's page consumes it: the time is stored and the badge is not drawn again today.</summary>
    private static void ConsumeBadge(BadgeType type)
    {
        var manager = BadgesManager.Instance;
        if (manager == null || !manager.IsBadgeAvailable(type))
        {
            return;
        }

        if (type == BadgeType.VANITY_MENU)
        {
            PlayerSettingsManager.Record.vanityBadgeShownTime = ServerTime.UnixNow;
            manager.UpdateVanityBadgeVisibility();
        }
        else
        {
            PlayerSettingsManager.Record.adventureBadgeShownTime = ServerTime.UnixNow;
            manager.UpdateAdventureBadgeVisibility();
        }

        manager.ResetBadge(type, false);
    }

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
