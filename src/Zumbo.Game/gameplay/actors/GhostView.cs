using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Actors;

/// <summary>
/// Draws one ghost from the round's ghost skin: body, frightened outline and eyes, each on its own layer,
/// picked by state, facing, animation frame and blink colour; faded during a vortex passage.
/// </summary>
public sealed class GhostView : Behaviour, IGhostView
{
    private SpriteRenderer m_body = null!;
    private SpriteRenderer m_stroke = null!;
    private SpriteRenderer m_eyes = null!;
    private Ghost? m_ghost;

    /// <summary>The skin; the round's, else the built-in one.</summary>
    public GhostsData? Skin { get; set; }

    /// <summary>Makes a view node for the ghost under the parent (the round root).</summary>
    public static GhostView Create(Ghost ghost, Transform? parent, GhostsData? skin)
    {
        var go = new GameObject($"Ghost_{ghost.Kind}", parent);
        var view = go.AddComponent<GhostView>();
        view.m_body = Layer(go, "body");
        view.m_stroke = Layer(go, "stroke");
        view.m_eyes = Layer(go, "eyes");
        view.Skin = skin;
        view.m_ghost = ghost;
        ghost.View = view;
        return view;
    }

    private static SpriteRenderer Layer(GameObject parent, string name) => new GameObject(name, parent.Transform).AddComponent<SpriteRenderer>();

    public SpriteRenderer BodyRenderer => m_body;

    public SpriteRenderer EyesRenderer => m_eyes;

    public void SetVisible(bool visible) => GameObject.SetActive(visible);

    protected override void LateUpdate()
    {
        if (m_ghost != null)
        {
            Transform.LocalPosition = new Vector3(m_ghost.Position, 0);
        }
    }

    private static void Apply(SpriteRenderer r, GameSpriteData? f, Color c)
    {
        r.Sprite = f?.sprite;
        r.FlipX = f?.flipX ?? false;
        r.FlipY = f?.flipY ?? false;
        r.Transform.LocalRotation = f?.rotation ?? 0;
        r.Color = f == null ? Color.Clear : c;
    }

    public void Refresh(Ghost g)
    {
        m_ghost = g;
        if (m_body == null)
        {
            return;
        }

        var skin = Skin ?? GhostArt.Default;
        var id = g.ghostId;
        var dir = (Ghost.EGhostDirection)g.ghostDirection;
        var frame = g.stunEffect ? 0 : g.Manager.animFrameCount;
        var white = g.frightenedColor == Ghost.EFrightenedColor.WHITE;
        var blue = g.IAmBlue() || g.crtState == EGhostState.FRIGHTENED_BY_LIGHTNING_TRAP;
        var outline = false;

        // Body by state; the kill states have none, the eaten ghost is eyes only.
        if (blue)
        {
            Apply(m_body, white ? skin.GetBodyFrightenedWhite(id, dir, frame) : skin.GetBodyFrightenedBlue(id, dir, frame),
                white ? skin.GetFrightenedWhiteColor(id) : skin.GetFrightenedBlueColor(id));
            outline = !g.Round.IsClassicGame && !g.stunEffect;
        }
        else if (g.crtState == EGhostState.NORMAL)
        {
            Apply(m_body, skin.GetBodyNormal(id, dir, frame), skin.GetNormalColor(id));
        }
        else if (g.crtState == EGhostState.DEAD)
        {
            Apply(m_body, skin.GetBodyDead(id, dir, frame), skin.GetDeadColor(id));
        }
        else
        {
            Apply(m_body, null, Color.Clear);
        }

        var stroke = skin.GetBodyFrightenedStroke(id, dir, frame);
        Apply(m_stroke, stroke, outline ? skin.GetFrightenedStrokeColor(id) : Color.Clear);

        GameSpriteData? eyes = g.crtState switch
        {
            EGhostState.NORMAL => skin.GetEyesNormal(id, dir, frame),
            EGhostState.DEAD => skin.GetEyesDead(id, dir, frame),
            _ when blue => white ? skin.GetEyesFrightenedWhite(id, dir, frame) : skin.GetEyesFrightenedBlue(id, dir, frame),
            _ => null,
        };
        Apply(m_eyes, eyes, Color.White);

        // Vortex passage: fade out over the first half, in over the second.
        if (g.crtState != EGhostState.DEAD && g.eUsingVortexState is ETeleportState.ENTER or ETeleportState.EXIT)
        {
            var total = g.Round.Tuning.GetGhostUsingVortexTotalTime();
            var r = Math.Clamp(g.fUsingVortexRemainingTime, 0, total);
            var a = total > 0 ? Math.Clamp(MathF.Abs(r - (total / 2)) / (total / 2), 0, 1) : 1;
            foreach (var layer in new[] { m_body, m_eyes, m_stroke })
            {
                if (a < layer.Color.A)
                {
                    layer.Color = layer.Color.WithAlpha(a);
                }
            }
        }

        var o = g.SortingOrders;
        m_body.SortingOrder = GameplayDataManager.ToSortingOrder(o.Body);
        m_stroke.SortingOrder = GameplayDataManager.ToSortingOrder(o.Stroke);
        m_eyes.SortingOrder = GameplayDataManager.ToSortingOrder(o.Eyes);
        Transform.LocalPosition = new Vector3(g.Position, 0);
    }
}
