/*
 * Offers two samples of the home popup, both run by the Open routine with a manager of its own.
 * Open gets entries from the local server or falls back to a built-in one, waits for the pictures,
 * then opens the screen and fills it. The entries and pictures come before the popup's Init
 * because Init picks the entry and copies its sprite once. Both waits are bounded.
 */
using System.Collections;
using Zumbo.Engine.Routines;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using static Zumbo.Game.Account.LegalAgeAndRegionConstants;

namespace Zumbo.Game.Ads.CrossPromo;

/// <summary>Samples of the cross-promotion popup: the local server's entries, and an entry whose picture cannot be reached.</summary>
public static class CrossPromoScreenSamples
{
    public static void AddSamples(ScreenSampleRegistry registry)
    {
        registry.Add(CrossPromoMenuScreen.ScreenType, "the local server's home entry", ctx => Open(ctx, fromServer: true));
        registry.Add(CrossPromoMenuScreen.ScreenType, "an entry whose picture cannot be reached", ctx => Open(ctx, fromServer: false));
    }

    private static IEnumerator Open(ScreenSampleContext ctx, bool fromServer)
    {
        // Sample content: an adult player, as the age gate would have recorded (kept in memory only).
        PlayerSettingsManager.CheckLoadRMS();
        // Only an age of NONE is replaced, so an age already chosen stays; with no settings or
        // data loaded the pattern fails and nothing is written.
        if (PlayerSettingsManager.pRMSSettings?.pRMSData is { m_eSelectedAge: eAge.NONE } settings)
        {
            settings.m_eSelectedAge = eAge.AGE_GATE_26_35;
        }

        var manager = new CrossAdPromotionManager(ctx.Host);
        manager.Init();
        IReadOnlyList<CrossPromotionData>? entries = null;
        if (fromServer)
        {
            var answered = false;
            RequestCrossPromotionData.Instance.Request(reply =>
            {
                entries = reply?.crossPromotionDatas;
                // Set for a null reply too, so a request that brings no entries ends the wait
                // early.
                answered = true;
            });
            var waited = 0.0;
            // Unscaled time keeps the wait running when game time is paused; at 0.02 s a frame, 5
            // seconds are about 250 frames.
            while (!answered && waited < 5)
            {
                waited += ctx.Host.Time.UnscaledDeltaTime;
                yield return null;
            }
        }

        // No request, no answer in time and an empty answer all end here with the built-in entry.
        manager.SetCrossPromotionData(entries is { Count: > 0 } ? entries : [Offline()]);
        var fetching = 0.0;
        // One second longer than the image time-out, 11 with the default 10, so a request that
        // times out can still report before the popup opens.
        while (!manager.IsDataFetched && fetching < manager.Settings.ImageTimeoutSeconds + 1)
        {
            fetching += ctx.Host.Time.UnscaledDeltaTime;
            yield return null;
        }

        var popup = ctx.Menu.GetScreen<CrossPromoMenuScreen>(CrossPromoMenuScreen.ScreenType);
        ctx.OpenPlain(CrossPromoMenuScreen.ScreenType);
        // With a null callback, closing the sample reports no click and records no day.
        popup?.Init(manager, null);
    }

    /// <summary>
    /// Makes an entry for Home, the placement the popup asks its manager for. Under the default
    /// settings both its picture address and its store link pass the address checks.
    /// </summary>
    private static CrossPromotionData Offline() => new()
    {
        AdId = "sample",
        Image = "https://promo.zumbo.example/missing.png",
        screenType = (int)CrossAdPromotionManager.CrossPromoScreenType.Home,
        IsWorldwide = true,
        Title_Text = new PromoText { Color = "#FFFFFF", LocaleText = new() { ["en"] = "Lantern Loop is back", ["fr"] = "Lantern Loop est de retour" } },
        DescriptionInfo = [new PromoText { Color = "#CCCCCC", LocaleText = new() { ["en"] = "A new maze every week.", ["fr"] = "Un nouveau labyrinthe chaque semaine." } }],
        Btn_Text = new PromoText { Color = "#0E1230", LocaleText = new() { ["en"] = "Play now", ["fr"] = "Jouer" } },
        Info_Text = new PromoText { Color = "#9AA3D9", LocaleText = new() { ["en"] = "Limited time", ["fr"] = "Durée limitée" } },
        LinkInfo = new() { ["android"] = "market://details?id=com.zumbo.lanternloop" },
    };
}
