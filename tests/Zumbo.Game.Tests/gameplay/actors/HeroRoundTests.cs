/*
 * Plays the real hero in a classic stage through key presses, checking that a resumed save
 * restores its place and direction and that eating pellets starts a sound loop. Each wait is
 * capped, so a hero that never moves fails the test.
 */
using Raylib_cs;
using Zumbo.Game.Tests.Gameplay.Objects;

namespace Zumbo.Game.Tests.Gameplay.Actors;

/// <summary>The hero in a real classic round: what the round's save and resume keep of it.</summary>
public sealed class HeroRoundTests : ObjectsRoundTestBase
{
    [Fact]
    public void A_round_resumed_from_its_save_keeps_the_hero_where_it_was()
    {
        PlayStage(0);
        var start = Hero.crtCellId;
        Tap(KeyboardKey.Left);
        // -1 also differs from the start cell, so it is ruled out separately.
        Assert.True(RunUntil(() => Hero.crtCellId != start && Hero.crtCellId != -1 && Hero.freezeTime == 0, 120));
        Frames(20);
        var cell = Hero.crtCellId;
        var direction = Hero.crtDirection;
        Assert.NotEqual(start, cell);

        SaveAndResumeTheRound();

        var width = World.Width;
        // Sums row and column differences, because ids wrap at row ends: with width 28, ids 27 and
        // 28 are neighbours in number but 28 steps apart.
        var distance = Math.Abs((Hero.crtCellId / width) - (cell / width)) + Math.Abs((Hero.crtCellId % width) - (cell % width));
        Assert.True(distance <= 1, $"resumed on {Hero.crtCellId}, saved on {cell}");
        Assert.Equal(direction, Hero.crtDirection);
    }

    [Fact]
    public void Running_over_pellets_keeps_the_eating_loop_playing()
    {
        PlayStage(0);
        var audio = Zumbo.Game.UI.Framework.Audio.SpecificAudioManager.Instance!;
        Assert.Equal(-1, audio.m_idSoundEatPellet);
        var eaten = Round!.pLevelManager!.crtNumOfPelletsEaten;
        Tap(KeyboardKey.Left);
        Assert.True(RunUntil(() => Round.pLevelManager.crtNumOfPelletsEaten >= eaten + 2, 120));
        Assert.NotEqual(-1, audio.m_idSoundEatPellet);
    }
}
