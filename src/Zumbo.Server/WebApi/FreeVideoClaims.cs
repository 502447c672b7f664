using System.Globalization;

namespace Zumbo.Server.WebApi;

/// <summary>
/// A daily cap on rewards paid for watching an advertisement: one count per player and day, shared by every
/// path of its kind (rewards doubled after a video; the store's free offers), so no path is a way around it.
/// </summary>
public sealed class FreeVideoClaims
{
    private readonly int m_perDay;
    private readonly string m_kind;

    public FreeVideoClaims(int perDay, string kind = "free-video-claims")
    {
        m_perDay = perDay;
        m_kind = kind;
    }

    /// <summary>One more claim today, counted in the request's transaction; false when today's are used up.</summary>
    public bool TryCount(WebApiStore.Session s, string player, long now)
    {
        var name = m_kind + ":" + (now / 86400).ToString(CultureInfo.InvariantCulture);
        var used = s.Counter(player, name, 0);
        if (used >= m_perDay)
        {
            return false;
        }

        s.SetCounter(player, name, used + 1);
        return true;
    }
}
