using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;

namespace Zumbo.Game.Foundation;

/// <summary>
/// The loading overlay's reasons. Waits overlap, so every waiting party adds its own reason and removes it
/// when done; while any reason is active the spinner shows and menu touches are blocked. An invisible reason
/// blocks touches like any other but draws the spinner transparent.
/// </summary>
public sealed class LoadingManager : QvBehaviour
{
    private static LoadingManager? ms_instance => EngineHost.Current.State<FoundationState>().LoadingManager;

    private readonly HashSet<ELoadingObjType> m_arrLoadingTypes = new();
    private readonly List<ELoadingObjType> m_arrInvisibleLoadings = new() { ELoadingObjType.MAZES_MENU_CROWN_UNLOCK_ANIM };
    private LoadingWidget? m_pLoadingWidget;

    public static LoadingManager? Instance => ManagerInstance.Get(ms_instance, nameof(LoadingManager));

    /// <summary>Whether a manager exists, without the null-instance log line.</summary>
    public static bool Exists => ManagerInstance.IsLive(ms_instance);

    /// <summary>The host's manager when it is alive, none otherwise (no null-instance line: callers skip it quietly).</summary>
    public static LoadingManager? Of(EngineHost host) => host.State<FoundationState>().LoadingManager is { } m && ManagerInstance.IsLive(m) ? m : null;

    public IReadOnlyCollection<ELoadingObjType> ActiveReasons => m_arrLoadingTypes;

    protected override void Awake()
    {
        if (Exists && ms_instance != this)
        {
            GameObject.DestroyImmediate(this);
            return;
        }

        GameObject.DontDestroyOnLoad(GameObject);
        GameObject.Host.State<FoundationState>().LoadingManager = this;
        base.Awake();
    }

    protected override void Update()
    {
        var widget = Widget;
        if (m_arrLoadingTypes.Count == 0 || widget == null)
        {
            return;
        }

        widget.Transform.SetAsLastSibling();
        if (widget.IsActive())
        {
            StopTouch();
        }
    }

    public void AddLoading(ELoadingObjType eType)
    {
        var added = m_arrLoadingTypes.Add(eType);
        RefreshVisibility();
        if (!added)
        {
            return;
        }

        QvDebug.Log(EQvDebugFilter.LOADING_MANAGER, "++++++++> LoadingManager AddLoading TYPE " + eType);
        Widget?.ActivateLoading();
        StopTouch();
    }

    /// <summary>Removes the reason; false when it was not active.</summary>
    public bool RemoveLoading(ELoadingObjType eType)
    {
        var removed = m_arrLoadingTypes.Remove(eType);
        RefreshVisibility();
        if (!removed)
        {
            return false;
        }

        QvDebug.Log(EQvDebugFilter.LOADING_MANAGER, "----------> LoadingManager RemoveLoading TYPE " + eType);
        if (m_arrLoadingTypes.Count > 0)
        {
            return true;
        }

        Widget?.DisableLoading();
        AllowTouch();
        return true;
    }

    public void RemoveAllLoadingTypes(bool removeLoadingWidget)
    {
        m_arrLoadingTypes.Clear();
        Widget?.DisableLoading();
        if (removeLoadingWidget)
        {
            SetLoadingIcon(null);
        }

        AllowTouch();
    }

    /// <summary>Whether the spinner is showing.</summary>
    public bool IsLoadingActive() => Widget?.IsActive() ?? false;

    /// <summary>Whether the reason is active (false while no spinner is attached).</summary>
    public bool IsLoadingActive(ELoadingObjType eType) => Widget != null && m_arrLoadingTypes.Contains(eType);

    public void SetLoadingIcon(LoadingWidget? pLoading)
    {
        m_pLoadingWidget = pLoading;
        if (pLoading == null)
        {
            return;
        }

        if (m_arrLoadingTypes.Count == 0)
        {
            QvDebug.Log(EQvDebugFilter.LOADING_MANAGER, "----------> SetLoadingIcon -> true!");
            pLoading.DisableLoading();
            AllowTouch();
        }
        else
        {
            QvDebug.Log(EQvDebugFilter.LOADING_MANAGER, "----------> SetLoadingIcon -> false!");
            pLoading.ActivateLoading();
            StopTouch();
        }
    }

    // A spinner whose scene went away counts as detached.
    private LoadingWidget? Widget => ManagerInstance.IsLive(m_pLoadingWidget) ? m_pLoadingWidget : null;

    private void RefreshVisibility()
    {
        var widget = Widget;
        if (widget == null || m_arrLoadingTypes.Count == 0)
        {
            return;
        }

        var visible = m_arrLoadingTypes.Any(t => !m_arrInvisibleLoadings.Contains(t));
        widget.SetVisible(visible);
    }

    private static void StopTouch() => EngineHost.Current.Services.Get<IMenuTouchBlocker>()?.StopTouch();

    private static void AllowTouch() => EngineHost.Current.Services.Get<IMenuTouchBlocker>()?.AllowTouch();
}
