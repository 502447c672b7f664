using Zumbo.Desktop;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Text;
using Zumbo.Game.Bundles;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Tests.Persistence;

namespace Zumbo.Game.Tests.Desktop;

public sealed class ShippedContentKeptTests : PersistenceTestBase
{
    [Fact]
    public void The_game_keeps_the_shipped_bundles_the_start_up_work_opened_behind_the_loading_screen()
    {
        GameplayContent.Instance.Clear();
        HostWiring.InstallRendering(Host, new NullRenderBackend(), new MonospaceTextMeasurer());
        HeadlessGame.Compose(Host);
        // The tests' output has no packed bundles: an empty set stands for the one the start-up work installed.
        var shipped = new ShippedBundles(Path.Combine(DataDir, "no-bundles"));
        Host.Services.Set<IShippedContent>(shipped);

        Zumbo.Game.Tests.Account.AccountSeeds.AnswerLegalGates();
        GameStart.Register(Host);
        Host.Scenes.LoadScene(GameStart.SceneName);
        Host.RunFrame(1.0 / 60.0);

        // The round reads its mazes from the bundles opened (and inflated) already, not from a second set.
        Assert.Same(shipped, Host.Services.Get<IShippedContent>());
        Assert.NotNull(GameplayContent.Instance.ClassicMazeData);
    }
}
