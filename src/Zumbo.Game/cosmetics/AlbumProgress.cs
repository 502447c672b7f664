using System.Globalization;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Cosmetics;

/// <summary>What a mask of collected cards means for an album's row and cards: the pure rules, no screen.</summary>
public static class AlbumProgress
{
    /// <summary>The album whose row lists its collected cards first.</summary>
    public const int UnlockOrderAlbumId = 1;

    public const string LOC_CARDS = "LOC_CARDS";
    public const string LOC_REWARD_CLAIMED = "LOC_REWARD_CLAIMED";
    public const string LOC_NO_ALBUM_CARD_AVAILABLE = "LOC_NO_ALBUM_CARD_AVAILABLE";
    public const string LOC_ALBUM_CLAIM = "LOC_ALBUM_CLAIM";

    /// <summary>Card i (in ascending id order) is unlocked when bit i of the mask is set; a negative mask holds none.</summary>
    public static bool IsUnlocked(int mask, int index) => mask > 0 && index is >= 0 and < 31 && (mask & (1 << index)) != 0;

    /// <summary>
    /// The icons of a row, icon k first: in id order icon k is card k + 1; in unlock order the unlocked numbers come
    /// first (ascending), then the others (ascending).
    /// </summary>
    public static List<(int Number, bool Unlocked)> IconOrder(int albumId, int cardCount, IReadOnlyCollection<int> unlocked)
    {
        var numbers = Enumerable.Range(1, Math.Max(0, cardCount)).ToList();
        if (albumId != UnlockOrderAlbumId)
        {
            return numbers.Select(n => (n, unlocked.Contains(n))).ToList();
        }

        return numbers.Where(unlocked.Contains).Select(n => (n, true))
            .Concat(numbers.Where(n => !unlocked.Contains(n)).Select(n => (n, false)))
            .ToList();
    }

    /// <summary>The row's description: "LOC_CARDS" with "$x$" as collected/total while cards are missing, else "LOC_REWARD_CLAIMED".</summary>
    public static string Description(int collected, int total, Func<string, string> text) =>
        collected < total
            ? text(LOC_CARDS).Replace("$x$", string.Format(CultureInfo.InvariantCulture, "{0}/{1}", collected, total), StringComparison.Ordinal)
            : text(LOC_REWARD_CLAIMED);

    /// <summary>The fill of a bar: collected over total, 0 for an album of no cards.</summary>
    public static float Fill(int collected, int total) => total > 0 ? Math.Clamp((float)collected / total, 0f, 1f) : 0f;

    /// <summary>"2/6".</summary>
    public static string Count(int collected, int total) => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", collected, total);

    /// <summary>The albums grouped by release year, latest year first, list order kept within a year.</summary>
    public static List<(int Year, List<Album> Albums)> ByYear(IEnumerable<Album> albums) =>
        albums.Select((album, i) => (album, i))
            .GroupBy(a => a.album.ReleaseYear)
            .OrderByDescending(g => g.Key)
            .Select(g => (g.Key, g.OrderBy(a => a.i).Select(a => a.album).ToList()))
            .ToList();

    /// <summary>The display names of the claim's look kinds; other keys are not rewards.</summary>
    public static string? RewardName(string kind) => kind switch
    {
        "m" => "Zumbo",
        "g" => "Ghosts",
        "r" => "Zum-Trail",
        "x" => "Dots & Fruits",
        "j" => "Joystick",
        _ => null,
    };

    /// <summary>The rewards of a claim answer in order: each kind in the answer's order, each theme id of it.</summary>
    public static List<(string Name, string Kind, long Id)> Rewards(IReadOnlyDictionary<string, IReadOnlyList<int>>? skins)
    {
        var rewards = new List<(string, string, long)>();
        foreach (var (kind, themes) in skins ?? new Dictionary<string, IReadOnlyList<int>>())
        {
            if (RewardName(kind) is { } name)
            {
                rewards.AddRange(themes.Select(theme => (name, kind, (long)theme)));
            }
        }

        return rewards;
    }

    /// <summary>Whether a claim answer names at least one look.</summary>
    public static bool HasLooks(IReadOnlyDictionary<string, IReadOnlyList<int>>? skins) => skins?.Values.Any(v => v.Count > 0) == true;

    public static string T(string key) => GlobalTextsManager.TXT.GetString(key);
}
