/*
 * Fills the screen's switches from the loaded settings in OnEnable and writes presses back the
 * other way, mostly straight into PlayerSettingsManager.Record; music and sounds go through
 * SpecificAudioManager, and quality goes through DeviceGraphicsQuality when it exists.
 * CheckLoadRMS has to run before the switches are filled. The input-controls choice also decides
 * whether swipe sensitivity can be used, so a change there ends in RefreshSensitivityArea. A press
 * on the ads switch only changes the record and raises isPersonalisedAdsButtonPressed; the ads
 * layer hears of it when the screen is dismissed or disabled.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Platform;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Ads;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Audio;

namespace Zumbo.Game.UI.MainMenu;

/// <summary>
/// The settings screen: music, sounds, notifications, swipe sensitivity, input controls, personalised ads,
/// graphics quality, language, help, the licence links and the personal-data actions. Every value is read
/// from the settings record when it shows; a change of the ads consent is applied on any way out.
/// </summary>
public sealed class SettingsMenu : MenuScreen
{
    private MainThreadDispatcher Dispatcher => MainThreadDispatcher.Of(GameObject.Host);

    /// <summary>
    /// Looked up again at each use and possibly null, so callers go through ?. and simply do
    /// nothing without it.
    /// </summary>
    private AdMaster? Ads => AdMaster.Of(GameObject.Host);

    private SpecificAudioManager? Audio => SpecificAudioManager.Of(GameObject.Host);

    public const string BannerPlacement = "Settings";

    internal SwitchHandler? musicToggle;
    internal SwitchHandler? sfxToggle;
    internal SwitchHandler? notificationToggle;
    internal SwitchHandler? personalisedAdsToggle;
    internal ToggleGroupController? sensitivityToggle;
    internal ToggleGroupController? inputToggle;
    internal ToggleGroupController? qualityToggle;
    internal ApplyMaterialOnAllChildren? m_pSensitivityApplyMat;
    internal ApplyMaterialOnAllChildren? personalisedAdsApplyMat;
    internal LanguageButton? m_pLanguageButton;
    internal Label? footerText;
    internal GameObject? legalBtnsParent;
    internal GameObject? showMyDataButton;
    internal GameObject? deleteMyDataButton;
    internal GameObject? m_btnAdConsent;
    /// <summary>
    /// True from an accepted press on the ads switch until the consent has been queued; it keeps
    /// OnDismiss and OnDisable from both applying the same change.
    /// </summary>
    internal bool isPersonalisedAdsButtonPressed;

    /// <summary>The graphics qualities offered, in choice order.</summary>
    public static readonly int[] QualityOptions = { 5, 7, 10 };

    private IPersonalData Personal => Zumbo.Engine.Hosting.EngineHost.Current.Services.Require<IPersonalData>();

    protected override void Awake()
    {
        base.Awake();
        // Decided once, in Awake, so a later change of age or session is not picked up by showing
        // the screen again. When there is no AdMaster, the comparison of null with true is false
        // and the button stays hidden.
        m_btnAdConsent?.SetActive(!AccountFacts.IsUserUnderAge() && !AccountFacts.IsFirstSession() && Ads?.CanShowCMPPopup() == true);
        if (footerText != null)
        {
            var t = GlobalTextsManager.TXT;
            footerText.Text = t.GetString(TextKeys.HELP_ABOUT_WEBSITE) + " " + t.GetString(TextKeys.HELP_ABOUT_WEBSITE_ADDRESS);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Must come before the SetDefaultTab calls below, which read the loaded values.
        PlayerSettingsManager.CheckLoadRMS();
        isPersonalisedAdsButtonPressed = false;
        PlacementBanner.Show(BannerPlacement);
        // The two-way switches use tab 0 for on and tab 1 for off. Music and sounds are stored as
        // "is off" flags, so their test is the reverse of the one for notifications.
        musicToggle?.SetDefaultTab(PlayerSettingsManager.m_bBackgroundMusicIsOff ? 1 : 0);
        sfxToggle?.SetDefaultTab(PlayerSettingsManager.m_bAllSoundsAreOff ? 1 : 0);
        notificationToggle?.SetDefaultTab(PlayerSettingsManager.m_bNotificationsAreOn ? 0 : 1);
        sensitivityToggle?.SetDefaultTab(PlayerSettingsManager.m_iSwipeSensitivity);
        // A stored -1 is shown as choice 0, in line with RefreshSensitivityArea, which treats 0
        // and -1 alike as swipe.
        inputToggle?.SetDefaultTab(Math.Max(0, PlayerSettingsManager.m_iGameplayInputControls));
        // The stored quality need not be one of the offered values, so it is first moved to the
        // nearest one and then turned into its position: a stored 8 becomes 7, which is tab 1.
        qualityToggle?.SetDefaultTab(Math.Max(0, Array.IndexOf(QualityOptions, NearestQuality(PlayerSettingsManager.m_eGraphicsQuality))));
        SetUpPersonalisedAds();
    }

    protected override void OnDisable()
    {

        // Leaving by any way (back key, close, another screen) applies a changed ads consent once.
        ApplyAdsConsentIfChanged();
        base.OnDisable();
    }

    /// <summary>
    /// OrderBy is stable, so on a tie the earlier option wins: 6 is one away from both 5 and 7 and
    /// gives 5. The result is a member of QualityOptions.
    /// </summary>
    private static int NearestQuality(int quality) => QualityOptions.OrderBy(q => Math.Abs(q - quality)).First();

    /// <summary>The legal buttons for players with an age and region answer; the sensitivity area by the input type.</summary>
    public override void PreInitAllPrefabInstances()
    {
        base.PreInitAllPrefabInstances();
        if (Zumbo.Game.Account.PersonalDataRequests.ShowLegalButtons())
        {
            legalBtnsParent?.SetActive(true);
            showMyDataButton?.SetActive(true);
            deleteMyDataButton?.SetActive(true);
        }

        RefreshSensitivityArea();
    }

    /// <summary>
    /// While this holds, the ads switch is locked to off; both the setup and the press handler test
    /// it, so they must keep using the same rule.
    /// </summary>
    private static bool AdsForcedOff() => AccountFacts.IsUserUnderAge() || PlayerSettingsManager.IsInCCPA_Region();

    private void SetUpPersonalisedAds()
    {
        if (AdsForcedOff())
        {
            personalisedAdsApplyMat?.ApplyMaterial(BlendMaterial.Greyscale);
            personalisedAdsToggle?.SetDefaultTab(1);
            // Forcing the value off writes the record without raising
            // isPersonalisedAdsButtonPressed, so merely opening the screen does not queue a new
            // consent.
            PlayerSettingsManager.Record.m_bPersonalisedAds = false;
        }
        else
        {
            personalisedAdsApplyMat?.ApplyMaterial(BlendMaterial.Normal);
            personalisedAdsToggle?.SetDefaultTab(PlayerSettingsManager.m_bPersonalisedAdsIsOn ? 0 : 1);
        }
    }

    public void OnPersonalisedAdsPressed()
    {
        if (AdsForcedOff())
        {
            // The switch is put back to off and the method leaves before touching the record or
            // the pressed flag.
            personalisedAdsToggle?.TriggerButtonState(SwitchHandler.ButtonState.OFF);
            return;
        }

        // Marks that a press took place, not that the value differs: two presses end on the
        // starting value, and the consent is still applied on leaving.
        isPersonalisedAdsButtonPressed = true;
        OnButtonClick();
        PlayerSettingsManager.Record.m_bPersonalisedAds = !PlayerSettingsManager.m_bPersonalisedAdsIsOn;
        // The state is read again after the write, so the switch shows what the settings now
        // report.
        personalisedAdsToggle?.TriggerButtonState(PlayerSettingsManager.m_bPersonalisedAdsIsOn ? SwitchHandler.ButtonState.ON : SwitchHandler.ButtonState.OFF);
    }

    public void OnMusicTogglePressed()
    {
        Audio?.OnToggleMusic(false);
        OnButtonClick();
    }

    public void OnSoundsTogglePressed()
    {
        Audio?.OnToggleSounds(false);
        OnButtonClick();
    }

    public void OnNotificationsTogglePressed()
    {
        PlayerSettingsManager.Record.m_bNotificationsAreOn = !PlayerSettingsManager.m_bNotificationsAreOn;
        OnButtonClick();
    }

    private static bool IsTapOrHold() => PlayerSettingsManager.m_iGameplayInputControls is 1 or 2;

    public void OnSensitivityOption(int option)
    {
        // With input control 1 or 2 the choice is dropped, which keeps the stored swipe
        // sensitivity for when the player goes back to swiping.
        if (!IsTapOrHold())
        {
            PlayerSettingsManager.Record.m_iSwipeSensitivity = option;
        }
    }

    public void OnInputControlsOption(int option)
    {
        PlayerSettingsManager.Record.m_iGameplayInputControls = option;
        // The new input type may lock or unlock the sensitivity group, so it is refreshed at once
        // rather than at the next opening.
        RefreshSensitivityArea();
    }

    private void RefreshSensitivityArea()
    {
        // Swipe counts as chosen only once the settings data is loaded; before that the group is
        // shown grey.
        var swipe = PlayerSettingsManager.pRMSSettings?.pRMSData != null && PlayerSettingsManager.m_iGameplayInputControls is 0 or -1;
        sensitivityToggle?.SetGroupInteractivity(swipe);
        m_pSensitivityApplyMat?.ApplyMaterial(swipe ? BlendMaterial.Normal : BlendMaterial.Greyscale);
        if (sensitivityToggle != null)
        {
            sensitivityToggle.InputEnabled = PlayerSettingsManager.pRMSSettings?.pRMSData == null || !IsTapOrHold();
        }
    }

    public void OnPerformanceOption(int option)
    {
        // The option is a position in QualityOptions, not a quality: option 1 stores 7. Positions
        // outside the array are ignored.
        if (option >= 0 && option < QualityOptions.Length)
        {
            // The quality controller stores the choice and applies it at the next frame, under a fade.
            if (Zumbo.Game.Foundation.Startup.DeviceGraphicsQuality.Instance is { } quality)
            {
                quality.SetGraphicsQuality((Zumbo.Game.Foundation.Startup.DeviceGraphicsQuality.EGraphicsQuality)QualityOptions[option], true);
            }
            else
            {
                // Without a quality controller the choice is only written to the record; nothing
                // here applies it to the graphics.
                PlayerSettingsManager.Record.m_eQuality = QualityOptions[option];
            }
        }
    }

    public void OnLanguagePressed() => OnButtonClick();

    public void OnHelpButtonPressed()
    {
        var menu = OwnerMenu;
        if (menu == null)
        {
            return;
        }

        var type = menu.GetHelpMenuScreenType();
        // Init runs before the switch, so the help screen already holds this screen's type when it
        // is set as the next one.
        menu.GetScreen<HelpMenu>(type)?.Init(m_eType);
        menu.SetNextScreen(type, true, false);
    }

    public void OnEULAButtonClicked() => OpenLink(Personal.EulaLink);

    public void OnPrivacyButtonClicked() => OpenLink(Personal.PrivacyLink);

    private void OpenLink(string? link)
    {
        if (!string.IsNullOrEmpty(link))
        {
            GameObject.Host.Services.Get<IPlatformServices>()?.OpenUrl(link);
        }
    }

    // The personal-data requests are the accounts layer's one flow; the screen only offers them.
    public void OnMyAccountClicked() => Personal.OpenAccountPage();

    public void OnShowMyDataClicked() => Personal.ShowMyData();

    public void OnDeleteMyDataClicked() => Personal.DeleteMyData();

    public void OnServicesClicked() => Personal.OpenServiceSettings();

    public void OnPersanolizedAdsInfoClicked()
    {
        var t = GlobalTextsManager.TXT;
        MenuPopups.ShowGeneric(t.GetString(TextKeys.LOC_PERSONALISED_ADS).ToUpperInvariant(), t.GetString(TextKeys.LOC_PERSONALISED_ADS_DESC), "", null, "", null, false, true, null, true);
    }

    private void ApplyAdsConsentIfChanged()
    {
        if (!isPersonalisedAdsButtonPressed)
        {
            return;
        }

        // Cleared before queueing, so the second call on the same way out, OnDisable after
        // OnDismiss, returns early.
        isPersonalisedAdsButtonPressed = false;
        // Copied into a local so the queued action uses the value as it was on leaving, even if
        // the setting changes before the dispatcher runs it. Ads, by contrast, is looked up when
        // the action runs.
        var consent = PlayerSettingsManager.m_bPersonalisedAdsIsOn;
        Dispatcher.Enqueue(() => Ads?.InitializeWithConsent(consent, null));
    }

    public override void OnDismiss()
    {
        ApplyAdsConsentIfChanged();
        OnBackButtonPressed();
    }

    public void OnBackButtonPressed()
    {
        // Calls the base version on purpose: this class's OnDismiss calls this method, so calling
        // the override here would recurse without end.
        base.OnDismiss();
        Ads?.HideBannerAd();
    }
}
