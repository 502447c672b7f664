namespace Zumbo.Game.Minigames.MemoryMatch;

public enum ComboBarState
{
    State_0 = 0,
    State_1 = 1,
    State_2 = 2,
    State_3 = 3,
}

/// <summary>
/// The combo multiplier: full (×3) at the start, it drains over the stage's combo time, a match raises it one
/// step and refills it to that step, a mismatch empties it.
/// </summary>
public sealed class MemoryMatchComboBarController
{
    public const float fillBarWidth = 1.34f;

    public ComboBarState currentState = ComboBarState.State_3;
    public int comboDuration;
    public bool canStartTimer;
    public float duration;
    public float fillBarSize;

    /// <summary>The label's text: "X" and the multiplier.</summary>
    public string lblComboCount => "X" + (int)currentState;

    public void Init(int combobarDuration)
    {
        Reset();
        comboDuration = combobarDuration;
        SetState(currentState);
    }

    public void Reset()
    {
        canStartTimer = false;
        SetState(ComboBarState.State_3);
    }

    private void SetState(ComboBarState state)
    {
        currentState = state;
        fillBarSize = (int)state * fillBarWidth;
        duration = comboDuration <= 0 ? 0 : fillBarSize * comboDuration / (3 * fillBarWidth);
    }

    /// <summary>One frame of draining (the controller's frame update, so not while it is paused).</summary>
    public void Tick(float frameTime)
    {
        if (!canStartTimer)
        {
            return;
        }

        duration -= frameTime;
        if (duration <= 0)
        {
            canStartTimer = false;
            duration = 0;
        }

        UpdateFillbar(duration);
    }

    public void UpdateFillbar(float time)
    {
        var w = fillBarWidth;
        fillBarSize = comboDuration <= 0 ? 0 : time * 3 * w / comboDuration;
        currentState = fillBarSize <= 0 ? ComboBarState.State_0 : fillBarSize <= w ? ComboBarState.State_1 : fillBarSize <= 2 * w ? ComboBarState.State_2 : ComboBarState.State_3;
    }

    public void OnCardMatch()
    {
        SetState((ComboBarState)Math.Min(3, (int)currentState + 1));
        if (currentState == ComboBarState.State_1)
        {
            InitComboTimer();
        }
    }

    public void OnCardMissMatch()
    {
        canStartTimer = false;
        currentState = ComboBarState.State_0;
        fillBarSize = 0;
        duration = 0;
    }

    public void InitComboTimer()
    {
        SetState(currentState);
        canStartTimer = true;
    }

    public ComboBarState GetCurrentComboState() => currentState;

    /// <summary>The share of the bar that is filled, for its drawing.</summary>
    public float FillRate => fillBarSize / (3 * fillBarWidth);
}
