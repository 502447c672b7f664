using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Actors;

/// <summary>
/// The hero's frame animator: takes the state the hero asks for at the next step, advances the frame counter
/// by the hero's frame time and draws the skin's frame of the current state on the hero's sprite.
/// </summary>
public sealed class ZumboAnimManager : IZumboAnimation
{
    private readonly Func<ZumboSkinData?> m_skin;
    private readonly Func<float> m_frameTime;
    private readonly Func<float> m_freezeAllTimer;
    private ZumboAnimManagerRMSData m_pZumboAnimManagerRMSData = new();
    private Zumbo? m_zumbo;
    private SpriteRenderer? m_pZumboSpriteRenderer;
    private bool m_visible = true;
    private bool m_deathReported;

    /// <param name="skin">The round's hero skin (none: the hero is left as it is).</param>
    /// <param name="frameTime">Seconds per frame.</param>
    /// <param name="freezeAllTimer">The round's whole-round freeze timer (&gt; 0 while it runs).</param>
    public ZumboAnimManager(Func<ZumboSkinData?>? skin = null, Func<float>? frameTime = null, Func<float>? freezeAllTimer = null)
    {
        m_skin = skin ?? (() => Logics.GetGameplayDataManager()?.GetZumboData() ?? ZumboArt.Default);
        m_frameTime = frameTime ?? (() => Logics.GetGameplayDataManager()?.GetZumboAnimFramesTime() ?? 0.06f);
        m_freezeAllTimer = freezeAllTimer ?? (() => -1f);
    }

    public EZumboAnimState crtAnimState { get => m_pZumboAnimManagerRMSData.m_eCrtAnimState; set => m_pZumboAnimManagerRMSData.m_eCrtAnimState = value; }

    public EZumboAnimState nextAnimState { get => m_pZumboAnimManagerRMSData.m_eNextAnimState; set => m_pZumboAnimManagerRMSData.m_eNextAnimState = value; }

    public float animTimer { get => m_pZumboAnimManagerRMSData.m_fAnimTimer; set => m_pZumboAnimManagerRMSData.m_fAnimTimer = value; }

    public int animFrameCount { get => m_pZumboAnimManagerRMSData.m_nAnimFrameCount; set => m_pZumboAnimManagerRMSData.m_nAnimFrameCount = value; }

    public bool shouldUpdateFrameAnim { get => m_pZumboAnimManagerRMSData.m_bShouldUpdateFrameAnim; set => m_pZumboAnimManagerRMSData.m_bShouldUpdateFrameAnim = value; }

    public bool freezeAnime { get => m_pZumboAnimManagerRMSData.m_bFreezeAnime; set => m_pZumboAnimManagerRMSData.m_bFreezeAnime = value; }

    /// <summary>The hero's drawn sprite and its scene node.</summary>
    public SpriteRenderer? SpriteRenderer => m_pZumboSpriteRenderer;

    public GameObject? Node => m_pZumboSpriteRenderer?.GameObject;

    public void Init(Zumbo zumbo)
    {
        m_zumbo = zumbo;
        if (m_pZumboSpriteRenderer == null || !m_pZumboSpriteRenderer.GameObject.IsAlive)
        {
            var go = new GameObject(Zumbo.ZUMBO_TAG, zumbo.World.RoundRoot);
            m_pZumboSpriteRenderer = go.AddComponent<SpriteRenderer>();
            m_pZumboSpriteRenderer.SortingOrder = GameplayDataManager.ToSortingOrder(GameplayDataManager.GetDrawOrder(EGamplayZOrderType.ZORDER_ZUMBO));
        }

        UpdateFrameAnim();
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
            var freezeAll = m_freezeAllTimer() > 0;
            if (fStepDeltaTime > 0 || freezeAll)
            {
                animTimer += fRealStepDeltaTime;
                if (animTimer >= m_frameTime() - 1e-6f)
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
        m_pZumboSpriteRenderer?.GameObject.SetActive(visible);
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

    /// <summary>Draws the frame of the current state (the redraw stays pending without a skin).</summary>
    public void UpdateFrameAnim()
    {
        var skin = m_skin();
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
            }
            else
            {
                m_pZumboSpriteRenderer.Color = new Color(1, 1, 1, 0);
            }
        }

        shouldUpdateFrameAnim = false;
    }

    /// <summary>The frame record the current state shows now (none when it has no frames).</summary>
    public GameSpriteData? CurrentFrame()
    {
        var skin = m_skin();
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
        if (m_pZumboSpriteRenderer != null && m_zumbo != null && m_visible)
        {
            m_pZumboSpriteRenderer.Transform.LocalPosition = new Vector3(m_zumbo.Position, 0);
        }
    }
}
