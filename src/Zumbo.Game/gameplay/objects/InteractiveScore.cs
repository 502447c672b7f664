using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Objects;

/// <summary>
/// The floating score shown where a ghost or a fruit was eaten, and the mini-games' bonus and time-penalty
/// texts, which rise and go at the end of their move; every kind leaves the round when its display time runs out.
/// </summary>
public sealed class InteractiveScore : InteractiveObject
{
    /// <summary>
    /// The mini-game texts' draw order: 5 over the mini-games' boards. The world here draws one sorting layer,
    /// so the mini-games' own top layer is the top of the world band.
    /// </summary>
    public static int TikkoSortingOrder => GameplayDataManager.GetDrawOrder(EGamplayZOrderType.ZORDER_WORLD_UI, 5);

    /// <summary>The text size of the maze's scores, and of the mini-games' texts, in canvas units.</summary>
    public const float ScoreFontSize = 60;

    public const float TikkoBonusFontSize = 160;

    /// <summary>How far (world units) and how long (seconds) a mini-game bonus text rises.</summary>
    public const float TikkoBonusRise = 4;

    public const float TikkoBonusMoveTime = 1.3f;

    /// <summary>The height of a bonus text's picture, in world units.</summary>
    public const float TikkoBonusImageSize = 1.6f;

    /// <summary>How long a time penalty shows and moves, and at what fraction of the screen's height its move ends.</summary>
    public const float PenaltyTime = 1f;

    public const float PenaltyMoveToScreenFraction = 1 / 1.2f;

    internal int score;

    /// <summary>Remaining display time in seconds; -1 for none.</summary>
    internal float hideTimer = -1;

    internal string text = string.Empty;
    internal Color textColor = Color.White;
    internal bool canvasShown;

    /// <summary>The text's size (canvas units) and scale; the mini-game texts differ from the maze's scores.</summary>
    internal float fontSize = ScoreFontSize;
    internal float textScale = 1;

    /// <summary>The picture shown beside a mini-game bonus text, none without one.</summary>
    internal Sprite? ImageGratification;

    /// <summary>A mini-game text's move: from, to, its length and the time it has run (-1 when none runs).</summary>
    private Vector2 m_moveFrom;
    private Vector2 m_moveTo;
    private float m_moveDuration;
    private float m_moveTime = -1;

    /// <summary>Whether a mini-game text is still on its way.</summary>
    public bool IsMoving => m_moveTime >= 0;

    /// <summary>Creates a free score object of the type at the position in the round's objects; none without them.</summary>
    public static InteractiveScore? AddInteractiveScore(IInteractiveManager? objects, EInteractiveObjectType type, int score, Vector2 position)
    {
        if (objects is not InteractiveManager manager)
        {
            return null;
        }

        var obj = manager.AddInteractiveObject(type, -1) as InteractiveScore;
        obj?.SetProprieties(type, score, position);
        return obj;
    }

    /// <summary>A mini-game's bonus text at the position: the points, the message or "MISS", with a picture when one is given.</summary>
    public static InteractiveScore? AddInteractiveScoreTikkoBonus(IInteractiveManager? objects, EInteractiveObjectType type, int score, Vector2 position, string? message = null, Sprite? image = null)
    {
        if (objects is not InteractiveManager manager)
        {
            return null;
        }

        var obj = manager.AddInteractiveObject(type, -1) as InteractiveScore;
        obj?.SetProprietiesTikkoBonus(score, position, message, image);
        return obj;
    }

    /// <summary>
    /// A mini-game's time penalty: the red "-N sec" at the in-game screen's bonus timer, which shakes. The message
    /// and picture are not shown.
    /// </summary>
    public static InteractiveScore? AddInteractiveScoreForDurationPenality(IInteractiveManager? objects, EInteractiveObjectType type, int score, Vector2 position,
        bool isTikkoBonus, IBonusTimerPlace? gameScreen, string? message = null, bool showImage = false)
    {
        _ = (message, showImage);
        if (objects is not InteractiveManager manager)
        {
            return null;
        }

        var obj = manager.AddInteractiveObject(type, -1) as InteractiveScore;
        obj?.SetPropertiesForDurationPenality(type, score, position, isTikkoBonus, gameScreen);
        return obj;
    }

    public override void Init(EInteractiveObjectType eType)
    {
        base.Init(eType);
        needUpdate = true;
        collideWithZumbo = new CollideSettings(false, false);
        collideWithGhosts = new CollideSettings(false, false);
        score = 0;
        hideTimer = -1;
        sortingOrder = GameplayDataManager.GetDrawOrder(EGamplayZOrderType.ZORDER_WORLD_TEXT_GENERIC_SCORE);
    }

