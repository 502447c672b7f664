/*
 * Ties each operation's name to its call, its parameter count and, for those taking a parameter, a
 * check of the text. A check returns null to accept or a reason to refuse, and parses by the same
 * rules as the call, so accepted text does not throw there.
 */
using System.Globalization;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.UI.MainMenu;

/// <summary>The hub's operations an in-app link may name: only these, each with the parameters it expects.</summary>
public sealed partial class MainMenuScreen : ILinkActionTarget
{
    /// <summary>
    /// Needs an entry at p[0]; "12" gives null, while "1.5" or a number beyond int's range gives
    /// the reason.
    /// </summary>
    private static string? IntOrRefuse(IReadOnlyList<string> p) =>
        int.TryParse(p[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out _) ? null : "not a number";

    /// <summary>
    /// Case is ignored, so "True" passes, but "1" is refused.
    /// </summary>
    private static string? BoolOrRefuse(IReadOnlyList<string> p) => bool.TryParse(p[0], out _) ? null : "not true or false";

    /// <summary>
    /// The names come from nameof, so renaming a method also changes the name a link must use.
    /// </summary>
    public IEnumerable<LinkAction> GetLinkActions() => new[]
    {
        new LinkAction(nameof(OpenStore), 1, p => OpenStore(bool.Parse(p[0])), BoolOrRefuse),
        new LinkAction(nameof(OpenEvents), 0, _ => OpenEvents()),
        new LinkAction(nameof(OpenArcade), 0, _ => OpenArcade()),
        new LinkAction(nameof(OpenAdventureMap), 1, p => OpenAdventureMap(int.Parse(p[0], CultureInfo.InvariantCulture)), IntOrRefuse),
        new LinkAction(nameof(OpenStoryMode), 0, _ => OpenStoryMode()),
        new LinkAction(nameof(OpenAventure), 0, _ => OpenAventure()),
        new LinkAction(nameof(OpenClassicMode), 0, _ => OpenClassicMode()),
        new LinkAction(nameof(OpenTournamentMode), 0, _ => OpenTournamentMode()),
        new LinkAction(nameof(OnMissionTabClick), 0, _ => OnMissionTabClick()),
        new LinkAction(nameof(OpenArcadeMachine), 0, _ => OpenArcadeMachine()),
        new LinkAction(nameof(HubHints.OpenSkinMenu), 0, _ => HubHints.OpenSkinMenu()),
        new LinkAction(nameof(UpdateEventTab), 0, _ => UpdateEventTab()),
    };
}
