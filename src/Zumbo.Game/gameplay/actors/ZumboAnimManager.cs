using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Actors;

/// <summary>
/// The hero's frame animator: takes the state the hero asks for at the next step, advances the frame counter
/// by the hero's frame time and draws the skin's frame of the current state on the hero's sprite; then it
/// switches and turns the hero's effects, and scales and fades the hero through a portal passage and the
/// super-hero transformation.
/// </summary>
public sealed partial class ZumboAnimManager : IZumboAnimation
{
    public const string BodyName = "Body";
    private readonly IZumboLooksRound m_round;
    private ZumboAnimManagerRMSData m_pZumboAnimManagerRMSData = new();
    private Zumbo? m_zumbo;
    private GameObject? m_node;
    private SpriteRenderer? m_pZumboSpriteRenderer;
    private bool m_visible = true;
    private bool m_deathReported;

    /// <param name="round">The round's skin, frame time, freezes, passages, hat and charges.</param>
    public ZumboAnimManager(IZumboLooksRound round) => m_round = round;

    public EZumboAnimState crtAnimState { get => m_pZumboAnimManagerRMSData.m_eCrtAnimState; set => m_pZumboAnimManagerRMSData.m_eCrtAnimState = value; }

    public EZumboAnimState nextAnimState { get => m_pZumboAnimManagerRMSData.m_eNextAnimState; set => m_pZumboAnimManagerRMSData.m_eNextAnimState = value; }

    public float animTimer { get => m_pZumboAnimManagerRMSData.m_fAnimTimer; set => m_pZumboAnimManagerRMSData.m_fAnimTimer = value; }

    public int animFrameCount { get => m_pZumboAnimManagerRMSData.m_nAnimFrameCount; set => m_pZumboAnimManagerRMSData.m_nAnimFrameCount = value; }

    public bool shouldUpdateFrameAnim { get => m_pZumboAnimManagerRMSData.m_bShouldUpdateFrameAnim; set => m_pZumboAnimManagerRMSData.m_bShouldUpdateFrameAnim = value; }

    public bool freezeAnime { get => m_pZumboAnimManagerRMSData.m_bFreezeAnime; set => m_pZumboAnimManagerRMSData.m_bFreezeAnime = value; }

    /// <summary>The hero's drawn body sprite (flipped and turned with its frame).</summary>
    public SpriteRenderer? SpriteRenderer => m_pZumboSpriteRenderer;

    /// <summary>The hero's scene node: placed and scaled with the hero; body, effects and turbo trail hang off it.</summary>
    public GameObject? Node => m_node;

    public void Init(Zumbo zumbo)
    {
        m_zumbo = zumbo;
        if (m_node == null || !m_node.IsAlive)
        {
            m_node = new GameObject(Zumbo.ZUMBO_TAG, zumbo.World.RoundRoot);
            var body = new GameObject(BodyName, m_node.Transform);
            m_pZumboSpriteRenderer = body.AddComponent<SpriteRenderer>();
            m_pZumboSpriteRenderer.SortingOrder = GameplayDataManager.ToSortingOrder(GameplayDataManager.GetDrawOrder(EGamplayZOrderType.ZORDER_ZUMBO));
            var trail = m_node.AddComponent<MotionTrailEffect>();
            trail.baseRenderer = m_pZumboSpriteRenderer;
            trail.Enabled = false;
            zumbo.TurboMotionTrailEffect = trail;
            zumbo.ZumTrail = AddLookTrail(m_node, m_pZumboSpriteRenderer.SortingOrder, m_round.TrailLook);
            foreach (var effect in zumbo.m_arrZumboSpriteEffects)
            {
                effect.Init(m_node);
            }

            foreach (var effect in zumbo.m_arrZumboAnimatorEffects)
            {
                effect.Init(m_node);
            }

            // The pull rides on the magnet aura: it runs exactly while the aura shows.
            FindAnimated(ZumboEffectType.MAGNET)?.m_pEffectObj?.AddComponent<MagnetPowerUpManager>().Init(zumbo);
        }

        UpdateFrameAnim();
    }

    /// <summary>The ribbon of the trail look the round shows behind the hero (under its body).</summary>
    private static TrailRenderer AddLookTrail(GameObject node, short bodyOrder, Cosmetics.TrailMaterial? look)
    {
        var trail = node.AddComponent<TrailRenderer>();
        trail.SortingOrder = (short)(bodyOrder - 1);
        trail.Time = 0.35f;
        ZumboTrailLook.Apply(trail, look);
        return trail;
    }

