/*
 * Shows one album card in a popup and calls its opener back on closing. Build lays out the
 * widgets, Init stores the card id and callback and has RefreshUI fill those widgets, and both the
 * Ok button and a dismissal end in OnClose. RefreshUI skips widgets that are still null, so an
 * Init that runs before Build leaves no visible trace.
 */
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Events;

/// <summary>An album card won in a claim batch, face up: the card's face (its own or the album's), its picture and name.</summary>
public sealed class GenericEvent_ZumCard : MenuScreen
{
    public const EMenuScreenType ScreenType = EMenuScreenType.MENU_POPUP_ZUMCARD;

    private Image? zumCardImg;
    private Image? zumCardFronBaseImg;
    private Label? zumCardTitle;
    private Action? onClose;
    private int cardState;

    public static void Register(TemplateRegistry templates) => UiKit.RegisterPopup<GenericEvent_ZumCard>(templates, ScreenType, Build, UiKit.PanelPath);

    public void Init(int card, Action? close)
    {
        onClose = close;
        cardState = card;
        RefreshUI();
    }

    /// <summary>Without an album (no adventure event selected) nothing is shown.</summary>
    public void RefreshUI()
    {
        // When the lookup gives null the widgets keep what they had; after Build alone that is an
        // empty title and the generic front.
        if (GameObject.Host.Services.Require<IAdventureRewardArt>().Card(cardState) is not { } card)
        {
            return;
        }

        if (zumCardImg != null)
        {
            zumCardImg.Sprite = card.Icon;
            // A card with its own front hides the separate icon; the icon appears only over the
            // album's shared front.
            zumCardImg.GameObject.SetActive(card.Front == null);
        }

        zumCardTitle?.Text = GlobalTextsManager.TXT.GetString(card.NameKey);
        zumCardFronBaseImg?.Sprite = card.Front ?? card.AlbumFront;
    }

    public void OnClose()
    {
        // The callback runs first, so it still finds this popup on the menu's stack.
        onClose?.Invoke();
        OwnerMenu?.RemoveScreenFromStack(ScreenType);
    }

    public override void OnDismiss() => OnClose();

    private static void Build(GenericEvent_ZumCard s)
    {
        UiKit.Backdrop(s.Transform);
        var panel = UiKit.Panel(s.Transform, new Vector2(800, 1100));
        s.zumCardTitle = UiKit.Text(panel, "Title", "", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0.05f, 0.85f), new Vector2(0.95f, 0.96f), true);
        s.zumCardFronBaseImg = UiKit.Picture(panel, "Front", new Vector2(0.5f, 0.5f), new Vector2(560, 700));
        // Generic face until RefreshUI finds the card and replaces it.
        s.zumCardFronBaseImg.Sprite = Economy.Rewards.RewardArt.Card();
        s.zumCardImg = UiKit.Picture(panel, "Icon", new Vector2(0.5f, 0.52f), new Vector2(380, 380));
        var ok = UiKit.ReleaseButton(panel, "Ok", GlobalTextsManager.TXT.GetString(TextKeys.OK), ZumboTheme.Accent, new Vector2(400, 140), s.OnClose);
        ok.Rect().AnchorMin = ok.Rect().AnchorMax = new Vector2(0.5f, 0.1f);
    }
}
