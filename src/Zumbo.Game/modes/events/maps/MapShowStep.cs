using System.Collections;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Modes.Events.Maps;

/// <summary>What the event maps share: the show step that waits for their worlds, and the scroll that centres a piece.</summary>
public static class MapShowStep
{
    /// <summary>
    /// The show step of a map: under the loading reason, the worlds' preparation (started when none runs) is waited
    /// for, at most <paramref name="timeoutSeconds"/>, then the screen's own show step runs.
    /// </summary>
    public static IEnumerator Wait(Zumbo.Engine.Timing.FrameTime time, Func<bool> prepared, Func<bool> running, Action start, IEnumerator show, float timeoutSeconds)
    {
        LoadingManager.Instance?.AddLoading(ELoadingObjType.PREPARE_SAGA_WORLDS);
        if (!running() && !prepared())
        {
            start();
        }

        var waited = 0f;
        while (!prepared() && waited < timeoutSeconds)
        {
            yield return WaitForEndOfFrame.Instance;
            waited += time.UnscaledDeltaTime;
        }

        while (show.MoveNext())
        {
            yield return show.Current;
        }

        LoadingManager.Instance?.RemoveLoading(ELoadingObjType.PREPARE_SAGA_WORLDS);
    }

    /// <summary>Scrolls so that <paramref name="target"/> (anywhere under the content) stands in the middle of the view; nothing without the pieces.</summary>
    public static void Centre(ScrollRect? scroll, RectTransform? content, GameObject? target)
    {
        if (scroll == null || target?.Transform is not RectTransform rect || content == null || scroll.Viewport is not { } view)
        {
            return;
        }

        var y = 0f;
        for (var t = (Transform?)rect; t != null && t != content; t = t.Parent)
        {
            if (t is RectTransform r)
            {
                y += r.AnchoredPosition.Y;
            }
        }

        scroll.VerticalNormalizedPosition = EventMapRules.CentreOn(y, content.SizeDelta.Y, view.Rect.Height);
    }
}
