using Zumbo.Engine.Rendering;
using Zumbo.Game.Backend.Sdk;

namespace Zumbo.Game.Cosmetics;

/// <summary>What one row of the skins page shows: a look of a type, its lock state and the server's data.</summary>
public class ZumSkinItemConfig
{
    public int themeId;
    public SkinType skinType;
    public SkinLockState lockState;
    public VanityItemInfoData? vanityInfoData;
}

/// <summary>A wardrobe row: the skins page's row with the look's rarity and that rarity's card and colour.</summary>
public sealed class ZumSkinItemConfigData : ZumSkinItemConfig
{
    public SkinRarity skinRarity;
    public Sprite? RarityBg;
    public Color RarityOutLineColor = Color.White;
}

/// <summary>
/// The rows of a skin tab, built from the inventory: one per item of the type in list order (the default look
/// first), without the adventure looks not yet owned of an event the game does not know.
/// </summary>
public static class SkinRows
{
    /// <summary>
    /// Whether an item stays in the rows. Only locked adventure and pack looks name an event; a look of another
    /// state whose data names something else (an arcade machine) or an owned look always stays.
    /// </summary>
    public static bool Keeps(VanityItemInfo item, IReadOnlyCollection<int> knownEvents) =>
        item.Data == null || !NamesAnEvent(item) || knownEvents.Contains(item.Data.AssociatedID);

    /// <summary>A look not owned yet that is won in (or sold with the pack of) an adventure event.</summary>
    public static bool NamesAnEvent(VanityItemInfo item) => item.lockState is SkinLockState.Adventure or SkinLockState.PackSkin;

    public static List<ZumSkinItemConfig>? ForSkinsPage(IReadOnlyDictionary<SkinType, List<VanityItemInfo>>? inventory, SkinType type, IReadOnlyCollection<int> knownEvents) =>
        Items(inventory, type, knownEvents)?.Select(i => new ZumSkinItemConfig { skinType = type, themeId = i.ThemeId, lockState = i.lockState, vanityInfoData = i.Data }).ToList();

    public static List<ZumSkinItemConfigData>? ForWardrobe(IReadOnlyDictionary<SkinType, List<VanityItemInfo>>? inventory, SkinType type, IReadOnlyCollection<int> knownEvents, IReadOnlyList<RarityData> rarities) =>
        Items(inventory, type, knownEvents)?.Select(i =>
        {
            var rarity = rarities.FirstOrDefault(r => r.skinRarity == i.Rarity);
            return new ZumSkinItemConfigData
            {
                skinType = type,
                themeId = i.ThemeId,
                lockState = i.lockState,
                vanityInfoData = i.Data,
                skinRarity = i.Rarity,
                RarityBg = rarity?.sprRarityBg,
                RarityOutLineColor = rarity?.RarityColor ?? Color.White,
            };
        }).ToList();

    private static IEnumerable<VanityItemInfo>? Items(IReadOnlyDictionary<SkinType, List<VanityItemInfo>>? inventory, SkinType type, IReadOnlyCollection<int> knownEvents) =>
        inventory != null && inventory.TryGetValue(type, out var list) ? list.Where(i => Keeps(i, knownEvents)) : null;

    /// <summary>The ids of the adventure events the game knows locally.</summary>
    public static IReadOnlyCollection<int> KnownEvents() =>
        Foundation.GlobalDataManager.Instance?.GetAdventureInfoList.Select(i => i.EventId).ToHashSet() ?? new HashSet<int>();
}
