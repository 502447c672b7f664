using System.Numerics;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework.Audio;

namespace Zumbo.Game.UI.Framework.Widgets;

/// <summary>
/// Opens the free chest: takes its gifts (which collects the chest and restarts its timer) and shows them in
/// the free-chest popup. One per host, in its services.
/// </summary>
public interface IFreeChestOpener
{
    /// <summary>Takes the gifts and opens the popup; false when there is nothing to open.</summary>
    bool OpenFreeChest();
}

/// <summary>
/// The free-chest button: hidden while no free chest is available; locked it shows the time left, greyed
/// and not clickable; unlocked it shows READY with an outline, a notification and its idle clip.
/// </summary>
public class Button_FreeChest : QvBehaviour
{
    private SpecificAudioManager? Audio => SpecificAudioManager.Of(GameObject.Host);

    public enum ETriggersAnim
    {
        UnlockedIdle = 0,
        Count = 1,
    }

    internal GameObject? m_pObjFreeChestPanel;
    internal Button? m_pBtn;
    private Label? m_pTxtTimer;
    private GameObject? m_pObjOutlineThick;
    private GameObject? m_pObjNotification;
    private ApplyMaterialOnChildren? m_pApplyMaterialOnChildren;
    private Action<EventData>? m_aFreeChestUpdateListener;
    private Canvas? m_pCanvas;
    private Animator? m_pAnimator;
    private int[] m_arrTriggersAnimator = new int[(int)ETriggersAnim.Count];

    protected override void Awake()
    {
        base.Awake();
        m_pCanvas = GetComponent<Canvas>();
        m_aFreeChestUpdateListener = RefreshUIEvent;
        LogicEventManager.StartListening(nameof(ELogicEventType.FREE_CHEST_UPDATE), m_aFreeChestUpdateListener);
        m_pAnimator = GetComponent<Animator>();
        m_arrTriggersAnimator[0] = Animator.StringToHash(nameof(ETriggersAnim.UnlockedIdle));
    }

    /// <summary>The listener goes with the button, so an update never reaches a destroyed one.</summary>
    protected override void OnDestroy()
    {
        if (m_aFreeChestUpdateListener != null)
        {
            LogicEventManager.StopListening(nameof(ELogicEventType.FREE_CHEST_UPDATE), m_aFreeChestUpdateListener);
        }

        base.OnDestroy();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshUI();
    }

    public void RefreshUIEvent(EventData data) => RefreshUI();

    public void RefreshUI()
    {
        if (!PlayerProgressManager.IsFreeChestAvailable())
        {
            m_pObjFreeChestPanel?.SetActive(false);
            SetInteractable(false);
            return;
        }

        m_pObjFreeChestPanel?.SetActive(true);
        var unlocked = PlayerProgressManager.IsFreeChestUnlocked();
        SetInteractable(unlocked);
        m_pObjOutlineThick?.SetActive(unlocked);
        m_pObjNotification?.SetActive(unlocked);
        if (m_pTxtTimer != null)
        {
            m_pTxtTimer.Text = unlocked ? GlobalTextsManager.TXT.GetString(TextKeys.READY) : PlayerProgressManager.GetFreeChestTimer();
        }

        m_pApplyMaterialOnChildren?.ApplyGray(!unlocked);
        if (unlocked)
        {
            SetAnimatorTrigger(ETriggersAnim.UnlockedIdle);
        }
    }

    private void SetInteractable(bool interactable)
    {
        if (m_pBtn != null)
        {
            m_pBtn.Interactable = interactable;
        }
    }

    /// <summary>The button's click: the chest's gifts in the free-chest popup, with the chest sound.</summary>
    public void OnFreeChestButtonClick()
    {
        var opener = GameObject.Host.Services.Require<IFreeChestOpener>();
        if (opener.OpenFreeChest())
        {
            Audio?.OnChestClicked();
        }
    }

    public void DrawOnTop(bool onTop)
    {
        if (m_pCanvas == null)
        {
            return;
        }

        m_pCanvas.OverrideSorting = onTop;
        if (onTop)
        {
            m_pCanvas.SortingOrder = 10;
        }
    }

    /// <summary>Resets every trigger and sets the given one (without remembering it).</summary>
    public void SetAnimatorTrigger(ETriggersAnim trigger)
    {
        if (m_pAnimator is not { IsActiveAndEnabled: true, Controller: not null } animator || trigger == ETriggersAnim.Count)
        {
            return;
        }

        foreach (var hash in m_arrTriggersAnimator)
        {
            animator.ResetTrigger(hash);
        }

        animator.SetTrigger(m_arrTriggersAnimator[(int)trigger]);
    }

    /// <summary>A themed free-chest button: a chest face, its timer or READY below, an outline and a notification dot.</summary>
    public static Button_FreeChest Create(Transform parent, string name, Vector2 size)
    {
        var obj = UiObject.Create(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        obj.SetActive(false);
        var panel = UiObject.CreateStretched("FreeChestPanel", obj.Transform);
        var outline = UiObject.CreateStretched("OutlineThick", panel.Transform);
        outline.Rect().OffsetMin = new Vector2(-ZumboTheme.Space1, -ZumboTheme.Space1);
        outline.Rect().OffsetMax = new Vector2(ZumboTheme.Space1, ZumboTheme.Space1);
        var outlineImage = outline.AddComponent<Image>();
        outlineImage.Sprite = UiArt.Button(ZumboTheme.Warn);
        outlineImage.Type = ImageType.Sliced;
        outlineImage.RaycastTarget = false;
        var face = UiObject.CreateStretched("Face", panel.Transform);
        var faceImage = face.AddComponent<Image>();
        faceImage.Sprite = UiArt.Button(ZumboTheme.PanelEdge);
        faceImage.Type = ImageType.Sliced;
        var button = face.AddComponent<Button>();
        var chest = UiObject.Create("Chest", face.Transform, new Vector2(0.5f, 0.62f), new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(size.X * 0.5f, size.X * 0.5f)).AddComponent<Image>();
        chest.Sprite = UiArt.Chest();
        chest.PreserveAspect = true;
        chest.RaycastTarget = false;
        var timer = UiKit.Text(face.Transform, "Timer", "", ZumboTheme.SizeCaption, ZumboTheme.Text, new Vector2(0, 0.04f), new Vector2(1, 0.3f), true);
        timer.Monospace = true;
        var dot = UiObject.Create("Notification", panel.Transform, Vector2.One, Vector2.One, Vector2.Zero, new Vector2(56, 56));
        var dotImage = dot.AddComponent<Image>();
        dotImage.Sprite = BadgeTemplates.Dot(ZumboTheme.Bad);
        dotImage.RaycastTarget = false;
        var material = obj.AddComponent<ApplyMaterialOnChildren>();
        var chestButton = obj.AddComponent<Button_FreeChest>();
        chestButton.m_pObjFreeChestPanel = panel;
        chestButton.m_pBtn = button;
        chestButton.m_pTxtTimer = timer;
        chestButton.m_pObjOutlineThick = outline;
        chestButton.m_pObjNotification = dot;
        chestButton.m_pApplyMaterialOnChildren = material;
        button.OnClick.AddListener(chestButton.OnFreeChestButtonClick);
        obj.SetActive(true);
        return chestButton;
    }
}
