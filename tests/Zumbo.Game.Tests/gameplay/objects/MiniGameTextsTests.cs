/*
 * Checks the bonus and penalty texts that InteractiveScore makes in a live classic round: wording,
 * colour, drawing order, movement and removal. The constructor registers the game's actors factory
 * before StartPlaying runs the round up to play. TimerPlace plays the in-game screen for the
 * penalties, giving a fixed timer point and counting shakes. RunFor turns seconds into frames, so
 * a text can be examined part-way through its move.
 */
using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Tests.Gameplay.Round;

namespace Zumbo.Game.Tests.Gameplay.Objects;

/// <summary>The mini-games' bonus and time-penalty texts, made as floating scores of a real round.</summary>
public sealed class MiniGameTextsTests : RoundTestBase
{
    public MiniGameTextsTests()
    {
        EngineHost.Current.Services.Set<IRoundActorsFactory>(new GameplayActorsFactory());
    }

    private InteractiveManager Manager_ => (InteractiveManager)Root.pInteractiveManager!;

    private void StartPlaying()
    {
        StartClassic();
        Assert.True(RunUntil(Playing));
    }

    /// <summary>An in-game screen whose bonus timer stands at a fixed world point, counting its shakes.</summary>
    private sealed class TimerPlace(Vector2? timer) : IBonusTimerPlace
    {
        public int Shakes { get; private set; }

        /// <summary>
        /// Null means that there is no timer to stand at; the penalty then starts from the position
        /// it was given.
        /// </summary>
        public Vector2? GetBonusTimerWorldPosition() => timer;

        /// <summary>
        /// Makes the screen 100 world units high, so five sixths of it lies at about 83.3.
        /// </summary>
        public float? GetWorldHeightAtScreenFraction(float fraction) => 100 * fraction;

        public void ShakeBonusTimer() => Shakes++;
    }

    /// <summary>
    /// A message wins over the points, even at 40 points with "-". Without one, points above zero
    /// get a plus sign, and zero or less reads MISS.
    /// </summary>
    [Theory]
    [InlineData(0, null, "MISS")]
    [InlineData(-3, null, "MISS")]
    [InlineData(1, null, "+1")]
    [InlineData(250, null, "+250")]
    [InlineData(0, "POWER UP!", "POWER UP!")]
    [InlineData(40, "-", "-")]
    public void A_bonus_text_shows_the_points_the_message_or_a_miss(int score, string? message, string shown)
    {
        StartPlaying();
        var text = InteractiveScore.AddInteractiveScoreTikkoBonus(Manager_, EInteractiveObjectType.INTERACTIVE_SCORE_GHOST, score, new Vector2(5, 6), message)!;

        // The score field keeps the raw number whatever the text says: -3 stays -3 under MISS.
        Assert.Equal((shown, Color.White, score), (text.text, text.textColor, text.score));
        Assert.Equal(InteractiveScore.TikkoSortingOrder, text.sortingOrder);
        Assert.Equal(InteractiveScore.TikkoBonusFontSize, text.fontSize);
        Assert.Null(text.objectSprite);
    }

