/*
 * Checks that ClipCopies makes one copy per clip and unloads it when the clip has been collected
 * or everything is released. The copies here are plain named objects, and the unload callback
 * writes their names to a list the assertions read. xUnit makes a new instance for each test, so
 * that list starts empty.
 */
using System.Runtime.CompilerServices;
using Zumbo.Desktop.Audio;
using Zumbo.Engine.Audio;

namespace Zumbo.Game.Tests.Desktop;

/// <summary>The audio device's copies of clips: one per clip, let go once the clip is gone.</summary>
public sealed class ClipCopiesTests
{
    private sealed class Copy(string name)
    {
        public string Name { get; } = name;
    }

    private readonly List<string> m_unloaded = new();

    private ClipCopies<Copy> NewCopies() => new(clip => new Copy(clip.Name), copy => m_unloaded.Add(copy.Name));

    private static AudioClip Clip(string name) => new(name, new float[64]);

    /// <summary>
    /// Kept out of line so that no reference to the clip lingers in the caller's frame, where it
    /// could keep the clip alive through the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void PlayOnce(ClipCopies<Copy> copies, string name) => _ = copies.Get(Clip(name));

    [Fact]
    public void A_clip_gets_one_copy_and_a_copy_goes_once_its_clip_is_gone()
    {
        var copies = NewCopies();
        var kept = Clip("kept");
        Assert.Same(copies.Get(kept), copies.Get(kept));
        PlayOnce(copies, "made again each round");
        Assert.Equal(2, copies.Count);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.Equal(1, copies.ReleaseGone());

        Assert.Equal(new[] { "made again each round" }, m_unloaded);
        Assert.Equal(1, copies.Count);
        Assert.Equal("kept", copies.Get(kept).Name);
        // Without this the runtime may treat the clip as dead after its last use, even though the
        // variable is still in scope.
        GC.KeepAlive(kept);
    }

    [Fact]
    public void Letting_go_of_all_unloads_every_copy_and_a_later_play_makes_a_new_one()
    {
        var copies = NewCopies();
        var clip = Clip("a");
        var first = copies.Get(clip);
        copies.ReleaseAll();
        Assert.Equal(new[] { "a" }, m_unloaded);
        Assert.NotSame(first, copies.Get(clip));
    }
}
