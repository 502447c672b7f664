namespace Zumbo.Game.Backend.Records;

/// <summary>
/// Raised inside a record reader when a strict rule fails. It never leaves the record layer:
/// <see cref="RecordParser"/> turns it into a failed <see cref="RecordResult{T}"/>.
/// </summary>
internal sealed class RecordFormatException : Exception
{
    public RecordFormatException(string message)
        : base(message)
    {
    }
}
