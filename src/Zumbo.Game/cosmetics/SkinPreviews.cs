/*
 * Draws the sample pictures of the looks a player can pick: hero, ghosts, trail, pellets with
 * fruit, and joystick. A static Create builds each preview's layers, and an equip or lock-preview
 * event of the matching type reaches Draw with a theme id. For hero, ghosts and dots, Draw turns
 * that id into asset names, and the Init methods load those sets and put their sprites on the
 * layers; trail and joystick take their pictures by theme id directly. An id or set that isn't
 * found leaves the former picture standing. Where OnEnable is overridden it draws the equipped
 * look, so the settings must be loaded before a preview is first shown.
 */
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Cosmetics;

/// <summary>
/// The base of a look preview: it hears equips and lock previews of its own skin type while it is shown and
/// redraws with the event's theme.
/// </summary>
public abstract class SkinPreviewBase : Behaviour
{
    /// <summary>
    /// Both handlers compare this with the event's skin, so previews of other types ignore the
    /// event.
    /// </summary>
    protected abstract SkinType Type { get; }

    /// <summary>
    /// Listening lasts from here to OnDestroy, not just while shown. An override must call this
    /// base method, or its preview hears no events.
    /// </summary>
    protected override void Awake()
    {
        EventsManager.instance.AddListener<VanityItemEquipEvent>(EquipVanityItem);
        EventsManager.instance.AddListener<ZumSkinSortingOrderEvent>(PreviewLockedItem);
    }

    protected override void OnDestroy()
    {
        EventsManager.instance.RemoveListener<VanityItemEquipEvent>(EquipVanityItem);
        EventsManager.instance.RemoveListener<ZumSkinSortingOrderEvent>(PreviewLockedItem);
    }

    public void EquipVanityItem(VanityItemEquipEvent e)
    {
        // Hidden previews are still subscribed, so the active check is what keeps them from
        // redrawing.
        if (GameObject.ActiveInHierarchy && e.skin == Type)
        {
            Draw(e.themeId);
        }
    }

    /// <summary>
    /// Only draws: nothing is equipped or saved here, so the settings still name the equipped look.
    /// </summary>
    public void PreviewLockedItem(ZumSkinSortingOrderEvent e)
    {
        if (GameObject.ActiveInHierarchy && e.skin == Type)
        {
            Draw(e.themeId);
        }
    }

    protected abstract void Draw(int themeId);

    /// <summary>
    /// Looked up at each use and not kept, so looks put in by VanityContent.Install are seen by the
    /// next Draw.
    /// </summary>
    protected static VanityAssetNames Assets => VanityContent.Current.vanityAssetNames;

    /// <summary>
    /// Makes a picture centred on the parent, with position as the offset from its middle. It
    /// starts disabled because it has no sprite yet; whoever sets the sprite must also enable it.
    /// It takes no raycasts, so presses aren't caught by the picture.
    /// </summary>
    protected static Image Layer(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var image = UiObject.Create(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, size).AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        image.Enabled = false;
        return image;
    }
}

/// <summary>The hero of a look set, chomping: three frames of its sixth sprite set shown in turn.</summary>
public sealed class ZumboPreview : Behaviour
{
    /// <summary>
    /// One step of the chomp; the four steps of a cycle take 0.56 seconds.
    /// </summary>
    public const float FrameSeconds = 0.14f;
    internal Image? m_ZumboBody_1;
    internal Image? m_ZumboBody_2;
    internal Image? m_ZumboBody_3;
    private float m_clock;
    /// <summary>
    /// Set by the first InitZumbo call and not cleared again; until then Update leaves the three
    /// bodies alone.
    /// </summary>
    private bool m_animating;

    /// <summary>Whether body image 1 has no picture yet.</summary>
    public bool IsZumboNull() => m_ZumboBody_1?.Sprite == null;

    /// <summary>Draws the hero of that look set (frames 0, 1 and 3 of its sixth set); an unknown or empty set changes nothing.</summary>
    public void InitZumbo(string assetName)
    {
        m_animating = true;
        // The set is read at index 5, so it needs at least six entries. A failed load returns here
        // and the bodies keep their pictures.
        if (LookSetKind.Of(EGameResourceKind.ZUMBO)!.Load(assetName) is not ZumboSkinData skin || skin.zumboSpriteData.Count <= 5)
        {
            return;
        }

        var frames = skin.zumboSpriteData[5].bodyNormal;
        if (frames.Count == 0)
        {
            return;
        }

        Set(m_ZumboBody_1, frames, 0);
        Set(m_ZumboBody_2, frames, 1);
        Set(m_ZumboBody_3, frames, 3);
    }

