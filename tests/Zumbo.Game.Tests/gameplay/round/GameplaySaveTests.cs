using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Persistence;

namespace Zumbo.Game.Tests.Gameplay.Round;

public sealed class GameplaySaveTests : PersistenceTestBase
{
    [Fact]
    public void The_actor_records_of_a_round_survive_the_gameplay_save()
    {
        var holder = new RMSGameplay();
        holder.Load(true);
        var objects = new InteractiveManagerRMSData();
        objects.m_arrInteractiveObjectRMSData.Add(new InteractiveObjectRMSData { m_type = EInteractiveObjectType.PELLET, m_parentMapCellId = 33 });
        holder.pRMSData!.IS_IN_GAMEPLAY = true;
        holder.pRMSData.m_pInteractiveManagerRMSData = objects;
        holder.pRMSData.m_pLevelManagerRMSData.m_crtNumOfPelletsEaten = 12;
        holder.Save();

        var again = new RMSGameplay();
        again.Load(true);
        Assert.Equal(12, again.pRMSData!.m_pLevelManagerRMSData.m_crtNumOfPelletsEaten);
        var saved = again.pRMSData.m_pInteractiveManagerRMSData;
        Assert.Equal(33, Assert.Single(saved.m_arrInteractiveObjectRMSData).m_parentMapCellId);
    }
}
