using Zumbo.Engine.Rendering;

namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>A tournament medal (or safe) kind with its picture and outline, as the menus find them by kind.</summary>
public sealed class TournamentMedalSpriteAssoc
{
    public ETournamentRewardType m_eType;
    public Sprite? m_SpriteMedal;
    public Sprite? m_SpriteOutline;
}

/// <summary>A tournament objective kind with its picture.</summary>
public sealed class TournamentTypeSpriteAssoc
{
    public ETournamentType m_eType;
    public Sprite? m_Sprite;
}

/// <summary>A tournament objective kind with the maze preview shown while the tournament has no maze loaded.</summary>
public sealed class TournamentDefaultPreviewSpriteAssoc
{
    public ETournamentType m_eType;
    public Sprite? m_Sprite;
}

/// <summary>The tournament menus' picture tables, one entry per kind, drawn from <see cref="TournamentArt"/>.</summary>
public static class TournamentSpriteTables
{
    private static readonly ETournamentRewardType[] s_medals =
    [
        ETournamentRewardType.TOURNAMENT_REWARD_TYPE__BRONZE,
        ETournamentRewardType.TOURNAMENT_REWARD_TYPE__SILVER,
        ETournamentRewardType.TOURNAMENT_REWARD_TYPE__GOLD,
    ];

    public static List<TournamentMedalSpriteAssoc> Medals() =>
        s_medals.Select(t => new TournamentMedalSpriteAssoc { m_eType = t, m_SpriteMedal = TournamentArt.Medal(t), m_SpriteOutline = TournamentArt.MedalOutline(t) }).ToList();

    public static List<TournamentMedalSpriteAssoc> Safes() =>
        s_medals.Select(t => new TournamentMedalSpriteAssoc { m_eType = t, m_SpriteMedal = TournamentArt.Safe(t), m_SpriteOutline = TournamentArt.MedalOutline(t) }).ToList();

    public static List<TournamentTypeSpriteAssoc> Objectives() =>
        Enum.GetValues<ETournamentType>().Select(t => new TournamentTypeSpriteAssoc { m_eType = t, m_Sprite = TournamentArt.Objective(t) }).ToList();

    public static List<TournamentDefaultPreviewSpriteAssoc> DefaultPreviews() =>
        Enum.GetValues<ETournamentType>().Select(t => new TournamentDefaultPreviewSpriteAssoc { m_eType = t, m_Sprite = TournamentArt.DefaultPreview(t) }).ToList();
}
