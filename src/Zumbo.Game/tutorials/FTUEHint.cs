using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Analytics;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tutorials;

/// <summary>
/// The help texts drawn in the maze of the first four story stages: each stage's lines, switched as the round
/// changes (a ghost frightened, the fire ball charged, the bonus seconds running) with their counts filled in.
/// It works on the round it is made for.
/// </summary>
public sealed class FTUEHint : Behaviour
{
    /// <summary>The first-time levels, in order.</summary>
    public const int Stage1 = 10101;
    public const int Stage2 = 10102;
    public const int Stage3 = 10103;
    public const int Stage4 = 10104;

    /// <summary>World units per canvas unit of the texts.</summary>
    private const float TextScale = 0.01f;

    internal GameObject? stage1Texts;
    internal GameObject? stage2Texts;
    private GameObject? stage3Texts;
    private GameObject? stage4Texts;
    internal GameObject? Stage2_PowerPellet;
    internal GameObject? Stage2_Ghost;
    internal Label? stage1_BonusFruit;
    internal Label? Stage3_Fireball;
    internal Label? Stage3_Shoot;
    internal Label? Stage4_1;
    internal Label? Stage4_2;
    private Label? SwipeHint_1;
    private Label? SwipeHint_2;
    private Label? SwipeHint_3;
    private bool isFireBallActive;
    private bool isBlueTimerOn;
    private int timer;

    private Logics? m_round;
    private Action<bool>? m_onFruitToggle;
    private int m_shownPellets = -1;
    private int m_shownTimer = -1;

    private static int GameId => Logics.s_pRoundStaticRMSData.nGameID;

    private static bool IsVariant2 => TutorialMazeHint.MazeVariant == 2;

    private static bool SwipeScheme =>
        ABTestVariables.Instance.showSwipeHint && PlayerSettingsManager.m_iGameplayInputControls == (int)GameplayInput.InputControlsType.SWIPE;

    /// <summary>The help of a story game among the first four, made under the round's root with its texts refreshed; none for any other game.</summary>
    public static FTUEHint? CreateFor(Logics round)
    {
        var r = Logics.s_pRoundStaticRMSData;
        if (r.eGameType != EGameType.GAME_TYPE_STORY || r.nGameID > Stage4)
        {
            return null;
        }

        var obj = new GameObject("FTUEHints", round.Transform);
        var hint = obj.AddComponent<FTUEHint>();
        hint.m_round = round;
        hint.Build();
        hint.RefreshTexts();
        return hint;
    }

    protected override void OnEnable()
    {
        m_onFruitToggle ??= OnFruitToggle;
        RoundSession.Of(GameObject.Host).OnTriggerToggleFtueText += m_onFruitToggle;
    }

    protected override void OnDisable()
    {
        if (m_onFruitToggle != null)
        {
            RoundSession.Of(GameObject.Host).OnTriggerToggleFtueText -= m_onFruitToggle;
        }
    }

    /// <summary>Shows the running stage's lines (the fourth by the round it starts at) and places them.</summary>
    public void RefreshTexts()
    {
        var variant2 = IsVariant2;
        m_shownPellets = -1;
        m_shownTimer = -1;
        switch (GameId)
        {
            case Stage1:
                Show(stage1Texts, !variant2);
                Show(SwipeHint_1, SwipeScheme && !variant2);
                Place(stage1Texts, variant2 ? (new Vector3(MazeMiddle, 25.65f, 0), 1f) : UnderTheMaze);
                break;
            case Stage2:
                Show(stage2Texts, true);
                Show(SwipeHint_2, SwipeScheme);
                Place(stage2Texts, variant2 ? (new Vector3(MazeMiddle, 1.5f, 0), 1f) : UnderTheMaze);
                break;
            case Stage3:
                Show(stage3Texts, true);
                Show(SwipeHint_3, SwipeScheme);
                Place(stage3Texts, variant2 ? (new Vector3(MazeMiddle, 1.5f, 0), 1f) : UnderTheMaze);
                break;
            case Stage4:
                var round = Logics.s_pRoundStaticRMSData.nRoundToStart;
                Place(stage4Texts, UnderTheMaze);
                if (round is 0 or 1)
                {
                    Show(stage4Texts, true);
                    Show(Stage4_1, round == 0);
                    Show(Stage4_2, round == 1);
                }

                break;
        }
    }

    /// <summary>The middle of the maze across (its width in whole cells, halved).</summary>
    private float MazeMiddle => (m_round?.pStageMaze?.Data?.m_nWidth ?? 28) / 2;

    /// <summary>
    /// The standard place of the texts: under the maze, in the free band above the control hint (the top edge
    /// of our mazes lies under the score bar). Where the screen is too short for that (a landscape window) they
    /// rise until their lowest line clears the hint's strip at the top of the in-game screen's bottom band, and
    /// shrink so that their top line stays under the maze's bottom edge.
    /// </summary>
    private (Vector3 Position, float Scale) UnderTheMaze
    {
        get
        {
            var (y, scale) = UnderTheMazeLayout(GameObject.Host.Services.Get<IInGameHudLayout>(), Camera2D.Main);
            return (new Vector3(MazeMiddle, y, 0), scale);
        }
    }

