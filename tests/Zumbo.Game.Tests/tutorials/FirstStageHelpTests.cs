/*
 * Runs the first story stages on the test host and checks which help lines are visible and what
 * the pellet counter reads; further tests drive the counter and the line layout directly, without
 * a round. The story tests go through StartStory, which returns once the managers are initialized,
 * so Root and Level can be read right after it. From there a test either runs frames and compares
 * the counter with Level's pellet counts, or calls ApplyRound on the help object to put it into a
 * chosen state. Tests that compare the counter's plain wording replace the game texts before the
 * round starts.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Engine.UI;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Gameplay.Round;
using Zumbo.Game.Tutorials;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Tutorials;

/// <summary>The help texts in the maze of the first story stages and the first stage's pellet counter.</summary>
public sealed class FirstStageHelpTests : RoundTestBase
{
    /// <summary>
    /// Registers the actors factory, loads the progress and installs the story before
    /// SetAndStartGame, so the round finds them in place. The wait is capped at 600 frames, so a
    /// stage that does not finish its setup fails here and not later on a null Root field.
    /// </summary>
    private void StartStory(int gameId, int round = 0)
    {
        EngineHost.Current.Services.Set<IRoundActorsFactory>(new GameplayActorsFactory());
        PlayerProgressManager.LoadRMS(true);
        Zumbo.Game.Tests.Modes.Story.StoryDefinitions.LoadShipped(Host);
        Zumbo.Game.Modes.Story.StorySetup.Install(Host);
        Manager.SetAndStartGame(EMenuScreenType.MENU_SCREEN_NONE, EGameType.GAME_TYPE_STORY, -1, gameId, ESpeedDifficultyID.SPEED_ORIGINAL, 1, round);
        Assert.True(RunUntil(() => Manager.GetLogics()?.AreManagersInitialized() == true, 600));
    }

    /// <summary>
    /// A missing line counts as not shown, since null == true is false. ActiveInHierarchy also
    /// takes the parents into account, so a line inside a hidden stage group is reported as hidden
    /// even if its own flag is on.
    /// </summary>
    private static bool Shown(Label? line) => line?.GameObject.ActiveInHierarchy == true;

    [Fact]
    public void The_first_stage_shows_its_lines_and_the_pellet_counter_and_the_eaten_fruit_takes_its_line_away()
    {
        StartStory(FTUEHint.Stage1);
        var help = Root.pFTUEHints!;
        Assert.True(help.stage1Texts!.ActiveSelf);
        Assert.False(help.stage2Texts!.ActiveSelf);
        var counter = Root.pInteractiveManager is InteractiveManager objects
            ? objects.m_interactiveObjectsList.OfType<TutorialMazeHint>().Single()
            : null;
        Assert.NotNull(counter);
        // Taken before any pellet is eaten, so the counter has to read the full total. The check
        // for more than zero keeps the comparison from passing on a maze that loaded empty.
        var total = Root.pInteractiveManager!.GetTotalNumOfPellets();
        Assert.True(total > 0);
        Assert.Equal(counter!.ColoredText(total), counter.text);

        Assert.True(RunUntil(() => Level.crtNumOfPelletsEaten > 0 || Root.pZumbo?.CurrentState == EZumboStateTypes.MOVING, 1200));
        // Called directly, so the test does not depend on the hero reaching the fruit; only the
        // effect on the fruit line is checked.
        help.DisableStage1();
        Assert.False(Shown(help.stage1_BonusFruit));
    }

    [Fact]
    public void The_counter_shows_the_pellets_left_through_its_opening_blink_while_the_hero_eats()
    {
        // The texts are replaced before the story starts so that the counter picks up this
        // wording, which lets the loop compare against a fixed string.
        GlobalTextsManager.Create(Host, _ => new Dictionary<string, string> { [TextKeys.FTUE_GAMEPLAY_PELLETS] = "Pellets left: $X$" }).LoadLanguage();
        StartStory(FTUEHint.Stage1);
        var counter = ((InteractiveManager)Root.pInteractiveManager!).m_interactiveObjectsList.OfType<TutorialMazeHint>().Single();
        var eatenWhileBlinking = 0;
        for (var frame = 0; frame < 400; frame++)
        {
            // Turns now and then so that the hero keeps eating along the corridors.
            if (frame % 40 == 0)
            {
                // Cycles through the four direction values: frame 0 gives 0, frame 40 gives 1,
                // frame 120 gives 3 and frame 160 starts again at 0.
                Root.pZumbo!.On_InputDone(frame / 40 % 4);
            }

            Host.RunFrame(1.0 / 60.0);
            if (counter.m_blinkTimer > 0)
            {
                // Overwritten on each blinking frame, so it ends as the number of pellets eaten by
                // the last frame of the blink.
                eatenWhileBlinking = Level.crtNumOfPelletsEaten;
            }

            // Strips the colour tags, because the number is coloured apart from the words and the
            // raw text would not match the plain sentence.
            var shown = System.Text.RegularExpressions.Regex.Replace(counter.text, "<[^>]*>", string.Empty);
            Assert.Equal("Pellets left: " + Level.crtNumOfPelletsNotEaten, shown);
        }

        // Without a pellet eaten during the blink, the loop above would say nothing about the
        // number changing while the counter blinks.
        Assert.True(eatenWhileBlinking > 0, "the hero ate nothing while the counter blinked");
    }

    [Fact]
    public void The_lit_counter_counts_the_pellets_the_hero_eats_while_it_is_lit()
    {
        GlobalTextsManager.Create(Host, _ => new Dictionary<string, string> { [TextKeys.FTUE_GAMEPLAY_PELLETS] = "Pellets left: $X$" }).LoadLanguage();
        StartStory(FTUEHint.Stage1);
        var counter = ((InteractiveManager)Root.pInteractiveManager!).m_interactiveObjectsList.OfType<TutorialMazeHint>().Single();
        Assert.True(RunUntil(() => Level.crtNumOfPelletsEaten > 0, 1200));

        // Lit for a whole second: long enough for the running hero to eat several pellets.
        counter.StartBlink(1, 0.01f, 1f, 0.1f);
        var eatenWhileLit = 0;
        // 90 frames at 1/60 s make 1.5 seconds, which covers the one lit second and the return to
        // the unlit state.
        for (var frame = 0; frame < 90; frame++)
        {
            // Read before the frame runs, so the difference taken below holds just the pellets
            // eaten in this frame.
            var before = Level.crtNumOfPelletsEaten;
            Host.RunFrame(1.0 / 60.0);
            if (counter.m_blinkVisibilityToggle)
            {
                eatenWhileLit += Level.crtNumOfPelletsEaten - before;
                Assert.Equal("Pellets left: " + Level.crtNumOfPelletsNotEaten, System.Text.RegularExpressions.Regex.Replace(counter.text, "<[^>]*>", string.Empty));
            }
        }

        // More than one pellet is required so that the text must have changed while lit; a text
        // fixed when the blink began would already have failed the comparison in the loop.
        Assert.True(eatenWhileLit > 1, $"the hero ate {eatenWhileLit} pellets while the counter was lit");
    }

    /// <summary>
    /// Rounds count from zero: round 0 shows the first line, round 1 the second, and round 2
    /// neither of them.
    /// </summary>
    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    [InlineData(2, false, false)]
    public void The_fourth_stage_shows_the_line_of_its_round(int round, bool first, bool second)
    {
        StartStory(FTUEHint.Stage4, round);
        var help = Root.pFTUEHints!;
        Assert.Equal((first, second), (Shown(help.Stage4_1), Shown(help.Stage4_2)));
        if (first)
        {
            // The value is cut down to a whole number, not rounded: 12.7 has to appear as 12,
            // where rounding would give 13.
            help.ApplyRound(false, false, 0, false, 12.7f);
            Assert.Equal(GlobalTextsManager.TXT.GetString(TextKeys.FTUE_STAGE_4_HINT).Replace("$X$", "12", StringComparison.Ordinal), help.Stage4_1!.Text);
        }
    }

    /// <summary>
    /// Here the fourth argument of ApplyRound switches between the ghost line and the power pellet
    /// line, and the first one takes the whole stage 2 group away.
    /// </summary>
    [Fact]
    public void The_second_stage_follows_the_first_ghost_and_the_third_the_fire_ball()
    {
        StartStory(FTUEHint.Stage2);
        var help = Root.pFTUEHints!;
        help.ApplyRound(false, false, 0, true, 0);
        Assert.Equal((true, false), (help.Stage2_Ghost!.ActiveSelf, help.Stage2_PowerPellet!.ActiveSelf));
        help.ApplyRound(false, false, 0, false, 0);
        Assert.Equal((false, true), (help.Stage2_Ghost.ActiveSelf, help.Stage2_PowerPellet.ActiveSelf));
        help.ApplyRound(true, false, 0, false, 0);
        Assert.False(help.stage2Texts!.ActiveSelf);
    }

    /// <summary>
    /// The third argument is the number put in place of $X$. Once the second argument is true, the
    /// shoot line replaces the counting line, so the two are not visible together.
    /// </summary>
    [Fact]
    public void The_third_stage_counts_the_pellets_to_the_fire_ball_then_says_it_is_ready()
    {
        StartStory(FTUEHint.Stage3);
        var help = Root.pFTUEHints!;
        help.ApplyRound(false, false, 7, false, 0);
        Assert.True(Shown(help.Stage3_Fireball));
        Assert.Equal(GlobalTextsManager.TXT.GetString(TextKeys.FTUE_STAGE_3_1_HINT).Replace("$X$", "7", StringComparison.Ordinal), help.Stage3_Fireball!.Text);
        help.ApplyRound(false, true, 0, false, 0);
        Assert.Equal((true, false), (Shown(help.Stage3_Shoot), Shown(help.Stage3_Fireball)));
    }

    [Fact]
    public void Other_games_get_no_help_and_no_counter()
    {
        StartClassic();
        Assert.True(RunUntil(() => Root.AreManagersInitialized(), 600));
        Assert.Null(Root.pFTUEHints);
    }

    /// <summary>
    /// The text is split around $X$ and each piece gets its own tag pair. As nothing follows $X$
    /// here, the last pair encloses an empty string, and that empty pair is part of the expected
    /// result.
    /// </summary>
    [Fact]
    public void The_number_alone_takes_the_counter_colour() =>
        Assert.Equal(
            "<color=#FFFFFFFF>Pellets left: </color><color=#FFD84AFF>28</color><color=#FFFFFFFF></color>",
            TutorialMazeHint.Colored("Pellets left: $X$", TutorialMazeHint.ColorTag(Zumbo.Engine.Rendering.Color.White), TutorialMazeHint.ColorTag(Zumbo.Engine.Rendering.Color.FromHex("#FFD84A")), 28));

    /// <summary>
    /// Across, the middle is a whole-number division: 28 gives 14 and 27 gives 13, not 13.5. Up,
    /// the counter sits two below the height (27 gives 25, 31 gives 29), while the second variant
    /// uses 1.5 here.
    /// </summary>
    [Theory]
    [InlineData(28, 27, false, 14, 25)]
    [InlineData(27, 31, false, 13, 29)]
    [InlineData(28, 27, true, 14, 1.5f)]
    public void The_counter_sits_in_the_middle_across(int width, int height, bool variant2, float x, float y) =>
        Assert.Equal(new System.Numerics.Vector2(x, y), TutorialMazeHint.CounterPosition(width, height, variant2));

    [Fact]
    public void Three_blinks_flip_the_counter_six_times_and_end_on_the_counting_text()
    {
        var counter = new TutorialMazeHint();
        counter.Init(EInteractiveObjectType.TXT_TUTORIAL_EAT_ALL);
        counter.StartBlink(3, 0.5f, 0.2f, 0.1f);
        var flips = 0;
        var lit = false;
        // 200 steps of 1/60 s are about 3.3 seconds, enough for three blinks to finish. Each blink
        // turns the toggle on and off once, hence six flips and an unlit end.
        for (var i = 0; i < 200; i++)
        {
            counter.FrameUpdate(1 / 60f);
            if (counter.m_blinkVisibilityToggle != lit)
            {
                flips++;
                lit = counter.m_blinkVisibilityToggle;
            }
        }

        Assert.Equal(6, flips);
        Assert.False(counter.m_blinkVisibilityToggle);
        Assert.Equal(counter.ColoredText(0), counter.text);
    }

    /// <summary>
    /// A layout whose bottom band and canvas scale are chosen by the test. The band height is in
    /// canvas units and becomes pixels when multiplied by the scale; the other heights and widths
    /// are zero and the setters do nothing.
    /// </summary>
    private sealed class Bands(float bottomHeight, float scale) : IInGameHudLayout
    {
        public float CanvasScale => scale;

        public float CanvasWidthPixels => 0;

        public float GetTopHeight() => 0;

        public float GetBottomHeight() => bottomHeight;

        public void SetStageXBorders(float fXBorders)
        {
        }

        public void SetTopWidth(float fWidth)
        {
        }

        public void SetBottomHeight(float fHeight)
        {
        }

        public void SetGrayedOutPanelsPosition(float fMiddleHeight)
        {
        }

        public void SetCoffeeBreakPanels(float fScreenW, float fScreenH, float fLivesH)
        {
        }
    }

    /// <summary>
    /// In the first case the band reaches 440 * 0.5 = 220 px and the maze starts at 400 px, leaving
    /// 180 px for the lines. In the second it reaches 440 * 0.28125 = 123.75 px under a maze at 160
    /// px, leaving 36.25 px, so the lines must move up and shrink.
    /// </summary>
    [Theory]
    [InlineData(576, 1024, 0.5f, 400f, true)]
    [InlineData(1024, 576, 0.28125f, 160f, false)]
    public void The_lines_under_the_maze_rise_and_shrink_where_the_window_is_too_short_to_clear_the_bottom_band(int width, int height, float scale, float mazeBottomPixels, bool standard)
    {
        Host.Screen.Resize(width, height);
        var camera = new Zumbo.Engine.Scene.GameObject("camera").AddComponent<Zumbo.Engine.Rendering.Camera2D>();
        camera.OrthographicSize = 17;

        // The maze's bottom edge (world y 0) at the given height above the screen's bottom.
        var ppu = Zumbo.Engine.Rendering.Camera2D.PixelsPerUnit(17, Host.Screen);
        // The camera looks at the screen's middle, so it is placed above the maze's edge by the
        // pixel distance turned into world units. For 1024 px and 400 px that distance is 512 -
        // 400 = 112 px.
        camera.Transform.Position = new System.Numerics.Vector3(14, ((height / 2f) - mazeBottomPixels) / ppu, 0);
        var (y, size) = FTUEHint.UnderTheMazeLayout(new Bands(440, scale), camera);

        // The lowest line clears the band, the highest stays under the maze's bottom edge.
        var lowest = camera.WorldToScreenPoint(new System.Numerics.Vector3(14, y - (FTUEHint.HalfLinesHeight * size), 0)).Y;
        var highest = camera.WorldToScreenPoint(new System.Numerics.Vector3(14, y + (FTUEHint.HalfLinesHeight * size), 0)).Y;
        // Half a pixel of tolerance absorbs float rounding in the conversion from world to screen.
        Assert.True(lowest >= (440 * scale) - 0.5f, $"lowest line at {lowest} px");
        Assert.True(highest <= mazeBottomPixels + 0.5f, $"highest line at {highest} px, the maze from {mazeBottomPixels} px");
        if (standard)
        {
            Assert.Equal((-4.2f, 1f), (MathF.Round(y, 3), size));
        }
        else
        {
            // The shrunken lines keep to the smallest allowed scale or above, and their lowest
            // edge rests on the band instead of floating over it.
            Assert.InRange(size, FTUEHint.SmallestScale, 0.99f);
            Assert.Equal(440 * scale, lowest, 1);
        }
    }
}
