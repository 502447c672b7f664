using Zumbo.Engine.Hosting;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Economy;

/// <summary>
/// The lives of the story and of the adventure events as the economy's buttons, popups and refills read and
/// change them (<see cref="ECurrencyID.STORY_LIVES"/>, <see cref="ECurrencyID.STAMINA_SAGA"/>). One per host, in its services.
/// </summary>
public interface ICampaignLives
{
    int Current(ECurrencyID lives);

    int Max(ECurrencyID lives);

    /// <summary>Seconds to the next regenerated life; 0 or less when none is coming.</summary>
    float SecondsToNextLife(ECurrencyID lives);

    /// <summary>The seconds one life takes to regenerate.</summary>
    long RegenPeriod(ECurrencyID lives);

    /// <summary>Brings the regeneration up to date (a regenerated life raises the lives' amount event).</summary>
    void CheckRegen(ECurrencyID lives);

    /// <summary>Adds lives, never beyond the maximum (negative: spends them).</summary>
    void Add(ECurrencyID lives, int amount);
}

/// <summary>
/// The story lives are the story mode's own and the adventure lives the selected event's (both handed in); any
/// other (the seasonal saga's stamina, which that saga keeps no manager of) is a regenerating stock of the progress
/// record under its currency id, with the server's settings; a change raises the lives' own amount event.
/// </summary>
public sealed class CampaignLives : ICampaignLives
{
    private readonly ICampaignLives m_story;
    private readonly ICampaignLives m_adventure;
    private readonly Func<EconomyManager?> m_economy;

    /// <param name="story">The story mode, owner of the story lives.</param>
    /// <param name="adventure">The adventure mode, owner of the selected event's lives.</param>
    /// <param name="economy">The economy manager holding the server's currency settings; none before it is made.</param>
    public CampaignLives(ICampaignLives story, ICampaignLives adventure, Func<EconomyManager?> economy)
    {
        m_story = story;
        m_adventure = adventure;
        m_economy = economy;
    }

    /// <summary>The mode that keeps these lives itself, or none for a stock of the progress record.</summary>
    private ICampaignLives? Owner(ECurrencyID lives) => lives switch
    {
        ECurrencyID.STORY_LIVES => m_story,
        ECurrencyID.STAMINA_SAGA => m_adventure,
        _ => null,
    };

    public static ICampaignLives For(EngineHost host) => host.Services.Require<ICampaignLives>();

    private CurrencyInventory? Stock(ECurrencyID lives)
    {
        var stock = PlayerProgressManager.GetCurrencyInventory(lives);
        if (stock is { lastAutogenerateEpochTimestamp: 0 } && m_economy()?.TryGetCurrencySettings(lives) is { maxLimit: > 0 } settings)
        {
            // A stock the player never had starts full, as a new player's lives do.
            stock.lastAutogenerateEpochTimestamp = Zumbo.Game.Foundation.TimeManager.EpochTime;
            stock.amount = Math.Max(stock.amount, settings.initialValue > 0 ? settings.initialValue : settings.maxLimit);
        }

        return stock;
    }

    public int Current(ECurrencyID lives) => Owner(lives) is { } owner ? owner.Current(lives) : Stock(lives)?.amount ?? 0;

    public int Max(ECurrencyID lives) => Owner(lives) is { } owner ? owner.Max(lives) : m_economy()?.TryGetCurrencySettings(lives)?.maxLimit ?? 0;

    public float SecondsToNextLife(ECurrencyID lives) => Owner(lives) is { } owner ? owner.SecondsToNextLife(lives) : Stock(lives)?.GetNextAutogenerateAmountInSeconds() ?? -1;

    public long RegenPeriod(ECurrencyID lives) => Owner(lives) is { } owner ? owner.RegenPeriod(lives) : m_economy()?.TryGetCurrencySettings(lives)?.autogenerateInterval ?? 0;

    public void CheckRegen(ECurrencyID lives)
    {
        if (Owner(lives) is { } owner)
        {
            owner.CheckRegen(lives);
            return;
        }

        if (Stock(lives) is { } stock)
        {
            stock.UpdateAutogenerate();
            Raise(lives);
        }
    }

    public void Add(ECurrencyID lives, int amount)
    {
        if (Owner(lives) is { } owner)
        {
            owner.Add(lives, amount);
            return;
        }

        if (Stock(lives) is not { } stock)
        {
            return;
        }

        var max = Max(lives);
        var target = stock.amount + amount;
        if (amount > 0 && max > 0)
        {
            target = Math.Min(target, Math.Max(max, stock.amount));
        }

        target = Math.Max(0, target);
        if (stock.amount == max && target < max)
        {
            stock.lastAutogenerateEpochTimestamp = Zumbo.Game.Foundation.TimeManager.EpochTime;
        }

        stock.amount = target;
        stock.amountJustAdded = 0;
        PlayerProgressManager.SaveRMS();
        Raise(lives);
    }

    /// <summary>A stock's change announces itself by its currency's amount event.</summary>
    private static void Raise(ECurrencyID lives) => Zumbo.Game.Foundation.LogicEventManager.TriggerEvent(CurrenciesProps.Get(lives).logicEventType.ToString());
}
