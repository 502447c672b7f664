using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Objects;

/// <summary>What one power-up choice of a maze intro shows: the stage, the power-up, whether it is recommended or locked.</summary>
public sealed class RecommendedPowerupData
{
    public int StageId;
    public PowerupType AvailablePowerUpID;
    public bool IsRecommended;
    public bool IsLocked;
    public EGameType GameType;
    public bool disableBuyButton;

    public RecommendedPowerupData(int stageId, PowerupType powerUp, EGameType gameType)
        : this(stageId, powerUp, false, false, gameType)
    {
    }

    public RecommendedPowerupData(int stageId, PowerupType powerUp, bool recommended, bool locked, EGameType gameType)
    {
        StageId = stageId;
        AvailablePowerUpID = powerUp;
        IsRecommended = recommended;
        IsLocked = locked;
        GameType = gameType;
    }
}