    /// <summary>Half the height of a group's three lines (115 canvas units a row, a hundredth of a cell each).</summary>
    public const float HalfLinesHeight = 1.5f * 115 * TextScale;

    /// <summary>The smallest the lines shrink to in a short window (below it they would be hard to read).</summary>
    public const float SmallestScale = 0.5f;

    /// <summary>
    /// The middle row's height under the maze and the lines' size: 4.2 cells down at full size, or higher so the
    /// line below it clears the bottom band; where that would lift the top line over the maze's edge (world y 0),
    /// the lines shrink to the room between the edge and the band and stand in its middle.
    /// </summary>
    public static (float Y, float Scale) UnderTheMazeLayout(IInGameHudLayout? hud, Camera2D? camera)
    {
        const float Standard = -4.2f;
        if (hud == null || camera == null)
        {
            return (Standard, 1f);
        }

        var bandTop = camera.ScreenToWorldPoint(new Vector2(0, hud.GetBottomHeight() * hud.CanvasScale)).Y;
        var y = MathF.Max(Standard, bandTop + HalfLinesHeight);
        if (y + HalfLinesHeight <= 0)
        {
            return (y, 1f);
        }

        var scale = Math.Clamp(-bandTop / (2 * HalfLinesHeight), SmallestScale, 1f);
        return (bandTop + (HalfLinesHeight * scale), scale);
    }

    /// <summary>
    /// The texts under the maze follow the window's bands each frame (a resize refits the camera after this
    /// component's turn); the second variant's stay where they are.
    /// </summary>
    private void FollowScreenHeight()
    {
        if (IsVariant2)
        {
            return;
        }

        var (under, scale) = UnderTheMaze;
        var size = new Vector3(scale, scale, 1);
        foreach (var group in (ReadOnlySpan<GameObject?>)[stage1Texts, stage2Texts, stage3Texts, stage4Texts])
        {
            if (group is { ActiveSelf: true } && (group.Transform.LocalPosition != under || group.Transform.LocalScale != size))
            {
                group.Transform.LocalPosition = under;
                group.Transform.LocalScale = size;
            }
        }
    }

    /// <summary>A fruit was eaten: the stage-1 line about it goes.</summary>
    public void DisableStage1()
    {
        if (stage1_BonusFruit is { } line && line.GameObject.ActiveSelf)
        {
            line.GameObject.SetActive(false);
        }
    }

    public void DisableAllTexts()
    {
        Show(stage1Texts, false);
        Show(stage2Texts, false);
        Show(stage3Texts, false);
        Show(stage4Texts, false);
    }

    /// <summary>In the variant with texts at the bottom, the stage-1 texts come with a fruit and go with it.</summary>
    private void OnFruitToggle(bool shown)
    {
        if (GameId != Stage1 || !IsVariant2)
        {
            return;
        }

        Show(stage1Texts, shown);
        if (stage1_BonusFruit != null)
        {
            stage1_BonusFruit.FontSize = 100;
        }
    }

    protected override void Update()
    {
        if (m_round is not { } round)
        {
            return;
        }

        FollowScreenHeight();

        var hero = round.pZumbo as Gameplay.Actors.Zumbo;
        var frightened = stage2Texts is { ActiveSelf: true }
            && (round.pGhostsManager as RoundGhostsManager)?.Manager.GetGhostById(EGhostID.VORIK)?.IAmBlue() == true;
        ApplyRound(
            round.pZumbo?.CurrentState == EZumboStateTypes.END,
            hero?.FireBallEnabled == true,
            stage3Texts is { ActiveSelf: true } ? hero?.GetPelletsRemaingForPowerup() ?? 0 : 0,
            frightened,
            round.pLevelManager?.bonusTimeTimer ?? 0);
    }

    /// <summary>One frame of the round: the lines that follow the hero's end, the fire ball, the first ghost's fright and the bonus seconds.</summary>
    public void ApplyRound(bool heroEnded, bool fireBallActive, int pelletsForFireBall, bool firstGhostFrightened, float bonusSeconds)
    {
        if (heroEnded)
        {
            DisableAllTexts();
        }

        if (stage3Texts is { ActiveSelf: true })
        {
            isFireBallActive = fireBallActive;
            Show(Stage3_Shoot, isFireBallActive);
            Show(Stage3_Fireball, !isFireBallActive);
            if (!isFireBallActive && Stage3_Fireball != null && pelletsForFireBall != m_shownPellets)
            {
                m_shownPellets = pelletsForFireBall;
                Stage3_Fireball.Text = Filled(TextKeys.FTUE_STAGE_3_1_HINT, pelletsForFireBall);
            }
        }

        if (stage2Texts is { ActiveSelf: true })
        {
            isBlueTimerOn = firstGhostFrightened;
            Show(Stage2_Ghost, isBlueTimerOn);
            Show(Stage2_PowerPellet, !isBlueTimerOn);
        }

        timer = (int)bonusSeconds;
        if (timer != m_shownTimer)
        {
            m_shownTimer = timer;
            SetTimer(Stage4_1);
            SetTimer(Stage4_2);
        }
    }

