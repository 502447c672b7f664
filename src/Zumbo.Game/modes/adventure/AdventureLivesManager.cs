using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Modes.Adventure;

/// <summary>
/// Each adventure event's regenerating lives stock, kept in the economy record's adventure lives by event id.
/// The operations without an event id act on the selected event.
/// </summary>
public static class AdventureLivesManager
{
    public const int StartLives = 3;
    public const long StartRegenSeconds = 1800;

    /// <summary>Creates the event's stock (3 of 3, one life per 30 minutes) when it has none; an existing one is kept.</summary>
    public static void Init(int eventId)
    {
        var economy = EconomyManager.Instance;
        if (economy == null || GetConfig(eventId) != null)
        {
            return;
        }

        economy.AddOrRefreshAdventureLivesConfig(new LivesConfig
        {
            eventId = eventId,
            value = StartLives,
            limit = StartLives,
            regenTime = StartRegenSeconds,
            lastRegenTimeStamp = -1,
        });
    }

    /// <summary>The campaign the player has selected, which picks the event the lives counters listen to.</summary>
    private static EPromotionCampaignId SelectedCampaign => Mazes.MazesManager.Instance?.CurrentSelectedPromotionCampaign ?? EPromotionCampaignId.NONE;

    private static int Selected => AdventureConfigManager.Instance.LastSelectedAdventureEventId;

    /// <summary>Takes one life of the selected event, none while the golden heart is active.</summary>
    public static void DeductLife()
    {
        if (GoldenHeartManager.Instance.IsGoldenHeartActive())
        {
            return;
        }

        if (GetConfig() is { } lives)
        {
            lives.DeductLife(TimeManager.EpochTime, SelectedCampaign);
            EconomyManager.Instance?.SaveRMS();
        }
    }

    public static void CheckRegen() => GetConfig()?.CheckRegen(TimeManager.EpochTime, SelectedCampaign);

    public static LivesConfig? GetConfig() => GetConfig(Selected);

    /// <summary>The event's stock; a plain loop, as the round asks for it every frame while the lives are full.</summary>
    public static LivesConfig? GetConfig(int adventureId)
    {
        if (EconomyManager.Instance?.adventureModeLives is not { } all)
        {
            return null;
        }

        foreach (var lives in all)
        {
            if (lives != null && lives.eventId == adventureId)
            {
                return lives;
            }
        }

        return null;
    }
}

/// <summary>One event's currency settings (a ticket currency).</summary>
public sealed class AdventureCurrenyConfig
{
    public string CurrencyName = "";
    public AdventureCurrencyID CurrencyID;
    public int Amount;
}

public enum AdventureCurrencyID
{
    TICKET = 0,
}

/// <summary>The per-event currency registry; nothing in the adventure flow registers one, so it stays empty.</summary>
public sealed class AdventureCurrencyManager
{
    public readonly Dictionary<int, AdventureCurrenyConfig> AdventureCurrenciesDict = new();

    public void Init(AdventureCurrenyConfig currenyConfig, int eventID) => AdventureCurrenciesDict.Add(eventID, currenyConfig);

    public void AddOrRefreshCurrencies()
    {
    }
}
