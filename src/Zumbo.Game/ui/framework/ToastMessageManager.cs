using System.Collections;
using System.Numerics;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.Framework;

/// <summary>
/// A short message in a small panel over whatever is on screen, gone by itself, never blocking touches. One
/// toast at a time: a new one restarts from the opening and the cut-off closing never hides it.
/// </summary>
public sealed class ToastMessageManager : Behaviour
{
    internal GameObject? ToastMessagePanel;
    internal Label? ToastMessageTxt;

    /// <summary>From the start of a toast to the start of its closing (the opening is inside this time).</summary>
    internal float delayTime = 1.5f;

    /// <summary>The length of the opening and of the closing.</summary>
    internal float animDuration = 0.3f;

    private Zumbo.Engine.Routines.Routine? m_wait;

    /// <summary>The host's toast manager; logged as missing when none was made.</summary>
    public static ToastMessageManager? Instance => Of(EngineHost.Current);

    /// <summary>The given host's manager; logs and answers none when the host has none.</summary>
    public static ToastMessageManager? Of(EngineHost host)
    {
        var m = host.Services.Get<ToastMessageManager>();
        if (m == null || !m.IsAlive)
        {
            EngineLog.Warning("--- ToastMessageManager instance is null - and someone is trying to access it ---");
            return null;
        }

        return m;
    }

    /// <summary>Makes the host's toast manager (once) on its own canvas above the screens; it survives scene loads.</summary>
    public static ToastMessageManager Create(EngineHost host)
    {
        if (host.Services.Get<ToastMessageManager>() is { IsAlive: true } existing)
        {
            return existing;
        }

        var canvas = UiObject.CreateCanvas("ToastCanvas", 800);
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        var panel = UiObject.Create("ToastPanel", canvas.Transform, new Vector2(0.5f, 0.16f), new Vector2(0.5f, 0.16f), Vector2.Zero, new Vector2(900, 150));
        var face = panel.AddComponent<Image>();
        face.Sprite = UiArt.Toast();
        face.Type = ImageType.Sliced;
        face.RaycastTarget = false;
        var text = UiKit.Text(panel.Transform, "ToastText", "", ZumboTheme.SizeBody, ZumboTheme.Text, true);
        text.RectTransform.OffsetMin = new Vector2(ZumboTheme.Space4, ZumboTheme.Space2);
        text.RectTransform.OffsetMax = new Vector2(-ZumboTheme.Space4, -ZumboTheme.Space2);
        panel.SetActive(false);
        var manager = canvas.GameObject.AddComponent<ToastMessageManager>();
        manager.ToastMessagePanel = panel;
        manager.ToastMessageTxt = text;
        host.Services.Set(manager);
        return manager;
    }

    public void ShowToastMessage(string message)
    {
        if (m_wait != null)
        {
            StopRoutine(m_wait);
            m_wait = null;
        }

        var panel = ToastMessagePanel;
        if (panel == null)
        {
            return;
        }

        Tweens.Kill(panel.Transform);
        panel.SetActive(true);
        panel.Transform.LocalScale = Vector3.Zero;
        Tweens.To(() => panel.Transform.LocalScale, v => panel.Transform.LocalScale = v, Vector3.One, Math.Max(0.01f, animDuration)).SetEase(Ease.OutBounce).SetTarget(panel.Transform);
        if (ToastMessageTxt != null)
        {
            ToastMessageTxt.Text = message;
        }

        m_wait = StartRoutine(CloseLater(panel));
    }

    private IEnumerator CloseLater(GameObject panel)
    {
        var t = 0f;
        while (t < delayTime)
        {
            t += GameObject.Host.Time.DeltaTime;
            yield return null;
        }

        Tweens.To(() => panel.Transform.LocalScale, v => panel.Transform.LocalScale = v, Vector3.Zero, Math.Max(0.01f, animDuration))
            .SetEase(Ease.InOutBack)
            .SetTarget(panel.Transform)
            .OnComplete(() => panel.SetActive(false));
        m_wait = null;
    }
}
