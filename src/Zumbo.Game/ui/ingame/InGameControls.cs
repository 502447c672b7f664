using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using static Zumbo.Game.UI.InGame.GameplayJoystickBtn;

namespace Zumbo.Game.UI.InGame;

/// <summary>Builds the on-screen controls of the bottom band: the tap joystick, the drag joystick and the idle hints.</summary>
public static class InGameControls
{
    /// <summary>The joystick picture's diameter in canvas units.</summary>
    public const float PadSize = 300f;

    /// <summary>How far the direction buttons sit from the pad's centre.</summary>
    public const float ButtonDistance = 98f;

    public const float ButtonSize = 100f;

    public static GameplayJoystick BuildTapJoystick(Transform band, float centreY)
    {
        var root = UiObject.Create("GameplayJoystick", band, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, centreY), new Vector2(PadSize, PadSize));
        // Built inactive: the parts wake once they are all in place (the in-game screen shows the scheme's controls).
        root.SetActive(false);
        var joystick = root.AddComponent<GameplayJoystick>();
        var looks = Picture(root.Transform, out var inner, out var shaft, out var handle);
        joystick.joystickCircle = inner;
        joystick.joystickShaft = shaft;
        joystick.joystickHandle = handle;
        joystick.Background = root.Rect();
        joystick.Knob = handle;
        joystick.upBtn = DirectionButton(root.Transform, JoystickDirectionType.UP, new Vector2(0, ButtonDistance), 90);
        joystick.downBtn = DirectionButton(root.Transform, JoystickDirectionType.DOWN, new Vector2(0, -ButtonDistance), -90);
        joystick.leftBtn = DirectionButton(root.Transform, JoystickDirectionType.LEFT, new Vector2(-ButtonDistance, 0), 180);
        joystick.rightBtn = DirectionButton(root.Transform, JoystickDirectionType.RIGHT, new Vector2(ButtonDistance, 0), 0);
        // The knob moves onto the last arrow tapped: the arrows draw over it, so none is ever hidden.
        looks.Transform.SetAsFirstSibling();
        return joystick;
    }

    public static JoystickController BuildDragJoystick(Transform band, float centreY)
    {
        var root = UiObject.Create("JoystickController", band, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, centreY), new Vector2(PadSize, PadSize));
        root.SetActive(false);
        // The whole pad takes the thumb, the picture draws on it.
        var touch = root.AddComponent<Image>();
        touch.Color = new Color(0, 0, 0, 0);
        var controller = root.AddComponent<JoystickController>();
        Picture(root.Transform, out var inner, out var shaft, out var handle);
        controller.background = root.Rect();
        controller.handle = handle;
        controller.joystickShaft = shaft;
        controller.deadZone = 0.15f;
        _ = inner;
        return controller;
    }

    /// <summary>The themed picture: outer ring, inner disc, shaft and knob, drawn in that order.</summary>
    private static JoyStickUI Picture(Transform parent, out RectTransform inner, out UiLine shaft, out RectTransform handle)
    {
        var pic = UiObject.CreateStretched("JoyStickUI", parent);
        var looks = pic.AddComponent<JoyStickUI>();
        looks.outerCircle = Img(pic.Transform, "OuterCircle", Vector2.Zero, new Vector2(PadSize, PadSize));
        looks.innerCircle = Img(pic.Transform, "InnerCircle", Vector2.Zero, new Vector2(PadSize * 0.5f, PadSize * 0.5f));
        inner = looks.innerCircle.Rect();
        var shaftImage = Img(pic.Transform, "Shaft", Vector2.Zero, Vector2.Zero);
        looks.shaft = shaftImage;
        shaft = UiLine.Create("Shaft", shaftImage, 26f);
        looks.bob = Img(pic.Transform, "Bob", Vector2.Zero, new Vector2(PadSize * 0.36f, PadSize * 0.36f));
        handle = looks.bob.Rect();
        return looks;
    }

    private static Image Img(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var obj = UiObject.Create(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, size);
        var image = obj.AddComponent<Image>();
        image.RaycastTarget = false;
        return image;
    }

    private static GameplayJoystickBtn DirectionButton(Transform parent, JoystickDirectionType direction, Vector2 position, float rotation)
    {
        var obj = UiObject.Create(direction + "Btn", parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, new Vector2(ButtonSize, ButtonSize));
        var arrow = UiObject.CreateStretched("Arrow", obj.Transform);
        var image = arrow.AddComponent<Image>();
        image.Sprite = JoystickArt.Arrow();
        arrow.Transform.LocalRotation = rotation;
        arrow.AddComponent<ButtonPressed>();
        var btn = obj.AddComponent<GameplayJoystickBtn>();
        btn.directionType = direction;
        return btn;
    }

    /// <summary>The idle hints: swipe and hold hints in the band, the tap ring over the buttons, the bonus hint over the maze.</summary>
    public static InputPromtController BuildPrompt(Transform screen, Transform band, float centreY)
    {
        var root = UiObject.CreateStretched("InputPromt", screen);
        var prompt = root.AddComponent<InputPromtController>();
        (prompt.swipeParentObj, prompt.swipeAnimator) = ArrowsGroup(band, "SwipePromt", centreY, ZumboTheme.Warn);
        (prompt.holdParentObj, prompt.holdAnimator) = ArrowsGroup(band, "HoldPromt", centreY, ZumboTheme.Accent2);
        (prompt.tapParentObj, prompt.tapAnimator) = RingGroup(root.Transform, "TapPromt");
        (prompt.bonusGameParentObj, prompt.bonusAnimator) = RingGroup(root.Transform, "BonusGamePromt");
        prompt.InitView();

        // Hidden until the player idles: what the draw keeps of each of their objects is made now, not at the showing.
        UiObject.PrepareDraw(root.Transform);
        UiObject.PrepareDraw(prompt.swipeParentObj.Transform);
        UiObject.PrepareDraw(prompt.holdParentObj.Transform);
        return prompt;
    }

    /// <summary>The swipe animation's arrow in the middle of the controls, pointing right at rest, hidden.</summary>
    public static (GameObject Widget, RectTransform Arrow) BuildSwipeArrow(Transform band, float centreY)
    {
        var widget = UiObject.Create("SwipeAnimWidget", band, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, centreY), new Vector2(PadSize, PadSize));
        var arrow = UiObject.Create("SwipeArrow", widget.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120, 120));
        var image = arrow.AddComponent<Image>();
        image.Sprite = JoystickArt.Arrow();
        image.RaycastTarget = false;
        widget.SetActive(false);
        return (widget, arrow.Rect());
    }

    private static (GameObject, PromptAnimation) ArrowsGroup(Transform band, string name, float centreY, Color color)
    {
        var group = UiObject.Create(name, band, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, centreY), new Vector2(PadSize, PadSize));
        var anim = UiObject.CreateStretched("Animation", group.Transform).AddComponent<PromptAnimation>();
        foreach (var (dir, rotation) in new[] { ("UP", 90f), ("DOWN", -90f), ("LEFT", 180f), ("RIGHT", 0f) })
        {
            var arrow = UiObject.Create(dir, anim.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), PromptAnimation.ArrowHome(dir), new Vector2(96, 96));
            var image = arrow.AddComponent<Image>();
            image.Sprite = JoystickArt.Arrow();
            image.Color = color;
            image.RaycastTarget = false;
            arrow.Transform.LocalRotation = rotation;
            anim.arrows[dir] = arrow.Rect();
        }

        anim.Enabled = false;
        anim.Prepare();
        return (group, anim);
    }

    private static (GameObject, PromptAnimation) RingGroup(Transform parent, string name)
    {
        var group = UiObject.CreateStretched(name, parent);
        var ring = UiObject.Create("Animation", group.Transform, new Vector2(0, 0), new Vector2(0, 0), Vector2.Zero, new Vector2(150, 150));
        var image = ring.AddComponent<Image>();
        image.Sprite = JoystickArt.TapRing();
        image.RaycastTarget = false;
        var anim = ring.AddComponent<PromptAnimation>();
        anim.Enabled = false;
        anim.Prepare();
        return (group, anim);
    }
}
