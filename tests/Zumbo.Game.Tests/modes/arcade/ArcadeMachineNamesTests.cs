using Zumbo.Game.Modes.Arcade;
using Zumbo.Game.Tests.Account;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Modes.Arcade;

/// <summary>The skins page names an arcade look's machine by the arcade's own name for it.</summary>
public sealed class ArcadeMachineNamesTests : AccountTestBase
{
    [Fact]
    public void A_machine_is_named_by_its_look_and_one_the_arcade_lacks_by_its_number()
    {
        var names = Host.Services.Require<Zumbo.Game.Cosmetics.IArcadeMachineNames>();
        Assert.IsType<ArcadeMachineNames>(names);
        Assert.Equal(GlobalTextsManager.TXT.GetString(ArcadeTexts.MachineNameKey(2)), names.GetArcadeMachineName(2));
        Assert.Equal("#9", names.GetArcadeMachineName(9));
    }
}
