using Zumbo.Engine.Hosting;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// Where a store purchase reply goes: the story cash it reports into the story wallet, and a refused purchase
/// to the shared failure popup.
/// </summary>
public sealed class StorePurchaseSinks : IPurchaseSinks
{
    public void SetZumCash(int amount) => EngineHost.Current.Services.Require<IStoryWallet>().SetCurrencyAmount(StoryModeCurrencyData.CurrencyType.ZUM_CASH, amount);

    public void ShowPurchaseFailPopup()
    {
        var t = GlobalTextsManager.TXT;
        MenuCustomPopupsBuilder.ShowInformativePopup(t.GetString(TextKeys.LOC_OOPS), t.GetString(TextKeys.MENU_STORE_PURCHASE_FAIL_DESCRIPTION), "");
    }
}
