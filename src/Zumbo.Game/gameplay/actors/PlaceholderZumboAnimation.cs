/*
 * Shows the hero with frames painted in code and steps them with a small state machine. The
 * SetNext calls only store a wish; StepUpdate takes it up, advances the frame from the real step
 * time, reports the end of a death to the hero and redraws. ForceAnimationNow skips the wait and
 * restarts the state at frame 0. Init has to run first, since without a hero and a renderer Redraw
 * does nothing.
 */
using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Actors;

/// <summary>
/// Simple looks for the hero until its animation component is attached: a drawn round body with a
/// chewing mouth, turned towards its direction, and a death that opens the mouth wide and fades.
/// </summary>
public sealed class PlaceholderZumboAnimation : IZumboAnimation
{
    private const int Size = 64;
    /// <summary>
    /// Both the number of death pictures and the frame count at which the death is reported: at the
    /// fallback frame time, 12 × 0.06 = 0.72 seconds.
    /// </summary>
    private const int DeathFrames = 12;
    private const float FallbackFrameTime = 0.06f;
    /// <summary>
    /// Entry 0 is the standing pose and entries 1 to 4 are the chewing cycle. Redraw counts on
    /// exactly four chewing entries.
    /// </summary>
    private static readonly float[] s_mouthDegrees = [20f, 8f, 30f, 55f, 30f];

    // Drawn once per process and shared by every host: the frames depend on nothing but this code.
    private static readonly Lazy<Sprite[]> s_moveSprites = new(DrawMove);
    /// <summary>
    /// Painted on the first death drawn, so a process without one never pays for these frames.
    /// </summary>
    private static readonly Lazy<Sprite[]> s_deathSprites = new(DrawDeath);

    private Zumbo? m_zumbo;
    private SpriteRenderer? m_renderer;
    private EZumboAnimState m_crt = EZumboAnimState.IDLE;
    private EZumboAnimState m_next = EZumboAnimState.IDLE;
    private bool m_freeze;
    private bool m_visible = true;
    private bool m_deathReported;
    private float m_timer;
    private int m_frame;

    public EZumboAnimState CurrentState => m_crt;

    public GameObject? Node => m_renderer?.GameObject;

    /// <summary>
    /// Can be called again: a living node is reused and a new one made only when the old one is
    /// gone. The current state and frame are kept.
    /// </summary>
    public void Init(Zumbo zumbo)
    {
        m_zumbo = zumbo;
        if (m_renderer == null || !m_renderer.GameObject.IsAlive)
        {
            var go = new GameObject(Zumbo.ZUMBO_TAG, zumbo.World.RoundRoot);
            m_renderer = go.AddComponent<SpriteRenderer>();
            m_renderer.SortingOrder = GameplayDataManager.ToSortingOrder(GameplayDataManager.GetDrawOrder(EGamplayZOrderType.ZORDER_ZUMBO));
        }

        Redraw();
    }

