/*
 * Maps each hero animation state to a frame set and hands out single frames from it. SetIndex
 * stores a position in zumboSpriteData, GetSpriteData turns the state back into that set, and the
 * body frame methods build on GetSpriteData. A state without a usable set yields null or a count
 * of 0 instead of an exception, so callers must be ready to draw nothing.
 */
using Zumbo.Engine.Rendering;
using Zumbo.Game.Gameplay.Actors;

namespace Zumbo.Game.Gameplay.Round;

/// <summary>One frame set of a hero skin: the body frames in order.</summary>
public sealed class ZumboSpriteData
{
    public string name = string.Empty;
    public EZumboAnimState animState;
    public List<GameSpriteData> bodyNormal = new();
}

/// <summary>A hero skin: its frame sets and, for every animation state, the index of the set it shows.</summary>
public sealed partial class ZumboSkinData
{
    public Sprite? abilitySprite;
    public GameSpriteData? lifeSpriteData;
    public List<ZumboSpriteData> zumboSpriteData = new();
    /// <summary>
    /// In this and the index fields below, -1 means the state has no frame set.
    /// </summary>
    public int IDLE = -1;
    public int MOVE_RIGHT = -1;
    public int MOVE_LEFT = -1;
    public int MOVE_UP = -1;
    public int MOVE_DOWN = -1;
    public int LOOK_RIGHT = -1;
    public int LOOK_LEFT = -1;
    public int LOOK_UP = -1;
    public int LOOK_DOWN = -1;
    public int DEATH = -1;

    /// <summary>Points a state at a frame set.</summary>
    public void SetIndex(EZumboAnimState state, int index)
    {
        // The index is stored unchecked, so it may be set before the list is filled; GetSpriteData
        // checks the range on reading. A state not listed here is ignored.
        switch (state)
        {
            case EZumboAnimState.IDLE: IDLE = index; break;
            case EZumboAnimState.MOVE_RIGHT: MOVE_RIGHT = index; break;
            case EZumboAnimState.MOVE_LEFT: MOVE_LEFT = index; break;
            case EZumboAnimState.MOVE_UP: MOVE_UP = index; break;
            case EZumboAnimState.MOVE_DOWN: MOVE_DOWN = index; break;
            case EZumboAnimState.LOOK_RIGHT: LOOK_RIGHT = index; break;
            case EZumboAnimState.LOOK_LEFT: LOOK_LEFT = index; break;
            case EZumboAnimState.LOOK_UP: LOOK_UP = index; break;
            case EZumboAnimState.LOOK_DOWN: LOOK_DOWN = index; break;
            case EZumboAnimState.DEATH: DEATH = index; break;
        }
    }

    public ZumboSpriteData? GetSpriteData(EZumboAnimState animState)
    {
        var index = animState switch
        {
            EZumboAnimState.IDLE => IDLE,
            EZumboAnimState.MOVE_RIGHT => MOVE_RIGHT,
            EZumboAnimState.MOVE_LEFT => MOVE_LEFT,
            EZumboAnimState.MOVE_UP => MOVE_UP,
            EZumboAnimState.MOVE_DOWN => MOVE_DOWN,
            EZumboAnimState.LOOK_RIGHT => LOOK_RIGHT,
            EZumboAnimState.LOOK_LEFT => LOOK_LEFT,
            EZumboAnimState.LOOK_UP => LOOK_UP,
            EZumboAnimState.LOOK_DOWN => LOOK_DOWN,
            EZumboAnimState.DEATH => DEATH,
            _ => -1,
        };
        // Covers both the unset -1 and an index past the end: with 3 sets, index 3 gives null.
        return index >= 0 && index < zumboSpriteData.Count ? zumboSpriteData[index] : null;
    }

    /// <summary>
    /// Counts list entries, including those without a sprite, so GetBodyNormal can still return
    /// null when this is above 0.
    /// </summary>
    public int GetBodyNormalNbOfFrames(EZumboAnimState animState) => GetSpriteData(animState)?.bodyNormal.Count ?? 0;

    public GameSpriteData? GetBodyNormal(EZumboAnimState animState, int frame)
    {
        var frames = GetSpriteData(animState)?.bodyNormal;
        if (frames == null || frames.Count == 0)
        {
            return null;
        }

        // Wraps any frame number into the list, negative ones too, because % keeps the sign in C#.
        // With 4 frames, 5 gives 1, and -1 gives (-1 + 4) % 4 = 3.
        var data = frames[((frame % frames.Count) + frames.Count) % frames.Count];
        return data?.sprite != null ? data : null;
    }

    public GameSpriteData? GetLifeSprite() => lifeSpriteData?.sprite != null ? lifeSpriteData : null;

    /// <summary>
    /// Falls back to the life sprite, and is null only when that has no sprite either.
    /// </summary>
    public Sprite? GetAbilitySprite() => abilitySprite ?? GetLifeSprite()?.sprite;
}
