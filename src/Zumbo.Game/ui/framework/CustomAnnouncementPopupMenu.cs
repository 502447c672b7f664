/*
 * Shows an announcement from a player event and replaces its default picture with one from a
 * content bundle if that can be had. TryInit fills in texts, colours and buttons and sets the
 * picture's state machine to INIT; Update then calls StepPicture each frame, which moves through
 * the states until it has to wait. The load runs as a coroutine that leaves its result in
 * announcementDataAsset and sets the bundles idle again. Pressing a button, closing and disabling
 * all go through CleanUpPicture, which stops the load and gives back the bundle state that the
 * popup shares with other users.
 */
using System.Collections;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Timing;
using Zumbo.Engine.UI;
using Zumbo.Game.Bundles;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.Framework;

/// <summary>
/// The server-driven "custom" announcement: title, description, colours and two action buttons from the
/// player event, and a picture loaded on demand from the content bundle the event names. The default picture
/// shows while the picture is looked up, downloaded and loaded, for at least a second. Closing or disabling
/// the popup returns the bundles to idle and drops a late load.
/// </summary>
public sealed class CustomAnnouncementPopupMenu : MenuScreen
{
    /// <summary>
    /// Holds back only a custom picture that is ready early; an announcement that stays with the
    /// default picture does not wait for it.
    /// </summary>
    public const float MinDefaultPrefabSeconds = 1f;

    /// <summary>
    /// The full path is INIT, CHECK_ASSET_BUNDLE_MANAGER, DOWNLOAD if the picture is not here yet,
    /// WAITING_SHOWING_DEFAULT_PREFAB, LOADING_CUSTOM_PREFAB, PREPARE_SHOW_CUSTOM_PREFAB and
    /// SHOW_CUSTOM_PREFAB. The check and the load can both turn off to SHOW_DEFAULT_PREFAB. In NONE
    /// and the two SHOW states StepPicture does nothing.
    /// </summary>
    public enum CustomPrefabState
    {
        NONE = 0,
        INIT = 1,
        CHECK_ASSET_BUNDLE_MANAGER = 2,
        DOWNLOAD = 3,
        WAITING_SHOWING_DEFAULT_PREFAB = 4,
        LOADING_CUSTOM_PREFAB = 5,
        PREPARE_SHOW_CUSTOM_PREFAB = 6,
        SHOW_DEFAULT_PREFAB = 7,
        SHOW_CUSTOM_PREFAB = 8,
    }

    internal Button? closeButton;
    internal ButtonSelectionInPopup? action1Choice;
    internal ButtonSelectionInPopup? action2Choice;
    internal Label? titleText;
    internal Label? descriptionText;
    internal Transform? customPrefabParent;
    internal Image? bkgImage;

    /// <summary>
    /// Read through the button's widget each time, and null when that widget is missing, as are the
    /// five properties after it.
    /// </summary>
    public Button? action1Button => action1Choice?.m_pButtonRelease;

    public Button? action2Button => action2Choice?.m_pButtonRelease;

    public Image? action1BtnImage => action1Choice?.m_pBgColor;

    public Image? action2BtnImage => action2Choice?.m_pBgColor;

    public Label? action1BtnLabel => action1Choice?.m_pTextLabel;

    public Label? action2BtnLabel => action2Choice?.m_pTextLabel;

    internal GameObject? defaultCustomPrefab;

    /// <summary>
    /// Seconds the default picture has been up for this announcement; TryInit sets it back to 0,
    /// and the check, download and waiting states add to it.
    /// </summary>
    private float currentDefaultPrefabTimer;
    private PlayerEventAnnouncement? playerEvent;
    /// <summary>
    /// The loaded asset, passed from the LoadPicture routine to the state machine. Null once
    /// loading has ended means that the load failed.
    /// </summary>
    internal AnnouncementData? announcementDataAsset;
    internal CustomPrefabState customPrefabState;
    /// <summary>
    /// Owned by this popup: made in PREPARE_SHOW_CUSTOM_PREFAB and destroyed in CleanUpPicture.
    /// </summary>
    internal GameObject? customPrefab;

