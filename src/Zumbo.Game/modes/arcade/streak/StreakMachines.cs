/*
 * Builds the streak's arcade cabinets in code and wires each one's screen to the components that
 * drive it. Authored turns each palette into a machine entry whose id is its position plus one,
 * with a callback that runs Build when a cabinet is wanted. Build takes the arcade's cabinet, puts
 * its parts in their repaired look, adds ZumStreakArcadeMachine and hands it the controller from
 * BuildScreen. BuildScreen creates the timer and reward panels, fills the controller's fields and
 * hides both panels, so the screen shows only its glass until the machine asks for a view. The
 * ring and ghost pictures are drawn once and then come from the sprite library.
 */
using System.Numerics;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy.Rewards.Screens;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Minigames.Bonus;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Modes.Arcade.Streak;

/// <summary>
/// The streak's machines (`arcadeMachineTemp`): the arcade's three cabinets, whole, each with its exclusive screen
/// laid over the cabinet's screen: the ring timer, and the run of the hero, the ghost and the bonus fruit between
/// two anchors, with the failure marks and the reward line.
/// </summary>
public static class StreakMachines
{
    /// <summary>The screen's place on the cabinet (the cabinet's screen part).</summary>
    private static readonly Vector2 ScreenMin = new(0.16f, 0.5f);
    /// <summary>
    /// Both corners are fractions of the cabinet, so the screen takes 0.84 - 0.16 = 0.68 of its
    /// width and 0.28 of its height.
    /// </summary>
    private static readonly Vector2 ScreenMax = new(0.84f, 0.78f);

    private const float FigureSize = 64;
    private const float FruitSize = 48;
    /// <summary>
    /// Larger than half a figure (64 / 2 = 32), so a figure centred on an anchor stays 8 units
    /// inside the run's end.
    /// </summary>
    private const float RunInset = 40;

    /// <summary>The arcade's machine looks, each cabinet built whole with its exclusive screen.</summary>
    public static IReadOnlyList<ArcadeMachineUIData> Authored() =>
        ArcadeCabinets.Palettes.Select((palette, i) => new ArcadeMachineUIData(
            i + 1,
            ArcadeTexts.MachineNameKey(i + 1),
            parent => Build(parent, palette),
            () => ArcadeArt.Icon(palette))).ToList();

    public static GameObject Build(Transform parent, CabinetPalette palette)
    {
        var cabinet = ArcadeCabinets.Build(parent, palette);
        if (cabinet.GetComponent<ArcadeMachineComponent>() is { } parts)
        {
            // Each part hides its broken picture and shows its first visual option; a part lacking
            // either is passed over without error.
            foreach (var part in parts.arcadeUpgradeData)
            {
                part.brokenPart?.GameObject.SetActive(false);
                part.visualOptions.FirstOrDefault()?.image?.GameObject.SetActive(true);
            }
        }

        var machine = cabinet.AddComponent<ZumStreakArcadeMachine>();
        // The controller can be assigned after the component is added, because the machine's
        // OnEnable only subscribes to an event and its calls to the screen tolerate null.
        machine.arcadeExclusiveScreenController = BuildScreen(cabinet.Transform);
        return cabinet;
    }

