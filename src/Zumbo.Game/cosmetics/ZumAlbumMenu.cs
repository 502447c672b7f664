using System.Collections;
using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Records.Adventure;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Foundation;
using Zumbo.Game.Meta;
using Zumbo.Game.Modes.Adventure;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Cosmetics;

/// <summary>
/// The album screen: a list view of every event's album, and a cards view of one album with its six cards, the
/// reward safe and the collected count. A full album's looks are claimed from the server when the card popup
/// closes, then shown one after another, each equipped.
/// </summary>
public sealed partial class ZumAlbumMenu : MenuScreen
{
    /// <summary>The page type the reward bar reports once the reward is claimed (the adventure page).</summary>
    public const int AdventurePageType = 9;

    public const float ClaimDelay = 0.1f;

    /// <summary>The card spent in the reward's analytics transaction, and how many.</summary>
    public const string SpentCardName = "Card";
    public const int SpentCards = 6;

    public static readonly Vector2 CardSize = new(300, 420);

    private HomeScreenRewardBarController? rewardProgressBar;
    private RectTransform? scrollContent;
    private RectTransform? cardsContainer;
    internal List<AlbumItemUI> albumItems = new();
    internal List<CardUI> cards = new();
    private GameObject? scrollMenu;
    private GameObject? cardsMenu;
    internal GameObject? cardMenuIncompleteAlbumTexts;
    internal GameObject? cardMenuCompletedALbumTexts;
    internal CardPopUpUI? cardPopUpUI;
    private GameObject? rewardPanel;
    private GameObject? cardCountTextsParent;
    internal GameObject? RewardCollectedTextsParent;
    internal Label? cardCount;
    private GameObject? cardFillSpriteParent;
    private Image? cardFillSprite;
    private RectTransform? rewardSafe;
    internal RewardPopup? zumTrailRewardPopUp;
    private GameObject? m_pTapToOpenAnimator;
    private Safe? pSafe;
    private int eventId;
    private RectTransform? AlbumItemContainer;
    internal Dictionary<int, AlbumItemUI> albumUIItemDict = new();
    public Queue<(string Name, string Kind, long Id)> rewardItemsList = new();
    private bool switchToCardsMenuAfterEnable;

    private bool m_claimInFlight;

    /// <summary>The album the cards view shows (the claim is this album's).</summary>
    public int ShownAlbumId { get; private set; } = -1;

    /// <summary>The album's event-specific objects, switched to the event of the album whose cards show.</summary>
    private AdventureObjectsActivator? adventureObjectsActivator;

    public bool IsCardsViewShown => cardsMenu?.ActiveSelf == true;

    /// <summary>A claim was sent and its answer has not come back yet (a second claim is not sent meanwhile).</summary>
    public bool IsClaimInFlight => m_claimInFlight;

    private AlbumSource Source => AlbumSource.Of(GameObject.Host);

    public static void Register(TemplateRegistry templates)
    {
        AlbumItemUI.Register(templates);
        ScreenTemplates.Register<ZumAlbumMenu>(templates, EMenuScreenType.MENU_ZUM_ALBUM, Build);
    }

    /// <summary>The host's album screen (made when first asked for).</summary>
    public static ZumAlbumMenu? Of(MenuManager? menu) => menu?.GetScreen<ZumAlbumMenu>(EMenuScreenType.MENU_ZUM_ALBUM);

    /// <summary>A card a level has just awarded: the cards view turns it over once, then clears the flag.</summary>
    public bool IsAlbumCardRewarded { get; set; }

    public int AlbumCardRewardedId { get; private set; }

    /// <summary>The entry of a screen that has just awarded a card: the album opens on its event with the card turning over.</summary>
    public void RevealWonCard(int eventId, int cardId)
    {
        AlbumCardRewardedId = cardId;
        IsAlbumCardRewarded = true;
        MoveToCardMenuOnOpen(eventId);
    }

    /// <summary>Remembers the event: the next showing opens its cards view.</summary>
    public void MoveToCardMenuOnOpen(int eventId)
    {
        this.eventId = eventId;
        switchToCardsMenuAfterEnable = true;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshScrollContent();
        if (switchToCardsMenuAfterEnable && AlbumSource.AlbumOf(eventId) is { } album)
        {
            switchToCardsMenuAfterEnable = false;
            SwitchToCardsMenu(album);
        }
    }

