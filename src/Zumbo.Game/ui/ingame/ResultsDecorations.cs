using System.Numerics;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.InGame;

/// <summary>
/// The results' decorations: clouds drifting behind the title, a chase of lights around the safe while it
/// waits, and the you-win banner whose ribbon carries the cleared message.
/// </summary>
public static class ResultsDecorations
{
    public const string RibbonTemplate = "results_you_win_ribbon";
    public const int LightCount = 12;
    public const float LightDelay = 0.08f;

    /// <summary>The ribbon the banner makes from its slot.</summary>
    public static void Register(TemplateRegistry templates) => templates.Register(RibbonTemplate, BuildRibbon);

    private static GameObject BuildRibbon(Transform? parent)
    {
        var go = UiObject.CreateStretched("YouWinRibbon", parent);
        var band = go.AddComponent<Image>();
        band.Sprite = RibbonSprite();
        band.Type = ImageType.Sliced;
        band.RaycastTarget = false;
        var ribbon = go.AddComponent<YouWinRibbon>();
        ribbon.m_pMessage = UiKit.Text(go.Transform, "Message", "", ZumboTheme.SizeHeading, ZumboTheme.Night, true);
        return go;
    }

    /// <summary>Three soft clouds along the top edge, behind the title and clear of the score, each drifting left at its own speed.</summary>
    public static CloudsScroll AddClouds(Transform root)
    {
        var layer = UiObject.Create("Clouds", root, new Vector2(0.5f, 0.975f), new Vector2(0.5f, 0.975f), Vector2.Zero, Vector2.Zero);
        var clouds = layer.AddComponent<CloudsScroll>();
        var places = new[] { new Vector2(-300, 10), new Vector2(150, -20), new Vector2(480, 20) };
        for (var i = 0; i < places.Length; i++)
        {
            var cloud = UiObject.Create("Cloud" + i, layer.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), places[i], new Vector2(320, 130));
            var image = cloud.AddComponent<Image>();
            image.Sprite = CloudSprite();
            image.RaycastTarget = false;
            clouds.scrollElements.Add(new ScrollElements { transform = cloud.Transform });
        }

        clouds.Init();
        return clouds;
    }

    /// <summary>A ring of lights around a safe of that size, chasing while the ring is shown.</summary>
    public static LightsChoreograph AddLights(Transform safe, float radius)
    {
        var ring = UiObject.Create("Lights", safe, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        ring.SetActive(false);
        var lights = new GameObject[LightCount];
        for (var i = 0; i < LightCount; i++)
        {
            var angle = i * MathF.Tau / LightCount;
            var at = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
            Dot(ring.Transform, "Bulb" + i, at, 18, LightSprite(false));
            lights[i] = Dot(ring.Transform, "Light" + i, at, 26, LightSprite(true)).GameObject;
        }

        var chase = ring.AddComponent<LightsChoreograph>();
        chase.lights = lights;
        chase.delay = LightDelay;
        return chase;
    }

    /// <summary>The banner of a won game, hidden until shown; its ribbon is made when it first shows.</summary>
    public static YouWinBanner AddBanner(Transform parent, Vector2 anchorMin, Vector2 anchorMax)
    {
        var go = UiObject.Create("YouWinBanner", parent, anchorMin, anchorMax, Vector2.Zero, Vector2.Zero);
        go.SetActive(false);
        var slot = UiObject.CreateStretched("RibbonSlot", go.Transform).AddComponent<PrefabInstance>();
        slot.prefab = RibbonTemplate;
        var banner = go.AddComponent<YouWinBanner>();
        banner.m_pRibbonPref = slot;
        return banner;
    }

    /// <summary>Shows the banner with its message (the ribbon is made on the first showing).</summary>
    public static void Show(YouWinBanner? banner, bool on, string message)
    {
        if (banner == null)
        {
            return;
        }

        banner.GameObject.SetActive(on);
        if (on)
        {
            banner.m_pRibbonPref?.GetObject(false)?.GetComponent<YouWinRibbon>()?.Init(message);
        }
    }

    private static Image Dot(Transform parent, string name, Vector2 at, float size, Sprite sprite)
    {
        var image = UiObject.Create(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), at, new Vector2(size, size)).AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }

    private static Sprite CloudSprite() => Get("results_cloud", () =>
    {
        var img = new RgbaImage(320, 130);
        var soft = new Color(0.8f, 0.85f, 1f, 0.10f);
        img.FillCircle(95, 80, 48, soft);
        img.FillCircle(165, 58, 58, soft);
        img.FillCircle(235, 82, 44, soft);
        img.FillRoundedRect(50, 78, 230, 48, 24, soft);
        return img;
    });

    private static Sprite LightSprite(bool on) => Get(on ? "results_light_on" : "results_light_off", () =>
    {
        var img = new RgbaImage(52, 52);
        if (on)
        {
            img.FillCircle(26, 26, 26, ZumboTheme.Warn.WithAlpha(0.35f));
            img.FillCircle(26, 26, 16, ZumboTheme.Warn);
            img.FillCircle(21, 21, 6, Color.White.WithAlpha(0.8f));
        }
        else
        {
            img.FillCircle(26, 26, 18, ZumboTheme.PanelEdge);
            img.FillCircle(26, 26, 12, Color.Lerp(ZumboTheme.Warn, ZumboTheme.Night, 0.7f));
        }

        return img;
    });

    private static Sprite RibbonSprite() => SpriteLibrary.Current.GetOrRegisterShared("results_ribbon", string.Empty, () =>
    {
        var img = new RgbaImage(160, 80);
        var dark = Color.Lerp(ZumboTheme.Good, Color.Black, 0.35f);
        img.FillRoundedRect(0, 14, 160, 60, 10, dark);
        img.FillRoundedRect(10, 6, 140, 60, 12, ZumboTheme.Good);
        img.FillRect(16, 14, 128, 8, Color.Lerp(ZumboTheme.Good, Color.White, 0.25f));
        return img;
    }, border: new Vector4(24, 24, 24, 24));

    /// <summary>A picture drawn from constants alone (its name says what it draws), made once per process.</summary>
    private static Sprite Get(string name, Func<RgbaImage> draw) => SpriteLibrary.Current.GetOrRegisterShared(name, string.Empty, draw);
}
