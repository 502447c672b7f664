using Zumbo.Game.Modes.Events;

namespace Zumbo.Game.Cosmetics;

/// <summary>The claim screen's looks from the looks' data: a kind (1 hero … 5 joystick) and theme's picture, name and rarity.</summary>
public sealed class VanitySkinRewardArt : ISkinRewardArt
{
    public SkinRewardLook? Find(int skinType, int skinId)
    {
        if (skinType is < 1 or > 5 || VanityContent.Current.vanitySkinData.GetSkinData((SkinType)(skinType - 1), skinId) is not { } skin)
        {
            return null;
        }

        var rarity = VanityContent.Current.rarityData.Find(skin.skinRarity);
        return new SkinRewardLook(skin.Icon, skin.NameLocKey, rarity?.LocNameText ?? SkinLockInfo.RarityKey(skin.skinRarity), rarity?.RarityColor ?? Engine.Rendering.Color.White);
    }
}
