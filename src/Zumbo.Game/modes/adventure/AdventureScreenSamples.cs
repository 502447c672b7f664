using System.Collections;
using System.Globalization;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Storage;
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Records.Adventure;
using Zumbo.Game.Economy;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.Adventure;

/// <summary>Sample content of the adventure screens: the shipped event 12, selected, with its own lives.</summary>
public static class AdventureScreenSamples
{
    public static void AddSamples(ScreenSampleRegistry registry)
    {
        registry.Add(EMenuScreenType.MENU_POPUP_STAMINA, "event 12's lives, 2 of 5", ctx =>
        {
            if (Prepare(ctx) is null)
            {
                return;
            }

            Economy.Popups.EconomyScreenSamples.Seed();
            if (AdventureLivesManager.GetConfig(12) is { } lives)
            {
                (lives.value, lives.limit, lives.lastRegenTimeStamp) = (2, 5, Foundation.TimeManager.EpochTime - 600);
            }

            PlayerProgressManager.GetCurrencyInventory(ECurrencyID.TOKEN)?.SetAmount(120);
            ctx.Menu.GetScreen<Economy.Popups.StaminaPopupMenu>(EMenuScreenType.MENU_POPUP_STAMINA)?.SetAmountToSpendAndPlayAfter(1);
            ctx.OpenPlain(EMenuScreenType.MENU_POPUP_STAMINA);
        });
        registry.Add(EMenuScreenType.MENU_POPUP_ADVENTURE_COUPON, "a won coupon's code (37 of 50 handed out)", ctx => OpenCoupon(ctx, popup =>
            popup.Init(new AdventureTierData { level = 3, rewarded = 37, rewardLimit = 50, userRewarded = true, redeemCode = "HARBOUR-7" }, 1, "https://partner.zumbo.test/reward", null)));
        registry.Add(EMenuScreenType.MENU_POPUP_ADVENTURE_COUPON, "the learn-more page (no codes in the country)", ctx => OpenCoupon(ctx, popup =>
            popup.Init(new AdventureTierData { level = 3, userRewarded = true, redeemCode = "POPUP" }, 2, "https://partner.zumbo.test/more", null)));
        registry.Add(EMenuScreenType.MENU_POPUP_ADVENTURE_COUPON, "the register page", ctx => OpenCoupon(ctx, popup => popup.InitRegisterPopup("https://partner.zumbo.test/register", null)));
    }

    /// <summary>The hub on the adventure card and on the EVENTS page (added last, so the hub's other samples keep their numbers).</summary>
    public static void AddHubSamples(ScreenSampleRegistry registry)
    {
        registry.Add(EMenuScreenType.MENU_SCREEN_MAIN, "the hub's adventure card: event 12 live, 13 upcoming", ctx => OpenHub(ctx, hub => hub.GetSwipeSubModeController()?.OpenAdventureSubMode()));
        registry.Add(EMenuScreenType.MENU_SCREEN_MAIN, "the EVENTS page: event 12 live, 13 upcoming", ctx => OpenHub(ctx, hub => hub.OnEventClick()));
    }

    /// <summary>Event 12 live since yesterday (2 of its 3 cards), 13 starting in two days: the schedule as the server sends it.</summary>
    public static void Schedule(AdventureConfigManager adventure)
    {
        var now = Foundation.TimeManager.EpochTime;
        var json = string.Create(CultureInfo.InvariantCulture, $$"""[{"i":12,"v":1,"a":3,"s":{{now - 86400}},"e":{{now + (5 * 86400) + (3 * 3600) + 240}},"w":2,"l":1},{"i":13,"v":1,"a":0,"s":{{now + (2 * 86400)}},"e":{{now + (9 * 86400)}},"w":2,"l":2}]""");
        if (RecordParser.Read<AdventureScheduleResponse>(json).TryGet(out var schedule))
        {
            adventure.AddRefreshAdventureSchedule(schedule.scheduleData.ToArray());
        }
    }

    /// <summary>The hub of a player past story stage 5 on the given page (the adventure card or a tab's page).</summary>
    private static IEnumerator OpenHub(ScreenSampleContext ctx, Action<UI.MainMenu.MainMenuScreen> show)
    {
        if (Prepare(ctx) is not { } adventure)
        {
            yield break;
        }

        // A data folder whose player has answered the age gate and the terms logs in as at a start, so the card's
        // play reaches the server.
        if (!Account.LegalAgeAndRegionManager.Instance.LegalAgeOrRegionNotSet())
        {
            if (Backend.Requests.RequestManager.Instance == null)
            {
                var requests = new Zumbo.Engine.Scene.GameObject("SampleRequests");
                Zumbo.Engine.Scene.GameObject.DontDestroyOnLoad(requests);
                requests.AddComponent<Backend.Requests.RequestManager>();
            }

            Foundation.Startup.StartupAccounts.Current.InitLibraries();
        }

        Schedule(adventure);
        ctx.Host.Services.Set<UI.MainMenu.IStoryModeManager>(new UI.MainMenu.MainMenuScreenSamples.SampleStory(12));
        UI.MainMenu.MainMenuScreenSamples.SkipHints();
        UI.MainMenu.MainMenuSetup.OpenHub(false);
        for (var i = 0; i < 20; i++)
        {
            yield return null;
        }

        if (ctx.Menu.GetScreen<UI.MainMenu.MainMenuScreen>(EMenuScreenType.MENU_SCREEN_MAIN, false) is { } hub)
        {
            show(hub);
        }
    }

    private static void OpenCoupon(ScreenSampleContext ctx, Action<AdventureCouponMenuScreen> init)
    {
        if (ctx.Menu.GetScreen<AdventureCouponMenuScreen>(EMenuScreenType.MENU_POPUP_ADVENTURE_COUPON) is { } popup)
        {
            init(popup);
            ctx.OpenPlain(EMenuScreenType.MENU_POPUP_ADVENTURE_COUPON);
        }
    }

    /// <summary>The shipped event 12 in the host's manager, selected; null when its definition is missing.</summary>
    public static AdventureConfigManager? Prepare(ScreenSampleContext ctx)
    {
        PlayerProgressManager.LoadRMS(true);
        var adventure = AdventureConfigManager.For(ctx.Host);
        if (!adventure.AdventureExists(12))
        {
            var path = Path.Combine(AppPaths.AssetsDir, "AdventureModeData", "Prod", "adventureMode_12-prod.json");
            if (!File.Exists(path) || !RecordParser.Read<AdventureModeResponse>(File.ReadAllText(path)).TryGet(out var definition))
            {
                EngineLog.Error("adventure sample: the shipped event definition is missing at " + path);
                return null;
            }

            adventure.AddRefreshAdventureModeData(definition.AdventureData);
        }

        adventure.LastSelectedAdventureEventId = 12;
        return adventure;
    }
}
