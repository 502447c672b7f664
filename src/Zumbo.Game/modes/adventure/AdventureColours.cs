using Zumbo.Engine.Rendering;

namespace Zumbo.Game.Modes.Adventure;

/// <summary>The tab colours of an event, from its definition's HTML colour texts ("#959595").</summary>
public static class AdventureColours
{
    /// <summary>The colour of the text; none for an empty or malformed one (the layout's colour stays).</summary>
    public static Color? Parse(string? html)
    {
        if (string.IsNullOrWhiteSpace(html))
        {
            return null;
        }

        try
        {
            return Color.FromHex(html.Trim());
        }
        catch (FormatException)
        {
            Zumbo.Engine.Diagnostics.EngineLog.Warning("adventure: the tab colour '" + html + "' is not a colour; the layout's is kept");
            return null;
        }
    }
}
