using System.Globalization;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Cosmetics;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Store;

/// <summary>
/// The carousel's pool of the day: the free-token offer, the golden heart, one look of the arcade machines and
/// one of the player's story power-ups drawn at random once per rolling day of 86 400 s (server time), the story
/// lives, and the restore entry. The day's draw is kept, so the store shows the same offers, bought or not, until
/// the day is over. Looks the player owns are left out of every new day's draw, the device's first included; a
/// new day offers neither yesterday's power-up nor, when another is unlocked, the same one; a stored time in the
/// future counts as a day over.
/// </summary>
public sealed class DailyOfferPool
{
    public const long DailyOffersRegenerationTime = 86400;

    /// <summary>A power-up offer sells this many of one power-up; the lives offer this many story lives.</summary>
    public const int PowerUpQuantity = 3;
    public const int LivesQuantity = 5;

    /// <summary>The lives offer's picture is the story lives' (its type) and it buys the story currency 6 (its id).</summary>
    public const int LivesType = (int)Economy.ECurrencyID.STORY_LIVES;
    public const int LivesId = 6;

    private readonly StoreOfferLists m_lists;
    private readonly OffersManager m_offers;
    private readonly IRandomSource m_random;
    private readonly Modes.Story.StoryModeManager? m_story;

    /// <param name="story">Prices the lives offer; without it the pool has no lives offer.</param>
    public DailyOfferPool(StoreOfferLists lists, OffersManager offers, IRandomSource random, Modes.Story.StoryModeManager? story = null)
    {
        m_lists = lists;
        m_offers = offers;
        m_random = random;
        m_story = story;
    }

    /// <summary>Whether the current day is over (set at the start of every pool refresh).</summary>
    public bool isOfferTimeCompleted { get; private set; }

    /// <summary>Whether more than a day has passed since the stored generation time; an unreadable or missing time is replaced by now.</summary>
    public static bool IsOfferTimeCompleted()
    {
        var text = PlayerPrefManager.GetPlayerData<string>(PlayerPrefManager.STORE_DAILY_OFFER_GENERATED_TIME, true);
        var now = ServerTime.UnixNow;
        if (!long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var generated) || generated == 0)
        {
            generated = now;
            StoreGenerationTime(now);
        }

