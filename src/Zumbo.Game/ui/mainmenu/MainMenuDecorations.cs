using System.Numerics;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.UI.MainMenu;

/// <summary>
/// The hub's night backdrop, behind its pages: clouds drifting under the top bar, two butterflies swinging out of
/// step beside the title, two balloons floating beside the play button and a pair of ghost eyes blinking in the
/// dark at the bottom. The butterflies and balloons frame the home page's title and play button, so they show
/// only while the home page does (on the store and arcade pages they floated over the lists).
/// </summary>
public static class MainMenuDecorations
{
    public const string Layer = "Decorations";

    /// <summary>The balloons beside the play button and the butterflies beside the title: the home page's own, shown with it only.</summary>
    public const string HomeLayer = "HomeDecorations";
    public const float BalloonSeconds = 3f;
    public const float SwingSeconds = 1.6f;

    /// <summary>How far a butterfly's body swings to either side of its place, in canvas units.</summary>
    public const float SwingReach = 30f;

    public static readonly string[] ButterflyNames = ["ButterflyLeft", "ButterflyRight"];

    /// <summary>Adds the backdrop; made right after the screen's background, every page and bar stays in front.</summary>
    public static GameObject Add(Transform root)
    {
        var layer = UiObject.CreateStretched(Layer, root);
        ResultsDecorations.AddClouds(layer.Transform);
        var home = UiObject.CreateStretched(HomeLayer, layer.Transform).Transform;
        Balloon(home, "BalloonLeft", new Vector2(0.21f, 0.15f), ZumboTheme.Bad, "menu_balloon_red");
        Balloon(home, "BalloonRight", new Vector2(0.79f, 0.18f), ZumboTheme.Good, "menu_balloon_green");
        Butterfly(home, ButterflyNames[0], new Vector2(0.3f, 0.855f));
        Butterfly(home, ButterflyNames[1], new Vector2(0.72f, 0.87f));
        Eyes(layer.Transform, new Vector2(0.5f, 0.045f));
        return layer;
    }

    /// <summary>
    /// Shows each butterfly only where its swing keeps clear of the mode's title as drawn: a long title (an event's
    /// name) fills its room and the butterflies beside it would flutter over its ends.
    /// </summary>
    public static void FrameTitle(GameObject? homeLayer, Label title)
    {
        var (local, world) = (title.RectTransform.Rect, title.RectTransform.WorldBounds);
        var runs = title.Runs;
        if (homeLayer == null || local.Width <= 0 || runs.Count == 0)
        {
            return;
        }

        var scale = world.Width / local.Width;
        var (minX, maxX) = (float.MaxValue, float.MinValue);
        foreach (var run in runs)
        {
            (minX, maxX) = (MathF.Min(minX, run.X), MathF.Max(maxX, run.X + run.Width));
        }

        var (left, right) = (world.X + ((minX - local.X) * scale), world.X + ((maxX - local.X) * scale));
        var reach = (SwingReach + ZumboTheme.Space2) * scale;
        foreach (var name in ButterflyNames)
        {
            if (homeLayer.Transform.Find(name) is RectTransform butterfly)
            {
                var bounds = butterfly.WorldBounds;
                butterfly.GameObject.SetActive(bounds.XMax + reach < left || bounds.X - reach > right);
            }
        }
    }

    private static GameObject Place(Transform parent, string name, Vector2 anchor, Vector2 size) =>
        UiObject.Create(name, parent, anchor, anchor, Vector2.Zero, size);

