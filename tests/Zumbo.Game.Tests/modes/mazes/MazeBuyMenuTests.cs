/*
 * Checks the sales texts and the price area of the maze buy popup. The texts come from the static
 * Lines call, which needs no open popup and is compared with the game's text table through T. The
 * price area is read from the popup's widgets after Init, first for a free maze and then for a
 * priced one on the same instance.
 */
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.Mazes;
using Zumbo.Game.Tests.UI.MainMenu;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Modes.Mazes;

/// <summary>The maze buy popup's sales lines by campaign, difficulty and stages, and its price.</summary>
public sealed class MazeBuyMenuTests : HubTestBase
{
    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    public static TheoryData<string, EPromotionCampaignId, int, int, string, string> Cases => new()
    {
        // name, campaign, difficulty, stages, first line key (or text), second line key
        { "one stage", EPromotionCampaignId.DEFAULT, 1, 1, "MAZE_UPSELL_TXT1_DIFFICULTY_RELAXED", "VOLTZO_UPSELL_02S" },
        { "three stages", EPromotionCampaignId.DEFAULT, 3, 3, "MAZE_UPSELL_TXT1_DIFFICULTY_ELITE", "MAZE_UPSELL_TXT2_STAGES" },
        { "difficulty 0", EPromotionCampaignId.DEFAULT, 0, 2, "CHALLENGING DIFFICULTY", "MAZE_UPSELL_TXT2_STAGES" },
        { "sponsor, one stage", EPromotionCampaignId.VOLTZO, 2, 1, "VOLTZO_UPSELL_01", "VOLTZO_UPSELL_02S" },
        { "sponsor, two stages", EPromotionCampaignId.VOLTZO, 2, 2, "VOLTZO_UPSELL_01", "VOLTZO_UPSELL_02" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_lines_follow_the_campaign_the_difficulty_and_the_stages(string name, EPromotionCampaignId campaign, int difficulty, int stages, string first, string second)
    {
        _ = name;
        var lines = MazeBuyMenu.Lines(campaign, difficulty, stages);
        // The difficulty 0 row carries the literal text in place of a key, so it is compared as it
        // stands; the other rows are looked up first.
        Assert.Equal(first == "CHALLENGING DIFFICULTY" ? first : T(first), lines[0].Text);
        // A text with $X$ gets the stage count, so three stages put "3" there; a text without it
        // passes through Replace unchanged.
        Assert.Equal(T(second).Replace("$X$", stages.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal), lines[1].Text);
        // The third line has text for the sponsor campaign and is null for the default one.
        Assert.Equal(campaign == EPromotionCampaignId.VOLTZO ? T("VOLTZO_UPSELL_03") : null, lines[2].Text);
    }

    [Fact]
    public void A_free_maze_says_free_without_a_price_and_a_priced_one_shows_its_amount()
    {
        var popup = Menu.GetScreen<MazeBuyMenu>(MazeBuyMenu.ScreenType)!;
        popup.Init(new MazeElem { id = 9, mazeId = 9, difficulty = 1, price = new MazeReceivedData_Price((int)ECurrencyID.TOKEN, 0) });
        Assert.Equal(T(TextKeys.FREE).ToUpperInvariant(), popup.m_pUnlockTxt!.Text);
        Assert.False(popup.m_pButtonTextSpace!.ActiveSelf);

        // The second Init follows a free maze on the same popup, so the price space hidden before
        // must come back.
        popup.Init(new MazeElem { id = 9, mazeId = 9, difficulty = 1, price = new MazeReceivedData_Price((int)ECurrencyID.TOKEN, 120) });
        Assert.Equal(T("UNLOCK").ToUpperInvariant(), popup.m_pUnlockTxt.Text);
        Assert.True(popup.m_pButtonTextSpace.ActiveSelf);
        Assert.Equal("120", popup.m_pPriceTxt!.Text);
    }
}
