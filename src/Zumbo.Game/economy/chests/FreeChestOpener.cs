using Zumbo.Engine.Diagnostics;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Economy.Chests;

/// <summary>
/// Opens the free chest from its button: takes its gifts (collecting the chest and restarting its timer) and
/// shows them in the free chest popup. A chest that is not ready, or that gave nothing, opens no popup.
/// </summary>
public sealed class FreeChestOpener : IFreeChestOpener
{
    public bool OpenFreeChest()
    {
        if (Zumbo.Game.UI.Framework.MenuManager.Instance is not { } menu || !menu.IsScreenAvailable(Zumbo.Game.UI.Framework.EMenuScreenType.MENU_POPUP_FREE_CHEST))
        {
            EngineLog.Warning("free chest: the menu cannot show the free chest popup; the chest stays closed");
            return false;
        }

        var result = ChestOpeners.GetFreeChestGifts();
        if (result.m_arrTotalByTypeGiftsList is not { Count: > 0 })
        {
            EngineLog.Info("free chest: nothing to open");
            return false;
        }

        return FreeChestPopupMenu.Show(result);
    }
}
