/*
 * Builds the object tree of a bottom navigation bar in code and puts its builders in a template
 * registry under fixed names. The tree is nested by name: Create gives each slot a PrefabInstance
 * naming the button template, and BuildButton gives its own PrefabInstance the main button's name.
 * NavigationButton.Init later asks that inner instance for its object and fills in sprites and
 * events. Each method keeps its root inactive while components are added and their fields set, and
 * activates it as the last step before returning.
 */
using System.Numerics;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;

namespace Zumbo.Game.UI.Framework.Widgets;

/// <summary>
/// The bottom navigation bar's layout: four slots across the bar (left, centre-left, centre-right, right) in three
/// zones, each slot holding a navigation button made from its template: a square main button over a label chip.
/// </summary>
public static class NavigationBarLayout
{
    /// <summary>
    /// Register and the PrefabInstances made below must share these names, since the name is the
    /// sole link between a slot and its builder.
    /// </summary>
    public const string ButtonTemplate = "NavigationButton";
    public const string MainButtonTemplate = "NavigationMainButton";
    public const string BarTemplate = "NavigationBar";
    public const float BarHeight = 300f;
    public const float LabelHeight = 64f;

    public static void Register(TemplateRegistry templates)
    {
        // The registered bar passes fill as true, so it takes its parent's size and BarHeight
        // plays no part.
        templates.Register(BarTemplate, parent => Create(parent, true).GameObject);
        templates.Register(ButtonTemplate, BuildButton);
        templates.Register(MainButtonTemplate, BuildMainButton);
    }

    /// <summary>A bar across the bottom of <paramref name="parent"/> (or filling it), its four slots inactive until an entry names them.</summary>
    public static NavigationBar Create(Transform? parent, bool fill = false)
    {
        // Without fill the bar is anchored to the bottom edge and its centre lies half its height
        // up: centre at 150, height 300, so it spans 0 to 300.
        var obj = fill
            ? UiObject.CreateStretched("NavigationBar", parent)
            : UiObject.Create("NavigationBar", parent, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, BarHeight / 2), new Vector2(0, BarHeight));
        obj.SetActive(false);
        var bar = obj.AddComponent<NavigationBar>();
        // The zones take a quarter, a half and a quarter of the width. Their anchors alone set the
        // size, so they follow the bar when it is resized.
        var zones = new[]
        {
            UiObject.Create("ZoneLeft", obj.Transform, new Vector2(0, 0), new Vector2(0.25f, 1), Vector2.Zero, Vector2.Zero),
            UiObject.Create("ZoneCenter", obj.Transform, new Vector2(0.25f, 0), new Vector2(0.75f, 1), Vector2.Zero, Vector2.Zero),
            UiObject.Create("ZoneRight", obj.Transform, new Vector2(0.75f, 0), new Vector2(1, 1), Vector2.Zero, Vector2.Zero),
        };
        // Min and Max are fractions of the zone, not of the bar. The first half of the centre zone
        // (0.25 to 0.75) is 0.25 to 0.5 of the bar, so all four slots come out a quarter wide.
        var slots = new (ENavigationButton Type, GameObject Zone, float Min, float Max)[]
        {
            (ENavigationButton.NAV_BTN_ZONE_LEFT__LEFT, zones[0], 0, 1),
            (ENavigationButton.NAV_BTN_ZONE_CENTER_LEFT__CENTER, zones[1], 0, 0.5f),
            (ENavigationButton.NAV_BTN_ZONE_CENTER_RIGHT__CENTER, zones[1], 0.5f, 1),
            (ENavigationButton.NAV_BTN_ZONE_RIGHT__RIGHT, zones[2], 0, 1),
        };
        foreach (var (type, zone, min, max) in slots)
        {
            var slot = UiObject.Create(type.ToString(), zone.Transform, new Vector2(min, 0), new Vector2(max, 1), Vector2.Zero, Vector2.Zero);
            var template = UiObject.CreateStretched("Button", slot.Transform).AddComponent<PrefabInstance>();
            template.Prefab = ButtonTemplate;
            slot.SetActive(false);
            // The container pairs the hidden slot with its type, so the bar can find the slot by
            // type and show it.
            bar.m_arrNavigationBtnContainers.Add(new NavigationButtonContainer { m_eBtnType = type, m_pBtnContainer = slot });
        }