    protected override void OnDisable()
    {
        cardPopUpUI?.GameObject.SetActive(false);
        base.OnDisable();
    }

    public void OnExit() => OnDismiss();

    /// <summary>The list view: one row per album of the known events, in list order; tapping a row opens its cards.</summary>
    public void RefreshScrollContent()
    {
        if (scrollContent == null)
        {
            return;
        }

        var albums = AlbumSource.ListedAlbums();
        while (albumItems.Count > albums.Count)
        {
            GameObject.Destroy(albumItems[^1].GameObject);
            albumItems.RemoveAt(albumItems.Count - 1);
        }

        for (var i = 0; i < albums.Count; i++)
        {
            if (i >= albumItems.Count)
            {
                if (GameObject.Host.Templates.Instantiate(albums[i].albumPrefab!, scrollContent)?.GetComponent<AlbumItemUI>() is not { } made)
                {
                    continue;
                }

                albumItems.Add(made);
            }

            var row = albumItems[i];
            var album = albums[i];
            row.Init(album, true);
            row.button?.OnClick.RemoveAllListeners();
            row.button?.OnClick.AddListener(() => SwitchToCardsMenu(album));
            row.claimRewardBtn?.m_pOnClick.RemoveAllListeners();
            row.claimRewardBtn?.m_pOnClick.AddListener(() => SwitchToCardsMenu(album));
        }
    }

    public void SwitchToScrollMenu()
    {
        ShownAlbumId = -1;
        cardPopUpUI?.GameObject.SetActive(false);
        cardsMenu?.SetActive(false);
        rewardPanel?.SetActive(false);
        scrollMenu?.SetActive(true);
        RefreshScrollContent();
    }

    /// <summary>The cards view of an album: its row, its cards, and the safe in the state of its reward.</summary>
    public void SwitchToCardsMenu(Album album)
    {
        var source = Source;
        var id = album.AlbumId;
        ShownAlbumId = id;
        eventId = id;
        adventureObjectsActivator?.ActivateCurrentAdventureBasedObjects(id);
        RequestManager.Instance?.Request_AdventureSchedule(true, null);
        scrollMenu?.SetActive(false);
        cardsMenu?.SetActive(true);
        foreach (var item in albumUIItemDict.Values)
        {
            item.GameObject.SetActive(false);
        }

        if (!albumUIItemDict.TryGetValue(id, out var row) && AlbumItemContainer != null
            && GameObject.Host.Templates.Instantiate(album.albumPrefab ?? AlbumItemUI.Template, AlbumItemContainer)?.GetComponent<AlbumItemUI>() is { } made)
        {
            UiKit.Place(made.Rect(), Vector2.Zero, Vector2.One);
            made.button?.OnClick.RemoveAllListeners();
            made.button?.OnClick.AddListener(SwitchToScrollMenu);
            made.claimRewardBtn?.m_pOnClick.RemoveAllListeners();
            made.claimRewardBtn?.m_pOnClick.AddListener(SwitchToScrollMenu);
            albumUIItemDict[id] = made;
            row = made;
        }

        if (row != null)
        {
            row.GameObject.SetActive(true);
            row.Init(album, false);
            row.zumAlbumItem?.SetActive(true);
        }

        PopulateCards(id, source.Mask(id));
        ShowRewardState(album);
    }

