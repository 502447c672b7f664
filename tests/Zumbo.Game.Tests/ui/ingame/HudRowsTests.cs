/*
 * Checks the HUD rows under the maze, namely lives and fruit, and the background bands around
 * them, against a real round driven by RoundTestBase. Most lives tests go through StartRow, which
 * runs a classic round until its maze is ready, rewrites the record's game type and then starts a
 * fresh UILifes row. That row reads campaign lives and the golden heart from the Lives service,
 * which the constructor registers and the tests change afterwards. The fruit tests start a classic
 * round at round 2 and prepare balls or stage flags before calling UIFruits.MyStart, because the
 * row's contents are checked straight after that call. The last test takes the rows and bands the
 * round root made itself and measures them in world space.
 */
using Zumbo.Engine.Rendering;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Tests.Gameplay.Round;
using Zumbo.Game.UI.Framework.Widgets;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tests.UI.InGame;

/// <summary>The lives and fruit rows below the maze, by game type, over a running round.</summary>
public class HudRowsTests : RoundTestBase
{
    /// <summary>
    /// Shared by the row under test and the test body: the same object is registered with the host,
    /// so changing a property here changes what the row reads next.
    /// </summary>
    private readonly Lives m_services = new();

    /// <summary>
    /// Registers the service and sets up the event names before any round starts. The event test
    /// relies on the names when it triggers events by the enum member's name.
    /// </summary>
    public HudRowsTests()
    {
        Host.Services.Set<IRoundServices>(m_services);
        LogicEventManager.InitEventNames();
    }

    private sealed class Lives : RoundServices
    {
        public int CampaignLives { get; set; }

        public bool GoldenHeart { get; set; }

        public override int GetCampaignLives(EGameType gameType) => CampaignLives;

        public override bool IsGoldenHeartActive() => GoldenHeart;

        public long GoldenHeartSeconds { get; set; }

        public override long GetGoldenHeartGameplaySeconds() => GoldenHeartSeconds;
    }

    /// <summary>
    /// The round is always built as a classic one; the type is changed on the record once the maze
    /// is ready and before MyStart, so the row sees the requested type. All values must be in place
    /// by MyStart, since callers read the row as soon as this returns. With the defaults the
    /// classic count is 0 and the row has room for 2 icons.
    /// </summary>
    private UILifes StartRow(EGameType type, int campaignLives, bool goldenHeart, int classicLives = 0, int maxLives = 2)
    {
        StartClassic();
        Assert.True(RunUntil(() => Root?.pStageMaze?.m_bIsReady == true, 1500));
        Record.eGameType = type;
        Record.nZumboCrtLifesNum = classicLives;
        m_services.CampaignLives = campaignLives;
        m_services.GoldenHeart = goldenHeart;
        var row = UILifes.Create(Root.Transform, maxLives);
        row.MyStart(Root);
        return row;
    }

    /// <summary>
    /// With 7 lives the story row shows all of them as X7, while the adventure row shows X2, the
    /// same number as the row size StartRow passes by default. A golden heart empties the text
    /// whatever the count.
    /// </summary>
    [Theory]
    [InlineData(EGameType.GAME_TYPE_STORY, 7, false, "X7")]
    [InlineData(EGameType.GAME_TYPE_ADVENTURE, 7, false, "X2")]
    [InlineData(EGameType.GAME_TYPE_STORY, 7, true, "")]
    [InlineData(EGameType.GAME_TYPE_ADVENTURE, 3, true, "")]
    public void Story_and_adventure_show_their_lives_as_a_count_and_nothing_under_a_golden_heart(EGameType type, int lives, bool golden, string expected)
    {
        var row = StartRow(type, lives, golden);
        Assert.Equal(expected, row.CountText);
        // The golden heart is tested first because it replaces the icon for both types; the game
        // type decides between the two life icons only when it is off.
        var currency = golden ? ECurrencyID.GOLDEN_HEART : type == EGameType.GAME_TYPE_STORY ? ECurrencyID.STORY_LIVES : ECurrencyID.STAMINA_SAGA;
        Assert.Same(CurrencyArt.MenuSprite(currency), row.spriteRenderer!.Sprite);
        Assert.Equal(0, row.ShownCount);
    }

