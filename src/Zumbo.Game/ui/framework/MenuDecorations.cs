using System.Collections;
using System.Numerics;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Timing;
using Zumbo.Engine.Tweening;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.Framework;

/// <summary>Clouds drifting left at their own random speeds, each coming back on the right once it has left the screen.</summary>
public sealed class CloudsScroll : Behaviour
{
    internal List<ScrollElements> scrollElements = new();
    internal float dist;
    public readonly float minSpeed = 50f;
    public readonly float maxSpeed = 200f;

    protected override void Awake()
    {
        base.Awake();
        Init();
        dist = GameObject.Host.Screen.Width / 2;
    }

    public void Init()
    {
        foreach (var e in scrollElements)
        {
            if (e.transform == null)
            {
                continue;
            }

            e.startPos = e.transform.LocalPosition;
            e.length = e.transform is RectTransform rect ? rect.Rect.Width : 0;
            e.speed = GameObject.Host.Random.Range(minSpeed, maxSpeed);
        }
    }

    protected override void Update()
    {
        base.Update();
        var dt = GameTime.DeltaTime;
        foreach (var e in scrollElements)
        {
            if (e.transform == null)
            {
                continue;
            }

            var p = e.transform.LocalPosition;
            p.X -= dt * e.speed;
            if (p.X < -(dist + e.length))
            {
                p.X = dist + e.length;
                e.speed = GameObject.Host.Random.Range(minSpeed, maxSpeed);
            }

            e.transform.LocalPosition = p;
        }
    }
}

/// <summary>Two star layers falling slowly, each put back on top when it has fallen below the screen.</summary>
public sealed class StarsScrollingController : Behaviour
{
    public const float Bottom = -30.5f;
    public const float Top = 30.9f;

    internal Transform? pack_1;
    internal Transform? pack_2;
    private float speed = 0.4f;
    private float xPos;

    protected override void Start()
    {
        base.Start();
        xPos = pack_1?.Position.X ?? 0;
    }

    protected override void Update()
    {
        base.Update();
        UpdatePack1();
        UpdatePack2();
    }

    public void UpdatePack1() => Fall(pack_1);

    public void UpdatePack2() => Fall(pack_2);

    private void Fall(Transform? pack)
    {
        if (pack == null)
        {
            return;
        }

        if (pack.Position.Y <= Bottom)
        {
            pack.Position = new Vector3(xPos, Top, 0);
        }

        pack.Position = new Vector3(xPos, pack.Position.Y - (GameTime.DeltaTime * speed), 0);
    }
}

/// <summary>A butterfly that starts its swing at a random point, so that several on one screen swing out of step.</summary>
public sealed class ButterflyController : Behaviour
{
    public const string SwingState = "ButterflySwing";

    internal Animator? animator;

    protected override void OnEnable()
    {
        base.OnEnable();
        animator?.Play(SwingState, -1, GameObject.Host.Random.Range(0f, 1f));
    }
}

/// <summary>A balloon floating at a random speed of its own.</summary>
public sealed class BallonController : Behaviour
{
    internal Animator? animator;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (animator != null)
        {
            animator.Speed = GameObject.Host.Random.Range(0.3f, 0.7f);
        }
    }
}

/// <summary>Eyes that blink (the lids close and open again in 0.4 s) every 1 to 5 seconds.</summary>
public sealed class EyeBlinker : Behaviour
{
    public const float LidSeconds = 0.2f;

    internal Image[] eyeLids = Array.Empty<Image>();

    // Driven here rather than by a tween and a routine a blink: the hub rests with its eyes blinking, and a rest
    // allocates nothing.
    private float m_wait;
    private float m_blink = -1f;

    protected override void Start()
    {
        base.Start();
        m_wait = NextDelay();
    }

    private float NextDelay() => GameObject.Host.Random.Range(1f, 5f);

    protected override void Update()
    {
        base.Update();
        var dt = GameTime.DeltaTime;
        if (m_blink < 0f)
        {
            m_wait -= dt;
            if (m_wait > 0f)
            {
                return;
            }

            m_blink = 0f;
        }

        // The lids close and open again along the same eased curve (a two-pass yoyo).
        m_blink += dt;
        var t = m_blink / LidSeconds;
        if (t >= 2f)
        {
            t = 0f;
            m_blink = -1f;
            m_wait = NextDelay();
        }

        var fill = Easing.Evaluate(Ease.OutQuad, t <= 1f ? t : 2f - t);
        foreach (var lid in eyeLids)
        {
            lid.FillAmount = fill;
        }
    }
}

/// <summary>
/// A row of lights switched on one after the other, each for <see cref="delay"/> seconds, over and over while
/// enabled. Each pass waits at least one frame, so an empty row or a zero delay cannot spin within a frame.
/// </summary>
public sealed class LightsChoreograph : Behaviour
{
    internal GameObject[] lights = Array.Empty<GameObject>();
    internal float delay = 0.2f;

    public int Passes { get; private set; }

    protected override void OnEnable()
    {
        base.OnEnable();
        foreach (var light in lights)
        {
            light.SetActive(false);
        }

        StartRoutine(SwitchLights());
    }

    public IEnumerator SwitchLights()
    {
        var waited = false;
        foreach (var light in lights)
        {
            light.SetActive(true);
            if (delay > 0)
            {
                yield return new WaitForSeconds(delay);
                waited = true;
            }

            light.SetActive(false);
        }

        if (!waited)
        {
            yield return null;
        }

        Passes++;
        StartRoutine(SwitchLights());
    }
}

/// <summary>The you-win banner: it makes its ribbon from the template slot when it is created.</summary>
public sealed class YouWinBanner : Behaviour
{
    internal PrefabInstance? m_pRibbonPref;

    protected override void Awake()
    {
        base.Awake();
        m_pRibbonPref?.GetObject(false);
    }
}

/// <summary>The banner's ribbon with its message; a message set here is not replaced by a text key any more.</summary>
public sealed class YouWinRibbon : Behaviour
{
    internal Label? m_pMessage;

    public void Init(string message)
    {
        if (m_pMessage == null)
        {
            return;
        }

        if (m_pMessage.GetComponent<LocalizedText>() is { } localised)
        {
            GameObject.DestroyImmediate(localised);
        }

        m_pMessage.Text = message;
    }
}
