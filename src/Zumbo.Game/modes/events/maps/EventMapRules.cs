namespace Zumbo.Game.Modes.Events.Maps;

/// <summary>The looks of a level node of the event map, by the animator trigger that shows each.</summary>
public enum ELevelTriggersAnim
{
    CurrentIdle = 0,
    CompletedIdle = 1,
    LockedIdle = 2,
    CurrentToCompleted = 3,
    LockedToCurrent = 4,
    LockedToCompleted = 5,
    BonusLevelLocked = 6,
    BonusLevelCompletedUnclaimed = 7,
    BonusLevelCompletdClaimed = 8,
}

/// <summary>The looks of a road between two level nodes.</summary>
public enum ERoadTriggersAnim
{
    Complete = 0,
    Incomplete = 1,
    IncompleteToComplete = 2,
}

public enum SagaLevelType
{
    NORMAL_LEVEL = 0,
    BONUS_LEVEL = 1,
}

/// <summary>
/// The event map's decisions that need no scene: which look a node and a road take, the timer's text, which world
/// a block shows and where the scroll view centres.
/// </summary>
public static class EventMapRules
{
    /// <summary>
    /// A regular node's look: none for a locked stage (its animator is off and it keeps the layout's locked look),
    /// the current look for the current stage, else completed.
    /// </summary>
    public static ELevelTriggersAnim? RegularLook(Adventure.StageProgress? progress, int stageId, int currentStage) =>
        progress == null || !progress.IsUnlocked ? null : stageId == currentStage ? ELevelTriggersAnim.CurrentIdle : ELevelTriggersAnim.CompletedIdle;

    /// <summary>A bonus node's look: locked, unlocked and never won, or won.</summary>
    public static ELevelTriggersAnim BonusLook(Adventure.StageProgress? progress) =>
        progress == null || !progress.IsUnlocked ? ELevelTriggersAnim.BonusLevelLocked
        : progress.Wins < 1 ? ELevelTriggersAnim.BonusLevelCompletedUnclaimed
        : ELevelTriggersAnim.BonusLevelCompletdClaimed;

    /// <summary>
    /// The road leaving stage <paramref name="stageId"/>: incomplete while the stage is locked or current, turning
    /// complete when the stage after it just became current (never toward stage 1), else complete.
    /// </summary>
    public static ERoadTriggersAnim RoadLook(Adventure.StageProgress? progress, int stageId, int currentStage)
    {
        if (progress == null || !progress.IsUnlocked)
        {
            return ERoadTriggersAnim.Incomplete;
        }

        if (currentStage > 1 && currentStage == stageId + 1)
        {
            return ERoadTriggersAnim.IncompleteToComplete;
        }

        return stageId == currentStage ? ERoadTriggersAnim.Incomplete : ERoadTriggersAnim.Complete;
    }

    /// <summary>
    /// The event timer's text for a remaining span: "1D 2H 3M ", "2H 0M 5S ", "5M 7S " or "59S " (each with its
    /// trailing blank); none for a negative span.
    /// </summary>
    public static string? TimerText(TimeSpan span) => span < TimeSpan.Zero ? null : Zumbo.Game.Foundation.CountdownText.Format((long)span.TotalSeconds);

    /// <summary>
    /// The world record block <paramref name="block"/> shows: the first block the last world, down to the first;
    /// -1 for a block beyond the worlds (counted from the worlds, so more blocks than worlds never reach past them).
    /// </summary>
    public static int WorldForBlock(int block, int worlds) => block >= 0 && block < worlds ? worlds - 1 - block : -1;

    /// <summary>The normalised scroll position (0 bottom, 1 top) that puts height <paramref name="y"/> mid-view, held to 0 … 1.</summary>
    public static float CentreOn(float y, float contentHeight, float viewHeight)
    {
        var hidden = contentHeight - viewHeight;
        return hidden <= 0 ? 0 : Math.Clamp((y - (0.5f * viewHeight)) / hidden, 0f, 1f);
    }

    /// <summary>The icon type a stage's "b" image names (its upper case read as a member name), else none.</summary>
    public static MazeIconType IconType(IReadOnlyDictionary<string, string>? images) =>
        images != null && images.TryGetValue("b", out var name) && !string.IsNullOrEmpty(name)
        && Enum.TryParse<MazeIconType>(name.ToUpperInvariant(), false, out var type) && Enum.IsDefined(type)
            ? type : MazeIconType.NONE;

    /// <summary>Icon types that stand for a look of their own and draw no icon.</summary>
    public static bool IconMissingForStage(MazeIconType type) => (int)type is (>= 219 and <= 225) or (>= 434 and <= 437);

    /// <summary>Whether card <paramref name="card"/> (1-based) of an album is collected in the progress bits.</summary>
    public static bool IsCardCollected(int progressBits, int card) => card >= 1 && card <= 31 && (progressBits & (1 << (card - 1))) != 0;
}
