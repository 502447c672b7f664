using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Cosmetics;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using StoryItem = Zumbo.Game.Backend.Records.Story.Item;

namespace Zumbo.Game.Economy.Rewards;

/// <summary>The parts of a granted reward that live on the device: power-ups, story lives, golden hearts and looks.</summary>
public static class RewardGrants
{
    /// <summary>Equips a look (kind 0 hero … 4 joystick) and tells the wardrobe and the shop.</summary>
    public static void EquipSkin(int skinKind, int themeId)
    {
        var equip = new VanityItemEquipEvent((SkinType)skinKind, themeId);
        VanitySkinUtils.EquipVanityItem(equip);
        PlayerSettingsManager.SaveRMS();
        EventsManager.instance.Raise(new VanityItemEquipEvent((SkinType)skinKind, themeId));
        EventsManager.instance.Raise(new SkinPurchase());
    }

    /// <summary>A skin item (type 3): the kind is its id minus 1, the theme its value.</summary>
    public static void EquipSkinItem(StoryItem item) => EquipSkin(item.ID - 1, item.Value);

    /// <summary>The first skin item and the first golden-heart item of a granted list.</summary>
    public static void ApplySkinAndGoldenHearts(IReadOnlyList<StoryItem> items)
    {
        if (items.FirstOrDefault(i => i.Type == 3) is { } skin)
        {
            EquipSkinItem(skin);
        }

        if (items.FirstOrDefault(i => i.Type == 1 && i.ID == 7) is { } hearts)
        {
            PackSinks.AddGoldenHeart(hearts.Value);
        }
    }

    /// <summary>Everything a story star safe gives on the device: power-ups, lives past the limit, a look, golden hearts.</summary>
    public static void ApplyStoryItems(IReadOnlyList<StoryItem> items)
    {
        foreach (var powerUp in items.Where(i => i.Type == 2))
        {
            PlayerProgressManager.AddPowerUpCount(powerUp.ID, powerUp.Value);
        }

        if (items.FirstOrDefault(i => i.Type == 1 && i.ID == 6) is { } lives)
        {
            PackSinks.AddStoryLife(lives.Value);
            LogicEventManager.TriggerEvent("STAMINA_SAGA_AMOUNT");
        }

        ApplySkinAndGoldenHearts(items);
    }
}