        obj.SetActive(true);
        return bar;
    }

    private static GameObject BuildButton(Transform? parent)
    {
        var obj = UiObject.Create("NavigationButton", parent, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -ZumboTheme.Space1), new Vector2(200, 200));
        // With the pivot on the top edge, the 200 by 200 square hangs Space1 below the top of its
        // slot.
        obj.Rect().Pivot = new Vector2(0.5f, 1);
        obj.SetActive(false);
        var button = obj.AddComponent<NavigationButton>();
        var main = UiObject.CreateStretched("MainButton", obj.Transform).AddComponent<PrefabInstance>();
        main.Prefab = MainButtonTemplate;
        button.m_pBtnPref = main;

        // The centre sits half the label's height below the button's bottom edge, then Space1
        // higher, so the label's top overlaps the button by Space1.
        var zone = UiObject.Create("Label", obj.Transform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, -LabelHeight / 2 + ZumboTheme.Space1), new Vector2(220, LabelHeight));
        button.m_pLabelZone = zone;
        button.m_pLabelBkg = UiObject.CreateStretched("Bg", zone.Transform).AddComponent<Image>();
        button.m_pLabelBkg.Sprite = UiArt.Button(Color.White);
        button.m_pLabelBkg.Type = ImageType.Sliced;
        var row = UiObject.CreateStretched("Row", zone.Transform);
        button.m_pLabelLayout = row.AddComponent<HorizontalLayoutGroup>();
        button.m_pLabelLayout.ChildAlignment = TextAnchor.MiddleCenter;
        button.m_pLabelLayout.Spacing = ZumboTheme.Space1;
        // The group only places the children. With both controls off, each keeps the size it is
        // created with below, such as 44 by 44 for the icon.
        button.m_pLabelLayout.ChildControlWidth = false;
        button.m_pLabelLayout.ChildControlHeight = false;
        var icon = UiObject.Create("ItemIcon", row.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(44, 44)).AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        button.m_pLabelItemImg = icon;
        var textParent = UiObject.Create("TextParent", row.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(150, LabelHeight));
        button.m_pLabelTxtParent = textParent;
        button.m_pLabelTxt = UiKit.Text(textParent.Transform, "Text", "", ZumboTheme.SizeCaption, ZumboTheme.Night, true);
        // A text too long for its 150 wide box shrinks from SizeCaption down to SizeBadge at the
        // least.
        button.m_pLabelTxt.BestFit = true;
        button.m_pLabelTxt.BestFitMinSize = ZumboTheme.SizeBadge;
        button.m_pLabelTxt.BestFitMaxSize = ZumboTheme.SizeCaption;
        button.m_pLabelSpace = UiObject.Create("Space", row.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(ZumboTheme.Space1, 10));
        // An empty holder: ShowLabel passes its transform to the entry's m_pItemPref, which makes
        // the item object inside it.
        button.m_pLabelItemObjectPref = UiObject.Create("ItemObject", row.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(48, 48));
        obj.SetActive(true);
        return obj;
    }

    private static GameObject BuildMainButton(Transform? parent)
    {
        var obj = UiObject.CreateStretched("Main", parent);
        obj.SetActive(false);
        var bg = obj.AddComponent<Image>();
        bg.Type = ImageType.Sliced;
        var icon = UiObject.CreateStretched("Icon", obj.Transform);
        icon.Rect().OffsetMin = new Vector2(ZumboTheme.Space4, ZumboTheme.Space4);
        // The maximum offset is negative because it is measured from the top-right corner; both
        // offsets together leave a Space4 margin on all sides.
        icon.Rect().OffsetMax = new Vector2(-ZumboTheme.Space4, -ZumboTheme.Space4);
        var iconImage = icon.AddComponent<Image>();
        iconImage.PreserveAspect = true;
        iconImage.RaycastTarget = false;
        // No template is named here, since the badge depends on the entry:
        // Button_Bg_Image_Centered.Init names it once the badge kind is known.
        var badge = UiObject.Create("Badge", obj.Transform, Vector2.One, Vector2.One, Vector2.Zero, new Vector2(BadgeTemplates.Size, BadgeTemplates.Size)).AddComponent<PrefabInstance>();
        obj.AddComponent<Animator>().Controller = ButtonAnimations.Release();
        obj.AddComponent<ApplyMaterialOnChildren>();
        // This has to sit on the template's root, because NavigationButton.Init looks for it with
        // GetComponent on the object it gets back.
        var button = obj.AddComponent<Button_Bg_Image_Centered>();
        button.m_pImgBg = bg;
        button.m_pImgIcon = iconImage;
        button.m_pPrefBadge = badge;
        obj.SetActive(true);
        return obj;
    }
}
