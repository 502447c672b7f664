using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.MainMenu;

/// <summary>
/// A help screen made of drop-down sections, one per entry of its list: each entry's header is made from its
/// template and opens the entry's panel below it; the screen rebuilds its layout whenever a panel opens or closes,
/// so the sections below move with it.
/// </summary>
public class HelpDropDownMenu : MenuScreen
{
    /// <summary>The sections, in the order they stand.</summary>
    public readonly List<ButtonDropDownProperties> m_arrPropertiesBtnsDropDown = new();

    /// <summary>The section headers made at creation.</summary>
    public readonly List<ButtonDropDown> m_arrBtnsDropDown = new();

    public RectTransform? m_pRectTransform;

    protected override void Awake()
    {
        base.Awake();
        m_pRectTransform = Transform as RectTransform;
        foreach (var entry in m_arrPropertiesBtnsDropDown)
        {
            var header = entry.m_pPrefParent?.GetObject(false)?.GetComponent<ButtonDropDown>();
            if (header == null)
            {
                continue;
            }

            header.Init(entry);
            header.LayoutApplied -= ForceRefreshLayout;
            header.LayoutApplied += ForceRefreshLayout;
            m_arrBtnsDropDown.Add(header);
        }
    }

    public virtual void OnExitButtonClicked() => OwnerMenu?.OnBack(false);

    /// <summary>Lays the screen out again now, so an opened or closed panel moves what stands below it.</summary>
    public void ForceRefreshLayout()
    {
        var canvas = m_pRectTransform == null ? null : GameObject.GetComponentInParent<Canvas>();
        if (canvas != null)
        {
            UiLayout.ForceRebuild(canvas);
        }
    }
}
