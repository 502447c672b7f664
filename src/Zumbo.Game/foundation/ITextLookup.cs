using Zumbo.Engine.Hosting;

namespace Zumbo.Game.Foundation;

/// <summary>
/// The texts of the active language by key. The game's text manager sets itself as a host service; until
/// then (and in tests) a key stands for its own text.
/// </summary>
public interface ITextLookup
{
    /// <summary>The text of <paramref name="key"/>; the empty text for a key without text.</summary>
    string GetString(string key);
}

public static class GameTexts
{
    public static string Get(string key) => EngineHost.Current.Services.Get<ITextLookup>()?.GetString(key) ?? key;
}
