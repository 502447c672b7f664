using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Economy;

namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// The continue-purchase sinks until the continue popup listens: the outcome is dropped.
/// </summary>
public sealed class ContinuePurchaseSinksStandIn : IContinuePurchaseSinks, IStandIn
{
    public string Awaits => "the continue popup";

    (int GameType, int Step, ECurrencyID Currency, int Price)? IContinuePurchaseSinks.CurrentContinue() => null;

    void IContinuePurchaseSinks.OnContinueActionResult(RequestContinuePurchase.EContinueResult result)
    {
    }
}
