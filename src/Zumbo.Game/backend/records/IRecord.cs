using System.Text.Json;

namespace Zumbo.Game.Backend.Records;

/// <summary>A body record that <see cref="RecordParser"/> can build from a reply's content.</summary>
public interface IRecord<TSelf>
    where TSelf : class, IRecord<TSelf>
{
    /// <summary>Reads the record; throws <see cref="RecordFormatException"/> on a strict rule, which the parser catches.</summary>
    internal static abstract TSelf Create(JsonElement content);
}
