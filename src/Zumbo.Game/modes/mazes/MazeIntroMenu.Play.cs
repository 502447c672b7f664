using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Analytics;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.Adventure;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Modes.Mazes;

/// <summary>
/// The intro's road to the game: the lives check, the power-up handed to the game, the play price taken, a game
/// still in progress abandoned, the start; and the adventure's power-up choice on the same screen.
/// </summary>
public sealed partial class MazeIntroMenu
{
    private GoldenHeartManager GoldenHearts => GoldenHeartManager.Of(GameObject.Host);

    private LoadingManager? Loading => LoadingManager.Of(GameObject.Host);

    private LogicsManager? RoundOwner => LogicsManager.Live(GameObject.Host);

    /// <summary>How many power-ups the screen can offer; a stage offering more shows none.</summary>
    public const int PowerUpIconCount = 4;

    internal int selectedPowerup;
    internal bool _isButtonClicked;
    public readonly List<GenericEvent_PowerupIcon> powerUpIcons = new();
    internal Label? selectPowerUp;
    internal Label? NoPowerUpsAvailibleText;
    internal GameObject? powerupsInfoButton;
    internal ButtonRelease? powerUpBuyButton;
    internal ButtonRelease? playButton;
    private Label? powerUpBuyPrice;
    private Image? m_pCurrencyIcon;

    private IntroPowerUpListeners? m_listeners;

    /// <summary>The stages whose power-up choice is locked while an unlock is presented (for the app's life, not saved).</summary>
    public static List<int> powerUpLockedStages => PowerUpChoiceLocks.Of(EGameType.GAME_TYPE_ADVENTURE).Stages;

    private void BuildPowerUps(Transform panel)
    {
        powerUpPannel = UiObject.Create("PowerUps", panel, new Vector2(0.03f, 0.11f), new Vector2(0.97f, 0.32f), Vector2.Zero, Vector2.Zero);
        selectPowerUp = UiKit.Text(powerUpPannel.Transform, "Select", "", ZumboTheme.SizeCaption, ZumboTheme.Warn, new Vector2(0, 0.84f), new Vector2(0.85f, 1), true);
        NoPowerUpsAvailibleText = UiKit.Text(powerUpPannel.Transform, "None", T(TextKeys.LOC_NO_POWERUP_AVAILABLE), ZumboTheme.SizeBody, ZumboTheme.TextDim, new Vector2(0, 0.2f), new Vector2(1, 0.8f), true);
        powerupsInfoButton = PowerupsModifiersInfoPopup.CreateInfoButton(powerUpPannel.Transform, new Vector2(0.93f, 0.92f), Vector2.Zero, new Vector2(64, 64), OnPowerupInfoButtonClick);
        for (var i = 0; i < PowerUpIconCount; i++)
        {
            var icon = GenericEvent_PowerupIcon.Create(powerUpPannel.Transform, "PowerUp" + i.ToString(CultureInfo.InvariantCulture));
            icon.GameObject.Rect().AnchorMin = icon.GameObject.Rect().AnchorMax = new Vector2((i + 0.5f) / PowerUpIconCount, 0.42f);
            powerUpIcons.Add(icon);
        }
    }

    public void OnPowerupInfoButtonClick() => PowerupsModifiersInfoPopup.Open(PowerupsModifiersInfoPopup.InfoType.POWERUP);

    public void OnModifersInfoButtonClick() => PowerupsModifiersInfoPopup.Open(PowerupsModifiersInfoPopup.InfoType.MODIFIER);

    private IntroPowerUpListeners Listeners => m_listeners ??= new IntroPowerUpListeners(OnPowerUpChoice, SelectAndPlay, OnPowerUpUnlockAnimation);

    private void SubscribePowerUpEvents() => Listeners.Listen(true);

    private void UnsubscribePowerUpEvents() => Listeners.Listen(false);

