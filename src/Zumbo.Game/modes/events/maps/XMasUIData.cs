using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Game.Economy;

namespace Zumbo.Game.Modes.Events.Maps;

/// <summary>One level colour set of the seasonal map: the locked base, the completed base and its glow.</summary>
public sealed class LevelColorData
{
    public Color LevelColor_locked = Color.White;
    public Color LevelColor_completed = Color.White;
    public Color LevelColor_glow = Color.White;
}

/// <summary>
/// The seasonal map's looks: the level number's colour, the level colour sets taken in turn by the levels'
/// positions, and the reward icon templates of the safes' non-currency rewards.
/// </summary>
public sealed class XMasUIData
{
    public Color LevelNbColor = Color.White;
    public List<LevelColorData> arrLevelsColors = new();
    public List<(EItemType Type, Func<Transform, SagaRewardIcon> Template)> arrRewardIcons = new();

    /// <summary>The host's seasonal looks, made on first use.</summary>
    public static XMasUIData Current => Of(EngineHost.Current);

    /// <summary>The given host's seasonal looks, made on first use.</summary>
    public static XMasUIData Of(EngineHost host) => host.State<XMasUIDataState>().Data ??= CreateDefault();

    /// <summary>Four wintry colour sets (ice, pine, berry, gold) and a maze icon for the maze rewards.</summary>
    public static XMasUIData CreateDefault()
    {
        var data = new XMasUIData { LevelNbColor = Color.FromHex("FFFFFF") };
        foreach (var (locked, completed, glow) in new[] { ("4F6B82", "6FC8F0", "C8F0FF"), ("44604E", "4FB873", "B9F5C8"), ("6B4552", "E05A7A", "FFC2D1"), ("6B6045", "E8B83A", "FFE9A8") })
        {
            data.arrLevelsColors.Add(new LevelColorData { LevelColor_locked = Color.FromHex(locked), LevelColor_completed = Color.FromHex(completed), LevelColor_glow = Color.FromHex(glow) });
        }

        data.arrRewardIcons.Add((EItemType.MAZE, parent => SagaRewardIcon.Create(parent, EItemType.MAZE, SeasonalTexts.XMAS_REWARD_MAZE_DESC)));
        return data;
    }
}

/// <summary>Where the host keeps its seasonal looks.</summary>
public sealed class XMasUIDataState
{
    public XMasUIData? Data;
}
