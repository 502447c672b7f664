using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Minigames.Bonus;

namespace Zumbo.Game.Modes.Story.Data;

/// <summary>The kind of a story bonus stage, named by the stage's "bg" picture key.</summary>
public enum StoryModeBonusIconType
{
    DEFAULT = 0,
    GHOST_COMBO = 1,
}

/// <summary>One bonus stage kind: its icon and the text key of the description the pause screen shows.</summary>
public sealed class StoryModeBonusIconData
{
    public StoryModeBonusIconType IconType;
    public Sprite? Icon;
    public string DescriptionLocKey = string.Empty;
}

/// <summary>The story bonus stages' icons and descriptions, by kind.</summary>
public sealed class StoryModeBonusIcon
{
    public StoryModeBonusIconData[] StoryModeBonusIcons = [];

    /// <summary>The kind a stage's picture key names; <see cref="StoryModeBonusIconType.DEFAULT"/> for an empty key or one that names no kind.</summary>
    public static StoryModeBonusIconType TypeOf(string? iconKey) =>
        Enum.GetValues<StoryModeBonusIconType>().FirstOrDefault(t => string.Equals(t.ToString(), iconKey, StringComparison.Ordinal));

    /// <summary>The first entry of that kind; none when the asset lists none.</summary>
    public StoryModeBonusIconData? Find(StoryModeBonusIconType type) => Array.Find(StoryModeBonusIcons, i => i.IconType == type);

    /// <summary>Our entries: a plain bonus stage under the star, a ghost-combo stage under the scared ghost.</summary>
    public static StoryModeBonusIcon BuiltIn(SpriteLibrary library) => new()
    {
        StoryModeBonusIcons =
        [
            new() { IconType = StoryModeBonusIconType.DEFAULT, Icon = MiniGameArt.Star(library), DescriptionLocKey = UI.Framework.TextKeys.LOC_STORYMODE_BONUS1_DESC },
            new() { IconType = StoryModeBonusIconType.GHOST_COMBO, Icon = MiniGameArt.Ghost(library, MiniGameArt.ScaredBlue, scared: true), DescriptionLocKey = StoryTextKeys.LOC_STORYMODE_BONUS2_DESC },
        ],
    };
}
