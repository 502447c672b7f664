/*
 * Drives GameSoundBank through round starts and teardowns and judges by object identity whether a
 * sound survived: the same instance means it was kept, another one means it was let go in between.
 * The static LetGoAfterRounds flag selects the behaviour, so a test that turns it on sets it back
 * to false in a finally block. Sounds are made ahead in the background, so the tests wait on
 * MadeAhead before they ask what has been made.
 */
using Zumbo.Engine.Scene;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Audio;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tests.Gameplay.Round;

/// <summary>A round's sounds and tunes are let go at its teardown (the window's rule) and made ahead at the next start.</summary>
[Collection(ProcessClips.Name)]
public sealed class RoundSoundsTests : RoundTestBase
{
    private const string Tune = "round sounds test tune";

    [Fact]
    public void A_round_lets_go_of_its_sounds_at_its_teardown_but_the_menu_music_and_the_next_round_makes_them_ahead()
    {
        GameSoundBank.LetGoAfterRounds = true;
        try
        {
            StartClassic();
            // The poll gives up after 30 seconds, and the assert then fails rather than going on
            // with a half-filled bank.
            Assert.True(SpinWait.SpinUntil(() => GameSoundBank.MadeAhead.IsCompleted, TimeSpan.FromSeconds(30)));
            var music = GameSoundBank.Get(SpecificAudioManager.MenuMusic);
            var eaten = GameSoundBank.Get("soundEatGhost");
            var tune = GameSoundBank.Melody(Tune, "C5:1 E5:1 G5:2", 120);
            Assert.True(GameSoundBank.IsMade(Tune));

            Manager.DestroyLogicsObject();
            Assert.False(GameSoundBank.IsMade(Tune));
            Assert.Same(music, GameSoundBank.Get(SpecificAudioManager.MenuMusic));
            Assert.NotSame(eaten, GameSoundBank.Get("soundEatGhost"));

            StartClassic();
            Assert.True(SpinWait.SpinUntil(() => GameSoundBank.MadeAhead.IsCompleted, TimeSpan.FromSeconds(30)));
            // IsMade is asked before Melody, because Melody would make a missing tune itself and
            // hide whether the start had made it ahead.
            Assert.True(GameSoundBank.IsMade(Tune));
            Assert.NotSame(tune, GameSoundBank.Melody(Tune, "C5:1 E5:1 G5:2", 120));
        }
        finally
        {
            GameSoundBank.LetGoAfterRounds = false;
        }
    }

    [Fact]
    public void Without_the_window_s_rule_a_round_s_teardown_keeps_the_sounds()
    {
        StartClassic();
        var eaten = GameSoundBank.Get("soundEatGhost");
        Manager.DestroyLogicsObject();
        Assert.Same(eaten, GameSoundBank.Get("soundEatGhost"));
    }

    [Fact]
    public void An_intermission_s_handler_enabled_after_the_teardown_makes_the_sounds_again_ahead()
    {
        GameSoundBank.LetGoAfterRounds = true;
        try
        {
            StartClassic();
            // The result is dropped; the request alone makes the tune known to the bank, so it can
            // be made ahead again later.
            _ = GameSoundBank.Melody(Tune, "C5:1 E5:1 G5:2", 120);
            Manager.DestroyLogicsObject();
            Assert.False(GameSoundBank.IsMade(Tune));

            // A results screen's intermission, its handler enabled as the screen opens.
            var screen = new GameObject("results");
            CoffeBreakHandler.Create(screen.Transform);
            Assert.True(SpinWait.SpinUntil(() => GameSoundBank.MadeAhead.IsCompleted, TimeSpan.FromSeconds(30)));
            Assert.True(GameSoundBank.IsMade(Tune));
        }
        finally
        {
            GameSoundBank.LetGoAfterRounds = false;
        }
    }
}
