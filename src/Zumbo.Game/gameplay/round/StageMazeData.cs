using System.Text.Json.Serialization;
using Zumbo.Engine.Scene;

namespace Zumbo.Game.Gameplay.Round;

/// <summary>
/// A maze layout: the grid (row 0 at the top, column 0 at the left, cell index row * width + column), the
/// start places of the hero, ghosts, fruit and banner texts, and the maze's colours.
/// </summary>
public sealed class StageMazeData
{
    public string m_szName = string.Empty;

    /// <summary>Decoration over the maze in its normal colours; content templates, not stored in the asset file.</summary>
    [JsonIgnore]
    public Func<Transform?, GameObject>? m_pPatternNormal;

    [JsonIgnore]
    public Func<Transform?, GameObject>? m_pPatternBlink;

    public List<PositionStartData> m_arrMovingFirePositionStartDataList = new();
    public List<PositionEndData> m_arrMovingFirePositionEndDataList = new();
    public List<PositionStartData> m_arrPortalPositionStartDataList = new();
    public List<PositionEndData> m_arrPortalPositionEndDataList = new();
    public int m_nWidth;
    public int m_nHeight;
    public ObjectInMazePosition m_pNestDoorLeft = new();
    public ZumboData m_pZumbo = new();
    public GhostData[] m_arrGhostsList = [];
    public ObjectInMazePositionWithSubposition m_pFruit = new();
    public ObjectInMazePositionWithSubposition m_pTextReady = new();
    public ObjectInMazePositionWithSubposition m_pTextPlayerOne = new();
    public StageMazePelletsColors m_pPelletsColors = new();
    public StageMazeOtherColors m_pStageMazeOtherColors = new();
    public List<StageMazeColorData> m_arrNormalColorsList = new();
    public List<StageMazeColorData> m_arrBlinkColorsList = new();
    public TileData[] m_arrTilesData = [];

    /// <summary>
    /// A copy for one round whose tile types the round may change (dragons and walls block cells) without
    /// touching the loaded layout that later rounds start from; the rest is shared.
    /// </summary>
    public StageMazeData CloneForRound()
    {
        var copy = (StageMazeData)MemberwiseClone();
        copy.m_arrTilesData = m_arrTilesData.Select(t => new TileData
        {
            Name = t.Name,
            m_eTileType = t.m_eTileType,
            m_eVisualTileType = t.m_eVisualTileType,
            m_arrInteractiveObjects = t.m_arrInteractiveObjects,
        }).ToArray();
        return copy;
    }

    public List<DecalInfo> decalInfo = new();
    public List<MazeTextInfo> mazeTextInfo = new();

    /// <summary>The cell at (row, column), or -1 outside the grid.</summary>
    public int GetTileIdx(int row, int column)
    {
        if (row < 0 || column < 0 || row >= m_nHeight || column >= m_nWidth)
        {
            return -1;
        }

        return (row * m_nWidth) + column;
    }

    /// <summary>Row and column of a cell index (truncating division: -1 gives row 0, column -1).</summary>
    public void GetTileRowColumn(int index, out int row, out int column)
    {
        if (m_nWidth <= 0)
        {
            row = 0;
            column = -1;
            return;
        }

        row = index / m_nWidth;
        column = index % m_nWidth;
    }

    /// <summary>The cell one row further down the screen (row + 1); callers rely on this direction.</summary>
    public int GetTileUpIdx(int row, int column) => GetTileIdx(row + 1, column);

    /// <summary>The cell one row further up the screen (row - 1).</summary>
    public int GetTileDownIdx(int row, int column) => GetTileIdx(row - 1, column);

    public int GetTileRightIdx(int row, int column) => GetTileIdx(row, column + 1);

    public int GetTileLeftIdx(int row, int column) => GetTileIdx(row, column - 1);

    public int GetTileIdx_AddRowColumn(int startIndex, int addRow, int addColumn)
    {
        GetTileRowColumn(startIndex, out var row, out var column);
        return GetTileIdx(row + addRow, column + addColumn);
    }

    public int GetTileIdx_AddRowColumn(int startRow, int startColumn, int addRow, int addColumn) =>
        GetTileIdx(startRow + addRow, startColumn + addColumn);

    public int GetTileIdxRelativeToNestLeftDoor(int rowOffset, int columnOffset) =>
        GetTileIdx(m_pNestDoorLeft.m_nRowPosition + rowOffset, m_pNestDoorLeft.m_nColumnPosition + columnOffset);

    /// <summary>The cell's record, or null for -1 and other indices outside the grid.</summary>
    public TileData? GetTile(int index) =>
        index >= 0 && index < m_arrTilesData.Length ? m_arrTilesData[index] : null;
}
