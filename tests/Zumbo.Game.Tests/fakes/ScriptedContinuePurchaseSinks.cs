using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Economy;

namespace Zumbo.Game.Tests;

/// <summary>The ContinuePurchaseSinks of tests: every member can be scripted, each default answering as the game's stand-in does.</summary>
public sealed class ScriptedContinuePurchaseSinks : IContinuePurchaseSinks
{
    /// <summary>
    /// The round's continue: (game type, step, price currency, price amount); the continue screen installs it.
    /// </summary>
    public Func<(int GameType, int Step, ECurrencyID Currency, int Price)?> CurrentContinue { get; set; } = () => null;

    public Action<RequestContinuePurchase.EContinueResult>? OnContinueActionResult { get; set; }

    (int GameType, int Step, ECurrencyID Currency, int Price)? IContinuePurchaseSinks.CurrentContinue() => CurrentContinue();

    void IContinuePurchaseSinks.OnContinueActionResult(RequestContinuePurchase.EContinueResult result) => OnContinueActionResult?.Invoke(result);
}
