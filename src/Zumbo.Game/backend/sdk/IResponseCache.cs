using System.Text.Json;

namespace Zumbo.Game.Backend.Sdk;

/// <summary>The response cache: the parsed cached copy of a path, or none.</summary>
public interface IResponseCache
{
    JsonElement? GetContentFromCache(string path);
}

/// <summary>Text assets built into the app, listed by folder.</summary>
public interface IBuiltInTextAssets
{
    /// <summary>The texts of every asset of the folder in listing order (an entry may be missing); none when the folder cannot be listed.</summary>
    IReadOnlyList<string?>? LoadAll(string folder);
}
