using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Modes.Adventure;

/// <summary>The selected event's lives as the economy's counters, popups and the round read and change them.</summary>
public sealed partial class AdventureConfigManager : ICampaignLives
{
    private EconomyManager? Economy => EconomyManager.Of(m_host);

    private static Persistence.LivesConfig? Stock => AdventureLivesManager.GetConfig();

    int ICampaignLives.Current(ECurrencyID lives) => Stock?.value ?? 0;

    int ICampaignLives.Max(ECurrencyID lives) => Stock?.limit ?? 0;

    float ICampaignLives.SecondsToNextLife(ECurrencyID lives) => Stock?.TimeToNextRegen(TimeManager.EpochTime) ?? -1;

    long ICampaignLives.RegenPeriod(ECurrencyID lives) => Stock?.regenTime ?? 0;

    void ICampaignLives.CheckRegen(ECurrencyID lives) => AdventureLivesManager.CheckRegen();

    /// <summary>Adds lives up to the limit; a negative amount takes them one by one (none while the golden heart is active).</summary>
    void ICampaignLives.Add(ECurrencyID lives, int amount)
    {
        if (Stock is not { } stock)
        {
            return;
        }

        if (amount < 0)
        {
            for (var i = 0; i < -amount; i++)
            {
                AdventureLivesManager.DeductLife();
            }
        }
        else
        {
            stock.AddLife(amount);
            Economy?.SaveRMS();
        }

        LogicEventManager.TriggerEvent(nameof(ELogicEventType.ADVENTURE_LIVES));
    }
}
