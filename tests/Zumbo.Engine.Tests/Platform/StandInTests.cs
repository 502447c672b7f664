using System.Collections;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Platform;
using Zumbo.Engine.Scene;

namespace Zumbo.Engine.Tests.Platform;

public class StandInTests
{
    [Fact]
    public void AnswersComeOnALaterFrameInScriptOrderAfterTheirDelay()
    {
        var host = EngineHost.CreateHeadless();
        var script = new StandInScript();
        // Two steps are queued for three calls, so the third call gets the default answer, a
        // success. Each call takes its step when it is made, not when it completes.
        script.Then(StandInStep.Cancel()).Then(StandInStep.Failure("no fill", delay: 0.5));
        var first = script.Answer();
        var second = script.Answer();
        var third = script.Answer();
        Assert.False(first.IsDone);
        host.RunFrame(1 / 60.0);
        Assert.Equal(PlatformOutcome.Cancel, first.Outcome);
        Assert.True(third.Succeeded);
        Assert.False(second.IsDone);
        // The delay of 0.5 s is 30 frames. After 1 + 28 = 29 frames about 0.483 s have passed and
        // the answer is still out; three more reach about 0.533 s, which leaves room for rounding.
        host.RunFrames(28, 1 / 60.0);
        Assert.False(second.IsDone);
        host.RunFrames(3, 1 / 60.0);
        Assert.Equal(PlatformOutcome.Failure, second.Outcome);
        Assert.Equal("no fill", second.Error);
        Assert.Equal(3, script.Calls);
    }

    private sealed class SignInFlow : Behaviour
    {
        public List<string> Log { get; } = new();

        public IEnumerator Run(ISocialSignInService social)
        {
            var request = social.SignIn(silent: true);
            // Yielding the request itself suspends the routine until the request is done, so the
            // outcome read on the next line is final.
            yield return request;
            Log.Add($"{request.Outcome}:{request.Value?.Name}");
        }
    }

    [Fact]
    public void RoutinesCanWaitOnARequest()
    {
        var host = EngineHost.CreateHeadless();
        var social = new ScriptedSocialSignInService();
        social.SignInScript.Then(StandInStep.Success(delay: 0.1));
        var flow = new GameObject("flow").AddComponent<SignInFlow>();
        flow.StartRoutine(flow.Run(social));
        // The delay of 0.1 s is six frames: three frames (0.05 s) must log nothing, and eight in
        // all (about 0.133 s) are enough to resume the routine.
        host.RunFrames(3, 1 / 60.0);
        Assert.Empty(flow.Log);
        host.RunFrames(5, 1 / 60.0);
        Assert.Equal(new[] { "Success:" + ScriptedSocialSignInService.FixedName }, flow.Log);
        Assert.True(social.IsSignedIn);
    }

    [Fact]
    public void TheSignedInUserHasASmallGeneratedPictureThatDecodes()
    {
        var social = new ScriptedSocialSignInService();
        // There is no picture until a sign-in has succeeded.
        Assert.Null(social.LocalUserImage);
        social.SignInScript.Then(StandInStep.Success());
        var host = EngineHost.CreateHeadless();
        social.SignIn(silent: true);
        host.RunFrames(2, 1 / 60.0);
        Assert.True(Zumbo.Engine.Imaging.PngDecoder.TryDecode(social.LocalUserImage!, out var image, out var error), error);
        Assert.Equal((32, 32), (image!.Width, image.Height));
    }

