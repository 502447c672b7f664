using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Persistence;

/// <summary>The changing state of one campaign's catalogue as the backend can send it back: its worlds' states.</summary>
public sealed class MazesConfiguration_Status
{
    public int promoCampaignId;
    public List<WorldElem_Status> worlds = new();

    public void Reset()
    {
        promoCampaignId = 0;
        worlds = new List<WorldElem_Status>();
    }
}

/// <summary>The changing state of one world: whether it is open, its epic chest's state and its mazes' states.</summary>
public sealed class WorldElem_Status
{
    public int id = -1;
    public int origin = WorldElem.LOCKED;
    public int epicChestStatus;
    public List<MazeElem_Status> mazes = new();

    public void Reset()
    {
        id = -1;
        origin = WorldElem.LOCKED;
        epicChestStatus = 0;
        mazes = new List<MazeElem_Status>();
    }
}
