using System.Collections;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Platform;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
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

/// <summary>The feedback a player who is not having fun can choose; the member names are sent.</summary>
public enum RateMeStep2Issues
{
    Purchase = 0,
    NotInteresting = 1,
    Connectivity = 2,
    LoadTime = 3,
    GameSlow = 4,
    Other = 5,
}

/// <summary>
/// The rating prompt in three steps: whether the player is having fun; for a no, a choice of feedback (in a fresh
/// order at every showing), then a thank-you; for a yes, the platform's in-app review flow without leaving the
/// game. Every showing counts itself. The review information is requested at every enabling. A second tap on
/// rate while the flow runs is ignored; a rate tap before the request answered waits for it, and every wait on
/// the platform is bounded, so the popup always closes.
/// </summary>
public sealed class RateMePopUpManager : MenuScreen
{
    public const string RateUsPopUpType = "RATE_US_RATER";

    /// <summary>The analytics name of each step, by step number (1 first).</summary>
    public static readonly string[] StepTypes = ["RATE_US_HAVING_FUN", "RATE_US_FEEDBACK", "RATE_US_FEEDBACK_CHOSEN"];

    /// <summary>The longest the popup waits for each answer of the review service (real seconds).</summary>
    public const float ReviewWaitSeconds = 5f;

    /// <summary>The step panels in order (step 1 at index 0).</summary>
    internal List<GameObject> popUpList = new();
    internal Button? step1_Button_No;
    internal Button? step1_Button_Yes;
    internal Transform? step2_shuffleButtonsParent;
    internal Button? step2_Button_Purchase;
    internal Button? step2_Button_Interesting;
    internal Button? step2_Button_Connectivity;
    internal Button? step2_Button_LoadTime;
    internal Button? step2_Button_GameSlow;
    internal Button? step3_Button_Great;
    internal int step;
    private IReviewService? _reviewManager;
    private ReviewInfo? _playReviewInfo;

    /// <summary>Draws the feedback buttons' order; a test may seed it.</summary>
    private Random m_random = new();

    private PlatformRequest<ReviewInfo>? m_infoRequest;
    private bool m_bLaunching;

    public bool IsLaunching => m_bLaunching;

    protected override void OnEnable()
    {
        base.OnEnable();
        m_bLaunching = false;
        BindButtons();
        StartRoutine(RequestReviewInfo());
        Services.RateMe.IncreaseRateMeShowTime();
        GoToPopUp(1);
        ShuffleFeedback();
    }

    /// <summary>Each button gets exactly one listener, however often the popup is enabled.</summary>
    private void BindButtons()
    {
        static void Bind(Button? button, Action action)
        {
            button?.OnClick.RemoveAllListeners();
            button?.OnClick.AddListener(action);
        }

        Bind(step1_Button_No, Step1_NoClicked);
        Bind(step1_Button_Yes, Step1_YesClicked);
        Bind(step2_Button_Purchase, () => Step2_ButtonClick(RateMeStep2Issues.Purchase));
        Bind(step2_Button_Interesting, () => Step2_ButtonClick(RateMeStep2Issues.NotInteresting));
        Bind(step2_Button_Connectivity, () => Step2_ButtonClick(RateMeStep2Issues.Connectivity));
        Bind(step2_Button_LoadTime, () => Step2_ButtonClick(RateMeStep2Issues.LoadTime));
        Bind(step2_Button_GameSlow, () => Step2_ButtonClick(RateMeStep2Issues.GameSlow));
        Bind(step3_Button_Great, Step3_GreatClicked);
    }

    /// <summary>Each position in turn moves the child standing there to a uniformly drawn position.</summary>
    private void ShuffleFeedback()
    {
        if (step2_shuffleButtonsParent is not { } parent)
        {
            return;
        }

        var n = parent.ChildCount;
        for (var i = 0; i < n; i++)
        {
            parent.GetChild(i).SetSiblingIndex(m_random.Next(n));
        }
    }

    /// <summary>Shows only the panel of that step (1 first) and sends its shown event; a step out of range does nothing.</summary>
    public void GoToPopUp(int newStep)
    {
        if (newStep < 1 || popUpList.Count < newStep)
        {
            return;
        }

        step = newStep;
        Services.Analytics.OnRateUsPopUpShown(StepTypes[Math.Min(newStep, StepTypes.Length) - 1]);
        for (var i = 0; i < popUpList.Count; i++)
        {
            popUpList[i].SetActive(i == newStep - 1);
        }
    }

    public void Step1_NoClicked()
    {
        if (m_bLaunching)
        {
            return;
        }

        Services.Analytics.OnRateUsPopUpChoice(StepTypes[0], "NO");
        GoToPopUp(2);
    }

    public void Step1_YesClicked()
    {
        if (m_bLaunching)
        {
            return;
        }

        Services.Analytics.OnRateUsPopUpChoice(StepTypes[0], "YES");
        OnRateMeBtnClicked();
    }

    public void OnRateMeBtnClicked()
    {
        if (m_bLaunching)
        {
            return;
        }

        m_bLaunching = true;
        if (OwnerMenu?.GetScreen<Zumbo.Game.UI.InGame.GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME, false) is { IsAlive: true } game)
        {
            game.IsGameEntered = false;
        }

        Services.RateMe.SetIsAppRated();
        Services.Analytics.OnRateUsPopUpChoice(RateUsPopUpType, "YES");
        StartRoutine(LaunchReview());
    }

    public void Step2_ButtonClick(RateMeStep2Issues issue)
    {
        Services.Analytics.OnRateUsPopUpFeedbackSelected(issue.ToString());
        GoToPopUp(3);
    }

    public void Step3_GreatClicked() => OnCloseBtnClicked();

    public override void OnDismiss() => OnCloseBtnClicked();

    public void OnCloseBtnClicked() => OwnerMenu?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_RATE_ME);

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
            EngineLog.Warning("RateMePopUpManager: no review information; the review flow is not launched");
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
            EngineLog.Warning($"RateMePopUpManager: the review service did not answer within {ReviewWaitSeconds} s");
        }
    }

    private FrameworkServices.Set Services => FrameworkServices.Of(GameObject.Host);
}
