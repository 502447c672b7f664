namespace Zumbo.Game.Gameplay.Round;

/// <summary>Whether a cell can be entered; only <see cref="WALKABLE"/> cells can.</summary>
public enum ETileType
{
    WALKABLE = 0,
    BLOCKER = 1,
    RUNTIME_BLOCKER = 2,
}

/// <summary>The picture of a cell; every value has an entry in the tile atlas.</summary>
public enum EVisualTileType
{
    ROAD,
    INTERIOR,
    TRANSITIONAL_ADD,
    TRANSITIONAL_DEL,
    EXTERIOR,
    DOUBLE_EDGE_TOP_LEFT,
    DOUBLE_EDGE_TOP_RIGHT,
    DOUBLE_EDGE_BOTTOM_LEFT,
    DOUBLE_EDGE_BOTTOM_RIGHT,
    DOUBLE_EDGE_BOTTOM,
    DOUBLE_EDGE_TOP,
    DOUBLE_EDGE_LEFT,
    DOUBLE_EDGE_RIGHT,
    DOUBLE_INNER_EDGE_TOP_LEFT,
    DOUBLE_INNER_EDGE_TOP_RIGHT,
    DOUBLE_INNER_EDGE_BOTTOM_LEFT,
    DOUBLE_INNER_EDGE_BOTTOM_RIGHT,
    DOUBLE_EDGE_CORNER_TL_TOP,
    DOUBLE_EDGE_CORNER_TL_LEFT,
    DOUBLE_EDGE_CORNER_TR_TOP,
    DOUBLE_EDGE_CORNER_TR_RIGHT,
    DOUBLE_EDGE_CORNER_BL_BOTTOM,
    DOUBLE_EDGE_CORNER_BL_LEFT,
    DOUBLE_EDGE_CORNER_BR_BOTTOM,
    DOUBLE_EDGE_CORNER_BR_RIGHT,
    EDGE_TOP_LEFT,
    EDGE_TOP_RIGHT,
    EDGE_BOTTOM_LEFT,
    EDGE_BOTTOM_RIGHT,
    EDGE_BOTTOM,
    EDGE_TOP,
    EDGE_LEFT,
    EDGE_RIGHT,
    INNER_EDGE_TOP_LEFT,
    INNER_EDGE_TOP_RIGHT,
    INNER_EDGE_BOTTOM_LEFT,
    INNER_EDGE_BOTTOM_RIGHT,
    NEST_TOP_LEFT,
    NEST_TOP_RIGHT,
    NEST_TOP,
    NEST_BOTTOM_LEFT,
    NEST_BOTTOM_RIGHT,
    NEST_BOTTOM,
    NEST_LEFT,
    NEST_RIGHT,
    NEST_ENTRY_LEFT,
    NEST_ENTRY_RIGHT,
    NEST_DOOR,
    NEST_INTERIOR,
    NEST_NEAR,
    TileType_COUNT,
}

/// <summary>The colour classes a maze colours its tile pictures by.</summary>
public enum EVisualTileColorType
{
    NULL = -1,
    ROAD = 0,
    INTERIOR = 1,
    TRANS_EDGE_INNER = 2,
    TRANS_EDGE_OUTER = 3,
    EDGE = 4,
    SECOND_EDGE = 5,
    SECOND_EDGE_TRANS = 6,
    NEST_DOOR = 7,
    EXTERIOR = 8,
    VisualTileColorType_COUNT = 9,
}

/// <summary>A point of a cell: a corner, the middle of a side, or the centre.</summary>
public enum ETileSubpositionType
{
    TOP_LEFT = 0,
    TOP_RIGHT = 1,
    BOTTOM_LEFT = 2,
    BOTTOM_RIGHT = 3,
    CENTER_TOP = 4,
    CENTER_BOTTOM = 5,
    CENTER_LEFT = 6,
    CENTER_RIGHT = 7,
    CENTER = 8,
}

public enum EDirectionVector2Type
{
    ZERO = 0,
    RIGHT = 1,
    LEFT = 2,
    UP = 3,
    DOWN = 4,
}