    [Fact]
    public void A_bonus_text_rises_four_units_in_its_move_then_goes_and_leaves_the_round_with_its_display_time()
    {
        StartPlaying();
        var picture = new Sprite("pic", new RgbaImage(32, 32).ToTexture("pic"), new RectInt(0, 0, 32, 32), new Vector2(0.5f, 0.5f), 16);
        var text = InteractiveScore.AddInteractiveScoreTikkoBonus(Manager_, EInteractiveObjectType.INTERACTIVE_SCORE_GHOST, 7, new Vector2(5, 6), null, picture)!;
        Assert.Same(picture, text.objectSprite);
        Assert.True(text.canvasShown);

        // Half-way through its move it has risen about half of the way.
        RunFor(InteractiveScore.TikkoBonusMoveTime / 2);
        // The text starts at y 6 and rises 4, so half-way it should be near 8; half a unit either
        // side allows for frame rounding and for the curve of the move.
        Assert.InRange(text.position.Y, 7.5f, 8.5f);
        Assert.Equal(5, text.position.X);
        // The extra tenth of a second makes sure that the move has ended, so the final position
        // can be compared exactly.
        RunFor((InteractiveScore.TikkoBonusMoveTime / 2) + 0.1f);
        Assert.Equal(new Vector2(5, 10), text.position);
        Assert.False(text.IsMoving);
        // The end of the move hides the text and drops its picture, but the object stays in the
        // manager's list until its display time is over.
        Assert.False(text.canvasShown);
        Assert.Null(text.objectSprite);

        var shown = Root.m_pGameplayDataManager!.GetFruitsScoreTimeToShow();
        Assert.True(RunUntil(() => !Manager_.m_interactiveObjectsList.Contains(text), (int)(60 * (shown + 1))));
    }

    [Fact]
    public void A_penalty_stands_at_the_shaken_bonus_timer_at_half_size_and_rises_to_five_sixths_of_the_screen()
    {
        StartPlaying();
        var hud = new TimerPlace(new Vector2(9, 30));
        var text = InteractiveScore.AddInteractiveScoreForDurationPenality(Manager_, EInteractiveObjectType.INTERACTIVE_SCORE_GHOST, 3, new Vector2(1, 2), true, hud)!;

        Assert.Equal(("-3 sec", new Color(1, 0, 0), 1, 0.5f), (text.text, text.textColor, hud.Shakes, text.textScale));
        // The text stands at the timer's point and ignores the position (1, 2) passed in.
        Assert.Equal(new Vector2(9, 30), text.position);
        Assert.Equal((InteractiveScore.TikkoSortingOrder, InteractiveScore.PenaltyTime), (text.sortingOrder, text.hideTimer));
        RunFor(InteractiveScore.PenaltyTime / 2);
        Assert.True(text.canvasShown);
        // 100 / 1.2 is about 83.3, the height the text is rising to from 30.
        Assert.InRange(text.position.Y, 30, 100 / 1.2f);
        Assert.True(RunUntil(() => !Manager_.m_interactiveObjectsList.Contains(text), 90));
    }

    [Fact]
    public void Without_the_in_game_screen_a_penalty_sinks_from_its_position_in_the_scores_own_order()
    {
        StartPlaying();
        var text = InteractiveScore.AddInteractiveScoreForDurationPenality(Manager_, EInteractiveObjectType.INTERACTIVE_SCORE_GHOST, 4, new Vector2(1, 12), false, new TimerPlace(null))!;

        var scoreOrder = GameplayDataManager.GetDrawOrder(EGamplayZOrderType.ZORDER_WORLD_TEXT_GENERIC_SCORE);
        Assert.Equal(("-4 sec", scoreOrder, 1f), (text.text, text.sortingOrder, text.textScale));
        RunFor(InteractiveScore.PenaltyTime * 0.9f);
        // From y 12 the text has sunk between 3 and 4 units after nine tenths of its time.
        Assert.InRange(text.position.Y, 8, 9);
    }

    [Fact]
    public void Only_a_ghost_score_object_shows_a_penalty()
    {
        StartPlaying();
        var hud = new TimerPlace(new Vector2(9, 30));
        // An object is still returned for another type, but it stays blank and hidden, and the
        // timer is not shaken.
        var text = InteractiveScore.AddInteractiveScoreForDurationPenality(Manager_, EInteractiveObjectType.INTERACTIVE_SCORE_FRUIT, 3, new Vector2(1, 2), true, hud)!;

        Assert.Equal((string.Empty, 0, false), (text.text, hud.Shakes, text.canvasShown));
    }

    /// <summary>
    /// Rounds to the nearest whole frame at sixty a second: 0.25 seconds gives 15 frames.
    /// </summary>
    private void RunFor(float seconds) => Host.RunFrames((int)MathF.Round(seconds * 60), 1 / 60.0);
}
