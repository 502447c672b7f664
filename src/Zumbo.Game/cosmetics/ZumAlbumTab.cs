/*
 * Draws a scrolling list of album rows under year headers from the states AlbumSource holds, and
 * refreshes it through a server request. Build makes the list and a hidden message, Awake draws
 * whatever states are already held, and OnEnable starts the request. The reply comes back through
 * OnAlbumData, which redraws on success or shows the message on failure. Rows and headers are
 * remembered in albumItemList and yearList, so repeated redraws add only what is missing.
 */
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Cosmetics;

/// <summary>
/// The album list screen: the albums of the events the server has album states for, filed under their release
/// year (latest first). Each showing asks the server for the album states again; tapping a row opens its cards.
/// </summary>
public sealed class ZumAlbumTab : MenuScreen
{
    private LoadingManager? Loading => LoadingManager.Of(GameObject.Host);

    public const string BannerPlacement = "Souvenirs";
    public const float YearHeight = 110f;

    private ScrollRect? scrollRect;
    private RectTransform? scrollContent;
    /// <summary>
    /// Both anchors sit on the parent's top centre point, so SizeDelta is the header's full size,
    /// 1040 by 110. The LayoutElement gives the same height to the list's layout; keep the two
    /// equal through YearHeight.
    /// </summary>
    private Func<Transform, Label> YearObj = parent =>
    {
        var label = UiKit.Text(parent, "Year", "", ZumboTheme.SizeBody, ZumboTheme.Warn, true);
        var rect = label.RectTransform;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1);
        rect.SizeDelta = new Vector2(1040, YearHeight);
        label.GameObject.AddComponent<LayoutElement>().PreferredHeight = YearHeight;
        return label;
    };

    internal Label? NoCardAvailableTxt;
    /// <summary>
    /// Keyed by AlbumId; a row found here is initialised again instead of being instantiated a
    /// second time.
    /// </summary>
    private Dictionary<int, AlbumItemUI> albumItemList = new();
    /// <summary>
    /// Years that already have a header. Add returns false for a known year, which is what keeps a
    /// header from being made twice.
    /// </summary>
    private HashSet<int> yearList = new();

    public static void Register(TemplateRegistry templates) =>
        ScreenTemplates.Register<ZumAlbumTab>(templates, EMenuScreenType.MENU_SCREEN_ZUMALBUMS, Build);

    private static void Build(ZumAlbumTab s)
    {
        UiKit.TitledScreen(s.Transform, AlbumProgress.T(TextKeys.LOC_ALBUM).ToUpperInvariant(), s.OnDismiss);
        var list = UiObject.Create("List", s.Transform, new Vector2(0, 0.03f), new Vector2(1, 0.91f), Vector2.Zero, Vector2.Zero);
        s.scrollContent = AlbumLists.VerticalList(list.Transform, ZumboTheme.Space3);
        s.scrollRect = list.GetComponentInChildren<ScrollRect>();
        s.NoCardAvailableTxt = UiKit.Text(s.Transform, "NoCards", "", ZumboTheme.SizeBody, ZumboTheme.TextDim, new Vector2(0.1f, 0.4f), new Vector2(0.9f, 0.6f), true);
        s.NoCardAvailableTxt.GameObject.SetActive(false);
    }

    protected override void Awake()
    {
        base.Awake();
        RefreshScrollContent();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // ShowNoAlbum only turns the message on, so it is turned off here, before the new reply
        // decides whether it is needed.
        NoCardAvailableTxt?.GameObject.SetActive(false);
        // The callback compares the placement as well as the status, so a result for another
        // placement neither shows the banner nor gets reported.
        Ads.AdMaster.Instance?.LaunchBannerAd(BannerPlacement, (status, placement) =>
        {
            if (status == Ads.HalvoAdSuccessStatus.SUCCESS && placement == BannerPlacement)
            {
                Ads.AdMaster.Instance?.ShowBannerView();
                Analytics.Statistics_Halvo_DDNA.OnBannerAdTriggered(placement);
            }
        });
        AlbumLists.ScrollToTop(scrollContent);
        Loading?.AddLoading(ELoadingObjType.FETCH_ZUM_ALBUM_DATA);
        // Without a request manager no reply would come, so the failure path is called directly;
        // it also removes the loading entry added just above.
        if (RequestManager.Instance is not { } requests)
        {
            OnAlbumData(false);
            return;
        }

        requests.Request_AdventureModeCards(OnAlbumData);
    }

    private void OnAlbumData(bool ok)
    {
        // Removed before the alive check, so the loading entry does not stay behind when the reply
        // arrives after the screen is gone.
        Loading?.RemoveLoading(ELoadingObjType.FETCH_ZUM_ALBUM_DATA);
        if (!GameObject.IsAlive)
        {
            return;
        }

        if (ok)
        {
            RefreshScrollContent();
        }
        else
        {
            ShowNoAlbum();
        }

        AlbumLists.ScrollToTop(scrollContent);
    }

    protected override void OnDisable()
    {
        Ads.AdMaster.Instance?.HideBannerAd();
        base.OnDisable();
    }

    public override void OnDismiss()
    {
        Ads.AdMaster.Instance?.HideBannerAd();
        base.OnDismiss();
    }

    private void ShowNoAlbum()
    {
        if (NoCardAvailableTxt != null)
        {
            NoCardAvailableTxt.Text = AlbumProgress.T(AlbumProgress.LOC_NO_ALBUM_CARD_AVAILABLE).ToUpperInvariant();
            NoCardAvailableTxt.GameObject.SetActive(true);
        }
    }

    /// <summary>
    /// Rows for the albums with a server state, year by year (latest first, each year's albums in reverse list
    /// order), a header before a year's first album; rows and headers stay once made. Without states: the
    /// no-album text.
    /// </summary>
    public void RefreshScrollContent()
    {
        if (scrollContent == null)
        {
            return;
        }

        var states = AlbumSource.Of(GameObject.Host).States;
        // The pattern fails for null as well as for an empty collection, so both lead to the
        // no-album message.
        if (states is { Count: > 0 })
        {
            foreach (var (year, albums) in AlbumProgress.ByYear(AlbumSource.ListedAlbums()))
            {
                for (var i = albums.Count - 1; i >= 0; i--)
                {
                    var album = albums[i];
                    // Tested before the header is made, so a year without any album state gets no
                    // header. With two albums in a year and a state only for the first, index 1 is
                    // skipped, then index 0 makes the header and its row.
                    if (!states.ContainsKey(album.AlbumId))
                    {
                        continue;
                    }

                    if (yearList.Add(year))
                    {
                        YearObj(scrollContent).Text = year.ToString(CultureInfo.InvariantCulture);
                    }

                    if (!albumItemList.TryGetValue(album.AlbumId, out var row))
                    {
                        row = GameObject.Host.Templates.Instantiate(album.albumPrefab!, scrollContent)?.GetComponent<AlbumItemUI>();
                        // A failed instantiation, or a template without AlbumItemUI, is not
                        // stored, so the next refresh tries that album again.
                        if (row == null)
                        {
                            continue;
                        }

                        albumItemList[album.AlbumId] = row;
                    }

                    row.Init(album, true);
                    var id = album.AlbumId;
                    // Rows are reused between refreshes, so the old listeners go first; otherwise
                    // each refresh would add one more OpenAlbum call per tap.
                    row.button?.OnClick.RemoveAllListeners();
                    row.button?.OnClick.AddListener(() => AlbumScreens.OpenAlbum(id));
                    row.claimRewardBtn?.m_pOnClick.RemoveAllListeners();
                    row.claimRewardBtn?.m_pOnClick.AddListener(() => AlbumScreens.OpenAlbum(id));
                }
            }
        }
        else
        {
            ShowNoAlbum();
        }

        AppInfo.IsConnectedToNetwork(EInternetPopupType.POPUP);
    }
}
