/*
 * Maps world positions to maze cells and back, and runs the sequence after a round is cleared.
 * Cells are one unit wide; rows count down from the top while y grows upwards, and points outside
 * the grid get rows and columns too, so that tunnels can be handled. `OnRoundEnded` arms the blink
 * timer and count, which `StepUpdate` runs down before telling the level. An intermission begun by
 * `OnExecuteCoffeeBreak` takes over `StepUpdate` until `CloseCoffeeBreak` reports back to the
 * level.
 */
using System.Numerics;
using Zumbo.Engine.Scene;

namespace Zumbo.Game.Gameplay.Round;

public sealed partial class StageMaze
{
    private int Width => m_data?.m_nWidth ?? 0;

    private int Height => m_data?.m_nHeight ?? 0;

    /// <summary>
    /// The row is flipped because row 0 is at the top: in a maze 31 high, y = 0.5 gives row 30.
    /// Without maze data the answer is -1.
    /// </summary>
    public int GetCellAtPosition(float x, float y) =>
        m_data?.GetTileIdx(Height - 1 - (int)MathF.Floor(y), (int)MathF.Floor(x)) ?? -1;

    public int GetCellAtPosition(Vector2 p) => GetCellAtPosition(p.X, p.Y);

    public int GetCellAtPosition(Vector3 p) => GetCellAtPosition(p.X, p.Y);

    public Vector2 GetAnyCellCenterPos(int cellId, Vector2 position)
    {
        if (cellId != -1 && GetTile(cellId) is { } tile)
        {
            return tile.tileCenterPosition;
        }

        // Without a tile the centre is computed: x = -1.2 gives a = 1 and so -1.5, the middle of
        // the second column left of the grid.
        var a = MathF.Floor(MathF.Abs(position.X));
        var b = MathF.Floor(MathF.Abs(Height - position.Y));
        var x = position.X < 0 ? -a - 0.5f : a + 0.5f;
        var y = position.Y > Height ? Height + b + 0.5f : Height - b - 0.5f;
        return new Vector2(x, y);
    }

    /// <summary>Row and column of any point; outside the grid they keep counting (-1 is the first row above or column left).</summary>
    public void GetAnyCellRowCol(Vector2 position, out int row, out int column)
    {
        // Flooring the absolute value puts both 0.3 and -0.3 in column 0; the step below moves the
        // negative one to -1, so that the two sides of the edge stay distinct.
        column = (int)MathF.Floor(MathF.Abs(position.X));
        if (position.X < 0)
        {
            column = -column - 1;
        }

        row = (int)MathF.Floor(MathF.Abs(Height - position.Y));
        if (position.Y > Height)
        {
            row = -row - 1;
        }
    }

    /// <summary>
    /// The position only counts when the id is -1 or no maze is loaded; otherwise the id alone
    /// decides.
    /// </summary>
    public void CalculateRowCol(int cellId, Vector2 position, out int row, out int column)
    {
        if (cellId != -1 && m_data != null)
        {
            m_data.GetTileRowColumn(cellId, out row, out column);
        }
        else
        {
            GetAnyCellRowCol(position, out row, out column);
        }
    }

    public bool CanMoveToTile(int tileId) => m_data?.GetTile(tileId)?.m_eTileType == ETileType.WALKABLE;

    public Vector3 GetMapCenterPos() => new(Width / 2f, Height / 2f, 0);

    public static bool AreCellsEqual(int row1, int column1, int row2, int column2) => row1 == row2 && column1 == column2;

    public static bool AreColorsEqual(Color32 c1, Color32 c2) => c1.r == c2.r && c1.g == c2.g && c1.b == c2.b;

    public bool IsDirectionTowardsMap(DirectionVector2 direction, Vector2 position)
    {
        // Looks half a maze ahead and asks whether that point is inside. With width 28 and x = -2,
        // right gives 12 (inside) and left gives -16 (outside). From deeper than half the maze's
        // size, even the inward direction fails.
        var p = position + new Vector2(direction.x * Width / 2f, direction.y * Height / 2f);
        return p.X >= 0 && p.X < Width && p.Y >= 0 && p.Y < Height;
    }

    public bool IsDirectionAwayFromMap(DirectionVector2 direction, Vector2 position) => IsDirectionTowardsMap(-direction, position);

