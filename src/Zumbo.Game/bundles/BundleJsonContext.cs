using System.Text.Json.Serialization;

namespace Zumbo.Game.Bundles;

/// <summary>
/// The bundle lists' reading and writing code, generated at build time: the reflection resolver's metadata for them
/// took 60–100 ms of processor time before the bundle manager's first frame could start. The same fields in the same
/// order as the reflection resolver's, so the lists' texts and their group digests do not change.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(AssetBundlesList))]
[JsonSerializable(typeof(AssetBundlesRMS))]
[JsonSerializable(typeof(AssetBundlesListElementHashData))]
internal sealed partial class BundleJsonContext : JsonSerializerContext
{
}
