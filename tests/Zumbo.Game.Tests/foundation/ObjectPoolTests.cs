using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Tests.Foundation;

public class ObjectPoolTests
{
    private readonly EngineHost m_host;
    private readonly ObjectPoolManager m_pools;
    private int m_built;

    public ObjectPoolTests()
    {
        m_host = EngineHost.CreateHeadless();
        m_host.Templates.Register("fruit", parent => new GameObject("fruit" + ++m_built, parent));
        m_host.Templates.Register("decal", parent => new GameObject("decal", parent));
        m_pools = new GameObject("Logics").AddComponent<ObjectPoolManager>();
    }

    [Fact]
    public void Get_FromAnEmptyPool_MakesShownCopiesUnderTheRoundRoot()
    {
        var a = m_pools.Instantiate("fruit")!;
        var b = m_pools.Instantiate("fruit")!;

        Assert.NotSame(a, b);
        Assert.Single(m_pools.m_listObjectPools);
        Assert.Equal(new[] { 0, 1 }, m_pools.m_listObjectPools[0].m_listObjects.Select(p => p.objectsListIdx));
        Assert.All(new[] { a, b }, o => Assert.Same(m_pools.Transform, o.Transform.Parent));
        Assert.True(a.ActiveSelf && b.ActiveSelf);
    }

    [Fact]
    public void A_copy_handed_back_is_hidden_for_good_and_the_next_request_makes_a_new_one()
    {
        var tile = new GameObject("tile");
        var a = m_pools.Instantiate("fruit")!;
        a.Transform.SetParent(tile.Transform);

        m_pools.Destroy(a);
        Assert.False(a.ActiveSelf);
        Assert.Single(m_pools.m_listObjectPools[0].m_listObjects);

        var fresh = m_pools.Instantiate("fruit")!;
        Assert.NotSame(a, fresh);
        Assert.True(fresh.ActiveSelf);
        Assert.False(a.ActiveSelf);
        Assert.Equal(2, m_built);
        Assert.Equal([0, 1], m_pools.m_listObjectPools[0].m_listObjects.Select(o => o.objectsListIdx));
    }

    [Fact]
    public void ACopyHiddenByItsUser_IsNotHandedOutAgain()
    {
        var a = m_pools.Instantiate("fruit")!;
        a.SetActive(false);
        Assert.NotSame(a, m_pools.Instantiate("fruit"));
    }

    [Fact]
    public void Destroy_OfAnObjectMadeOutsideThePools_ChangesNothing()
    {
        var outsider = new GameObject("outsider");
        m_pools.Destroy(outsider);
        Assert.True(outsider.ActiveSelf);
        Assert.True(outsider.IsAlive);
    }

    [Fact]
    public void TemplatesAreGroupedByKey_AndPrewarmedCopiesWaitHidden()
    {
        m_pools.Instantiate("fruit");
        m_pools.Instantiate("decal");
        m_pools.AddInstantsInPool("decal", 2);

        Assert.Equal(new[] { "fruit", "decal" }, m_pools.m_listObjectPools.Select(p => p.prefab));
        var decals = m_pools.m_listObjectPools[1].m_listObjects;
        Assert.Equal(3, decals.Count);
        Assert.All(decals.Skip(1), d => Assert.False(d.GameObject.ActiveSelf));
        Assert.Null(decals[1].Transform.Parent);

        // A prewarmed copy is not handed out: a request makes a new one.
        var shown = m_pools.Instantiate("decal")!;
        Assert.DoesNotContain(decals.Take(3), d => d.GameObject == shown);
        Assert.Equal(4, decals.Count);
    }

    [Fact]
    public void EmptyPoolsAndRemovePool_ForgetOrDestroyCopies()
    {
        var kept = m_pools.Instantiate("fruit")!;
        var gone = m_pools.Instantiate("decal")!;

        m_pools.RemovePool("never-used", true);
        m_pools.RemovePool("decal", true);
        m_host.RunFrame(1 / 60.0);
        Assert.False(gone.IsAlive);
        Assert.Equal(-1, m_pools.GetPoolIdx("decal"));

        m_pools.EmptyPools(false);
        Assert.Empty(m_pools.m_listObjectPools);
        Assert.True(kept.IsAlive);
    }

    [Fact]
    public void UnknownTemplate_GivesNull()
    {
        Assert.Null(m_pools.Instantiate("missing"));
    }
}