    private void SetTimer(Label? line)
    {
        if (line is { GameObject.ActiveSelf: true })
        {
            line.Text = Filled(TextKeys.FTUE_STAGE_4_HINT, timer);
        }
    }

    private static string Filled(string key, int value) =>
        GlobalTextsManager.TXT.GetString(key).Replace("$X$", value.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    private static void Show(GameObject? obj, bool shown)
    {
        if (obj != null && obj.ActiveSelf != shown)
        {
            obj.SetActive(shown);
        }
    }

    private static void Show(Label? label, bool shown) => Show(label?.GameObject, shown);

    private static void Place(GameObject? group, Vector3 position, float scale = 1f)
    {
        if (group != null)
        {
            group.Transform.LocalPosition = position;
            group.Transform.LocalScale = new Vector3(scale, scale, 1);
        }
    }

    private static void Place(GameObject? group, (Vector3 Position, float Scale) layout) => Place(group, layout.Position, layout.Scale);

    // ---- The layout: one world-space text group per stage over the maze, all hidden until refreshed ----
    private void Build()
    {
        var texts = GlobalTextsManager.TXT;
        stage1Texts = Group("Stage1");
        Line(stage1Texts, "Stage1_Hint", texts.GetString(TextKeys.FTUE_STAGE_1_HINT), 0, ZumboTheme.Text);
        stage1_BonusFruit = Line(stage1Texts, "Stage1_BonusFruit", texts.GetString(TextKeys.FTUE_GAMEPLAY_FRUITS_V2), -1, ZumboTheme.Warn);
        SwipeHint_1 = Line(stage1Texts, "SwipeHint_1", texts.GetString(TextKeys.FTUE_GAMEPLAY_SWIPE), 1, ZumboTheme.TextDim);

        stage2Texts = Group("Stage2");
        Stage2_PowerPellet = Line(stage2Texts, "Stage2_PowerPellet", texts.GetString(TextKeys.FTUE_STAGE_2_1_HINT), 0, ZumboTheme.Text).GameObject;
        Stage2_Ghost = Line(stage2Texts, "Stage2_Ghost", texts.GetString(TextKeys.FTUE_STAGE_2_2_HINT), 0, ZumboTheme.Warn).GameObject;
        SwipeHint_2 = Line(stage2Texts, "SwipeHint_2", texts.GetString(TextKeys.FTUE_GAMEPLAY_SWIPE), 1, ZumboTheme.TextDim);

        stage3Texts = Group("Stage3");
        Stage3_Fireball = Line(stage3Texts, "Stage3_Fireball", string.Empty, 0, ZumboTheme.Text);
        Stage3_Shoot = Line(stage3Texts, "Stage3_Shoot", texts.GetString(TextKeys.FTUE_STAGE_3_2_HINT), 0, ZumboTheme.Warn);
        SwipeHint_3 = Line(stage3Texts, "SwipeHint_3", texts.GetString(TextKeys.FTUE_GAMEPLAY_SWIPE), 1, ZumboTheme.TextDim);

        stage4Texts = Group("Stage4");
        Stage4_1 = Line(stage4Texts, "Stage4_1", string.Empty, 0, ZumboTheme.Text);
        Stage4_2 = Line(stage4Texts, "Stage4_2", string.Empty, 0, ZumboTheme.Warn);
    }

    private GameObject Group(string name)
    {
        var group = new GameObject(name, Transform);
        group.SetActive(false);
        var canvasGo = new GameObject("Canvas", group.Transform, RectTransform.Create);
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.SortingOrder = GameplayDataManager.ToSortingOrder(GameplayDataManager.GetDrawOrder(EGamplayZOrderType.ZORDER_WORLD_TEXT_TUTORIAL_EAT_ALL));
        ((RectTransform)canvasGo.Transform).Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(2700, 360));
        canvasGo.Transform.LocalScale = new Vector3(TextScale, TextScale, 1);
        return group;
    }

    /// <summary>A line of a group: row 0 in the middle, -1 above it, 1 below it (a canvas unit is a hundredth of a cell).</summary>
    private static Label Line(GameObject group, string name, string text, int row, Color color)
    {
        var canvas = group.Transform.GetChild(0);
        var go = new GameObject(name, canvas, RectTransform.Create);
        ((RectTransform)go.Transform).Set(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -row * 115), new Vector2(0, 115));
        var label = go.AddComponent<Label>();
        label.Text = text;
        label.FontSize = row == 0 ? 92 : 74;
        label.Bold = row == 0;
        label.Color = color;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        return label;
    }
}
