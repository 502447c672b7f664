/*
 * Tests when a template slot makes its copy, when it replaces it, and when the waiting kind
 * reveals it. The constructor registers a "Copy" template that counts its own runs, and Slot
 * builds a slot on a fresh canvas pointing at a given template. Tests then call GetObject, advance
 * frames through m_world, and read either the count or the slot's canvas group alpha.
 */
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.UI.Framework;

/// <summary>Template slots: one copy made on first use, a fresh one on request, and the waiting kind's reveal.</summary>
public class PrefabInstanceTests : IDisposable
{
    private readonly UiTestWorld m_world = new();
    /// <summary>
    /// Goes up once per run of the template, so it tells a reused copy from a newly made one.
    /// </summary>
    private int m_made;

    public PrefabInstanceTests()
    {
        m_world.Host.Templates.Register("Copy", parent =>
        {
            m_made++;
            return new GameObject("Copy", parent);
        });
    }

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// The template name is assigned after the component is added, so a slot must read it when a
    /// copy is requested, not when it is attached.
    /// </summary>
    private T Slot<T>(string? template)
        where T : PrefabInstance, new()
    {
        var obj = UiObject.CreateStretched("Slot", UiObject.CreateCanvas("Canvas", 0).Transform);
        var slot = obj.AddComponent<T>();
        slot.prefab = template;
        return slot;
    }

    [Fact]
    public void A_slot_makes_its_copy_once_anew_on_request_and_again_once_it_is_destroyed()
    {
        var slot = Slot<PrefabInstance>("Copy");
        var first = slot.GetObject(false);
        Assert.Same(first, slot.GetObject(false));
        Assert.Equal(1, m_made);
        Assert.Same(slot.Transform, first!.Transform.Parent);

        // Passing true replaces the copy: the count goes from 1 to 2, and the old copy is dead
        // once a frame has run.
        var second = slot.GetObject(true);
        Assert.NotSame(first, second);
        Assert.Equal(2, m_made);
        m_world.Frames(1);
        Assert.False(first.IsAlive);

        GameObject.Destroy(second!);
        m_world.Frames(1);
        // Even with false the slot must notice that its copy was destroyed and make a third one,
        // rather than return the dead object.
        var third = slot.GetObject(false);
        Assert.True(third!.IsAlive);
        Assert.Equal(3, m_made);
    }

    [Fact]
    public void A_slot_without_a_template_makes_nothing() =>
        Assert.Null(Slot<PrefabInstance>(null).GetObject(true));

    [Fact]
    public void A_waiting_slot_shows_its_copy_only_the_set_number_of_end_of_frames_after_the_copy_is_active()
    {
        var slot = Slot<PrefabInstance_WaitForLayout>("Copy");
        slot.m_nFramesToWait = 3;
        m_world.Frames(1);
        var copy = slot.GetObject(false)!;
        // The countdown must not begin while the copy is inactive: five frames pass, more than the
        // three set, and the alpha is still 0.
        copy.SetActive(false);
        m_world.Frames(5);
        Assert.Equal(0f, slot.m_pCanvasGroup!.Alpha);

        copy.SetActive(true);
        // Counting starts at activation, so frames one and two leave the alpha at 0 and the third
        // sets it to 1.
        m_world.Frames(2);
        Assert.Equal(0f, slot.m_pCanvasGroup.Alpha);
        m_world.Frames(1);
        Assert.Equal(1f, slot.m_pCanvasGroup.Alpha);
    }

    [Fact]
    public void Disabling_a_waiting_slot_cancels_its_reveal_until_it_is_enabled_again()
    {
        var slot = Slot<PrefabInstance_WaitForLayout>("Copy");
        slot.m_nFramesToWait = 3;
        m_world.Frames(1);
        slot.GetObject(false);
        // Uses up one of the three frames, so the slot is disabled with its reveal already under
        // way. The five frames that follow would be enough to finish it if it had not been
        // cancelled.
        m_world.Frames(1);
        slot.GameObject.SetActive(false);
        m_world.Frames(5);
        Assert.Equal(0f, slot.m_pCanvasGroup!.Alpha);
        slot.GameObject.SetActive(true);
        m_world.Frames(5);
        Assert.Equal(1f, slot.m_pCanvasGroup.Alpha);
    }
}
