using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Vector2 = System.Numerics.Vector2;

namespace Zumbo.Game.Meta;

/// <summary>
/// A configuration's title row: its text and, when given one, its icon. Its content is set by <see cref="Init"/> and
/// drawn on the first frame the row is shown after that, so a row prepared while hidden shows right when it appears.
/// </summary>
public sealed class MissionConfigurationTitle : Behaviour
{
    internal GameObject? m_pImageContainer;
    private Color m_pTextColor = Color.White;
    private Func<Transform, GameObject>? m_pIconPref;
    internal Label? m_pText;
    private GameObject? m_pConfigIcon;
    private bool m_bRefresh;
    private bool m_bInitialized;
    private string m_sText = string.Empty;

    /// <summary>The row template: an icon area at the left and the title text beside it.</summary>
    public static MissionConfigurationTitle Create(Transform parent, Vector2 anchorMin, Vector2 anchorMax)
    {
        var row = UiObject.Create("MissionConfigurationTitle", parent, anchorMin, anchorMax, Vector2.Zero, Vector2.Zero);
        var title = row.AddComponent<MissionConfigurationTitle>();
        title.m_pImageContainer = UiObject.Create("Icon", row.Transform, new Vector2(0, 0.05f), new Vector2(0.12f, 0.95f), Vector2.Zero, Vector2.Zero);
        title.m_pText = UiKit.Text(row.Transform, "Text", "", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0.14f, 0), new Vector2(1, 1), true, TextAnchor.MiddleLeft);
        title.m_pText.RichText = false;
        return title;
    }

    /// <summary>Keeps the text and, with an icon template, makes a new icon from it; the row redraws when shown.</summary>
    public void Init(string sText, Func<Transform, GameObject>? iconTemplate)
    {
        m_sText = sText;
        if (iconTemplate != null)
        {
            m_pIconPref = iconTemplate;
            m_pConfigIcon = iconTemplate(m_pImageContainer?.Transform ?? Transform);
        }

        m_bRefresh = true;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        m_bInitialized = true;
    }

    protected override void OnDisable()
    {
        m_bInitialized = false;
        base.OnDisable();
    }

    protected override void Update()
    {
        base.Update();
        if (!m_bInitialized || !m_bRefresh)
        {
            return;
        }

        m_bRefresh = false;
        m_pImageContainer?.SetActive(m_pConfigIcon != null);
        if (m_pText != null)
        {
            m_pText.Text = m_sText;
            m_pText.Alignment = TextAnchor.MiddleLeft;
            m_pText.Color = m_pTextColor;
        }
    }
}
