using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Gameplay.Objects;

namespace Zumbo.Game.Gameplay.Round;

/// <summary>What every pellet kind shares: sprite and colour from the round's data, the eat reaction.</summary>
public abstract class PelletBase : InteractiveObject
{
    public Sprite? sprite;
    public bool isMovingToZumbo;

    protected GameplayDataManager? Data => RoundData;

    protected LevelManager? Level => RoundRoot?.pLevelManager;

    protected abstract Sprite? KindSprite(PelletsData data);

    protected abstract Color KindColor(StageMazePelletsColors colors);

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

    protected void Eaten(Action<int> report, bool countMagnet)
    {
        base.OnCollidedWithZumbo();
        if (countMagnet && RoundRoot?.pZumbo?.MagnetEnabled == true)
        {
            Level?.OnPelletEatenByPowerUp((int)type + 1, PowerupType.MAGNET);
        }

        report(parentMapCellId);
        markedToDestroy = true;
    }
}

public sealed class Pellet : PelletBase
{
    protected override Sprite? KindSprite(PelletsData data) => data.pellet;

    protected override Color KindColor(StageMazePelletsColors colors) => colors.m_pPelletColor;

    public override bool OnCollidedWithZumbo()
    {
        Eaten(cell => Level?.OnPelletEaten(cell), true);
        return true;
    }
}

public sealed class PowerPellet : PelletBase
{
    /// <summary>The blink animation's speed: still from creation until the round's first step.</summary>
    public float animatorSpeed;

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
        animatorSpeed = 0;
        needUpdate = true;
    }

    public override void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime)
    {
        base.StepUpdate(fStepDeltaTime, fRealStepDeltaTime);
        animatorSpeed = 1;
    }

    public override bool OnCollidedWithZumbo()
    {
        Eaten(cell => Level?.OnPowerPelletEaten(cell), true);
        return true;
    }
}

public sealed class FatPellet : PelletBase
{
    protected override Sprite? KindSprite(PelletsData data) => data.pelletFat;

    protected override Color KindColor(StageMazePelletsColors colors) => colors.m_pFatPelletColor;

    public override bool OnCollidedWithZumbo()
    {
        Eaten(cell => Level?.OnFatPelletEaten(cell), false);
        return true;
    }
}

public sealed class FastPellet : PelletBase
{
    protected override Sprite? KindSprite(PelletsData data) => data.pelletFast;

    protected override Color KindColor(StageMazePelletsColors colors) => colors.m_pFastPelletColor;

    public override bool OnCollidedWithZumbo()
    {
        Eaten(cell => Level?.OnFastPelletEaten(cell), false);
        return true;
    }
}
