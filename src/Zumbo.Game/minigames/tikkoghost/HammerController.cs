/*
 * Animates a pooled hammer as a small state machine: HitHammer and HammerDamaged set a state and
 * zero its clock, Update turns the clock into a rotation, and the end of the state resets the
 * hammer and returns it to the pool. Damage may interrupt a swing, and isDamage then leaves the
 * return to the damage ending. The head's colour cycle runs beside the states and depends on the
 * grid manager's power-up flag.
 */
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.Minigames.Bonus;

namespace Zumbo.Game.Minigames.TikkoGhost;

/// <summary>
/// The hammer, with the hero on it: it swings down on the hit element and goes back to its pool; a normal-ghost
/// hit shakes it grey for a moment, and while a power-up lasts its head cycles red, green, cyan, magenta.
/// </summary>
public sealed class HammerController : QvBehaviour
{
    public const float HitTime = 0.3f;
    public const float DamageTime = 1.0f;

    private Vector3 offset = new(1.6f, 1.2f, 0);
    public readonly Color[] colors = [new(1, 0, 0), new(0, 1, 0), new(0, 1, 1), new(1, 0, 1)];
    private float totalStep = 1;
    private float colorstep;
    private int i;
    private Color lerpedColor = Color.Black;
    private bool isDamage;
    private Image? spriteRendererZumbo;
    private Image? spriteRendererHead;
    private TikkoGameManager? m_game;
    private string m_state = "Idle";
    private float m_time;

    public static HammerController Create(Transform parent, TikkoGameManager game)
    {
        var obj = UiObject.Create("Hammer", parent);
        obj.SetActive(false);
        obj.Rect().SizeDelta = new Vector2(4.4f, 4.4f);
        // Near the lower right corner, where the handle ends, so that rotating the object swings
        // the head around the grip.
        obj.Rect().Pivot = new Vector2(0.85f, 0.15f);
        var hammer = obj.AddComponent<HammerController>();
        hammer.m_game = game;
        var host = obj.Host;
        BoardUi.Picture(obj.Transform, "Handle", TikkoArt.HammerHandle(host), new Vector2(0.4f, -0.4f), new Vector2(1.0f, 3.6f)).Transform.LocalRotation = -45;
        hammer.spriteRendererHead = BoardUi.Picture(obj.Transform, "Head", TikkoArt.HammerHead(host), new Vector2(-0.8f, 0.8f), new Vector2(3.0f, 1.8f));
        hammer.spriteRendererHead.Transform.LocalRotation = -45;
        hammer.spriteRendererZumbo = BoardUi.Picture(obj.Transform, "Hero", MiniGameArt.Hero(BoardUi.SpriteLibrary(obj.Transform)), new Vector2(-0.8f, 0.8f), new Vector2(1.4f, 1.4f));
        return hammer;
    }

    /// <summary>Swings at the element's place.</summary>
    public void HitHammer(Vector2 hitPosition)
    {
        this.Rect().AnchoredPosition = hitPosition + new Vector2(offset.X, offset.Y);
        m_state = "HammerHit";
        m_time = 0;
    }

    public void HammerDamaged()
    {
        isDamage = true;
        m_state = "Damage";
        m_time = 0;
    }

    /// <summary>
    /// Starts the current blend over; i is kept, so the cycle resumes at the colour pair it had
    /// reached.
    /// </summary>
    public void HammerPowered() => colorstep = 0;

    /// <summary>
    /// Restores white as well as the idle pose, since a reused hammer would otherwise keep the grey
    /// hero or the last power-up tint.
    /// </summary>
    public void ResetHammer()
    {
        m_state = "Idle";
        m_time = 0;
        isDamage = false;
        Transform.LocalRotation = 0;
        if (spriteRendererHead != null)
        {
            spriteRendererHead.Color = Color.White;
        }

        if (spriteRendererZumbo != null)
        {
            spriteRendererZumbo.Color = Color.White;
        }
    }

    /// <summary>
    /// Does nothing while damaged: OnZumDeathAnimFinish makes the return then, so the hammer is not
    /// handed back twice.
    /// </summary>
    public void OnCompleteHit()
    {
        if (!isDamage)
        {
            ResetHammer();
            m_game?.Pools.ReturnHammerToPool(this);
        }
    }

    public void OnZumDeathAnimFinish()
    {
        isDamage = false;
        m_game?.Pools.ReturnHammerToPool(this);
        ResetHammer();
    }

    protected override void Update()
    {
        var dt = GameObject.Host.Time.DeltaTime;
        m_time += dt;
        switch (m_state)
        {
            // With HitTime 0.3 the angle climbs from 0 to 35 degrees in the first 0.15 s, then
            // falls by 60 to -25 in the second.
            case "HammerHit":
                // Raised back, then down on the element.
                Transform.LocalRotation = m_time < HitTime / 2 ? 35 * (m_time / (HitTime / 2)) : 35 - (60 * MathF.Min(1, (m_time - (HitTime / 2)) / (HitTime / 2)));
                // Min holds the angle at -25 for the extra 0.15 s, so the hammer rests on the
                // element and leaves at 0.45 s.
                if (m_time >= HitTime + 0.15f)
                {
                    OnCompleteHit();
                }

                break;
            case "Damage":
                // Shakes around -25, the angle at which a full swing ends, between -33 and -17
                // degrees.
                Transform.LocalRotation = -25 + (8 * MathF.Sin(m_time * 40));
                if (spriteRendererZumbo != null)
                {
                    spriteRendererZumbo.Color = new Color(0.5f, 0.5f, 0.5f);
                }

                if (m_time >= DamageTime)
                {
                    OnZumDeathAnimFinish();
                }

                break;
        }

        if (m_game?.GridManager.isPowerUpActive == true && spriteRendererHead != null)
        {
            // Counts frames, not seconds: colorstep draws at 0, 0.3, 0.6 and 0.9, and the fifth
            // frame, at 1.2, moves to the next pair. The modulo wraps magenta back to red.
            if (colorstep < totalStep)
            {
                lerpedColor = Color.Lerp(colors[i % 4], colors[(i + 1) % 4], colorstep);
                spriteRendererHead.Color = lerpedColor;
                colorstep += 0.3f;
            }
            else
            {
                colorstep = 0;
                i++;
            }
        }
    }
}
