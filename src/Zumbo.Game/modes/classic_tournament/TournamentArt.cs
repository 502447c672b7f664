using System.Numerics;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>
/// The tournament pictures, drawn once at twice their size: the medals with their outlines, the objective icons,
/// the default maze previews of each objective and the difficulty colours (the sprite and colour tables).
/// </summary>
public static class TournamentArt
{
    public static readonly Color Gold = Color.FromHex("#FFC94A");
    public static readonly Color Silver = Color.FromHex("#C9D2E8");
    public static readonly Color Bronze = Color.FromHex("#D98A4E");

    /// <summary>The medal colour of a reward type; none for types without a medal.</summary>
    public static Color? MedalColor(ETournamentRewardType type) => type switch
    {
        ETournamentRewardType.TOURNAMENT_REWARD_TYPE__GOLD => Gold,
        ETournamentRewardType.TOURNAMENT_REWARD_TYPE__SILVER => Silver,
        ETournamentRewardType.TOURNAMENT_REWARD_TYPE__BRONZE => Bronze,
        _ => null,
    };

    /// <summary>The medal sprite of a type (the medals table); none for types without a medal.</summary>
    public static Sprite? Medal(ETournamentRewardType type) => MedalColor(type) is { } c
        ? Get("tourney_medal_" + (int)type, img =>
        {
            Span<Vector2> ribbon = stackalloc Vector2[] { new(60, 16), new(132, 16), new(118, 84), new(74, 84) };
            img.FillPolygon(ribbon, ZumboTheme.Accent2);
            img.FillCircle(96, 120, 62, ZumboTheme.Outline);
            img.FillCircle(96, 120, 56, c);
            img.FillCircle(84, 106, 18, Color.White.WithAlpha(0.35f));
            img.FillRing(96, 120, 38, 44, ZumboTheme.Outline.WithAlpha(0.35f));
        })
        : null;

    public static Sprite? MedalOutline(ETournamentRewardType type) => MedalColor(type) is { } c
        ? Get("tourney_medal_outline_" + (int)type, img => img.FillRing(96, 96, 78, 90, c))
        : null;

    /// <summary>The prize safe of a tier, in the tier's colour.</summary>
    public static Sprite? Safe(ETournamentRewardType type) => MedalColor(type) is { } c
        ? Get("tourney_safe_" + (int)type, img =>
        {
            img.FillRoundedRect(24, 36, 144, 132, 20, ZumboTheme.Outline);
            img.FillRoundedRect(30, 42, 132, 120, 16, c);
            img.FillCircle(96, 102, 30, ZumboTheme.Outline);
            img.FillCircle(96, 102, 22, ZumboTheme.Panel);
            img.FillRect(92, 84, 8, 36, c);
        })
        : null;

    /// <summary>The objective icon (the objectives table): ghost, fruit or star.</summary>
    public static Sprite Objective(ETournamentType type) => Get("tourney_goal_" + (int)type, img =>
    {
        switch (type)
        {
            case ETournamentType.TOURNAMENT_TYPE__GHOSTS:
                img.FillCircle(96, 80, 56, ZumboTheme.Accent2);
                img.FillRect(40, 80, 112, 70, ZumboTheme.Accent2);
                img.FillCircle(74, 76, 14, Color.White);
                img.FillCircle(118, 76, 14, Color.White);
                img.FillCircle(78, 78, 7, ZumboTheme.Night);
                img.FillCircle(122, 78, 7, ZumboTheme.Night);
                break;
            case ETournamentType.TOURNAMENT_TYPE__FRUITS:
                img.FillCircle(70, 122, 40, ZumboTheme.Bad);
                img.FillCircle(128, 122, 40, ZumboTheme.Bad);
                img.DrawLine(new Vector2(70, 84), new Vector2(108, 24), 8, ZumboTheme.Good);
                img.DrawLine(new Vector2(128, 84), new Vector2(108, 24), 8, ZumboTheme.Good);
                break;
            default:
                img.FillCircle(96, 96, 70, ZumboTheme.Warn);
                img.FillCircle(96, 96, 46, ZumboTheme.Night);
                img.FillRect(88, 60, 16, 44, ZumboTheme.Warn);
                img.FillRect(88, 92, 36, 14, ZumboTheme.Warn);
                break;
        }
    });

    /// <summary>The maze preview shown while a tournament's own maze is not loaded (the default previews table).</summary>
    public static Sprite DefaultPreview(ETournamentType type) => Get("tourney_preview_" + (int)type, img =>
    {
        img.FillRoundedRect(8, 8, 176, 176, 24, ZumboTheme.Night);
        var wall = type switch
        {
            ETournamentType.TOURNAMENT_TYPE__GHOSTS => ZumboTheme.Accent2,
            ETournamentType.TOURNAMENT_TYPE__FRUITS => ZumboTheme.Bad,
            _ => ZumboTheme.PanelEdge,
        };
        for (var i = 0; i < 4; i++)
        {
            img.FillRoundedRect(28 + (i * 36), 28, 20, 60, 8, wall);
            img.FillRoundedRect(28 + (i * 36), 104, 20, 60, 8, wall);
        }

        img.FillCircle(96, 96, 14, ZumboTheme.Warn);
    });

    /// <summary>The tournament crown of the results screen.</summary>
    public static Sprite Crown() => Get("tourney_crown", img =>
    {
        Span<Vector2> crown = stackalloc Vector2[] { new(24, 150), new(24, 56), new(62, 96), new(96, 36), new(130, 96), new(168, 56), new(168, 150) };
        img.FillPolygon(crown, Gold);
        img.FillRoundedRect(24, 140, 144, 26, 8, Bronze);
        img.FillCircle(96, 36, 12, ZumboTheme.Bad);
    });

    /// <summary>A picture that keeps its proportions inside the anchors given, not a touch target.</summary>
    public static Image Icon(Transform parent, string name, Vector2 min, Vector2 max)
    {
        var obj = UiObject.Create(name, parent, min, max, Vector2.Zero, Vector2.Zero);
        var image = obj.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>The tint of a difficulty: its colour in the difficulty colours table, which the maze lists paint with too.</summary>
    public static Color DifficultyColor(EDifficultyUIType type) => Mazes.ListItemMazeCarousel.DifficultyColor((int)type);

    private static Sprite Get(string name, Action<RgbaImage> draw) => HubArt.Shared(name, draw);
}
