using System.Numerics;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework.Widgets;
using Color = Zumbo.Engine.Rendering.Color;

namespace Zumbo.Game.UI.InGame;

/// <summary>
/// The crown above a catalogue maze's results: dim while the maze has no win ("Lock"), popping to gold on the win
/// that completed it ("Unlock"), gold at once for a maze won before ("AlreadyUnlocked").
/// </summary>
public static class MazeCrown
{
    public const string Unlock = "Unlock";
    public const string Lock = "Lock";
    public const string AlreadyUnlocked = "AlreadyUnlocked";

    /// <summary>The unlock clip's first and last moments (a list that waits on the pop listens to them).</summary>
    public const string StartUnlockEvent = "OnStartUnlockAnim";
    public const string StopUnlockEvent = "OnStopUnlockAnim";

    public static readonly Color LockedTint = new(0.35f, 0.35f, 0.45f, 0.8f);

    /// <summary>The crown hanging from an anchor of its parent, hidden until a maze's results show it.</summary>
    public static Animator Create(Transform parent, Vector2 anchor)
    {
        var crown = UiObject.Create("Crown", parent, anchor, anchor, new Vector2(0, -10), new Vector2(120, 96));
        var image = crown.AddComponent<Image>();
        image.Sprite = Modes.ClassicTournament.TournamentArt.Crown();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var animator = crown.AddComponent<Animator>();
        animator.Controller = Controller();
        crown.SetActive(false);
        return animator;
    }

    private static AnimatorController Controller()
    {
        var c = new AnimatorController("MazeCrown");
        c.AddParameter(AlreadyUnlocked, AnimatorParameterType.Bool);
        var locked = ButtonAnimations.AddState(c, Lock, Still(Lock, LockedTint));
        ButtonAnimations.AddState(c, Unlock, new AnimationClip(Unlock)
            .Scale("", Key.Eased(0f, new Vector3(0.6f), Ease.OutBack), Key.At(0.45f, Vector3.One))
            .Color("", Key.At(0f, LockedTint), Key.At(0.3f, Color.White))
            .Event(0f, StartUnlockEvent)
            .Event(0.44f, StopUnlockEvent));
        var gold = c.AddState("Gold", Still("Gold", Color.White));
        c.BaseLayer.AddAnyStateTransition(gold).When(AlreadyUnlocked, ConditionMode.If);
        c.BaseLayer.DefaultState = locked;
        return c;
    }

    private static AnimationClip Still(string name, Color tint) => new AnimationClip(name)
        .Scale("", Key.At(0f, Vector3.One))
        .Color("", Key.At(0f, tint));
}
