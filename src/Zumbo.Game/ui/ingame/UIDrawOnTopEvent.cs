using Zumbo.Game.Economy;

namespace Zumbo.Game.UI.InGame;

/// <summary>Asks the top bar's button of a currency to draw itself above the overlays (true) or back in place (false).</summary>
public sealed class UIDrawOnTopEvent : EventArgs
{
    public UIDrawOnTopEvent(bool draw, ECurrencyID currencyId)
    {
        Draw = draw;
        CurrencyID = currencyId;
    }

    public bool Draw { get; }

    public ECurrencyID CurrencyID { get; }
}
