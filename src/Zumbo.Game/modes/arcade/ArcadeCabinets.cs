/*
 * Builds arcade cabinets as scene objects and wires their pieces into an ArcadeMachineComponent.
 * Show empties a slot and runs a builder on it, such as Build or BuildUnknown. Build walks the
 * part table and stacks a part's looks and its broken picture on the same anchors, so that a
 * repair only changes which picture is active. The pictures come from ArcadeArt, and the anchors
 * are fractions of the body, so the layout keeps its proportions when the slot is scaled.
 */
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Arcade;

/// <summary>
/// The cabinet layouts, built in code: a body 512 × 820 units with every repairable part placed on it, each part
/// drawn broken and in every look its options give. A screen puts one into a slot with <see cref="Show"/> and
/// scales the slot to the size it wants.
/// </summary>
public static class ArcadeCabinets
{
    public const float Width = 512;
    public const float Height = 820;

    /// <summary>
    /// The number of Options sets how many looks each part gets, and the name goes into the names
    /// of the shared pictures, so two palettes need different names.
    /// </summary>
    public static readonly CabinetPalette[] Palettes =
    [
        new("blue", Color.FromHex("#3B44A0"), Color.FromHex("#35D0BA"), [Color.FromHex("#35D0BA"), Color.FromHex("#FF8A3D"), Color.FromHex("#B48CFF")]),
        new("red", Color.FromHex("#A0304A"), Color.FromHex("#FFC94A"), [Color.FromHex("#FFC94A"), Color.FromHex("#7FD8FF"), Color.FromHex("#6BE36B")]),
        new("green", Color.FromHex("#2E7A55"), Color.FromHex("#FF7AC8"), [Color.FromHex("#FF7AC8"), Color.FromHex("#FFC94A"), Color.FromHex("#35D0BA")]),
    ];

    /// <summary>Where each part sits on the body (anchors within the cabinet).</summary>
    private static readonly (ArcadeMachineUpgradeType Type, Vector2 Min, Vector2 Max)[] s_parts =
    [
        (ArcadeMachineUpgradeType.BANNER, new(0.06f, 0.81f), new(0.94f, 0.94f)),
        (ArcadeMachineUpgradeType.LIGHT, new(0.4f, 0.93f), new(0.6f, 1.06f)),
        (ArcadeMachineUpgradeType.SCREEN, new(0.16f, 0.5f), new(0.84f, 0.78f)),
        (ArcadeMachineUpgradeType.SPEAKER, new(0.18f, 0.43f), new(0.82f, 0.48f)),
        (ArcadeMachineUpgradeType.JOYSTICK, new(0.1f, 0.29f), new(0.9f, 0.4f)),
        (ArcadeMachineUpgradeType.COINDOOR, new(0.36f, 0.06f), new(0.64f, 0.22f)),
        (ArcadeMachineUpgradeType.POWER, new(0.72f, 0.08f), new(0.88f, 0.18f)),
    ];

    /// <summary>Replaces what the slot shows with a new layout; none when the builder is missing.</summary>
    public static GameObject? Show(Transform slot, Func<Transform, GameObject>? layout)
    {
        // The list is a copy because destroying a child changes the slot's children during the
        // loop.
        foreach (var child in slot.Children.ToList())
        {
            // Destroyed at once, so that the old layout is gone before the new one is built in the
            // same slot.
            GameObject.DestroyImmediate(child.GameObject);
        }

        return layout?.Invoke(slot);
    }

