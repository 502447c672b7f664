using Zumbo.Engine.Scene;

namespace Zumbo.Game.UI.Framework;

/// <summary>
/// The shared error and information popup. A record given while another is still showing (or about to show)
/// waits its turn instead of replacing it, so no pending action is lost; closing shows the next.
/// </summary>
public sealed class ErrorPopupMenu : MenuScreen
{
    internal Func<Transform?, GameObject>? m_pPrefabInfoPopup;
    internal InfoPopup? m_pInfoPopup;
    internal InfoPopupProperties? m_pProperties;

    private readonly Queue<InfoPopupProperties> m_waiting = new();
    private bool m_bRecordOpen;

    public int WaitingCount => m_waiting.Count;

    public static void Register(Zumbo.Engine.Scene.TemplateRegistry templates) =>
        Widgets.UiKit.RegisterPopup<ErrorPopupMenu>(templates, EMenuScreenType.MENU_POPUP_ERROR, screen =>
            screen.m_pInfoPopup = InfoPopup.Create(screen.Transform));

    public void Init(InfoPopupProperties infoProperties)
    {
        if (m_bRecordOpen && m_pProperties != null)
        {
            m_waiting.Enqueue(infoProperties);
            return;
        }

        m_pProperties = infoProperties;
        m_bRecordOpen = true;
        RefreshUI();
    }

    public override void PreInitAllPrefabInstances()
    {
        base.PreInitAllPrefabInstances();
        if (m_pInfoPopup == null && m_pPrefabInfoPopup != null)
        {
            m_pInfoPopup = m_pPrefabInfoPopup(Transform).GetComponent<InfoPopup>();
            RefreshUI();
        }
    }

    public void RefreshUI()
    {
        if (m_pProperties != null && m_pInfoPopup != null)
        {
            m_pInfoPopup.Init(m_pProperties);
        }
    }

    /// <summary>Closes the popup (the builders' default action).</summary>
    public void OnCloseButton() => OwnerMenu?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ERROR);

    public override void OnDismiss()
    {
        if (m_pProperties?.m_pOnDismissEvent is { } dismiss)
        {
            dismiss();
        }
        else
        {
            OnCloseButton();
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        m_bRecordOpen = false;
        if (m_waiting.Count > 0)
        {
            Init(m_waiting.Dequeue());
            OwnerMenu?.SetNextScreen(EMenuScreenType.MENU_POPUP_ERROR, true, false);
        }
    }
}
