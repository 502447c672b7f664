/*
 * Moves a fixed set of paper pieces by simple physics. Play makes the pieces on its first call,
 * gives each a random start, speed and spin, and sets the age to 0; Update then advances them
 * until Seconds have passed and hides them. The age is the only state flag: below 0 means idle.
 * Calling Play during a burst restarts it with the same pieces.
 */
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Arcade;

/// <summary>
/// A burst of coloured paper over the arcade screen: the pieces fly up from the lower middle, fall back and fade.
/// The pieces are made once and reused, so a burst allocates nothing per frame.
/// </summary>
public sealed class ArcadeConfetti : Behaviour
{
    public const int Pieces = 48;
    public const float Seconds = 1.6f;
    /// <summary>
    /// In units per second squared. A piece launched at 1400 to 2300 turns back after about 0.54 to
    /// 0.88 seconds.
    /// </summary>
    private const float Gravity = -2600f;

    private static readonly Color[] s_colours = [ZumboTheme.Accent, ZumboTheme.Accent2, ZumboTheme.Good, ZumboTheme.Warn, ZumboTheme.Bad, ZumboTheme.Text];

    /// <summary>
    /// These four arrays share one index per piece and must keep the same length.
    /// </summary>
    private RectTransform[] m_pieces = [];
    private Image[] m_images = [];
    private Vector2[] m_velocity = [];
    private float[] m_spin = [];
    private float m_age = -1f;

    /// <summary>Whether a burst is flying.</summary>
    public bool IsPlaying => m_age >= 0f;

    public static ArcadeConfetti Create(Transform parent)
    {
        var root = UiObject.CreateStretched("Confetti", parent);
        return root.AddComponent<ArcadeConfetti>();
    }

    public void Play()
    {
        // Must come first: until the pieces exist the arrays are empty and the loop would do
        // nothing.
        EnsurePieces();
        var random = GameObject.Host.Random;
        for (var i = 0; i < m_pieces.Length; i++)
        {
            m_pieces[i].AnchoredPosition = new Vector2(random.Range(-120f, 120f), random.Range(-40f, 40f));
            m_velocity[i] = new Vector2(random.Range(-700f, 700f), random.Range(1400f, 2300f));
            m_spin[i] = random.Range(-540f, 540f);
            // Also restores the opacity that the last burst faded away.
            m_images[i].Color = s_colours[i % s_colours.Length];
            m_pieces[i].GameObject.SetActive(true);
        }

        m_age = 0f;
    }

    protected override void Update()
    {
        if (m_age < 0f)
        {
            return;
        }

        // Unscaled time keeps the paper flying when the game's time is slowed or stopped.
        var dt = GameObject.Host.Time.UnscaledDeltaTime;
        m_age += dt;
        var done = m_age >= Seconds;
        // Full opacity for the first 0.96 seconds, then a fade over the last 0.64: at 1.28 seconds
        // it is 0.5.
        var alpha = Math.Clamp((Seconds - m_age) / (Seconds * 0.4f), 0f, 1f);
        for (var i = 0; i < m_pieces.Length; i++)
        {
            if (done)
            {
                m_pieces[i].GameObject.SetActive(false);
                continue;
            }

            m_velocity[i] += new Vector2(0, Gravity * dt);
            m_pieces[i].AnchoredPosition += m_velocity[i] * dt;
            m_pieces[i].LocalRotation += m_spin[i] * dt;
            m_images[i].Color = m_images[i].Color.WithAlpha(alpha);
        }

        if (done)
        {
            m_age = -1f;
        }
    }

    private void EnsurePieces()
    {
        if (m_pieces.Length == Pieces)
        {
            return;
        }

        m_pieces = new RectTransform[Pieces];
        m_images = new Image[Pieces];
        m_velocity = new Vector2[Pieces];
        m_spin = new float[Pieces];
        for (var i = 0; i < Pieces; i++)
        {
            // Anchored at a quarter of the height; even pieces are wide and odd ones tall.
            var piece = UiObject.Create("Piece", Transform, new Vector2(0.5f, 0.25f), new Vector2(0.5f, 0.25f), Vector2.Zero, new Vector2(i % 2 == 0 ? 22 : 14, i % 2 == 0 ? 12 : 20));
            var image = piece.AddComponent<Image>();
            image.Sprite = UiArt.White();
            image.RaycastTarget = false;
            piece.SetActive(false);
            m_pieces[i] = (RectTransform)piece.Transform;
            m_images[i] = image;
        }
    }
}
