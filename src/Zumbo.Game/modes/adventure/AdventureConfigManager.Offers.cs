using System.Numerics;
using System.Text.Json;
using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using StoreOffer = Zumbo.Game.Persistence.Offer;

namespace Zumbo.Game.Modes.Adventure;

/// <summary>Tickets and power-up counts, ticket offers, promotion levels, announcement timing and album cards of the events.</summary>
public sealed partial class AdventureConfigManager
{
    private Store.OffersManager Offers => Store.OffersManager.Of(m_host);

    private ILocalStore Store_ => LocalStore.Of(m_host);

    public const string PromotionLevelsKey = "SPECIAL_PACK_ADVENTURE_PROMOTION";
    public const int DEFAULT_LEVEL_FOR_ADVENTURE_PROMOTION = 6;
    public const int OFFSET_LEVEL_FOR_PROMOTION = 2;
    public const int MinOffsetLevelForPromotion = 2;
    public const int MaxOffsetLevelForPromotion = 6;
    public const int AnnouncementDisplayMaxStage = 5;
    public const int AnnouncementFrequency = 1;
    public const int AlbumCards = 6;

    public int GetEventTickets(int eventId) => GetEventProgress(eventId)?.Tickets ?? 0;

    public void SetEventTickets(int eventId, int value)
    {
        if (GetEventProgress(eventId) is { } progress)
        {
            progress.Tickets = value;
        }
    }

    public int GetPowerupCount(int powerupType) => GetEventProgress(-1)?.PowerupProgress.Find(p => p.Id == powerupType)?.Amount ?? 0;

    public void SetPowerupCount(int powerupType, int amount) => SetPowerupCount(-1, powerupType, amount);

    public void SetPowerupCount(int eventId, int powerupType, int amount)
    {
        if (amount > 0 && GetEventProgress(eventId)?.PowerupProgress.Find(p => p.Id == powerupType) is { } entry)
        {
            entry.Amount = amount;
        }
    }

    public void AddPowerUpCount(int eventId, int powerupType, int amount)
    {
        if (amount > 0 && GetEventProgress(eventId)?.PowerupProgress.Find(p => p.Id == powerupType) is { } entry)
        {
            entry.Amount += amount;
        }
    }

    public List<int> GetAdventureSpecificPowerups(int adventureId) =>
        adventureId == 0 ? new List<int>() : GetEventProgress(adventureId)?.PowerupProgress.Select(p => p.Id).ToList() ?? new List<int>();

    /// <summary>
    /// The ticket offer of an event as a store offer (the asked-for one, else the popup one), its bundle registered
    /// with the economy. The offer names its own event, so that buying it credits that event.
    /// </summary>
    public StoreOffer? GetOffer(int adventureEventId, int? offerId = null)
    {
        adventureEventId = Resolve(adventureEventId);
        if (GetAdventureModeData(adventureEventId)?.Offers is not { } offers)
        {
            return null;
        }

        var ticketOffer = offerId is { } wanted ? offers.Find(o => o.ID == wanted) : offers.Find(o => o.IsPopup);
        if (ticketOffer == null)
        {
            return null;
        }

        Store.OffersManager.RegisterTicketBundle(ticketOffer.BundleId, ticketOffer.ProductId, ticketOffer.Tickets);
        var offer = new StoreOffer
        {
            id = ticketOffer.ID,
            itemBundleIdReceive = ticketOffer.BundleId,
            itemBundleIdPrice = ticketOffer.BundleId,
            adventureEventId = adventureEventId,
            resource = new OfferResource { id = ticketOffer.SpriteId },
        };
        var configuration = Offers.GetAdventureOffersConfiguration().FirstOrDefault(c => c?.EventId == adventureEventId);
        if (configuration?.TicketOffers().FirstOrDefault(t => t.OfferId == ticketOffer.ID) is { } storeSide)
        {
            offer.offerIdBase = storeSide.BaseId ?? 0;
        }

        return offer;
    }

    public StoreOffer? GetCurrentAdventureOffer(int? offerId = null) => GetOffer(-1, offerId);

    public StoreOffer? GetAdventureOffer(int adventureEventId, int? offerId = null) => GetOffer(adventureEventId, offerId);

    private AdventurePromotionLevelList ReadPromotionLevels()
    {
        var text = Store_.HasKey(PromotionLevelsKey) ? Store_.GetString(PromotionLevelsKey) : null;
        if (string.IsNullOrEmpty(text))
        {
            return new AdventurePromotionLevelList();
        }

        try
        {
            return JsonSerializer.Deserialize<AdventurePromotionLevelList>(text, RecordJson.ReflectionOptions) ?? new AdventurePromotionLevelList();
        }
        catch (JsonException ex)
        {
            EngineLog.Error("adventure: the stored promotion levels are unreadable, read as none: " + ex.Message);
            return new AdventurePromotionLevelList();
        }
    }

    private void WritePromotionLevels(AdventurePromotionLevelList list) =>
        Store_.SetString(PromotionLevelsKey, JsonSerializer.Serialize(list, RecordJson.ReflectionOptions));