    public void SetProprieties(EInteractiveObjectType eType, int nScore, Vector2 at)
    {
        position = at;
        sortingOrder = GameplayDataManager.GetDrawOrder(EGamplayZOrderType.ZORDER_WORLD_TEXT_GENERIC_SCORE);
        var data = RoundData;
        switch (eType)
        {
            case EInteractiveObjectType.INTERACTIVE_SCORE_FRUIT or EInteractiveObjectType.INTERACTIVE_SCORE_BONUS_FRUIT
                or EInteractiveObjectType.INTERACTIVE_SCORE_MOVING_FRUIT or EInteractiveObjectType.INTERACTIVE_SCORE_MOVING_BAD_FRUIT:
                Show(nScore, data?.GetFruitsScoreColor() ?? Color.White, data?.GetFruitsScoreTimeToShow() ?? 1f);
                break;
            case EInteractiveObjectType.INTERACTIVE_SCORE_GHOST:
                Show(nScore, data?.GetGhostsScoreColor() ?? Color.White, data?.GetGhostDyingScoreTimeToShow() ?? 1f);
                break;
            default:
                text = string.Empty;
                hideTimer = 0;
                break;
        }
    }

    public void SetProprietiesTikkoBonus(int nScore, Vector2 at, string? message, Sprite? image)
    {
        position = at;
        sortingOrder = TikkoSortingOrder;
        textColor = Color.White;
        fontSize = TikkoBonusFontSize;
        score = nScore;
        text = !string.IsNullOrEmpty(message) ? message : nScore < 1 ? "MISS" : "+" + nScore.ToString(CultureInfo.InvariantCulture);
        ImageGratification = image;
        objectSprite = image;
        if (image is { Rect.Width: > 0, Rect.Height: > 0 })
        {
            // The picture stands as tall as the text, whatever its own size.
            var size = MathF.Max(image.Rect.Width, image.Rect.Height) / image.PixelsPerUnit;
            objectSpriteScale = new Vector2(TikkoBonusImageSize / size);
        }
        hideTimer = RoundData?.GetFruitsScoreTimeToShow() ?? 1f;
        canvasShown = true;
        StartMove(at + new Vector2(0, TikkoBonusRise), TikkoBonusMoveTime);
    }

    /// <summary>
    /// Only a ghost-score object shows a penalty. On the in-game screen it stands at the bonus timer (which shakes),
    /// at half size, and rises to five sixths of the screen's height; elsewhere it sinks 4 units from the position.
    /// </summary>
    public void SetPropertiesForDurationPenality(EInteractiveObjectType eType, int nScore, Vector2 at, bool isTikkoBonus, IBonusTimerPlace? gameScreen)
    {
        if (eType != EInteractiveObjectType.INTERACTIVE_SCORE_GHOST)
        {
            return;
        }

        var onScreen = gameScreen?.GetBonusTimerWorldPosition() is { } timer ? timer : (Vector2?)null;
        if (onScreen is { } place)
        {
            at = place;
            gameScreen!.ShakeBonusTimer();
            textScale = 0.5f;
        }

        position = at;
        if (isTikkoBonus)
        {
            sortingOrder = TikkoSortingOrder;
        }

        score = nScore;
        text = "-" + nScore.ToString(CultureInfo.InvariantCulture) + " sec";
        textColor = new Color(1, 0, 0);
        fontSize = TikkoBonusFontSize;
        hideTimer = PenaltyTime;
        canvasShown = true;
        var top = onScreen != null ? gameScreen!.GetWorldHeightAtScreenFraction(PenaltyMoveToScreenFraction) : null;
        StartMove(new Vector2(at.X, top ?? (at.Y - 4)), PenaltyTime);
    }

    private void StartMove(Vector2 to, float duration)
    {
        m_moveFrom = position;
        m_moveTo = to;
        m_moveDuration = duration;
        m_moveTime = 0;
    }

    /// <summary>The move runs on the plain step; at its end the text and its picture go, the object stays until its display time ends.</summary>
    private void StepMove(float fRealStepDeltaTime)
    {
        if (m_moveTime < 0)
        {
            return;
        }

        m_moveTime += fRealStepDeltaTime;
        var t = m_moveDuration > 0 ? MathF.Min(1, m_moveTime / m_moveDuration) : 1;
        position = Vector2.Lerp(m_moveFrom, m_moveTo, t);
        if (t >= 1)
        {
            m_moveTime = -1;
            canvasShown = false;
            objectSprite = null;
        }
    }

    private void Show(int nScore, Color color, float time)
    {
        score = nScore;
        text = nScore.ToString(CultureInfo.InvariantCulture);
        textColor = color;
        hideTimer = time;
        canvasShown = true;
    }

    public override void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime)
    {
        base.StepUpdate(fStepDeltaTime, fRealStepDeltaTime);
        StepMove(fRealStepDeltaTime);
        if (hideTimer < 0)
        {
            return;
        }

        if (hideTimer > fRealStepDeltaTime)
        {
            hideTimer -= fRealStepDeltaTime;
            return;
        }

        hideTimer = -1;
        canvasShown = false;
        markedToDestroy = true;
    }

    public override void SetDrawOnTop(bool on) => MoveDrawOrder(on);
}
