using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Platform;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Analytics;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.Framework;

/// <summary>
/// The forest campaign's popup at the end of an event level: a button to the partner's web site (opened only
/// when it is an https address) and a close cross; both lead on as the event results' exit does.
/// </summary>
public sealed class PlanetPopup : MenuScreen
{
    /// <summary>The partner's web site unless the popup is given another.</summary>
    public const string DefaultPartnerUrl = "https://zumbo.example/forest";

    private Button? closeButton;
    private ButtonRelease? GoButton;
    private int[] popupVisibleStages = Array.Empty<int>();
    private string PLANET_LINK = string.Empty;
    internal string partnerUrl = DefaultPartnerUrl;

    public int[] PopupVisibleStages => popupVisibleStages;

    public static bool WebsiteSeen => PlayerProgressManager.Record?.adventureConfigRMSData.PlanetWebSiteSeen == true;

    public static void Register(TemplateRegistry templates) =>
        UiKit.RegisterPopup<PlanetPopup>(templates, EMenuScreenType.SAVE_PLANET_POPUP, Build, UiKit.PanelPath);

    private static void Build(PlanetPopup popup)
    {
        var root = popup.Transform;
        UiKit.Backdrop(root);
        var panel = UiKit.Panel(root, new Vector2(940, 900));
        var t = GlobalTextsManager.TXT;
        UiKit.Text(panel, "Title", t.GetString(TextKeys.LOC_FOREST_SUPPORT).ToUpperInvariant(), ZumboTheme.SizeHeading, ZumboTheme.Good, new Vector2(0, 0.78f), new Vector2(1, 0.93f), true);
        var text = UiKit.Text(panel, "Description", t.GetString(TextKeys.LOC_PLANET_DID_U_KNOW_8001), ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0, 0.34f), new Vector2(1, 0.76f));
        text.RectTransform.OffsetMin = new Vector2(ZumboTheme.Space6, 0);
        text.RectTransform.OffsetMax = new Vector2(-ZumboTheme.Space6, 0);
        popup.GoButton = UiKit.ReleaseButton(panel, "Go", t.GetString(TextKeys.PLAY).ToUpperInvariant(), ZumboTheme.Good, new Vector2(620, 170));
        popup.GoButton.Rect().AnchorMin = popup.GoButton.Rect().AnchorMax = new Vector2(0.5f, 0.17f);
        popup.closeButton = UiKit.CloseButton(panel);

        // The forest event's three stages.
        popup.popupVisibleStages = [16001, 16002, 16003];
    }

    public override void PreInitAllPrefabInstances()
    {
        base.PreInitAllPrefabInstances();
        if (closeButton != null)
        {
            closeButton.OnClick.RemoveListener(OnCloseBtnPressed);
            closeButton.OnClick.AddListener(OnCloseBtnPressed);
        }

        if (GoButton != null)
        {
            GoButton.m_pOnClick.RemoveListener(OnGoBtnPressed);
            GoButton.m_pOnClick.AddListener(OnGoBtnPressed);
        }
    }

    public void OnGoBtnPressed()
    {
        if (OwnerMenu?.IsPageTransitionInProgress() == true)
        {
            return;
        }

        // Only an https address is opened; anything else set for the partner is refused and logged.
        if (!UrlPolicy.IsAllowed(partnerUrl, out _))
        {
            Zumbo.Engine.Diagnostics.EngineLog.Error("the partner's web site is not an https address; it is not opened");
        }
        else
        {
            GameObject.Host.Services.Get<IPlatformServices>()?.OpenUrl(partnerUrl);
        }

        Statistics_Halvo_DDNA.OnOutOfGameEvent("PlayForForest");
        if (PlayerProgressManager.Record is { } record)
        {
            record.adventureConfigRMSData.PlanetWebSiteSeen = true;
        }

        ClosePopup();
    }

    public void OnCloseBtnPressed() => ClosePopup();

    /// <summary>Closes the popup and leaves the event results the way their exit does.</summary>
    public void ClosePopup()
    {
        var menu = OwnerMenu;
        menu?.RemoveScreenFromStack(m_eType);
        menu?.GetScreen<Zumbo.Game.UI.InGame.MazeResultsMenu>(EMenuScreenType.GENERIC_SAGA_EVENT_WIN_RESULTS_MENU)?.WayOn.OnExitButtonClicked();
    }
}