    /// <summary>The adventure's power-up part of showing: the stage played last, the icons, the recommended one chosen when held.</summary>
    private void ShowPowerUpChoice(MazeElem maze)
    {
        Adventure.SetLastPlayedStage(maze.mazeId);
        PlayerProgressManager.SaveRMS();
        if (adventureStage != null)
        {
            FillPowerUpIcons(adventureStage, maze.mazeId);
        }

        // A bonus stage offers no power-up (its panel is hidden), so nothing is chosen for it.
        var recommended = maze.isBonusMaze ? null : Adventure.GetRecommendedPowerups(maze.mazeId);
        if (recommended is { Count: > 0 })
        {
            if (powerUpIcons.Find(i => i.GameObject.ActiveSelf && (int)i.type == recommended[0]) is { } icon)
            {
                icon.EnableRecommodedPannel();
                if (GenericEvent_PowerupIcon.IsChosenForThePlayer(recommended[0]))
                {
                    icon.Select();
                    OnPowerUpChoice(recommended[0]);
                }
                else
                {
                    OnPowerUpChoice(0);
                }
            }
        }
        else
        {
            OnPowerUpChoice(0);
        }
    }

    /// <summary>
    /// Icon i shows the stage's available power-up i; more power-ups than icons show none; none available shows
    /// the no-power-ups line in place of the choice.
    /// </summary>
    private void FillPowerUpIcons(Backend.Records.Adventure.Stage stageRecord, int mazeId)
    {
        foreach (var icon in powerUpIcons)
        {
            icon.GameObject.SetActive(false);
        }

        var available = stageRecord.Powerups?.Available ?? [];
        var recommended = stageRecord.Powerups?.Recommended ?? [];
        var any = available.Count > 0;
        selectPowerUp?.GameObject.SetActive(any);
        NoPowerUpsAvailibleText?.GameObject.SetActive(!any);
        powerupsInfoButton?.SetActive(any);
        if (available.Count > powerUpIcons.Count)
        {
            return;
        }

        for (var i = 0; i < available.Count; i++)
        {
            var icon = powerUpIcons[i];
            icon.GameObject.SetActive(true);
            icon.GameObject.Rect().AnchorMin = icon.GameObject.Rect().AnchorMax = new Vector2((i + 0.5f) / available.Count, 0.42f);
            icon.SetContext(new RecommendedPowerupData(mazeId, (PowerupType)available[i], recommended.Contains(available[i]), false, EGameType.GAME_TYPE_ADVENTURE));
            icon.DeSelect();
        }
    }

    /// <summary>
    /// The choice refreshed: the label says select or deselect; a chosen power-up the player has none of shows
    /// the buy button (with the event's price) in place of play.
    /// </summary>
    public void OnPowerUpChoice(int powerUp)
    {
        selectedPowerup = powerUp;
        foreach (var icon in powerUpIcons)
        {
            if (icon.GameObject.ActiveSelf && !icon.isNewPowerupUnlocked)
            {
                icon.ApplySelection(powerUp);
            }
        }

        if (selectPowerUp != null)
        {
            selectPowerUp.Text = T(powerUp != 0 ? TextKeys.LOC_DESELECT_A_POWER_UP : TextKeys.LOC_SELECT_A_POWER_UP);
            selectPowerUp.Color = powerUp != 0 ? Zumbo.Engine.Rendering.Color.White : ZumboTheme.Warn;
        }

        var owned = PlayerProgressManager.GetPowerUpCount(powerUp) > 0;
        powerUpBuyButton?.GameObject.SetActive(powerUp != 0 && !owned);
        playButton?.GameObject.SetActive(powerUp == 0 || owned);
        if (powerUp == 0)
        {
            return;
        }

        var adventure = Adventure;
        var eventId = adventure.LastSelectedAdventureEventId;
        var price = adventure.GetAdventureModeData(eventId)?.Powerups?.Find(p => p.ID == powerUp)?.Price ?? 0;
        powerUpBuyPrice?.Text = price.ToString(CultureInfo.InvariantCulture);
        if (AdventureContent.Info(eventId)?.AdventureCurrency.Icon is { } currency && m_pCurrencyIcon != null)
        {
            m_pCurrencyIcon.Sprite = currency;
        }

        m_pCurrencyIcon?.GameObject.SetActive(m_pCurrencyIcon.Sprite != null);
    }

