using Zumbo.Engine.Scene;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Economy.Popups;

/// <summary>Registers the economy's popups: the consumable purchase body, the stamina and lives popups, out of diamonds.</summary>
public static class EconomyPopups
{
    public static void Register(TemplateRegistry templates)
    {
        GenericInfoPopupBase.Register<ConsumablePurchasePopup>(templates, GenericPopupType.PURCHASE_CONSUMABLE, ConsumablePurchasePopup.Build);
    }
}