    public ECanMoveToDirectionInTunnel CanMoveToDirection_InTunnel(DirectionVector2 direction, Vector2 position)
    {
        if (IsDirectionTowardsMap(direction, position))
        {
            return ECanMoveToDirectionInTunnel.TowardsMap;
        }

        return IsDirectionTowardsMap(-direction, position) ? ECanMoveToDirectionInTunnel.AwayFromMap : ECanMoveToDirectionInTunnel.FALSE;
    }

    private float TunnelLength => m_logics.m_pGameplayDataManager?.GetTunnelLength() ?? 0;

    /// <summary>Where a mover past a tunnel's far end reappears; the overshoot carries to the other end.</summary>
    public Vector2 TunnerTeleport(Vector2 p)
    {
        // The tests below check the grid's edge, not the tunnel's end, so call this only once the
        // mover has passed that end. With width 28 and length 3, x = 31.2 becomes -2.8, whereas x
        // = 29 would land at -5, beyond the other tunnel.
        var l = TunnelLength;
        if (p.X > Width)
        {
            return p with { X = 0 - l + (p.X - Width - l) };
        }

        if (p.X < 0)
        {
            return p with { X = Width + l - (0 - l - p.X) };
        }

        if (p.Y > Height)
        {
            return p with { Y = 0 - l + (p.Y - Height - l) };
        }

        if (p.Y < 0)
        {
            return p with { Y = Height + l - (0 - l - p.Y) };
        }

        return p;
    }

    /// <summary>The centre of the cell at which a mover in a tunnel re-enters the grid.</summary>
    public Vector2 CalculatePosInMapFromTunel(Vector2 p)
    {
        // Stopping 0.01 short of the edge keeps the floor on the last cell: with width 28, x = 30
        // becomes 27.99, column 27 and not 28.
        var x = Math.Clamp(p.X, 0.01f, Width - 0.01f);
        var y = Math.Clamp(p.Y, 0.01f, Height - 0.01f);
        var cell = GetCellAtPosition(x, y);
        return GetTile(cell)?.tileCenterPosition ?? new Vector2(x, y);
    }

    /// <summary>True when an object meets the hero in this step: same cell, or the two swapped cells.</summary>
    public bool CheckCollisionWithZumbo(int objCrtCellId, int objPreviousCellId, Vector2 objCrtPos, Vector2 objPreviousPos)
    {
        var hero = m_logics.pZumbo;
        if (hero == null)
        {
            return false;
        }

        int zc = hero.crtTileId, zp = hero.previousTileId;
        if (zc != -1 && zp != -1 && objCrtCellId != -1 && objPreviousCellId != -1)
        {
            // The swap test catches a head-on pass: hero going from 5 to 6 and object from 6 to 5
            // in one step never share a cell.
            return objCrtCellId == zc || (objPreviousCellId == zc && objCrtCellId == zp);
        }

        // An id of -1 says nothing about where outside the grid something is, so comparing ids
        // could match two different tunnels; rows and columns tell them apart.
        CalculateRowCol(zc, hero.Position, out var zr, out var zcol);
        CalculateRowCol(zp, hero.PreviousPosition, out var zpr, out var zpcol);
        CalculateRowCol(objCrtCellId, objCrtPos, out var or, out var ocol);
        CalculateRowCol(objPreviousCellId, objPreviousPos, out var opr, out var opcol);
        if (AreCellsEqual(or, ocol, zr, zcol))
        {
            return true;
        }

        return AreCellsEqual(zr, zcol, opr, opcol) && AreCellsEqual(zpr, zpcol, or, ocol);
    }

    /// <summary>The last pellet is eaten: save the round and the player's records, hide the nest door and start the clear-blink.</summary>
    public void OnRoundEnded()
    {
        Logics.SaveRMS(true);
        m_logics.Round.Services.SaveRecords();
        StartBlinking();
    }

