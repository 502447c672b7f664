using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tutorials;

/// <summary>Where a hint sits against the object it points at.</summary>
public enum EPositionRelativeToReferenceObject
{
    POS_NONE = 0,
    POS_UP_LEFT = 1,
    POS_UP_RIGHT = 2,
    POS_DOWN_LEFT = 3,
    POS_DOWN_RIGHT = 4,
    POS_UP = 5,
    POS_DOWN = 6,
    POS_LEFT = 7,
    POS_RIGHT = 8,
}

/// <summary>
/// One entry of a screen's tutorial configuration: the hint template and the slot it is made in, the grey
/// panel, the object it points at and where, the objects lit above the panel, its button events, its
/// priority, its display limit (<see cref="TutorialEntity.m_nCount"/>) and its condition callbacks.
/// </summary>
public class TutorialProperties : TutorialEntity
{
    public delegate bool AreConditionsSatisfiedDelegate();

    public sealed class UITutorialObject
    {
        public UIObjectDrawOnTop? m_pUIObjectsToDrawOnTop;
        public bool m_bBlockInput;
    }

    public int m_nPriority;
    public RectTransform? m_pTemplateSlotObj;
    public GameObject? m_pPanelGray;
    public Func<Transform?, GameObject>? m_pTemplate;
    public bool m_bIsRaycaster = true;

    /// <summary>
    /// Shown whenever asked, seen or not, and never counted: the help's explanations, which a player opens again
    /// after the in-game hint of the same type was seen.
    /// </summary>
    public bool m_bAlwaysShow;
    public UiEvent m_pOkButtonEvent = new();
    public UiEvent m_pDismissButtonEvent = new();
    public RectTransform? m_pReferenceObject;
    public EPositionRelativeToReferenceObject m_ePosFromReferenceObj;
    public float m_fHorizontalOffset;
    public float m_fVerticalOffset;
    public List<UITutorialObject> m_arrUIObjectsToDrawOnTop = new();
    public List<AreConditionsSatisfiedDelegate> AreConditionsSatisfiedCallback = new();

    public void SetConditionsSatisfiedCallback(AreConditionsSatisfiedDelegate callback) => AreConditionsSatisfiedCallback.Add(callback);

    /// <summary>The callbacks run in the order they were added; the last one decides. True without callbacks.</summary>
    public bool AreShowConditionsSatisfied()
    {
        var result = true;
        foreach (var callback in AreConditionsSatisfiedCallback)
        {
            result = callback();
        }

        return result;
    }
}

/// <summary>A screen's tutorial entries; made with the screen, it registers each entry's display limit.</summary>
public sealed class TutorialsConfiguration : Behaviour
{
    internal List<TutorialProperties>? m_arrTutorialsProperties = new();

    protected override void Awake()
    {
        foreach (var entry in m_arrTutorialsProperties ?? new())
        {
            PlayerProgressManager.AddOrRefreshTutorialSettings(new TutorialEntity { m_eType = entry.m_eType, m_nCount = entry.m_nCount });
        }
    }

    public void AddCondition(ETutorialType eTutorial, TutorialProperties.AreConditionsSatisfiedDelegate pCallback) =>
        GetTutorialProperties(eTutorial)?.SetConditionsSatisfiedCallback(pCallback);

    // Asked every frame by the hub's and the round's hints: a plain search, no closure.
    public TutorialProperties? GetTutorialProperties(ETutorialType eTutorial)
    {
        if (m_arrTutorialsProperties == null)
        {
            return null;
        }

        foreach (var p in m_arrTutorialsProperties)
        {
            if (p != null && p.m_eType == eTutorial)
            {
                return p;
            }
        }

        return null;
    }
}
