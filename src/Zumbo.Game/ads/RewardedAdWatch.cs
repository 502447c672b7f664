using System.Collections;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Routines;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Ads;

/// <summary>
/// What every watch-an-ad button does: open the loading popup, wait a second, ask the ad master for the video,
/// close the popup and hand the caller its one result. Closing the popup cancels the request: the caller gets
/// SKIPPED at once, and an advert that loads later is neither shown nor reported.
/// </summary>
public sealed class RewardedAdWatch
{
    private readonly string m_placement;
    private readonly Action<HalvoAdSuccessStatus>? m_onResult;
    private RvLoadingPopup? m_popup;
    private AdRequest? m_request;

    private RewardedAdWatch(string placement, Action<HalvoAdSuccessStatus>? onResult)
    {
        m_placement = placement;
        m_onResult = onResult;
    }

    public bool IsDone { get; private set; }

    public HalvoAdSuccessStatus? Result { get; private set; }

    /// <summary>The player closed the loading popup (reported as SKIPPED; a caller may treat it as a failure).</summary>
    public bool Cancelled { get; private set; }

    /// <summary>Starts watching the placement's video; <paramref name="retry"/> when the player pressed retry.</summary>
    public static RewardedAdWatch Start(string placement, Action<HalvoAdSuccessStatus>? onResult, bool retry = false)
    {
        var watch = new RewardedAdWatch(placement, onResult);
        var master = AdMaster.Instance;
        if (master == null)
        {
            EngineLog.Warning($"watch-an-ad '{placement}': there is no ad master");
            watch.End(HalvoAdSuccessStatus.FAILED);
            return watch;
        }

        master.StartRoutine(watch.Run(master, retry ? RvLoadingState.State_1 : RvLoadingState.State_0));
        return watch;
    }

    /// <summary>The player closed the loading popup.</summary>
    public void Cancel()
    {
        if (IsDone)
        {
            return;
        }

        Cancelled = true;
        m_request?.Cancel();
        End(HalvoAdSuccessStatus.SKIPPED);
    }

    private IEnumerator Run(AdMaster master, RvLoadingState state)
    {
        var menu = MenuManager.Instance;
        m_popup = RvLoadingPopup.Get();
        if (menu != null && m_popup != null)
        {
            menu.SetNextScreen(RvLoadingPopup.ScreenType, true, false);
            var waited = 0.0;
            while (!m_popup.IsActiveAndEnabled && waited < 2 && !IsDone)
            {
                waited += master.GameObject.Host.Time.UnscaledDeltaTime;
                yield return null;
            }

            if (m_popup.IsActiveAndEnabled && !IsDone)
            {
                m_popup.Init(Cancel, state, false);
            }
        }

        yield return new WaitForSecondsRealtime(1f);
        if (IsDone)
        {
            yield break;
        }

        m_request = master.LaunchRewardedVideo(m_placement, End);
    }

    private void End(HalvoAdSuccessStatus status)
    {
        if (IsDone)
        {
            return;
        }

        IsDone = true;
        Result = status;
        if (m_popup != null && m_popup.IsAlive && m_popup.IsActiveAndEnabled)
        {
            m_popup.OnClose();
        }

        m_onResult?.Invoke(status);
    }
}
