using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Platform;

namespace Zumbo.Game.Store;

/// <summary>
/// The debug switch that scripts the stand-in store before the game starts, so that each answer a platform store
/// can give is seen in the window: a comma-separated list of words, one per purchase in order after Buy in the
/// purchase sheet ("buy", "fail", "no-answer", "twice", "defer", "defer-approve", "defer-decline"), and two for the
/// store's start ("unconfirmed=PRODUCT": a purchase an earlier run left unconfirmed, delivered once the store is
/// up; "details-fail": the first product listing fails). Purchases beyond the list complete.
/// </summary>
public static class StandInStoreScript
{
    public const string Variable = "ZUMBO_STORE_SCRIPT";

    private const string Unconfirmed = "unconfirmed=";

    /// <summary>Applies the words it knows; an unknown word is logged and skipped.</summary>
    public static void Apply(ScriptedStorePurchaseService store, string? script)
    {
        foreach (var word in (script ?? string.Empty).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (word.StartsWith(Unconfirmed, StringComparison.Ordinal) && word.Length > Unconfirmed.Length)
            {
                store.LeaveUnconfirmedAtStart(word[Unconfirmed.Length..]);
                continue;
            }

            if (!ApplyWord(store, word))
            {
                EngineLog.Warning($"{Variable}: unknown word '{word}' skipped");
            }
        }
    }

    private static bool ApplyWord(ScriptedStorePurchaseService store, string word)
    {
        switch (word)
        {
            case "buy":
                store.Then(StorePurchaseCase.Scripted).PurchaseScript.Then(StandInStep.Success());
                return true;
            case "fail":
                store.Then(StorePurchaseCase.Scripted).PurchaseScript.Then(StandInStep.Failure("the payment was declined"));
                return true;
            case "twice":
                store.Then(StorePurchaseCase.DeliveredTwice).PurchaseScript.Then(StandInStep.Success());
                return true;
            case "no-answer":
                store.Then(StorePurchaseCase.NoAnswer);
                return true;
            case "defer":
                store.Then(StorePurchaseCase.Deferred);
                return true;
            case "defer-approve":
                store.Then(StorePurchaseCase.DeferredThenApproved);
                return true;
            case "defer-decline":
                store.Then(StorePurchaseCase.DeferredThenDeclined);
                return true;
            case "details-fail":
                store.InitializeScript.Then(StandInStep.Failure("the store could not fetch the product details"));
                return true;
            default:
                return false;
        }
    }
}
