using System.Collections;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.UI.Framework.Widgets;

/// <summary>The fixed slots of a bottom navigation bar.</summary>
public enum ENavigationButton
{
    NAV_BTN_NONE = 0,
    NAV_BTN_ZONE_LEFT__LEFT = 1,
    NAV_BTN_ZONE_CENTER_LEFT__CENTER = 2,
    NAV_BTN_ZONE_CENTER_RIGHT__CENTER = 3,
    NAV_BTN_ZONE_RIGHT__RIGHT = 4,
}

/// <summary>
/// A screen's bottom bar: each entry of the screen's list fills the slot its type names with a navigation button,
/// sized to the room its slot leaves; the buttons play their intro when the screen shows.
/// </summary>
public sealed class NavigationBar : Behaviour
{
    internal List<NavigationButtonContainer> m_arrNavigationBtnContainers = new();
    public readonly List<GameObject> m_arrZones = new();
    private List<NavigationButtonProperties>? m_arrNavBtnsSettings;
    public readonly List<NavigationButton> m_arrButtons = new();

    protected override void Awake()
    {
        foreach (var container in m_arrNavigationBtnContainers)
        {
            var zone = container.m_pBtnContainer?.Transform.Parent?.GameObject;
            if (zone != null && !m_arrZones.Contains(zone))
            {
                m_arrZones.Add(zone);
            }
        }
    }

    protected override void OnEnable() => ForceRefreshLayout(null);

    /// <summary>Fills the slots from the list; entries whose slot the bar lacks are skipped, slots no entry names are left as they are.</summary>
    public void Init(List<NavigationButtonProperties>? settings)
    {
        m_arrButtons.Clear();
        m_arrNavBtnsSettings = settings;
        if (settings == null)
        {
            return;
        }

        foreach (var entry in settings)
        {
            var slot = FindContainer(entry)?.m_pBtnContainer;
            if (slot == null)
            {
                continue;
            }

            slot.SetActive(true);
            var button = TemplateOf(slot)?.GetObject(false)?.GetComponent<NavigationButton>();
            if (button != null)
            {
                m_arrButtons.Add(button);
                button.Init(entry);
            }
        }

        ForceRefreshLayout(null);
    }

    private NavigationButtonContainer? FindContainer(NavigationButtonProperties entry) =>
        m_arrNavigationBtnContainers.Find(c => c.m_eBtnType == entry.m_eBtnType);

    private static PrefabInstance? TemplateOf(GameObject slot)
    {
        for (var i = 0; i < slot.Transform.ChildCount; i++)
        {
            if (slot.Transform.GetChild(i).GameObject.GetComponent<PrefabInstance>() is { } template)
            {
                return template;
            }
        }

        return null;
    }

    /// <summary>Sizes the buttons at the end of the frame, while the bar is on show.</summary>
    public void ForceRefreshLayout(EventData? data)
    {
        _ = data;
        if (GameObject.ActiveInHierarchy)
        {
            StartRoutine(RefreshAtEndOfFrame());
        }
    }

    private IEnumerator RefreshAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        ComputeElementsSizeAndPosition();
    }

    public static float SizeFactor(NavigationButtonProperties.NavigationButtonSize size) => size switch
    {
        NavigationButtonProperties.NavigationButtonSize.SMALL_0_5_F => 0.7f,
        NavigationButtonProperties.NavigationButtonSize.LARGE_1_0_F => 1.0f,
        _ => 0.8f,
    };

    /// <summary>
    /// The button's height: the slot's height less its other children's, or the slot's width when smaller, times the
    /// entry's size factor, never above the room left; the width keeps the button's aspect.
    /// </summary>
    public static float ButtonHeight(float slotWidth, float slotHeight, float siblingsHeight, NavigationButtonProperties.NavigationButtonSize size)
    {
        var available = slotHeight - siblingsHeight;
        return MathF.Min(MathF.Min(available, slotWidth) * SizeFactor(size), available);
    }

    public void ComputeElementsSizeAndPosition()
    {
        if (m_arrNavBtnsSettings == null)
        {
            return;
        }

        foreach (var entry in m_arrNavBtnsSettings)
        {
            var slot = FindContainer(entry)?.m_pBtnContainer;
            var template = slot == null ? null : TemplateOf(slot);
            if (slot == null || template == null)
            {
                continue;
            }

            var siblings = 0f;
            for (var i = 0; i < slot.Transform.ChildCount; i++)
            {
                var child = slot.Transform.GetChild(i);
                if (child != template.Transform && child is RectTransform r && child.GameObject.ActiveSelf)
                {
                    siblings += r.Size.Y;
                }
            }

            var slotSize = slot.Rect().Size;
            var height = ButtonHeight(slotSize.X, slotSize.Y, siblings, entry.m_eSize);
            if (template.m_pPrefabSceneObject?.GetComponent<NavigationButton>() is { } button)
            {
                button.Resize(height);
            }

            template.GameObject.GetComponent<MatchContentFitterChildSize>()?.ForceRefreshLayout();
            UiLayout.MarkDirty(slot.Rect());
        }
    }

    /// <summary>Each button's intro, in order (the screen calls this when it shows).</summary>
    public void StartIntroAnims()
    {
        foreach (var button in m_arrButtons)
        {
            button.StartIntroAnim();
        }
    }
}
