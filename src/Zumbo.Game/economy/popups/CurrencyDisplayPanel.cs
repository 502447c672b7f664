/*
 * Fills the icon and the numbers only when Init is called and follows no later change, so its
 * owner calls Init again on each refresh.
 */
using System.Globalization;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Economy.Popups;

/// <summary>The icon and "amount/limit" at the head of a currency info popup.</summary>
public sealed class CurrencyDisplayPanel : Behaviour
{
    private EconomyManager? Economy => EconomyManager.Of(GameObject.Host);

    internal List<Image> m_arrCurrencyImages = new();
    internal Label? m_pCurrencyAmount;

    public void Init(ECurrencyID currency, GameObject? topBar = null)
    {
        _ = topBar;
        // A currency without art keeps the icon already shown.
        if (RewardArt.Currency((int)currency) is { } sprite)
        {
            foreach (var image in m_arrCurrencyImages)
            {
                image.Sprite = sprite;
            }
        }

        if (m_pCurrencyAmount == null)
        {
            return;
        }

        // Lives and saga stamina take both numbers from CampaignLives; other currencies pair the
        // inventory's display amount with the settings' maxLimit. Either falls back to 0, so a
        // currency with no inventory and no settings reads "0/0".
        var lives = currency is ECurrencyID.STORY_LIVES or ECurrencyID.STAMINA_SAGA;
        var campaign = CampaignLives.For(GameObject.Host);
        var amount = lives ? campaign.Current(currency) : PlayerProgressManager.GetCurrencyInventory(currency)?.GetAmountToDisplay() ?? 0;
        var cap = lives ? campaign.Max(currency) : Economy?.TryGetCurrencySettings(currency)?.maxLimit ?? 0;
        m_pCurrencyAmount.Text = amount.ToString(CultureInfo.InvariantCulture) + "/" + cap.ToString(CultureInfo.InvariantCulture);
    }
}