    /// <summary>
    /// The template's colours, which Pick falls back on when the layout gives none. They start as
    /// the "no colour" mark and keep it where the template lacks the widget.
    /// </summary>
    private Color orrBkgColor = PlayerEventsLayoutJsonCustomization.s_cNoColor;
    private Color orrTitleOutlineColor = PlayerEventsLayoutJsonCustomization.s_cNoColor;
    internal Color orrTitleColor = PlayerEventsLayoutJsonCustomization.s_cNoColor;
    private Color orrDescriptionOutlineColor = PlayerEventsLayoutJsonCustomization.s_cNoColor;
    private Color orrDescriptionColor = PlayerEventsLayoutJsonCustomization.s_cNoColor;
    private Color orrButton1BgColor = PlayerEventsLayoutJsonCustomization.s_cNoColor;
    private Color orrButton1TextColor = PlayerEventsLayoutJsonCustomization.s_cNoColor;
    private Color orrButton1TextOutlineColor = PlayerEventsLayoutJsonCustomization.s_cNoColor;
    private Color orrButton2BgColor = PlayerEventsLayoutJsonCustomization.s_cNoColor;
    private Color orrButton2TextColor = PlayerEventsLayoutJsonCustomization.s_cNoColor;
    private Color orrButton2TextOutlineColor = PlayerEventsLayoutJsonCustomization.s_cNoColor;

    /// <summary>The colour of the title's outline (the text toolkit draws no outline; kept for layouts that do).</summary>
    public Color TitleOutlineColor { get; private set; }

    /// <summary>The default orange of an action button.</summary>
    public static readonly Color DefaultButtonColor = new(1, 0.42f, 0, 1);

    private IOnDemandBundles Bundles => GameObject.Host.Services.Require<IOnDemandBundles>();

    private IPlayerEventButtonActions Actions =>
        GameObject.Host.Services.Require<IPlayerEventButtonActions>();

    /// <summary>
    /// Guards SetUpOnce. A second run would add the close listener twice and would take the colours
    /// of an earlier announcement for the template's own.
    /// </summary>
    private bool m_bTemplateColoursTaken;

    protected override void Awake()
    {
        base.Awake();
        SetUpOnce();
    }

    /// <summary>
    /// Remembers the template's own colours and wires the buttons, once: at creation, or at the first
    /// <see cref="TryInit"/> when that comes before the popup was ever shown.
    /// </summary>
    private void SetUpOnce()
    {
        if (m_bTemplateColoursTaken)
        {
            return;
        }

        m_bTemplateColoursTaken = true;
        closeButton?.OnClick.AddListener(OnCloseBtnPressed);
        // Hidden until TryInit knows whether the event has a close button.
        closeButton?.GameObject.SetActive(false);
        orrBkgColor = bkgImage?.Color ?? orrBkgColor;
        orrTitleColor = titleText?.Color ?? orrTitleColor;
        orrTitleOutlineColor = ZumboTheme.Outline;
        orrDescriptionColor = descriptionText?.Color ?? orrDescriptionColor;
        orrDescriptionOutlineColor = ZumboTheme.Outline;
        orrButton1BgColor = action1BtnImage?.Color ?? orrButton1BgColor;
        orrButton1TextColor = action1BtnLabel?.Color ?? orrButton1TextColor;
        orrButton2BgColor = action2BtnImage?.Color ?? orrButton2BgColor;
        orrButton2TextColor = action2BtnLabel?.Color ?? orrButton2TextColor;
    }

