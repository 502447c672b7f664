using System.Numerics;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Objects;

/// <summary>
/// The sponsored drink's bolt: runs from the hero's cell to the ghost it struck, following both while it lives,
/// holds that ghost (its claim names the bolt) and kills it once at the kill moment of its clip; gone when the
/// clip has run. Its statics choose between the drink maze's and the demo drink's tuning.
/// </summary>
public sealed class VZ_Lightning : InteractiveObject
{
    /// <summary>The bolt's clip length in seconds (the kill moment is a fraction of it).</summary>
    public const float ClipLength = 0.6f;

    /// <summary>The widest bolt picture, in world units: the bolt is stretched from it.</summary>
    private float maxWidth;

    /// <summary>Seconds of the clip played.</summary>
    internal float clipTime;

    /// <summary>The struck ghost; −1 once it was killed or lost.</summary>
    public int ghostId { get => eCollidedWithGhost; set => eCollidedWithGhost = value; }

    internal int tileEndIdx = -1;

    // The drink maze's tuning or the demo drink's, read from the round's gameplay data each caller hands in.
    private static bool Real(GameplayDataManager? data) => data?.HasVoltzoAbility() == true;

    public static bool IsVoltzoMaze(GameplayDataManager? data) => data is { } d && (d.HasVoltzoAbility() || d.HasVoltzoDemoAbility());

    public static int GetVoltzoCanSpawnPelletsCount(GameplayDataManager? data) =>
        (Real(data) ? data?.Globals?.m_nVoltzoCanSpawnPelletsCount : data?.Globals?.m_nDemoVoltzoCanSpawnPelletsCount) ?? 0;

    public static float GetVoltzoCanDuration(GameplayDataManager? data) =>
        (Real(data) ? data?.Globals?.m_fVoltzoCanDuration : data?.Globals?.m_fDemoVoltzoCanDuration) ?? 0;

    public static float GetVoltzoEffectDuration(GameplayDataManager? data) =>
        (Real(data) ? data?.Globals?.m_fVoltzoEffectDuration : data?.Globals?.m_fDemoVoltzoEffectDuration) ?? 0;

    /// <summary>Cans come in a drink maze; the demo drink gives one per game (until its first can is drunk).</summary>
    public static bool CanAddVoltzoCan(GameplayDataManager? data, RoundStaticRMSData record) =>
        Real(data) || (data?.HasVoltzoDemoAbility() == true && record.nNumberOfVoltzoPowerupsUsed < 1);

    public override void Init(EInteractiveObjectType eType)
    {
        base.Init(eType);
        sortingOrder = GameplayDataManager.GetDrawOrder(EGamplayZOrderType.ZORDER_ZUMBO_VOLTZO_LIGHTNING);
        objectSprite = ObjectArt.Lightning();
        maxWidth = 0;
        maxWidth = Math.Max(maxWidth, objectSprite.WorldSize.X);
        collideWithZumbo = new CollideSettings(false, false);
        collideWithGhosts = new CollideSettings(false, false);
        needUpdate = true;
        isMoving = false;
        clipTime = 0;
        tileEndIdx = -1;
    }

    public override void SetDrawOnTop(bool on) => MoveDrawOrder(on);

    /// <summary>Aims the bolt at the ghost and places it.</summary>
    public void SetProps(EGhostID ghost)
    {
        ghostId = (int)ghost;
        CheckPos();
    }

    private Ghost? GhostById(int id) =>
        id == -1 ? null : (RoundRoot?.pGhostsManager as RoundGhostsManager)?.Manager.GetGhostById((EGhostID)id);

    /// <summary>Follows the ghost's cell (keeping the last one once it is dead or gone) and stretches from the hero to it.</summary>
    public void CheckPos()
    {
        if (ghostId != -1)
        {
            if (GhostById(ghostId) is { } g && g.crtState != EGhostState.DEAD)
            {
                tileEndIdx = g.crtCellId;
            }
            else
            {
                ghostId = -1;
            }
        }

        var maze = RoundRoot?.pStageMaze;
        var hero = RoundRoot?.pZumbo;
        if (maze == null || hero == null)
        {
            return;
        }

        var a = maze.GetAnyCellCenterPos(hero.crtTileId, hero.Position);
        var b = maze.GetTile(tileEndIdx)?.tileCenterPosition ?? Vector2.Zero;
        var d = b - a;

        // The picture's pivot is its centre, so the bolt sits half-way between its two ends.
        SetPosition((a + b) / 2);
        objectSpriteScale = new Vector2(d.Length() / (maxWidth > 0 ? maxWidth : 1), 1);
        objectSpriteRotation = MathF.Atan2(d.Y, d.X) * 57.29578f;
    }

    public override void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime)
    {
        base.StepUpdate(fStepDeltaTime, fRealStepDeltaTime);
        if (markedToDestroy)
        {
            return;
        }

        CheckPos();
        if (!ObjectsFrozen)
        {
            clipTime += fRealStepDeltaTime;
        }

        var t = clipTime / ClipLength;
        spriteColor = spriteColor with { A = 0.55f + (0.45f * MathF.Abs(MathF.Sin(clipTime * 40))) };
        if (t >= (RoundData?.Globals?.m_fVoltzoLightningGhostKillTiming ?? 0) && ghostId != -1)
        {
            if (GhostById(ghostId) is { } g)
            {
                g.SetFrightenedKilledByLightning();
                g.KillMe(false);
            }

            ghostId = -1;
        }

        if (t >= 1)
        {
            markedToDestroy = true;
        }
    }

    public override void WriteOwnFields(InteractiveObjectRMSData record)
    {
        record.m_nLinkedWithObjectID = ghostId;
        record.m_nTileEndIdx = tileEndIdx;
        record.m_fGenericTimer = clipTime;
    }

    /// <summary>A resumed bolt goes on from where its clip was, still aimed at its ghost.</summary>
    public override void ReadOwnFields(InteractiveObjectRMSData record)
    {
        ghostId = record.m_nLinkedWithObjectID;
        tileEndIdx = record.m_nTileEndIdx;
        clipTime = Math.Max(0, record.m_fGenericTimer);
    }
}