    public int GetAdventurePromotionLevel(int eventId)
    {
        eventId = Resolve(eventId);
        return ReadPromotionLevels().promotionLevels.Find(p => p.advId == eventId)?.levelNumber ?? DEFAULT_LEVEL_FOR_ADVENTURE_PROMOTION;
    }

    public void UpdatePromotionPopupLevel(int levelNumber, int eventId)
    {
        eventId = Resolve(eventId);
        var list = ReadPromotionLevels();
        if (list.promotionLevels.Find(p => p.advId == eventId) is { } entry)
        {
            entry.levelNumber = levelNumber;
        }
        else
        {
            list.promotionLevels.Add(new AdventurePromotionLevel(eventId, levelNumber));
        }

        WritePromotionLevels(list);
    }

    public void DeletePromotionAdventure(int advId)
    {
        advId = Resolve(advId);
        if (string.IsNullOrEmpty(Store_.HasKey(PromotionLevelsKey) ? Store_.GetString(PromotionLevelsKey) : null))
        {
            return;
        }

        var list = ReadPromotionLevels();
        list.promotionLevels.RemoveAll(p => p.advId == advId);
        WritePromotionLevels(list);
    }

    /// <summary>Past stage 5, an event's next promotion comes two stages after its last unlocked regular stage.</summary>
    public void UpdatePromotionPopupData(int advId)
    {
        var last = GetLastUnlockedStage(false, advId);
        if (last > 5)
        {
            UpdatePromotionPopupLevel(last + OFFSET_LEVEL_FOR_PROMOTION, advId);
        }
    }

    public void SetAnnouncementPopupShown()
    {
        if (adventureConfigRMSData is { } saved)
        {
            saved.m_nLastShownTimestamp = TimeManager.EpochTime;
        }
    }

    /// <summary>Below stage 5 of the event (-1: the selected one), once a day at most.</summary>
    public bool ShouldShowAnnouncementPopup(int eventId = -1) =>
        GetLastUnlockedStage(false, eventId) <= AnnouncementDisplayMaxStage - 1 && IsAnnouncementDueToday();

    /// <summary>The announcement was never shown, or at least a whole day ago.</summary>
    public bool IsAnnouncementDueToday()
    {
        var last = adventureConfigRMSData?.m_nLastShownTimestamp ?? 0;
        return last < 1 || TimeManager.EpochTime - last >= AnnouncementFrequency * 86400L;
    }

    public void SetTutorialMazeExited() => canShowAnnouncement = (adventureConfigRMSData?.m_nLastShownTimestamp ?? 0) == 0;

    public bool CanShowAnnouncement() => canShowAnnouncement;

    /// <summary>The collected cards of an event: the set bits of a positive mask (a negative mask holds none).</summary>
    public int CardsCollected(int eventID)
    {
        var mask = CardProgress(eventID);
        return mask > 0 ? BitOperations.PopCount((uint)mask) : 0;
    }

    /// <summary>
    /// The event's card mask: the saved one, else the album request's (an event the player filled elsewhere, or
    /// one that ended before this device saw it, still shows its cards and can be claimed); 0 when neither knows.
    /// </summary>
    public int CardProgress(int eventId) => GetEventProgress(eventId)?.CurrentAlbumCard ?? albumStates?.GetValueOrDefault(Resolve(eventId)) ?? 0;

    /// <summary>The card numbers 1 to 6 whose bits the event's mask sets; a negative mask holds none.</summary>
    public List<int> GetCardsUnlocked(int eventID)
    {
        var mask = GetEventProgress(eventID)?.CurrentAlbumCard ?? albumStates?.GetValueOrDefault(Resolve(eventID)) ?? 0;
        var cards = new List<int>();
        for (var n = 1; mask > 0 && n <= AlbumCards; n++)
        {
            if ((mask & (1 << (n - 1))) != 0)
            {
                cards.Add(n);
            }
        }

        return cards;
    }

    public bool IsAlbumComplete(int eventID) =>
        AdventureContent.Info(Resolve(eventID))?.ZumAlbum is { } album && CardsCollected(eventID) == album.Cards.Count;

    public bool IsCardAvailableForEvent(int eventId) =>
        GetAdventureModeData(eventId) is not { } adventure || adventure.Album?.Cards is { Count: > 0 };

    public bool GetIsRewardClaimed(int eventId) => GetEventProgress(eventId)?.RewardClaimed ?? false;

    /// <summary>
    /// Marks an event's album reward claimed and saves it. An event without saved progress (its album known only
    /// from the album request) gets a bare progress entry holding its cards and the mark.
    /// </summary>
    public void MarkAlbumClaimed(int eventId)
    {
        eventId = Resolve(eventId);
        if (adventureConfigRMSData is not { } saved)
        {
            return;
        }

        if (GetEventProgress(eventId) is not { } progress)
        {
            progress = new EventProgress { EventID = eventId, CurrentAlbumCard = CardProgress(eventId) };
            saved.EventProgress.Add(progress);
        }

        progress.RewardClaimed = true;
        PlayerProgressManager.SaveRMS();
    }

    public bool RewardClaimed
    {
        get => GetIsRewardClaimed(-1);
        set
        {
            if (GetEventProgress(-1) is { } progress)
            {
                progress.RewardClaimed = value;
            }
        }
    }
}
