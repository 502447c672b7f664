using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Economy.Chests;

/// <summary>
/// The weighted draw of a chest's gifts: first how many, then which currencies and how much of each. Draws use
/// the host's random source, so a seeded host repeats them.
/// </summary>
public static class SlotMachine
{
    /// <summary>The draw with the host's random source, the player's unlocked hats and the economy's server-managed currencies.</summary>
    public static List<ItemSimple> Extract(SlotMachineSettings? settings) =>
        Extract(settings, EngineHost.Current.Random, static hat => PlayerProgressManager.IsHatUnlocked(hat), IsServerManaged);

    /// <summary>
    /// A currency the server keeps (its wallet answer replaces the device's amount) cannot be granted by a chest on
    /// the device: the gift would show and then vanish at the next wallet refresh, so it is never drawn.
    /// </summary>
    private static bool IsServerManaged(ECurrencyID currency)
    {
        if (EconomyManager.Instance?.TryGetCurrencySettings(currency)?.serverManagement != true)
        {
            return false;
        }

        EngineLog.Warning($"slot machine: {currency} is kept by the server and cannot be given by a chest; it is left out of the draw");
        return true;
    }

    /// <summary>
    /// The gifts of one opening (never null). Weights below 0 count as 0; the result may hold fewer gifts than
    /// drawn when the candidates run out, never more, and without duplicates it never names a currency twice.
    /// </summary>
    public static List<ItemSimple> Extract(SlotMachineSettings? settings, IRandomSource random, Func<EHatType, bool> isHatUnlocked, Func<ECurrencyID, bool>? isServerManaged = null)
    {
        var gifts = new List<ItemSimple>();
        if (settings == null)
        {
            return gifts;
        }

        var count = DrawIndex(settings.m_arrNoOfRewardsWeight ?? [], w => w, random);
        if (count <= 0)
        {
            return gifts;
        }

        var candidates = (settings.m_arrSlotMachineItems ?? []).Where(i => IsCandidate(i, isHatUnlocked) && isServerManaged?.Invoke(i.m_eType) != true).ToList();
        for (var k = 0; k < count && candidates.Count > 0; k++)
        {
            var index = DrawIndex(candidates, c => c.m_nWeight, random);
            if (index < 0)
            {
                break;
            }

            var item = candidates[index];
            var start = Math.Max(item.m_nAmountStart, 1);
            var offset = random.Range(0, (int)Math.Min((long)item.m_nAmountOffset + 1, int.MaxValue));
            gifts.Add(new ItemSimple(EItemType.CURRENCY, (int)item.m_eType, (int)Math.Min((long)start + offset, int.MaxValue)));
            if (!settings.m_bUseDuplicate)
            {
                candidates.RemoveAt(index);
            }
        }

        return gifts;
    }

    /// <summary>
    /// A weighted pick: r from 1 to the sum, the first entry whose weight reaches what is left of r. -1 when the
    /// weights sum to nothing (or too much to draw from); entries of weight 0 are never picked.
    /// </summary>
    private static int DrawIndex<T>(IReadOnlyList<T> entries, Func<T, int> weightOf, IRandomSource random)
    {
        long total = 0;
        foreach (var entry in entries)
        {
            total += Math.Max(weightOf(entry), 0);
        }

        if (total < 1)
        {
            return -1;
        }

        if (total >= int.MaxValue)
        {
            EngineLog.Error($"slot machine: weights summing to {total} cannot be drawn from; nothing is drawn");
            return -1;
        }

        long r = random.Range(1, (int)total + 1);
        for (var i = 0; i < entries.Count; i++)
        {
            var weight = Math.Max(weightOf(entries[i]), 0);
            if (weight >= r)
            {
                return i;
            }

            r -= weight;
        }

        return -1;
    }

    private static bool IsCandidate(SlotMachineItem? item, Func<EHatType, bool> isHatUnlocked)
    {
        if (item == null || item.m_nWeight < 1 || item.m_nAmountOffset < 0 || (long)item.m_nAmountStart + item.m_nAmountOffset < 1)
        {
            return false;
        }

        return item.m_eType switch
        {
            ECurrencyID.STAMINA_SAGA or ECurrencyID.STAMINA_TOURNAMENT or ECurrencyID.QUARTERS or ECurrencyID.TOKEN or ECurrencyID.VOLTZO_COIN or ECurrencyID.INGAME_LIFE => true,
            ECurrencyID.MAGIC_DUST_PIRATE or ECurrencyID.GEMS or ECurrencyID.MAGIC_DUST_MAGICIAN or ECurrencyID.MAGIC_DUST_ALIEN => isHatUnlocked(HatOfCharge(item.m_eType)),
            _ => false,
        };
    }

    /// <summary>The hat whose charge currency this is.</summary>
    public static EHatType HatOfCharge(ECurrencyID currency) => currency switch
    {
        ECurrencyID.MAGIC_DUST_PIRATE => EHatType.HAT_PIRATE,
        ECurrencyID.GEMS => EHatType.HAT_ZEUS,
        ECurrencyID.MAGIC_DUST_MAGICIAN => EHatType.HAT_MAGICIAN,
        ECurrencyID.MAGIC_DUST_ALIEN => EHatType.HAT_ALIEN,
        _ => EHatType.HAT_NONE,
    };
}
