/*
 * Builds and refreshes one row of the album list. Create assembles the object tree in code and
 * keeps references to the parts that change; Register offers it under the template name that the
 * built-in albums carry as their prefab. Init stores the album and calls RefreshUI, which reads
 * counts and reward state through AlbumSource on each call, so the row itself keeps no progress.
 * The claim button and the description share one corner, and RefreshUI shows one or the other.
 */
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Cosmetics;

/// <summary>
/// An album's row: the event's title, the collected count or "reward claimed", the progress fill, a small icon
/// per card, the claim button of a full album not yet claimed, and the coloured decals of a full album.
/// </summary>
public sealed class AlbumItemUI : Behaviour
{
    public const string Template = "album_row";
    public const float Height = 300f;

    private Label? title;
    internal Label? description;
    internal ButtonRelease? claimRewardBtn;
    private Image? bg;
    internal GameObject? zumAlbumItem;
    private Image? trailFill;
    private GameObject? decalsColoured;
    private List<CardIconUI> CardIcons = new();
    internal Album? album;

    /// <summary>The row's own tap (the list view opens the album; the cards view's row goes back to the list).</summary>
    internal Button? button;

    public static void Register(TemplateRegistry templates) => templates.Register(Template, parent => Create(parent).GameObject);

    public static AlbumItemUI Create(Transform? parent)
    {
        var obj = UiObject.Create("AlbumRow", parent, new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(1040, Height));
        obj.AddComponent<LayoutElement>().PreferredHeight = Height;
        var row = obj.AddComponent<AlbumItemUI>();
        // Everything visible hangs under Inner, so Init can hide the content while the row object
        // stays active. It has to remain the first child, because Init and OnEnable fall back to
        // child 0 when the reference is unset.
        var inner = UiObject.CreateStretched("Inner", obj.Transform);
        row.zumAlbumItem = inner;
        row.bg = inner.AddComponent<Image>();
        row.bg.Sprite = UiArt.Panel();
        row.bg.Type = ImageType.Sliced;
        row.button = inner.AddComponent<Button>();
        row.button.TargetGraphic = row.bg;
        var decals = UiObject.Create("Decals", inner.Transform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -6), new Vector2(-40, 12));
        var strip = decals.AddComponent<Image>();
        strip.Sprite = UiArt.Button(ZumboTheme.Warn);
        strip.Type = ImageType.Sliced;
        strip.RaycastTarget = false;
        row.decalsColoured = decals;
        row.title = UiKit.Text(inner.Transform, "Title", "", ZumboTheme.SizeBody, ZumboTheme.Accent, new Vector2(0.04f, 0.7f), new Vector2(0.96f, 0.95f), true, TextAnchor.MiddleLeft);
        var icons = UiObject.Create("Icons", inner.Transform, new Vector2(0.04f, 0.3f), new Vector2(0.96f, 0.7f), Vector2.Zero, Vector2.Zero);
        // Each icon gets a sixth of the strip: i = 2 spans 2/6 to 3/6 of its width. The float
        // divisor matters, since integer division would put nearly every anchor at 0.
        for (var i = 0; i < 6; i++)
        {
            var icon = CardIconUI.Create(icons.Transform, new Vector2(104, 104));
            UiKit.Place(icon.Rect(), new Vector2(i / 6f, 0), new Vector2((i + 1) / 6f, 1));
            row.CardIcons.Add(icon);
        }

        var (_, fill) = AlbumLists.FillBar(inner.Transform, "Track", new Vector2(0.04f, 0.08f), new Vector2(0.6f, 0.24f));
        row.trailFill = fill;
        row.description = UiKit.Text(inner.Transform, "Description", "", ZumboTheme.SizeCaption, ZumboTheme.Text, new Vector2(0.62f, 0.04f), new Vector2(0.96f, 0.28f), true);
        var claim = UiKit.ReleaseButton(inner.Transform, "Claim", AlbumProgress.T(AlbumProgress.LOC_ALBUM_CLAIM).ToUpperInvariant(), ZumboTheme.Good, new Vector2(300, 90));
        UiKit.Place(claim.Rect(), new Vector2(0.62f, 0.03f), new Vector2(0.96f, 0.29f));
        row.claimRewardBtn = claim;
        return row;
    }

    /// <summary>Shows the row for an album, its inner object shown or hidden.</summary>
    public void Init(Album album, bool show)
    {
        zumAlbumItem ??= Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject : null;
        zumAlbumItem?.SetActive(show);
        this.album = album;
        RefreshUI();
    }

    /// <summary>
    /// Refreshing here picks up cards collected or rewards claimed while the row was inactive. It
    /// can run before Init has given an album, which RefreshUI's first check covers.
    /// </summary>
    protected override void OnEnable()
    {
        zumAlbumItem ??= Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject : null;
        RefreshUI();
    }

    private AlbumSource Source => AlbumSource.Of(GameObject.Host);

    public bool canClaimReward => album != null && Source.CanClaim(album.AlbumId);

    public void RefreshUI()
    {
        // Without an album or cards the row keeps whatever it showed before, button and decals
        // included.
        if (album == null || album.Cards.Count == 0)
        {
            return;
        }

        var source = Source;
        var id = album.AlbumId;
        var collected = source.Collected(id);
        var total = album.Cards.Count;
        if (title != null)
        {
            title.Text = AlbumSource.Title(id);
        }

        // With 2 of 6 cards the description shows "2/6" and the button is hidden. With 6 of 6
        // unclaimed the button replaces the description, whose text is already the "claimed" one,
        // so it reads correctly when a refresh after the claim brings it back.
        var claimable = canClaimReward;
        claimRewardBtn?.GameObject.SetActive(claimable);
        description?.GameObject.SetActive(!claimable);
        if (trailFill != null)
        {
            trailFill.FillAmount = AlbumProgress.Fill(collected, total);
        }

        decalsColoured?.SetActive(source.IsComplete(id));
        if (description != null)
        {
            description.Text = AlbumProgress.Description(collected, total, AlbumProgress.T);
        }

        SetCardIcons(id == AlbumProgress.UnlockOrderAlbumId);
    }

    /// <summary>The icons in unlock order (collected first) or in id order; icons past the album's cards are left as they are.</summary>
    public void SetCardIcons(bool unlockOrder)
    {
        if (album == null)
        {
            return;
        }

        var unlocked = Source.Unlocked(album.AlbumId);
        // IconOrder compares ids, so 0 stands for "any album but the unlock-order one". With cards
        // 2 and 5 of six unlocked, unlock order gives 2, 5, 1, 3, 4, 6 and id order gives 1 to 6.
        var order = AlbumProgress.IconOrder(unlockOrder ? AlbumProgress.UnlockOrderAlbumId : 0, album.Cards.Count, unlocked);
        // Bounded by both lists, as an album may have more or fewer cards than the row has icons.
        for (var k = 0; k < order.Count && k < CardIcons.Count; k++)
        {
            CardIcons[k].Init(album.AlbumId, order[k].Number, order[k].Unlocked);
        }
    }
}
