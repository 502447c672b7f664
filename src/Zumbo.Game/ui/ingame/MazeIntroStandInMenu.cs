/*
 * Shows the screen where the player picks a hat and a power-up before a game, and starts that game
 * from its Play button. Build lays out the controls once; OpenForClassic then records a pending
 * game, presets both choices and asks the menu manager for the screen, and OnEnable subscribes to
 * events and redraws the buttons from the player's progress. The chosen hat lives in the shared
 * Logics.s_pRoundStaticRMSData, while the power-up and the pending game are kept on the screen
 * itself. OnPlayBtnClicked joins them and starts the game, whereas OnDismiss drops the pending
 * game and resets the hat.
 */
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Audio;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.InGame;

/// <summary>
/// The maze intro until the story and classic intros exist: before a classic game the player picks a hat
/// (its charges and fuel on each button) and equips an owned power-up, reads what the power-ups do, and plays.
/// Play takes one charge of the chosen hat's magic dust (no hat when that fails) and hands the power-up over.
/// </summary>
public sealed class MazeIntroStandInMenu : MenuScreen
{
    /// <summary>
    /// The order here is the order on screen, left to right. Build divides the row by this array's
    /// length, so a hat added here makes its own slot without changes to the anchors.
    /// </summary>
    public static readonly EHatType[] HatButtons = [EHatType.NONE, EHatType.HAT_PIRATE, EHatType.HAT_ZEUS, EHatType.HAT_MAGICIAN, EHatType.HAT_ALIEN];

    /// <summary>
    /// Build fills a grid of four columns and two rows in this order, so the seven entries take
    /// four cells above and three below. The row anchors know only two rows, so a ninth entry would
    /// land on top of the second row.
    /// </summary>
    public static readonly PowerupType[] PowerUpButtons =
        [PowerupType.NONE, PowerupType.FIRE_BALL, PowerupType.FREEZE_BLAST, PowerupType.GLITCH, PowerupType.SHIELD, PowerupType.TURBO, PowerupType.MAGNET];

    public readonly List<HatIntroUI> m_arrHatButtons = new();
    /// <summary>
    /// Keeps the parts of each cell that change after building, so RefreshPowerUps can redraw them
    /// in place. The entry for NONE is drawn as selected or not like the others, but its icon and
    /// count stay as Build left them.
    /// </summary>
    public readonly Dictionary<PowerupType, (Image Frame, Image Icon, Label Count)> m_arrPowerUpButtons = new();

    /// <summary>What each power-up button shows: locked while the player has none and never unlocked it; nothing is recommended without stage data.</summary>
    public readonly Dictionary<PowerupType, RecommendedPowerupData> m_arrPowerUpContexts = new();
    public ButtonRelease? m_pPlayButton;
    public Button? m_pInfoButton;

    /// <summary>The power-up selected on this screen (handed over at play).</summary>
    public PowerupType currentSelectedPowerup = PowerupType.NONE;

    /// <summary>
    /// True while this screen's event handlers are registered. It pairs OnEnable with OnDisable, so
    /// a repeated call of either neither subscribes a handler twice nor removes one that isn't
    /// there.
    /// </summary>
    private bool m_listening;

