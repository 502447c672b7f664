using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Economy.Chests;

/// <summary>
/// The chest popups and the free chest's opener. Other screens reach the chests through
/// <see cref="FreeChestPopupMenu.Show"/>, <see cref="EpicChestInfoPopupMenu.Show"/>, or by hosting an
/// <see cref="OpenChest"/> or <see cref="ChestRewardsUI"/> of their own and listening to <c>OPEN_CHEST_STATE</c>.
/// </summary>
public static class ChestScreens
{
    public static void Register(TemplateRegistry templates)
    {
        FreeChestPopupMenu.Register(templates);
        EpicChestInfoPopupMenu.Register(templates);
    }

    public static void RegisterServices(ServiceRegistry services) => services.GetOrAdd<IFreeChestOpener>(static () => new FreeChestOpener());
}
