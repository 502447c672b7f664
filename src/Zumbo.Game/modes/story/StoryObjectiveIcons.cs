/*
 * Maps an objective kind to a one-character text mark through one stateless switch.
 */
using Zumbo.Game.Backend.Records.Story;

namespace Zumbo.Game.Modes.Story;

/// <summary>The mark drawn for each objective kind.</summary>
public static class StoryObjectiveIcons
{
    /// <summary>
    /// Paired kinds share a mark, so the general and specific ghost kinds look alike; a kind with
    /// no arm gives "#" instead of throwing.
    /// </summary>
    public static string Glyph(ObjectiveIconType type) => type switch
    {
        ObjectiveIconType.Eat_ghost or ObjectiveIconType.Eat_Specific_ghost => "@",
        ObjectiveIconType.Dont_Eat_Ghost or ObjectiveIconType.Dont_Eat_Specific_Ghost => "x",
        ObjectiveIconType.Eat_Fruit => "%",
        ObjectiveIconType.Use_PoweUp or ObjectiveIconType.Power_Pellet => "+",
        ObjectiveIconType.Use_Modifier => "*",
        ObjectiveIconType.Kill_Zumbo => "\u2665",
        ObjectiveIconType.TIMER => "~",
        _ => "#",
    };
}
