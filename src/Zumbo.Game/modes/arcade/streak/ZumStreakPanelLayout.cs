/*
 * Builds the streak panel's object tree and hands its parts to one ZumStreakHandler, which does
 * all later showing, hiding and filling. Build creates the root and the handler first, because the
 * helper methods store what they make in the handler's fields and bind buttons to its methods.
 * Positions are mostly anchors given as fractions of the parent, from (0, 0) at the bottom left to
 * (1, 1) at the top right, with fixed sizes where both anchors meet in one point. Parts that wait
 * for a certain state are hidden as they are built, and the handler's Init, called separately,
 * asks for the first state.
 */
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Economy.Rewards.Screens;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Modes.Arcade.Streak;

/// <summary>
/// The streak panel's layout, built in code inside the daily rewards screen's panel: the machine's title and
/// cabinet, the counter, the next milestone with its tool tip, the confirm button, the floating count, the unlock
/// animation's padlock, the failure popup, the bonus popup and the top bar.
/// </summary>
public static class ZumStreakPanelLayout
{
    /// <summary>
    /// Applied to the cabinet's parent, so whatever is put in the slot is drawn at 78 % of its own
    /// size.
    /// </summary>
    private const float CabinetScale = 0.78f;

    public static ZumStreakHandler Build(Transform parent, IReadOnlyList<ArcadeMachineUIData> machines)
    {
        var root = UiObject.CreateStretched("StreakPanel", parent);
        var h = root.AddComponent<ZumStreakHandler>();
        // The handler looks up the state's machine and the next milestone's icon in this list by
        // id, so it has to be set before the first answer is applied.
        h.arcadeMachineTemp = machines;

        // The box and its label are handed over separately: the handler hides and punches the box
        // during the unlock, and changes the label's text when the machine is shown.
        var title = UiObject.CreateStretched("MachineTitle", root.Transform);
        UiKit.Place(title.Rect(), new Vector2(0.05f, 0.9f), new Vector2(0.95f, 0.97f));
        h.machineTitleGO = title;
        h.lblMachineTitle = UiKit.Text(title.Transform, "Title", "", ZumboTheme.SizeHeading, ZumboTheme.Warn, true);

        // Two levels with separate jobs: the outer object carries the scale and takes the punch
        // when the padlock opens, while the slot inside it is where ArcadeCabinets shows the
        // machine's prefab.
        var parentObj = UiObject.Create("MachineParent", root.Transform, new Vector2(0.5f, 0.6f), new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(ArcadeCabinets.Width, ArcadeCabinets.Height));
        parentObj.Transform.LocalScale = new Vector3(CabinetScale, CabinetScale, 1);
        h.machineParent = parentObj.Transform;
        h.machineSlot = UiObject.CreateStretched("MachineSlot", parentObj.Transform).Transform;

        // Stands at the same anchor as the cabinet, since it takes the cabinet's place. It stays
        // hidden until a reward waits and there is no machine screen to play on.
        var plain = UiObject.Create("PlainReward", root.Transform, new Vector2(0.5f, 0.6f), new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(420, 420));
        h.plainRewardItem = GenericRewardScreenItem.Create(plain.Transform);
        h.plainRewardItem.GameObject.SetActive(false);
        // Shown by UpdateStreakEndTime when there is no machine screen, which would otherwise show
        // the time itself.
        h.lblPlainTimer = UiKit.Text(root.Transform, "PlainTimer", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.05f, 0.4f), new Vector2(0.95f, 0.46f), true);
        h.lblPlainTimer.GameObject.SetActive(false);

        BuildCounter(h, root.Transform);
        BuildNext(h, root.Transform);
        BuildUnlock(h, root.Transform);

        var confirm = UiKit.ReleaseButton(root.Transform, "Confirm", ArcadeTexts.Upper(StreakTexts.LOC_GREAT), ZumboTheme.Good, new Vector2(460, 140), h.OnGreatButtonClick);
        // Equal anchors pin the button to one point of the panel, so it keeps its 460 by 140 size
        // whatever the panel's size. The other release buttons here are pinned the same way.
        confirm.Rect().AnchorMin = confirm.Rect().AnchorMax = new Vector2(0.5f, 0.06f);
        // Left visible here; the handler's Init hides it, and ShowClaimStep brings it back when
        // there is something to confirm.
        h.btnPlayObj = confirm.GameObject;

