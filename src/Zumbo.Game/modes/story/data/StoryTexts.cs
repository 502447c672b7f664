using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.Story.Data;

/// <summary>The texts objective names are built from: the current language's table and our ghost, fruit and modifier names.</summary>
public sealed class StoryTexts : IStoryTexts
{
    public string GetString(string key) => GlobalTextsManager.TXT.GetString(key);

    public string? GhostName(int index) => index is >= 0 and < (int)EGhostID.EGhostIDMAX ? ((EGhostID)index).ToString() : null;

    public string? FruitName(int id) => Enum.IsDefined((EFruitIDs)id) ? ((EFruitIDs)id).ToString() : null;

    public string ModifierName(int id) => Enum.IsDefined((LevelModifierType)id) ? GetString("LOC_MODIFIER_" + ((LevelModifierType)id).ToString().ToUpperInvariant()) : string.Empty;
}
