using Zumbo.Engine.Hosting;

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

/// <summary>A title flow that only records what it is told (headless hosts with no title screen).</summary>
public sealed class TitleScreenFlowStandIn : ITitleScreenFlow, IStandIn
{
    public string Awaits => "the title screen's start-up chain";

    public TitleScreenState State { get; private set; } = TitleScreenState.CHECKING_MANDATORY_SETTINGS;

    public bool IsOnStackAndVisible { get; set; }

    public List<TitleScreenState> History { get; } = new();

    public void SetState(TitleScreenState state)
    {
        State = state;
        History.Add(state);
    }

    public void ShowStatic() => SetState(TitleScreenState.STATIC_STATE);
}
