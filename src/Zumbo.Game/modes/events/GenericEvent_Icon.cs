/*
 * Draws one stage or item icon as a base image with either a stage number or a picture on top.
 * Create builds the parts and fills the table that maps each kind of icon to its base art.
 * SetContext only stores the data and raises a flag, as does enabling the component; Update then
 * lowers the flag and calls RefreshUI, so several changes before one update cost a single redraw
 * with the latest data.
 */
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Events;

/// <summary>The base art of one kind of icon.</summary>
public sealed class UIBaseIcons
{
    public IconData.IconBaseType UIIconType;
    public Sprite? Icon;
    public Sprite? OtherIcon;
}

/// <summary>
/// A stage or item icon on the base of its kind: a story stage on a map shows its number on the base, anything else
/// its picture. Refreshes on the frame after it is enabled or given new data.
/// </summary>
public sealed class GenericEvent_Icon : Behaviour, Foundation.IContext
{
    public enum EIconAnimationTrigger
    {
        Claimed = 0,
        Unclaimed = 1,
    }

    private List<UIBaseIcons> uiBaseIcons = new();
    private Image? icon;
    private Label? stageNumber;
    private Image? iconBase;
    internal IconData? context;
    private bool m_bRefreshUI;

    public static GenericEvent_Icon Create(RectTransform parent, Vector2 anchor, Vector2 size)
    {
        var root = UiObject.Create("Icon", parent, anchor, anchor, Vector2.Zero, size);
        var c = root.AddComponent<GenericEvent_Icon>();
        c.iconBase = root.AddComponent<Image>();
        c.iconBase.RaycastTarget = false;
        // The picture takes 70% of the icon's size, so a 100 by 100 icon holds a 70 by 70 picture
        // and the base shows around it.
        c.icon = UiKit.Picture(root.Rect(), "Picture", new Vector2(0.5f, 0.5f), size * 0.7f);
        c.stageNumber = UiKit.Text(root.Transform, "Number", "", ZumboTheme.SizeTitle, ZumboTheme.Night, Vector2.Zero, Vector2.One, true);
        // RefreshUI looks base art up in this table; a kind without an entry here is drawn without
        // a base.
        foreach (var (kind, colour) in new[]
        {
            (IconData.IconBaseType.STORY_REGULAR, ZumboTheme.Accent), (IconData.IconBaseType.STORY_BONUS, ZumboTheme.Accent2),
            (IconData.IconBaseType.ADVENTURE_REGULAR, ZumboTheme.Accent), (IconData.IconBaseType.ADVENTURE_BONUS, ZumboTheme.Accent2),
            (IconData.IconBaseType.POWERUP, ZumboTheme.Night), (IconData.IconBaseType.MODIFIER, ZumboTheme.Night),
        })
        {
            c.uiBaseIcons.Add(new UIBaseIcons { UIIconType = kind, Icon = UiArt.Button(colour) });
        }

        return c;
    }

    public void SetContext(object data)
    {
        // Data of another type is ignored and the earlier context stays.
        if (data is IconData icon)
        {
            context = icon;
            m_bRefreshUI = true;
        }
    }

    protected override void OnEnable() => m_bRefreshUI = true;

    protected override void Update()
    {
        // The flag stays raised while the object is inactive, so a pending refresh waits instead
        // of being lost.
        if (m_bRefreshUI && GameObject.ActiveInHierarchy)
        {
            m_bRefreshUI = false;
            RefreshUI(context);
        }
    }

    public void RefreshUI(IconData? data)
    {
        if (data == null)
        {
            return;
        }

        var art = uiBaseIcons.FirstOrDefault(b => b.UIIconType == data.BaseType);
        if (iconBase != null)
        {
            iconBase.GameObject.SetActive(true);
            // The base image sits on the root that Create makes, so only the image is switched off
            // when art is lacking; deactivating the object would hide the picture and number too.
            iconBase.Enabled = art?.Icon != null;
            iconBase.Sprite = art?.Icon;
        }

        // Both story kinds need the map screen: stage 12 shows "12" there, but its picture
        // elsewhere.
        if (data.BaseType is IconData.IconBaseType.STORY_REGULAR or IconData.IconBaseType.STORY_BONUS && data.ScreenType == ScreenType.MAPSCREEN)
        {
            icon?.GameObject.SetActive(false);
            if (stageNumber != null)
            {
                stageNumber.GameObject.SetActive(true);
                stageNumber.Text = data.StageNumber.ToString(CultureInfo.InvariantCulture);
            }

            return;
        }

        if (icon != null)
        {
            icon.GameObject.SetActive(true);
            icon.Sprite = data.Icon;
        }

        stageNumber?.GameObject.SetActive(false);
    }
}
