using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Meta;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Adventure;

/// <summary>
/// The adventure card in the hub's strip: the row of events at the top, the selected event's album in the
/// middle, its card bar with the reward box at the bottom; a coming-soon label for an upcoming event and a
/// no-event text when nothing is scheduled.
/// </summary>
public static class AdventureModeLayout
{
    public static void Build(AdventureModeHandler page, RectTransform panel)
    {
        page.adventureObjectsActivator = panel.GameObject.AddComponent<AdventureObjectsActivator>();
        panel.Find("Picture")?.GameObject.SetActive(false);
        panel.Find("Description")?.GameObject.SetActive(false);
        panel.Find("Name")?.GameObject.SetActive(false);
        var t = GlobalTextsManager.TXT;

        var stripe = UiObject.Create("LimitedTime", panel, new Vector2(0, 0.985f), new Vector2(1, 1), Vector2.Zero, Vector2.Zero);
        page.limitedTimeBg = stripe.AddComponent<Image>();
        page.limitedTimeBg.Sprite = UiArt.Button(ZumboTheme.Good);
        page.limitedTimeBg.Type = ImageType.Sliced;
        page.limitedTimeBg.RaycastTarget = false;

        var row = UiObject.Create("Events", panel, new Vector2(0, 0.56f), new Vector2(1, 0.97f), Vector2.Zero, Vector2.Zero);
        page.adventureListItemParent = row.Transform;

        var album = UiObject.Create("AlbumParent", panel, new Vector2(0.04f, 0.24f), new Vector2(0.96f, 0.5f), Vector2.Zero, Vector2.Zero);
        page.albumItemParent = album.Transform;
        page.rewardProgressBar = HomeScreenRewardBarController.Create(panel, new Vector2(0.06f, 0.03f), new Vector2(0.94f, 0.19f));
        page.objectsToToggle = [album, page.rewardProgressBar.GameObject];

        page.lblComingSoon = UiKit.Text(panel, "ComingSoon", t.GetString(TextKeys.COMING_SOON).ToUpperInvariant(), ZumboTheme.SizeHeading, ZumboTheme.TextDim, new Vector2(0.05f, 0.22f), new Vector2(0.95f, 0.5f), bold: true).GameObject;
        page.lblComingSoon.SetActive(false);
        page.lblNoAdvInfo = UiKit.Text(panel, "NoEvent", t.GetString(AdventureTexts.LOC_EVENT_NOT_AVAILABLE), ZumboTheme.SizeBody, ZumboTheme.TextDim, new Vector2(0.05f, 0.3f), new Vector2(0.95f, 0.6f)).GameObject;
        page.lblNoAdvInfo.SetActive(false);
        page.loading = UiKit.Text(panel, "Loading", "…", ZumboTheme.SizeHeading, ZumboTheme.TextDim, new Vector2(0, 0.6f), new Vector2(1, 0.95f)).GameObject;
        page.loading.SetActive(false);
    }
}
