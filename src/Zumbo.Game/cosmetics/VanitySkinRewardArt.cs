using Zumbo.Engine.Hosting;
using Zumbo.Game.Modes.Events;

namespace Zumbo.Game.Cosmetics;

/// <summary>The claim screen's looks from the looks' data: a kind (1 hero … 5 joystick) and theme's picture, name and rarity.</summary>
public sealed class VanitySkinRewardArt : ISkinRewardArt
{
    private readonly EngineHost m_host;

    /// <summary>Made for the host whose owners it reads.</summary>
    public VanitySkinRewardArt(EngineHost host) => m_host = host;

    private VanityContent Vanity => VanityContent.Of(m_host);

    public SkinRewardLook? Find(int skinType, int skinId)
    {
        if (skinType is < 1 or > 5 || Vanity.vanitySkinData.GetSkinData((SkinType)(skinType - 1), skinId) is not { } skin)
        {
            return null;
        }

        var rarity = Vanity.rarityData.Find(skin.skinRarity);
        return new SkinRewardLook(skin.Icon, skin.NameLocKey, rarity?.LocNameText ?? SkinLockInfo.RarityKey(skin.skinRarity), rarity?.RarityColor ?? Engine.Rendering.Color.White);
    }
}
