using System.Collections;
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using SpecialPackOfferType = Zumbo.Game.Backend.Records.Store.SpecialPackOfferType;

namespace Zumbo.Game.Store;

/// <summary>
/// The store cell of a special pack (or of the no-ads offer listed among them): its name, background, a decal
/// that fills the room few rewards leave, its rewards (gems first, then no-ads for a player without it, then the
/// rest) and the countdown to its end. A pack with no end ahead shows no countdown, so an ended countdown never
/// refreshes the store into the same cell again.
/// </summary>
public sealed class ListItemSpecialPack : ListItemStore
{
    /// <summary>The decal of one pack kind; its optional part shows only when the cell has room for it.</summary>
    public sealed class SepcialPackDecal
    {
        public SpecialPackOfferType offerType;
        public GameObject? decalObj;
        public GameObject? optionalDecalObj;
    }

    public new const string Template = "store_special_pack_item";
    public const float PackWidth = 895;

    /// <summary>A decal shows while the pack has at most this many rewards.</summary>
    public const int MaxRewardsWithDecal = 3;

    private const float RowScale = 0.7f;

    private List<SpecialPackItem> rewardItems = new();
    internal Image? Bg;
    internal Image? adventureDecalIcon;
    private GameObject? coffeebreakIcon;
    internal Label? lblCountdownTime;
    internal Label? lblPackName;
    internal GameObject? timerPannel;
    internal List<SepcialPackDecal> specialPackDecalObjs = new();
    private GameObject? coffeeBreakDecalObj;
    private Routine? timerCoroutine;
    private bool canUpdate;
    private long packEndTime;
    private SpecialPackItemUi? specialPackItemUi;
    private SpecialPackOfferConfiguration? m_pack;

    public static new void Register(TemplateRegistry templates) => templates.Register(Template, parent => CreatePack(parent).GameObject);

