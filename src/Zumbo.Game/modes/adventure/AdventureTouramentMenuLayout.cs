/*
 * Builds the events page in code: a stretched root carrying AdventureTouramentMenuComponent, whose
 * fields CreatePage fills with the widgets as it makes them. The component is added first because
 * the tab and retry buttons are bound to its methods while they are being built. The page comes
 * back inactive, with the adventure list as the one list left switched on and the error panel, the
 * not-available text and the loading sign all hidden.
 */
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Modes.ClassicTournament;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Adventure;

/// <summary>The EVENTS page of the hub: the two tab buttons over their lists, the error panel with retry, the not-available text.</summary>
public static class AdventureTouramentMenuLayout
{
    /// <summary>
    /// Covers the adventure row's template alone. The tournament list built in CreatePage also
    /// names a template, ListItemTournament.Template, which this call does not register.
    /// </summary>
    public static void Register(TemplateRegistry templates) => ListItemAdventureEvent.Register(templates);

    public static GameObject CreatePage(Transform? parent)
    {
        var page = UiObject.CreateStretched("Page_Events", parent);
        // Switched off before the component is added and never switched on here, so the caller
        // must activate the page to show it.
        page.SetActive(false);
        var panel = page.AddComponent<AdventureTouramentMenuComponent>();
        var t = page.Transform;
        var text = GlobalTextsManager.TXT;

        // The two tab buttons stand on one strip, which the events' description hint lifts above its grey panel.
        var tabs = UiObject.Create("Tabs", t, new Vector2(0, 0.86f), new Vector2(1, 0.92f), Vector2.Zero, Vector2.Zero);
        tabs.AddComponent<UIObjectDrawOnTop>();
        panel.tabs = tabs;
        panel.adventureTab = Tab(tabs.Transform, "AdventureTab", text.GetString(TextKeys.LOC_ADVENTURE_MODE), 0.27f, panel.OnAdventureClick);
        panel.tournamentTab = Tab(tabs.Transform, "TournamentTab", text.GetString(TextKeys.BTN_MAIN_TOURNAMENTS), 0.73f, panel.OnTournamentClick);
        var underline = UiObject.Create("TabLine", t, new Vector2(0.04f, 0.846f), new Vector2(0.96f, 0.85f), Vector2.Zero, Vector2.Zero).AddComponent<Image>();
        underline.Sprite = UiArt.Button(Color.White);
        underline.Type = ImageType.Sliced;
        panel.objectToChangeColor = [underline];

        var lists = UiObject.Create("Lists", t, new Vector2(0.03f, 0.02f), new Vector2(0.97f, 0.84f), Vector2.Zero, Vector2.Zero);
        panel.scrollList_adventure = ScrollList.CreateVertical(lists.Transform, ListItemAdventureEvent.Template);
        panel.scrollList_tournament = ScrollList.CreateVertical(lists.Transform, ListItemTournament.Template);
        // Both lists fill the same area, so one has to be off whenever the other is on.
        panel.scrollList_tournament.GameObject.SetActive(false);

        var error = UiObject.Create("ErrorPanel", t, new Vector2(0.08f, 0.35f), new Vector2(0.92f, 0.65f), Vector2.Zero, Vector2.Zero);
        var face = error.AddComponent<Image>();
        face.Sprite = UiArt.Button(ZumboTheme.Panel);
        face.Type = ImageType.Sliced;
        UiKit.Text(error.Transform, "Offline", text.GetString(TextKeys.YOU_ARE_OFFLINE), ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.05f, 0.5f), new Vector2(0.95f, 0.95f));
        var retry = UiKit.ReleaseButton(error.Transform, "Retry", text.GetString(TextKeys.RETRY).ToUpperInvariant(), ZumboTheme.Accent, new Vector2(360, 140), panel.OnRetryClick);
        // Both anchors meet in one point, so the button keeps its 360 by 140 size instead of
        // stretching with the panel; 0.25 puts it below the text, which starts at 0.5.
        retry.Rect().AnchorMin = retry.Rect().AnchorMax = new Vector2(0.5f, 0.25f);
        panel.m_pRetryButton = retry;
        panel.errorPanel = error;
        error.SetActive(false);

        // Created with an empty text, so the message has to be set before the label is switched
        // on.
        panel.notAvailableText = UiKit.Text(t, "NotAvailable", "", ZumboTheme.SizeBody, ZumboTheme.TextDim, new Vector2(0.08f, 0.4f), new Vector2(0.92f, 0.6f));
        panel.notAvailableText.GameObject.SetActive(false);
        panel.loading = UiKit.Text(t, "Loading", "…", ZumboTheme.SizeTitle, ZumboTheme.TextDim, new Vector2(0, 0.45f), new Vector2(1, 0.6f)).GameObject;
        panel.loading.SetActive(false);
        return page;
    }

    /// <summary>
    /// The x is the anchor's share of the strip's width; 0.27 and 0.73 lie equally far from the
    /// middle. The size is fixed at 500 by 130, whatever the label's length.
    /// </summary>
    private static ButtonRelease Tab(Transform parent, string name, string label, float x, Action click)
    {
        var tab = UiKit.ReleaseButton(parent, name, label.ToUpperInvariant(), ZumboTheme.PanelEdge, new Vector2(500, 130), click);
        tab.Rect().AnchorMin = tab.Rect().AnchorMax = new Vector2(x, 0.5f);
        return tab;
    }
}
