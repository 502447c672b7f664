/*
 * Builds the arcade screen's object tree in code and hands the created pieces to the components
 * that drive it. BuildArcadeScreen makes the header and tabs, then fills one panel through
 * BuildCurrent and the other through MachineIndexLayout, and gives both to a single tab switcher.
 * BuildCurrent fills an ArcadeCurrentUI and lets BuildAnimationLayer add the unlock and upgrade
 * overlays to the same host. The methods are static and keep nothing; the state lives in the
 * fields of the screen, the switcher and the view. Creation order matters, because later siblings
 * are drawn over earlier ones.
 */
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Arcade;

/// <summary>The arcade screen's layout: header with back and balances, the two tabs, and the two views.</summary>
public static class ArcadeLayout
{
    /// <summary>The cabinet's scale in the current view (512 × 820 units at 1).</summary>
    public const float CabinetScale = 0.9f;

    /// <summary>
    /// Adds straight to the screen's own object and neither looks for nor clears earlier children,
    /// so a second call on the same screen would build a second set on top of the first.
    /// </summary>
    public static void BuildArcadeScreen(ArcadeMenuScreen screen)
    {
        var root = screen.Transform;
        var bg = root.GameObject.AddComponent<Image>();
        bg.Sprite = UiArt.White();
        bg.Color = ZumboTheme.Night;
        UiKit.Text(root, "Title", ArcadeTexts.Upper(ArcadeTexts.LOC_ARCADE_MODE), ZumboTheme.SizeHeading, ZumboTheme.Accent, new Vector2(0.2f, 0.93f), new Vector2(0.8f, 0.99f), true);
        var back = UiKit.ReleaseButton(root, "Back", "<", ZumboTheme.PanelEdge, new Vector2(130, 130), screen.OnDismiss);
        // Equal minimum and maximum anchors pin the button to one point, here the top left corner.
        // The 65 in the offset is half of the 130-unit side, so with a centred pivot the button's
        // edges sit SafeMargin away from the screen's edges.
        back.Rect().AnchorMin = back.Rect().AnchorMax = new Vector2(0, 1);
        back.Rect().AnchoredPosition = new Vector2(ZumboTheme.SafeMargin + 65, -ZumboTheme.SafeMargin - 65);
        var options = UI.MainMenu.MainMenuLayout.IconButton(root, "Options", UI.MainMenu.HubArt.Gear(), new Vector2(1, 1), new Vector2(-ZumboTheme.SafeMargin - 65, -ZumboTheme.SafeMargin - 65));
        options.OnClick.AddListener(screen.OnOptionClick);
        screen.m_pOptionButton = options;
        var inventory = ArcadeCurrencyBar.Create(root, new Vector2(0.5f, 1), new Vector2(0, -190));
        // Created before the tabs because their click handlers capture it. Its two panels are
        // assigned further down, which is early enough since the handlers read them only when a
        // tab is clicked.
        var switcher = root.GameObject.AddComponent<ArcadeUpdradeIndexMenuComponent>();
        var current = UiKit.ReleaseButton(root, "TabCurrent", ArcadeTexts.Upper(ArcadeTexts.LOC_ARCADE_TAB_CURRENT), ZumboTheme.Accent, new Vector2(500, 120), () =>
        {
            switcher.OnCurrentMachineTabClick();
        });
        // The tabs sit at 0.28 and 0.72 of the width, each 0.22 from the centre. A change to one
        // needs the mirrored change to the other.
        current.Rect().AnchorMin = current.Rect().AnchorMax = new Vector2(0.28f, 0.845f);
        var index = UiKit.ReleaseButton(root, "TabIndex", ArcadeTexts.Upper(ArcadeTexts.LOC_ARCADE_TAB_INDEX), ZumboTheme.PanelEdge, new Vector2(500, 120), () =>
        {
            switcher.OnMachineIndexTabClick();
        });
        index.Rect().AnchorMin = index.Rect().AnchorMax = new Vector2(0.72f, 0.845f);
        // Screen and switcher get the same buttons in the same order, current machine first and
        // index second. Code that picks a tab by position relies on this order, so change both
        // lists together.
        screen.arcadeTabs = [current, index];
        switcher.tabs = [current, index];
        screen.arcadeUpdradeIndexMenuComponent = switcher;

        var currentPanel = UiObject.CreateStretched("CurrentMachine", root);
        // Both panels end at 0.81 of the height, which leaves the strip above for the tabs centred
        // at 0.845. They cover the same area, so only one can be shown at a time.
        UiKit.Place(currentPanel.Rect(), new Vector2(0, 0), new Vector2(1, 0.81f));
        var ui = BuildCurrent(currentPanel.Transform, screen, inventory, back.GameObject);
        switcher.UpdateMachineObj = currentPanel;

        var indexPanel = UiObject.CreateStretched("MachineIndex", root);
        UiKit.Place(indexPanel.Rect(), new Vector2(0, 0), new Vector2(1, 0.81f));
        screen.scrollList = MachineIndexLayout.Build(indexPanel.Transform, screen).scrollList;
        switcher.MachineIndexObj = indexPanel;
        // The list is built in full and then hidden, so the screen opens on the current machine.
        // That matches the tab colours above, where the current tab has the accent.
        indexPanel.SetActive(false);
        screen.confetti = ArcadeConfetti.Create(root);
        _ = ui;
    }