        var elapsed = now - generated;
        return elapsed > DailyOffersRegenerationTime || elapsed < 0;
    }

    private static void StoreGenerationTime(long now) =>
        PlayerPrefManager.SetPlayerData(PlayerPrefManager.STORE_DAILY_OFFER_GENERATED_TIME, now.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// The arcade machines' looks as today's offers. On a new day the owned and pack-only looks are left out, and
    /// so are yesterday's look and every look of its kind.
    /// </summary>
    public List<DailyOffer> GetSkinOfOffers(IReadOnlyDictionary<SkinType, List<VanityItemInfo>>? inventory, TodayOffersList? saved, bool newDay)
    {
        var candidates = new List<DailyOffer>();
        foreach (var skin in m_offers.GetArcadeMachineSkinOffersConfiguration().Where(s => s != null))
        {
            if (newDay && inventory != null && inventory.TryGetValue((SkinType)(skin.Type - 1), out var list)
                && list.FirstOrDefault(e => e.ThemeId == skin.Id) is { lockState: SkinLockState.Unlocked or SkinLockState.PackSkin })
            {
                continue;
            }

            var offer = new DailyOffersConfiguration { Type = skin.Type, Id = skin.Id, Price = skin.Price, PriceType = skin.PriceType, Quantity = 1 };
            candidates.Add(new DailyOffer(offer, DailyOfferLockState.LOCKED, DailyOfferType.SKINS));
        }

        if (saved != null && newDay)
        {
            foreach (var yesterday in saved.OfKind(DailyOfferType.SKINS))
            {
                candidates.RemoveAll(c => c.Offer.Id == yesterday.Id || c.Offer.Type == yesterday.Type);
            }
        }

        return candidates;
    }

    /// <summary>Today's saved looks found among the candidates, with their saved state; they leave the looks tab.</summary>
    public List<DailyOffer> GetCurrentActiveOffers(List<DailyOffer> candidates, TodayOffersList? saved)
    {
        var active = new List<DailyOffer>();
        foreach (var entry in saved?.OfKind(DailyOfferType.SKINS) ?? [])
        {
            if (candidates.FirstOrDefault(c => c.Offer.Id == entry.Id && c.Offer.Type == entry.Type) is { } found)
            {
                found.State = (DailyOfferLockState)entry.State;
                active.Add(found);
            }
        }

        RemoveDuplicateSkins(active);
        return active;
    }

    /// <summary>The looks of today's offers are not sold a second time in the looks tab.</summary>
    public void RemoveDuplicateSkins(IEnumerable<DailyOffer> offers)
    {
        foreach (var daily in offers.Where(d => d.DailyOfferType == DailyOfferType.SKINS))
        {
            m_lists.storeSkinOffers.RemoveAll(s => s.Skin?.SkinOffer is { } skin && skin.Id == daily.Offer.Id && skin.Type == daily.Offer.Type);
        }
    }

    /// <summary>k distinct values of 0..n−1 in drawing order; at most n of them.</summary>
    public List<int> GetRandomIntegers(int count, int howMany)
    {
        var bag = Enumerable.Range(0, Math.Max(0, count)).ToList();
        var drawn = new List<int>();
        while (drawn.Count < howMany && bag.Count > 0)
        {
            var index = m_random.Range(0, bag.Count);
            drawn.Add(bag[index]);
            bag.RemoveAt(index);
        }

        return drawn;
    }

    /// <summary>
    /// The pool: free tokens, golden heart (either may be an empty slot), today's look, today's power-up, the
    /// lives, the restore entry.
    /// </summary>
    public List<StoreOffer?> RefreshPoolOfOffers(IReadOnlyDictionary<SkinType, List<VanityItemInfo>>? inventory)
    {
        var saved = TodayOffersList.Read();
        isOfferTimeCompleted = IsOfferTimeCompleted();
        var pool = new List<StoreOffer?> { m_lists.GetFreeTokensOffer(), m_lists.GetGoldenHeartStoreOffer() };
        if (isOfferTimeCompleted || saved == null)
        {
            var candidates = GetSkinOfOffers(inventory, saved, true);
            if (GetRandomIntegers(candidates.Count, 1) is [var pick])
            {
                pool.Add(StoreOffer.Of(candidates[pick]));
                RemoveDuplicateSkins([candidates[pick]]);
            }

            var powerUps = GetPowerupOffers(false, saved);
            if (GetRandomIntegers(powerUps.Count, 1) is [var power])
            {
                pool.Add(StoreOffer.Of(powerUps[power]));
            }

            if (GetLifeOffer(true, saved) is { } lives)
            {
                pool.Add(StoreOffer.Of(lives));
            }

            StoreGenerationTime(ServerTime.UnixNow);
        }
        else
        {
            pool.AddRange(GetCurrentActiveOffers(GetSkinOfOffers(inventory, saved, false), saved).Select(StoreOffer.Of));
            pool.AddRange(WithSavedState(GetPowerupOffers(true, saved), saved, DailyOfferType.POWERUP).Take(1).Select(StoreOffer.Of));
            pool.AddRange(WithSavedState(GetLifeOffer(true, saved) is { } lives ? [lives] : [], saved, DailyOfferType.LIFE).Select(StoreOffer.Of));
        }

        pool.Add(m_lists.TakeRestore());
        return pool;
    }

    /// <summary>
    /// A power-up offer for each of the player's power-ups that has a price (three of it, in tokens). Unless
    /// <paramref name="IgnoreCache"/>, a new day leaves out the power-ups of the saved day, when others remain.
    /// </summary>
    public List<DailyOffer> GetPowerupOffers(bool IgnoreCache, TodayOffersList? saved)
    {
        var offers = new List<DailyOffer>();
        foreach (var id in PlayerProgressManager.UnlockedPowerUpIds)
        {
            if (Gameplay.Objects.PowerUpData.Current.GetPowerup((Backend.Records.Story.PowerupType)id, 1) is { price: > 0 } powerUp)
            {
                var offer = new DailyOffersConfiguration { Type = 1, Id = id, Price = powerUp.price, PriceType = 1, Quantity = PowerUpQuantity };
                offers.Add(new DailyOffer(offer, DailyOfferLockState.LOCKED, DailyOfferType.POWERUP));
            }
        }

        if (IgnoreCache || !isOfferTimeCompleted)
        {
            return offers;
        }

        var others = RemovedActivePowerUpOffers(offers, saved);
        return others.Count > 0 ? others : offers;
    }

    /// <summary>The offers whose power-up is none of the saved day's.</summary>
    public static List<DailyOffer> RemovedActivePowerUpOffers(List<DailyOffer> offers, TodayOffersList? saved) =>
        saved == null || offers.Count == 0 ? offers : offers.Where(o => saved.OfKind(DailyOfferType.POWERUP).All(e => e.Id != o.Offer.Id)).ToList();

    /// <summary>Five story lives at the story's lives price; none without a price, or (unless <paramref name="ignoreCache"/>) when the saved day has them.</summary>
    public DailyOffer? GetLifeOffer(bool ignoreCache, TodayOffersList? saved)
    {
        if (!ignoreCache && saved?.OfKind(DailyOfferType.LIFE).Any(e => e.Id == LivesId) == true)
        {
            return null;
        }

        var price = m_story?.StoryLives.GetLivesPrice() ?? 0;
        return price <= 0 ? null : new DailyOffer(new DailyOffersConfiguration { Type = LivesType, Id = LivesId, Price = price, PriceType = 1, Quantity = LivesQuantity }, DailyOfferLockState.LOCKED, DailyOfferType.LIFE);
    }

    /// <summary>The saved day's offers of one kind found among the candidates, with their saved state.</summary>
    private static IEnumerable<DailyOffer> WithSavedState(List<DailyOffer> candidates, TodayOffersList? saved, DailyOfferType kind)
    {
        foreach (var entry in saved?.OfKind(kind) ?? [])
        {
            if (candidates.FirstOrDefault(c => c.Offer.Id == entry.Id) is { } found)
            {
                found.State = (DailyOfferLockState)entry.State;
                yield return found;
            }
        }
    }
}
