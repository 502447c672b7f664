using System.Numerics;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Records.Mazes;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.Events.Maps;

/// <summary>The seasonal map's epic-chest badge: a gift whose look follows the first epic chest's status (animator integer "state").</summary>
public sealed class SagaXmasEpicChest : Behaviour
{
    private Animator? animator;
    internal EEpicChestStatus chestStatus = EEpicChestStatus.LOCKED;
    private Canvas? m_pCanvas;

    public static SagaXmasEpicChest Create(Transform parent, Vector2 anchor, Vector2 size)
    {
        var obj = UiObject.Create("EpicChest", parent, anchor, anchor, Vector2.Zero, size);
        var chest = obj.AddComponent<SagaXmasEpicChest>();
        chest.m_pCanvas = obj.AddComponent<Canvas>();
        var box = UiObject.CreateStretched("Box", obj.Transform).AddComponent<Image>();
        box.Sprite = Economy.Rewards.RewardArt.GiftBox(false);
        box.PreserveAspect = true;
        box.RaycastTarget = false;
        var lid = UiObject.CreateStretched("Lid", obj.Transform).AddComponent<Image>();
        lid.Sprite = Economy.Rewards.RewardArt.GiftBox(true);
        lid.PreserveAspect = true;
        lid.RaycastTarget = false;
        chest.animator = obj.AddComponent<Animator>();
        chest.animator.Controller = Controller();
        return chest;
    }

    /// <summary>Locked: a grey still gift; unlocked: the gift glowing and bouncing; claimed: the gift open (no lid).</summary>
    private static AnimatorController Controller()
    {
        var c = new AnimatorController("XmasEpicChest");
        c.AddParameter("state", AnimatorParameterType.Int);
        var locked = c.AddState("Locked", new AnimationClip("Locked").Color("Box", Key.At(0f, ZumboTheme.TextDim)).Active("Lid", Key.Step(0f, true)));
        var unlocked = c.AddState("Unlocked", new AnimationClip("Unlocked", loop: true).Color("Box", Key.At(0f, Engine.Rendering.Color.White)).Active("Lid", Key.Step(0f, true))
            .Scale("", Key.At(0f, Vector3.One), Key.At(0.4f, new Vector3(1.08f)), Key.At(0.8f, Vector3.One)));
        var claimed = c.AddState("Claimed", new AnimationClip("Claimed").Color("Box", Key.At(0f, Engine.Rendering.Color.White)).Active("Lid", Key.Step(0f, false)));
        c.BaseLayer.DefaultState = locked;
        c.BaseLayer.AddAnyStateTransition(locked).When("state", ConditionMode.Equals, (int)EEpicChestStatus.LOCKED);
        c.BaseLayer.AddAnyStateTransition(unlocked).When("state", ConditionMode.Equals, (int)EEpicChestStatus.UNLOCKED);
        c.BaseLayer.AddAnyStateTransition(claimed).When("state", ConditionMode.Equals, (int)EEpicChestStatus.CLAIMED);
        return c;
    }

    public void Init(EEpicChestStatus status) => SetState(status);

    public void SetState(EEpicChestStatus status)
    {
        chestStatus = status;
        animator?.SetInteger("state", (int)status);
    }

    /// <summary>Over the map's other pieces (sorting order 10) or back among them.</summary>
    public void DrawOnTop(bool onTop)
    {
        if (m_pCanvas == null)
        {
            return;
        }

        m_pCanvas.OverrideSorting = onTop;
        m_pCanvas.SortingOrder = (short)(onTop ? 10 : 0);
    }
}