    /// <summary>Fills the popup from the event; false for an empty event.</summary>
    public bool TryInit(PlayerEventAnnouncement? playerEventAnnouncement)
    {
        if (playerEventAnnouncement == null)
        {
            return false;
        }

        // Must come before any colour is written below, or the template's own colours would be
        // lost to the first announcement.
        SetUpOnce();
        playerEvent = playerEventAnnouncement;
        CustomPrefabTryInit();
        // An event without a layout gets a new, unfilled one, so the colour getters can be called
        // without null tests.
        var layout = playerEvent.layoutProperties ?? new PlayerEventsLayoutJsonCustomization();
        if (bkgImage != null)
        {
            // Written in every case, not only when the layout has a colour, so a colour from the
            // announcement before does not stay on.
            bkgImage.Color = Pick(layout.GetBkgColor(), orrBkgColor);
        }

        if (titleText != null)
        {
            // Server text: shown as written, never read as markup.
            titleText.RichText = false;
            titleText.Text = string.IsNullOrEmpty(playerEvent.title) ? "" : playerEvent.title;
            titleText.Color = Pick(layout.GetTitleColor(), orrTitleColor);
        }

        TitleOutlineColor = Pick(layout.GetTitleOutlineColor(), orrTitleOutlineColor);
        if (descriptionText != null)
        {
            descriptionText.RichText = false;
            descriptionText.Text = string.IsNullOrEmpty(playerEvent.description) ? "" : playerEvent.description;
        }

        closeButton?.GameObject.SetActive(playerEvent.hasCloseButton);

        // A button hidden for one announcement shows again for the next one that has it.
        var first = playerEvent.button1;
        InitButton(action1Choice, first, first != null, layout.GetButton1BgColor(), layout.GetButton1TextColor(), layout.GetButton1TextOutlineColor(), OnAction1ButtonPressed);
        var second = playerEvent.button2;
        // The second button is left out only if its action and its target type are both NONE; an
        // action of NONE with another target type still shows it.
        var secondShown = second != null && !(second.action == EPlayerEventButtonAction.NONE && second.target?.type == EPlayerEventsTargetType.NONE);
        InitButton(action2Choice, second, secondShown, layout.GetButton2BgColor(), layout.GetButton2TextColor(), layout.GetButton2TextOutlineColor(), OnAction2ButtonPressed);
        return true;
    }

    /// <summary>
    /// The button is read from the event at the time of the press, so a popup filled again runs the
    /// action of the announcement it shows now.
    /// </summary>
    public void OnAction1ButtonPressed() => RunButton(playerEvent?.button1);

    public void OnAction2ButtonPressed() => RunButton(playerEvent?.button2);

    public void OnCloseBtnPressed() => OnDismiss();

    public override void OnDismiss()
    {
        // Comes first, so no load is still running and the bundles are free when the close action
        // runs.
        CleanUpPicture();
        if (playerEvent != null)
        {
            // Closing goes through the same action service as the event's own buttons. Only a
            // popup that was never filled takes itself off the menu's stack directly.
            Actions.InvokeAction(new PlayerEventButton { action = EPlayerEventButtonAction.CLOSE_POPUP }, this, new[] { playerEvent }, null);
        }
        else
        {
            OwnerMenu?.RemoveScreenFromStack(m_eType);
        }
    }

    protected override void OnDisable()
    {
        // Covers the ways of hiding the popup that do not pass through OnDismiss. After a
        // dismissal it runs a second time, which does no harm, as the state is NONE and the
        // picture is already gone.
        CleanUpPicture();
        base.OnDisable();
    }

    /// <summary>
    /// Starts the picture lookup afresh: forgets the loaded asset, zeroes the timer and shows the
    /// default picture. No bundle is touched until the next StepPicture.
    /// </summary>
    public void CustomPrefabTryInit()
    {
        announcementDataAsset = null;
        currentDefaultPrefabTimer = 0;
        defaultCustomPrefab?.SetActive(true);
        customPrefabState = CustomPrefabState.INIT;
    }

    public void CustomPrefabSetState(CustomPrefabState state, bool update)
    {
        customPrefabState = state;
        if (update)
        {
            // Steps with zero time, so a forced change of state does not add to the default
            // picture's second.
            StepPicture(0);
        }
    }

    public void UpdateDefaultPrefabTimer(float seconds) => currentDefaultPrefabTimer += seconds;

    protected override void Update()
    {
        base.Update();
        StepPicture(GameTime.DeltaTime);
    }