    public static GameObject Build(Transform parent, CabinetPalette palette)
    {
        var root = UiObject.Create("Cabinet", parent, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(Width, Height));
        var component = root.AddComponent<ArcadeMachineComponent>();
        // Larger than the body (about 819 × 1066 against 512 × 820), so that the glow shows around
        // its edges.
        var vfx = UiObject.Create("Glow", root.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(Width * 1.6f, Height * 1.3f));
        var glow = vfx.AddComponent<Image>();
        glow.Sprite = ArcadeArt.Glow();
        glow.RaycastTarget = false;
        vfx.SetActive(false);
        component.vfx = vfx;
        Picture(root.Transform, "Body", ArcadeArt.Body(palette), Vector2.Zero, Vector2.One);
        var parts = new List<ArcadeMachineUpdgradeData>();
        foreach (var (type, min, max) in s_parts)
        {
            var options = new List<VisualOptions>();
            // Options count from 1, as 0 asks ArcadeArt.Part for the broken picture. With three
            // colours, options 1, 2 and 3 take Options[0], [1] and [2].
            for (var option = 1; option <= palette.Options.Length; option++)
            {
                var look = Picture(root.Transform, $"{type}_{option}", ArcadeArt.Part(type, palette, option), min, max);
                // Each look starts hidden, so a new cabinet shows its broken parts until the
                // component is told otherwise.
                look.GameObject.SetActive(false);
                options.Add(new VisualOptions(option, look));
            }

            parts.Add(new ArcadeMachineUpdgradeData(type, Picture(root.Transform, $"{type}_broken", ArcadeArt.Part(type, palette, 0), min, max), options.ToArray()));
        }

        component.arcadeUpgradeData = parts.ToArray();
        component.applyMaterialOnAll = root.AddComponent<ApplyMaterialOnChildren>();
        component.rewardScreen = RewardStrip(root.Transform);
        return root;
    }

    /// <summary>The cabinet of a machine not known yet: a dark silhouette with a question mark.</summary>
    public static GameObject BuildUnknown(Transform parent)
    {
        // This root has no ArcadeMachineComponent, so there are no parts to animate or repair on
        // it.
        var root = UiObject.Create("Unknown", parent, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(Width, Height));
        Picture(root.Transform, "Body", ArcadeArt.Unknown(), Vector2.Zero, Vector2.One);
        UiKit.Text(root.Transform, "Mark", "?", 220, ZumboTheme.TextDim, new Vector2(0.2f, 0.4f), new Vector2(0.8f, 0.8f), true);
        return root;
    }

    /// <summary>The strip of reward pictures a machine not claimed yet shows below its cabinet, on a snap-scrolling row.</summary>
    private static RewardIconStrip RewardStrip(Transform root)
    {
        // One cell is a 110 unit picture plus the gap; the content and the grid must use the same
        // width.
        const float Cell = 110 + ZumboTheme.Space2;
        var obj = UiObject.Create("Rewards", root, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, -70), new Vector2(Width, 110));
        var strip = obj.AddComponent<RewardIconStrip>();
        // Cuts off the cells that have scrolled outside the 512 × 110 strip.
        obj.AddComponent<RectMask>();
        var content = UiObject.Create("Content", obj.Transform).Rect();
        content.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(Cell, 110));
        content.GameObject.AddComponent<GridLayoutGroup>().CellSize = new Vector2(Cell, 110);
        var scroll = obj.AddComponent<CustomScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = true;
        scroll.Vertical = false;
        var snap = obj.AddComponent<ScrollSnap>();
        snap.contentParent = content;
        snap.wrapAround = true;
        // The prefab is a function that makes an empty cell under the parent it is given; its
        // picture is set later.
        snap.layoutElementPrefab = parent =>
        {
            var cell = UiObject.Create("Reward", parent);
            var image = cell.AddComponent<Image>();
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            return cell;
        };
        strip.snap = snap;
        // Hidden at first, because only a machine not claimed yet shows its rewards.
        obj.SetActive(false);
        return strip;
    }

    /// <summary>
    /// Stretches the picture between two anchors of its parent: the screen, from 0.16 to 0.84 of
    /// 512, becomes about 348 units wide. Raycasts are off so that the artwork takes no pointer
    /// input.
    /// </summary>
    private static Image Picture(Transform parent, string name, Sprite sprite, Vector2 min, Vector2 max)
    {
        var obj = UiObject.CreateStretched(name, parent);
        UiKit.Place(obj.Rect(), min, max);
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }
}