    private static ArcadeCurrentUI BuildCurrent(Transform panel, ArcadeMenuScreen screen, ArcadeCurrencyBar inventory, GameObject back)
    {
        // The component goes on an inner object, so that it is enabled after its children are built.
        var host = UiObject.CreateStretched("View", panel);
        // Switched off before the component is added, so that its enabling waits until the fields
        // below are filled.
        host.SetActive(false);
        var ui = host.AddComponent<ArcadeCurrentUI>();
        ui.arcadeMenuScreen = screen;
        ui.inventory = inventory;
        ui.backButton = back;
        var t = host.Transform;
        // The panel is the object that carries the component itself. Hiding it therefore also
        // disables the view and hides the animation layer, which is built under the same host.
        ui.machinePanel = host;
        ui.machineName = UiKit.Text(t, "Name", "", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0.05f, 0.9f), new Vector2(0.95f, 0.98f), true);
        var parent = UiObject.Create("CabinetParent", t, new Vector2(0.5f, 0.61f), new Vector2(0.5f, 0.61f), Vector2.Zero, new Vector2(ArcadeCabinets.Width, ArcadeCabinets.Height));
        parent.Transform.LocalScale = new Vector3(1);
        ui.machineParentPrefab = parent.Transform;
        // The group sits on the outer object, so one alpha value fades the slot and whatever is
        // built in it.
        ui.machineCanvasGroup = parent.AddComponent<CanvasGroup>();
        var slot = UiObject.Create("Cabinet", parent.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(ArcadeCabinets.Width, ArcadeCabinets.Height));
        // The scale is kept on this slot and not on the cabinet, because ArcadeMachineComponent
        // overwrites its own LocalScale with zero or one. A cabinet of 512 × 820 in the slot shows
        // at about 461 × 738.
        slot.Transform.LocalScale = new Vector3(CabinetScale);
        ui.arcadeMachinePrefab = slot.Transform;
        ui.machineDescription = UiKit.Text(t, "Description", "", ZumboTheme.SizeBody, ZumboTheme.TextDim, new Vector2(0.06f, 0.255f), new Vector2(0.94f, 0.33f));
        ui.rewardGiftBox = GiftBoxSafe.Create(t, new Vector2(200, 200));
        ui.rewardGiftBox.Rect().AnchorMin = ui.rewardGiftBox.Rect().AnchorMax = new Vector2(0.86f, 0.42f);

