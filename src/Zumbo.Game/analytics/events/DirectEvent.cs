namespace Zumbo.Game.Analytics;

/// <summary>An analytics-service event built by name, its parameters added one by one in order.</summary>
public sealed class DirectEvent
{
    private readonly List<KeyValuePair<string, object?>> m_params = new();

    public IReadOnlyList<KeyValuePair<string, object?>> Params => m_params;

    public DirectEvent Add(string key, object? value)
    {
        m_params.Add(new(key, value));
        return this;
    }
}