    /// <summary>
    /// Fills one body if the frame exists and has a sprite. With only three frames, index 3 is
    /// skipped and body 3 stays as it was, disabled if it never had a picture.
    /// </summary>
    private static void Set(Image? image, List<GameSpriteData> frames, int index)
    {
        if (image != null && index < frames.Count && frames[index].sprite is { } sprite)
        {
            image.Sprite = sprite;
            image.Enabled = true;
        }
    }

    protected override void Update()
    {
        if (!m_animating)
        {
            return;
        }

        // Unscaled time keeps the hero chomping even when the game's time scale is zero.
        m_clock += Zumbo.Engine.Timing.GameTime.UnscaledDeltaTime;
        // Steps run 0, 1, 2, 3 and the last shows body 2 again, so the mouth goes back the way it
        // came. At a clock of 0.45, 0.45 / 0.14 is 3.2, step 3, shown 1.
        var frame = (int)(m_clock / FrameSeconds) % 4;
        var shown = frame == 3 ? 1 : frame;
        m_ZumboBody_1?.GameObject.SetActive(shown == 0);
        m_ZumboBody_2?.GameObject.SetActive(shown == 1);
        m_ZumboBody_3?.GameObject.SetActive(shown == 2);
    }
}

/// <summary>
/// Connects the hero's theme ids to the animation: it picks the asset name, and the ZumboPreview on
/// the same object draws and animates it.
/// </summary>
public sealed class Vanity_ZumboPreview : SkinPreviewBase
{
    private ZumboPreview? zumboPreview;

    protected override SkinType Type => SkinType.Zumbo;

    public static Vanity_ZumboPreview Create(Transform parent, float size)
    {
        var root = UiObject.CreateStretched("ZumboPreview", parent);
        var preview = root.AddComponent<Vanity_ZumboPreview>();
        var hero = root.AddComponent<ZumboPreview>();
        hero.m_ZumboBody_1 = Layer(root.Transform, "Body1", Vector2.Zero, new Vector2(size, size));
        hero.m_ZumboBody_2 = Layer(root.Transform, "Body2", Vector2.Zero, new Vector2(size, size));
        hero.m_ZumboBody_3 = Layer(root.Transform, "Body3", Vector2.Zero, new Vector2(size, size));
        preview.zumboPreview = hero;
        return preview;
    }

    protected override void OnEnable()
    {
        // Only an empty preview draws the equipped look; one shown again keeps what it drew last.
        // While Create is still running zumboPreview can be null, and the comparison with true
        // then skips the draw.
        if (zumboPreview?.IsZumboNull() == true)
        {
            Draw(PlayerSettingsManager.zumboSkinEquipped);
        }
    }

    protected override void Draw(int themeId)
    {
        if (Assets.ZumboAsset(themeId) is { } asset)
        {
            InitZumboPreview(asset);
        }
    }

    public void InitZumboPreview(string assetName) => zumboPreview?.InitZumbo(assetName);
}

/// <summary>The four ghosts of a look set in a row, put back where they stood whenever the preview hides.</summary>
public sealed class Vanity_GhostPreview : SkinPreviewBase
{
    private GhostPreview? ghostPreview_Vorik;
    private GhostPreview? ghostPreview_Tazzo;
    private GhostPreview? ghostPreview_Lumsa;
    private GhostPreview? ghostPreview_Ombel;
    /// <summary>
    /// The places in the row, read once in Awake and given back in OnDisable.
    /// </summary>
    private Vector2 initPosVorik;
    private Vector2 initPosTazzo;
    private Vector2 initPosLumsa;
    private Vector2 initPosOmbel;

    protected override SkinType Type => SkinType.Ghost;

    private IEnumerable<GhostPreview?> Ghosts => [ghostPreview_Vorik, ghostPreview_Tazzo, ghostPreview_Lumsa, ghostPreview_Ombel];

    public static Vanity_GhostPreview Create(Transform parent, float size)
    {
        var root = UiObject.CreateStretched("GhostPreview", parent);
        // Kept inactive while it is built, so that Awake finds the ghosts already made and placed
        // when it records their positions.
        root.SetActive(false);
        var preview = root.AddComponent<Vanity_GhostPreview>();
        GhostPreview Ghost(EGhostID id, int slot)
        {
            var g = GhostPreview.Create(root.Transform, id, size);
            // Centres the row of four on the parent. At size 150 the slots stand 172.5 apart:
            // -258.75, -86.25, 86.25 and 258.75.
            g.GameObject.Rect().AnchoredPosition = new Vector2((slot - 1.5f) * size * 1.15f, 0);
            return g;
        }

        preview.ghostPreview_Vorik = Ghost(EGhostID.VORIK, 0);
        preview.ghostPreview_Tazzo = Ghost(EGhostID.TAZZO, 1);
        preview.ghostPreview_Lumsa = Ghost(EGhostID.LUMSA, 2);
        preview.ghostPreview_Ombel = Ghost(EGhostID.OMBEL, 3);
        root.SetActive(true);
        return preview;
    }

