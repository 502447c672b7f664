using System.Globalization;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tutorials;

/// <summary>
/// The eat-all counter of the first tutorial level: a text over the maze saying how many pellets are left, the
/// number in its own colour. It blinks a few times when it comes up and goes on the step the last pellet is eaten.
/// </summary>
public sealed class TutorialMazeHint : InteractiveObject, IFrameClocked
{
    public const string m_sColorEnd = "</color>";

    private Color m_pTextColor = Color.White;
    private Color m_pCounterColor = Color.FromHex("#FFD84A");
    private string m_sTextColorStart = string.Empty;
    private string m_sCounterColorStart = string.Empty;
    private string m_sBlinkColorStart = string.Empty;
    private int m_blinkCount;
    internal float m_blinkTimer;
    internal bool m_blinkVisibilityToggle;

    /// <summary>The rich text drawn over the maze, and whether it shows.</summary>
    internal string text = string.Empty;
    internal bool canvasShown;

    private int m_totalPellets;
    private float m_blinkTime;
    private float m_blinkPauseTime;

    /// <summary>A colour tag of the rich-text markup: "&lt;color=#RRGGBBAA&gt;".</summary>
    public static string ColorTag(Color c) =>
        "<color=#" + Channel(c.R) + Channel(c.G) + Channel(c.B) + Channel(c.A) + ">";

    private static string Channel(float v) => ((int)MathF.Round(Math.Clamp(v, 0, 1) * 255)).ToString("X2", CultureInfo.InvariantCulture);

    /// <summary>The layout variant of the first stages from the local store (2: texts at the bottom of the maze).</summary>
    public static int MazeVariant => LocalStore.Instance.HasKey(LocalStorageKeys.MAZE_AB_TESING) ? LocalStore.Instance.GetInt(LocalStorageKeys.MAZE_AB_TESING) : 0;

    public override void Init(EInteractiveObjectType eType)
    {
        base.Init(eType);
        needUpdate = true;
        collideWithZumbo = new CollideSettings(false, false);
        collideWithGhosts = new CollideSettings(false, false);
        var root = RoundRoot;
        if (root?.pStageMaze?.Data is { } maze)
        {
            position = CounterPosition(maze.m_nWidth, maze.m_nHeight, MazeVariant == 2);
        }

        m_sTextColorStart = ColorTag(m_pTextColor);
        m_sCounterColorStart = ColorTag(m_pCounterColor);

        // The maze keeps no blink colour of its own for this text: it blinks in the text's colour.
        m_sBlinkColorStart = m_sTextColorStart;
        var tuning = root?.m_pGameplayDataManager;
        sortingOrder = GameplayDataManager.GetDrawOrder(EGamplayZOrderType.ZORDER_WORLD_TEXT_TUTORIAL_EAT_ALL);
        canvasShown = true;
        m_totalPellets = root?.pInteractiveManager?.GetTotalNumOfPellets() ?? 0;
        StartBlink(tuning?.GetNbOfBlinksOnClearStage() ?? 0, tuning?.GetFreezeTimeAfterClearStageBeforeBlink() ?? 0,
            tuning?.GetBlinkTimeOnClearStage() ?? 0, tuning?.GetBlinkPauseTimeOnClearStage() ?? 0);
        text = ColoredText(m_totalPellets);
    }

    /// <summary>In the middle of the maze across (whole cells), near its top, or near its bottom in the variant with texts there.</summary>
    public static System.Numerics.Vector2 CounterPosition(int width, int height, bool variant2) => new(width / 2, variant2 ? 1.5f : height - 2);

    /// <summary>The blink as at a cleared stage: after the freeze, each blink lit and then paused, ending unlit.</summary>
    public void StartBlink(int blinks, float freezeTime, float blinkTime, float pauseTime)
    {
        m_blinkCount = (2 * blinks) + 1;
        m_blinkTimer = freezeTime;
        m_blinkTime = blinkTime;
        m_blinkPauseTime = pauseTime;
        m_blinkVisibilityToggle = false;
    }

    /// <summary>The text in its colour with the number alone in the counter's colour.</summary>
    public string ColoredText(int count) => Colored(Texts, m_sTextColorStart, m_sCounterColorStart, count);

    /// <summary>The text wrapped in the text colour, "$X$" replaced by the count wrapped in the counter colour.</summary>
    public static string Colored(string template, string textColorStart, string counterColorStart, int count) =>
        textColorStart + template.Replace("$X$", m_sColorEnd + counterColorStart + count.ToString(CultureInfo.InvariantCulture) + m_sColorEnd + textColorStart, StringComparison.Ordinal) + m_sColorEnd;

    /// <summary>The blinking text: all in the blink colour, with the plain count.</summary>
    public string BlinkingText() =>
        m_sBlinkColorStart + Texts.Replace("$X$", CountShown().ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal) + m_sColorEnd;

    /// <summary>
    /// The pellets not yet eaten once the level counts them, else the maze's total. The blink runs while the hero
    /// already eats, so showing the total then would jump the counter back up to it.
    /// </summary>
    private int CountShown() => RoundRoot?.pLevelManager is { totalNumOfPelletsToEat: > 0 } level ? level.crtNumOfPelletsNotEaten : m_totalPellets;

    private static string Texts => GlobalTextsManager.TXT.GetString(TextKeys.FTUE_GAMEPLAY_PELLETS);

    public override void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime)
    {
        base.StepUpdate(fStepDeltaTime, fRealStepDeltaTime);
        var level = RoundRoot?.pLevelManager;
        if (level == null)
        {
            return;
        }

        // Lit or not, the count follows every pellet eaten: a lit phase lasts long enough for several.
        if (level.totalNumOfPelletsToEat > 0)
        {
            text = m_blinkVisibilityToggle ? BlinkingText() : ColoredText(level.crtNumOfPelletsNotEaten);
        }

        if (!markedToDestroy && level.crtNumOfPelletsEaten >= level.totalNumOfPelletsToEat)
        {
            canvasShown = false;
            markedToDestroy = true;
        }
    }

    /// <summary>The blink, once per frame of the running round.</summary>
    public void FrameUpdate(float deltaTime)
    {
        if (m_blinkTimer <= 0)
        {
            return;
        }

        m_blinkTimer -= deltaTime;
        if (m_blinkTimer > 0)
        {
            return;
        }

        m_blinkCount--;
        if (m_blinkCount > 0)
        {
            var wasOn = m_blinkVisibilityToggle;
            m_blinkVisibilityToggle = !wasOn;
            m_blinkTimer = wasOn ? m_blinkPauseTime : m_blinkTime;
        }
        else
        {
            m_blinkTimer = 0;
            m_blinkVisibilityToggle = false;
        }

        text = m_blinkVisibilityToggle ? BlinkingText() : ColoredText(CountShown());
    }

    /// <summary>A resumed round does not blink the counter again.</summary>
    public override void ReadOwnFields(InteractiveObjectRMSData record)
    {
        base.ReadOwnFields(record);
        m_blinkTimer = 0;
        m_blinkVisibilityToggle = false;
    }

    public override void SetDrawOnTop(bool on) => MoveDrawOrder(on);
}
