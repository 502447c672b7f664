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