    public void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime)
    {
        if (nextAnimState != crtAnimState)
        {
            Restart();
            crtAnimState = nextAnimState;
        }

        if (!freezeAnime)
        {
            var freezeAll = m_round.FreezeAllTimer > 0;
            if (fStepDeltaTime > 0 || freezeAll)
            {
                animTimer += fRealStepDeltaTime;
                if (animTimer >= m_round.AnimFrameTime - 1e-6f)
                {
                    animFrameCount++;
                    shouldUpdateFrameAnim = true;
                    animTimer = 0;
                }
                else if (freezeAll)
                {
                    shouldUpdateFrameAnim = true;
                }
            }
        }

        if (shouldUpdateFrameAnim)
        {
            UpdateFrameAnim();
        }

        // The position follows the hero every step, whether or not the frame changed.
        FollowHero();
    }

    public void SetNextAnimState_ForDirection(DirectionVector2 direction) => nextAnimState = ZumboAnimStates.ForDirection(direction);

    public void SetNextAnimState_ForStaticDirection(DirectionVector2 direction) => nextAnimState = ZumboAnimStates.ForStaticDirection(direction);

    public void SetNextAnimState(EZumboAnimState state) => nextAnimState = state;

    public void ForceAnimationNow(EZumboAnimState state)
    {
        if (state != crtAnimState)
        {
            Restart();
        }

        crtAnimState = nextAnimState = state;
        UpdateFrameAnim();
        FollowHero();
    }

    public void SetFreeze(bool freeze) => freezeAnime = freeze;

    public void Show(bool visible)
    {
        m_visible = visible;
        m_node?.SetActive(visible);
        if (!visible)
        {
            m_zumbo?.TurboMotionTrailEffect?.DestroyRenderers();
        }
        else
        {
            shouldUpdateFrameAnim = true;
        }
    }

    public void SetDrawOnTop(bool onTop)
    {
        if (m_pZumboSpriteRenderer != null && GameplayDataManager.IsDrawnOver(m_pZumboSpriteRenderer.SortingOrder) != onTop)
        {
            m_pZumboSpriteRenderer.SortingOrder = GameplayDataManager.ToSortingOrder(GameplayDataManager.SetDrawOnTop(onTop, m_pZumboSpriteRenderer.SortingOrder));
        }
    }

    public ZumboAnimManagerRMSData PrepareForSave() => m_pZumboAnimManagerRMSData;

    public void LoadFromSave(ZumboAnimManagerRMSData record)
    {
        m_pZumboAnimManagerRMSData = record;
        Restart();
    }

    /// <summary>Draws the frame of the current state and the hero's effects (the redraw stays pending without a skin).</summary>
    public void UpdateFrameAnim()
    {
        var skin = m_round.Skin;
        if (skin == null)
        {
            return;
        }

        var state = crtAnimState;
        var frame = animFrameCount;
        if (state == EZumboAnimState.DEATH && frame >= skin.GetBodyNormalNbOfFrames(EZumboAnimState.DEATH))
        {
            // Reported once per death: the level manager restarts the round on it.
            if (!m_deathReported)
            {
                m_deathReported = true;
                m_zumbo?.OnDeathAnimationEnded();
            }

            ToggleTurboPowerUp(FindAnimated(ZumboEffectType.TURBO), false);
            state = EZumboAnimState.IDLE;
        }

        if (m_pZumboSpriteRenderer != null)
        {
            var data = skin.GetBodyNormal(state, frame);
            if (data != null)
            {
                m_pZumboSpriteRenderer.Sprite = data.sprite;
                m_pZumboSpriteRenderer.FlipX = data.flipX;
                m_pZumboSpriteRenderer.FlipY = data.flipY;
                m_pZumboSpriteRenderer.Transform.LocalRotation = data.rotation;
                m_pZumboSpriteRenderer.Color = Color.White;
                UpdateTruboFlip(data.flipX, data.flipY, data.rotation);
            }
            else
            {
                m_pZumboSpriteRenderer.Color = new Color(1, 1, 1, 0);
            }
        }

        var shownEffects = m_zumbo == null ? default : UpdateEffects();
        var (portalAlpha, scale) = PortalPassage();
        var (scaleFactor, blink) = SuperZumboTransformation();
        scale *= scaleFactor;
        if (m_node != null)
        {
            m_node.Transform.LocalScale = new Vector3(scale, scale, scale);
        }

        if (m_pZumboSpriteRenderer != null)
        {
            var alpha = m_pZumboSpriteRenderer.Color.A;
            if (blink != 1f)
            {
                alpha *= blink;
            }

            m_pZumboSpriteRenderer.Color = m_pZumboSpriteRenderer.Color.WithAlpha(MathF.Min(alpha, portalAlpha));
        }

        if (m_round.MirrorZumbo is { } mirror)
        {
            mirror.SetScaleAndAlpha(scale, blink);
            mirror.StepUpdate(0, 0);
        }

        ColourShownEffects(shownEffects, Color.White.WithAlpha(portalAlpha));
        shouldUpdateFrameAnim = false;
    }

    /// <summary>The frame record the current state shows now (none when it has no frames).</summary>
    public GameSpriteData? CurrentFrame()
    {
        var skin = m_round.Skin;
        if (skin == null)
        {
            return null;
        }

        var state = crtAnimState == EZumboAnimState.DEATH && animFrameCount >= skin.GetBodyNormalNbOfFrames(EZumboAnimState.DEATH)
            ? EZumboAnimState.IDLE
            : crtAnimState;
        return skin.GetBodyNormal(state, animFrameCount);
    }

    private void Restart()
    {
        animTimer = 0;
        animFrameCount = 0;
        shouldUpdateFrameAnim = true;
        m_deathReported = false;
    }

    private void FollowHero()
    {
        if (m_node != null && m_zumbo != null && m_visible)
        {
            m_node.Transform.LocalPosition = new Vector3(m_zumbo.Position, 0);
        }
    }
}
