/*
 * Shows the player's amount of one currency on a chip and keeps it current through that currency's
 * amount event. Create builds the icon and label and hands them to the component; Init must
 * follow, since until then the currency is NONE and Refresh leaves the label untouched. Init
 * subscribes, sets the icon and draws the first text, after which each event runs Refresh, which
 * reads amount and cap afresh. OnDestroy ends the subscription.
 */
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Economy.Chests;

/// <summary>
/// A single-currency counter of the chest screens: the currency's icon and the player's amount to display,
/// with the cap when the currency has one. It redraws when asked and whenever the currency's amount event fires.
/// </summary>
public sealed class ChestCounter : Behaviour
{
    private EconomyManager? Economy => EconomyManager.Of(GameObject.Host);

    private Image? m_pImgIcon;
    private Label? m_pTxtAmount;
    private ECurrencyID m_eCurrency = ECurrencyID.NONE;

    /// <summary>
    /// Kept in a field because StopListening has to be given the same delegate that StartListening
    /// got.
    /// </summary>
    private Action<Foundation.EventData>? m_aListener;
    /// <summary>
    /// The event name subscribed to at present, null until the first Init.
    /// </summary>
    private string? m_sListening;

    public void Init(ECurrencyID currency)
    {
        Listen(currency);
        m_eCurrency = currency;
        if (m_pImgIcon != null)
        {
            m_pImgIcon.Sprite = CurrencyIcons.For(currency);
        }

        Refresh();
    }

    public void Refresh()
    {
        if (m_pTxtAmount == null || m_eCurrency == ECurrencyID.NONE)
        {
            return;
        }

        var amount = PlayerProgressManager.GetCurrencyInventoryAmountToDisplay(m_eCurrency).ToString(CultureInfo.InvariantCulture);
        // Without an economy or settings for the currency the cap counts as 0, and a cap of 0 or
        // below is left out: amount 5 reads "5/10" with a cap of 10 and plain "5" without one.
        var cap = Economy?.TryGetCurrencySettings(m_eCurrency)?.maxLimit ?? 0;
        m_pTxtAmount.Text = cap > 0 ? amount + "/" + cap.ToString(CultureInfo.InvariantCulture) : amount;
    }

    private void Listen(ECurrencyID currency)
    {
        // A second Init may bring another currency, so the old event is dropped before its name is
        // overwritten.
        if (m_sListening != null && m_aListener != null)
        {
            Foundation.LogicEventManager.StopListening(m_sListening, m_aListener);
        }

        // One delegate serves every currency, as Refresh reads m_eCurrency when the event fires.
        m_aListener ??= _ => Refresh();
        m_sListening = CurrencyNames.AmountEvent(currency);
        Foundation.LogicEventManager.StartListening(m_sListening, m_aListener);
    }

    protected override void OnDestroy()
    {
        if (m_sListening != null && m_aListener != null)
        {
            Foundation.LogicEventManager.StopListening(m_sListening, m_aListener);
        }
    }

    /// <summary>A rounded chip with the icon on the left and the amount beside it.</summary>
    public static ChestCounter Create(Transform parent, string name, Vector2 anchor, Vector2 position)
    {
        var obj = UiObject.Create(name, parent, anchor, anchor, position, new Vector2(380, 110));
        var back = obj.AddComponent<Image>();
        back.Sprite = UiArt.Button(ZumboTheme.Panel);
        back.Type = ImageType.Sliced;
        back.RaycastTarget = false;
        var icon = UiObject.Create("Icon", obj.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(55, 0), new Vector2(96, 96)).AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var amount = UiKit.Text(obj.Transform, "Amount", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.3f, 0), new Vector2(0.95f, 1), true);
        var counter = obj.AddComponent<ChestCounter>();
        counter.m_pImgIcon = icon;
        counter.m_pTxtAmount = amount;
        return counter;
    }
}
