using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records.Tournaments;
using Zumbo.Game.Backend.Requests;

namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>
/// The last answer of the classic meta-reward request, shared by every classic panel of the host: the rewards
/// reached and not yet shown, the next one to reach and the last one reached. An answer without content
/// changes nothing; while a reached reward waits, the server is not asked again.
/// </summary>
public sealed class ClassicMetaRewards
{
    public List<ClassicReward> currentRewards { get; } = new();

    public ClassicReward? nextReward { get; private set; }

    public ClassicReward? previousReward { get; private set; }

    /// <summary>Answers received (a test and the panel's refresh read it).</summary>
    public int Answers { get; private set; }

    public static ClassicMetaRewards Current => Of(EngineHost.Current);

    /// <summary>The given host's classic rewards.</summary>
    public static ClassicMetaRewards Of(EngineHost host) => host.State<ClassicMetaRewards>();

    public bool HasWaitingReward => currentRewards.Count > 0;

    /// <summary>Asks the server unless a reached reward still waits; <paramref name="answered"/> hears each record taken.</summary>
    public void Request(Action? answered)
    {
        if (HasWaitingReward)
        {
            answered?.Invoke();
            return;
        }

        RequestManager.Instance?.Request_GetClassicMetaReward(record =>
        {
            Zumbo.Engine.Diagnostics.EngineLog.Info("classic meta rewards: " + (record == null ? "no record" : $"{record.currentRewards?.Count ?? 0} reached, next {record.nextReward?.checkPoint ?? 0}"));
            if (record == null)
            {
                return;
            }

            Take(record);
            answered?.Invoke();
        });
    }

    public void Take(ClassicMetaRewardResponse record)
    {
        currentRewards.Clear();
        currentRewards.AddRange(record.currentRewards ?? []);
        nextReward = record.nextReward;
        previousReward = record.previousReward;
        Answers++;
    }

    /// <summary>The first waiting reward, taken off the list; none when nothing waits.</summary>
    public ClassicReward? TakeFirstWaiting()
    {
        if (currentRewards.Count == 0)
        {
            return null;
        }

        var first = currentRewards[0];
        currentRewards.RemoveAt(0);
        return first;
    }
}