    private void ShowRewardState(Album album)
    {
        var source = Source;
        var id = album.AlbumId;
        var complete = source.IsComplete(id);
        var claimed = source.IsClaimed(id);
        var collected = source.Collected(id);
        var total = album.Cards.Count;
        cardMenuCompletedALbumTexts?.SetActive(complete);
        cardMenuIncompleteAlbumTexts?.SetActive(!complete);
        rewardPanel?.SetActive(true);
        pSafe?.SetSafeType(ESafeType.LEGENDRY, EPromotionCampaignId.ADVENTURE, 0, ETotemId.NONE, false);
        pSafe?.GameObject.SetActive(true);
        RewardCollectedTextsParent?.SetActive(false);
        SetCount(collected, total);
        if (AdventureContent.Info(id)?.rewardBox is { } box)
        {
            rewardProgressBar?.UpdateRewardBoxImage(box);
        }

        rewardProgressBar?.Init(collected, total, (UI.Framework.eMenuType)(claimed ? AdventurePageType : -1), null);
        if (claimed)
        {
            if (rewardSafe != null)
            {
                rewardSafe.LocalScale = Vector3.One;
            }

            pSafe?.SetOpened(true);
            pSafe?.SetSafeGrey(false);
            m_pTapToOpenAnimator?.SetActive(false);
            cardCountTextsParent?.SetActive(false);
            RewardCollectedTextsParent?.SetActive(true);
            cardFillSpriteParent?.SetActive(true);
            SetFill(collected, total);
        }
        else if (complete)
        {
            // The claim starts when the card popup closes; the hint takes the count's place under the safe.
            if (rewardSafe != null)
            {
                rewardSafe.LocalScale = Vector3.One;
            }

            pSafe?.SetOpened(false);
            pSafe?.SetSafeGrey(false);
            pSafe?.SetSaga();
            cardCountTextsParent?.SetActive(false);
            cardFillSpriteParent?.SetActive(false);
            m_pTapToOpenAnimator?.SetActive(true);
        }
        else
        {
            if (rewardSafe != null)
            {
                rewardSafe.LocalScale = new Vector3(0.5f, 0.5f, 1);
            }

            cardCountTextsParent?.SetActive(true);
            cardFillSpriteParent?.SetActive(true);
            m_pTapToOpenAnimator?.SetActive(false);
            SetFill(collected, total);
            pSafe?.SetOpened(false);
            pSafe?.SetSafeGrey(true);
        }
    }

    /// <summary>The album's cards in ascending id order, card i unlocked when bit i of the mask is set; a card just won turns over.</summary>
    public void PopulateCards(int eventId, int mask)
    {
        if (AlbumSource.AlbumOf(eventId) is not { } album || cardsContainer == null)
        {
            return;
        }

        album.Cards.Sort((a, b) => a.CardId.CompareTo(b.CardId));
        while (cards.Count > album.Cards.Count)
        {
            GameObject.Destroy(cards[^1].GameObject);
            cards.RemoveAt(cards.Count - 1);
        }

        while (cards.Count < album.Cards.Count)
        {
            var made = CardUI.Create(cardsContainer, CardSize);
            PlaceCard(made, cards.Count);
            cards.Add(made);
        }

        for (var i = 0; i < album.Cards.Count; i++)
        {
            var card = album.Cards[i];
            cards[i].Init(eventId, card, AlbumProgress.IsUnlocked(mask, i), this);
            if (IsAlbumCardRewarded && AlbumCardRewardedId == card.CardId)
            {
                IsAlbumCardRewarded = false;
                cards[i].FlipCard();
            }
        }
    }

    private static void PlaceCard(CardUI card, int index)
    {
        var col = index % 3;
        var rowIndex = index / 3;
        var rect = card.Rect();
        rect.AnchorMin = rect.AnchorMax = new Vector2((col + 0.5f) / 3f, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        rect.AnchoredPosition = new Vector2(0, -rowIndex * (CardSize.Y + ZumboTheme.Space3));
    }

    public void ShowCardPopUp(int eventId, AlbumCard card, bool unlocked)
    {
        if (cardPopUpUI == null)
        {
            return;
        }

        cardPopUpUI.GameObject.SetActive(true);
        cardPopUpUI.Init(eventId, card, unlocked, this);
    }

    /// <summary>The card popup closed: a full album whose reward is not claimed is claimed now.</summary>
    public void OnCardPopUpClosed(int eventId)
    {
        if (GameObject.ActiveInHierarchy && Source.CanClaim(eventId))
        {
            OnAllAlbumCardsUnlocked();
        }
    }

    /// <summary>The safe's tap ("tap to open"): a full album whose reward is not claimed is claimed as when a card popup closes.</summary>
    public void OnSafeTapped()
    {
        if (!m_claimInFlight && Source.CanClaim(ShownAlbumId))
        {
            OnAllAlbumCardsUnlocked();
        }
    }

    public void OnAllAlbumCardsUnlocked()
    {
        if (AlbumSource.AlbumOf(ShownAlbumId) is not { } album)
        {
            return;
        }

        var source = Source;
        rewardProgressBar?.Init(source.Collected(album.AlbumId), album.Cards.Count, (UI.Framework.eMenuType)AdventurePageType, null);
        pSafe?.SetOpened(false);
        pSafe?.SetSafeGrey(false);
        pSafe?.SetSagaOpenSequence();
        pSafe?.Next();
        cardCountTextsParent?.SetActive(false);
        cardFillSpriteParent?.SetActive(false);
        if (rewardSafe != null)
        {
            rewardSafe.LocalScale = new Vector3(0.5f, 0.5f, 1);
        }

        StartRoutine(ClaimAfter(ClaimDelay));
    }

    private IEnumerator ClaimAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        OnRewardClaimClick();
    }

