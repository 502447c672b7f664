namespace Zumbo.Game.Gameplay.Round;

/// <summary>The story's count of deaths on a stage, and what easing a stage failed often does to the round.</summary>
public interface IStoryStageDeaths
{
    void OnDeath(int levelId);

    /// <summary>The power-up pellet threshold of the story round after the easing rule applied to it (unchanged without one).</summary>
    int GetPowerUpAdjustment(int threshold);
}
