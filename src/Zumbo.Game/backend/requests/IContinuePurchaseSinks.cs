using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Economy;

namespace Zumbo.Game.Backend.Requests;

/// <summary>Who hears the outcome of a continue purchase. One per host, in its services.</summary>
public interface IContinuePurchaseSinks
{
    /// <summary>
    /// The round's continue: (game type, step, price currency, price amount); the continue screen installs it.
    /// </summary>
    (int GameType, int Step, ECurrencyID Currency, int Price)? CurrentContinue();

    void OnContinueActionResult(RequestContinuePurchase.EContinueResult result);
}
