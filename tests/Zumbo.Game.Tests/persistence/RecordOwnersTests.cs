/*
 * Checks that loading, saving and text lookup go through the services registered in the host. The
 * constructor registers the game's services before each test; the tests then write a save file or
 * swap a service and look at the static game state that results.
 */
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Tests.Persistence;

/// <summary>The records whose contents another subsystem owns reach that owner through the composition's services.</summary>
public sealed class RecordOwnersTests : PersistenceTestBase
{
    public RecordOwnersTests() => GameComposition.RegisterServices(Host);

    [Fact]
    public void TheGameplaySaveRestoresIntoTheRoundAndSavesItsRunningGameRecord()
    {
        Assert.IsType<RoundGameplaySave>(Host.Services.Get<IGameplaySaveSource>());
        File.WriteAllText(PathOf(RMSGameplay.FileName), "0{\"VER\":2,\"IS_IN_GAMEPLAY\":true,\"s_pRoundStaticRMSData\":{\"eGameType\":8,\"nWorldID\":3}}");
        new RMSGameplay().Load(true);
        Assert.Equal((8, 3), ((int)Logics.s_pRoundStaticRMSData.eGameType, Logics.s_pRoundStaticRMSData.nWorldID));

        Logics.s_pRoundStaticRMSData.nWorldID = 6;
        // The holder starts with a record of its own, so the identity check below passes only if
        // Save puts the running round's object into it.
        var holder = new RMSGameplay { pRMSData = new RMSGameplayData { IS_IN_GAMEPLAY = false } };
        holder.Save();
        Assert.Same(Logics.s_pRoundStaticRMSData, holder.pRMSData!.s_pRoundStaticRMSData);
    }

    [Fact]
    public void TimeTextsComeFromTheHostsTextsAndFallBackToTheBuiltInFormat()
    {
        // The expected text is 65 seconds, which fits 40 + (125 - 100).
        Assert.Equal("01:05", PlayerProgressManager.GetTimerText(100, 40, 125));
        // Replacing the service between two equal calls shows that the lookup is not kept from the
        // first one.
        Host.Services.Set<ITextLookup>(new Texts(new() { ["TIMER_M_S"] = "$M$m $S$s" }));
        Assert.Equal("01m 05s", PlayerProgressManager.GetTimerText(100, 40, 125));
    }

    private sealed class Texts(Dictionary<string, string> texts) : ITextLookup
    {
        public string GetString(string key) => texts.GetValueOrDefault(key, string.Empty);
    }
}
