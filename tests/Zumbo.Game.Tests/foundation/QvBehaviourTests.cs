using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Tests.Foundation;

public class QvBehaviourTests
{
    private sealed class Slot : IPrefabSlot
    {
        public string? Prefab { get; set; } = "part";
        public GameObject? Copy { get; private set; }
        public int Made { get; private set; }

        public GameObject? GetObject(bool createNew)
        {
            if (Prefab == null)
            {
                return null;
            }

            if (createNew || Copy == null)
            {
                Made++;
                Copy = new GameObject("copy" + Made);
            }

            return Copy;
        }
    }

    private sealed class Host : QvBehaviour
    {
        public int PreInits;

        public override void PreInitAllPrefabInstances() => PreInits++;
    }

    private sealed class Marker : Component
    {
    }

    [Fact]
    public void CreationAndEveryEnabling_RunPreInit()
    {
        EngineHost.CreateHeadless();
        var obj = new GameObject("screen");
        var b = obj.AddComponent<Host>();
        Assert.Equal(2, b.PreInits); // creation hook and first enabling
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Equal(3, b.PreInits);
    }

    [Fact]
    public void PreInitPrefabInstance_KeepsASetReference_ForceCreateReplacesIt()
    {
        EngineHost.CreateHeadless();
        var b = new GameObject("screen").AddComponent<Host>();
        var slot = new Slot();
        GameObject? obj = null;

        Assert.True(b.PreInitPrefabInstance(slot, ref obj));
        var first = obj;
        Assert.False(b.PreInitPrefabInstance(slot, ref obj));
        Assert.Same(first, obj);

        Assert.True(b.PreInitPrefabInstanceForceCreate(slot, ref obj));
        Assert.NotSame(first, obj);
        Assert.Equal(2, slot.Made);

        Assert.False(b.PreInitPrefabInstance(null, ref obj));
    }

    [Fact]
    public void PreInitPrefabInstanceGetComponent_NeedsTheSlotsTemplate()
    {
        EngineHost.CreateHeadless();
        var b = new GameObject("screen").AddComponent<Host>();
        Marker? marker = null;

        Assert.False(b.PreInitPrefabInstanceGetComponent(new Slot { Prefab = null }, ref marker));

        var slot = new Slot();
        slot.GetObject(false)!.AddComponent<Marker>();
        Assert.True(b.PreInitPrefabInstanceGetComponent(slot, ref marker));
        Assert.NotNull(marker);
        Assert.Equal(1, slot.Made);
    }
}
