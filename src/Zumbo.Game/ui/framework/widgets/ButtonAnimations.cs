using System.Numerics;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Tweening;

namespace Zumbo.Game.UI.Framework.Widgets;

/// <summary>
/// The buttons' clips, built in code: pressed = scale 0.94 and 10 % darker over the press time; released =
/// back to normal, ending with the release event; a press button's clip ends with the press event.
/// </summary>
public static class ButtonAnimations
{
    public const string OnEndAnimNormalReleased = "OnEndAnimNormalReleased";
    public const string OnEndAnimNormalPressed = "OnEndAnimNormalPressed";

    public const float PressSeconds = 0.08f;
    public const float PressedScale = 0.94f;
    public static readonly Color PressedTint = new(0.9f, 0.9f, 0.9f, 1f);

    /// <summary>States Normal, NormalPressed and NormalReleased, each entered by the trigger of its name.</summary>
    public static AnimatorController Release()
    {
        var c = new AnimatorController("ButtonRelease");
        var normal = AddState(c, "Normal", Still(1f, Color.White));
        var pressed = AddState(c, "NormalPressed", new AnimationClip("NormalPressed")
            .Scale("", Key.Eased(0f, Vector3.One, Ease.OutQuad), Key.At(PressSeconds, new Vector3(PressedScale)))
            .Color("", Key.At(0f, Color.White), Key.At(PressSeconds, PressedTint)));
        AddState(c, "NormalReleased", new AnimationClip("NormalReleased")
            .Scale("", Key.Eased(0f, new Vector3(PressedScale), Ease.OutBack), Key.At(PressSeconds, Vector3.One))
            .Color("", Key.At(0f, PressedTint), Key.At(PressSeconds, Color.White))
            .Event(PressSeconds, OnEndAnimNormalReleased));
        c.BaseLayer.DefaultState = normal;
        _ = pressed;
        return c;
    }

    /// <summary>States Normal and NormalPressed; the press clip ends with the press event.</summary>
    public static AnimatorController Press()
    {
        var c = new AnimatorController("ButtonPressed");
        var normal = AddState(c, "Normal", Still(1f, Color.White));
        AddState(c, "NormalPressed", new AnimationClip("NormalPressed")
            .Scale("", Key.Eased(0f, Vector3.One, Ease.OutQuad), Key.At(PressSeconds, new Vector3(PressedScale)), Key.At(PressSeconds * 2, Vector3.One))
            .Event(PressSeconds * 2, OnEndAnimNormalPressed));
        c.BaseLayer.DefaultState = normal;
        return c;
    }

    private static AnimationClip Still(float scale, Color tint) => new AnimationClip("Normal")
        .Scale("", Key.At(0f, new Vector3(scale)))
        .Color("", Key.At(0f, tint));

    /// <summary>Adds a state entered from any state by the trigger of its name.</summary>
    public static AnimatorState AddState(AnimatorController c, string name, AnimationClip clip)
    {
        c.AddTrigger(name);
        var state = c.AddState(name, clip);
        c.BaseLayer.AddAnyStateTransition(state).OnTrigger(name);
        return state;
    }
}