    /// <summary>
    /// Ties the builder to MENU_SCREEN_MAZES_INTRO, the same id under which OpenForClassic looks
    /// the screen up; the two must stay equal or opening fails with its error.
    /// </summary>
    public static void Register(TemplateRegistry templates) =>
        ScreenTemplates.Register<MazeIntroStandInMenu>(templates, EMenuScreenType.MENU_SCREEN_MAZES_INTRO, Build);

    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    /// <summary>
    /// Creates the controls and wires their clicks, but draws no player state: selection, counts
    /// and locks are filled in by OnEnable. Positions are anchor fractions of the parent, from the
    /// title at 0.9 down to Play at 0.12, so moving one block means checking its neighbours'
    /// ranges.
    /// </summary>
    private static void Build(MazeIntroStandInMenu s)
    {
        var root = s.Transform;
        var back = UiObject.CreateStretched("Background", root).AddComponent<Image>();
        back.Sprite = UiArt.White();
        back.Color = ZumboTheme.Night;
        UiKit.Text(root, "Title", T(TextKeys.PLAY).ToUpperInvariant(), ZumboTheme.SizeTitle, ZumboTheme.Accent, new Vector2(0, 0.9f), new Vector2(1, 0.97f), true);
        UiKit.Text(root, "HatsHeading", T(HatTextKeys.INTRO_CHOOSE_HAT).ToUpperInvariant(), ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0, 0.82f), new Vector2(1, 0.88f), true);
        var hats = UiObject.Create("Hats", root, new Vector2(0.04f, 0.64f), new Vector2(0.96f, 0.81f), Vector2.Zero, Vector2.Zero);
        for (var i = 0; i < HatButtons.Length; i++)
        {
            var b = HatIntroUI.Create(hats.Transform, HatButtons[i], new Vector2(184, 320));
            var rect = b.Rect();
            // Centres each button in an equal share of the row: with five hats the first sits at
            // 0.5 / 5 = 0.1 and the third at 2.5 / 5 = 0.5.
            rect.AnchorMin = rect.AnchorMax = new Vector2((i + 0.5f) / HatButtons.Length, 0.5f);
            s.m_arrHatButtons.Add(b);
        }

