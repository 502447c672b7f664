using Zumbo.Game.Foundation;
using Zumbo.Game.Tests.Persistence;

namespace Zumbo.Game.Tests.Account;

/// <summary>A fresh composed host on a temporary data folder.</summary>
public abstract class AccountTestBase : PersistenceTestBase
{
    protected AccountTestBase()
    {
        HeadlessGame.Compose(Host);
    }
}
