/*
 * Lists either the first event's power-ups or its maze modifiers in a popup, one row per entry.
 * Register hands Build to the UI kit, and Build sets up the fixed parts: backdrop, panel, title
 * and an empty list area. Open looks up the screen, has Init set the title and fill Items for the
 * asked page, and only then puts the screen on show. Init ends in Redraw, which turns Items into
 * rows, so a change to Items is not visible until Redraw runs.
 */
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.InGame;

/// <summary>
/// Explains the power-ups (info type 0) or the level modifiers (any other): a title over a list of items, each
/// with its icon, upper-cased name and description.
/// </summary>
public sealed class PowerupsModifiersInfoPopup : MenuScreen
{
    private PowerUpData PowerUps => PowerUpData.Of(GameObject.Host);

    /// <summary>
    /// Redraw adds ZumboTheme.Space2 to this for the distance between row tops, and a row's texts
    /// take their heights as fractions of it: the title's band from 0.55 to 0.95 is 80 high.
    /// </summary>
    public const float RowHeight = 200f;

    internal Label? lblTitle;
    private RectTransform? scrollList;
    private Button? closeButton;

    /// <summary>The items shown now (title, description, icon).</summary>
    public readonly List<(string Title, string Description, Zumbo.Engine.Rendering.Sprite? Icon)> Items = new();

    public static void Register(TemplateRegistry templates) =>
        UiKit.RegisterPopup<PowerupsModifiersInfoPopup>(templates, EMenuScreenType.MENU_POPUP_POWERUP_MODIFIER_INFO, Build, UiKit.PanelPath);

