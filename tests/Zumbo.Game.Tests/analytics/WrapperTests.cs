/*
 * Logs events through AnalyticsManager and checks what arrives in the in-memory sinks. The type
 * passed as the first argument to LogEvent selects the destination: Statistics_Halvo_DDNA goes to
 * Sink, Statistics goes to LocalSink and the collector, and Statistics_DoNotUse does not reach
 * Sink. Tests that log events call DeltaDNACommunicator.Init first. Other tests send push answers
 * through the service fake and read the log, and the locale test calls the formatter alone.
 */
using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Analytics;

namespace Zumbo.Game.Tests.Analytics;

public class WrapperTests : AnalyticsTestBase
{
    public static readonly TheoryData<int> ServiceKinds = Kinds();

    /// <summary>
    /// Walks the enumeration by number from clientDevice to campaignClicked, both included, so a
    /// kind added between them is tested without changing this list. Moving either end changes the
    /// coverage.
    /// </summary>
    private static TheoryData<int> Kinds()
    {
        var data = new TheoryData<int>();
        for (var k = (int)EventOpType.clientDevice; k <= (int)EventOpType.campaignClicked; k++)
        {
            data.Add(k);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ServiceKinds))]
    public void An_event_with_too_few_values_is_logged_and_dropped_and_a_full_one_goes_out_under_its_keys(int kind)
    {
        var type = (EventOpType)kind;
        Assert.True(DeltaDNACommunicator.Instance.Init("p"));
        var full = FullValues(type);
        // The range full[..^1] leaves out the last value, so the event is exactly one value short
        // of its declaration.
        AnalyticsManager.Instance.LogEvent(typeof(Statistics_Halvo_DDNA), type, full[..^1]);
        Assert.Empty(Sink.Lines);
        Assert.Contains(Log, l => l.Level == EngineLogLevel.Error && l.Line.Contains("dropped", StringComparison.Ordinal));

        AnalyticsManager.Instance.LogEvent(typeof(Statistics_Halvo_DDNA), type, full);
        // Finding a single line also shows that the short event was dropped for good and not held
        // back to be sent later.
        var line = Assert.Single(Sink.Lines);
        Assert.Equal(type.ToString(), line.Name);
        // Sequences are compared in order, so the keys must match the declared names and their
        // positions.
        Assert.Equal(AnalyticsManager.GetEventDeclaration(type).m_paramNameList, line.Params.Select(p => p.Key));
    }

    [Fact]
    public void Receipts_push_tokens_device_names_and_advertising_ids_never_leave_the_game()
    {
        Assert.True(DeltaDNACommunicator.Instance.Init("p"));
        foreach (var type in new[] { EventOpType.transaction_DDNA, EventOpType.gameStarted, EventOpType.adClosed, EventOpType.ddnaForgetMe, EventOpType.notificationServices })
        {
            AnalyticsManager.Instance.LogEvent(typeof(Statistics_Halvo_DDNA), type, FullValues(type, "secret"));
        }

        var personal = new[] { "transactionReceipt", "transactionReceiptSignature", "pushNotificationToken", "deviceName", "ddnaAdvertisingId", "androidRegistrationID", "amazonPurchaseToken" };
        var sent = Sink.Lines.SelectMany(l => l.Params).ToList();
        // Personal keys are still sent, but with an empty string as the value, so the events keep
        // their full set of parameters.
        Assert.All(sent.Where(p => personal.Contains(p.Key)), p => Assert.Equal(string.Empty, p.Value));
        // Assert.All passes on an empty sequence, so this line proves that at least one personal
        // key was really among the sent parameters.
        Assert.Contains(sent, p => p.Key == "transactionReceipt");
        // Every other value must arrive unchanged, which would fail if the blanking spread beyond
        // the listed keys.
        Assert.All(sent.Where(p => !personal.Contains(p.Key)), p => Assert.Equal("secret", p.Value));
    }

    [Fact]
    public void Push_answers_are_logged_once_each_after_a_restart_and_the_token_itself_never()
    {
        Assert.True(DeltaDNACommunicator.Instance.Init("p"));
        // The second Init plays the part of a restart and registers for push again. If the
        // handlers of the first Init stayed attached, each answer below would be logged twice and
        // Assert.Single would fail.
        Assert.True(DeltaDNACommunicator.Instance.Init("q"));
        Assert.Equal(2, Service.PushRegistrations);
        Service.AnswerPush(PushAnswer.Token, "tok-123");
        Service.AnswerPush(PushAnswer.Failed, "no network");
        Service.AnswerPush(PushAnswer.Received, "lives are full");
        Service.AnswerPush(PushAnswer.Launched, "come back");
        var lines = Log.Select(l => l.Line).ToList();
        Assert.DoesNotContain(lines, l => l.Contains("tok-123", StringComparison.Ordinal));
        // The failure message also contains "registration token", so lines starting with "Failed"
        // are left out to count only the success line.
        Assert.Single(lines, l => l.Contains("registration token", StringComparison.Ordinal) && !l.StartsWith("Failed", StringComparison.Ordinal));
        Assert.Single(lines, "Failed getting an Android registration token: no network");
        Assert.Single(lines, "On PNS Receive: lives are full");
        Assert.Single(lines, "On PNS Launch: come back");
    }

    [Fact]
    public void Values_keep_their_kind_and_enumerations_go_as_member_names()
    {
        Assert.True(DeltaDNACommunicator.Instance.Init("p"));
        // The array mixes an enumeration member, a string, a long and a boolean. Only the
        // enumeration value changes on the way, to its member name "ftue"; the others keep their
        // type.
        AnalyticsManager.Instance.LogEvent(typeof(Statistics_Halvo_DDNA), EventOpType.equipSkin, [EventOpType.ftue, "HERO", 7L, true]);
        var line = Assert.Single(Sink.Lines);
        Assert.Equal([(object?)"ftue", "HERO", 7L, true], line.Params.Select(p => p.Value));
    }

    [Fact]
    public void Other_families_reach_no_destination_and_local_events_are_stamped_and_capped()
    {
        Assert.True(DeltaDNACommunicator.Instance.Init("p"));
        AnalyticsManager.Instance.LogEvent(typeof(Statistics_DoNotUse), EventOpType.matchStarted, FullValues(EventOpType.matchStarted));
        Assert.Empty(Sink.Lines);

        var collector = AnalyticsManager.Instance.m_evtCollector;
        // With null for the values the event still gets one parameter, a long under the key ts, so
        // callers in this family don't supply the timestamp themselves.
        AnalyticsManager.Instance.LogEvent(typeof(Statistics), EventOpType.userCountry, null);
        var first = Assert.Single(collector.m_eventList);
        Assert.Single(first.m_params);
        Assert.True(first.m_params[0].IsLong);
        Assert.Equal("userCountry", Assert.Single(LocalSink.Lines).Name);
        Assert.Equal("ts", LocalSink.Lines[0].Params[0].Key);

        // One event is already in the collector, so ten more than the limit forces old ones out.
        // The last pass has i equal to MaxEvents + 9, and its text sits at index 1 because index 0
        // holds the timestamp.
        for (var i = 0; i < EventCollector.MaxEvents + 10; i++)
        {
            AnalyticsManager.Instance.LogEvent(typeof(Statistics), EventOpType.userCountry, ["C" + i]);
        }

        Assert.Equal(EventCollector.MaxEvents, collector.m_eventList.Count);
        Assert.Equal("C" + (EventCollector.MaxEvents + 9), collector.m_eventList[^1].m_params[1].String);
        Assert.Empty(Sink.Lines);
    }

    /// <summary>
    /// A language and region joined by an underscore pass unchanged. In the other cases the
    /// language part is kept and the region becomes ZZ: "en-US" with its hyphen gives "en_ZZ", and
    /// an empty locale gives "_ZZ".
    /// </summary>
    [Theory]
    [InlineData("en_US", "en_US")]
    [InlineData("fil_PH", "fil_PH")]
    [InlineData("en-US", "en_ZZ")]
    [InlineData("en_", "en_ZZ")]
    [InlineData("e", "e_ZZ")]
    [InlineData("", "_ZZ")]
    public void Locales_are_sent_in_the_service_form(string locale, string expected) =>
        Assert.Equal(expected, Statistics_Halvo_DDNA.FormatLocale(locale));
}
