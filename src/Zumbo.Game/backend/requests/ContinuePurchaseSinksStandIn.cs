using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Economy;

namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// The continue-purchase sinks until the continue popup listens: the outcome is dropped.
/// Every member can be scripted from tests.
/// </summary>
public sealed class ContinuePurchaseSinksStandIn : IContinuePurchaseSinks, IStandIn
{
    public string Awaits => "the continue popup";

    /// <summary>
    /// The round's continue: (game type, step, price currency, price amount); the continue screen installs it.
    /// </summary>
    public Func<(int GameType, int Step, ECurrencyID Currency, int Price)?> CurrentContinue { get; set; } = () => null;

    public Action<RequestContinuePurchase.EContinueResult>? OnContinueActionResult { get; set; }

    (int GameType, int Step, ECurrencyID Currency, int Price)? IContinuePurchaseSinks.CurrentContinue() => CurrentContinue();

    void IContinuePurchaseSinks.OnContinueActionResult(RequestContinuePurchase.EContinueResult result) => OnContinueActionResult?.Invoke(result);
}
