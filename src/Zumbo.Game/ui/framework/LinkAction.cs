namespace Zumbo.Game.UI.Framework;

/// <summary>
/// One action a link may run on a screen: its name, how many text parameters it takes (exactly), an optional
/// check of those parameters, and the work done on the screen. A link that does not fit the action fails.
/// </summary>
public sealed class LinkAction
{
    public LinkAction(string name, int parameterCount, Action<IReadOnlyList<string>> run, Func<IReadOnlyList<string>, string?>? check = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegative(parameterCount);
        Name = name;
        ParameterCount = parameterCount;
        Run = run ?? throw new ArgumentNullException(nameof(run));
        Check = check;
    }

    public string Name { get; }

    public int ParameterCount { get; }

    public Action<IReadOnlyList<string>> Run { get; }

    /// <summary>Returns why the parameters are refused, or null when they are fine.</summary>
    public Func<IReadOnlyList<string>, string?>? Check { get; }

    /// <summary>Why these parameters do not fit, or null.</summary>
    public string? Refusal(IReadOnlyList<string> parameters)
    {
        if (parameters.Count != ParameterCount)
        {
            return $"action {Name} takes {ParameterCount} parameter(s), not {parameters.Count}";
        }

        return Check?.Invoke(parameters);
    }
}

/// <summary>A screen that declares the actions a link may run on it, by name.</summary>
public interface ILinkActionTarget
{
    IEnumerable<LinkAction> GetLinkActions();
}
