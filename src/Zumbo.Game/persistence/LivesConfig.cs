using Zumbo.Game.Foundation;

namespace Zumbo.Game.Persistence;

/// <summary>
/// A saved stock of lives (the story map's and each adventure event's) that regenerates one life per <see cref="regenTime"/> seconds up to <see cref="limit"/>,
/// on the server-corrected clock. Nothing runs in the background: callers ask it to catch up
/// (<see cref="CheckRegen"/>) when they show or use the lives.
/// </summary>
public class LivesConfig
{
    public int eventId;
    public int value;
    public int limit;
    public long regenTime;
    public long lastRegenTimeStamp;
    public int price;

    /// <summary>
    /// The event that tells lives counters to refresh after a change: it follows the campaign the player has
    /// selected (the adventure's counters while an adventure is selected), not the stock that changed.
    /// </summary>
    public static ELogicEventType LivesEventFor(EPromotionCampaignId selectedCampaign) =>
        selectedCampaign == EPromotionCampaignId.ADVENTURE ? ELogicEventType.ADVENTURE_LIVES : ELogicEventType.STAMINA_SAGA_AMOUNT;

    /// <summary>Takes one life; the clock starts when the stock drops below exactly full.</summary>
    public void DeductLife(long now, EPromotionCampaignId selectedCampaign)
    {
        if (value == limit)
        {
            lastRegenTimeStamp = now;
        }

        if (value >= 1)
        {
            value--;
            Raise(selectedCampaign);
        }
    }

    /// <summary>Adds lives up to the limit; a stock already above it keeps what it has.</summary>
    public void AddLife(int amount)
    {
        if (amount <= 0 || value >= limit)
        {
            return;
        }

        value = Math.Min(limit, value + amount);
    }

    /// <summary>Adds the lives regenerated since the clock started; a clock never started fills the stock.</summary>
    public void CheckRegen(long now, EPromotionCampaignId selectedCampaign)
    {
        var elapsed = now - lastRegenTimeStamp;
        if (regenTime <= 0 || value >= limit || elapsed <= regenTime)
        {
            return;
        }

        var v = value + (elapsed / regenTime);
        value = (int)Math.Min(v, limit);
        lastRegenTimeStamp = v < limit ? now - (elapsed % regenTime) : now;
        Raise(selectedCampaign);
    }

    /// <summary>Seconds to the next life: 0 when full, 0 or less when one is due and not yet regenerated.</summary>
    public long TimeToNextRegen(long now) => value >= limit ? 0 : regenTime - (now - lastRegenTimeStamp);

    /// <summary>Seconds until the stock is full.</summary>
    public long GetTotalTimeToRegen(long now) => value >= limit ? 0 : TimeToNextRegen(now) + (regenTime * (limit - value - 1));

    public long GetRegenTime() => regenTime;

    private static void Raise(EPromotionCampaignId selectedCampaign) => LogicEventManager.TriggerEvent(LivesEventFor(selectedCampaign).ToString());
}
