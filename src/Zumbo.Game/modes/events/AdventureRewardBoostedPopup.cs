/*
 * Shows a boosted reward amount and runs the caller's claim when the popup is dismissed. Open
 * fills the already built screen through Init, then puts it on the menu. The Great button and
 * other dismissals meet in OnDismiss, which runs the stored callback before handing over to the
 * base class.
 */
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Events;

/// <summary>
/// After a watched video: the doubled amount of a boosted claim ("100X") with its currency's icon. Closing it (its
/// button or Back) runs the caller's claim first.
/// </summary>
public sealed class AdventureRewardBoostedPopup : MenuScreen
{
    public const EMenuScreenType ScreenType = EMenuScreenType.MENU_POPUP_ADVENTURE_REWARD_BOOSTED;

    private Action? onClickCallback;
    internal Label? ticketsCount;
    private Image? ticketIcon;

    public static void Register(TemplateRegistry templates) => UiKit.RegisterPopup<AdventureRewardBoostedPopup>(templates, ScreenType, Build, UiKit.PanelPath);

    /// <summary>Opens the popup over the screen below.</summary>
    public static void Open(int tickets, Sprite? icon, Action? onContinue)
    {
        // Init comes before SetNextScreen so that the popup appears with its amount and icon in
        // place. Without a menu or this screen nothing opens and onContinue is not run.
        if (MenuManager.Instance is { } menu && menu.GetScreen<AdventureRewardBoostedPopup>(ScreenType) is { } popup)
        {
            popup.Init(tickets, onContinue, icon);
            menu.SetNextScreen(ScreenType, true, false);
        }
    }

    /// <summary>The amount and its icon (the selected adventure event's currency when none is given).</summary>
    public void Init(int tickets, Action? onContinue, Sprite? icon)
    {
        // The number is shown as given, with no doubling here: 100 becomes "100X".
        ticketsCount?.Text = tickets.ToString(CultureInfo.InvariantCulture) + "X";
        var sprite = icon ?? GameObject.Host.Services.Require<IAdventureRewardArt>().TicketIcon();
        // With no sprite from either source the previous picture stays.
        if (ticketIcon != null && sprite != null)
        {
            ticketIcon.Sprite = sprite;
        }

        onClickCallback = onContinue;
    }

    public void OnGreatClicked() => OnDismiss();

    public override void OnDismiss()
    {
        var callback = onClickCallback;
        // Cleared before the call, so a second dismissal, even one made from inside the callback,
        // cannot run the claim twice, and a callback set by a new Init during the call is kept.
        onClickCallback = null;
        callback?.Invoke();
        base.OnDismiss();
    }

    private static void Build(AdventureRewardBoostedPopup s)
    {
        UiKit.Backdrop(s.Transform);
        var panel = UiKit.Panel(s.Transform, new Vector2(860, 900));
        UiKit.Text(panel, "Title", GlobalTextsManager.TXT.GetString(EventTexts.LOC_REWARD_BOOSTED).ToUpperInvariant(), ZumboTheme.SizeHeading, ZumboTheme.Warn, new Vector2(0.05f, 0.82f), new Vector2(0.95f, 0.95f), true);
        s.ticketIcon = UiKit.Picture(panel, "Icon", new Vector2(0.5f, 0.56f), new Vector2(300, 300));
        s.ticketsCount = UiKit.Text(panel, "Amount", "", ZumboTheme.SizeTitle, ZumboTheme.Text, new Vector2(0.1f, 0.28f), new Vector2(0.9f, 0.4f), true);
        var great = UiKit.ReleaseButton(panel, "Great", GlobalTextsManager.TXT.GetString(EventTexts.LOC_GREAT).ToUpperInvariant(), ZumboTheme.Good, new Vector2(420, 140), s.OnGreatClicked);
        great.Rect().AnchorMin = great.Rect().AnchorMax = new Vector2(0.5f, 0.12f);
    }
}
