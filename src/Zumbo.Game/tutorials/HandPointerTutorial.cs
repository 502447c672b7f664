using System.Collections;
using System.Numerics;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Tutorials;

/// <summary>
/// A menu hint that points a hand at its target and explains it in one of two panels, one below the target and
/// one above: the bottom one when it fits on the screen, else the top one. The panel shown keeps its place across
/// the hint's life; a panel moved by a layout is put back and the choice made again.
/// </summary>
public sealed class HandPointerTutorial : HintWidget
{
    internal GameObject? m_pDescPanelTop;
    internal GameObject? m_pDescPanelBottom;
    private Vector3 m_pActiveDescPanelWorldPos;
    private bool m_bIsInitialized;
    internal GameObject? m_pActiveDescPanel;
    private Vector3 m_pDescPanelTopWorldPosOrig;
    private Vector3 m_pDescPanelBottomWorldPosOrig;
    private Vector3 m_pActiveDescPanelWorldPosOrig;

    private bool m_homeRecorded;
    private Routine? m_panelCheck;

    protected override void OnEnable()
    {
        ForceRefreshLayout();
        StartPanelCheck();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        m_bIsInitialized = false;
    }

    private void StartPanelCheck()
    {
        if (m_panelCheck != null)
        {
            StopRoutine(m_panelCheck);
        }

        m_panelCheck = StartRoutine(CheckPanels());
    }

    /// <summary>Hides both panels, waits for the layout, then shows the one that fits (the bottom one first).</summary>
    private IEnumerator CheckPanels()
    {
        m_pDescPanelTop?.SetActive(false);
        m_pDescPanelBottom?.SetActive(false);
        yield return WaitForEndOfFrame.Instance;
        if (!m_homeRecorded)
        {
            m_pDescPanelTopWorldPosOrig = m_pDescPanelTop?.Transform.Position ?? Vector3.Zero;
            m_pDescPanelBottomWorldPosOrig = m_pDescPanelBottom?.Transform.Position ?? Vector3.Zero;
            m_homeRecorded = true;
        }

        m_pActiveDescPanel = null;
        if (FitsOnScreen(m_pDescPanelBottom))
        {
            m_pActiveDescPanel = m_pDescPanelBottom;
            m_pActiveDescPanelWorldPosOrig = m_pDescPanelBottomWorldPosOrig;
        }
        else if (FitsOnScreen(m_pDescPanelTop))
        {
            m_pActiveDescPanel = m_pDescPanelTop;
            m_pActiveDescPanelWorldPosOrig = m_pDescPanelTopWorldPosOrig;
        }

        // Neither panel fits (a screen too small for both): the hand alone points at the target.
        if (m_pActiveDescPanel != null)
        {
            m_pActiveDescPanel.SetActive(true);
            MoveToHomeX(m_pActiveDescPanel);
        }

        m_bIsInitialized = true;
        m_panelCheck = null;
    }

    private void MoveToHomeX(GameObject panel)
    {
        var at = panel.Transform.Position;
        panel.Transform.Position = new Vector3(m_pActiveDescPanelWorldPosOrig.X, at.Y, 0);
        m_pActiveDescPanelWorldPos = panel.Transform.Position;
    }

    /// <summary>Whether the panel's rectangle lies wholly inside the screen the hint is drawn on.</summary>
    private bool FitsOnScreen(GameObject? panel)
    {
        if (panel?.Transform is not RectTransform rect || ScreenRect() is not { } screen)
        {
            return false;
        }

        var bounds = rect.WorldBounds;
        return bounds.X >= screen.X && bounds.Y >= screen.Y && bounds.XMax <= screen.XMax && bounds.YMax <= screen.YMax;
    }

    private UiRect? ScreenRect()
    {
        Transform? t = Transform;
        while (t?.Parent != null)
        {
            t = t.Parent;
        }

        return t is RectTransform root ? root.WorldBounds : null;
    }

    protected override void Update()
    {
        base.Update();
        if (m_bIsInitialized && m_pActiveDescPanel is { ActiveSelf: true } panel && panel.Transform.Position != m_pActiveDescPanelWorldPos)
        {
            MoveToHomeX(panel);
            StartPanelCheck();
        }
    }

    /// <summary>Two frame ends, then each frame until a panel is chosen, then the hint shows.</summary>
    public override IEnumerator RefreshLayout()
    {
        yield return WaitForEndOfFrame.Instance;
        yield return WaitForEndOfFrame.Instance;
        while (!m_bIsInitialized)
        {
            yield return null;
        }

        var shown = base.RefreshLayout();
        while (shown.MoveNext())
        {
            yield return shown.Current;
        }
    }

    /// <summary>
    /// The template: a hand pointing down at the middle of the slot (the target), a panel above it and one below,
    /// each with the description and an OK control; the panel chosen becomes the hint's text and OK.
    /// </summary>
    public static GameObject Create(Transform? parent)
    {
        var obj = UiObject.CreateStretched("HandPointerHint", parent);
        var widget = obj.AddComponent<HandPointerTutorial>();

        // A clear touch receiver over the slot, so a hint that takes touches does not paint its slot.
        var receiver = obj.AddComponent<Image>();
        receiver.Color = new Zumbo.Engine.Rendering.Color(0, 0, 0, 0);
        receiver.RaycastTarget = false;
        widget.m_pGraphicRaycaster = receiver;
        var hand = UiObject.Create("Hand", obj.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(50, 80), new Vector2(150, 150));
        var handImage = hand.AddComponent<Image>();
        handImage.Sprite = TutorialArt.HandPointer();
        handImage.RaycastTarget = false;
        widget.m_pDescPanelTop = Panel(obj.Transform, "DescPanelTop", 1, 190);
        widget.m_pDescPanelBottom = Panel(obj.Transform, "DescPanelBottom", 0, -110);
        return obj;
    }

    /// <summary>A description panel anchored at the slot's middle, its edge <paramref name="offset"/> away from it.</summary>
    private static GameObject Panel(Transform parent, string name, float pivotY, float offset)
    {
        var panel = UiObject.Create(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, offset), new Vector2(860, 300));
        panel.Rect().Pivot = new Vector2(0.5f, 1 - pivotY);
        var image = panel.AddComponent<Image>();
        image.Sprite = UiArt.Panel();
        image.Type = ImageType.Sliced;
        AddTextAndOk(panel.Transform, 0.4f, 110);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>Both panels carry the hint's text and OK: the description and OK of the one shown are what the player reads and taps.</summary>
    public override void Init(Persistence.ETutorialType eType, UiEvent pOKButtonEvent, UiEvent pDismissButtonEvent, int nParam1, bool isRaycaster)
    {
        foreach (var panel in new[] { m_pDescPanelBottom, m_pDescPanelTop })
        {
            if (panel == null)
            {
                continue;
            }

            m_pDescriptionText = panel.Transform.Find("Text")?.GameObject.GetComponent<Label>();
            m_pOkButtonContainer = panel.Transform.Find("Ok")?.GameObject;
            base.Init(eType, pOKButtonEvent, pDismissButtonEvent, nParam1, isRaycaster);
        }
    }
}
