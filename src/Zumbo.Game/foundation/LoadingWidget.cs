using System.Numerics;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;

namespace Zumbo.Game.Foundation;

/// <summary>
/// The full-screen loading spinner: a backdrop that catches every touch and a turning ring. Its manager asks
/// for changes; they are applied at the next frame update, so a reason added and removed within one frame
/// shows nothing.
/// </summary>
public sealed class LoadingWidget : QvBehaviour
{
    private LoadingManager? Loading => LoadingManager.Of(GameObject.Host);

    public enum EActiveStatus
    {
        IDLE = 0,
        TO_ENABLE = 1,
        TO_DISABLE = 2,
    }

    public const string RingSpriteName = "loading_ring";

    /// <summary>Degrees per second the ring turns while shown.</summary>
    public const float TurnSpeed = -270f;

    internal Image? m_pImgBg;
    internal Color m_pImgBgColor = Color.FromHex("#0E1230").WithAlpha(0.7f);
    internal Image? m_pImgCircle;
    internal Color m_pImgCircleColor = Color.FromHex("#FF8A3D");
    private Color m_InvisibleColor = new(1f, 0f, 0f, 0f);
    private EActiveStatus m_eActiveSatus = EActiveStatus.IDLE;

    /// <summary>Builds a spinner stretched over <paramref name="parent"/> (a canvas) and attaches it to the manager.</summary>
    public static LoadingWidget Create(Transform parent)
    {
        var root = UiObject.CreateStretched("LoadingWidget", parent);
        root.SetActive(false); // wire the parts before the creation hook runs
        var widget = root.AddComponent<LoadingWidget>();

        widget.m_pImgBg = root.AddComponent<Image>();
        widget.m_pImgBg.RaycastTarget = true;

        var ring = UiObject.Create("Circle", root.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(192, 192));
        widget.m_pImgCircle = ring.AddComponent<Image>();
        widget.m_pImgCircle.Sprite = RingSprite();
        widget.m_pImgCircle.RaycastTarget = false;

        root.SetActive(true);
        return widget;
    }

    protected override void Awake()
    {
        base.Awake();
        m_pImgCircle?.GameObject.SetActive(false);
        if (m_pImgBg != null)
        {
            m_pImgBg.Enabled = false;
        }

        Loading?.SetLoadingIcon(this);
    }

    public void ActivateLoading() => m_eActiveSatus = EActiveStatus.TO_ENABLE;

    public void DisableLoading() => m_eActiveSatus = EActiveStatus.TO_DISABLE;

    public void SetVisible(bool visible)
    {
        if (m_pImgBg != null)
        {
            m_pImgBg.Color = visible ? m_pImgBgColor : m_InvisibleColor;
        }

        if (m_pImgCircle != null)
        {
            m_pImgCircle.Color = visible ? m_pImgCircleColor : m_InvisibleColor;
        }
    }

    /// <summary>Whether the spinner shows: its ring's object is active by itself and in the hierarchy.</summary>
    public bool IsActive() =>
        m_pImgCircle != null && m_pImgCircle.IsAlive && m_pImgCircle.GameObject.ActiveSelf && m_pImgCircle.GameObject.ActiveInHierarchy;

    protected override void Update()
    {
        ApplyPendingChange();
        if (IsActive())
        {
            m_pImgCircle!.Transform.LocalRotation += TurnSpeed * Zumbo.Engine.Timing.GameTime.UnscaledDeltaTime;
        }
    }

    private void ApplyPendingChange()
    {
        var circle = m_pImgCircle?.GameObject;
        if (m_eActiveSatus == EActiveStatus.TO_DISABLE && circle != null && circle.ActiveSelf)
        {
            QvDebug.Log(EQvDebugFilter.LOADING_MANAGER, "----------> LoadingWidget -> DisableLoading()");
            circle.SetActive(false);
            SetBackground(false);
        }
        else if (m_eActiveSatus == EActiveStatus.TO_ENABLE && circle != null && !circle.ActiveSelf)
        {
            QvDebug.Log(EQvDebugFilter.LOADING_MANAGER, "----------> LoadingWidget -> ActivateLoading()");
            Transform.SetAsLastSibling();
            circle.SetActive(true);
            SetBackground(true);
        }

        m_eActiveSatus = EActiveStatus.IDLE;
    }

    private void SetBackground(bool enabled)
    {
        if (m_pImgBg != null)
        {
            m_pImgBg.Enabled = enabled;
        }
    }

    /// <summary>Draws the ring among the process's shared pictures (a worker, before the first scene asks).</summary>
    public static void PrepareRing() => _ = SpriteLibrary.Shared(RingSpriteName, string.Empty, DrawRing, pixelsPerUnit: RingPixelsPerUnit);

    private const float RingPixelsPerUnit = 200f;

    // The ring depends on nothing but its name: drawn once per process.
    private static Sprite RingSprite() => SpriteLibrary.Current.GetOrRegisterShared(RingSpriteName, string.Empty, DrawRing, pixelsPerUnit: RingPixelsPerUnit);

    // Three quarters of a ring with round ends, drawn at twice its size.
    private static RgbaImage DrawRing()
    {
        var image = new RgbaImage(384, 384);
        image.FillArc(192, 192, 132, 176, 0, 270, Paint.Solid(Color.White), roundCaps: true);
        return image;
    }
}