    private static Image Picture(Transform parent, string name, Sprite sprite, Vector2 size)
    {
        var image = UiObject.Create(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, size).AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A balloon on its string, rising and sinking a little; each floats at a speed of its own.</summary>
    private static void Balloon(Transform parent, string name, Vector2 anchor, Color colour, string spriteName)
    {
        var obj = Place(parent, name, anchor, new Vector2(100, 184));
        Picture(obj.Transform, "Balloon", BalloonSprite(colour, spriteName), new Vector2(100, 184));
        var rise = new AnimationClip("BalloonFloat", loop: true)
            .AnchoredPosition("Balloon", Key.Eased(0f, new Vector2(0, -18), Ease.InOutSine), Key.Eased(BalloonSeconds / 2, new Vector2(0, 18), Ease.InOutSine), Key.At(BalloonSeconds, new Vector2(0, -18)))
            .Rotation("Balloon", Key.Eased(0f, -4f, Ease.InOutSine), Key.Eased(BalloonSeconds / 2, 4f, Ease.InOutSine), Key.At(BalloonSeconds, -4f));
        var animator = obj.AddComponent<Animator>();
        animator.Controller = Looping("Balloon", "Float", rise);
        obj.AddComponent<BallonController>().animator = animator;
    }

    /// <summary>A butterfly swinging on the spot, its wings beating; each starts its swing at a point of its own.</summary>
    private static void Butterfly(Transform parent, string name, Vector2 anchor)
    {
        var obj = Place(parent, name, anchor, new Vector2(90, 80));
        Picture(obj.Transform, "Body", ButterflySprite(), new Vector2(90, 80));
        var swing = new AnimationClip(ButterflyController.SwingState, loop: true)
            .Rotation("Body", Key.Eased(0f, -14f, Ease.InOutSine), Key.Eased(SwingSeconds / 2, 14f, Ease.InOutSine), Key.At(SwingSeconds, -14f))
            .Scale("Body", Key.At(0f, Vector3.One), Key.At(SwingSeconds / 4, new Vector3(0.55f, 1f, 1f)), Key.At(SwingSeconds / 2, Vector3.One), Key.At(SwingSeconds * 3 / 4, new Vector3(0.55f, 1f, 1f)), Key.At(SwingSeconds, Vector3.One))
            .AnchoredPosition("Body", Key.Eased(0f, new Vector2(-SwingReach, 0), Ease.InOutSine), Key.Eased(SwingSeconds / 2, new Vector2(SwingReach, 14), Ease.InOutSine), Key.At(SwingSeconds, new Vector2(-SwingReach, 0)));
        var animator = obj.AddComponent<Animator>();
        animator.Controller = Looping("Butterfly", ButterflyController.SwingState, swing);
        obj.AddComponent<ButterflyController>().animator = animator;
    }

    /// <summary>Two ghost eyes in the dark whose lids close and open again every few seconds.</summary>
    private static void Eyes(Transform parent, Vector2 anchor)
    {
        var obj = Place(parent, "Eyes", anchor, new Vector2(150, 70));
        var lids = new List<Image>();
        foreach (var x in new[] { -38f, 38f })
        {
            var eye = Picture(obj.Transform, "Eye", EyeSprite(), new Vector2(64, 64));
            eye.Rect().AnchoredPosition = new Vector2(x, 0);
            var lid = Picture(eye.Transform, "Lid", LidSprite(), new Vector2(64, 64));
            lid.Type = ImageType.Filled;
            lid.FillMethod = FillMethod.Vertical;
            lid.FillOrigin = 1;
            lid.FillAmount = 0f;
            lids.Add(lid);
        }

        obj.AddComponent<EyeBlinker>().eyeLids = lids.ToArray();
    }

    private static AnimatorController Looping(string name, string state, AnimationClip clip)
    {
        var c = new AnimatorController(name);
        c.BaseLayer.DefaultState = c.AddState(state, clip);
        return c;
    }

    private static Sprite BalloonSprite(Color colour, string name) => Get(name, FormattableString.Invariant($"{colour.R} {colour.G} {colour.B} {colour.A}"), () =>
    {
        var img = new RgbaImage(120, 220);
        img.FillRect(59, 120, 2, 100, Color.White.WithAlpha(0.45f));
        img.FillPolygon([new Vector2(52, 124), new Vector2(68, 124), new Vector2(60, 112)], Color.Lerp(colour, Color.Black, 0.25f));
        img.FillCircle(60, 62, 52, Color.Lerp(colour, Color.Black, 0.25f));
        img.FillCircle(60, 58, 50, colour);
        img.FillCircle(42, 38, 12, Color.White.WithAlpha(0.45f));
        return img;
    });

    private static Sprite ButterflySprite() => Get("menu_butterfly", string.Empty, () =>
    {
        var img = new RgbaImage(90, 80);
        var wing = ZumboTheme.Warn;
        var spot = Color.Lerp(ZumboTheme.Warn, ZumboTheme.Bad, 0.55f);
        foreach (var side in new[] { -1f, 1f })
        {
            img.FillPolygon([new Vector2(45, 36), new Vector2(45 + (side * 42), 8), new Vector2(45 + (side * 38), 40)], wing);
            img.FillCircle(45 + (side * 30), 22, 13, wing);
            img.FillPolygon([new Vector2(45, 42), new Vector2(45 + (side * 30), 46), new Vector2(45 + (side * 20), 68)], wing);
            img.FillCircle(45 + (side * 28), 22, 6, spot);
            img.FillRect(45 + (side * 6) - 1, 4, 2, 12, ZumboTheme.Night);
        }

        img.FillRoundedRect(42, 14, 6, 54, 3, ZumboTheme.Night);
        return img;
    });

    private static Sprite EyeSprite() => Get("menu_eye", string.Empty, () =>
    {
        var img = new RgbaImage(64, 64);
        img.FillCircle(32, 32, 28, Color.White.WithAlpha(0.85f));
        img.FillCircle(38, 36, 12, ZumboTheme.Accent2);
        img.FillCircle(40, 38, 6, ZumboTheme.Night);
        return img;
    });

    private static Sprite LidSprite() => Get("menu_eye_lid", string.Empty, () =>
    {
        var img = new RgbaImage(64, 64);
        img.FillCircle(32, 32, 30, ZumboTheme.Night);
        return img;
    });

    /// <summary>A picture made once per process from its name and <paramref name="inputs"/> (what it reads beyond constants).</summary>
    private static Sprite Get(string name, string inputs, Func<RgbaImage> draw) => SpriteLibrary.Current.GetOrRegisterShared(name, inputs, draw);
}
