using Zumbo.Engine.Animation;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Zumbo.Game.UI.InGame;
using Vector2 = System.Numerics.Vector2;

namespace Zumbo.Game.Modes.Mazes;

/// <summary>
/// One button of the mazes grid: the maze's preview on its difficulty's colour, its name in that colour and its
/// crown (locked until its first win, popping gold once when bound to animate). It draws only while on screen and
/// refreshes lazily, on the first frame it shows after being bound or shown again.
/// </summary>
public sealed class MazeButton : Behaviour
{
    private MazesManager? Mazes => MazesManager.Of(GameObject.Host);

    public static readonly Vector2 Size = new(330, 300);

    private MazeElem? m_pProperties;
    private GameMazeEntity? m_pGameMazeEntity;
    internal bool m_bAnimate;
    private int m_nLastCrownAnim = -1;
    private bool m_bInScreen = true;
    public readonly List<Animator> m_arrAnimators = new();
    internal GameObject? m_pMainPanel;
    private Image? m_pBackgroundImg;
    internal Image? m_pPreviewImg;
    internal Label? m_pMazeName;
    internal ButtonRelease? playButton;
    internal Animator? m_pCrownAnimator;

    public bool needsRefresh { get; set; }

    public static MazeButton Create(Transform parent)
    {
        var obj = UiObject.Create("MazeButton", parent, new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, Size);
        obj.Rect().Pivot = new Vector2(0.5f, 1);

        // Built inactive: the button's set-up (at its first activation) sees its panel and crown.
        obj.SetActive(false);
        var b = obj.AddComponent<MazeButton>();
        var panel = UiObject.CreateStretched("MainPanel", obj.Transform);
        b.m_pMainPanel = panel;

        // The whole face is the play button; its listener is the list's (the maze's card).
        b.playButton = UiKit.ReleaseButton(panel.Transform, "Play", string.Empty, ZumboTheme.Panel, Size);
        b.playButton.Rect().Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        b.m_pBackgroundImg = b.playButton.GetComponent<Image>();
        var preview = UiObject.Create("Preview", b.playButton.Transform, new Vector2(0.12f, 0.3f), new Vector2(0.88f, 0.92f), Vector2.Zero, Vector2.Zero);
        b.m_pPreviewImg = preview.AddComponent<Image>();
        b.m_pPreviewImg.PreserveAspect = true;
        b.m_pPreviewImg.RaycastTarget = false;
        b.m_pMazeName = UiKit.Text(b.playButton.Transform, "Name", string.Empty, ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.04f, 0.04f), new Vector2(0.96f, 0.28f), true);
        b.m_pMazeName.RichText = false;
        b.m_pCrownAnimator = MazeCrown.Create(b.playButton.Transform, new Vector2(0.86f, 0.98f));
        b.m_pCrownAnimator.GameObject.AddComponent<MazeCrownAnim>();
        b.m_pCrownAnimator.GameObject.SetActive(true);
        obj.SetActive(true);
        return b;
    }

    protected override void Awake()
    {
        if (GetComponent<Animator>() is { } own)
        {
            m_arrAnimators.Add(own);
        }

        if (m_pCrownAnimator != null)
        {
            m_arrAnimators.Add(m_pCrownAnimator);
        }

        m_pMainPanel ??= Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject : null;
        m_pMainPanel?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (m_pPreviewImg != null)
        {
            m_pPreviewImg.Sprite = null;
        }

        base.OnDestroy();
    }

    /// <summary>Binds a maze; with <paramref name="animate"/> a won maze's crown pops once.</summary>
    public void SetProperties(MazeElem props, bool animate)
    {
        m_pProperties = props;
        m_pGameMazeEntity = Mazes?.TryGetGameMazeEntity(props.mazeId);
        m_bAnimate = animate;
        m_nLastCrownAnim = -1;
        if (m_pCrownAnimator != null)
        {
            m_pCrownAnimator.Play(MazeCrown.Lock, 0, 0f);
            m_pCrownAnimator.SetBool(MazeCrown.AlreadyUnlocked, false);
        }

        foreach (var animator in m_arrAnimators)
        {
            animator.Enabled = false;
            animator.Enabled = true;
        }
    }

    protected override void Update()
    {
        if (m_pMainPanel is { ActiveSelf: true } && needsRefresh)
        {
            Refresh();
            needsRefresh = false;
        }

        // The unlock is followed until the crown has left the state it had right after the trigger and no wait is on.
        if (m_bAnimate && m_nLastCrownAnim != -1 && m_pCrownAnimator != null
            && m_pCrownAnimator.GetCurrentAnimatorStateInfo(0).ShortNameHash != m_nLastCrownAnim && !IsWaiting())
        {
            m_nLastCrownAnim = -1;
            m_bAnimate = false;
        }
    }

    private static bool IsWaiting() =>
        LoadingManager.Instance is { } loading && (loading.IsLoadingActive() || loading.IsLoadingActive(ELoadingObjType.MAZES_MENU_CROWN_UNLOCK_ANIM));

    /// <summary>Draws the bound maze: colours, crown, name and preview.</summary>
    public void Refresh()
    {
        if (m_pProperties is not { price: not null } maze)
        {
            return;
        }

        var colour = ListItemMazeCarousel.DifficultyColor(maze.difficulty);
        if (m_pBackgroundImg != null)
        {
            m_pBackgroundImg.Sprite = UiArt.Button(MazeButtons.Backing(colour));
        }

        if (m_pCrownAnimator != null && m_nLastCrownAnim < 0)
        {
            if (maze.wins < 1 || maze.origin == MazeElemBase.ORIGIN_DEFAULT)
            {
                m_pCrownAnimator.SetBool(MazeCrown.AlreadyUnlocked, false);
                m_pCrownAnimator.SetTrigger(MazeCrown.Lock);
            }
            else
            {
                if (m_bAnimate)
                {
                    m_pCrownAnimator.SetTrigger(MazeCrown.Unlock);
                    m_nLastCrownAnim = m_pCrownAnimator.GetCurrentAnimatorStateInfo(0).ShortNameHash;
                }
                else
                {
                    m_pCrownAnimator.SetBool(MazeCrown.AlreadyUnlocked, true);
                }

                if (Mazes is { } mazes)
                {
                    mazes.MazeRecentlyCompleted = false;
                }
            }
        }

        if (m_pMazeName != null)
        {
            m_pMazeName.Text = maze.name;
            m_pMazeName.Color = colour;
        }

        if (m_pPreviewImg != null)
        {
            m_pPreviewImg.Sprite = MazeButtons.Preview(m_pGameMazeEntity, maze.mazeId);
            m_pPreviewImg.Color = Color.White;
        }
    }

    /// <summary>Whether the button is on screen (half its height of slack above and below); its content shows accordingly.</summary>
    public bool CheckInScreen()
    {
        var inScreen = Transform is RectTransform rect && MenuUIUtils.CheckInScreen(rect, 0.5f, GameObject.Host.Screen);
        SetElementsVisible(inScreen);
        return inScreen;
    }

    public void SetElementsVisible(bool visible)
    {
        m_bInScreen = visible;
        m_pMainPanel?.SetActive(visible);
        foreach (var animator in m_arrAnimators)
        {
            animator.Enabled = visible;
        }

        needsRefresh = true;
    }

    public bool IsInScreen() => m_bInScreen;

    public void ResetAnimators()
    {
        foreach (var animator in m_arrAnimators)
        {
            animator.Rebind();
        }
    }

    public MazeElem? GetMazeProperties() => m_pProperties;

    public GameMazeEntity? GetMazeEntity() => m_pGameMazeEntity;

    /// <summary>Selects the bound maze for play; the maze hint's step is done when it points at this maze.</summary>
    public void OnPlayButton()
    {
        if (m_pProperties is not { } maze || Mazes is not { } mazes)
        {
            return;
        }

        if (Tutorials.TutorialManager.Instance is { } tutorials && tutorials.GetActiveTutorialType() == Persistence.ETutorialType.MAIN_MENU_FTUE_TUTORIAL_MAZE_HINT
            && MazesManager.GetTutorialMazeId(mazes.CurrentSelectedPromotionCampaign) == maze.mazeId)
        {
            tutorials.OnCompleteTutorialDisplay();
        }

        mazes.TrySelectMaze(mazes.CurrentSelectedPromotionCampaign, maze.mazeId);
    }
}

/// <summary>The crown's unlock: the menus wait (and take no touch) while it plays.</summary>
public sealed class MazeCrownAnim : Behaviour
{
    private LoadingManager? Loading => LoadingManager.Of(GameObject.Host);

    private bool m_bHeld;

    protected override void Awake()
    {
        if (GetComponent<Animator>() is { } animator)
        {
            animator.Events.On(MazeCrown.StartUnlockEvent, OnStartUnlockAnim);
            animator.Events.On(MazeCrown.StopUnlockEvent, OnStopUnlockAnim);
        }
    }

    public void OnStartUnlockAnim()
    {
        m_bHeld = true;
        Loading?.AddLoading(ELoadingObjType.MAZES_MENU_CROWN_UNLOCK_ANIM);
    }

    public void OnStopUnlockAnim()
    {
        m_bHeld = false;
        Loading?.RemoveLoading(ELoadingObjType.MAZES_MENU_CROWN_UNLOCK_ANIM);
    }

    // A crown hidden mid-pop never reaches its stop event: the wait it holds ends with it.
    protected override void OnDisable()
    {
        if (m_bHeld)
        {
            OnStopUnlockAnim();
        }

        base.OnDisable();
    }
}
