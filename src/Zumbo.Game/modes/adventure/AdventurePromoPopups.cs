/*
 * Two adventure popups, each built in code by a static Build that Register hands to the template
 * registry. The promotion popup works in two steps: IsPopupAvailible tells the caller whether the
 * last played stage has a layout and uses up the single showing, then OnEnable puts up the
 * matching layouts. The announcement popup needs Init before it is opened, because OK has no
 * action until then; enabling it records the announcement as shown. Both take their adventure
 * state from the AdventureConfigManager of their host.
 */
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Adventure;

/// <summary>
/// The partner promotion after chosen adventure stages: each layout shows after the stages it lists (unique stage
/// ids), made on first use and reused; several may show at once. Available once per results screen.
/// </summary>
public sealed class GenericAdvPromoPopup : MenuScreen
{
    /// <summary>A promotion layout (its template) and the stages after which it shows.</summary>
    public sealed class PopupData
    {
        public string PoupObj = "";
        public int[] popupVisibleStages = [];
    }

    private List<PopupData> PromoPopupData = new();
    /// <summary>
    /// Made layouts, keyed by the hash code of their PopupData. That class does not override
    /// GetHashCode, so the key belongs to the instance: replacing the entries of PromoPopupData
    /// would orphan the objects made so far.
    /// </summary>
    private Dictionary<int, GameObject> PromoPopupObjDict = new();
    /// <summary>
    /// Set by IsPopupAvailible and not cleared in this class, so closing or reopening the popup
    /// does not make it available again.
    /// </summary>
    internal bool isPopupShown;
    private Transform? itemsParent;

    public static void Register(TemplateRegistry templates) =>
        UiKit.RegisterPopup<GenericAdvPromoPopup>(templates, EMenuScreenType.GENERIC_PROMOTION_POPUP, Build, UiKit.PanelPath);

    private static void Build(GenericAdvPromoPopup s)
    {
        UiKit.Backdrop(s.Transform);
        var panel = UiKit.Panel(s.Transform, new Vector2(1000, 1160));
        s.itemsParent = UiObject.Create("Items", panel, new Vector2(0.04f, 0.04f), new Vector2(0.96f, 0.96f), Vector2.Zero, Vector2.Zero).Transform;
        var layout = s.itemsParent.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = ZumboTheme.Space2;
        layout.ChildForceExpandHeight = true;
        layout.ChildControlHeight = true;
        layout.ChildControlWidth = true;
        // The lists may overlap: after stage 12002 both layouts show, after 12004 just the first,
        // after 12003 none.
        s.PromoPopupData =
        [
            new PopupData { PoupObj = Events.CampaignTemplates.PartnerItem, popupVisibleStages = [12002, 12004, 12006] },
            new PopupData { PoupObj = Events.CampaignTemplates.PallowinItem, popupVisibleStages = [12001, 12002] },
        ];
        UiKit.CloseButton(panel, s.OnDismiss);
    }

    private int LastPlayedStage => AdventureConfigManager.For(GameObject.Host).GetLastPlayedStage();

    /// <summary>Whether a layout lists the stage just played; the first yes of a results screen marks the popup shown.</summary>
    public bool IsPopupAvailible()
    {
        // A stage without a layout returns false and leaves the flag unset, so a later call can
        // still succeed.
        if (isPopupShown || !PromoPopupData.Exists(d => d.popupVisibleStages.Contains(LastPlayedStage)))
        {
            return false;
        }

        isPopupShown = true;
        return true;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        InitializePopups();
    }