    private void SelectAndPlay(int powerUp)
    {
        selectedPowerup = powerUp;
        OnPlayBtnClicked();
    }

    /// <summary>An adventure icon presenting a newly unlocked power-up locks the stage's choice and hides play and close until it is done.</summary>
    private void OnPowerUpUnlockAnimation(PowerUpUnlockAnimation e)
    {
        if (e.gameType != EGameType.GAME_TYPE_ADVENTURE || m_pMazeProperties is not { } maze)
        {
            return;
        }

        if (e.TogglePlayButtons)
        {
            btnClose?.GameObject.SetActive(true);
            playBtnPanel?.SetActive(true);
            return;
        }

        LockPowerUpSelection(true, maze.mazeId);
        playBtnPanel?.SetActive(false);
        btnClose?.GameObject.SetActive(false);
    }

    public static void LockPowerUpSelection(bool lockStage, int stageId) => PowerUpChoiceLocks.Of(EGameType.GAME_TYPE_ADVENTURE).Lock(lockStage, stageId);

    public static bool IsPowerUpSelectionLocked(int stageId) => PowerUpChoiceLocks.Of(EGameType.GAME_TYPE_ADVENTURE).IsLocked(stageId);

    /// <summary>Buys the chosen power-up (the player has none), or plays when the player has one after all.</summary>
    public void OnPowerUpBuyClicked()
    {
        if (PlayerProgressManager.GetPowerUpCount(selectedPowerup) > 0)
        {
            OnPlayBtnClicked();
            return;
        }

        var menu = OwnerMenu;
        if (menu?.GetGenericContentScreen() is not { } content)
        {
            return;
        }

        content.Init(new GenericPopupContext { GenericPoupType = GenericPopupType.POWERUP_BUY, Data = selectedPowerup, eGameType = EGameType.GAME_TYPE_ADVENTURE });
        menu.SetNextScreen(EMenuScreenType.MENU_POPUP_GENERIC_INFO, true, false);
    }

    /// <summary>
    /// Play: once per start; without a life of the selected event (and no golden heart) the lives offer opens
    /// (an event with no lives stock passes); the power-up goes to the game (none unless owned); the price is taken.
    /// </summary>
    public void OnPlayBtnClicked()
    {
        if (_isButtonClicked || m_pMazeProperties is not { } maze)
        {
            return;
        }

        var adventure = Adventure;
        var eventId = adventure.LastSelectedAdventureEventId;
        if (AdventureLivesManager.GetConfig(eventId) is { value: < 1 } && !GoldenHearts.IsGoldenHeartActive())
        {
            CurrenciesProps.TryToShowNotEnoughMenuScreen(ECurrencyID.STAMINA_SAGA, -1);
            return;
        }

        _isButtonClicked = true;
        var row = PromotionCampaignsProps.Get(Campaign);
        EquippedPowerUp.HandOver((PowerupType)selectedPowerup, row.gameType, eventId);
        if (OwnerMenu?.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME, false) is { IsAlive: true } game)
        {
            game.IsGameEntered = false;
        }

