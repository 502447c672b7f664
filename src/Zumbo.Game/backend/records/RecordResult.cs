using System.Diagnostics.CodeAnalysis;

namespace Zumbo.Game.Backend.Records;

/// <summary>The outcome of reading one record: the record, or why it could not be read.</summary>
public readonly struct RecordResult<T>
    where T : class
{
    private RecordResult(T? value, string? error)
    {
        Value = value;
        Error = error;
    }

    public T? Value { get; }

    /// <summary>Why reading failed; none on success.</summary>
    public string? Error { get; }

    [MemberNotNullWhen(true, nameof(Value))]
    public bool Ok => Value != null;

    public static RecordResult<T> Success(T value) => new(value, null);

    public static RecordResult<T> Failure(string error) => new(null, error);

    public bool TryGet([NotNullWhen(true)] out T? value)
    {
        value = Value;
        return value != null;
    }
}
