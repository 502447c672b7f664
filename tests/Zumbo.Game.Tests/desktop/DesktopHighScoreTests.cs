using Zumbo.Engine.Storage;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tests.Desktop;

public sealed class DesktopHighScoreTests : DesktopRoundTestBase
{
    [Fact]
    public void A_new_best_is_kept_in_the_data_folder_for_the_next_launch()
    {
        Assert.True(RunUntil(() => Playing));
        Round!.pLevelManager!.AddScore(1230);
        var best = Zumbo.Game.Gameplay.Round.Logics.s_pRoundStaticRMSData.nTotalScore;
        Assert.True(best >= 1230);
        Assert.True(File.Exists(Path.Combine(DataDir, PreferenceStore.DefaultFileName)));

        // The next launch reads the preference file afresh: only the data folder is shared with this run.
        Restart();
        Assert.Equal(best, GameScreenMenu.LoadHighScore());
    }
}
