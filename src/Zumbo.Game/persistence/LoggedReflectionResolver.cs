using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Zumbo.Engine.Diagnostics;

namespace Zumbo.Game.Persistence;

/// <summary>
/// The reflection resolver behind the generated record code: it serves a type the generated code lacks (a record
/// added without its entry in <see cref="RecordJsonContext"/>) and says so once per type, since such a type costs
/// start-up time.
/// </summary>
internal sealed class LoggedReflectionResolver : IJsonTypeInfoResolver
{
    private readonly DefaultJsonTypeInfoResolver m_inner = new();
    private readonly ConcurrentDictionary<Type, bool> m_logged = new();

    public JsonTypeInfo? GetTypeInfo(Type type, JsonSerializerOptions options)
    {
        if (m_logged.TryAdd(type, true))
        {
            EngineLog.Warning($"record JSON: no generated code for '{type.FullName}'; read and written through reflection");
        }

        return m_inner.GetTypeInfo(type, options);
    }
}
