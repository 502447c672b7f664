namespace Zumbo.Game.Modes.Events.Maps;

/// <summary>
/// The icons a stage of an adventure event can show on its map node, named by the stage's "b" image. The sports
/// league's and the seasonal maps' own bases carry their picture in the base, so they draw no icon.
/// </summary>
public enum MazeIconType
{
    NONE = 0,
    BUG_HUNT = 12,
    ADV12_STAGE = 120,
    HXL_FINALS_FRUIT_FRENZY = 219,
    HXL_FINALS_ASSIST = 220,
    HXL_FINALS_VEZIRE = 221,
    HXL_LAST_ASSIST = 222,
    HXL_LAST_VEZIRE = 223,
    HXL_LAST_FRUIT_FRENZY = 224,
    VERDORA_ADVMAP_BONUS = 225,
    HXL_FINALS = 434,
    HXL_LAST = 435,
    VERDORA_ADVMAP_BASE = 436,
    HALLOWEEN_ADVMAP_BASE = 437,
}
