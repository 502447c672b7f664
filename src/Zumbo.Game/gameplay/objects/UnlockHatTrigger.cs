using System.Numerics;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Gameplay.Objects;

/// <summary>
/// The hat a saga level gives, lying in its maze: eaten like a pellet, it pauses the round and gives the hero the
/// hat for this game (kept for good once the level is won). The maze only marks the place; which hat lies there is
/// the level's own, and a hat the player already has is not laid at all.
/// </summary>
public sealed class UnlockHatTrigger : InteractiveObject
{
    private const float PulseSpeed = 4f;
    private const float BaseScale = 0.75f;

    private float m_time;

    /// <summary>The object type of a hat's trigger (the hat's number past the marker's).</summary>
    public static EInteractiveObjectType TypeOf(EHatType hat) => (EInteractiveObjectType)((int)EInteractiveObjectType.UNLOCK_HAT_TRIGGER + (int)hat);

    /// <summary>The hat a trigger type gives; none for other types.</summary>
    public static EHatType HatOf(EInteractiveObjectType type) =>
        type is >= EInteractiveObjectType.UNLOCK_HAT_PIRATE and <= EInteractiveObjectType.UNLOCK_HAT_ALIEN
            ? (EHatType)((int)type - (int)EInteractiveObjectType.UNLOCK_HAT_TRIGGER)
            : EHatType.HAT_NONE;

    /// <summary>
    /// The marker of a maze cell: in a saga game whose level gives a hat the player lacks, that hat's trigger is
    /// laid there; elsewhere nothing.
    /// </summary>
    public static UnlockHatTrigger? AddUnlockHatTrigger(InteractiveManager manager, RoundStaticRMSData? round, int cell)
    {
        if (round is not { eGameType: EGameType.GAME_TYPE_SAGA })
        {
            return null;
        }

        var hat = manager.OnRound.Hats.SagaLevelUnlockingNewHat(round.nWorldID, round.nGameID);
        if (hat == EHatType.HAT_NONE || PlayerProgressManager.IsHatUnlocked(hat))
        {
            return null;
        }

        return manager.AddInteractiveObject(TypeOf(hat), cell) as UnlockHatTrigger;
    }

    public override void Init(EInteractiveObjectType eType)
    {
        base.Init(eType);
        needUpdate = true;
        m_time = 0;
        objectSprite = ZumboEffectArt.HatPickup(HatOf(eType));
        objectSpriteScale = new Vector2(BaseScale);
        sortingOrder = GameplayDataManager.GetDrawOrder(EGamplayZOrderType.ZORDER_UNLOCK_HAT_TRIGGER);
    }

    /// <summary>A slow pulse, so the hat reads as something to fetch rather than a wall piece.</summary>
    public override void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime)
    {
        base.StepUpdate(fStepDeltaTime, fRealStepDeltaTime);
        m_time += fRealStepDeltaTime;
        objectSpriteScale = new Vector2(BaseScale + (0.08f * MathF.Sin(m_time * PulseSpeed)));
    }

    public override bool OnCollidedWithZumbo()
    {
        base.OnCollidedWithZumbo();
        RoundRoot?.pLevelManager?.OnUnlockHatTriggerEaten(type, parentMapCellId);
        markedToDestroy = true;
        return true;
    }

    public override void SetDrawOnTop(bool on) => MoveDrawOrder(on);
}