    public static ListItemSpecialPack CreatePack(Transform? parent)
    {
        var root = UiObject.Create("SpecialPackCell", parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PackWidth, CellHeight));
        root.SetActive(false);
        var cell = root.AddComponent<ListItemSpecialPack>();
        Build(cell, root.Transform);
        cell.Bg = cell.bg;
        cell.m_ImgOffer!.GameObject.SetActive(false);
        cell.m_TxtReceiveAmountCurrency!.GameObject.SetActive(false);
        // The pack's name takes the ribbon's place, so the ribbon (a "best value" text) never shows over it.
        cell.m_TxtRibbon!.GameObject.SetActive(false);
        cell.lblPackName = UiKit.Text(root.Transform, "PackName", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.03f, 0.84f), new Vector2(0.6f, 0.98f), true, TextAnchor.MiddleLeft);
        BuildDecals(cell, root.Transform);
        var grid = SpecialPackViews.Row(root.Transform, new Vector2(0.03f, 0.36f), new Vector2(0.97f, 0.83f), 4, RowScale, cell.rewardItems);
        grid.ChildAlignment = TextAnchor.MiddleLeft;
        grid.Spacing = new Vector2(ZumboTheme.Space3, 0);

        var timer = UiObject.Create("Timer", root.Transform, new Vector2(0.6f, 0.86f), new Vector2(0.97f, 0.98f), Vector2.Zero, Vector2.Zero);
        cell.timerPannel = timer;
        cell.lblCountdownTime = UiKit.Text(timer.Transform, "Countdown", "", ZumboTheme.SizeCaption, ZumboTheme.Warn, Vector2.Zero, Vector2.One, true, TextAnchor.MiddleRight);
        cell.coffeebreakIcon = UiKit.Picture(root.Rect(), "CoffeeBreakIcon", new Vector2(0.56f, 0.91f), new Vector2(60, 60)).GameObject;
        cell.coffeebreakIcon.GetComponent<Image>()!.Sprite = SpecialPackLooks.CoffeeBreak();
        cell.coffeebreakIcon.SetActive(false);

        // Under the rewards a line of description; the struck-out price and the badge stand left and right of the
        // buy button, in the room its 480 units leave of the cell's width.
        Place(cell.m_TxtNoAds, new Vector2(0.04f, 0.25f), new Vector2(0.96f, 0.35f));
        Place(cell.m_TxtBasePrice, new Vector2(0.02f, 0.03f), new Vector2(0.22f, 0.21f));
        Place(cell.discountText, new Vector2(0.78f, 0.03f), new Vector2(0.98f, 0.21f));
        cell.buyButton!.Rect().SizeDelta = new Vector2(480, 100);
        root.SetActive(true);
        return cell;
    }

    /// <summary>Each kind's decal at the cell's right, its optional part left of it; the coffee-break pack's cup; an adventure's emblem on its decal.</summary>
    private static void BuildDecals(ListItemSpecialPack cell, Transform root)
    {
        foreach (var type in new[] { SpecialPackOfferType.STARTER, SpecialPackOfferType.NOVICE, SpecialPackOfferType.EXPERT, SpecialPackOfferType.VALUE, SpecialPackOfferType.ADVENTURE })
        {
            var decal = Picture(root, type + "Decal", new Vector2(0.86f, 0.6f), 170, SpecialPackLooks.KindDecal(type));
            var optional = Picture(root, type + "OptionalDecal", new Vector2(0.7f, 0.62f), 110, SpecialPackLooks.KindDecal(type));
            if (type == SpecialPackOfferType.ADVENTURE)
            {
                cell.adventureDecalIcon = UiKit.Picture(decal.Rect(), "AdventureDecalIcon", new Vector2(0.5f, 0.5f), new Vector2(110, 110));
            }

            cell.specialPackDecalObjs.Add(new SepcialPackDecal { offerType = type, decalObj = decal, optionalDecalObj = optional });
        }

        cell.coffeeBreakDecalObj = Picture(root, "CoffeeBreakDecal", new Vector2(0.82f, 0.6f), 190, SpecialPackLooks.CoffeeBreak());
    }

    private static GameObject Picture(Transform root, string name, Vector2 anchor, float size, Sprite sprite)
    {
        var image = UiKit.Picture(root.GameObject.Rect(), name, anchor, new Vector2(size, size));
        image.Sprite = sprite;
        image.GameObject.SetActive(false);
        return image.GameObject;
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
            m_pack = pack.specailPackOffer;
            InitView();
        }
    }

    private void InitCoffeeBreakAdView()
    {
        Reset();
        specialPackItemUi = SpecialPackViews.FirstLookOf(SpecialPackOfferType.COFFEE_BREAK);
        if (specialPackItemUi == null)
        {
            return;
        }

        Set(lblPackName, T.GetString("NO_ADS_FOREVER"));
        SetBg(specialPackItemUi.StoreListItemBg);
        coffeeBreakDecalObj?.SetActive(true);
        timerPannel?.SetActive(false);
        ResetRewardItems(1);
        rewardItems[0].Init(new SpecialPackReward { Type = 1, Id = (int)ECurrencyID.NO_ADS, Value = 1 }, -1, specialPackItemUi.txtOutLineColor, SpecialPackOfferType.COFFEE_BREAK, false);
    }

    private void InitView()
    {
        Reset();
        InitVars();
        UpdatePackName();
        UpdatePackBgAdnDecalIcon();
        UpdateSpecialPackUi();
        UpdateTimerPannel();
        InitPackTimer();
    }

    private void Reset()
    {
        foreach (var decal in specialPackDecalObjs)
        {
            decal.decalObj?.SetActive(false);
        }

        coffeeBreakDecalObj?.SetActive(false);
    }

    private void InitVars()
    {
        if (m_pack!.PackType != (int)SpecialPackOfferType.NONE)
        {
            specialPackItemUi = SpecialPackViews.FindLook(m_pack);
        }
    }

    private void UpdatePackName() => Set(lblPackName, SpecialPackViews.Title(GameObject.Host, m_pack!));

    private void UpdatePackBgAdnDecalIcon()
    {
        if (m_pack!.PackType == (int)SpecialPackOfferType.NONE || specialPackItemUi == null)
        {
            return;
        }

        SetBg(specialPackItemUi.StoreListItemBg);
        UpdateDecalObject();
    }

    private void SetBg(Sprite? sprite)
    {
        if (Bg != null && sprite != null)
        {
            Bg.Sprite = sprite;
            Bg.Color = Color.White;
        }
    }

    /// <summary>The kind's decal while the pack has few rewards; with three its optional part gives way.</summary>
    private void UpdateDecalObject()
    {
        var count = m_pack!.SpecialPackRewards.Count;
        foreach (var decal in specialPackDecalObjs)
        {
            var shown = decal.offerType == (SpecialPackOfferType)specialPackItemUi!.itemType && count <= MaxRewardsWithDecal;
            decal.decalObj?.SetActive(shown);
            decal.optionalDecalObj?.SetActive(shown && count != MaxRewardsWithDecal);
        }

        if (specialPackItemUi!.itemType == (int)SpecialPackOfferType.ADVENTURE && adventureDecalIcon != null)
        {
            adventureDecalIcon.Sprite = specialPackItemUi.decalIcon;
        }
    }

    private void UpdateSpecialPackUi()
    {
        var rewards = RewardOrder(m_pack!.SpecialPackRewards, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.NO_ADS));
        ResetRewardItems(rewards.Count);
        if (rewards.Count > 0 && specialPackItemUi != null)
        {
            UpdateRewardItemUi(rewards);
        }
    }

    private void ResetRewardItems(int rewardsCount)
    {
        for (var i = 0; i < rewardItems.Count; i++)
        {
            rewardItems[i].GameObject.SetActive(i < rewardsCount);
        }
    }

    private void UpdateRewardItemUi(IReadOnlyList<SpecialPackReward> rewards)
    {
        for (var i = 0; i < rewards.Count && i < rewardItems.Count; i++)
        {
            rewardItems[i].Init(rewards[i], m_pack!.AdventureId, specialPackItemUi!.txtOutLineColor, (SpecialPackOfferType)m_pack.PackType, false);
        }
    }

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

    private void UpdateTimerPannel() =>
        timerPannel?.SetActive((SpecialPackOfferType)m_pack!.PackType is not (SpecialPackOfferType.NOVICE or SpecialPackOfferType.EXPERT));

    /// <summary>
    /// Starters and the kinds above the expert's count down to their end (an adventure pack to its event's end).
    /// A pack whose end is not ahead shows no countdown: refreshing the store for it would list the same cell again.
    /// </summary>
    private void InitPackTimer()
    {
        StopTimerCoroutine();
        if (!SpecialPackViews.CountsDown((SpecialPackOfferType)m_pack!.PackType))
        {
            return;
        }

        packEndTime = SpecialPackViews.EndTime(GameObject.Host, m_pack, packEndTime, valueToo: true);
        if (packEndTime <= Now)
        {
            timerPannel?.SetActive(false);
            return;
        }

        StartEventEndTimer();
    }

    private void StartEventEndTimer()
    {
        canUpdate = true;
        StopTimerCoroutine();
        var routine = RefreshTimer(packEndTime, text => Set(lblCountdownTime, text), OnTimerCompleted);
        if (GameObject.ActiveInHierarchy)
        {
            timerCoroutine = StartRoutine(routine);
        }
    }

    public long GetRemainingTime() => packEndTime - Now;

    private long Now => new DateTimeOffset(GameObject.Host.Clock.UtcNow, TimeSpan.Zero).ToUnixTimeSeconds();

    private IEnumerator RefreshTimer(long end, Action<string> onUpdate, Action onDone)
    {
        while (canUpdate)
        {
            var remaining = end - Now;
            if (remaining < 0)
            {
                canUpdate = false;
                onDone();
                yield break;
            }

            onUpdate(SpecialPackViews.CountdownText(remaining));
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

    public void StopTimerCoroutine()
    {
        if (timerCoroutine != null)
        {
            StopRoutine(timerCoroutine);
            timerCoroutine = null;
        }
    }

    public void UpdateCoffeBreakIcon(bool flag) => coffeebreakIcon?.SetActive(flag);

    protected override void OnDisable()
    {
        canUpdate = false;
        StopTimerCoroutine();
        base.OnDisable();
    }
}
