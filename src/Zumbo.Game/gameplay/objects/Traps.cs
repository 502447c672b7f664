using Zumbo.Engine.Scene;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Objects;

/// <summary>An object that keeps a clock of its own, advanced once per rendered frame.</summary>
public interface IFrameClocked
{
    void FrameUpdate(float deltaTime);
}

/// <summary>
/// A trap on a tile bursts for a while after every idle period and holds a hero standing on it during the
/// burst (a shield takes the hit instead). Its clock runs per frame and stands still while the round is paused.
/// </summary>
public abstract class TrapBase : InteractiveObject, IFrameClocked
{
    public enum TrapState
    {
        IDLE = 0,
        ACTIVE = 1,
    }

    internal TrapState state = TrapState.IDLE;
    internal float timer;
    private bool isZumboFreeze;

    public abstract float IdleSeconds { get; }

    public abstract float BurstSeconds { get; }

    protected abstract bool Lightning { get; }

    protected abstract LevelModifierType Modifier { get; }

    public override void Init(EInteractiveObjectType eType)
    {
        base.Init(eType);
        collideWithZumbo = new CollideSettings(false, false);
        sortingOrder = GameplayDataManager.GetDrawOrder(EGamplayZOrderType.ZORDER_UNDER_UNITS);
        Init();
    }

    /// <summary>Back to the start of an idle period.</summary>
    public void Init()
    {
        state = TrapState.IDLE;
        timer = 0;
        isZumboFreeze = false;
        objectSprite = ObjectArt.Trap(Lightning, false);
    }

    public override void ShowMe(bool show)
    {
        base.ShowMe(show);
        if (show)
        {
            Init();
        }
    }

    public void FrameUpdate(float deltaTime)
    {
        if (markedToDestroy || !enableMe || RoundRoot?.pLevelManager?.IsGameInPause() != false)
        {
            return;
        }

        timer += deltaTime;
        if (state == TrapState.ACTIVE)
        {
            CheckCollisionWithZumbo();
            if (timer >= BurstSeconds)
            {
                isZumboFreeze = false;
                state = TrapState.IDLE;
                objectSprite = ObjectArt.Trap(Lightning, false);
                timer = 0;
            }
        }
        else if (timer >= IdleSeconds)
        {
            state = TrapState.ACTIVE;
            objectSprite = ObjectArt.Trap(Lightning, true);
            timer = 0;
        }
    }

    /// <summary>Holds a hero in play on the trap's tile, once per burst; a shield is used up first.</summary>
    public void CheckCollisionWithZumbo()
    {
        if (isZumboFreeze || RoundRoot?.pZumbo is not Actors.Zumbo hero || hero.crtCellId != crtTileId
            || hero.CurrentState is not (EZumboStateTypes.MOVING or EZumboStateTypes.WAITING))
        {
            return;
        }

        var level = RoundRoot.pLevelManager;
        if (hero.AndOneEnabled)
        {
            // The burst asks every frame, and a blinking shield still protects: only the hit that spends it
            // counts against the trap, once.
            if (hero.adventurePowerUpState == AdventurePowerUpState.AND_ONE)
            {
                hero.DisableAndOne();
                level?.OnPowerUpAgaintModifier(PowerupType.SHIELD, Modifier);
            }

            return;
        }

        isZumboFreeze = true;
        if (Lightning)
        {
            hero.FreezeZumboByLightningTrap();
        }
        else
        {
            hero.FreezeZumboByTrap();
        }

        level?.OnZumbotriggerModifier(Modifier);
    }
}

public sealed class Trap : TrapBase
{
    public override float IdleSeconds => 6f;

    public override float BurstSeconds => 3f;

    protected override bool Lightning => false;

    protected override LevelModifierType Modifier => LevelModifierType.Trap;
}

public sealed class LightningTrap : TrapBase
{
    public override float IdleSeconds => 5f;

    public override float BurstSeconds => 2f;

    protected override bool Lightning => true;

    protected override LevelModifierType Modifier => LevelModifierType.LightningTrap;
}

/// <summary>A cloud over a tile: units on it are drawn under the cloud; ghosts that are not eyes never enter it.</summary>
public sealed class HidingPlace : InteractiveObject
{
    public override void Init(EInteractiveObjectType eType)
    {
        base.Init(eType);
        collideWithZumbo = new CollideSettings(false, false);
        sortingOrder = GameplayDataManager.GetDrawOrder(EGamplayZOrderType.ZORDER_OVER_UNITS);
        objectSprite = ObjectArt.Cloud();
        objectSpriteScale = new System.Numerics.Vector2(1.5f);
        spriteColor = Engine.Rendering.Color.White with { A = 0.92f };
    }

    public override bool OnCollidedWithZumbo()
    {
        RoundRoot?.pLevelManager?.OnZumbotriggerModifier(LevelModifierType.HidingCloud);
        return base.OnCollidedWithZumbo();
    }

    public override void SetDrawOnTop(bool on) => MoveDrawOrder(on);
}

/// <summary>Advances the objects' own frame clocks (the traps') once per rendered frame.</summary>
public sealed class InteractiveFrameClock : Behaviour
{
    public InteractiveManager? Manager { get; set; }

    protected override void Update() => Manager?.FrameUpdate(GameObject.Host.Time.DeltaTime);
}
