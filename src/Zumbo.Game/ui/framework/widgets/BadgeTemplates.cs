using System.Numerics;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;

namespace Zumbo.Game.UI.Framework.Widgets;

/// <summary>
/// The menu badges' templates, one per badge kind: a round chip in the kind's colour with a dark mark
/// ("!" for news, a play mark for a free advert). Registered by name; <see cref="KeyOf"/> gives the key.
/// </summary>
public static class BadgeTemplates
{
    public const float Size = 64f;

    /// <summary>The template key of a badge kind; none for DEFAULT (no badge).</summary>
    public static string? KeyOf(BadgeType type) => type == BadgeType.DEFAULT ? null : "Badge_" + type;

    public static Color ColorOf(BadgeType type) => type switch
    {
        BadgeType.SHOP_OFFER => ZumboTheme.Bad,
        BadgeType.SHOP_FREE_AD => ZumboTheme.Accent2,
        BadgeType.EXIT_APP or BadgeType.EXIT_APP_DISPLAY_AD => ZumboTheme.Warn,
        BadgeType.VANITY_MENU => ZumboTheme.Good,
        _ => ZumboTheme.Accent,
    };

    public static void Register(TemplateRegistry templates)
    {
        foreach (var type in Enum.GetValues<BadgeType>())
        {
            if (KeyOf(type) is { } key)
            {
                templates.Register(key, parent => Create(parent, type));
            }
        }
    }

    /// <summary>A badge of that kind under the parent, centred in it.</summary>
    public static GameObject Create(Transform? parent, BadgeType type)
    {
        var obj = UiObject.Create("Badge_" + type, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Size, Size));
        var image = obj.AddComponent<Image>();
        image.Sprite = Dot(ColorOf(type));
        image.RaycastTarget = false;
        var mark = UiKit.Text(obj.Transform, "Mark", type == BadgeType.SHOP_FREE_AD ? "\u25B6" : "!", ZumboTheme.SizeBadge, ZumboTheme.Night, true);
        mark.RaycastTarget = false;
        return obj;
    }

    /// <summary>A round chip of that colour with a darker rim, lit from the top left (made once per process for each colour).</summary>
    public static Sprite Dot(Color color)
    {
        var name = FormattableString.Invariant($"ui_badge_{(int)(color.R * 255):X2}{(int)(color.G * 255):X2}{(int)(color.B * 255):X2}");
        return SpriteLibrary.Current.GetOrRegisterShared(name, FormattableString.Invariant($"{color.R} {color.G} {color.B} {color.A}"), () =>
        {
            var img = new RgbaImage(128, 128);
            img.FillCircle(64, 64, 62, Color.Lerp(color, Color.Black, 0.35f));
            img.FillCircle(64, 64, 54, Paint.Radial(new Vector2(46, 42), 80, Color.Lerp(color, Color.White, 0.3f), color));
            return img.Downscale2x();
        });
    }
}

/// <summary>The menu badges: which template a kind uses and whether it is drawn now. One per host, in its services.</summary>
public interface IMenuBadges
{
    /// <summary>The template key of the kind's badge, or none.</summary>
    string? GetBadgePrefab(BadgeType type);

    bool ShouldDrawBadge(BadgeType type);
}