        // The bottom block: the repair bar, the buy button, or OK of a complete machine.
        // The view puts the bottom block back at its anchor's centre (local 0) each time it shows.
        var anchor = UiObject.Create("BottomAnchor", t, new Vector2(0.5f, 0.12f), new Vector2(0.5f, 0.12f), Vector2.Zero, new Vector2(1000, 300));
        var bottom = UiObject.Create("Bottom", anchor.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(1000, 300));
        // The repair bar, the buy button and the OK button are all children of this rectangle, so
        // moving it moves whichever of them is showing, while the anchor above stays put.
        ui.upgradeByOkayPannel = bottom.Rect();
        var upgrade = UiObject.CreateStretched("Upgrade", bottom.Transform);
        ui.UpgradePanel = upgrade;
        var barBack = UiObject.Create("Bar", upgrade.Transform, new Vector2(0.5f, 0.7f), new Vector2(0.5f, 0.7f), Vector2.Zero, new Vector2(760, 70)).AddComponent<Image>();
        barBack.Sprite = UiArt.Button(ZumboTheme.Panel);
        barBack.Type = ImageType.Sliced;
        var fill = UiObject.CreateStretched("Fill", barBack.Transform).AddComponent<Image>();
        fill.Sprite = UiArt.White();
        fill.Color = ZumboTheme.Warn;
        // A filled image shows progress by drawing only part of its width; the rectangle keeps its
        // size.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // Insets the fill by 8 units on each side, so in the 760 × 70 bar it measures 744 × 54 and
        // the bar's edge stays visible.
        fill.RectTransform.OffsetMin = new Vector2(8, 8);
        fill.RectTransform.OffsetMax = new Vector2(-8, -8);
        ui.upgradeProgressFillImage = fill;
        UiKit.Picture(upgrade.Rect(), "Star", new Vector2(0.08f, 0.7f), new Vector2(110, 110)).Sprite = UI.MainMenu.HubArt.Star();
        // Created after the fill under the same parent, so the star count is drawn over it.
        ui.StarsStatusText = UiKit.Text(barBack.Transform, "Stars", "", ZumboTheme.SizeBody, ZumboTheme.Text, Vector2.Zero, Vector2.One, true);
        ui.UpgradeStatusText = UiKit.Text(upgrade.Transform, "Evolutions", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0, 0.1f), new Vector2(1, 0.4f), true);

        var buy = UiKit.ReleaseButton(bottom.Transform, "Buy", ArcadeTexts.Upper(ArcadeTexts.BUY), ZumboTheme.Accent, new Vector2(520, 160));
        buy.m_eDisabledMode = ButtonRelease.EDisabledMode.GRAY;
        var buyButton = buy.GameObject.AddComponent<ArcadeBuyButton>();
        buyButton.Button = buy;
        buyButton.m_pApplyMaterialOnChildren = buy.GetComponent<ApplyMaterialOnChildren>();
        // Relies on ReleaseButton making a child named "Label" with a Label component. If that
        // name changes, this fails with a null reference while the screen is being built.
        var label = buy.Transform.Find("Label")!.GameObject.GetComponent<Label>()!;
        // Moves the caption to the upper half of the button to make room for the price or the free
        // text below.
        UiKit.Place(label.RectTransform, new Vector2(0, 0.5f), new Vector2(1, 1));
        // On the 160-unit button the centre is at 0.28 × 160 = 44.8, so the 70-unit row spans
        // about 10 to 80 and ends just under the caption's half.
        var price = UiObject.Create("Price", buy.Transform, new Vector2(0.5f, 0.28f), new Vector2(0.5f, 0.28f), Vector2.Zero, new Vector2(300, 70));
        UiKit.Picture(price.Rect(), "Coin", new Vector2(0.2f, 0.5f), new Vector2(60, 60)).Sprite = UiArt.Coin();
        ui.buyPriceText = UiKit.Text(price.Transform, "Amount", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.35f, 0), new Vector2(1, 1), true);
        ui.pricePannelObj = price;
        // Takes the same lower half as the price, so each is handed over as its own object and one
        // can be hidden while the other shows.
        ui.freeTextObj = UiKit.Text(buy.Transform, "Free", ArcadeTexts.Upper(ArcadeTexts.LOC_ARCADE_FREE), ZumboTheme.SizeBody, ZumboTheme.Good, new Vector2(0, 0), new Vector2(1, 0.5f), true).GameObject;
        var padlock = UiKit.Picture(buy.Rect(), "Lock", new Vector2(0.92f, 0.8f), new Vector2(80, 80));
        padlock.Sprite = UiArt.Padlock();
        buyButton.LockObj = padlock.GameObject;
        ui.buyButton = buyButton;

        ui.OkayButton = UiKit.ReleaseButton(bottom.Transform, "Okay", ArcadeTexts.Upper(ArcadeTexts.LOC_BUTTON_OKEY), ZumboTheme.Good, new Vector2(420, 150));
        // Shares its band, from about 0.255 to 0.34, with the description and the unlocked text.
        // These overlap when shown together.
        ui.congratsPanel = UiKit.Text(t, "Complete", ArcadeTexts.Upper(ArcadeTexts.LOC_ARCADE_ACTION_COMPLETE), ZumboTheme.SizeHeading, ZumboTheme.Good, new Vector2(0.05f, 0.255f), new Vector2(0.95f, 0.34f), true).GameObject;
        ui.newMachinesWillComeSoon = UiKit.Text(t, "ComingSoon", ArcadeTexts.Upper(ArcadeTexts.LOC_ARCADE_NEW_MACHINES_SOON), ZumboTheme.SizeHeading, ZumboTheme.Warn, new Vector2(0.05f, 0.08f), new Vector2(0.95f, 0.3f), true).GameObject;
        // Spans 0.08 to 0.3 of the height, across the bottom block and into the description's
        // band, so it starts hidden.
        ui.newMachinesWillComeSoon.SetActive(false);
        ui.unLockedInfoPannel = UiKit.Text(t, "UnlockedInfo", ArcadeTexts.Upper(ArcadeTexts.LOC_ARCADE_UNLOCKED), ZumboTheme.SizeHeading, ZumboTheme.Good, new Vector2(0.05f, 0.255f), new Vector2(0.95f, 0.33f), true).GameObject;
        ui.unLockedInfoPannel_1 = UiKit.Text(t, "UnlockedInfo1", ArcadeTexts.Upper(ArcadeTexts.LOC_ARCADE_NEW_MACHINE_UNLOCKED), ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0.05f, 0.2f), new Vector2(0.95f, 0.255f)).GameObject;

        // Runs after the view's own content so that the overlays become later siblings and are
        // drawn above it.
        BuildAnimationLayer(host.Transform, ui);
        host.SetActive(true);
        return ui;
    }

    /// <summary>The dimming, the padlock and the celebrations of the unlock and upgrade animations, over the view.</summary>
    private static void BuildAnimationLayer(Transform t, ArcadeCurrentUI ui)
    {
        // Added as the last child, then moved to index 1, between the name (index 0) and the
        // cabinet's parent. The name is therefore dimmed too, while everything created after it
        // stays bright. Keep that creation order, or the dimming covers other things.
        var dim = UiObject.CreateStretched("AnimationBg", t).AddComponent<Image>();
        dim.Sprite = UiArt.White();
        dim.Color = new Color(0.3f, 0.3f, 0.3f, 0.7f);
        dim.GameObject.SetActive(false);
        ui.animationBg = dim;
        // The dimming goes under the cabinet: the cabinet and its panels are drawn above it.
        dim.Transform.SetSiblingIndex(1);

        var unlock = UiObject.CreateStretched("NewMachine", t);
        ui.newMachineAnimationPannel = unlock;
        var lockObj = UiObject.Create("Lock", unlock.Transform, new Vector2(0.5f, 0.6f), new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(260, 260));
        // Fades the padlock's body and ring together, separately from the congratulation text,
        // which has its own group.
        ui.lockObjCanvasGroup = lockObj.AddComponent<CanvasGroup>();
        var body = UiObject.CreateStretched("Body", lockObj.Transform).AddComponent<Image>();
        body.Sprite = ArcadeArt.LockBody();
        // The ring is its own object, so it can be moved or turned while the body stays still.
        var ring = UiObject.CreateStretched("Ring", lockObj.Transform);
        ring.AddComponent<Image>().Sprite = ArcadeArt.LockRing();
        ui.lockRing = ring.Transform;
        ui.lockObj = lockObj;
        var congrats = UiObject.Create("Congratulations", unlock.Transform, new Vector2(0.5f, 0.2f), new Vector2(0.5f, 0.2f), Vector2.Zero, new Vector2(900, 160));
        ui.congratulationPannelCanvasGroup = congrats.AddComponent<CanvasGroup>();
        var title = UiKit.Text(congrats.Transform, "Title", ArcadeTexts.Upper(ArcadeTexts.LOC_ARCADE_UNLOCKED), ZumboTheme.SizeTitle, ZumboTheme.Warn, true);
        ui.pannelTitle = title.Transform;
        ui.congratulationPannel = congrats;
        unlock.SetActive(false);

        // Has the same object name as the repair bar's panel under Bottom. The view tells them
        // apart by field: UpgradePanel is the bar, upgradeAnimationPannel is this overlay.
        var upgrade = UiObject.CreateStretched("Upgrade", t);
        ui.upgradeAnimationPannel = upgrade;
        var titlePanel = UiObject.Create("Title", upgrade.Transform, new Vector2(0.5f, 0.95f), new Vector2(0.5f, 0.95f), Vector2.Zero, new Vector2(1000, 130));
        ui.upgradeTitleCanvasGroup = titlePanel.AddComponent<CanvasGroup>();
        ui.lblUpgradeTitle = UiKit.Text(titlePanel.Transform, "Label", "", ZumboTheme.SizeHeading, ZumboTheme.Warn, true);
        ui.upgradeTitlePannel = titlePanel;
        var congratsUpgrade = UiObject.Create("Repaired", upgrade.Transform, new Vector2(0.5f, 0.3f), new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(900, 160));
        ui.UpgradeCongratulationPannelCanvasGroup = congratsUpgrade.AddComponent<CanvasGroup>();
        UiKit.Text(congratsUpgrade.Transform, "Label", ArcadeTexts.Upper(ArcadeTexts.LOC_ARCADE_REPAIRED), ZumboTheme.SizeTitle, ZumboTheme.Good, true);
        ui.upgradeCongratulationPannel = congratsUpgrade;
        var options = VisualOptionLayout.Build(upgrade.Transform);
        ui.visualOptionsSelection = options;
        // Title, repaired text and look selection each have their own group, so they can fade at
        // different moments of one animation.
        ui.visualOptionCanvasGroup = options.GameObject.AddComponent<CanvasGroup>();
        upgrade.SetActive(false);

        // A child of the host and not of either overlay, so the glow can be shown with the unlock
        // or the upgrade, and hiding those leaves it alone.
        var stars = UiObject.Create("Stars", t, new Vector2(0.5f, 0.6f), new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(700, 700));
        var sparkle = stars.AddComponent<Image>();
        sparkle.Sprite = ArcadeArt.Glow();
        // The picture covers 700 × 700 units over the cabinet; without this it would catch clicks
        // meant for what lies beneath.
        sparkle.RaycastTarget = false;
        stars.SetActive(false);
        ui.starsParticle = stars;
    }
}
