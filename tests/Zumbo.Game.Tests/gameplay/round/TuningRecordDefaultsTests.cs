/*
 * Pins the starting values of the tuning records and the mirror hero's multiplier. The first test
 * compares freshly built records with literal values, since changing a default changes how content
 * that omits the field plays. The second reads four super hero counts through their getters, with
 * and without the mirror hero.
 */
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Tests.Gameplay.Round;

/// <summary>
/// The values a tuning record starts with: content that leaves a field out plays with these, so they are part of
/// the stored form.
/// </summary>
public class TuningRecordDefaultsTests
{
    [Fact]
    public void A_new_round_tuning_is_unset_where_content_must_speak_and_keeps_the_fire_and_dragon_timings()
    {
        var stage = new MazePerStageData();
        // The unset marker differs by field: -666 for the difficulty and remaining pellet fields,
        // -1 for the blue time and the special maze number. Code that tests for unset has to use
        // the marker of its own field.
        Assert.Equal((-666, -666, -666, -1, -1), (stage.m_nDifficultyFromStage0To20, stage.m_nRemainingPelletsFirstDiffFlag, stage.m_nRemainingPelletsSecondDiffFlag, stage.m_nOverwriteBlueTime, stage.m_nSpecialMazeStageNumber));
        Assert.Equal((4000, 4000, 2000, 3000), (stage.m_nFireOnTime, stage.m_nFireOffTime, stage.m_nDragonBreathOnTime, stage.m_nDragonBreathOffTime));
        Assert.True(stage.m_bRestMode);

        var progress = new ProgressInfoData();
        Assert.Equal((3, 256, "DEFAULT_MD5", EInteractiveObjectType.NULL), (progress.m_nStartNumberOfLives, progress.m_nNumberOfStages, progress.m_szMD5, progress.m_eVariation));
        Assert.Equal((1, 5, 15, 25), (progress.m_nBonusGhostRun, progress.m_nBonusFruitRun, progress.m_nBonusStageRun, progress.m_nBonusExtraLife));

        var entity = new GameMazeEntity();
        Assert.Equal((3f, true), (entity.m_fOverwriteBlueTime, entity.m_bRandomFruitPosition));
    }

    /// <summary>
    /// With a multiplier of 2 the mirror hero needs 30 * 2 = 60 pellets to start and 4 * 2 = 8 per
    /// ghost; without it the stored counts come back unchanged.
    /// </summary>
    [Theory]
    [InlineData(false, 30, 4, 10, 6)]
    [InlineData(true, 60, 8, 20, 12)]
    public void The_mirror_hero_multiplies_the_four_super_hero_counts(bool mirror, int toStart, int perGhost, int tutorialInitial, int firstPopup)
    {
        var g = new GameplayGlobalsData
        {
            m_nSuperZumboEatenPelletsToStart = 30,
            m_nSuperZumboPelletsPerGhost = 4,
            m_nSuperZumboTutorialInitialPellets = 10,
            m_nSuperZumboTutorialPelletsToShowFirstPopup = 6,
            m_nCorvantaMirrorZumboAbilityRequirementMultiplier = 2,
        };

        Assert.Equal(
            (toStart, perGhost, tutorialInitial, firstPopup),
            (g.GetSuperZumboEatenPelletsToStart(mirror), g.GetSuperZumboPelletsPerGhost(mirror), g.GetSuperZumboTutorialInitialPellets(mirror), g.GetSuperZumboTutorialPelletsToShowFirstPopup(mirror)));
    }
}
