using Zumbo.Game.Persistence;

namespace Zumbo.Game.Economy.Chests;

/// <summary>
/// What an opened chest gave: the gifts in draw order and their totals per item (first appearance first). An
/// opener whose chest is not ready leaves both lists null; the opening screens read null as no gifts.
/// </summary>
public class ChestBaseResult
{
    public List<ItemSimple>? m_arrChestGiftsList;
    public List<ItemSimple>? m_arrTotalByTypeGiftsList;

    /// <summary>
    /// Optionally grants the gifts (stamina past its cap, everything else within it; counters show the new
    /// total at once), then sums them per item.
    /// </summary>
    public void PreprocessTotalByTypeGifts(bool bUpdateInventory)
    {
        var gifts = m_arrChestGiftsList;
        if (bUpdateInventory && gifts != null)
        {
            foreach (var gift in gifts)
            {
                var ignoreCap = gift.type == EItemType.CURRENCY && (ECurrencyID)gift.id is ECurrencyID.STAMINA_SAGA or ECurrencyID.STAMINA_TOURNAMENT;
                PlayerProgressManager.AddItemToPlayerInventory(gift, ignoreCap);
            }
        }

        m_arrTotalByTypeGiftsList = gifts is { Count: > 0 } ? Totals(gifts) : null;
    }

    /// <summary>One entry per distinct item (type and id) with the summed amount, in order of first appearance.</summary>
    public static List<ItemSimple> Totals(IEnumerable<ItemSimple> gifts)
    {
        var totals = new List<ItemSimple>();
        foreach (var gift in gifts)
        {
            if (totals.FirstOrDefault(t => t.type == gift.type && t.id == gift.id) is { } entry)
            {
                entry.amount += gift.amount;
            }
            else
            {
                totals.Add(new ItemSimple(gift));
            }
        }

        return totals;
    }
}

public class EpicChestResult : ChestBaseResult
{
}

public class FreeChestResult : ChestBaseResult
{
}

public class IngameDropRewardChestResult : ChestBaseResult
{
}

/// <summary>The score chest of a saga level that the score reached (-1 for none).</summary>
public class ScoreChestResult : ChestBaseResult
{
    public int m_nChestIndex = -1;
}