    /// <summary>Runs the picture lookup as far as it goes this frame; only its first step counts the frame time.</summary>
    public void StepPicture(float dt)
    {
        var bundles = Bundles;
        var resource = playerEvent?.resource ?? "";
        // Goes through several states in one call, at most 16, until one of them returns to wait.
        // The frame time is zeroed after the first step so it is not counted twice: a frame of
        // 0.02 s that starts in CHECK_ASSET_BUNDLE_MANAGER adds 0.02 there and 0 in the waiting
        // state after it.
        for (var steps = 0; steps < 16; steps++, dt = 0)
        {
            switch (customPrefabState)
            {
                case CustomPrefabState.INIT:
                    customPrefabState = CustomPrefabState.CHECK_ASSET_BUNDLE_MANAGER;
                    break;
                case CustomPrefabState.CHECK_ASSET_BUNDLE_MANAGER:
                    UpdateDefaultPrefabTimer(dt);
                    // Waits while the bundles are at work or their list of resources is out of
                    // date, since the answers below depend on that list.
                    if (bundles.IsBusy || bundles.NeedToUpdateResourcesList())
                    {
                        return;
                    }

                    // The query with false decides whether the picture can be had at all; the one
                    // with true decides whether it is here already or has to be downloaded first.
                    if (resource.Length == 0 || !bundles.IsResourceAvailable(resource, false))
                    {
                        customPrefabState = CustomPrefabState.SHOW_DEFAULT_PREFAB;
                    }
                    else if (!bundles.IsResourceAvailable(resource, true))
                    {
                        bundles.DownloadOnDemandAditionalResources(resource);
                        customPrefabState = CustomPrefabState.DOWNLOAD;
                    }
                    else
                    {
                        customPrefabState = CustomPrefabState.WAITING_SHOWING_DEFAULT_PREFAB;
                    }

                    break;
                case CustomPrefabState.DOWNLOAD:
                    UpdateDefaultPrefabTimer(dt);
                    // Only the end of the download is tested, not its success. If it brought
                    // nothing, the load leaves announcementDataAsset null and the default picture
                    // stays.
                    if (bundles.IsBusy)
                    {
                        return;
                    }

                    customPrefabState = CustomPrefabState.WAITING_SHOWING_DEFAULT_PREFAB;
                    break;
                case CustomPrefabState.WAITING_SHOWING_DEFAULT_PREFAB:
                    UpdateDefaultPrefabTimer(dt);
                    // If the download ended at 0.4 s, the default picture stays for another 0.6 s;
                    // if it took 1.7 s, the load can start at once.
                    if (currentDefaultPrefabTimer < MinDefaultPrefabSeconds || bundles.IsBusy)
                    {
                        return;
                    }

                    // Marks the shared bundles as loading for this popup; CleanUpPicture looks for
                    // this value to know that there is a load to call off.
                    bundles.GameState = EABGameState.LOAD_ON_DEMAND_RES_ASYNC;
                    // Set before the routine starts, because LoadPicture calls StepPicture when it
                    // is done and has to find the loading state.
                    customPrefabState = CustomPrefabState.LOADING_CUSTOM_PREFAB;
                    StartRoutine(LoadPicture(resource));
                    return;
                case CustomPrefabState.LOADING_CUSTOM_PREFAB:
                    if (bundles.IsBusy)
                    {
                        return;
                    }

                    // The routine has ended by now, so a null asset means that nothing was loaded.
                    customPrefabState = announcementDataAsset != null ? CustomPrefabState.PREPARE_SHOW_CUSTOM_PREFAB : CustomPrefabState.SHOW_DEFAULT_PREFAB;
                    break;
                case CustomPrefabState.PREPARE_SHOW_CUSTOM_PREFAB:
                    defaultCustomPrefab?.SetActive(false);
                    if (announcementDataAsset?.m_pIconUsedForCustomAnnouncement is { } picture && customPrefabParent != null)
                    {
                        customPrefab = AnnouncementArt.CreatePicture(picture, customPrefabParent);
                    }

                    customPrefabState = CustomPrefabState.SHOW_CUSTOM_PREFAB;
                    break;
                // The resting states: nothing more happens until TryInit or CustomPrefabSetState
                // sets another state.
                default:
                    return;
            }
        }
    }

