using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.UI.Framework;

/// <summary>
/// What a start counts as a game update: the version the previous start recorded against the app's own, which a
/// release raises (a version fixed in the code never differed, and the update-only popups never showed). A device
/// whose age gate was never answered is a fresh install, never an update.
/// </summary>
public class GameUpdateTests
{
    [Theory]
    [InlineData("a first install", false, null, false)]
    [InlineData("a first install over a stray stored version", false, "0.9.3", false)]
    [InlineData("the same app again", true, "", false)]
    [InlineData("an earlier release", true, "0.9.3", true)]
    [InlineData("a build that recorded the fixed version", true, "10.2.11", true)]
    [InlineData("an earlier release that stored no version", true, null, true)]
    public void A_start_is_an_update_when_the_previous_start_recorded_another_app_version(string name, bool ageAnswered, string? stored, bool update)
    {
        using var world = new UiTestWorld();
        if (ageAnswered)
        {
            Account.AccountSeeds.AnswerLegalGates();
        }

        if (stored != null)
        {
            PlayerPrefManager.Store.SetString(MenuManager.Version_Key, stored.Length == 0 ? AppInfo.AppVersion : stored);
        }

        var manager = MenuManager.Create(world.Host);
        world.Frames(2);
        Assert.True(update == manager.IsGameUpdate(), name);
        Assert.Equal(AppInfo.AppVersion, PlayerPrefManager.Store.GetString(MenuManager.Version_Key, ""));
    }
}
