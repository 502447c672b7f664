using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zumbo.Engine.Storage;

/// <summary>
/// The preferences' values and file through code generated at build time, with the serializer's default settings:
/// the first value set would otherwise start the reflection resolver in the middle of the first scene.
/// </summary>
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(float))]
[JsonSerializable(typeof(string))]
[JsonSerializable(typeof(Dictionary<string, JsonElement>))]
internal sealed partial class PreferenceJsonContext : JsonSerializerContext;
