using System.Collections.Concurrent;
using Zumbo.Engine.Rendering;

namespace Zumbo.Engine.Imaging;

/// <summary>
/// Sprites drawn in code, made once per process and shared by every host and test. A picture that depends only
/// on its inputs and on the code that draws it is never changed once made, so drawing it again for each fresh
/// host (a test, a round on the headless host) is wasted work. The key must name every input the drawing reads.
/// </summary>
public static class SharedSprites
{
    // Process-wide on purpose: each entry is immutable once made and keyed by everything it was made from.
    // Drawn once: a thread asking for a key another thread is drawing waits for that drawing. A drawing that
    // throws is not kept, so the next ask draws it again.
    private static readonly ConcurrentDictionary<string, Lazy<Sprite>> s_made = new(StringComparer.Ordinal);

    /// <summary>The sprite made for <paramref name="key"/>, made by <paramref name="make"/> on the first ask.</summary>
    public static Sprite GetOrMake(string key, Func<Sprite> make)
    {
        var made = s_made.GetOrAdd(key, static (_, m) => new Lazy<Sprite>(m, LazyThreadSafetyMode.ExecutionAndPublication), make);
        try
        {
            return made.Value;
        }
        catch
        {
            s_made.TryRemove(KeyValuePair.Create(key, made));
            throw;
        }
    }
}
