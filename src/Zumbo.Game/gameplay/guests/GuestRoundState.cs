namespace Zumbo.Game.Gameplay.Guests;

/// <summary>
/// What the guests of one round share beyond their records: the Skrabb creatures' slot table (each slot owns
/// two draw layers) and the frame the dancing ghosts keep in step with. Not saved: a resumed round rebuilds it.
/// </summary>
public sealed class GuestRoundState
{
    /// <summary>Per slot, −1 (free) or a living creature's unique id; absent until the first creature registers.</summary>
    public int[]? s_arrSkrabbValues;

    /// <summary>The shared frame of the ghosts' dance, so all dancing ghosts move together.</summary>
    public float s_fSyncedFrameID;

    /// <summary>Registers a creature in the first free slot and answers the slot; with every slot taken, 0 and nothing stored.</summary>
    public int AddSkrabb(int uniqueId)
    {
        s_arrSkrabbValues ??= Enumerable.Repeat(-1, SkrabbSpawner.c_nMaxSkrabbsCount).ToArray();
        var free = Array.IndexOf(s_arrSkrabbValues, -1);
        if (free < 0)
        {
            return 0;
        }

        s_arrSkrabbValues[free] = uniqueId;
        return free;
    }

    public void RemoveSkrabb(int uniqueId)
    {
        if (s_arrSkrabbValues == null)
        {
            return;
        }

        for (var i = 0; i < s_arrSkrabbValues.Length; i++)
        {
            if (s_arrSkrabbValues[i] == uniqueId)
            {
                s_arrSkrabbValues[i] = -1;
            }
        }
    }

    public int GetSkrabbCount() => s_arrSkrabbValues?.Count(v => v >= 0) ?? 0;
}