    private IEnumerator LoadPicture(string resource)
    {
        AnnouncementData? loaded = null;
        yield return Bundles.LoadAssetAsync<AnnouncementData>(resource, resource, a => loaded = a);
        if (loaded != null)
        {
            announcementDataAsset = loaded;
        }

        // Set idle whether or not the load succeeded, and before the step below, which gets out of
        // the loading state only when the bundles are not busy.
        Bundles.GameState = EABGameState.ABG_IDLE;
        // Shows the result in this same frame rather than at the next Update, but only while the
        // popup is on screen.
        if (GameObject.ActiveInHierarchy)
        {
            StepPicture(0);
        }
    }

    /// <summary>Stops a running load, frees the bundles and drops the picture; run on close and on disable.</summary>
    private void CleanUpPicture()
    {
        // Stopped first, so a late load can't fill announcementDataAsset after it is cleared
        // below. The stopped routine no longer sets the bundles idle, so that is done here.
        StopAllRoutines();
        var bundles = Bundles;
        // Changed only if the bundles are in the on-demand load state, so other work, such as a
        // download, keeps its own state.
        if (bundles.GameState == EABGameState.LOAD_ON_DEMAND_RES_ASYNC)
        {
            bundles.GameState = EABGameState.ABG_IDLE;
        }

        // Only in this state is the default picture hidden and the custom one shown, so only then
        // is there something to swap back and a bundle group to unload.
        if (customPrefabState == CustomPrefabState.SHOW_CUSTOM_PREFAB)
        {
            defaultCustomPrefab?.SetActive(true);
            bundles.UnloadAllBundlesFromGroup(AssetBundlesGroupsTypes.ANNOUNCEMENT);
        }

        announcementDataAsset = null;
        if (customPrefab != null)
        {
            GameObject.Destroy(customPrefab);
            customPrefab = null;
        }

        // Keeps Update from starting the lookup again if the popup stays open after a button's
        // action.
        customPrefabState = CustomPrefabState.NONE;
    }

    private void RunButton(PlayerEventButton? button)
    {
        // With no event or no such button there is no action to run, so the press closes the
        // popup.
        if (playerEvent == null || button == null)
        {
            OnDismiss();
            return;
        }

        // Before the action, which gets this popup as an argument and may close it or open
        // something else that needs the bundles.
        CleanUpPicture();
        Actions.InvokeAction(button, this, new[] { playerEvent }, null);
    }

    /// <summary>
    /// Builds the button's settings record in every case (its label, the default orange, its action, no sprites),
    /// lets the layout's colours replace the record's, and initialises the button from it. A button hidden for
    /// one announcement shows again for the next one that has it.
    /// </summary>
    private static void InitButton(ButtonSelectionInPopup? choice, PlayerEventButton? data, bool shown, Color bg, Color text, Color outline, Action action)
    {
        // A missing button still gets a record, with an empty label; the caller passes shown as
        // false for it, so it stays hidden.
        var record = new Properties_ButtonSelectionInPopup(DefaultButtonColor, data?.label ?? "", action, ZumboTheme.Night, ZumboTheme.Outline, null);
        record.m_Color = Pick(bg, record.m_Color);
        record.m_TxtColor = Pick(text, record.m_TxtColor);
        record.m_TxtOutlineColor = Pick(outline, record.m_TxtOutlineColor);
        if (choice == null)
        {
            return;
        }

        choice.GameObject.SetActive(shown);
        choice.Init(record);
        if (choice.m_pTextLabel != null)
        {
            // Written once more after Init, so the label ends up with the chosen text colour
            // whatever Init did to it.
            choice.m_pTextLabel.Color = record.m_TxtColor;
        }
    }

    /// <summary>
    /// Takes the layout's colour if it is a real one, else the fallback: an event that names no
    /// background keeps the template's, and a button without a colour gets the default orange.
    /// </summary>
    private static Color Pick(Color given, Color fallback) => PlayerEventsLayoutJsonCustomization.IsColor(given) ? given : fallback;
}

/// <summary>An announcement's content asset: the picture of a custom announcement, drawn by a named generator.</summary>
public sealed class AnnouncementData
{
    /// <summary>
    /// Handed to AnnouncementArt.CreatePicture. Missing colours fall back to the theme's panel
    /// colours there, and a missing motif to the gift.
    /// </summary>
    public Zumbo.Game.Bundles.ProceduralArt? m_pIconUsedForCustomAnnouncement;
}
