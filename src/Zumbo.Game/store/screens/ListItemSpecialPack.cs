using System.Collections;
using System.Numerics;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using SpecialPackOfferType = Zumbo.Game.Backend.Records.Store.SpecialPackOfferType;

namespace Zumbo.Game.Store;

/// <summary>
/// The store cell of a special pack (or of the no-ads offer listed among them): its name, rewards (gems first,
/// then no-ads for a player without it, then the rest) and the countdown to its end. A pack without an end time
/// shows no countdown, so an ended countdown never refreshes the store into the same cell again.
/// </summary>
public sealed class ListItemSpecialPack : ListItemStore
{
    public new const string Template = "store_special_pack_item";
    public const float PackWidth = 895;

    public List<PackRewardView> rewardItems = new();
    public Label? lblPackName;
    public Label? lblCountdownTime;
    public GameObject? timerPannel;
    public long packEndTime;
    public bool canUpdate;
    private Routine? m_timer;

    public static new void Register(TemplateRegistry templates) => templates.Register(Template, parent => CreatePack(parent).GameObject);

    public static ListItemSpecialPack CreatePack(Transform? parent)
    {
        var root = UiObject.Create("SpecialPackCell", parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PackWidth, CellHeight));
        root.SetActive(false);
        var cell = root.AddComponent<ListItemSpecialPack>();
        Build(cell, root.Transform);
        cell.m_ImgOffer!.GameObject.SetActive(false);
        cell.m_TxtReceiveAmountCurrency!.GameObject.SetActive(false);
        // The pack's name takes the ribbon's place, so the ribbon (a "best value" text) never shows over it.
        cell.m_TxtRibbon!.GameObject.SetActive(false);
        cell.lblPackName = UiKit.Text(root.Transform, "PackName", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.03f, 0.84f), new Vector2(0.6f, 0.98f), true, TextAnchor.MiddleLeft);
        var slots = UiObject.Create("Rewards", root.Transform, new Vector2(0.03f, 0.36f), new Vector2(0.97f, 0.82f), Vector2.Zero, Vector2.Zero);
        for (var i = 0; i < 4; i++)
        {
            cell.rewardItems.Add(PackRewardView.Create(slots.Transform, new Vector2(i / 4f + 0.01f, 0), new Vector2((i + 1) / 4f - 0.01f, 1)));
        }

        var timer = UiObject.Create("Timer", root.Transform, new Vector2(0.6f, 0.86f), new Vector2(0.97f, 0.98f), Vector2.Zero, Vector2.Zero);
        cell.timerPannel = timer;
        cell.lblCountdownTime = UiKit.Text(timer.Transform, "Countdown", "", ZumboTheme.SizeCaption, ZumboTheme.Warn, Vector2.Zero, Vector2.One, true, TextAnchor.MiddleRight);

        // Under the rewards a line of description; the struck-out price and the badge stand left and right of the
        // buy button, in the room its 480 units leave of the cell's width.
        Place(cell.m_TxtNoAds, new Vector2(0.04f, 0.25f), new Vector2(0.96f, 0.35f));
        Place(cell.m_TxtBasePrice, new Vector2(0.02f, 0.03f), new Vector2(0.22f, 0.21f));
        Place(cell.discountText, new Vector2(0.78f, 0.03f), new Vector2(0.98f, 0.21f));
        cell.buyButton!.Rect().SizeDelta = new Vector2(480, 100);
        root.SetActive(true);
        return cell;
    }

    public override void SetContext(object context)
    {
        base.SetContext(context);
        if (context is not StoreOffer offer)
        {
            return;
        }

        if (offer.StoreType == StoreItemType.IAP)
        {
            InitCoffeeBreakAdView();
        }
        else if (offer.SpecialPackStoreOffer is { } pack)
        {
            InitView(pack.specailPackOffer);
        }
    }

    private void InitCoffeeBreakAdView()
    {
        Set(lblPackName, T.GetString("NO_ADS_FOREVER"));
        timerPannel?.SetActive(false);
        Fill([new SpecialPackReward { Type = 1, Id = (int)ECurrencyID.NO_ADS, Value = 1 }]);
    }

    private void InitView(SpecialPackOfferConfiguration pack)
    {
        Set(lblPackName, T.GetString("LOC_SPECIAL_PACK_NAME").Replace("$x$", GetPackName((SpecialPackOfferType)pack.PackType), StringComparison.Ordinal));
        Fill(RewardOrder(pack.SpecialPackRewards, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.NO_ADS)));
        var type = (SpecialPackOfferType)pack.PackType;
        timerPannel?.SetActive(type is not (SpecialPackOfferType.NOVICE or SpecialPackOfferType.EXPERT) && pack.EndTime != null);
        StopTimer();
        if (type is SpecialPackOfferType.STARTER or SpecialPackOfferType.VALUE or SpecialPackOfferType.ADVENTURE or SpecialPackOfferType.COFFEE_BREAK && pack.EndTime is { } end && end > Now)
        {
            packEndTime = end;
            canUpdate = true;
            if (GameObject.ActiveInHierarchy)
            {
                m_timer = StartRoutine(RefreshTimer());
            }
        }
    }

    public static string GetPackName(SpecialPackOfferType type) => type switch
    {
        SpecialPackOfferType.STARTER => T.GetString("LOC_STARTER"),
        SpecialPackOfferType.NOVICE => T.GetString("LOC_NOVICE"),
        SpecialPackOfferType.EXPERT => T.GetString("LOC_EXPERT"),
        SpecialPackOfferType.VALUE => T.GetString("LOC_VALUE"),
        _ => string.Empty,
    };

    /// <summary>Gems first, then the no-ads reward (only for a player without it, and only a single one), then the rest in order.</summary>
    public static List<SpecialPackReward> RewardOrder(IEnumerable<SpecialPackReward> rewards, int ownedNoAds)
    {
        var copy = rewards.Select(r => new SpecialPackReward { Id = r.Id, Type = r.Type, Value = r.Value }).ToList();
        var noAds = copy.FirstOrDefault(r => r.Type == 1 && r.Id == (int)ECurrencyID.NO_ADS);
        if (noAds != null)
        {
            copy.Remove(noAds);
            if (ownedNoAds < 1 && noAds.Value == 1)
            {
                copy.Insert(0, noAds);
            }
        }

        var gems = copy.FirstOrDefault(r => r.Type == 1 && r.Id == (int)ECurrencyID.GEMS);
        if (gems != null)
        {
            copy.Remove(gems);
            copy.Insert(0, gems);
        }

        return copy;
    }

    private void Fill(IReadOnlyList<SpecialPackReward> rewards)
    {
        for (var i = 0; i < rewardItems.Count; i++)
        {
            rewardItems[i].GameObject.SetActive(i < rewards.Count);
            if (i < rewards.Count)
            {
                rewardItems[i].Init(rewards[i]);
            }
        }
    }

    private long Now => new DateTimeOffset(GameObject.Host.Clock.UtcNow, TimeSpan.Zero).ToUnixTimeSeconds();

    private IEnumerator RefreshTimer()
    {
        while (canUpdate)
        {
            var remaining = packEndTime - Now;
            if (remaining < 0)
            {
                canUpdate = false;
                OnTimerCompleted();
                yield break;
            }

            Set(lblCountdownTime, PacksPromotionPopup.CountdownText(remaining));
            yield return new WaitForSecondsRealtime(1f);
        }
    }

    /// <summary>The pack ended while shown: the store refreshes on the next frame (not inside this cell's own drawing).</summary>
    private void OnTimerCompleted()
    {
        if (!PurchaseInFlight)
        {
            GameObject.Host.MainThread.Enqueue(OnGreatButtonClick);
        }
    }

    private void StopTimer()
    {
        canUpdate = false;
        if (m_timer != null)
        {
            StopRoutine(m_timer);
            m_timer = null;
        }
    }

    protected override void OnDisable()
    {
        StopTimer();
        base.OnDisable();
    }
}
