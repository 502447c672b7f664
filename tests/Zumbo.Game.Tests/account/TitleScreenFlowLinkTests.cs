/*
 * Checks which title flow the accounts layer reaches through the host's services. Title and Link
 * resolve from the same Host on each use, so a call on Title shows up in Link.Running, in the
 * flow's own state or in a recorder. One test runs an AccountStartFlow alone and then destroys it;
 * the other attaches a recorder before the flow starts.
 */
using Zumbo.Engine.Scene;
using Zumbo.Game.Account;

namespace Zumbo.Game.Tests.Account;

/// <summary>The accounts layer's title flow reaches the start-up machine that runs, whichever it is.</summary>
public sealed class TitleScreenFlowLinkTests : AccountTestBase
{
    private ITitleScreenFlow Title => Host.Services.Require<ITitleScreenFlow>();

    private TitleScreenFlowLink Link => Host.Services.Require<TitleScreenFlowLink>();

    [Fact]
    public void The_account_start_flow_takes_the_states_it_is_told_and_leaves_the_last_one_behind()
    {
        var flow = AccountStartFlow.Run(Host, () => { });
        Assert.Same(flow, Link.Running);

        Title.SetState(TitleScreenState.CHECKING_OFFLINE);
        Assert.Equal(TitleScreenState.CHECKING_OFFLINE, flow.State);

        // No frame runs between this call and the checks, so the link has to let go of the flow
        // within the destroy itself.
        GameObject.DestroyImmediate(flow.GameObject);
        Assert.Null(Link.Running);
        Assert.Equal(TitleScreenState.CHECKING_OFFLINE, Title.State);
        Title.ShowStatic();
        Assert.Equal(TitleScreenState.STATIC_STATE, Title.State);
    }

    [Fact]
    public void A_title_screen_takes_over_and_an_account_flow_started_beside_it_does_not()
    {
        var title = new RecordingTitle();
        Link.Attach(title);
        var flow = AccountStartFlow.Run(Host, () => { });
        Assert.Same(title, Link.Running);

        Title.ShowStatic();
        Assert.False(Title.IsOnStackAndVisible);
        Assert.Equal(["static"], title.Calls);
        // ShowStatic went to the recorder alone, so the flow still holds the state it had after
        // Run.
        Assert.Equal(TitleScreenState.CHECKING_MANDATORY_AGE_GATE, flow.State);
    }

    private sealed class RecordingTitle : ITitleScreenFlow
    {
        public List<string> Calls { get; } = new();

        public TitleScreenState State { get; private set; }

        public bool IsOnStackAndVisible => false;

        public void SetState(TitleScreenState state)
        {
            State = state;
            Calls.Add(state.ToString());
        }

        /// <summary>
        /// Leaves State as it is and logs a lower-case word, which tells it apart from SetState's
        /// enum names.
        /// </summary>
        public void ShowStatic() => Calls.Add("static");
    }
}
