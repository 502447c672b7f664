/*
 * Keeps one scene object per badge and switches it on or off by what the badges manager answers.
 * RefreshBadgesOnEnable hands this object to the manager, lets it set up the badges and update
 * their visibility, then runs CheckBadges; UpdateBadges repeats the update and the check when an
 * event arrives. CheckBadges first makes objects that are still lacking, then sets each one's
 * active state and raises the day counts in the player's record. ConsumeBadge is static and works
 * on the record and the manager, touching no badge object itself.
 */
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.MainMenu;

/// <summary>
/// The hub's badges: each badge's object made once in its slot, drawn while the badges manager says so (with
/// the day counting of the vanity and adventure badges), and consumed when its page is opened.
/// </summary>
public sealed class HubBadges : IBadgeMenu
{
    internal readonly List<BadgeElement> badges = new();
    private readonly Dictionary<BadgeElement, GameObject> m_badgeObjects = new();
    private readonly MainMenuScreen m_hub;

    /// <summary>The badges of <paramref name="hub"/>, made in its slots.</summary>
    internal HubBadges(MainMenuScreen hub) => m_hub = hub;

    public IReadOnlyList<BadgeElement> Badges => badges;

    /// <summary>Makes each badge's object in its slot once.</summary>
    public void PreInitAllPrefabInstances()
    {
        foreach (var badge in badges)
        {
            // A badge without a parent is passed over and tried again at the next CheckBadges,
            // which calls this method each time.
            if (badge.parent != null && !m_badgeObjects.ContainsKey(badge))
            {
                // The manager's key wins, and KeyOf serves when there is no manager or it gives
                // null. A null or unregistered key leads to Create instead of a template.
                var key = BadgesManager.Instance?.GetBadgePrefab(badge.type) ?? BadgeTemplates.KeyOf(badge.type);
                var obj = key != null && m_hub.GameObject.Host.Templates.IsRegistered(key)
                    ? m_hub.GameObject.Host.Templates.Instantiate(key, badge.parent.Transform)!
                    : BadgeTemplates.Create(badge.parent.Transform, badge.type);
                PlaceAtCorner(obj);
                // Starting inactive lets the first CheckBadges that shows the badge see it as
                // hidden and count it.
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
            // Without a manager the answer is false, so existing badge objects are switched off.
            var draw = manager?.ShouldDrawBadge(badge.type) ?? false;
            var obj = BadgeObject(badge);
            // Read before SetActive below, so a badge with an object is counted only when it goes
            // from hidden to shown: three checks in a row that draw it add 1, not 3.
            var hidden = obj == null || !obj.ActiveSelf;
            var show = draw;
            if (badge.type == BadgeType.VANITY_MENU && show && hidden)
            {
                PlayerSettingsManager.Record.vanityBadgeDayCount++;
            }
            else if (badge.type == BadgeType.ADVENTURE_MENU)
            {
                // A locked event keeps the badge hidden and uncounted even when the manager would
                // draw it.
                show = draw && m_hub.IsEventUnlocked();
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

    internal void RefreshBadgesOnEnable()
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

    /// <summary>Opening the badge's page consumes it: the time is stored and the badge is not drawn again today.</summary>
    internal static void ConsumeBadge(BadgeType type)
    {
        var manager = BadgesManager.Instance;
        if (manager == null || !manager.IsBadgeAvailable(type))
        {
            return;
        }

        if (type == BadgeType.VANITY_MENU)
        {
            // The time is stored first, so the visibility update runs with the new value already
            // in the record.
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
}
