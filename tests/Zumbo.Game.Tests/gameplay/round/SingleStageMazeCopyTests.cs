/*
 * Checks that SingleStageMaze.Copy yields a maze with the same serialized text whose lists can be
 * changed on their own, while the stage layouts stay shared by reference.
 */
using System.Text.Json;
using Zumbo.Game.Bundles.Packing;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Tests.Gameplay.Round;

public class SingleStageMazeCopyTests : GameplayContentTestBase
{
    [Fact]
    public void A_copy_of_the_classic_maze_holds_every_field_shares_the_layouts_and_changes_apart_from_the_original()
    {
        var classic = GameplayContent.Instance.ClassicMazeData!;
        var before = JsonSerializer.Serialize(classic, MazeAssetJson.Options);

        var copy = SingleStageMaze.Copy(classic);

        // The whole text, the layouts included, is the original's.
        Assert.Equal(before, JsonSerializer.Serialize(copy, MazeAssetJson.Options));
        // With a single stage the loop would say little about how the list is copied.
        Assert.True(classic.m_arrGameStageMazes.Count > 1);
        for (var i = 0; i < classic.m_arrGameStageMazes.Count; i++)
        {
            Assert.NotNull(copy.m_arrGameStageMazes[i].m_pStageMazeData);
            Assert.Same(classic.m_arrGameStageMazes[i].m_pStageMazeData, copy.m_arrGameStageMazes[i].m_pStageMazeData);
            Assert.NotSame(classic.m_arrGameStageMazes[i], copy.m_arrGameStageMazes[i]);
        }

        // Changing the copy's tuning and stage list leaves the original as it was.
        copy.m_szName = "changed";
        // This list lies deep inside the maze. Had the copy shared it, clearing it would empty the
        // classic maze's list as well and the last comparison would fail.
        copy.m_arrGameProgressInfoDatas[0].m_pProgressInfoData!.m_arrMazePerStage.Clear();
        copy.m_arrGameStageMazes.Clear();
        Assert.Equal(before, JsonSerializer.Serialize(classic, MazeAssetJson.Options));
    }
}