    private static ArcadeExclusiveScreenController BuildScreen(Transform cabinet)
    {
        var root = UiObject.CreateStretched("ExclusiveScreen", cabinet);
        UiKit.Place(root.Rect(), ScreenMin, ScreenMax);
        var glass = root.AddComponent<Image>();
        glass.Sprite = UiArt.White();
        glass.Color = Color.FromHex("#05071A");
        var screen = root.AddComponent<ArcadeExclusiveScreenController>();

        var timer = UiObject.CreateStretched("Timer", root.Transform);
        screen.countDownTimerPanel = timer;
        // A dim full ring at the same place and size as the bright one, so the track remains
        // visible where the bright ring is not filled.
        var ringBack = UiKit.Picture(timer.Rect(), "RingBack", new Vector2(0.5f, 0.58f), new Vector2(120, 120));
        ringBack.Sprite = Ring();
        ringBack.Color = ZumboTheme.TextDim.WithAlpha(0.35f);
        var ring = UiKit.Picture(timer.Rect(), "Ring", new Vector2(0.5f, 0.58f), new Vector2(120, 120));
        ring.Sprite = Ring();
        ring.Color = ZumboTheme.Accent;
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        // UpdateTimer writes FillAmount on this ring, which is why it is the one set to a radial
        // fill.
        screen.countDownTimer = ring;
        screen.lblTimer = UiKit.Text(timer.Transform, "Time", "", ZumboTheme.SizeCaption, ZumboTheme.Text, new Vector2(0, 0.02f), new Vector2(1, 0.26f), true);

        var reward = UiObject.CreateStretched("Reward", root.Transform);
        screen.rewardPanel = reward;
        // A strip as wide as the panel and 64 high, at 55% of the panel's height. The anchors, the
        // fruit and both figures are its children, so their local positions can be compared and
        // tweened directly; moving one to another parent would break the run.
        var run = UiObject.Create("Run", reward.Transform, new Vector2(0, 0.55f), new Vector2(1, 0.55f), Vector2.Zero, new Vector2(0, FigureSize));
        screen.startPosition = Anchor(run.Transform, "Start", -1);
        screen.endPosition = Anchor(run.Transform, "End", 1);
        // Centred in the run, which matches the local zero where InitView puts the fruit and
        // against which the hero's x is tested.
        var fruit = UiKit.Picture(run.Rect(), "BonusFruit", new Vector2(0.5f), new Vector2(FruitSize, FruitSize));
        fruit.Sprite = FruitArt.Default.m_arrFruitsDataPerTypeList.FirstOrDefault()?.m_pSprite;
        screen.bonusFruit = fruit;
        // The set is given directly, so the first InitView can already pick a random fruit without
        // the delayed load.
        screen.m_pDefaultFruitsData = FruitArt.Default;
        var hero = UiKit.Picture(run.Rect(), "Zumbo", new Vector2(0.5f), new Vector2(FigureSize, FigureSize));
        hero.Sprite = HubArt.Hero();
        screen.zumbo = hero.Transform;
        var ghost = UiKit.Picture(run.Rect(), "Ghost", new Vector2(0.5f), new Vector2(FigureSize, FigureSize));
        ghost.Sprite = Ghost();
        screen.ghost = ghost.Transform;
        screen.streakFailedAnimObjs = [FailureMark(reward.Transform, 0.18f), FailureMark(reward.Transform, 0.82f)];
        var line = UiObject.CreateStretched("RewardLine", reward.Transform);
        UiKit.Place(line.Rect(), new Vector2(0.1f, 0.02f), new Vector2(0.9f, 0.98f));
        screen.genericRewardItem = GenericRewardScreenItem.Create(line.Transform);
        if (screen.genericRewardItem.lblCount is { } count)
        {
            // The cabinet's screen is small: the amount fits its line.
            count.BestFit = true;
            count.BestFitMinSize = ZumboTheme.SizeBadge;
            count.BestFitMaxSize = ZumboTheme.SizeBody;
        }
        // Runs last because it hides panels and the reward line through the fields filled above;
        // called earlier, it would skip those still null.
        screen.ResetDisplay();
        return screen;
    }

    /// <summary>An anchor of the run at its left (-1) or right (1) end, inside the screen.</summary>
    private static Transform Anchor(Transform run, string name, int side)
    {
        // The sign of side pushes the anchor inwards: -1 gives x = +40 from the left end, 1 gives
        // x = -40 from the right end.
        var anchor = UiObject.Create(name, run, new Vector2(side < 0 ? 0 : 1, 0.5f), new Vector2(side < 0 ? 0 : 1, 0.5f), new Vector2(-side * RunInset, 0), new Vector2(1, 1));
        return anchor.Transform;
    }

    /// <summary>A red cross shown above the run while a failure plays.</summary>
    private static GameObject FailureMark(Transform parent, float x)
    {
        // The mark is 0.2 of the panel wide around x, so 0.18 spans 0.08 to 0.28 and 0.82 spans
        // 0.72 to 0.92.
        var mark = UiKit.Text(parent, "Failed", "\u2715", ZumboTheme.SizeHeading, ZumboTheme.Bad, new Vector2(x - 0.1f, 0.75f), new Vector2(x + 0.1f, 0.98f), true);
        return mark.GameObject;
    }

    /// <summary>
    /// Drawn in white so that one sprite serves both rings, each tinted by its own image colour.
    /// </summary>
    public static Sprite Ring() => Get("streak_ring", () =>
    {
        var img = new RgbaImage(128, 128);
        img.DrawCircle(64, 64, 54, 12, Color.White);
        return img;
    });

    public static Sprite Ghost() => Get("streak_ghost", () => MiniGameArt.DrawGhost(Color.FromHex("#FF5A8C"), false, false).Downscale2x());

    /// <summary>
    /// The name is the cache key and draw runs only on a miss, so a different picture needs a name
    /// of its own.
    /// </summary>
    private static Sprite Get(string name, Func<RgbaImage> draw)
    {
        var library = SpriteLibrary.Current;
        return library.TryGet(name, out var sprite) ? sprite : library.Register(name, draw());
    }
}