    public void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime)
    {
        // Only a different state is taken up, so asking for the same direction at every step does
        // not restart the chewing.
        if (m_next != m_crt)
        {
            ForceAnimationNow(m_next);
        }

        // A freeze stops only the frame advance; state changes and the position still go through.
        if (!m_freeze && fRealStepDeltaTime > 0)
        {
            m_timer += fRealStepDeltaTime;
            var frameTime = m_zumbo?.World.Root?.m_pGameplayDataManager?.GetZumboAnimFramesTime() ?? FallbackFrameTime;
            // A frame time of zero or less would keep the loop below from ever ending.
            if (frameTime <= 0)
            {
                frameTime = FallbackFrameTime;
            }

            // A long step advances several frames and keeps the rest: 0.13 seconds at 0.06 gives
            // two frames and leaves 0.01.
            while (m_timer >= frameTime)
            {
                m_timer -= frameTime;
                m_frame++;
            }
        }

        // The frame count runs on past the last picture, so the flag is what limits the report to
        // one per death.
        if (m_crt == EZumboAnimState.DEATH && m_frame >= DeathFrames && !m_deathReported)
        {
            m_deathReported = true;
            m_zumbo?.OnDeathAnimationEnded();
        }

        Redraw();
    }

    public void SetNextAnimState_ForDirection(DirectionVector2 direction) => m_next = ZumboAnimStates.ForDirection(direction);

    public void SetNextAnimState_ForStaticDirection(DirectionVector2 direction) => m_next = ZumboAnimStates.ForStaticDirection(direction);

    public void SetNextAnimState(EZumboAnimState state) => m_next = state;

    public void ForceAnimationNow(EZumboAnimState state)
    {
        // Overwriting m_next as well drops a waiting wish, which would otherwise replace the
        // forced state at the next step.
        m_crt = m_next = state;
        m_frame = 0;
        m_timer = 0;
        m_deathReported = false;
        Redraw();
    }

    public void SetFreeze(bool freeze) => m_freeze = freeze;

    public void Show(bool visible)
    {
        m_visible = visible;
        if (m_renderer != null)
        {
            m_renderer.GameObject.SetActive(visible);
        }
    }

    public void SetDrawOnTop(bool onTop)
    {
        // The order is touched only when the hero is on the other side, so repeated calls with the
        // same value change nothing.
        if (m_renderer != null && GameplayDataManager.IsDrawnOver(m_renderer.SortingOrder) != onTop)
        {
            m_renderer.SortingOrder = GameplayDataManager.ToSortingOrder(GameplayDataManager.SetDrawOnTop(onTop, m_renderer.SortingOrder));
        }
    }

    private void Redraw()
    {
        if (m_renderer == null || m_zumbo == null || !m_visible)
        {
            return;
        }

        var t = m_renderer.Transform;
        t.LocalPosition = new Vector3(m_zumbo.Position, 0);
        // Relies on the four MOVE values being consecutive in the enum, 1 to 4.
        var moving = m_crt is >= EZumboAnimState.MOVE_RIGHT and <= EZumboAnimState.MOVE_DOWN;
        if (m_crt == EZumboAnimState.DEATH)
        {
            var death = s_deathSprites.Value;
            // Holds the last picture once the count passes it: frame 12 and later show index 11.
            m_renderer.Sprite = death[Math.Min(m_frame, death.Length - 1)];
        }
        else
        {
            var move = s_moveSprites.Value;
            // While moving, frames 0, 1, 2, 3, 4 show pictures 1, 2, 3, 4, 1.
            m_renderer.Sprite = move[moving ? 1 + (m_frame % 4) : 0];
        }

        var facing = m_crt switch
        {
            EZumboAnimState.MOVE_LEFT or EZumboAnimState.LOOK_LEFT => DirectionVector2.left,
            EZumboAnimState.MOVE_UP or EZumboAnimState.LOOK_UP => DirectionVector2.up,
            EZumboAnimState.MOVE_DOWN or EZumboAnimState.LOOK_DOWN => DirectionVector2.down,
            EZumboAnimState.DEATH => DirectionVector2.up,
            _ => DirectionVector2.right,
        };
        // The pictures face right. Left is a mirror image, not a half turn, which would put the
        // eye and tuft at the bottom.
        m_renderer.FlipX = facing == DirectionVector2.left;
        t.LocalRotation = facing == DirectionVector2.up ? 90f : facing == DirectionVector2.down ? -90f : 0f;
    }

    private static Sprite[] DrawMove()
    {
        var sprites = new Sprite[s_mouthDegrees.Length];
        for (var i = 0; i < sprites.Length; i++)
        {
            sprites[i] = Body($"zumbo_move_{i}", s_mouthDegrees[i], 1f);
        }

        return sprites;
    }

    private static Sprite[] DrawDeath()
    {
        var sprites = new Sprite[DeathFrames];
        for (var i = 0; i < sprites.Length; i++)
        {
            // k runs from 1/12 to 1, so the mouth opens from 80 to 355 degrees while alpha falls
            // from about 0.93 to 0.2.
            var k = (i + 1f) / DeathFrames;
            sprites[i] = Body($"zumbo_death_{i}", 55f + (300f * k), 1f - (0.8f * k));
        }

        return sprites;
    }

    /// <summary>A sunny round body with a darker rim, a wedge mouth facing right, an eye and a tuft on top.</summary>
    private static Sprite Body(string name, float mouthDegrees, float alpha)
    {
        var image = new RgbaImage(Size, Size);
        const float c = Size / 2f;
        const float r = (Size / 2f) - 3;
        // Half the mouth lies on each side of the right-hand direction: 20 degrees gives an arc
        // from 10 to 350. The clamp keeps both the wedge and the body from vanishing.
        var half = Math.Clamp(mouthDegrees / 2f, 0.5f, 179.5f);
        var rim = new Color(0.85f, 0.45f, 0.05f, alpha);
        var body = Paint.Radial(new Vector2(c - 8, c - 10), r * 1.4f, new Color(1f, 0.95f, 0.45f, alpha), new Color(1f, 0.7f, 0.1f, alpha));
        image.FillArc(c, c, 0, r, half, 360f - half, rim);
        // Painted over the rim with a radius 3 pixels smaller, which leaves the rim visible as a
        // ring.
        image.FillArc(c, c, 0, r - 3, half, 360f - half, body);
        // A wider mouth would cut into the eye's place and leave it hanging in the gap. Of the
        // death frames only the first two, at 80 and 105 degrees, keep eye and tuft.
        if (mouthDegrees < 120f)
        {
            image.FillCircle(c + 4, c - 14, 5, new Color(0.15f, 0.1f, 0.2f, alpha));
            image.FillCircle(c + 5.5f, c - 15.5f, 1.6f, new Color(1f, 1f, 1f, alpha));
            image.FillCircle(c - 6, 6, 4, new Color(0.35f, 0.75f, 0.3f, alpha));
        }

        return new Sprite(name, image.ToTexture(name), new RectInt(0, 0, Size, Size), new Vector2(0.5f, 0.5f), Size);
    }
}