        LockPowerUpSelection(false, maze.mazeId);
        LevelStart(this, (ECurrencyID)(maze.playPrice?.type ?? -1), maze.playPrice?.amount ?? 0, false, OnTransactionAnimFinished);
    }

    /// <summary>
    /// The shared price step of a maze start: a free start goes on at once; a priced one goes on when the player
    /// has the amount (taken as the start proceeds), else the currency's not-enough offer opens (true comes back)
    /// unless the caller retries on its own (<paramref name="oldRetryOnVisible"/>).
    /// </summary>
    public static bool LevelStart(MenuScreen menuScreen, ECurrencyID playPriceType, int playPriceAmount, bool oldRetryOnVisible, Action<ECurrencyID> onTransactionAnimFinished)
    {
        Statistics.SetProductType(Statistics.EProductType.LEVEL_START);
        if (playPriceType == ECurrencyID.NONE || playPriceAmount < 1)
        {
            menuScreen.PlayOnVisible = true;
            onTransactionAnimFinished(playPriceType);
            return oldRetryOnVisible;
        }

        if (PlayerProgressManager.GetCurrencyInventoryAmount(playPriceType) >= playPriceAmount)
        {
            menuScreen.PlayOnVisible = true;
            onTransactionAnimFinished(playPriceType);
            return false;
        }

        Statistics.OnEventInventoryAll(true);
        if (oldRetryOnVisible)
        {
            return false;
        }

        menuScreen.PlayOnVisible = false;
        CurrenciesProps.TryToShowNotEnoughMenuScreen(playPriceType, playPriceAmount);
        return true;
    }

    /// <summary>
    /// Takes a play price once the start goes ahead (nothing for a free start) and ends the price's analytics
    /// product; the price step only checks that the player has it.
    /// </summary>
    public static void TakePlayPrice(ECurrencyID currency, int amount)
    {
        if (currency != ECurrencyID.NONE && amount >= 1)
        {
            PlayerProgressManager.AddAmountPlayerCurrency(currency, -amount, false);
            Statistics.OnEventInventoryAll(true);
        }
    }

    /// <summary>
    /// The start: only while this screen (or the power-up purchase) is on top and a start is due. The price is
    /// taken here, a game in progress under this popup is abandoned, and the campaign's game starts at round 0.
    /// </summary>
    public override void OnTransactionAnimFinished(ECurrencyID currency)
    {
        _isButtonClicked = false;
        var menu = OwnerMenu;
        var top = menu?.GetCurrentScreenType();
        if (m_pMazeProperties is not { } maze || (top != m_eType && top != EMenuScreenType.MENU_POPUP_BUYPOWERUP) || !PlayOnVisible)
        {
            return;
        }

        Loading?.RemoveLoading(ELoadingObjType.INVENTORY_TRANSACTION);
        PlayOnVisible = false;
        TakePlayPrice(currency, maze.playPrice?.amount ?? 0);

        if (m_bIsPopup && Logics.IsInGameplay())
        {
            var row0 = PromotionCampaignsProps.Get(Campaign);
            GameAbandon.Run(PlayedRound, row0.gameType == EGameType.GAME_TYPE_ADVENTURE ? (int)EquippedPowerUp.powerupActive : 0, false);
        }

        GameplayDataManager.bonusLevelTimeTaken.Clear();
        var row = PromotionCampaignsProps.Get(Campaign);
        var adventure = Campaign == EPromotionCampaignId.ADVENTURE;
        var worldId = adventure
            ? Adventure.GetWorldIdByStageId(AdventureConfigManager.StageOfUniqueId(maze.mazeId))
            : Mazes?.GetMazeIdentification(Campaign, maze.mazeId).worldId ?? -1;
        var returnTo = adventure ? AdventureConfigManager.ReturnScreen : row.mazesScreenType;
        menu?.RemoveScreenFromStack(m_eType);
        RoundOwner?.SetAndStartGame(returnTo, row.gameType, worldId, maze.mazeId, ESpeedDifficultyID.SPEED_ORIGINAL, maze.difficulty, 0);
        if (adventure && selectedPowerup != 0 && PlayerProgressManager.GetPowerUpCount(selectedPowerup) >= 1)
        {
            PlayerProgressManager.AddPowerUpCount(selectedPowerup, -1);
        }
    }

    /// <summary>A start waiting for this screen to show again goes on when it does.</summary>
    private void OnVisibleAgain()
    {
        if (PlayOnVisible)
        {
            OnPlayBtnClicked();
        }
    }

    /// <summary>Opens the last unlocked stage (bonus stages included) of an adventure event on this screen.</summary>
    public void LastUnlockedStage(object eventId)
    {
        var id = Convert.ToInt32(eventId, CultureInfo.InvariantCulture);
        var adventure = Adventure;
        if (id == 0 || adventure.GetAdventureModeData(id) == null)
        {
            return;
        }

        adventure.LastSelectedAdventureEventId = id;
        Mazes?.CurrentSelectedPromotionCampaign = EPromotionCampaignId.ADVENTURE;
        adventure.TrySelectStage(adventure.GetLastUnlockedStage(true, id));
    }
}