    private static void Build(PowerupsModifiersInfoPopup s)
    {
        UiKit.Backdrop(s.Transform);
        var panel = UiKit.Panel(s.Transform, new Vector2(1000, 1640));
        s.lblTitle = UiKit.Text(panel, "Title", "", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0, 0.91f), new Vector2(1, 0.98f), true);
        // The list stretches with the panel up to 0.9 of its height, just under the title's band
        // that begins at 0.91. The offsets then inset the left, bottom and right by Space5 and
        // leave the top flush, where row 0 starts.
        var list = UiObject.Create("List", panel, new Vector2(0, 0), new Vector2(1, 0.9f), Vector2.Zero, Vector2.Zero);
        list.Rect().OffsetMin = new Vector2(ZumboTheme.Space5, ZumboTheme.Space5);
        list.Rect().OffsetMax = new Vector2(-ZumboTheme.Space5, 0);
        s.scrollList = list.Rect();
        s.closeButton = UiKit.CloseButton(panel, s.OnExit);
    }

    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    /// <summary>
    /// The small "i" button an intro shows beside its power-ups or its modifiers, placed at one anchor point of
    /// <paramref name="parent"/>; a tap runs <paramref name="onClick"/>.
    /// </summary>
    public static GameObject CreateInfoButton(Transform parent, Vector2 anchor, Vector2 offset, Vector2 size, Action onClick)
    {
        // One anchor serves as both minimum and maximum, so the button hangs on a single point and
        // keeps its given size however the parent stretches.
        var info = UiObject.Create("Info", parent, anchor, anchor, offset, size);
        var image = info.AddComponent<Image>();
        image.Sprite = UiArt.Button(ZumboTheme.Accent2);
        image.Type = ImageType.Sliced;
        UiKit.Text(info.Transform, "Label", "i", ZumboTheme.SizeCaption, ZumboTheme.Night, true);
        var button = info.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        return info;
    }

    /// <summary>The popup's two pages.</summary>
    public enum InfoType
    {
        POWERUP = 0,
        MODIFIER = 1,
    }

    /// <summary>Opens the popup on the power-ups or the modifiers page over the current screen.</summary>
    public static bool Open(InfoType infoType)
    {
        var menu = MenuManager.Instance;
        var popup = menu?.GetScreen<PowerupsModifiersInfoPopup>(EMenuScreenType.MENU_POPUP_POWERUP_MODIFIER_INFO);
        // With no menu manager or no such screen nothing is opened, and the false result lets the
        // caller tell.
        if (menu == null || popup == null)
        {
            return false;
        }

        popup.Init(infoType);
        menu.SetNextScreen(EMenuScreenType.MENU_POPUP_POWERUP_MODIFIER_INFO, true, false);
        return true;
    }

    /// <summary>
    /// The power-ups view lists the definitions of the first event (not NONE or RANDOM) in their order; the
    /// modifiers view lists the first event's maze modifiers.
    /// </summary>
    public void Init(InfoType infoType)
    {
        // Emptied first, or a second call would append its page to the last one. Texts are looked
        // up here and stored finished, so a later change of language needs another call.
        Items.Clear();
        if (infoType == InfoType.POWERUP)
        {
            if (lblTitle != null)
            {
                lblTitle.Text = T(HatTextKeys.LOC_POWERUP_INFO).ToUpperInvariant();
            }

            foreach (var p in PowerUps.powerups)
            {
                // The "or" belongs to the "is" pattern, so an entry is skipped when its type is
                // NONE or RANDOM, and also when its event is another one.
                if (p.IconType is PowerupType.NONE or PowerupType.RANDOM || p.EventId != AdventureIdEnums.Event_1)
                {
                    continue;
                }

                Items.Add((T(p.NameLocKey).ToUpperInvariant(), T(p.DescriptionLocKey), PowerUpArt.Icon(p.IconType)));
            }
        }
        else
        {
            if (lblTitle != null)
            {
                lblTitle.Text = T(HatTextKeys.LOC_MODIFIERS_INFO).ToUpperInvariant();
            }

            // Only the event is filtered here, and the icon comes from the modifier's own
            // definition instead of PowerUpArt.
            foreach (var m in Zumbo.Game.Modes.Events.ModifierData.Current.Modifiers.Where(m => m.EventId == AdventureIdEnums.Event_1))
            {
                Items.Add((T(m.NameLocKey).ToUpperInvariant(), T(m.DescriptionLocKey), m.Icon));
            }
        }

        Redraw();
    }

    private void Redraw()
    {
        if (scrollList == null)
        {
            return;
        }

        // Walks a copy of the children, because destroying them changes the list being read. The
        // old rows must go first, or the new ones would lie over them.
        foreach (var child in scrollList.Children.ToList())
        {
            GameObject.DestroyImmediate(child.GameObject);
        }

        for (var i = 0; i < Items.Count; i++)
        {
            var (title, description, icon) = Items[i];
            // Rows hang from the list's top edge at full width, each lower by RowHeight plus the
            // gap: row 0 at 0, row 2 at -(400 + 2 * Space2). The top pivot set next makes that
            // position the row's upper edge.
            var row = UiObject.Create("Item" + i, scrollList, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -(i * (RowHeight + ZumboTheme.Space2))), new Vector2(0, RowHeight));
            row.Rect().Pivot = new Vector2(0.5f, 1);
            var back = row.AddComponent<Image>();
            back.Sprite = UiArt.Panel();
            back.Type = ImageType.Sliced;
            back.Color = ZumboTheme.Night.WithAlpha(0.55f);
            back.RaycastTarget = false;
            var iconObj = UiObject.Create("Icon", row.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(100, 0), new Vector2(150, 150));
            var image = iconObj.AddComponent<Image>();
            image.Sprite = icon;
            image.RaycastTarget = false;
            var name = UiKit.Text(row.Transform, "Title", title, ZumboTheme.SizeBody, ZumboTheme.Warn, new Vector2(0, 0.55f), new Vector2(1, 0.95f), true, TextAnchor.MiddleLeft);
            // Starts the text right of the icon, which is 150 wide around x = 100 and so ends at
            // 175, leaving 25 free.
            name.RectTransform.OffsetMin = new Vector2(200, 0);
            var desc = UiKit.Text(row.Transform, "Description", description, ZumboTheme.SizeCaption, ZumboTheme.Text, new Vector2(0, 0.05f), new Vector2(1, 0.58f), false, TextAnchor.UpperLeft);
            desc.RectTransform.OffsetMin = new Vector2(200, 0);
            desc.RectTransform.OffsetMax = new Vector2(-ZumboTheme.Space3, 0);
        }
    }

    public void OnExit() => OwnerMenu?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_POWERUP_MODIFIER_INFO);

    public override void OnDismiss() => OnExit();
}
