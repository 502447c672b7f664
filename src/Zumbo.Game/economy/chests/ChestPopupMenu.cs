using Zumbo.Engine.Scene;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Economy.Chests;

/// <summary>
/// What the chest popups share: an opening chest made in their chest area, a listener of <c>OPEN_CHEST_STATE</c>
/// for their whole life that goes back when a reveal ends while the popup is on top, and a back key that taps the
/// chest while it still reveals gifts.
/// </summary>
public abstract class ChestPopupMenu : MenuScreen
{
    internal GameObject? m_pObjParentOpenChest;
    internal OpenChest? m_pOpenChest;
    private Action<EventData>? m_aOpenChestListener;

    public override void PreInitAllPrefabInstances()
    {
        base.PreInitAllPrefabInstances();
        if (m_pOpenChest == null && m_pObjParentOpenChest != null)
        {
            m_pOpenChest = OpenChest.Create(m_pObjParentOpenChest.Transform);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        PreInitAllPrefabInstances();
        m_aOpenChestListener = OnOpenChestState;
        LogicEventManager.StartListening(nameof(ELogicEventType.OPEN_CHEST_STATE), m_aOpenChestListener);
    }

    protected override void OnDestroy()
    {
        if (m_aOpenChestListener != null)
        {
            LogicEventManager.StopListening(nameof(ELogicEventType.OPEN_CHEST_STATE), m_aOpenChestListener);
        }

        base.OnDestroy();
    }

    private void OnOpenChestState(EventData data)
    {
        if (OwnerMenu is { } menu && menu.GetCurrentScreenType() == m_eType && IsActiveAndEnabled)
        {
            menu.OnBack(false);
        }
    }

    /// <summary>The back key as a tap on a chest still revealing; true when it was taken so.</summary>
    protected bool TapChestOnBack()
    {
        if (m_pObjParentOpenChest is { ActiveSelf: true } && m_pOpenChest is { m_eState: OpenChest.EState.ANIM_FIRST or OpenChest.EState.ANIM or OpenChest.EState.TAP } chest)
        {
            chest.OnPointerDown(null);
            return true;
        }

        return false;
    }

    /// <summary>Runs <paramref name="show"/> when the popup is shown again while still enabled (nothing below it closed it), as if enabled anew.</summary>
    protected void RestorePage(Action show)
    {
        var wasShown = GameObject.ActiveSelf && GameObject.ActiveInHierarchy;
        base.RestorePage();
        if (wasShown)
        {
            show();
        }
    }
}