        UiKit.Text(root, "PowerUpsHeading", T(HatTextKeys.INTRO_CHOOSE_POWERUP).ToUpperInvariant(), ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0, 0.55f), new Vector2(1, 0.61f), true);
        var info = UiObject.Create("Info", root, new Vector2(0.9f, 0.58f), new Vector2(0.9f, 0.58f), Vector2.Zero, new Vector2(ZumboTheme.MinTouch, ZumboTheme.MinTouch));
        var infoImage = info.AddComponent<Image>();
        infoImage.Sprite = UiArt.Button(ZumboTheme.Accent2);
        infoImage.Type = ImageType.Sliced;
        UiKit.Text(info.Transform, "Label", "i", ZumboTheme.SizeHeading, ZumboTheme.Text, true);
        s.m_pInfoButton = info.AddComponent<Button>();
        s.m_pInfoButton.TargetGraphic = infoImage;
        s.m_pInfoButton.OnClick.AddListener(() => PowerupsModifiersInfoPopup.Open(0));
        var grid = UiObject.Create("PowerUps", root, new Vector2(0.04f, 0.24f), new Vector2(0.96f, 0.54f), Vector2.Zero, Vector2.Zero);
        for (var i = 0; i < PowerUpButtons.Length; i++)
        {
            // The click handler below captures this local, which is new on each pass. Capturing i
            // instead would share one variable among the handlers, and a click would index with
            // its value after the loop, past the end of the array.
            var type = PowerUpButtons[i];
            // For example, i = 5 gives column 1 and row 1, so the cell is centred at x = 1.5 / 4 =
            // 0.375 and y = 0.25.
            var col = i % 4;
            var row = i / 4;
            var cell = UiObject.Create("PowerUp_" + type, grid.Transform, new Vector2((col + 0.5f) / 4, row == 0 ? 0.75f : 0.25f), new Vector2((col + 0.5f) / 4, row == 0 ? 0.75f : 0.25f), Vector2.Zero, new Vector2(240, 300));
            var frame = cell.AddComponent<Image>();
            frame.Sprite = UiArt.Panel();
            frame.Type = ImageType.Sliced;
            var button = cell.AddComponent<Button>();
            button.TargetGraphic = frame;
            button.OnClick.AddListener(() => s.SelectPowerUp(type, true));
            var iconObj = UiObject.Create("Icon", cell.Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -84), new Vector2(136, 136));
            var icon = iconObj.AddComponent<Image>();
            icon.Sprite = type == PowerupType.NONE ? null : PowerUpArt.Icon(type);
            icon.Color = type == PowerupType.NONE ? Color.Clear : Color.White;
            icon.RaycastTarget = false;
            // A power-up with no data entry, or an entry without a name key, falls back to a key
            // made from its enum name, so the lookup still has a key to work with.
            var name = type == PowerupType.NONE ? T(HatTextKeys.POWERUP_NONE) : T(PowerUpData.Current.GetPowerup(type, 1)?.NameLocKey ?? "POWERUP_NAME_" + type);
            var label = UiKit.Text(cell.Transform, "Name", name.ToUpperInvariant(), ZumboTheme.SizeBadge, ZumboTheme.Text, new Vector2(0, 0.2f), new Vector2(1, 0.44f), true);
            label.RectTransform.OffsetMin = new Vector2(ZumboTheme.Space1, 0);
            label.RectTransform.OffsetMax = new Vector2(-ZumboTheme.Space1, 0);
            var count = UiKit.Text(cell.Transform, "Count", "", ZumboTheme.SizeCaption, ZumboTheme.Warn, new Vector2(0, 0.02f), new Vector2(1, 0.2f), true);
            s.m_arrPowerUpButtons[type] = (frame, icon, count);
        }

        s.m_pPlayButton = UiKit.ReleaseButton(root, "Play", T(HatTextKeys.INTRO_PLAY).ToUpperInvariant(), ZumboTheme.Good, new Vector2(620, 170), s.OnPlayBtnClicked);
        s.m_pPlayButton.Rect().AnchorMin = s.m_pPlayButton.Rect().AnchorMax = new Vector2(0.5f, 0.12f);
        UiKit.CloseButton(root, s.OnDismiss).Rect().AnchoredPosition = new Vector2(-ZumboTheme.SafeMargin - 40, -ZumboTheme.SafeMargin - 40);
    }

    /// <summary>Whether the player has something to choose here: an unlocked hat or a power-up.</summary>
    public static bool HasSomethingToChoose() =>
        HatButtons.Any(h => HatsGlobalsData.IsRealHat(h) && PlayerProgressManager.IsHatUnlocked(h))
        || PowerUpButtons.Any(p => p != PowerupType.NONE && PlayerProgressManager.GetPowerUpCount((int)p) > 0);

    /// <summary>
    /// The debug switches' hat and power-up (--hat, --powerup): the hat is unlocked with at least one charge of
    /// its magic dust, and the player has at least three of the power-up. Nothing in play.
    /// </summary>
    public static void GrantDebugChoices()
    {
        var debug = DebugRoundChoice.Of(Zumbo.Engine.Hosting.EngineHost.Current);
        // Without a progress record there is nothing to unlock into or count from, so no choice is
        // granted.
        if (PlayerProgressManager.Record == null)
        {
            return;
        }

        if (debug.Hat is { } hat && HatsGlobalsData.IsRealHat(hat))
        {
            PlayerProgressManager.UnlockHat(hat);
            var hats = HatsGlobalsData.Current;
            var currency = hats.GetHatCurrencyId(hat);
            // The shortfall isn't measured: below three charges, three units' worth of dust is
            // added on top of what is there. A hat whose currency is NONE is unlocked but gets no
            // dust.
            if (hats.GetNumberOfChargesToDisplay(hat) < 3 && currency != Economy.ECurrencyID.NONE)
            {
                PlayerProgressManager.AddAmountPlayerCurrency(currency, 3 * HatsGlobalsData.GetHatMagicDustInventoryAmountPerUnit(currency), true);
            }
        }

        if (debug.PowerUp is { } p && p != PowerupType.NONE)
        {
            // Being unlocked and being owned are recorded separately, and RefreshPowerUps reads
            // both, so both are set here.
            if (!PlayerProgressManager.IsPowerUpAvailable((int)p))
            {
                PlayerProgressManager.AddUnlockedPowerUp((int)p);
            }

            var have = PlayerProgressManager.GetPowerUpCount((int)p);
            // Tops up to exactly three: a player with one gets two more, and a player with five
            // keeps five.
            if (have < 3)
            {
                PlayerProgressManager.AddPowerUpCount((int)p, 3 - have);
            }
        }
    }

    /// <summary>
    /// Opens the intro for a classic game; the game is set up and started only at its play button, so closing the
    /// intro costs nothing and starts no game. <paramref name="onRoundStart"/> runs just before that start (what
    /// the mode takes for playing, such as a life).
    /// </summary>
    public static bool OpenForClassic(EMenuScreenType returnTo, int firstStage = 0, int gameId = 0, ESpeedDifficultyID speed = ESpeedDifficultyID.SPEED_ORIGINAL, Action? onRoundStart = null)
    {
        var menu = MenuManager.Instance;
        var screen = menu?.GetScreen<MazeIntroStandInMenu>(EMenuScreenType.MENU_SCREEN_MAZES_INTRO);
        if (menu == null || LogicsManager.Instance == null || screen == null)
        {
            EngineLog.Error("maze intro: no screens or round manager to open it with");
            return false;
        }

        // Recorded before the screen is requested, because OnEnable draws the power-up cells from
        // the pending game and the current selection.
        screen.m_pendingGame = new PendingGame(returnTo, firstStage, gameId, speed, onRoundStart);
        var debug = DebugRoundChoice.Of(screen.GameObject.Host);
        // Overwrites the hat left from an earlier round, so the intro starts bare unless the debug
        // switch names an unlocked hat.
        Logics.s_pRoundStaticRMSData.eSelectedHatType = debug.Hat is { } hat && PlayerProgressManager.IsHatUnlocked(hat) ? hat : EHatType.NONE;
        // Without a usable debug choice, the selection starts from the power-up already active.
        // OnEnable still clears it if the player has none left.
        screen.currentSelectedPowerup = debug.PowerUp is { } p && PlayerProgressManager.GetPowerUpCount((int)p) > 0 ? p : EquippedPowerUp.powerupActive;
        menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_MAZES_INTRO, true, true);
        return true;
    }

    /// <summary>The game the intro was opened for, started at play.</summary>
    private sealed record PendingGame(
        EMenuScreenType ReturnTo, int FirstStage, int GameId, ESpeedDifficultyID Speed, Action? OnRoundStart,
        EGameType GameType = EGameType.GAME_TYPE_CLASSIC, int WorldId = 0, Func<bool>? CanStart = null, IReadOnlyList<int>? Recommended = null);

    /// <summary>
    /// Set at opening and cleared at play or dismissal. While it is null, PendingGameType answers
    /// classic and Play falls back to a default classic game.
    /// </summary>
    private PendingGame? m_pendingGame;

    /// <summary>The game type of the game the intro was opened for.</summary>
    public EGameType PendingGameType => m_pendingGame?.GameType ?? EGameType.GAME_TYPE_CLASSIC;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!m_listening)
        {
            m_listening = true;
            LogicEventManager.StartListening(HatIntroUI.BUTTON_HAT_INTRO_SELECTED, OnHatSelected);
            EventsManager.instance.AddListener<PowerupSelectedEvent>(OnPowerupSelected);
            EventsManager.instance.AddListener<PowerupPopupClose>(OnPowerupPopupClose);
            EventsManager.instance.AddListener<PowerupEquipClose>(OnPowerupEquipClose);
            EventsManager.instance.AddListener<PowerupBuyClose>(OnPowerupBuyClose);
        }

        foreach (var b in m_arrHatButtons)
        {
            b.Init(b.m_eType, true, true);
        }

        // The stock may have changed since the selection was made, so a power-up that has run out
        // is deselected. This comes before the refresh, or the cell would be drawn as selected.
        if (currentSelectedPowerup != PowerupType.NONE && PlayerProgressManager.GetPowerUpCount((int)currentSelectedPowerup) < 1)
        {
            currentSelectedPowerup = PowerupType.NONE;
        }

        RefreshPowerUps();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (m_listening)
        {
            m_listening = false;
            LogicEventManager.StopListening(HatIntroUI.BUTTON_HAT_INTRO_SELECTED, OnHatSelected);
            EventsManager.instance.RemoveListener<PowerupSelectedEvent>(OnPowerupSelected);
            EventsManager.instance.RemoveListener<PowerupPopupClose>(OnPowerupPopupClose);
            EventsManager.instance.RemoveListener<PowerupEquipClose>(OnPowerupEquipClose);
            EventsManager.instance.RemoveListener<PowerupBuyClose>(OnPowerupBuyClose);
        }
    }

    /// <summary>Another hat was pressed: the other buttons are released.</summary>
    private void OnHatSelected(EventData data) => UnpressUnselectedHats((EHatType)data.valueInt);

    public void UnpressUnselectedHats(EHatType selected)
    {
        foreach (var b in m_arrHatButtons)
        {
            if (b.m_eType != selected)
            {
                b.Unpress();
            }
        }

        if (m_pPlayButton != null)
        {
            // Play is shown only for hat values 0 to 4. A value outside that range counts as no
            // choice made and hides the button.
            m_pPlayButton.GameObject.SetActive((int)selected is >= 0 and < 5);
        }
    }

    /// <summary>Presses the hat's button as if not touched (after a recharge).</summary>
    public void SetSelectedHatButton(EHatType hat)
    {
        // The selection is cleared before the buttons refresh, so they redraw with no hat chosen
        // and only the one pressed below stands out. If no button matches the hat, none is
        // pressed.
        Logics.s_pRoundStaticRMSData.eSelectedHatType = EHatType.HAT_SELECTED_NONE;
        foreach (var b in m_arrHatButtons)
        {
            b.RefreshUI();
        }

        m_arrHatButtons.Find(b => b.m_eType == hat)?.Press(false);
    }

    /// <summary>
    /// Passing false ends the round trip: a touch raises PowerupSelectedEvent, this screen hears it
    /// too, and the second pass redraws without sound and without raising the event again.
    /// </summary>
    private void OnPowerupSelected(PowerupSelectedEvent e) => SelectPowerUp((PowerupType)e.SelectedPowerup, false);

    private void OnPowerupPopupClose(PowerupPopupClose e) => SelectAndPlay(e.selectedPowerup);

    private void OnPowerupEquipClose(PowerupEquipClose e) => SelectAndPlay(e.selectedPowerup);

    private void OnPowerupBuyClose(PowerupBuyClose e) => SelectAndPlay(e.selectedPowerup);

    /// <summary>
    /// Sets the field directly instead of calling SelectPowerUp, so no redraw, sound or selection
    /// event comes between closing the popup and starting play.
    /// </summary>
    private void SelectAndPlay(int powerUp)
    {
        currentSelectedPowerup = (PowerupType)powerUp;
        OnPlayBtnClicked();
    }

    /// <summary>Selects an owned power-up (or none); a power-up the player has none of is not selected.</summary>
    public void SelectPowerUp(PowerupType type, bool fromTouch)
    {
        // NONE passes without a stock check, since it is how the player takes no power-up. A
        // refusal leaves the earlier selection as it was, and only a touch gets the floating text.
        if (type != PowerupType.NONE && PlayerProgressManager.GetPowerUpCount((int)type) < 1)
        {
            if (fromTouch)
            {
                FloatingTextMenu.ShowFloatingText(T(HatTextKeys.LOCKED));
            }

            return;
        }

        if (fromTouch)
        {
            SpecificAudioManager.Instance?.OnButtonPress();
        }

        var changed = currentSelectedPowerup != type;
        currentSelectedPowerup = type;
        RefreshPowerUps();
        // Compared with the value held before the assignment, so touching the selected cell again
        // plays the sound and redraws but raises nothing. Listeners run after the field and the
        // cells are up to date.
        if (changed && fromTouch)
        {
            EventsManager.instance.Raise(new PowerupSelectedEvent((int)type));
            EventsManager.instance.Raise(new PowerupRefreshEvent((int)type));
        }
    }

    private void RefreshPowerUps()
    {
        foreach (var (type, (frame, icon, count)) in m_arrPowerUpButtons)
        {
            // NONE counts as owned once, which keeps it from ever being locked.
            var owned = type == PowerupType.NONE ? 1 : PlayerProgressManager.GetPowerUpCount((int)type);
            // Comparing with true turns a missing game or a missing list into not recommended.
            var recommended = m_pendingGame?.Recommended?.Contains((int)type) == true;
            // Locked needs both an empty stock and no unlock. A power-up that was unlocked and
            // used up is not locked: it shows the owned text with 0, in the dim colour.
            var context = new RecommendedPowerupData(m_pendingGame?.GameId ?? 0, type, recommended, owned < 1 && !PlayerProgressManager.IsPowerUpAvailable((int)type), PendingGameType);
            m_arrPowerUpContexts[type] = context;
            var selected = type == currentSelectedPowerup;
            frame.Sprite = selected ? UiArt.Button(type == PowerupType.NONE ? ZumboTheme.Accent : PowerUpArt.ColorOf(type)) : UiArt.Panel();
            // The unselected case must set the scale back to one, or a cell selected earlier would
            // stay enlarged.
            frame.Transform.LocalScale = selected ? new Vector3(1.06f, 1.06f, 1) : Vector3.One;
            if (type != PowerupType.NONE)
            {
                icon.Sprite = PowerUpArt.Icon(type, owned < 1);
                count.Text = context.IsLocked ? T(HatTextKeys.LOCKED) : T(HatTextKeys.POWERUP_OWNED).Replace("$X$", owned.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
                count.Color = owned < 1 ? ZumboTheme.TextDim : ZumboTheme.Warn;
            }
        }
    }

    /// <summary>
    /// Play: the chosen hat costs one charge of its magic dust (no hat when it cannot be paid), the power-up is
    /// handed over when the player owns one, and the game recorded at opening starts.
    /// </summary>
    public void OnPlayBtnClicked()
    {
        var manager = LogicsManager.Instance;
        // Presses during a page transition are ignored, so a second tap while the screen is
        // changing doesn't start another game.
        if (manager == null || MenuManager.Instance?.IsPageTransitionInProgress() == true)
        {
            return;
        }

        // Returns the hat the round will really use, which may be none. It is kept in a local and
        // written back to the shared data once the game is set.
        var hat = HatsGlobalsData.Current.UseChargeOrPlayBare(Logics.s_pRoundStaticRMSData.eSelectedHatType, "maze intro");

        // Reached without a recorded game, for example when a popup closes after the pending game
        // was dropped, play starts a classic game from stage 0 that returns to the main menu.
        var game = m_pendingGame ?? new PendingGame(EMenuScreenType.MENU_SCREEN_MAIN, 0, 0, ESpeedDifficultyID.SPEED_ORIGINAL, null);
        // A game without this check passes, because null is not equal to false; only an explicit
        // false stops the start.
        if (game.CanStart?.Invoke() == false)
        {
            return;
        }

        // Cleared before the callback runs, so one opening charges OnRoundStart at most once. The
        // steps below read the local copy.
        m_pendingGame = null;
        game.OnRoundStart?.Invoke();
        // For an adventure the id is an integer division of the game id, so 12034 gives 12; other
        // game types pass Event_1.
        EquippedPowerUp.HandOver(currentSelectedPowerup, game.GameType, game.GameType == EGameType.GAME_TYPE_ADVENTURE ? game.GameId / 1000 : (int)AdventureIdEnums.Event_1);
        manager.SetGameToPlay(game.ReturnTo, game.GameType, game.WorldId, game.GameId, game.Speed, 0, game.FirstStage);
        // Must be in place before PrepareStartGame below, so that the game is prepared with the
        // hat that was paid for and not the one merely picked.
        Logics.s_pRoundStaticRMSData.eSelectedHatType = hat;
        SpecificAudioManager.Instance?.OnButtonPress();
        MenuManager.Instance?.RemoveScreenFromStack(EMenuScreenType.MENU_SCREEN_MAZES_INTRO);
        manager.PrepareStartGame(true, true);
        GameObject.Host.Services.Require<IRoundServices>().SetShouldStartGameplay(game.GameType, game.GameId);
    }

    public override void OnDismiss()
    {
        // Dropping the pending game without invoking OnRoundStart is what makes closing free of
        // cost. The hat is reset too, so the pick doesn't linger in the shared round data.
        m_pendingGame = null;
        Logics.s_pRoundStaticRMSData.eSelectedHatType = EHatType.NONE;
        base.OnDismiss();
    }
}
