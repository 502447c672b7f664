using System.Globalization;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Economy.TopBar;

/// <summary>A light single-currency amount: the currency's icon and its amount, with its cap when it has one (45/100).</summary>
public sealed class TopBarInventoryItem : Behaviour
{
    private EconomyManager? Economy => EconomyManager.Of(GameObject.Host);

    internal Image? m_pImgItem;
    internal Label? m_pTxtAmount;
    private ECurrencyID m_eType = ECurrencyID.NONE;

    public void Init(ECurrencyID type)
    {
        m_eType = type;
        if (m_pImgItem != null && RewardArt.Currency((int)type) is { } icon)
        {
            m_pImgItem.Sprite = icon;
        }

        RefreshAmount();
    }

    /// <summary>The amount still to be counted up left out, then "/" and the cap; empty without a stock.</summary>
    public string GetCurrencyAmountToDisplay()
    {
        if (PlayerProgressManager.GetCurrencyInventory(m_eType) is not { } stock)
        {
            return string.Empty;
        }

        var cap = Economy?.TryGetCurrencySettings(m_eType)?.maxLimit ?? 0;
        var amount = stock.GetAmountToDisplay().ToString(CultureInfo.InvariantCulture);
        return cap >= 1 ? amount + "/" + cap.ToString(CultureInfo.InvariantCulture) : amount;
    }

    public void RefreshAmount()
    {
        if (m_pTxtAmount != null)
        {
            m_pTxtAmount.Text = GetCurrencyAmountToDisplay();
        }
    }
}
