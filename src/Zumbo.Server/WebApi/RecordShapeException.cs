namespace Zumbo.Server.WebApi;

/// <summary>A request's record with a member of the wrong type: the body is refused with 400 and nothing it asked for is kept.</summary>
public sealed class RecordShapeException : Exception
{
    public RecordShapeException(string member, string expected)
        : base("the member \"" + member + "\" must be " + expected)
    {
    }
}