    [Fact]
    public void A_story_life_lost_updates_the_count_through_the_story_lives_event()
    {
        var row = StartRow(EGameType.GAME_TYPE_STORY, 5, false);
        m_services.CampaignLives = 4;
        // The general lives event must leave a story row alone: the service already answers 4, yet
        // the text stays X5. The next event, STAMINA_SAGA_AMOUNT, is the one that makes the row
        // read the service again.
        LogicEventManager.TriggerEvent(nameof(ELogicEventType.UI_LIVES));
        Assert.Equal("X5", row.CountText);
        LogicEventManager.TriggerEvent(nameof(ELogicEventType.STAMINA_SAGA_AMOUNT));
        Assert.Equal("X4", row.CountText);
    }

    /// <summary>
    /// The campaign count is set to 9 in each case, so a row that read the wrong source would show
    /// 2 icons for 1 or 0 lives. Five classic lives are cut to the row's size of 2.
    /// </summary>
    [Theory]
    [InlineData(5, 2)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void A_classic_game_shows_one_hero_per_life_up_to_the_rows_size(int lives, int shown)
    {
        var row = StartRow(EGameType.GAME_TYPE_CLASSIC, 9, false, lives);
        Assert.Equal(shown, row.ShownCount);
        Assert.Equal("", row.CountText);
    }

    /// <summary>
    /// Rounds count from 0, so round 2 shows the fruit of rounds 0, 1 and 2. They run left to right
    /// in round order, with the current round's fruit at x = -0.5.
    /// </summary>
    [Fact]
    public void The_fruit_row_shows_the_current_round_and_the_ones_before_it()
    {
        StartClassic(round: 2);
        Assert.True(RunUntil(() => Root?.pStageMaze?.m_bIsReady == true && Root.pLevelManager != null, 1500));
        var fruits = UIFruits.Create(Root.Transform);
        fruits.MyStart(Root);
        Assert.Equal(3, fruits.ShownCount);
        var xs = fruits.m_fruitsSpriteRenderers.Take(3).Select(r => r.Transform.LocalPosition.X).ToArray();
        Assert.True(xs[0] < xs[1] && xs[1] < xs[2]);
        Assert.Equal(-0.5f, xs[2]);
    }

    /// <summary>
    /// The limit is inclusive: 15 seconds still blinks and 16 does not. The classic and tournament
    /// cases have the heart on and 3 seconds, so the game type alone stops them.
    /// </summary>
    [Theory]
    [InlineData(EGameType.GAME_TYPE_STORY, true, 3, true)]
    [InlineData(EGameType.GAME_TYPE_ADVENTURE, true, 15, true)]
    [InlineData(EGameType.GAME_TYPE_STORY, true, 16, false)]
    [InlineData(EGameType.GAME_TYPE_STORY, false, 3, false)]
    [InlineData(EGameType.GAME_TYPE_CLASSIC, true, 3, false)]
    [InlineData(EGameType.GAME_TYPE_TOURNAMENT, true, 3, false)]
    public void The_golden_heart_blinks_through_its_first_fifteen_seconds_outside_classic_and_tournament(EGameType type, bool golden, long seconds, bool blinks)
    {
        var row = StartRow(type, 3, golden, classicLives: 2);
        // Set after the row has started, when the service still answered 0. The 16-second case
        // therefore holds only if the row reads the time again during the frames.
        m_services.GoldenHeartSeconds = seconds;
        var before = row.spriteRenderer!.Color.A;
        var alphas = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            Host.RunFrame(1.0 / 60.0);
            alphas.Add(row.spriteRenderer.Color.A);
        }

        if (blinks)
        {
            // Twice the time since the row started, bounced between 0 and 1: a third of a second in, about 0.67.
            Assert.InRange(alphas[^1], 0.55f, 0.8f);
            // Twenty frames stay on the rising half of the bounce, which turns at half a second,
            // so the last alpha must be above the first.
            Assert.True(alphas[^1] > alphas[0]);
        }
        else
        {
            Assert.All(alphas, a => Assert.Equal(before, a));
        }
    }

    [Fact]
    public void A_round_with_basketball_balls_shows_only_the_treasure_icon_and_marks_its_stage()
    {
        StartClassic(round: 2);
        Assert.True(RunUntil(() => Root?.pStageMaze?.m_bIsReady == true && Root.pLevelManager != null, 1500));
        // The ball count has to be set before MyStart, which picks the treasure icon from it.
        // Without balls the same round would show three fruits.
        Objects.VezireBalls = 1;
        var data = Root.m_pGameplayDataManager!;
        var fruits = UIFruits.Create(Root.Transform);
        fruits.MyStart(Root);
        Assert.Equal(1, fruits.ShownCount);
        Assert.Same(data.GetFruitSprite(EFruitIDs.ID130_TREASURE_UI_ICON), fruits.m_fruitsSpriteRenderers[0].Sprite);
        Assert.True(data.GetMazePerStageData(2)!.mTreasureHuntMinigame);
    }

