/*
 * Checks how RequestErrorsManager turns a numeric module and code into their enum pair, by passing
 * numbers in and comparing both out values.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Requests;

namespace Zumbo.Game.Tests.Backend.Requests;

public sealed class RequestErrorsTests
{
    private readonly EngineHost m_host = EngineHost.CreateHeadless();

    /// <summary>
    /// An unknown code keeps its module, so (0, 3) gives APP with UNDEFINED, while an unknown
    /// module makes both UNDEFINED. Each module has its own code range: 3 is valid for module 2 but
    /// not for module 0. Large codes are not wrapped, so 1007 does not turn into 7.
    /// </summary>
    [Theory]
    [InlineData(0, 1, EHeaderXMod.APP, EHeaderXCode.FORCE_UPDATE)]
    [InlineData(0, 2, EHeaderXMod.APP, EHeaderXCode.MAINTENANCE)]
    [InlineData(0, 0, EHeaderXMod.APP, EHeaderXCode.UNDEFINED)]
    [InlineData(0, 3, EHeaderXMod.APP, EHeaderXCode.UNDEFINED)]
    [InlineData(1, 7, EHeaderXMod.API, EHeaderXCode.INSUFFICIENT_FUNDS)]
    [InlineData(1, 1007, EHeaderXMod.API, EHeaderXCode.UNDEFINED)]
    [InlineData(1, 26, EHeaderXMod.API, EHeaderXCode.PROMOTION_INVALID_CAMPAIGN)]
    [InlineData(1, 27, EHeaderXMod.API, EHeaderXCode.UNDEFINED)]
    [InlineData(2, 3, EHeaderXMod.JWT, EHeaderXCode.INVALID_PAYLOAD)]
    [InlineData(2, 4, EHeaderXMod.JWT, EHeaderXCode.UNDEFINED)]
    [InlineData(3, 1, EHeaderXMod.UNDEFINED, EHeaderXCode.UNDEFINED)]
    [InlineData(1000, 0, EHeaderXMod.UNDEFINED, EHeaderXCode.UNDEFINED)]
    [InlineData(1, int.MaxValue, EHeaderXMod.API, EHeaderXCode.UNDEFINED)]
    public void Module_and_code_map_to_the_table(int mod, int code, EHeaderXMod eMod, EHeaderXCode eCode)
    {
        RequestErrorsManager.Instance.CheckAndSetError(mod, code, out var gotMod, out var gotCode);
        Assert.Equal(eMod, gotMod);
        Assert.Equal(eCode, gotCode);
    }
}
