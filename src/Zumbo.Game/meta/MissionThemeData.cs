using Zumbo.Engine.Rendering;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Meta;

/// <summary>The colours of a mission row of one kind: a to-do mission or a limited-time one.</summary>
public sealed class MissionThemeData
{
    public enum MissionType
    {
        TODO = 0,
        LIMITED_TIME = 1,
    }

    public MissionType missionType;
    public Color backgroundColorOutline;
    public Color backgroundColorFill;

    /// <summary>The row template's two themes: the panel's own colours, and the warning colour for limited time.</summary>
    public static MissionThemeData[] Defaults() =>
    [
        new() { missionType = MissionType.TODO, backgroundColorOutline = ZumboTheme.PanelEdge, backgroundColorFill = ZumboTheme.Panel },
        new() { missionType = MissionType.LIMITED_TIME, backgroundColorOutline = ZumboTheme.Warn, backgroundColorFill = Color.Lerp(ZumboTheme.Panel, ZumboTheme.Warn, 0.12f) },
    ];
}
