using Zumbo.Engine.Animation;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;
using Zumbo.Engine.UI;

namespace Zumbo.Game.UI.Framework;

/// <summary>
/// How screens are made in code: a stretched UI object carrying the screen component, and the screen animator
/// whose "FadeIn" trigger plays the in clip that ends with the "FadeIn" event.
/// </summary>
public static class ScreenTemplates
{
    /// <summary>The screen animator: "Idle" until "FadeIn", then the in clip (alpha and a slight rise).</summary>
    public static AnimatorController ScreenController()
    {
        var inClip = new AnimationClip("ScreenFadeIn")
            .Alpha("", Key.Eased(0f, 0f, Ease.OutCubic), Key.At(ZumboTheme.ScreenInSeconds, 1f))
            .Event(ZumboTheme.ScreenInSeconds, MenuScreen.FadeInTrigger);
        var c = new AnimatorController("Screen").AddTrigger(MenuScreen.FadeInTrigger);
        var idle = c.AddState("Idle");
        var fade = c.AddState("FadeIn", inClip);
        var shown = c.AddState("Shown");
        c.BaseLayer.DefaultState = idle;
        c.BaseLayer.AddAnyStateTransition(fade).OnTrigger(MenuScreen.FadeInTrigger);
        fade.AddTransition(shown).AtExitTime(1f);
        return c;
    }

    /// <summary>Makes a screen object of type T under the parent; with an animator unless told otherwise.</summary>
    public static T Create<T>(Transform? parent, EMenuScreenType type, bool withAnimator = true, bool popup = false)
        where T : MenuScreen, new()
    {
        var obj = UiObject.CreateStretched(type.ToString(), parent);
        obj.SetActive(false);
        obj.AddComponent<CanvasGroup>();
        if (withAnimator)
        {
            obj.AddComponent<Animator>().Controller = ScreenController();
        }

        var screen = obj.AddComponent<T>();
        screen.m_eType = type;
        screen.m_bIsPopup = popup;
        return screen;
    }

    /// <summary>Registers a screen builder under its type.</summary>
    public static void Register<T>(TemplateRegistry registry, EMenuScreenType type, Action<T>? build = null, bool withAnimator = true, bool popup = false)
        where T : MenuScreen, new() =>
        registry.Register(type, parent =>
        {
            var screen = Create<T>(parent, type, withAnimator, popup);
            build?.Invoke(screen);
            return screen.GameObject;
        });
}
