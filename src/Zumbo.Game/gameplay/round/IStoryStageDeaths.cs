namespace Zumbo.Game.Gameplay.Round;

/// <summary>The story's count of deaths on a stage (the story eases a stage failed often).</summary>
public interface IStoryStageDeaths
{
    void OnDeath(int levelId);
}
