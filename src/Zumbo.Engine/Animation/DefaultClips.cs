using System.Numerics;
using Zumbo.Engine.Tweening;

namespace Zumbo.Engine.Animation;

/// <summary>
/// The motion every screen, popup, button and banner shares, as clips on the animated object itself (its canvas
/// group's alpha and its scale). Each clip ends with an event named after it so owners can react through the
/// animator's event table.
/// </summary>
public static class DefaultClips
{
    public const float ScreenDuration = 0.25f;
    public const float PopupInDuration = 0.2f;
    public const float PopupOutDuration = 0.15f;
    public const float ButtonPressDuration = 0.08f;
    public const float ButtonPressedScale = 0.94f;
    public const float PopupStartScale = 0.9f;
    public const float BannerShowDuration = 0.15f;
    public const float BannerHideDuration = 0.3f;

    public const string ScreenInDone = "OnScreenInDone";
    public const string ScreenOutDone = "OnScreenOutDone";
    public const string PopupInDone = "OnPopupInDone";
    public const string PopupOutDone = "OnPopupOutDone";
    public const string ButtonPressedDone = "OnEndAnimNormalPressed";
    public const string ButtonReleasedDone = "OnEndAnimNormalReleased";
    public const string BannerShowDone = "OnBannerShowDone";
    public const string BannerHideDone = "OnBannerHideDone";

    private static Vector3 S(float s) => new(s, s, 1);

    public static AnimationClip ScreenIn() => new AnimationClip("ScreenIn")
        .Alpha("", Key.Eased(0f, 0f, Ease.OutCubic), Key.At(ScreenDuration, 1f))
        .Event(ScreenDuration, ScreenInDone);

    public static AnimationClip ScreenOut() => new AnimationClip("ScreenOut")
        .Alpha("", Key.Eased(0f, 1f, Ease.InCubic), Key.At(ScreenDuration, 0f))
        .Event(ScreenDuration, ScreenOutDone);

    public static AnimationClip PopupIn() => new AnimationClip("PopupIn")
        .Scale("", Key.Eased(0f, S(PopupStartScale), Ease.OutBack), Key.At(PopupInDuration, S(1)))
        .Alpha("", Key.At(0f, 0f), Key.At(PopupInDuration, 1f))
        .Event(PopupInDuration, PopupInDone);

    public static AnimationClip PopupOut() => new AnimationClip("PopupOut")
        .Scale("", Key.Eased(0f, S(1), Ease.InCubic), Key.At(PopupOutDuration, S(PopupStartScale)))
        .Alpha("", Key.At(0f, 1f), Key.At(PopupOutDuration, 0f))
        .Event(PopupOutDuration, PopupOutDone);

    public static AnimationClip ButtonNormal() => new AnimationClip("ButtonNormal").Scale("", Key.At(0f, S(1)));

    public static AnimationClip ButtonPress() => new AnimationClip("ButtonPress")
        .Scale("", Key.Eased(0f, S(1), Ease.OutQuad), Key.At(ButtonPressDuration, S(ButtonPressedScale)))
        .Event(ButtonPressDuration, ButtonPressedDone);

    public static AnimationClip ButtonRelease() => new AnimationClip("ButtonRelease")
        .Scale("", Key.Eased(0f, S(ButtonPressedScale), Ease.OutBack), Key.At(ButtonPressDuration, S(1)))
        .Event(ButtonPressDuration, ButtonReleasedDone);

    public static AnimationClip BannerShow() => new AnimationClip("BannerShow")
        .Scale("", Key.Eased(0f, S(0.8f), Ease.OutBack), Key.At(BannerShowDuration, S(1)))
        .Alpha("", Key.At(0f, 0f), Key.At(BannerShowDuration, 1f))
        .Event(BannerShowDuration, BannerShowDone);

    public static AnimationClip BannerHide() => new AnimationClip("BannerHide")
        .Alpha("", Key.Eased(0f, 1f, Ease.InQuad), Key.At(BannerHideDuration, 0f))
        .Event(BannerHideDuration, BannerHideDone);
}

/// <summary>
/// Ready controllers built on <see cref="DefaultClips"/>. The button's triggers are "Normal", "NormalPressed" and
/// "NormalReleased" (the released state returns to "Normal" when its clip ends); screens, popups and banners go
/// between a hidden and a shown state on "Show" and "Hide" triggers.
/// </summary>
public static class DefaultControllers
{
    public static AnimatorController Button()
    {
        var c = new AnimatorController("Button").AddTrigger("Normal").AddTrigger("NormalPressed").AddTrigger("NormalReleased");
        var normal = c.AddState("Normal", DefaultClips.ButtonNormal());
        var pressed = c.AddState("NormalPressed", DefaultClips.ButtonPress());
        var released = c.AddState("NormalReleased", DefaultClips.ButtonRelease());
        c.BaseLayer.AddAnyStateTransition(normal).OnTrigger("Normal");
        c.BaseLayer.AddAnyStateTransition(pressed).OnTrigger("NormalPressed");
        c.BaseLayer.AddAnyStateTransition(released).OnTrigger("NormalReleased");
        released.AddTransition(normal).AtExitTime(1f);
        return c;
    }

    public static AnimatorController Screen() => ShowHide("Screen", DefaultClips.ScreenIn(), DefaultClips.ScreenOut());

    public static AnimatorController Popup() => ShowHide("Popup", DefaultClips.PopupIn(), DefaultClips.PopupOut());

    public static AnimatorController Banner() => ShowHide("Banner", DefaultClips.BannerShow(), DefaultClips.BannerHide());

    /// <summary>
    /// States "Hidden" (default), "In", "Shown", "Out". "Show" plays in from hidden or from half-way out, "Hide"
    /// plays out from shown or from half-way in. A "Show" while already shown (or "Hide" while hidden) is taken
    /// and changes nothing, so a stale trigger can never replay a clip later.
    /// </summary>
    private static AnimatorController ShowHide(string name, AnimationClip inClip, AnimationClip outClip)
    {
        var c = new AnimatorController(name).AddTrigger("Show").AddTrigger("Hide");
        var hidden = c.AddState("Hidden");
        var showing = c.AddState("In", inClip);
        var shown = c.AddState("Shown");
        var hiding = c.AddState("Out", outClip);
        c.BaseLayer.DefaultState = hidden;
        hidden.AddTransition(showing).OnTrigger("Show");
        hidden.AddTransition(hidden).OnTrigger("Hide");
        showing.AddTransition(hiding).OnTrigger("Hide");
        showing.AddTransition(shown).AtExitTime(1f);
        shown.AddTransition(hiding).OnTrigger("Hide");
        shown.AddTransition(shown).OnTrigger("Show");
        hiding.AddTransition(showing).OnTrigger("Show");
        hiding.AddTransition(hidden).AtExitTime(1f);
        return c;
    }
}