    [Fact]
    public void A_later_round_leaves_the_slot_of_a_treasure_round_empty()
    {
        StartClassic(round: 2);
        Assert.True(RunUntil(() => Root?.pStageMaze?.m_bIsReady == true && Root.pLevelManager != null, 1500));
        // Marks the middle stage by hand. Its slot is switched off but not closed up, so the
        // pattern is shown, hidden, shown and the current fruit keeps its place at x = -0.5.
        Root.m_pGameplayDataManager!.GetMazePerStageData(1)!.mTreasureHuntMinigame = true;
        var fruits = UIFruits.Create(Root.Transform);
        fruits.MyStart(Root);
        var shown = fruits.m_fruitsSpriteRenderers.Take(3).Select(r => r.GameObject.ActiveSelf).ToArray();
        Assert.Equal(new[] { true, false, true }, shown);
        Assert.Equal(-0.5f, fruits.m_fruitsSpriteRenderers[2].Transform.LocalPosition.X);
    }

    /// <summary>
    /// Takes the smallest and largest corner of the drawn quad in world space, so the order of the
    /// corners does not matter. The renderer must already have a sprite.
    /// </summary>
    private static (float XMin, float XMax, float YMin, float YMax) Bounds(SpriteRenderer r)
    {
        var q = r.BuildQuad(r.Sprite!, r.Transform.LocalToWorld);
        var xs = new[] { q.P0.X, q.P1.X, q.P2.X, q.P3.X };
        var ys = new[] { q.P0.Y, q.P1.Y, q.P2.Y, q.P3.Y };
        return (xs.Min(), xs.Max(), ys.Min(), ys.Max());
    }

    [Fact]
    public void The_round_root_makes_its_rows_and_the_bands_above_and_below_the_maze()
    {
        StartClassic();
        Assert.True(RunUntil(() => Root?.pUIGrayedOutPanel?.m_spriteRenderer != null, 1500));
        var (width, height) = (Root.pStageMaze!.Data!.m_nWidth, Root.pStageMaze.Data.m_nHeight);
        Assert.Same(Root.Transform, Root.pUILifes!.Transform.Parent);
        Assert.Same(Root.Transform, Root.pUIFruits!.Transform.Parent);
        Assert.Equal(1, Root.pUIFruits.ShownCount);
        Assert.True(Root.pUILifes.ShownCount > 0);

        // Above the maze's top edge and below its bottom edge, over the maze's width, under the rows.
        var top = Root.pUITopBackground!;
        var bottom = Root.pUIBottomBackground!;
        Assert.True(top.IsShown && bottom.IsShown);
        var t = Bounds(top.m_spriteRenderer!);
        Assert.Equal((0f, (float)width, (float)height), (t.XMin, t.XMax, t.YMin));
        Assert.True(t.YMax > height);
        var b = Bounds(bottom.m_spriteRenderer!);
        // The bottom band starts at the maze's lower edge, y = 0, and reaches down by exactly the
        // height of the lives row, so a change to that height has to move the band too.
        Assert.Equal((0f, (float)width, 0f, -Root.pUILifes.GetHeight()), (b.XMin, b.XMax, b.YMax, b.YMin));
        Assert.True(bottom.m_spriteRenderer!.SortingOrder < Root.pUILifes.spriteRenderer!.SortingOrder);
        Assert.True(bottom.m_spriteRenderer.SortingOrder < Root.pUIFruits.m_fruitsSpriteRenderers[0].SortingOrder);
        Assert.False(top.m_pBackgroundSpriteRenderer!.GameObject.ActiveSelf);

        // The grey panel waits for its colour; a background not started takes none.
        var grey = Root.pUIGrayedOutPanel!;
        Assert.False(grey.IsShown);
        grey.SetColor(new Zumbo.Engine.Rendering.Color(0, 0, 0, 0.5f));
        Assert.True(grey.IsShown);
        Assert.Equal(0.5f, grey.CurrentColor.A);
        var idle = UIBackground.Create(Root.Transform, "Idle", new Zumbo.Engine.Rendering.Color(1, 1, 1, 1));
        idle.SetColor(new Zumbo.Engine.Rendering.Color(0, 0, 0, 0.5f));
        Assert.False(idle.IsShown);
    }
}
