/*
 * Wraps a Safe as a world's chest and keeps the chest's status beside it. Create builds both, and
 * the status starts as locked. Unlock changes only the status; the safe shows it at the next
 * UpdateSafeStatus call or when the chest is enabled, both of which reset the safe and replay the
 * look.
 */
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Records.Mazes;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Foundation;
using World = Zumbo.Game.Backend.Records.Adventure.World;

namespace Zumbo.Game.Modes.Events.Maps;

/// <summary>A world block's chest: a safe in the saga look, closed while locked, unlocking and opening by its status.</summary>
public sealed class GenericEvent_SagaChestItem : Behaviour
{
    private Safe? m_pSafe;
    private World? m_pWorldElem;
    private EEpicChestStatus m_eSafeStatus = EEpicChestStatus.LOCKED;

    public static GenericEvent_SagaChestItem Create(Transform parent, Vector2 at)
    {
        var obj = UiObject.Create("Chest", parent, new Vector2(0.5f, 0), new Vector2(0.5f, 0), at, new Vector2(260, 260));
        var chest = obj.AddComponent<GenericEvent_SagaChestItem>();
        chest.m_pSafe = Safe.Create(obj.Transform, new Vector2(240, 240));
        chest.m_pSafe.SetSafeType(ESafeType.SAGA_EPIC, EPromotionCampaignId.ADVENTURE, 0, ETotemId.NONE, false);
        return chest;
    }

    public void Init(World? world) => m_pWorldElem = world;

    protected override void OnEnable() => UpdateSafeAnim();

    public void SetButtonCallback(Safe.SafeButtonCallback callback) => m_pSafe?.m_pSafeButtonCallback = callback;

    public void UpdateSafeStatus() => UpdateSafeAnim();

    public EEpicChestStatus GetSafeStatus() => m_eSafeStatus;

    public void Unlock()
    {
        // Only a locked chest moves on, so a claimed one is not set back to unlocked.
        if (m_eSafeStatus == EEpicChestStatus.LOCKED)
        {
            m_eSafeStatus = EEpicChestStatus.UNLOCKED;
        }
    }

    public void Reset()
    {
        m_pSafe?.ResetTriggers();
        m_pSafe?.SetSaga();
    }

    public void Dissapear(Action callback)
    {
        if (m_pSafe == null)
        {
            // With no safe there is no animation to wait for, so the caller goes on at once.
            callback();
            return;
        }

        // Subscribed before the animation starts, so an end raised during the call is not missed.
        m_pSafe.OnOpenAnimationComplete += Once;
        m_pSafe.Dissapear();

        void Once()
        {
            // Unsubscribes first, so a later animation of the same safe does not run this callback
            // again.
            m_pSafe.OnOpenAnimationComplete -= Once;
            callback();
        }
    }

    public GameObject? GetSafeGameobject() => m_pSafe?.GameObject;

    private void UpdateSafeAnim()
    {
        Reset();
        // A locked chest has no case and keeps the closed saga look that Reset has just set.
        switch (m_eSafeStatus)
        {
            case EEpicChestStatus.CLAIMED:
                m_pSafe?.Open();
                break;
            case EEpicChestStatus.UNLOCKED:
                m_pSafe?.Unlock();
                break;
        }
    }
}
