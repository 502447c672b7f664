/*
 * Shows a running count as text, read from the round's level manager rather than kept here.
 * AddInteractiveTimer places the object, Init fills in its first value, and StepUpdate then calls
 * UpdateTimer to refresh text and colour. The object's type picks the source: the timed level's
 * seconds or the story bonus time. When the count has run out, UpdateTimer also takes the object
 * out of the round.
 */
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Objects;

/// <summary>The countdown shown under the ghost nest during a timed level or a bonus time.</summary>
public sealed class InteractiveTimer : InteractiveObject
{
    private static readonly Color s_red = Color.FromHex("#FF3030");

    /// <summary>
    /// The whole number last written to text, so the string is rebuilt only when it changes; -1
    /// lets a first count of 0 through.
    /// </summary>
    private int nOldValue = -1;
    internal string text = string.Empty;
    internal Color textColor = Color.White;
    internal bool canvasShown;
    private int backgroundOrder;

    /// <summary>Creates the timer on the nest door's cell, moved below the nest; none without a nest door.</summary>
    public static InteractiveTimer? AddInteractiveTimer(InteractiveManager manager, EInteractiveObjectType type)
    {
        var door = manager.nestDoor;
        if (door == null)
        {
            return null;
        }

        if (manager.AddInteractiveObject(type, door.parentMapCellId) is not InteractiveTimer timer)
        {
            return null;
        }

        timer.position += new Vector2(0.5f, -3.85f);
        return timer;
    }

    public override void Init(EInteractiveObjectType eType)
    {
        base.Init(eType);
        needUpdate = true;
        collideWithZumbo = new CollideSettings(false, false);
        collideWithGhosts = new CollideSettings(false, false);
        backgroundOrder = GameplayDataManager.GetDrawOrder(EGamplayZOrderType.ZORDER_WORLD_BACKGROUND_TIMER);
        sortingOrder = GameplayDataManager.GetDrawOrder(EGamplayZOrderType.ZORDER_WORLD_TEXT_TIMER);
        nOldValue = -1;
        UpdateTimer();
        canvasShown = true;
    }

    public override void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime)
    {
        base.StepUpdate(fStepDeltaTime, fRealStepDeltaTime);
        UpdateTimer();
    }

    public void UpdateTimer()
    {
        var root = RoundRoot;
        var level = root?.pLevelManager;
        if (level == null)
        {
            return;
        }

        var isTimer = type == EInteractiveObjectType.TIMER;
        // Bonus time counts in hundredths, so 3.27 seconds shows as 327; outside story games it is
        // 0, which meets the removal test below.
        var value = isTimer ? level.timedLevelTimer : level.bonusTimeTimer * (Round.Record.eGameType == EGameType.GAME_TYPE_STORY ? 100 : 0);
        var shown = (int)value;
        if (shown != nOldValue)
        {
            text = shown.ToString(CultureInfo.InvariantCulture);
            nOldValue = shown;
        }

        var heroEnded = root!.pZumbo?.CurrentState == EZumboStateTypes.END;
        textColor = Color.White;
        // The last counts blink once a second: 9.7 and 9.3 are red, while 9.5 has a fraction
        // between 0.4 and 0.6 and turns transparent.
        if (isTimer && shown <= 10 && !heroEnded)
        {
            var frac = value - shown;
            textColor = frac is > 0.4f and < 0.6f ? new Color(1, 1, 1, 0) : s_red;
        }

        // A level timer at 0 stays up until the hero reaches END; a bonus timer goes at once.
        if ((!isTimer || heroEnded) && value <= 0)
        {
            // Clears the manager's reference only while it still points here, so a newer timer is
            // not dropped.
            if (root.pInteractiveManager is InteractiveManager manager && manager.interactiveTimer == this)
            {
                manager.interactiveTimer = null;
            }

            canvasShown = false;
            markedToDestroy = true;
        }
    }

    public override void SetDrawOnTop(bool on)
    {
        // The background follows only when the text's layer really changes, tested before
        // MoveDrawOrder handles the text's own order.
        if (GameplayDataManager.IsDrawnOver(sortingOrder) != on)
        {
            backgroundOrder = GameplayDataManager.SetDrawOnTop(on, backgroundOrder);
        }

        MoveDrawOrder(on);
    }
}
