using System.Net;

namespace Zumbo.Server.WebApi;

/// <summary>
/// How many new players one client address may make per minute: a login without proof makes one, so without a
/// limit a loop of logins fills the database. Kept in memory; a restart starts the count again.
/// </summary>
public sealed class NewPlayerLimit
{
    private static readonly TimeSpan s_window = TimeSpan.FromMinutes(1);

    private readonly int m_perMinute;
    private readonly Func<DateTimeOffset> m_clock;
    private readonly Dictionary<IPAddress, Queue<DateTimeOffset>> m_made = new();

    public NewPlayerLimit(int perMinute, Func<DateTimeOffset> clock)
    {
        m_perMinute = perMinute;
        m_clock = clock;
    }

    /// <summary>Counts one new player for the address; false (nothing counted) when its minute's share is used.</summary>
    public bool TryTake(IPAddress? address)
    {
        var key = address ?? IPAddress.None;
        var now = m_clock();
        lock (m_made)
        {
            if (!m_made.TryGetValue(key, out var made))
            {
                made = new Queue<DateTimeOffset>();
                m_made[key] = made;
            }

            while (made.Count > 0 && now - made.Peek() >= s_window)
            {
                made.Dequeue();
            }

            if (made.Count >= m_perMinute)
            {
                return false;
            }

            made.Enqueue(now);
            if (m_made.Count > 10_000)
            {
                foreach (var idle in m_made.Where(p => p.Value.Count == 0 || now - p.Value.Last() >= s_window).Select(p => p.Key).ToList())
                {
                    m_made.Remove(idle);
                }
            }

            return true;
        }
    }
}
