using System.Collections;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Platform;
using Zumbo.Engine.Routines;
using Zumbo.Engine.UI;

namespace Zumbo.Game.UI.Framework;

/// <summary>The platform's reasons for a failed review request, as far as the game tells them apart.</summary>
public enum ReviewErrorCode
{
    Unknown = 0,
    NoError = 1,
    PlayStoreNotFound = 2,
    InvalidRequest = 3,
    ErrorLaunchingFlow = 4,
}

/// <summary>
/// Asks the player to rate the game and, on yes, runs the platform's in-app review flow without leaving the
/// game. The review information is requested at every enabling. A second tap on rate while the flow runs is
/// ignored; a rate tap before the request answered waits for it, and every wait on the platform is bounded,
/// so the popup always closes.
/// </summary>
public sealed class RateMePopup : MenuScreen
{
    public const string RateUsPopUpType = "RATE_US_RATER";

    /// <summary>The longest the popup waits for each answer of the review service (real seconds).</summary>
    public const float ReviewWaitSeconds = 5f;

    public Button? m_pRateMeBtn;
    public Button? m_pLaterBtn;
    public IReviewService? _reviewManager;
    public ReviewInfo? _playReviewInfo;

    private PlatformRequest<ReviewInfo>? m_infoRequest;
    private bool m_bLaunching;

    public bool IsLaunching => m_bLaunching;

    protected override void OnEnable()
    {
        base.OnEnable();
        m_bLaunching = false;
        m_pRateMeBtn?.OnClick.AddListener(OnRateMeBtnClicked);
        m_pLaterBtn?.OnClick.AddListener(OnLaterClick);
        StartRoutine(RequestReviewInfo());
    }

    public void OnRateMeBtnClicked()
    {
        if (m_bLaunching)
        {
            return;
        }

        m_bLaunching = true;
        Services.RateMe.SetIsAppRated();
        Services.Analytics.OnRateUsPopUpChoice(RateUsPopUpType, "YES");
        StartRoutine(LaunchReview());
    }

    public void OnLaterClick()
    {
        if (m_bLaunching)
        {
            return;
        }

        Services.Analytics.OnRateUsPopUpChoice(RateUsPopUpType, "NO");
        OnCloseBtnClicked();
    }

    public override void OnDismiss()
    {
        m_pRateMeBtn?.OnClick.RemoveAllListeners();
        m_pLaterBtn?.OnClick.RemoveAllListeners();
        OnCloseBtnClicked();
    }

    public void OnCloseBtnClicked() => MenuManager.Instance?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_RATE_ME);

    protected override void OnDisable()
    {
        m_pRateMeBtn?.OnClick.RemoveListener(OnRateMeBtnClicked);
        m_pLaterBtn?.OnClick.RemoveListener(OnLaterClick);
        base.OnDisable();
    }

    /// <summary>The error code of a failed request by name; anything unrecognised is <see cref="ReviewErrorCode.Unknown"/>.</summary>
    public static ReviewErrorCode ParseErrorCode(string? error)
    {
        var text = error?.Trim();
        if (string.IsNullOrEmpty(text))
        {
            return ReviewErrorCode.Unknown;
        }

        foreach (var name in Enum.GetNames<ReviewErrorCode>())
        {
            if (string.Equals(name, text, StringComparison.OrdinalIgnoreCase))
            {
                return Enum.Parse<ReviewErrorCode>(name);
            }
        }

        return ReviewErrorCode.Unknown;
    }

    private IEnumerator RequestReviewInfo()
    {
        _reviewManager = GameObject.Host.Services.Get<IReviewService>();
        _playReviewInfo = null;
        if (_reviewManager == null)
        {
            yield break;
        }

        var request = _reviewManager.RequestReviewFlow();
        m_infoRequest = request;
        yield return WaitBounded(request);
        if (request.Succeeded)
        {
            _playReviewInfo = request.Value;
        }
        else
        {
            EngineLog.Error(" LAUNCH REVIEW " + (request.IsDone ? ParseErrorCode(request.Error) : ReviewErrorCode.Unknown));
        }
    }

    private IEnumerator LaunchReview()
    {
        if (_reviewManager == null)
        {
            EngineLog.Error(" LAUNCH REVIEW  _reviewManager is null");
            m_bLaunching = false;
            yield break;
        }

        if (m_infoRequest is { IsDone: false } pending)
        {
            yield return WaitBounded(pending);
        }

        if (_playReviewInfo != null)
        {
            yield return WaitBounded(_reviewManager.LaunchReviewFlow(_playReviewInfo));
        }
        else
        {
            EngineLog.Warning("RateMePopup: no review information; the review flow is not launched");
        }

        _playReviewInfo = null;
        yield return null;
        OnCloseBtnClicked();
    }

    private static IEnumerator WaitBounded(PlatformRequest request)
    {
        var waited = 0f;
        while (!request.IsDone && waited < ReviewWaitSeconds)
        {
            waited += Zumbo.Engine.Timing.GameTime.UnscaledDeltaTime;
            yield return null;
        }

        if (!request.IsDone)
        {
            EngineLog.Warning($"RateMePopup: the review service did not answer within {ReviewWaitSeconds} s");
        }
    }

    private FrameworkServices.Set Services => FrameworkServices.Of(GameObject.Host);
}