    public void InitializePopups()
    {
        // Layouts made for an earlier stage stay under the parent, so they are hidden first; going
        // from 12002 to 12004 would otherwise leave the second one visible.
        foreach (var made in PromoPopupObjDict.Values)
        {
            made.SetActive(false);
        }

        var stage = LastPlayedStage;
        foreach (var data in PromoPopupData.Where(d => d.popupVisibleStages.Contains(stage)))
        {
            var key = data.GetHashCode();
            // A cached object that has since been destroyed is made again and replaces its old
            // entry.
            if (!PromoPopupObjDict.TryGetValue(key, out var made) || !made.IsAlive)
            {
                // A template that yields nothing is skipped without being cached, so the next
                // showing tries it again while the other layouts still appear.
                if (GameObject.Host.Templates.Instantiate(data.PoupObj, itemsParent ?? Transform) is not { } created)
                {
                    continue;
                }

                made = created;
                PromoPopupObjDict[key] = made;
            }

            made.SetActive(true);
        }
    }
}

/// <summary>A new event's announcement: OK runs the page's update and the event's action, then closes; close just closes.</summary>
public sealed class AdventureAnnouncementPopup : MenuScreen
{
    private AdventureConfigManager Adventures => AdventureConfigManager.For(GameObject.Host);

    private Action? UpdateTab;
    private Action? EventClick;
    private Button? closeButton;
    internal ButtonRelease? okButton;

    public static void Register(TemplateRegistry templates) =>
        UiKit.RegisterPopup<AdventureAnnouncementPopup>(templates, EMenuScreenType.MENU_POPUP_ADVENTURE_ANNOUNCEMENT, Build, UiKit.PanelPath);

    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    private static void Build(AdventureAnnouncementPopup s)
    {
        UiKit.Backdrop(s.Transform);
        var panel = UiKit.Panel(s.Transform, new Vector2(960, 1000));
        UiKit.Text(panel, "Title", T(AdventureTexts.LOC_ADVENTURE_ANNOUNCEMENT_TITLE), ZumboTheme.SizeHeading, ZumboTheme.Warn, new Vector2(0, 0.84f), new Vector2(1, 0.96f), true);
        var art = UiObject.Create("Art", panel, new Vector2(0.5f, 0.58f), new Vector2(0.5f, 0.58f), Vector2.Zero, new Vector2(320, 320)).AddComponent<Image>();
        // Build runs without knowing which event is announced, so the picture is that of the
        // built-in event.
        art.Sprite = AdventureArt.EventIcon(AdventureContent.BuiltInEventId);
        art.PreserveAspect = true;
        art.RaycastTarget = false;
        UiKit.Text(panel, "Text", T(AdventureTexts.LOC_ADVENTURE_ANNOUNCEMENT_TEXT), ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.06f, 0.24f), new Vector2(0.94f, 0.4f));
        s.okButton = UiKit.ReleaseButton(panel, "Ok", T(TextKeys.OK).ToUpperInvariant(), ZumboTheme.Good, new Vector2(420, 140));
        // Equal minimum and maximum anchors pin the button to one point, so it keeps its 420 by
        // 140 size instead of stretching with the panel.
        s.okButton.Rect().AnchorMin = s.okButton.Rect().AnchorMax = new Vector2(0.5f, 0.1f);
        s.closeButton = UiKit.CloseButton(panel, s.OnDismiss);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Recorded on showing, so it counts whether the player presses OK or closes.
        Adventures.SetAnnouncementPopupShown();
    }

    /// <summary>Keeps both actions and wires the buttons afresh: close closes; OK updates, acts, then closes.</summary>
    public void Init(Action? updateTab, Action? eventClick)
    {
        UpdateTab = updateTab;
        EventClick = eventClick;
        // Init can run again on the same popup; without this, one press would also run the actions
        // of earlier calls. The close button is wired once in Build and needs no reset.
        okButton?.m_pOnClick.RemoveAllListeners();
        okButton?.m_pOnClick.AddListener(() =>
        {
            UpdateTab?.Invoke();
            EventClick?.Invoke();
            Close();
        });
    }

    private void Close() => OwnerMenu?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ADVENTURE_ANNOUNCEMENT);

    public override void OnDismiss() => Close();
}
