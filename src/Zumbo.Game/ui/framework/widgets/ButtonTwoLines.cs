/*
 * Shows a properties record as two captions with inline icons and two background tints. Init
 * stores the record, but Init, TryRefresh and OnEnable only mark the button for redrawing; Update
 * counts down and then calls Refresh. Refresh can also be called directly to draw at once, which
 * leaves a pending request in place.
 */
using Zumbo.Engine.UI;

namespace Zumbo.Game.UI.Framework.Widgets;

/// <summary>A release button with a top and a bottom line, each with an optional inline icon.</summary>
public class ButtonTwoLines : ButtonRelease
{
    public const int FRAMES_TO_WAIT = 3;

    internal Label? m_pTextTop;
    internal Label? m_pTextBottom;
    internal Image? m_pBgTop;
    internal Image? m_pBgBottom;
    internal Properties_Button_Two_Lines? m_pProperties;

    private readonly List<Image> m_icons = new();
    private bool m_bRefresh;
    private bool m_bEnabled;
    private int m_nFrames;

    public IReadOnlyList<Image> Icons => m_icons;

    public void Init(Properties_Button_Two_Lines properties)
    {
        m_pProperties = properties;
        // A record without an event gets an empty one, so m_pOnClick is not null after Init, while
        // m_pOnClickDisabled keeps a null as it comes.
        m_pOnClick = properties.m_pEvent ?? new UiEvent();
        m_pOnClickDisabled = properties.m_pEventDisabled;
        SetDisableMode(EDisabledMode.NONE);
        RequestRefresh();
    }

    public void TryRefresh() => RequestRefresh();

    /// <summary>
    /// Each request restarts the countdown, so a burst of them ends in one draw. Update sees 3, 2
    /// and 1, then draws on its fourth pass, at 0.
    /// </summary>
    private void RequestRefresh()
    {
        m_bRefresh = true;
        m_nFrames = FRAMES_TO_WAIT;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        m_bEnabled = true;
        RequestRefresh();
    }

    protected override void OnDisable()
    {
        m_bEnabled = false;
        base.OnDisable();
    }

    protected override void Update()
    {
        base.Update();
        if (!m_bEnabled || !m_bRefresh)
        {
            return;
        }

        if (m_nFrames < 1)
        {
            Refresh();
            m_bRefresh = false;
        }

        m_nFrames--;
    }

    /// <summary>Draws the record: texts, inline icons (one per line, replacing the last ones), background tints.</summary>
    public void Refresh()
    {
        foreach (var icon in m_icons)
        {
            if (icon.IsAlive)
            {
                Zumbo.Engine.Scene.GameObject.DestroyImmediate(icon.GameObject);
            }
        }

        m_icons.Clear();
        var p = m_pProperties;
        // With no record the old icons are already gone, but texts and tints stay as they were.
        if (p == null)
        {
            return;
        }

        Line(m_pTextTop, p.m_sTextTop, p.m_pSpriteTop);
        Line(m_pTextBottom, p.m_sTextBottom, p.m_pSpriteBottom);
        if (m_pBgTop != null)
        {
            m_pBgTop.Color = p.m_pColorBgTop;
        }

        if (m_pBgBottom != null)
        {
            m_pBgBottom.Color = p.m_pColorBgBottom;
        }
    }

    private void Line(Label? label, string text, Zumbo.Engine.Rendering.Sprite? sprite)
    {
        if (label == null)
        {
            return;
        }

        label.Text = text;
        // Icons must be recorded here, because the next Refresh destroys only what is in m_icons.
        if (sprite != null && TextImage.AddImageInText(label, sprite, 1.25f) is { } icon)
        {
            m_icons.Add(icon);
        }
    }
}
