using Zumbo.Game.Backend.Records.Adventure;
using Zumbo.Game.Backend.Records.Rewards;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Modes.Adventure;

/// <summary>
/// The chest of a won adventure stage, claimed from the server once: the answer says what the server granted
/// (tokens, the lives, the album's new card mask, power-ups, looks), and the device takes it over. The stage's
/// progress then says its reward is claimed, and the event's data is asked for again (the claim unlocks stages).
/// </summary>
public sealed class AdventureStageClaim
{
    private readonly AdventureConfigManager m_adventure;

    public AdventureStageClaim(AdventureConfigManager adventure)
    {
        m_adventure = adventure;
    }

    /// <summary>Claims the chest of a unique stage id; <paramref name="done"/> hears the answer, none when the server refused or gave none.</summary>
    public void Send(int uniqueId, bool boosted, RewardMultiplierType multiplierType, Action<AdventureStageRewardClaimResponse?> done)
    {
        var eventId = AdventureConfigManager.EventOfUniqueId(uniqueId);
        var stageId = AdventureConfigManager.StageOfUniqueId(uniqueId);
        var request = new AdventureStageRewardClaimRequest
        {
            LivesRemaining = AdventureLivesManager.GetConfig(eventId)?.value ?? 0,
            Multiplier = boosted ? 2 : 1,
            StageID = stageId,
            isBonusStage = m_adventure.GetStagesById(eventId, uniqueId)?.IsBonusStage ?? false,
            WorldID = m_adventure.WorldOfStage(eventId, stageId),
            MultiplierType = multiplierType,
        };
        if (RequestManager.Instance is not { } requests)
        {
            done(null);
            return;
        }

        requests.Request_AdventureStageRewardClaim(eventId, request, done);
    }

    /// <summary>
    /// Takes over what a claim granted and lists it for the analytics as (name, amount) pairs. The card mask is
    /// the server's; the cards it adds are those of <paramref name="newCards"/> (already worked out by the caller).
    /// </summary>
    public List<(string Name, int Amount)> Apply(int uniqueId, AdventureStageRewardClaimResponse answer, int newCards)
    {
        var eventId = AdventureConfigManager.EventOfUniqueId(uniqueId);
        var items = new List<(string, int)>();
        var lives = AdventureLivesManager.GetConfig(eventId);
        if (answer.Lives is { } value && lives != null)
        {
            items.Add((nameof(ECurrencyID.STAMINA_SAGA), value - lives.value));
            lives.value = value;
            LogicEventManager.TriggerEvent(nameof(ELogicEventType.ADVENTURE_LIVES));
        }

        if (answer.MaxLives is { } limit && lives != null)
        {
            lives.limit = limit;
            LogicEventManager.TriggerEvent(nameof(ELogicEventType.ADVENTURE_LIVES));
        }

        if (answer.Tokens is { } tokens)
        {
            PlayerProgressManager.AddAmountPlayerCurrency(ECurrencyID.TOKEN, tokens, false);
            RequestManager.Instance?.Request_GetWalletInfo(null);
            items.Add((nameof(ECurrencyID.TOKEN), tokens));
        }

        var progress = m_adventure.GetEventProgress(eventId);
        if (answer.AlbumState is { } mask && progress != null)
        {
            progress.CurrentAlbumCard = mask;
            items.Add(("Card", newCards));
        }

        foreach (var powerUp in answer.PowerUps ?? [])
        {
            PlayerProgressManager.SetPowerUpCount(powerUp.Id, powerUp.Amount);
            items.Add(("Powerup-" + ((Backend.Records.Story.PowerupType)powerUp.Id).ToString(), 1));
        }

        foreach (var (kind, looks) in answer.Skins ?? new Dictionary<string, IReadOnlyList<int>>())
        {
            if (Cosmetics.AlbumProgress.RewardName(kind) is { } name)
            {
                items.AddRange(looks.Select(_ => (name, 1)));
            }
        }

        if (m_adventure.GetStageProgress(AdventureConfigManager.StageOfUniqueId(uniqueId), eventId) is { } stage)
        {
            stage.RewardsClaimed = true;
            stage.UnclaimedRewards = 0;
        }

        EconomyManager.Instance?.SaveRMS();
        PlayerProgressManager.SaveRMS();
        m_adventure.RequestPlayerData(eventId);
        return items;
    }
}