        var (restore, end) = BuildFailure(h, root.Transform);
        BuildBonus(h, root.Transform);
        BuildTopBar(h, root.Transform);
        BuildToolTip(h, root.Transform);
        // The three buttons whose clicks can send a claim, restore or end. SetInFlight switches
        // them off together while an answer is awaited, so a new button that sends such a request
        // belongs in this list. The tool tip and bonus buttons send nothing and are left out.
        h.actionButtons = [confirm, restore, end];
        return h;
    }

    private static void BuildCounter(ZumStreakHandler h, Transform root)
    {
        var box = UiObject.CreateStretched("Counter", root);
        UiKit.Place(box.Rect(), new Vector2(0.04f, 0.13f), new Vector2(0.48f, 0.3f));
        UiKit.Text(box.Transform, "Caption", ArcadeTexts.Upper(StreakTexts.LOC_CURR_STREAK), ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0, 0.72f), new Vector2(1, 1), true);
        // Has the same parent and anchors as the floating count below. The handler copies this
        // label's local position to the floating one, so moving either to another box would make
        // the count rise from the wrong place.
        h.currentStreakCounter = UiKit.Text(box.Transform, "Count", "0", ZumboTheme.SizeTitle, ZumboTheme.Text, new Vector2(0, 0.2f), new Vector2(1, 0.74f), true);
        UiKit.Text(box.Transform, "Days", ArcadeTexts.Upper(StreakTexts.LOC_DAYS), ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0, 0), new Vector2(1, 0.24f), true);
        // The floating count rises from the counter, in the same box.
        h.lblFloatingCount = UiKit.Text(box.Transform, "Floating", "", ZumboTheme.SizeHeading, h.countIncrementColor, new Vector2(0, 0.2f), new Vector2(1, 0.74f), true);
        // UpdateFloatingScoreText shows it for the length of its rise and hides it again.
        h.lblFloatingCount.GameObject.SetActive(false);
    }

    /// <summary>
    /// The machine icon and the star share the anchor (0.22, 0.55), because the handler shows one
    /// or the other: the icon while a next machine lies ahead, the star when the last milestone is
    /// reached. Giving them different places would leave a gap in one of the cases.
    /// </summary>
    private static void BuildNext(ZumStreakHandler h, Transform root)
    {
        var box = UiObject.CreateStretched("Next", root);
        UiKit.Place(box.Rect(), new Vector2(0.52f, 0.13f), new Vector2(0.96f, 0.3f));
        var panel = UiObject.Create("NextArcade", box.Transform, new Vector2(0.22f, 0.55f), new Vector2(0.22f, 0.55f), Vector2.Zero, new Vector2(150, 150));
        h.nextArcadePanel = panel;
        h.nextArcadeIcon = UiKit.Picture(panel.Rect(), "Icon", new Vector2(0.5f), new Vector2(150, 150));
        var bonus = UiKit.Picture(box.Rect(), "StreakBonusIcon", new Vector2(0.22f, 0.55f), new Vector2(130, 130));
        bonus.Sprite = HubArt.Star();
        h.StreakBonusIcon = bonus.GameObject;
        // Until the first state arrives the machine panel is the active one of the two.
        bonus.GameObject.SetActive(false);
        h.lblNextStreakCount = UiKit.Text(box.Transform, "Count", "", ZumboTheme.SizeTitle, ZumboTheme.Text, new Vector2(0.44f, 0.3f), new Vector2(0.8f, 0.9f), true);
        h.lblNextStreakInfo = UiKit.Text(box.Transform, "Info", "", ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0, 0), new Vector2(1, 0.26f), true);
        var info = UiKit.ReleaseButton(box.Transform, "ToolTipButton", "i", ZumboTheme.PanelEdge, new Vector2(ZumboTheme.MinTouch, ZumboTheme.MinTouch), h.OnToolTipButtonClick);
        info.Rect().AnchorMin = info.Rect().AnchorMax = new Vector2(0.92f, 0.62f);
    }

    private static void BuildUnlock(ZumStreakHandler h, Transform root)
    {
        var panel = UiObject.CreateStretched("UnlockAnimation", root);
        h.newMachineUnlockAnimationPanel = panel;
        var lockObj = UiObject.Create("Lock", panel.Transform, new Vector2(0.5f, 0.6f), new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(240, 240));
        h.lockObj = lockObj.Transform;
        // One group on the lock's parent object, so ring and body fade together.
        h.lockObjCanvasGroup = lockObj.AddComponent<CanvasGroup>();
        // The ring is an object of its own so that it can turn by itself to open while the body
        // stays still; the shake and the scaling act on their parent and move both.
        var ring = UiObject.CreateStretched("Ring", lockObj.Transform);
        var ringImage = ring.AddComponent<Image>();
        ringImage.Sprite = ArcadeArt.LockRing();
        h.lockRing = ring.Transform;
        var body = UiObject.CreateStretched("Body", lockObj.Transform).AddComponent<Image>();
        body.Sprite = ArcadeArt.LockBody();
        var congrats = UiObject.CreateStretched("Congratulation", panel.Transform);
        UiKit.Place(congrats.Rect(), new Vector2(0.05f, 0.32f), new Vector2(0.95f, 0.4f));
        h.congratulationPanel = congrats;
        h.congratulationPanelCanvasGroup = congrats.AddComponent<CanvasGroup>();
        var congratsText = UiKit.Text(congrats.Transform, "Text", ArcadeTexts.Upper(ArcadeTexts.LOC_ARCADE_NEW_MACHINE_UNLOCKED), ZumboTheme.SizeHeading, ZumboTheme.Warn, true);
        // Lets the text shrink from heading size down to caption size to fit its one-line box, as
        // a translation may be longer.
        congratsText.BestFit = true;
        congratsText.BestFitMinSize = ZumboTheme.SizeCaption;
        congratsText.BestFitMaxSize = ZumboTheme.SizeHeading;
        var stars = UiObject.CreateStretched("Stars", panel.Transform);
        for (var i = 0; i < 6; i++)
        {
            // Six stars 60 degrees apart on an ellipse around (0.5, 0.6), the lock's own anchor.
            // Star 0 lands at (0.82, 0.6), star 1 at about (0.66, 0.77) and star 3 at (0.18, 0.6).
            var angle = i * MathF.PI / 3;
            UiKit.Picture(stars.Rect(), "Star", new Vector2(0.5f + (0.32f * MathF.Cos(angle)), 0.6f + (0.2f * MathF.Sin(angle))), new Vector2(70, 70)).Sprite = HubArt.Star();
        }

        h.starsParticle = stars;
        // Hidden on its own as well as with the panel, because the stars appear only when the lock
        // opens, 2.4 s after the panel is shown.
        stars.SetActive(false);
        panel.SetActive(false);
    }

    /// <summary>
    /// Returns its two buttons because Build needs them for the handler's actionButtons; the rest
    /// is reached through the handler's fields.
    /// </summary>
    private static (ButtonRelease Restore, ButtonRelease End) BuildFailure(ZumStreakHandler h, Transform root)
    {
        var (cover, popup) = Overlay(root, "FailedPopup");
        UiKit.Text(popup, "Title", ArcadeTexts.Upper(StreakTexts.LOC_STREAK_FAILED), ZumboTheme.SizeHeading, ZumboTheme.Bad, new Vector2(0.05f, 0.78f), new Vector2(0.95f, 0.94f), true);
        UiKit.Text(popup, "Text", ArcadeTexts.Get(StreakTexts.LOC_STREAK_FAILED_DESC), ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.07f, 0.5f), new Vector2(0.93f, 0.78f));
        // Centred on y = 0.42, the middle of the price label's span from 0.36 to 0.48, so that
        // icon and amount read as one line.
        var cash = UiKit.Picture(popup, "Cash", new Vector2(0.4f, 0.42f), new Vector2(90, 90));
        cash.Sprite = CurrencyArt.MenuSprite(ECurrencyID.ZUM_CASH);
        // Empty until a state carries a streakBreakRequirement, whose value the handler writes
        // here.
        h.zumStreakBreakPriceText = UiKit.Text(popup, "Price", "", ZumboTheme.SizeHeading, ZumboTheme.Warn, new Vector2(0.46f, 0.36f), new Vector2(0.75f, 0.48f), true, TextAnchor.MiddleLeft);
        var restore = UiKit.ReleaseButton(popup, "Maintain", ArcadeTexts.Upper(StreakTexts.LOC_MAINTAIN_STREAK), ZumboTheme.Good, new Vector2(560, 130), h.OnMainStreakBtnClick);
        restore.Rect().AnchorMin = restore.Rect().AnchorMax = new Vector2(0.5f, 0.24f);
        var end = UiKit.ReleaseButton(popup, "End", ArcadeTexts.Upper(StreakTexts.LOC_END_STREAK), ZumboTheme.PanelEdge, new Vector2(560, 120), h.OnEndStreakBtnClick);
        end.Rect().AnchorMin = end.Rect().AnchorMax = new Vector2(0.5f, 0.09f);
        h.zumStreakFailedPopUp = cover;
        // Hiding the cover hides the box and its buttons too, as they are its children.
        cover.SetActive(false);
        return (restore, end);
    }

    /// <summary>
    /// The handler opens this popup from the claim's successful answer, so its button has nothing
    /// left to claim: it just closes the popup and the top bar. The reward line is built empty and
    /// filled when the bonus is known.
    /// </summary>
    private static void BuildBonus(ZumStreakHandler h, Transform root)
    {
        var (cover, popup) = Overlay(root, "BonusPopup");
        UiKit.Text(popup, "Title", ArcadeTexts.Upper(StreakTexts.LOC_STREAK_BONUS), ZumboTheme.SizeHeading, ZumboTheme.Warn, new Vector2(0.05f, 0.82f), new Vector2(0.95f, 0.95f), true);
        UiKit.Text(popup, "Text", ArcadeTexts.Get(StreakTexts.LOC_STREAK_BONUS_DESC), ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.07f, 0.7f), new Vector2(0.93f, 0.82f));
        var line = UiObject.CreateStretched("Reward", popup);
        UiKit.Place(line.Rect(), new Vector2(0.25f, 0.36f), new Vector2(0.75f, 0.7f));
        h.bonusRewardItem = GenericRewardScreenItem.Create(line.Transform);
        h.bonusAnimation = BuildRun(popup);
        var ok = UiKit.ReleaseButton(popup, "Ok", ArcadeTexts.Upper(ArcadeTexts.LOC_BUTTON_OKEY), ZumboTheme.Accent, new Vector2(420, 130), h.OnBonusClaimBtnClick);
        ok.Rect().AnchorMin = ok.Rect().AnchorMax = new Vector2(0.5f, 0.1f);
        h.zumStreakBonusPopUp = cover;
        cover.SetActive(false);
    }

    /// <summary>The bonus popup's run: the hero eating the fruit again and again.</summary>
    private static StreakAnimationController BuildRun(Transform popup)
    {
        // Stretches across 80 % of the popup's width, from 0.1 to 0.9, at a fixed height of 64, so
        // the length of the run follows the popup.
        var run = UiObject.Create("Run", popup, new Vector2(0.1f, 0.27f), new Vector2(0.9f, 0.27f), Vector2.Zero, new Vector2(0, 64));
        var c = run.AddComponent<StreakAnimationController>();
        // The two markers serve only as positions, 40 units inside either end of the strip.
        c.startPosition = UiObject.Create("Start", run.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(40, 0), Vector2.One).Transform;
        c.endPosition = UiObject.Create("End", run.Transform, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-40, 0), Vector2.One).Transform;
        var fruit = UiKit.Picture(run.Rect(), "Fruit", new Vector2(0.5f), new Vector2(48, 48));
        // With an empty fruit list the picture gets no sprite instead of failing.
        fruit.Sprite = FruitArt.Default.m_arrFruitsDataPerTypeList.FirstOrDefault()?.m_pSprite;
        c.bonusFruit = fruit;
        c.m_pDefaultFruitsData = FruitArt.Default;
        var hero = UiKit.Picture(run.Rect(), "Zumbo", new Vector2(0.5f), new Vector2(64, 64));
        hero.Sprite = HubArt.Hero();
        c.zumbo = hero.Transform;
        return c;
    }

    /// <summary>
    /// Belongs to the panel and not to a popup, because the failure and the bonus popup both use
    /// it. The amounts start empty; RefreshTopBar fills them when the bar is shown and again when a
    /// wallet answer arrives.
    /// </summary>
    private static void BuildTopBar(ZumStreakHandler h, Transform root)
    {
        var bar = UiObject.CreateStretched("TopBar", root);
        UiKit.Place(bar.Rect(), new Vector2(0.1f, 0.86f), new Vector2(0.9f, 0.93f));
        var back = bar.AddComponent<Image>();
        back.Sprite = UiArt.Button(ZumboTheme.Night);
        back.Type = ImageType.Sliced;
        UiKit.Picture(bar.Rect(), "Tokens", new Vector2(0.12f, 0.5f), new Vector2(80, 80)).Sprite = CurrencyArt.MenuSprite(ECurrencyID.TOKEN);
        h.TopBarPopUpTokensText = UiKit.Text(bar.Transform, "TokensAmount", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.2f, 0), new Vector2(0.48f, 1), true, TextAnchor.MiddleLeft);
        UiKit.Picture(bar.Rect(), "Cash", new Vector2(0.6f, 0.5f), new Vector2(80, 80)).Sprite = CurrencyArt.MenuSprite(ECurrencyID.ZUM_CASH);
        h.topBarPopUpGemsText = UiKit.Text(bar.Transform, "CashAmount", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.68f, 0), new Vector2(0.96f, 1), true, TextAnchor.MiddleLeft);
        h.topBarPopUpGO = bar;
        bar.SetActive(false);
    }

    private static void BuildToolTip(ZumStreakHandler h, Transform root)
    {
        // Sits on the panel's root and not on the tip, so hiding the tip doesn't deactivate its
        // handler.
        var handler = root.GameObject.AddComponent<ZumStreakToolTipHandler>();
        var tip = UiObject.CreateStretched("ToolTip", root);
        UiKit.Place(tip.Rect(), new Vector2(0.5f, 0.3f), new Vector2(0.98f, 0.5f));
        var back = tip.AddComponent<Image>();
        back.Sprite = UiArt.Panel();
        back.Type = ImageType.Sliced;
        var list = UiObject.CreateStretched("Entries", tip.Transform);
        UiKit.Place(list.Rect(), new Vector2(0.04f, 0.05f), new Vector2(0.96f, 0.95f));
        var layout = list.AddComponent<VerticalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.Spacing = ZumboTheme.Space1;
        (RewardType Kind, Sprite? Icon, string Text)[] entries =
        [
            (RewardType.Tokens, CurrencyArt.MenuSprite(ECurrencyID.TOKEN), ArcadeTexts.Upper(TextKeys.LOC_TOKENS)),
            (RewardType.Zum_Cash, CurrencyArt.MenuSprite(ECurrencyID.ZUM_CASH), ArcadeTexts.Upper(TextKeys.LOC_ZUM_CASH)),
            (RewardType.Lives, CurrencyArt.MenuSprite(ECurrencyID.STORY_LIVES), ArcadeTexts.Upper(StreakTexts.CURRENCY_NAME_STORY_LIVES)),
            (RewardType.Stamina, CurrencyArt.MenuSprite(ECurrencyID.STAMINA_TOURNAMENT), ArcadeTexts.Upper(StreakTexts.CURRENCY_NAME_STAMINA_TOURNAMENT)),
            (RewardType.POWERUP, PowerUpArt.Icon(Backend.Records.Story.PowerupType.FIRE_BALL), ArcadeTexts.Upper(StreakTexts.LOC_POWERUP_INFO)),
        ];
        // Makes one row per reward kind and registers the two as a pair, so the handler can tell
        // which row stands for which kind. A new kind needs an entry above to have a row. Rows
        // span the list's width at a height of 56.
        foreach (var (kind, icon, text) in entries)
        {
            var row = UiObject.Create(kind.ToString(), list.Transform, new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, 56));
            UiKit.Picture(row.Rect(), "Icon", new Vector2(0.12f, 0.5f), new Vector2(52, 52)).Sprite = icon;
            UiKit.Text(row.Transform, "Text", text, ZumboTheme.SizeCaption, ZumboTheme.Text, new Vector2(0.26f, 0), new Vector2(1, 1), false, TextAnchor.MiddleLeft);
            handler.rewards.Add(new DailyStreakReward(kind, row));
        }

        handler.toolTip = tip;
        h.zumStreakToolTipHandler = handler;
        // Runs last, once the rows and the tip have been handed over.
        handler.Reset();
    }

    /// <summary>A popup inside the panel: a dimmed cover and a framed box over the middle.</summary>
    private static (GameObject Cover, RectTransform Box) Overlay(Transform root, string name)
    {
        // The box is a child of the cover, so the caller switches the whole popup through the
        // cover and places its content in the box. The box takes 88 % of the panel's width and 64
        // % of its height; anchors given by the callers are fractions of the box, not of the
        // panel.
        var cover = UiObject.CreateStretched(name, root);
        var dim = cover.AddComponent<Image>();
        dim.Sprite = UiArt.White();
        dim.Color = ZumboTheme.Night.WithAlpha(0.75f);
        var box = UiObject.CreateStretched("Box", cover.Transform);
        UiKit.Place(box.Rect(), new Vector2(0.06f, 0.18f), new Vector2(0.94f, 0.82f));
        var frame = box.AddComponent<Image>();
        frame.Sprite = UiArt.Panel();
        frame.Type = ImageType.Sliced;
        return (cover, box.Rect());
    }
}