    protected override void Awake()
    {
        base.Awake();
        initPosVorik = ghostPreview_Vorik?.GameObject.Rect().AnchoredPosition ?? Vector2.Zero;
        initPosTazzo = ghostPreview_Tazzo?.GameObject.Rect().AnchoredPosition ?? Vector2.Zero;
        initPosLumsa = ghostPreview_Lumsa?.GameObject.Rect().AnchoredPosition ?? Vector2.Zero;
        initPosOmbel = ghostPreview_Ombel?.GameObject.Rect().AnchoredPosition ?? Vector2.Zero;
    }

    protected override void OnEnable()
    {
        // Asking one ghost is enough, since InitGhostsPreview hands the same set to all four.
        if (ghostPreview_Vorik?.IsGhostSpriteNull() == true)
        {
            Draw(PlayerSettingsManager.ghostSkinEquipped);
        }
    }

    protected override void OnDisable()
    {
        Place(ghostPreview_Vorik, initPosVorik);
        Place(ghostPreview_Tazzo, initPosTazzo);
        Place(ghostPreview_Lumsa, initPosLumsa);
        Place(ghostPreview_Ombel, initPosOmbel);
    }

    private static void Place(GhostPreview? ghost, Vector2 at)
    {
        if (ghost != null)
        {
            ghost.GameObject.Rect().AnchoredPosition = at;
        }
    }

    protected override void Draw(int themeId)
    {
        if (Assets.GhostsAsset(themeId) is { } asset)
        {
            InitGhostsPreview(asset);
        }
    }

    public void InitGhostsPreview(string assetName)
    {
        foreach (var ghost in Ghosts)
        {
            ghost?.InitGhost(assetName);
        }
    }
}

/// <summary>The trail look's picture; it shows what it holds until the first equip or lock preview.</summary>
public sealed class Vanity_ZumTrailPreview : SkinPreviewBase
{
    /// <summary>
    /// Uses the looks of the host this object belongs to, where the other previews ask for the
    /// current host's.
    /// </summary>
    private VanityContent Vanity => VanityContent.Of(GameObject.Host);

    private Image? trail;

    protected override SkinType Type => SkinType.Trail;

    public static Vanity_ZumTrailPreview Create(Transform parent, float size)
    {
        var root = UiObject.CreateStretched("TrailPreview", parent);
        var preview = root.AddComponent<Vanity_ZumTrailPreview>();
        preview.trail = Layer(root.Transform, "Trail", Vector2.Zero, new Vector2(size * 2, size));

        // Until the first equip or lock preview the picture is the default trail's.
        preview.InitZumTrailPreview(0);
        return preview;
    }

    protected override void Draw(int themeId) => InitZumTrailPreview(themeId);

    public void InitZumTrailPreview(int themeId)
    {
        // An unknown theme keeps the present picture, but a known one without an icon hides it.
        if (trail != null && Vanity.vanitySkinData.GetSkinData(SkinType.Trail, themeId) is { } skin)
        {
            trail.Sprite = skin.Icon;
            trail.Enabled = skin.Icon != null;
        }
    }
}

/// <summary>A row of pellets with a power pellet, and fruit drawn at random from the dots look's fruit set.</summary>
public sealed class Vanity_PalletPreview : SkinPreviewBase
{
    /// <summary>
    /// Holds the power pellet, whatever its name says: InitPellets gives it the set's pelletPower
    /// sprite.
    /// </summary>
    private Image? fruit;
    private Transform? pelletsParent;
    private Transform? powerPelletsParent;
    private List<Image> pellets = new();
    /// <summary>
    /// Holds the fruit pictures, the children of the Fruits object, which InitFruits fills.
    /// </summary>
    private List<Image> m_PowerPellets = new();

    protected override SkinType Type => SkinType.Dots;

    public static Vanity_PalletPreview Create(Transform parent, float size)
    {
        var root = UiObject.CreateStretched("DotsPreview", parent);
        // Inactive until both parents are assigned, because Awake collects the images from them;
        // with a null parent the lists would stay empty.
        root.SetActive(false);
        var preview = root.AddComponent<Vanity_PalletPreview>();
        var row = UiObject.CreateStretched("Pellets", root.Transform);
        for (var i = 0; i < 4; i++)
        {
            // At size 170 the dots are centred from -244.8 to -15.3 in steps of 76.5, left of the
            // power pellet at 8.5 and the fruits at 127.5 and 246.5.
            var dot = Layer(row.Transform, "Pellet" + i, new Vector2((i - 3.2f) * size * 0.45f, 0), new Vector2(size * 0.3f, size * 0.3f));
            dot.Color = Color.FromHex("#FFE38A");
        }

        preview.fruit = Layer(root.Transform, "PowerPellet", new Vector2(size * 0.05f, 0), new Vector2(size * 0.55f, size * 0.55f));
        preview.fruit.Color = Color.FromHex("#FFE38A");
        var fruits = UiObject.CreateStretched("Fruits", root.Transform);
        for (var i = 0; i < 2; i++)
        {
            Layer(fruits.Transform, "Fruit" + i, new Vector2((0.75f + (i * 0.7f)) * size, 0), new Vector2(size * 0.6f, size * 0.6f));
        }

        preview.pelletsParent = row.Transform;
        preview.powerPelletsParent = fruits.Transform;
        root.SetActive(true);
        return preview;
    }

