using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.UI.Framework;
using static Zumbo.Game.Account.LegalAgeAndRegionConstants;

namespace Zumbo.Game.Account;

/// <summary>
/// The accounts part of the start where no title screen runs it: the age gate (and the geolocation) when
/// unanswered, the age-dependent libraries, then the player manager's licence terms, login and server data;
/// once the game data is ready (or the game starts offline) <c>onReady</c> runs. Every wait is bounded.
/// </summary>
public sealed class AccountStartFlow : Behaviour, ITitleScreenFlow
{
    private LegalAgeAndRegionManager AgeAndRegion => LegalAgeAndRegionManager.Of(GameObject.Host);

    /// <summary>The longest the geolocation answer is waited for before Europe is assumed (real seconds).</summary>
    public const float GeolocationWaitSeconds = 12f;

    /// <summary>The longest the game data and the social link are waited for after the login (real seconds).</summary>
    public const float GameDataWaitSeconds = 20f;

    private Action? m_onReady;
    private float m_waited;
    private bool m_geoAsked;

    public TitleScreenState State { get; private set; } = TitleScreenState.CHECKING_MANDATORY_AGE_GATE;

    public bool IsOnStackAndVisible => false;

    /// <summary>Starts the flow on the host (its title flow unless a title screen runs) and calls <paramref name="onReady"/> once.</summary>
    public static AccountStartFlow Run(EngineHost host, Action onReady)
    {
        var flow = new GameObject(nameof(AccountStartFlow)).AddComponent<AccountStartFlow>();
        flow.m_onReady = onReady;
        host.Services.Require<TitleScreenFlowLink>().AttachUnlessRunning(flow);
        return flow;
    }

    protected override void OnDestroy()
    {
        GameObject.Host.Services.Require<TitleScreenFlowLink>().Detach(this);
        base.OnDestroy();
    }

    public void SetState(TitleScreenState state)
    {
        State = state;
        m_waited = 0;
    }

    public void ShowStatic() => SetState(TitleScreenState.STATIC_STATE);

    protected override void Update()
    {
        var legal = AgeAndRegion;
        var menu = ScreenMenu.Of(this);
        m_waited += Zumbo.Engine.Timing.GameTime.UnscaledDeltaTime;
        switch (State)
        {
            case TitleScreenState.CHECKING_MANDATORY_AGE_GATE:
                if (menu != null && (menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_AGE_GATE || menu.IsPageTransitionInProgress()))
                {
                    return;
                }

                if (legal.LegalAgeNotSet())
                {
                    menu?.SetNextScreen(EMenuScreenType.MENU_SCREEN_AGE_GATE, true, false);
                    AskGeolocation();
                    return;
                }

                if (legal.ShouldGetLegalRegion())
                {
                    AskGeolocation();
                    RequestGeolocation.CheckRequest();
                    if (m_waited > GeolocationWaitSeconds)
                    {
                        EngineLog.Warning("The geolocation did not answer in time; the region is taken as Europe.");
                        legal.SetRegion(RequestGeolocation.DEFAULT, RequestGeolocation.DEFAULT, RequestGeolocation.DEFAULT, RequestGeolocation.DEFAULT);
                    }

                    return;
                }

                if (legal.ShouldShowLegalRegionMenu())
                {
                    legal.SetRegion(eRegion.REGION_GATE_EUROPE);
                }

                SetState(TitleScreenState.INIT_HALVO_SDK);
                return;
            case TitleScreenState.INIT_HALVO_SDK:
                SetState(TitleScreenState.INIT_LIBRARIES_WITH_CORRECT_SERVER_ADDRESSES);
                return;
            case TitleScreenState.INIT_LIBRARIES_WITH_CORRECT_SERVER_ADDRESSES:
                legal.InitLibraries();
                SetState(TitleScreenState.CHECKING_MANDATORY_SETTINGS);
                PlayerManager.Create();
                return;
            case TitleScreenState.CHECKING_MANDATORY_ASSET_BUNDLE:
                var pm = PlayerManager.Instance;
                if (pm != null && (!pm.GameDataInitalised || !pm.SocialPlayerLinkDone) && m_waited < GameDataWaitSeconds)
                {
                    return;
                }

                if (menu?.GetCurrentScreenType() is EMenuScreenType.MENU_POPUP_PLAYER_MANAGEMENT_LOGIN or EMenuScreenType.MENU_POPUP_ERROR)
                {
                    return;
                }

                Ready();
                return;
            case TitleScreenState.CHECKING_OFFLINE:
                Ready();
                return;
        }
    }

    private void AskGeolocation()
    {
        if (m_geoAsked)
        {
            return;
        }

        m_geoAsked = true;
        m_waited = 0;
        RequestGeolocation.GetGeolocation((country, region, geoCountry, geoRegion) => AgeAndRegion.SetRegion(country, region, geoCountry, geoRegion), -1);
    }

    private void Ready()
    {
        SetState(TitleScreenState.STARTING_GAME);
        var ready = m_onReady;
        m_onReady = null;
        ready?.Invoke();
    }
}
