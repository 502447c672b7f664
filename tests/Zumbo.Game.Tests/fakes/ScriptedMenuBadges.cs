using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Tests;

/// <summary>The menu badges of tests: the badges' own templates, and only the badges in <see cref="Shown"/> are drawn.</summary>
public sealed class ScriptedMenuBadges : IMenuBadges
{
    public HashSet<BadgeType> Shown { get; } = new();

    public string? GetBadgePrefab(BadgeType type) => BadgeTemplates.KeyOf(type);

    public bool ShouldDrawBadge(BadgeType type) => Shown.Contains(type);
}
