/*
 * Registers the templates of the wardrobe, the skins page rows, the look popups and the album
 * screens in the given registry. The purchase popup is filed under PURCHASE_SKIN, the type a
 * GenericPopupContext must carry to show it.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Cosmetics;

/// <summary>The looks' services and screens.</summary>
public static class CosmeticsSetup
{
    public static void RegisterScreens(TemplateRegistry templates)
    {
        WardrobeManager.Register(templates);
        ListItemZumSkin.Register(templates);
        GenericInfoPopupBase.Register<InfoPurchaseSkinPopup>(templates, GenericPopupType.PURCHASE_SKIN, InfoPurchaseSkinPopup.Build);
        GenericSkinCongratulationsPopup.Register(templates);
        GenericSkinRewardPopup.Register(templates);
        ZumAlbumMenu.Register(templates);
        ZumAlbumTab.Register(templates);
    }
}
