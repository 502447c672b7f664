namespace Zumbo.Game.Economy.Rewards;

/// <summary>The kind of a reward line.</summary>
public enum RewardType
{
    Default = -1,
    ADV_LIVES = 0,
    TICKET = 1,
    POWERUP = 2,
    CARD = 3,
    MAXLIVES = 4,
    TRAIL = 5,
    SKINS = 6,
    Tokens = 7,
    Diamonds = 8,
    Logic_Board = 9,
    Zum_Cash = 10,
    Cherries = 11,
    Lives = 12,
    GoldenHeart = 13,
    Stamina = 14,
    Classic_Lives = 15,
}

/// <summary>Which flow opened the generic reward screen; it changes how a power-up amount is shown.</summary>
public enum RewardScreenType
{
    NONE = -1,
    STORYMODE = 0,
    ADVENTURE = 1,
    CALSSIC = 2,
    TOURNAMENT = 3,
}

/// <summary>What a stage, claim or safe gave, one optional amount or list per kind; empty means "not given".</summary>
public sealed class StageReward
{
    public int? Lives;
    public int? MaxLives;
    public int? Tickets;
    public List<int> Cards = new();
    public List<PowerUp> PowerUps = new();
    public List<int> Trails = new();
    public int? Tokens;
    public int? LogicBoards;
    public int? Diamonds;
    public int? ZumCash;
    public int? GoldenHeart;
    public List<Skin> Skins = new();

    public void Clear()
    {
        Lives = MaxLives = Tickets = Tokens = LogicBoards = Diamonds = ZumCash = GoldenHeart = null;
        Cards.Clear();
        PowerUps.Clear();
        Trails.Clear();
        Skins.Clear();
    }

    public sealed class PowerUp
    {
        public PowerUp(int amount, int id)
        {
            Amount = amount;
            Id = id;
        }

        public int Id { get; }

        public int Amount { get; }
    }

    /// <summary>A skin: its kind (1 hero, 2 ghost, 3 trail, 4 pellets and fruits, 5 joystick) and its id.</summary>
    public sealed class Skin
    {
        public Skin(int type, int id)
        {
            Type = type;
            Id = id;
        }

        public int Type { get; }

        public int Id { get; }
    }
}

/// <summary>
/// One reward line: its kind and amount (the card id of a card line); a power-up line keeps (type, amount) and a
/// skin line (skin kind, skin id) in <see cref="Powerups"/>.
/// </summary>
public sealed class GenericRewardData
{
    public GenericRewardData(RewardType rewardType, int amount)
    {
        RewardType = rewardType;
        Amount = amount;
    }

    public GenericRewardData(RewardType rewardType, KeyValuePair<int, int> pair)
    {
        RewardType = rewardType;
        Powerups = pair;
    }

    public RewardType RewardType { get; }

    public int Amount { get; }

    public KeyValuePair<int, int> Powerups { get; }
}