    [Fact]
    public void StoreListsPricesAndHandlesUnknownPendingAndCancelledPurchases()
    {
        var host = EngineHost.CreateHeadless();
        var store = new ScriptedStorePurchaseService();
        store.SetProduct("gems_small", "Small gems", "A few gems.", 1.99m, "EUR");
        // Setting up a product's price does not open the store: a purchase before Initialize has
        // failed by the time the call returns, with no frame run.
        Assert.Equal(PlatformOutcome.Failure, store.Purchase("gems_small").Outcome);
        var init = store.Initialize(new[] { new ProductDefinition("gems_small", ProductKind.Consumable), new ProductDefinition("no_ads", ProductKind.NonConsumable) });
        host.RunFrame(1 / 60.0);
        Assert.Equal(("Small gems", "A few gems.", "1.99 EUR"), (init.Value![0].Title, init.Value[0].Description, init.Value[0].PriceText));

        // A product the catalogue does not name is listed under its id at the default price.
        Assert.Equal(("no_ads", 0.99m), (store.Products[1].Title, store.Products[1].Price));

        Assert.Equal(PlatformOutcome.Failure, store.Purchase("unknown").Outcome);
        // This single step goes to the next purchase. The one after it gets the default success,
        // which the pending flag turns into a purchase awaiting confirmation.
        store.PurchaseScript.Then(StandInStep.Cancel());
        var cancelled = store.Purchase("gems_small");
        store.PurchasesPending = true;
        var pending = store.Purchase("no_ads");
        host.RunFrame(1 / 60.0);
        Assert.Equal(PlatformOutcome.Cancel, cancelled.Outcome);
        Assert.Null(cancelled.Value);
        Assert.True(pending.Value!.Pending);
        // Confirming by transaction id takes the purchase out of the pending list and puts it
        // among the confirmed ones.
        store.ConfirmPending(pending.Value.TransactionId);
        Assert.Empty(store.PendingTransactions);
        Assert.Single(store.Confirmed);

        // A store that must record its sales and has no ledger sells nothing.
        store.PurchasesPending = false;
        store.RequireLedger = true;
        var unrecorded = store.Purchase("gems_small");
        Assert.Equal(PlatformOutcome.Failure, unrecorded.Outcome);
        Assert.Null(unrecorded.Value);
    }

    [Fact]
    public void ReviewNotificationsAndBlockerFollowTheirScripts()
    {
        var host = EngineHost.CreateHeadless();
        var review = new ScriptedReviewService();
        ReviewInfo? info = null;
        review.RequestReviewFlow().OnComplete(r => info = r.Value);
        host.RunFrame(1 / 60.0);
        Assert.NotNull(info);
        // Launching needs the info delivered by the request, so the first request must complete in
        // a frame before this call.
        review.LaunchReviewFlow(info!);
        host.RunFrame(1 / 60.0);
        Assert.Equal(1, review.Launched);

        var notes = new ScriptedLocalNotificationService();
        // Changing the default, rather than queuing a step, makes every unscripted permission
        // request fail.
        notes.PermissionScript.Default = StandInStep.Failure("denied");
        notes.RequestPermission();
        host.RunFrame(1 / 60.0);
        Assert.False(notes.HasPermission);
        notes.Schedule(new LocalNotification(1, "a", "b", DateTime.UtcNow));
        // The id is the same as before, so this notification replaces the first instead of joining
        // it.
        notes.Schedule(new LocalNotification(1, "c", "d", DateTime.UtcNow));
        Assert.Equal("c", Assert.Single(notes.Scheduled).Title);

        var blocker = new ScriptedServiceBlocker();
        // Init, Enable and BlockSdk draw from one script in call order. The third step therefore
        // fails the first BlockSdk, and the repeated call gets the default success. The call
        // record keeps the failed attempt too.
        blocker.Script.Then(StandInStep.Success()).Then(StandInStep.Success()).Then(StandInStep.Failure());
        Assert.True(blocker.Init());
        Assert.True(blocker.Enable());
        Assert.False(blocker.BlockSdk("ads"));
        Assert.True(blocker.BlockSdk("ads"));
        Assert.True(blocker.IsBlocked("ads"));
        Assert.Equal(new[] { "init", "enable", "blockSdk:ads", "blockSdk:ads" }, blocker.Calls);
    }
}
