using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Gameplay.Objects;

namespace Zumbo.Game.Gameplay.Round;

/// <summary>What every pellet kind shares: sprite and colour from the round's data, the eat reaction.</summary>
public abstract class PelletBase : InteractiveObject
{
    internal Sprite? sprite;
    private bool isMovingToZumbo;

    /// <summary>Whether the magnet's pull has it flying to the hero.</summary>
    internal bool IsMovingToZumbo => isMovingToZumbo;

    protected GameplayDataManager? Data => RoundData;

    protected LevelManager? Level => RoundRoot?.pLevelManager;

    protected abstract Sprite? KindSprite(PelletsData data);

    protected abstract Color KindColor(StageMazePelletsColors colors);

    /// <summary>Tells the level this kind of pellet was eaten in its cell.</summary>
    protected abstract void ReportEaten(LevelManager level, int cell);

    public override void Init(EInteractiveObjectType eType)
    {
        base.Init(eType);
        isMovingToZumbo = false;
        var data = Data;
        if (data?.GetPelletsData() is { } pellets && KindSprite(pellets) is { } s)
        {
            sprite = s;
        }

        if (data?.GetStageMazeData() is { } maze)
        {
            spriteColor = KindColor(maze.m_pPelletsColors);
        }

        sortingOrder = GameplayDataManager.GetDrawOrder(EGamplayZOrderType.ZORDER_DEFAULT_INTERACTIVE_OBJECT);
    }

    public override void SetDrawOnTop(bool on) => MoveDrawOrder(on);

    /// <summary>The magnet's pull: one straight move towards the hero per rendered frame; eaten on arrival.</summary>
    public void MoveToZumbo(float speed)
    {
        if (isMovingToZumbo)
        {
            return;
        }

        isMovingToZumbo = true;
        MagnetPulls.Start(this, speed);
    }

    protected void Eaten(bool countMagnet)
    {
        base.OnCollidedWithZumbo();
        if (countMagnet && RoundRoot?.pZumbo?.MagnetEnabled == true)
        {
            Level?.OnPelletEatenByPowerUp((int)type + 1, PowerupType.MAGNET);
        }

        if (Level is { } level)
        {
            ReportEaten(level, parentMapCellId);
        }

        markedToDestroy = true;
    }
}

public sealed class Pellet : PelletBase
{
    protected override Sprite? KindSprite(PelletsData data) => data.pellet;

    protected override Color KindColor(StageMazePelletsColors colors) => colors.m_pPelletColor;

    protected override void ReportEaten(LevelManager level, int cell) => level.OnPelletEaten(cell);

    public override bool OnCollidedWithZumbo()
    {
        Eaten(true);
        return true;
    }
}

public sealed class PowerPellet : PelletBase
{
    /// <summary>One cycle of the blink: lit for its first half, dark for the second.</summary>
    public const float BlinkCycleSeconds = 0.4f;

    /// <summary>The blink's speed: still (lit) from creation until the round's first step, then running.</summary>
    private float m_blinkSpeed;

    private float m_blinkTime;

    /// <summary>Whether the blink shows the pellet now.</summary>
    public bool IsLit => m_blinkTime % BlinkCycleSeconds < BlinkCycleSeconds / 2;

    protected override Sprite? KindSprite(PelletsData data) => data.pelletPower;

    protected override Color KindColor(StageMazePelletsColors colors)
    {
        var data = Data;
        var defaultSet = data?.GetGameresourceData()?.pellets == "pellets_default";
        return Logics.s_pRoundStaticRMSData.eGameType == EGameType.GAME_TYPE_ADVENTURE || defaultSet ? colors.m_pPowerPelletColor : Color.White;
    }

    public override void Init(EInteractiveObjectType eType)
    {
        base.Init(eType);
        needUpdate = true;
        m_blinkSpeed = 0;
        m_blinkTime = 0;
    }

    /// <summary>
    /// The blink runs by the round's steps, so a pellet made while the round stands (a saved round loading, a
    /// pause) shows lit until play goes on.
    /// </summary>
    public override void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime)
    {
        base.StepUpdate(fStepDeltaTime, fRealStepDeltaTime);
        m_blinkTime += fStepDeltaTime * m_blinkSpeed;
        m_blinkSpeed = 1;
    }

    protected override void ReportEaten(LevelManager level, int cell) => level.OnPowerPelletEaten(cell);

    public override bool OnCollidedWithZumbo()
    {
        Eaten(true);
        return true;
    }
}

public sealed class FatPellet : PelletBase
{
    protected override Sprite? KindSprite(PelletsData data) => data.pelletFat;

    protected override Color KindColor(StageMazePelletsColors colors) => colors.m_pFatPelletColor;

    protected override void ReportEaten(LevelManager level, int cell) => level.OnFatPelletEaten(cell);

    public override bool OnCollidedWithZumbo()
    {
        Eaten(false);
        return true;
    }
}

public sealed class FastPellet : PelletBase
{
    protected override Sprite? KindSprite(PelletsData data) => data.pelletFast;

    protected override Color KindColor(StageMazePelletsColors colors) => colors.m_pFastPelletColor;

    protected override void ReportEaten(LevelManager level, int cell) => level.OnFastPelletEaten(cell);

    public override bool OnCollidedWithZumbo()
    {
        Eaten(false);
        return true;
    }
}
