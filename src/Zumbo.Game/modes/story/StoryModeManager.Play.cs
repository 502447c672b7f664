using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.Story;

/// <summary>Choosing a stage and the story lives (each handed to its own class), and the story currencies.</summary>
public sealed partial class StoryModeManager
{
    /// <summary>
    /// Opens the intro of an unlocked stage over the current screen; a locked stage says so, and a stage whose
    /// maze cannot be built shows the unexpected-error popup.
    /// </summary>
    public void TrySelectStage(int uniqueId) => m_stageChoice.TrySelect(uniqueId);

    /// <summary>The first stage, straight into play: no intro, no life taken.</summary>
    public void StartFirstTutoialStage() => m_stageChoice.StartFirst();

    /// <summary>The videos of the boosted rewards, from the host's services.</summary>
    public void InitAds(Func<Economy.Rewards.IBoostAds> ads) => m_stageChoice.InitAds(ads);

    /// <summary>Starts a stage's round (the intro's play button, after the life is taken).</summary>
    public void StartStage(int uniqueId) => m_stageChoice.Start(uniqueId);

    /// <summary>The story lives of map 1, regenerated up to now; none before the definition built them.</summary>
    public Persistence.LivesConfig? Lives => m_lives.Stock;

    public int GetLives() => m_lives.Current();

    /// <summary>Whether a stage may start: a story life left (after regeneration) or the golden heart active.</summary>
    public bool HasLifeToPlay() => m_lives.CanPlay();

    /// <summary>Takes a story life, none while the golden heart gives unlimited lives.</summary>
    public void DeductLife() => m_lives.Take();

    public void AddLife(int amount) => m_lives.Add(amount);

    /// <summary>Adds lives, above the limit when <paramref name="ignoreLimit"/> (a heart won in a mini-game).</summary>
    public void AddLife(bool ignoreLimit, int amount) => m_lives.Add(ignoreLimit, amount);

    /// <summary>The definition's power-up of that id; none when nothing is loaded or the id is unknown.</summary>
    public Powerup? GetPowerupData(int id) => Data?.Powerup.FirstOrDefault(p => p.Id == id);

    /// <summary>The localised name of a story power-up; none when nothing is loaded or it has no name.</summary>
    public string? GetPowerUpName(int id) =>
        GetPowerupData(id)?.LocaleKey is { } key ? GlobalTextsManager.TXT.GetString(key) : null;

    /// <summary>
    /// Power-up 1, then the power-ups the last unlocked normal stage offers, each once (what a special pack of the
    /// story sells); just [1] when no stage is unlocked or the stage is unknown.
    /// </summary>
    public List<int> GetAvailablePowerupsOfLastUnlockedLevel()
    {
        var ids = new List<int> { (int)PowerupType.FIRE_BALL };
        foreach (var id in GetStageFromUniqueId(GetLastUnlockedLevelWithoutBonus(MapId))?.Powerups?.Available ?? [])
        {
            if (!ids.Contains(id))
            {
                ids.Add(id);
            }
        }

        return ids;
    }

    /// <summary>A power-up's price in the saved progress; 0 without it.</summary>
    public int GetPowerUpPrice(int id) => GetMapProgress(MapId)?.PowerupProgress.Find(p => p.Id == id)?.Price ?? 0;

    /// <summary>The amount of a story currency; 0 without progress.</summary>
    public int GetCurrencyAmount(StoryModeCurrencyData.CurrencyType currency) =>
        GetMapProgress(MapId)?.currencies.Find(c => c.CurrencyType == (int)currency)?.Amount ?? 0;

    /// <summary>Sets a story currency as the server or a spend gives it (the limit only bounds local additions).</summary>
    public void SetCurrencyAmount(StoryModeCurrencyData.CurrencyType currency, int amount)
    {
        if (GetMapProgress(MapId) is not { } map)
        {
            return;
        }

        var entry = map.currencies.Find(c => c.CurrencyType == (int)currency);
        if (entry == null)
        {
            entry = new Currencies((int)currency, 0, 0);
            map.currencies.Add(entry);
        }

        entry.Amount = Math.Max(0, amount);
        LogicEventManager.TriggerEvent(EventOf(currency).ToString());
    }

    /// <summary>Adds to a story currency, never past its limit (a stock already above it keeps what it has).</summary>
    public void AddCurrency(StoryModeCurrencyData.CurrencyType currency, int amount)
    {
        var now = GetCurrencyAmount(currency);
        var limit = GetMapProgress(MapId)?.currencies.Find(c => c.CurrencyType == (int)currency)?.Limit ?? 0;
        var target = now + amount;
        if (amount > 0 && limit > 0)
        {
            target = Math.Min(target, Math.Max(limit, now));
        }

        SetCurrencyAmount(currency, target);
    }

    /// <summary>
    /// The server's story wallet: every amount it gives is applied as it is. Its tokens are the general token
    /// balance (not a story currency), which they replace.
    /// </summary>
    public void UpdateWalletdata(StoryModeWalletResponse wallet)
    {
        if (wallet.Tokens is { } tokens)
        {
            PlayerProgressManager.RefreshInventory([new CurrencyInventoryBase(ECurrencyID.TOKEN, tokens)]);
        }

        Apply(StoryModeCurrencyData.CurrencyType.DIAMONDS, wallet.Diamonds);
        Apply(StoryModeCurrencyData.CurrencyType.ZUM_BOARD, wallet.LogicBoards);
        Apply(StoryModeCurrencyData.CurrencyType.ZUM_CASH, wallet.ZumCash);
        PlayerProgressManager.SaveRMS();

        void Apply(StoryModeCurrencyData.CurrencyType currency, int? amount)
        {
            if (amount is { } value)
            {
                SetCurrencyAmount(currency, value);
            }
        }
    }

    private static ELogicEventType EventOf(StoryModeCurrencyData.CurrencyType currency) => currency switch
    {
        StoryModeCurrencyData.CurrencyType.DIAMONDS => ELogicEventType.DIAMONDS,
        StoryModeCurrencyData.CurrencyType.ZUM_BOARD => ELogicEventType.LOGICBOARD,
        _ => ELogicEventType.ZUM_CASH,
    };

    /// <summary>The number of arcade upgrades chosen over every machine of the map.</summary>
    public int GetCummulativeArcadeUpgrade(int mapId) => GetMapProgress(mapId)?.ArcadeMachineProgress.Sum(a => a.UpgradeProgress.Count) ?? 0;

    /// <summary>The story cash a refill of lives costs: the server's figure, else 5.</summary>
    public int GemsToLives => Account.PlayerManager.Instance is { GemsToLives: > 0 } pm ? pm.GemsToLives : 5;
}
