using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Modes.Mazes;

/// <summary>
/// One maze campaign's preparation queues: the mazes whose bundles are on the device and whose maze data can be read
/// ahead of time, and the mazes whose bundles must be downloaded first; each maze at most once in each. Also the
/// campaign's list-check clock.
/// </summary>
public sealed class PromotionCampaignMazesManager
{
    public readonly EPromotionCampaignId m_ePromotionCampaignId;
    public readonly List<int> m_arrMazesIdsToPreload = new();
    public readonly List<int> m_arrMazesIdsToDownload = new();

    /// <summary>Seconds between two list checks of the campaign.</summary>
    public const long m_nMinCheckInterval = 480;

    /// <summary>Epoch second of the last list answer; -1 before any, 0 forces a check.</summary>
    public long m_nLastTimeChecked = -1;

    public int m_nLastSelectedMaze = -1;

    public PromotionCampaignMazesManager(EPromotionCampaignId campaign)
    {
        m_ePromotionCampaignId = campaign;
    }

    public void ClearMazesToDownloadPreload()
    {
        m_arrMazesIdsToPreload.Clear();
        m_arrMazesIdsToDownload.Clear();
    }

    public void AddMazeToDownload(int mazeId) => AddOnce(m_arrMazesIdsToDownload, mazeId);

    public void AddMazeToPreload(int mazeId) => AddOnce(m_arrMazesIdsToPreload, mazeId);

    private static void AddOnce(List<int> queue, int mazeId)
    {
        if (!queue.Contains(mazeId))
        {
            queue.Add(mazeId);
        }
    }

    /// <summary>Due once the last answer is 480 seconds old or more (always before the first answer).</summary>
    public bool ShouldCheckMazes(long now) => now - m_nLastTimeChecked > m_nMinCheckInterval - 1;

    public void ForceRefresh() => m_nLastTimeChecked = 0;

    /// <summary>The campaign's featured entries, world after world; none without a save.</summary>
    public List<MazeElem>? GetAllFeaturedMazes(RMSMazesData? save) =>
        save?.TryGetAllMazesByCampaignId((int)m_ePromotionCampaignId)?.Where(m => m.featured > 0).ToList();

    /// <summary>The campaign's available entries of a difficulty; none without a save.</summary>
    public List<MazeElem>? GetMazesByDifficulty(RMSMazesData? save, int difficulty) =>
        save?.TryGetAllMazesByCampaignId((int)m_ePromotionCampaignId)?.Where(m => m.difficulty == difficulty && m.IsAvailable()).ToList();

    /// <summary>The difficulty of the campaign's first entry of that maze; relaxed when there is none.</summary>
    public int GetDifficultyByMazeId(RMSMazesData? save, int mazeId) =>
        save?.TryGetAllMazesByCampaignId((int)m_ePromotionCampaignId)?.FirstOrDefault(m => m.mazeId == mazeId)?.difficulty ?? (int)Gameplay.Round.EDifficultyUIType.DIFFICULTY_RELAXED;

    /// <summary>
    /// Moves the favoured mazes, in their order, to the given place of both queues (the preload queue first), each
    /// only when queued; <paramref name="position"/> null leaves the queues as they are.
    /// </summary>
    public void PrioritizeMazesToProcess(IReadOnlyList<int> favoured, int? position)
    {
        if (position is not { } at)
        {
            return;
        }

        Reorder(m_arrMazesIdsToPreload, favoured, at);
        Reorder(m_arrMazesIdsToDownload, favoured, at);
    }

    /// <summary>Walking the favoured list backwards, each queued entry past the front goes to the place: they end up in order.</summary>
    public static void Reorder(List<int> queue, IReadOnlyList<int> favoured, int position)
    {
        if (queue.Count <= position + 1)
        {
            return;
        }

        for (var i = favoured.Count - 1; i >= 0; i--)
        {
            var index = queue.IndexOf(favoured[i]);
            if (index > 0)
            {
                queue.RemoveAt(index);
                queue.Insert(position, favoured[i]);
            }
        }
    }

    /// <summary>
    /// The list rebuilt around one entry: that entry, then alternately the one before and the one after, the
    /// earlier side first, and the rest of the longer side in its direction; unchanged without that entry.
    /// </summary>
    public static List<int> Centre(IReadOnlyList<int> list, int centre)
    {
        var c = list.ToList().IndexOf(centre);
        if (c < 0)
        {
            return list.ToList();
        }

        var result = new List<int> { list[c] };
        for (var step = 1; result.Count < list.Count; step++)
        {
            if (c - step >= 0)
            {
                result.Add(list[c - step]);
            }

            if (c + step < list.Count)
            {
                result.Add(list[c + step]);
            }
        }

        return result;
    }
}
