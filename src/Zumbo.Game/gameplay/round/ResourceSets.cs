using Zumbo.Engine.Rendering;

namespace Zumbo.Game.Gameplay.Round;

/// <summary>The five kinds of resource set a round loads, with their bundle group bits.</summary>
public enum EGameResourceKind
{
    COFFEEBREAKS = 3,
    FRUITS = 4,
    GHOSTS = 8,
    PELLETS = 16,
    ZUMBO = 32,
}

/// <summary>A loaded resource set; the look sets of the hero and ghosts add their own content.</summary>
public class GameResourceSet
{
    public string m_szName = string.Empty;
}

public sealed partial class GhostsData : GameResourceSet
{
}

public sealed partial class ZumboSkinData : GameResourceSet
{
}

/// <summary>The pellet pictures of a pellet set.</summary>
public sealed class PelletsData : GameResourceSet
{
    public Sprite? pellet;
    public Sprite? pelletFast;
    public Sprite? pelletFat;
    public Sprite? pelletPower;
}

/// <summary>The fruit pictures of a fruit set, by id and by the name the tuning uses.</summary>
public sealed class FruitsData : GameResourceSet
{
    public EFruitIDs DefaultFruitID = EFruitIDs.UNKNOWN__FRUIT;
    public Sprite? DefaultSprite;
    public List<FruitNameAndSpritePerTypedata> m_arrFruitsDataPerTypeList = new();
}

public sealed class FruitNameAndSpritePerTypedata
{
    public string name = "ERROR: REFRESH FOR UPDATE!";
    public string m_szNameFromEditor = "ERROR: REFRESH FOR UPDATE!";
    public EFruitIDs m_eFruitID;
    public Sprite? m_pSprite;
}

/// <summary>Fruit picture and statistics ids; the fruits count from 0 (the n-th fruit is n - 1).</summary>
public enum EFruitIDs
{
    VOLTZO_CAN = -5,
    GOLDENFISH = -4,
    MOVING_BAD_FRUIT = -3,
    MOVING_FRUIT = -2,
    UNKNOWN__FRUIT = -1,
    ID1_CHERRIES = 0,
    ID2_STRAWBERRY = 1,
    ID3_PEACH = 2,
    ID4_APPLE = 3,
    ID5_MUSK_MELON = 4,
    ID6_GRAPES = 5,
    ID7_BELL = 6,
    ID8_KEY = 7,
    ID109_SPECIAL_1 = 108,
    ID113_TREASURE = 112,
    ID117_TREASURE_5 = 116,
    ID130_TREASURE_UI_ICON = 129,
    ID999_DEFAULT = 999,
}
