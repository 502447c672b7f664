using System.Globalization;

namespace Zumbo.Server.WebApi;

/// <summary>
/// The daily cap on rewards doubled after an advertisement: one count per player and day, shared by every
/// path that doubles a reward that way, so no path is a way around it.
/// </summary>
public sealed class FreeVideoClaims
{
    private readonly int m_perDay;

    public FreeVideoClaims(int perDay)
    {
        m_perDay = perDay;
    }

    /// <summary>One more doubled claim today, counted in the request's transaction; false when today's are used up.</summary>
    public bool TryCount(WebApiStore.Session s, string player, long now)
    {
        var name = "free-video-claims:" + (now / 86400).ToString(CultureInfo.InvariantCulture);
        var used = s.Counter(player, name, 0);
        if (used >= m_perDay)
        {
            return false;
        }

        s.SetCounter(player, name, used + 1);
        return true;
    }
}