    public void OnRewardClaimClick() => ClaimReward();

    /// <summary>
    /// Claims the shown album's reward, one claim at a time. Looks in the answer mark the album claimed and are
    /// shown one by one; a refused repeat (409) means the server gave them already: the album is marked claimed
    /// and the inventory asked for again. Any other failure leaves the album to be claimed the next time.
    /// </summary>
    public void ClaimReward()
    {
        var id = ShownAlbumId;
        if (m_claimInFlight || id < 0 || RequestManager.Instance == null)
        {
            return;
        }

        m_claimInFlight = true;
        var request = new AdventureRewardClaimRequest { Lives = AdventureLivesManager.GetConfig(id)?.value ?? 0, Multiplier = 1 };
        RequestManager.Instance?.Request_AdventureRewardClaim(id, request, (reply, status) =>
        {
            m_claimInFlight = false;
            OnClaimAnswered(id, reply, status);
        });
    }

    private void OnClaimAnswered(int id, AdventureRewardClaimResponse? reply, int status)
    {
        if (status == 409)
        {
            Source.Adventure.MarkAlbumClaimed(id);
            RequestManager.Instance?.RequestVanityItems(null);
            RefreshShownAlbum(id);
            return;
        }

        if (reply == null || !AlbumProgress.HasLooks(reply.Skins))
        {
            return;
        }

        rewardItemsList.Clear();
        Source.Adventure.MarkAlbumClaimed(id);
        foreach (var reward in AlbumProgress.Rewards(reply.Skins))
        {
            rewardItemsList.Enqueue(reward);
        }

        m_pTapToOpenAnimator?.SetActive(false);
        cardCountTextsParent?.SetActive(true);
        cardFillSpriteParent?.SetActive(true);
        if (AlbumSource.AlbumOf(id) is { } album)
        {
            SetCount(Source.Collected(id), album.Cards.Count);
            SetFill(Source.Collected(id), album.Cards.Count);
        }

        ShowRewards();
    }

    private void RefreshShownAlbum(int id)
    {
        if (ShownAlbumId == id && AlbumSource.AlbumOf(id) is { } album)
        {
            SwitchToCardsMenu(album);
        }
    }

    /// <summary>The next claimed look in the reward popup (which equips it); closing it shows the one after.</summary>
    public void ShowRewards()
    {
        if (rewardItemsList.Count == 0)
        {
            RefreshShownAlbum(ShownAlbumId);
            return;
        }

        var reward = rewardItemsList.Dequeue();
        GameObject.Host.Services.Get<ITransactionAnalytics>()?.OnEventTransaction(
            new[]
            {
                new ItemReward(reward.Name, "GRIND", 1, ProductRewardType.VIRTUAL_CURRENCY, ProductTransactionType.RECIEVED),
                new ItemReward(SpentCardName, "GRIND", SpentCards, ProductRewardType.VIRTUAL_CURRENCY, ProductTransactionType.SPENT),
            },
            false,
            null,
            -1);
        zumTrailRewardPopUp?.Init(reward, ShowRewards);
    }

    public string GetAlubumCardTitle(int cardId, int eventId) => Source.GetAlubumCardTitle(cardId, eventId);

    private void SetCount(int collected, int total)
    {
        if (cardCount != null)
        {
            cardCount.Text = AlbumProgress.Count(collected, total);
        }
    }

    private void SetFill(int collected, int total)
    {
        if (cardFillSprite != null)
        {
            cardFillSprite.FillAmount = AlbumProgress.Fill(collected, total);
        }
    }
}