    private void StartBlinking()
    {
        m_logics.pInteractiveManager?.OnHideNestDoor();
        var dm = m_logics.m_pGameplayDataManager;
        // Each blink takes an on and an off phase, and the extra one covers the freeze before
        // them. Three blinks give 7: the freeze's end leaves 6 and shows the first blink, and the
        // seventh expiry finishes.
        m_blinkCount = (2 * (dm?.GetNbOfBlinksOnClearStage() ?? 0)) + 1;
        m_blinkTimer = dm?.GetFreezeTimeAfterClearStageBeforeBlink() ?? 0;

        // A zero freeze time would leave the round waiting for a blink that never starts.
        if (m_blinkTimer <= 0)
        {
            m_blinkTimer = float.Epsilon;
        }

        m_blinkVisibilityToggle = false;
        if (dm?.IsLastStageMaze(m_sourceData) == true)
        {
            m_logics.Round.Services.OnGameWin();
        }
    }

    public void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime)
    {
        var level = m_logics.pLevelManager;
        // Blinking and intermission wait here while each clock the level uses still has time; one
        // at zero lets the step through.
        if (level != null && (level.isATimedLevel || level.isABonusTimeLevel)
            && (!level.isATimedLevel || level.timedLevelTimer > 0) && (!level.isABonusTimeLevel || level.bonusTimeTimer > 0))
        {
            return;
        }

        // Once a mini-game's clock is out its game stays stopped: the round's start call brings a game won early back
        // while its remaining time turns into points, and a resume after a pause would too.
        if (!m_logics.IsMazeLevel())
        {
            m_logics.GameBonusManager.StopBonusGame();
        }

        if (m_bIsInCoffeebreak)
        {
            // The scene plays until its animator's clip has run once; without an animator it closes at once.
            if (m_CoffeebreakAnimator is { IsAlive: true } animator && animator.GetCurrentAnimatorStateInfo(0).NormalizedTime < 1f)
            {
                return;
            }

            CloseCoffeeBreak();
            return;
        }

        // A positive timer means the sequence is running, so the -1 set at the end keeps the level
        // from being told again on later steps.
        if (m_blinkTimer > 0)
        {
            m_blinkTimer -= fRealStepDeltaTime;
            if (m_blinkTimer <= 0)
            {
                m_blinkCount--;
                if (m_blinkCount < 1)
                {
                    m_blinkTimer = -1;
                    level?.OnEndBlinkingIsFinished();
                    return;
                }

                m_blinkVisibilityToggle = !m_blinkVisibilityToggle;
                var dm = m_logics.m_pGameplayDataManager;
                m_blinkTimer = m_blinkVisibilityToggle ? dm?.GetBlinkTimeOnClearStage() ?? 0 : dm?.GetBlinkPauseTimeOnClearStage() ?? 0;
                // A phase of zero length must still expire on the next step, or the countdown
                // would stop before the level is told.
                if (m_blinkTimer <= 0)
                {
                    m_blinkTimer = float.Epsilon;
                }

                ShowBlink(m_blinkVisibilityToggle);
            }
        }
    }

    private void ShowBlink(bool on)
    {
        m_mapBlinkMesh?.SetActive(on);
        m_mapNormalMesh?.SetActive(!on);
        m_mapBlinkPattern?.SetActive(on);
        m_mapNormalPattern?.SetActive(!on);
    }

    public void OnExecuteCoffeeBreak(Func<Transform?, GameObject>? cinematic)
    {
        // With no scene the flag stays clear, so neither `CloseCoffeeBreak` nor the level's finish
        // call follows from here.
        if (cinematic == null)
        {
            return;
        }

        m_bIsInCoffeebreak = true;
        m_CoffeebreakObject = cinematic(m_logics.GameObject.Transform);
        m_CoffeebreakAnimator = m_CoffeebreakObject?.GetComponent<Zumbo.Engine.Animation.Animator>();
        if (m_CoffeebreakAnimator != null)
        {
            m_logics.Round.Services.OnCoffeeBreakStarted(m_CoffeebreakObject!);
        }
    }

    public bool IsInCoffeBreak() => m_bIsInCoffeebreak;

    public void CloseCoffeeBreak()
    {
        // Cleared before the calls below, so that code they reach already sees the intermission as
        // over.
        m_bIsInCoffeebreak = false;
        if (m_CoffeebreakObject != null)
        {
            GameObject.Destroy(m_CoffeebreakObject);
            m_CoffeebreakObject = null;
            m_CoffeebreakAnimator = null;
        }

        m_logics.Round.Services.OnCoffeeBreakClosed();

        m_logics.pLevelManager?.OnCoffeeBreakIsFinished();
    }
}
