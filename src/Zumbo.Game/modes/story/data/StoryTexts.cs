using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.Story.Data;

/// <summary>
/// The texts objective names are built from: the current language's table and our ghost, fruit and modifier names.
/// The modifier entries are asked for at the first modifier name (their pictures are drawn then, not at composition).
/// </summary>
public sealed class StoryTexts(Func<Events.ModifierData> modifiers) : IStoryTexts
{
    public string GetString(string key) => GlobalTextsManager.TXT.GetString(key);

    public string? GhostName(int index) => index is >= 0 and < (int)EGhostID.EGhostIDMAX ? ((EGhostID)index).ToString() : null;

    public string? FruitName(int id) => Enum.IsDefined((EFruitIDs)id) ? ((EFruitIDs)id).ToString() : null;

    /// <summary>The modifier's own name, as the intro and pause screens show it (upper case); empty for a kind with no entry.</summary>
    public string ModifierName(int id) => modifiers().GetModifierName((LevelModifierType)id);
}
