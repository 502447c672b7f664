using System.Numerics;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Objects;

/// <summary>
/// The freeze-blast power-up's ring of frost: it grows from the hero's cell and, at its freeze moment, freezes
/// every ghost of the maze within 9 cells. It is gone when its clip ends.
/// </summary>
public sealed class FreezeBlast : InteractiveObject
{
    /// <summary>The clip's length and the moment (fraction) at which the ghosts freeze.</summary>
    public const float ClipSeconds = 0.8f;

    public const float FreezeMoment = 0.35f;

    /// <summary>The blast's reach, in cells (straight-line distance by rows and columns).</summary>
    public const float Radius = 9f;

    public readonly List<EGhostID> m_arrFrozenGhostsIDs = new();
    private float m_clipTime = -1;
    private bool m_frozeGhosts;

    public bool IsPlaying => m_clipTime >= 0;

    public override void Init(EInteractiveObjectType eType)
    {
        base.Init(eType);
        sortingOrder = GameplayDataManager.GetDrawOrder(EGamplayZOrderType.ZORDER_CORVANTA_YVALTA);
        needUpdate = true;
        collideWithZumbo = new CollideSettings(false, false);
        collideWithGhosts = new CollideSettings(false, false);
        objectSprite = ObjectArt.FreezeRing();
        Reset();
    }

    public override void Reset()
    {
        ShowMe(true);
        m_arrFrozenGhostsIDs.Clear();
    }

    /// <summary>Starts the blast on the cell: placed at its centre, the clip runs from the start.</summary>
    public void StartBlastAnim(int cell)
    {
        ShowMe(true);
        crtTileId = cell;
        if (RoundRoot?.pStageMaze?.GetTile(cell) is { } tile)
        {
            position = tile.tileCenterPosition;
        }

        m_clipTime = 0;
        m_frozeGhosts = false;
        UpdateLook();
    }

    public override void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime)
    {
        base.StepUpdate(fStepDeltaTime, fRealStepDeltaTime);
        if (!IsPlaying || markedToDestroy)
        {
            return;
        }

        m_clipTime += fRealStepDeltaTime;
        if (!m_frozeGhosts && m_clipTime >= FreezeMoment * ClipSeconds)
        {
            m_frozeGhosts = true;
            StartFreezeGhost();
        }

        if (m_clipTime >= ClipSeconds)
        {
            OnAnimationComplete();
            return;
        }

        UpdateLook();
    }

    private void UpdateLook()
    {
        var p = Math.Clamp(m_clipTime / ClipSeconds, 0, 1);
        var size = 1 + (p * Radius * 2);
        objectSpriteScale = new Vector2(size);
        spriteColor = Engine.Rendering.Color.White.WithAlpha(1 - (p * p));
    }

    public void StartFreezeGhost() => FreezeGhosts();

    /// <summary>Every live ghost outside the nest, not frozen by this blast yet, within the radius of the blast cell.</summary>
    public void FreezeGhosts()
    {
        var data = RoundRoot?.pStageMaze?.Data;
        if (data == null || crtTileId == -1 || (RoundRoot?.pGhostsManager as RoundGhostsManager)?.Manager is not { } manager)
        {
            return;
        }

        data.GetTileRowColumn(crtTileId, out var row, out var column);
        foreach (var g in manager.m_ghostsList)
        {
            if (g == null || g.crtState == EGhostState.DEAD || g.IsInNest() || g.crtCellId == -1 || m_arrFrozenGhostsIDs.Contains(g.ghostId))
            {
                continue;
            }

            data.GetTileRowColumn(g.crtCellId, out var gr, out var gc);
            if (MathF.Sqrt(((gr - row) * (gr - row)) + ((gc - column) * (gc - column))) <= Radius)
            {
                g.SetFrightenedByFreezeBlast();
                m_arrFrozenGhostsIDs.Add(g.ghostId);
            }
        }
    }

    /// <summary>The clip's end: the blast is gone (a finished blast never replays after a pause).</summary>
    public void OnAnimationComplete()
    {
        m_clipTime = -1;
        ShowMe(false);
        markedToDestroy = true;
    }

    /// <summary>A blast still running when the game resumes goes on from where it was.</summary>
    public override void OnGameUnpause()
    {
    }
}