    protected override void Awake()
    {
        base.Awake();
        pellets = Images(pelletsParent);
        m_PowerPellets = Images(powerPelletsParent);
    }

    private static List<Image> Images(Transform? parent)
    {
        var list = new List<Image>();
        for (var i = 0; parent != null && i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).GameObject.GetComponent<Image>() is { } image)
            {
                list.Add(image);
            }
        }

        return list;
    }

    protected override void OnEnable()
    {
        // The power pellet's picture stands for the whole preview: once it has one, showing the
        // preview again doesn't redraw or pick new fruit.
        if (fruit?.Sprite == null)
        {
            Draw(PlayerSettingsManager.dotsSkinEquipped);
        }
    }

    protected override void Draw(int themeId)
    {
        // One theme names two sets, loaded separately, so if one can't be loaded the other is
        // still drawn.
        if (Assets.DotsAsset(themeId) is { } dots)
        {
            InitPellets(dots.pelletAssetName);
            InitFruits(dots.assetName);
        }
    }

    public void InitPellets(string assetName)
    {
        if (LookSetKind.Of(EGameResourceKind.PELLETS)!.Load(assetName) is not PelletsData set)
        {
            return;
        }

        foreach (var image in pellets)
        {
            image.Sprite = set.pellet;
            image.Enabled = true;
        }

        if (fruit != null)
        {
            fruit.Sprite = set.pelletPower;
            fruit.Enabled = true;
        }
    }

    public void InitFruits(string assetName)
    {
        if (LookSetKind.Of(EGameResourceKind.FRUITS)!.Load(assetName) is not FruitsData set)
        {
            return;
        }

        // Entries without a sprite are dropped before the draw, so a pick can't leave a fruit
        // blank.
        var drawn = set.m_arrFruitsDataPerTypeList.Where(f => f.m_pSprite != null).ToList();
        if (drawn.Count == 0)
        {
            return;
        }

        foreach (var image in m_PowerPellets)
        {
            // Each picture draws on its own, so both can show the same fruit.
            image.Sprite = drawn[GameObject.Host.Random.Range(0, drawn.Count)].m_pSprite;
            image.Enabled = true;
        }
    }
}

/// <summary>The joystick look: its rim, inner disc and knob as the control band draws them.</summary>
public sealed class Vanity_JoystickPreview : SkinPreviewBase
{
    private Image? outer;
    private Image? inner;
    private Image? bob;

    protected override SkinType Type => SkinType.Joystick;

    public static Vanity_JoystickPreview Create(Transform parent, float size)
    {
        var root = UiObject.CreateStretched("JoystickPreview", parent);
        var preview = root.AddComponent<Vanity_JoystickPreview>();
        preview.outer = Layer(root.Transform, "Outer", Vector2.Zero, new Vector2(size * 1.4f, size * 1.4f));
        preview.inner = Layer(root.Transform, "Inner", Vector2.Zero, new Vector2(size * 0.9f, size * 0.9f));
        // The knob sits off centre, as if pushed: at size 220 by 44 and 33, inside a rim 308 wide.
        preview.bob = Layer(root.Transform, "Bob", new Vector2(size * 0.2f, size * 0.15f), new Vector2(size * 0.55f, size * 0.55f));
        return preview;
    }

    /// <summary>
    /// Redraws at every showing, so a look previewed earlier gives way to the equipped one.
    /// </summary>
    protected override void OnEnable() => Draw(PlayerSettingsManager.joystickSkinEquipped);

    protected override void Draw(int themeId)
    {
        // The theme id is used as an index into Themes, so ids outside the array are turned away
        // here and the present picture stays.
        if (themeId < 0 || themeId >= UI.InGame.JoystickArt.Themes.Length)
        {
            return;
        }

        var theme = UI.InGame.JoystickArt.Themes[themeId];
        (outer!.Sprite, inner!.Sprite, bob!.Sprite) = (UI.InGame.JoystickArt.Outer(theme), UI.InGame.JoystickArt.Inner(theme), UI.InGame.JoystickArt.Bob(theme));
        outer.Enabled = inner.Enabled = bob.Enabled = true;
    }
}
