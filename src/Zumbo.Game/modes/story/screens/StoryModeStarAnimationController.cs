using System.Collections;
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Timing;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Audio;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Story.Screens;

/// <summary>
/// The home page's star flight: up to three stars that fade in, spin twice and fly through their waypoints
/// into the star bar. Each landing raises <see cref="StarAnimationComplete"/>; the page counts them.
/// </summary>
public sealed class StoryModeStarAnimationController : Behaviour
{
    internal StoryModeStarAnimation[] starAnimations = [];
    private RectTransform? starsEndTransform;
    private Vector2[] starsStartPos = [];

    /// <summary>Raised by every star that lands.</summary>
    public event Action? StarAnimationComplete;

    public static StoryModeStarAnimationController Create(RectTransform parent, RectTransform end, Vector2[] waypoints)
    {
        var root = UiObject.Create("StarFlight", parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var controller = root.AddComponent<StoryModeStarAnimationController>();
        controller.starsEndTransform = end;
        controller.starAnimations = Enumerable.Range(0, 3).Select(i =>
        {
            var label = UiKit.Text(root.Transform, "Star" + i.ToString(CultureInfo.InvariantCulture), StarComponent.Glyph, ZumboTheme.SizeTitle, ZumboTheme.Warn, true);
            label.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 90f, 0), new Vector2(120, 120));
            label.RaycastTarget = false;
            var star = label.GameObject.AddComponent<StoryModeStarAnimation>();
            star.starImg = label;
            star.paths = waypoints;
            star.Landed = controller.OnLanded;
            label.GameObject.SetActive(false);
            return star;
        }).ToArray();
        controller.starsStartPos = controller.starAnimations.Select(s => s.Rect.AnchoredPosition).ToArray();
        return controller;
    }

    /// <summary>Places the flight at <paramref name="localPosition"/> and starts <paramref name="count"/> stars; none below 1 or above the stars there are.</summary>
    public int Init(Vector2 localPosition, int count)
    {
        if (Transform is RectTransform rect)
        {
            rect.AnchoredPosition = localPosition;
        }

        if (count < 1 || count > starAnimations.Length || starsEndTransform == null)
        {
            return 0;
        }

        var end = ToLocal(starsEndTransform);
        for (var i = 0; i < count; i++)
        {
            starAnimations[i].Init(end);
        }

        return count;
    }

    /// <summary>Every star back at its first place.</summary>
    public void Reset()
    {
        for (var i = 0; i < starAnimations.Length && i < starsStartPos.Length; i++)
        {
            starAnimations[i].Reset(starsStartPos[i]);
        }
    }

    /// <summary>The landing point in the flight's own coordinates.</summary>
    private Vector2 ToLocal(RectTransform target) => Transform.InverseTransformPoint(new Vector2(target.Position.X, target.Position.Y));

    private void OnLanded() => StarAnimationComplete?.Invoke();
}

/// <summary>One flying star: fade in over <see cref="delay"/>, then along the waypoints in <see cref="animTime"/> while it swells, shrinks and turns twice.</summary>
public sealed class StoryModeStarAnimation : Behaviour
{
    private SpecificAudioManager? Audio => SpecificAudioManager.Of(GameObject.Host);

    internal Label? starImg;
    internal Vector2[] paths = [];
    private float animTime = 0.5f;
    private Vector3 scale = new(0.7f, 0.7f, 0.7f);
    private float delay = 0.2f;
    private Vector2[]? pathsPos;
    private Vector2 startPos;

    internal Action? Landed;
    private Routine? m_flight;

    public RectTransform Rect => (RectTransform)Transform;

    public bool IsFlying => m_flight != null;

    /// <summary>Starts the flight to <paramref name="end"/>; the first start fixes the start point and the waypoints.</summary>
    public void Init(Vector2 end)
    {
        GameObject.SetActive(true);
        SetAlpha(0);
        if (startPos == Vector2.Zero)
        {
            startPos = Rect.AnchoredPosition;
        }

        if (pathsPos == null || pathsPos.Length < paths.Length + 1)
        {
            pathsPos = [.. paths, Vector2.Zero];
        }

        Rect.AnchoredPosition = startPos;
        Transform.LocalScale = scale;
        pathsPos[^1] = end;
        if (m_flight != null)
        {
            StopRoutine(m_flight);
        }

        m_flight = StartRoutine(Fly(pathsPos));
    }

    public void Reset(Vector2 position) => Rect.AnchoredPosition = position;

    private IEnumerator Fly(Vector2[] points)
    {
        var t = 0f;
        while (t < delay)
        {
            t += GameTime.DeltaTime;
            SetAlpha(Math.Min(1, t / delay));
            yield return null;
        }

        SetAlpha(1);
        Audio?.PlayStartDepositSound();
        var from = Rect.AnchoredPosition;
        var route = new[] { from }.Concat(points).ToArray();
        t = 0f;
        while (t < animTime)
        {
            t += GameTime.DeltaTime;
            var k = Math.Min(1, t / animTime);
            Rect.AnchoredPosition = Along(route, k);
            var swell = k < 0.5f ? Lerp(scale.X, 1.2f, k * 2) : Lerp(1.2f, 0.8f, (k - 0.5f) * 2);
            Transform.LocalScale = new Vector3(swell, swell, 1);
            Transform.LocalRotation = 720f * k;
            yield return null;
        }

        m_flight = null;
        SetAlpha(0);
        GameObject.SetActive(false);
        Landed?.Invoke();
    }

    private static float Lerp(float a, float b, float k) => a + ((b - a) * k);

    /// <summary>The point at <paramref name="k"/> (0 to 1) of the straight-line route, each leg taking its share of the length.</summary>
    public static Vector2 Along(IReadOnlyList<Vector2> route, float k)
    {
        var total = 0f;
        for (var i = 1; i < route.Count; i++)
        {
            total += Vector2.Distance(route[i - 1], route[i]);
        }

        var goal = total * k;
        for (var i = 1; i < route.Count; i++)
        {
            var leg = Vector2.Distance(route[i - 1], route[i]);
            if (goal <= leg && leg > 0)
            {
                return Vector2.Lerp(route[i - 1], route[i], goal / leg);
            }

            goal -= leg;
        }

        return route[^1];
    }

    private void SetAlpha(float a)
    {
        if (starImg != null)
        {
            starImg.Color = starImg.Color.WithAlpha(a);
        }
    }
}
