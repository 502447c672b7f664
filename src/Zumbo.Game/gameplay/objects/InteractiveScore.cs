using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Objects;

/// <summary>The floating score shown where a ghost or a fruit was eaten; it goes when its display time runs out.</summary>
public sealed class InteractiveScore : InteractiveObject
{
    internal int score;

    /// <summary>Remaining display time in seconds; -1 for none.</summary>
    internal float hideTimer = -1;

    internal string text = string.Empty;
    internal Color textColor = Color.White;
    internal bool canvasShown;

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
