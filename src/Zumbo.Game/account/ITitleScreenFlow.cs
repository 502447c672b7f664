using Zumbo.Engine.Diagnostics;

namespace Zumbo.Game.Account;

/// <summary>The title screen's start-up states (their values are fixed).</summary>
public enum TitleScreenState
{
    FROM_START_APP = 0,
    FROM_START_MAIN_SCENE = 1,
    WAITING_FOR_ASSET_BUNDLE_MANAGER_TO_INIT = 2,
    LOADING_MAIN_SCENE = 3,
    WAITING_FOR_SOUND_MANAGER_TO_INIT = 4,
    CHECKING_MANDATORY_AGE_GATE = 5,
    INIT_LIBRARIES_WITH_CORRECT_SERVER_ADDRESSES = 6,
    CHECKING_MANDATORY_SETTINGS = 7,
    CHECKING_MANDATORY_ASSET_BUNDLE = 8,
    WAITING_FOR_COOLDOWN = 9,
    WAITING_FOR_TAP_TO_CONTINUE = 10,
    STATIC_STATE = 11,
    INIT_HALVO_SDK = 12,
    CHECK_APP_VERSION = 13,
    WAITING_FOR_GAME_DATA_TO_INIT = 14,
    STARTING_GAME = 15,
    CHECKING_OFFLINE = 16,
}

/// <summary>
/// What the accounts layer reads of and sets on the title screen's start-up machine: its state, whether it is
/// the current visible screen, and putting it on screen (static) for an account answer. Owned by the title
/// screen; <see cref="AccountStartFlow"/> fills it where no title screen runs.
/// </summary>
public interface ITitleScreenFlow
{
    TitleScreenState State { get; }

    /// <summary>The title screen is on the screen stack and visible.</summary>
    bool IsOnStackAndVisible { get; }

    void SetState(TitleScreenState state);

    /// <summary>Shows the title screen (made when needed) as the next screen, without keeping the stack, in <see cref="TitleScreenState.STATIC_STATE"/>.</summary>
    void ShowStatic();
}

/// <summary>
/// The host's title flow: the start-up machine that runs now (the title screen once it wakes, or the account
/// start flow where no title screen runs), each attached as it starts and detached as it goes. While none runs
/// (a screen shown alone, the accounts layer before the main scene) it keeps the state it is told, so a machine
/// asked later reads it, and logs that no title screen took it.
/// </summary>
public sealed class TitleScreenFlowLink : ITitleScreenFlow
{
    private TitleScreenState m_state = TitleScreenState.CHECKING_MANDATORY_SETTINGS;

    /// <summary>The start-up machine the calls go to, none while neither runs.</summary>
    public ITitleScreenFlow? Running { get; private set; }

    public TitleScreenState State => Running?.State ?? m_state;

    public bool IsOnStackAndVisible => Running?.IsOnStackAndVisible == true;

    /// <summary>The title screen attaches itself as it wakes, taking over from any flow attached before.</summary>
    public void Attach(ITitleScreenFlow flow) => Running = flow;

    /// <summary>The account start flow attaches itself only where no title screen runs.</summary>
    public void AttachUnlessRunning(ITitleScreenFlow flow) => Running ??= flow;

    public void Detach(ITitleScreenFlow flow)
    {
        if (ReferenceEquals(Running, flow))
        {
            m_state = flow.State;
            Running = null;
        }
    }

    public void SetState(TitleScreenState state)
    {
        if (Running != null)
        {
            Running.SetState(state);
            return;
        }

        m_state = state;
        EngineLog.Info($"title flow: {state} kept, no title screen runs");
    }

    public void ShowStatic()
    {
        if (Running != null)
        {
            Running.ShowStatic();
            return;
        }

        SetState(TitleScreenState.STATIC_STATE);
    }
}
