using System.Text.Json.Nodes;
using Zumbo.Server.WebApi;

namespace Zumbo.Server.Tests;

/// <summary>
/// A tournament is called by one name wherever the server shows it: the announcements that open one and the
/// default names name the tournaments the schedule runs, as the tournaments list does.
/// </summary>
public sealed class TournamentNamesTests
{
    private static WebApiFixtures Fixtures { get; } = new(new WebApiSettings().FixturesFolder);

    private static HashSet<string> ScheduledNames() =>
        (Fixtures.ReadSchedule("tournaments.json")!["slots"] as JsonArray)!.OfType<JsonObject>()
            .Select(slot => slot["label"]!.GetValue<string>()).ToHashSet(StringComparer.Ordinal);

    [Fact]
    public void An_announcement_of_a_tournament_opening_names_a_scheduled_tournament()
    {
        var names = ScheduledNames();
        var opening = (Fixtures.Read("v1-config-announcement-1.json") as JsonArray)!.OfType<JsonObject>()
            .Select(a => a["t"]?.GetValue<string>() ?? "").Where(t => t.EndsWith(" opens", StringComparison.Ordinal)).ToList();

        Assert.NotEmpty(opening);
        Assert.All(opening, title => Assert.Contains(title[..^" opens".Length], names));
    }

    [Fact]
    public void The_default_tournament_names_are_names_of_scheduled_tournaments()
    {
        var names = ScheduledNames();
        var defaults = (Fixtures.Read("v1-tournaments-names.json") as JsonObject)!.Select(p => p.Value!.GetValue<string>()).ToList();

        Assert.NotEmpty(defaults);
        Assert.All(defaults, name => Assert.Contains(name, names));
    }
}
