/*
 * Resolves which sprite frame, hat or colour a ghost skin supplies for a given ghost, facing and
 * animation step. The skin is a tree: a list of ghosts, each with its colours and a list of
 * facings, each facing with one frame list per look. Lists are reached through separately stored
 * index fields, so a lookup turns the ghost into an index, then the facing into another, and only
 * then picks a frame. All frame getters go through one shared method, which wraps the frame number
 * to the length of the chosen list. Lookups only read, and what they return are the skin's own
 * objects.
 */
using Zumbo.Engine.Rendering;
using Zumbo.Game.Gameplay.Actors;

namespace Zumbo.Game.Gameplay.Round;

/// <summary>A sprite frame with its flips and rotation (degrees).</summary>
public sealed class GameSpriteData
{
    public string name = string.Empty;
    /// <summary>
    /// An entry whose sprite is null still takes up its place in the cycle; Frame answers null on
    /// that step instead of moving to the next entry.
    /// </summary>
    public Sprite? sprite;
    public bool flipX;
    public bool flipY;
    public int rotation;
}

/// <summary>One facing of one ghost: the frame lists of every look.</summary>
public sealed class GhostSpriteData
{
    public string name = string.Empty;
    /// <summary>
    /// GetSpriteData selects a facing by the owner's index fields and does not compare this value,
    /// so the two have to be kept in agreement.
    /// </summary>
    public Ghost.EGhostDirection direction;
    /// <summary>
    /// The lists may differ in length because each wraps by its own count: at frame 3, a body list
    /// of two gives entry 1 while an eye list of one gives entry 0.
    /// </summary>
    public List<GameSpriteData> bodyNormal = new();
    public List<GameSpriteData> bodyFrightenedBlue = new();
    public List<GameSpriteData> bodyFrightenedWhite = new();
    public List<GameSpriteData> bodyFrightenedStroke = new();
    public List<GameSpriteData> bodyDead = new();
    public List<GameSpriteData> bodyZeusGlitchOutline = new();
    public List<GameSpriteData> bodyZeusGlitchMask = new();
    public List<GameSpriteData> eyesNormal = new();
    public List<GameSpriteData> eyesFrightenedBlue = new();
    public List<GameSpriteData> eyesFrightenedWhite = new();
    public List<GameSpriteData> eyesDead = new();
    public List<GameSpriteData> eyesZeusGlitch = new();
    public List<GameSpriteData> ghostBodyBottom = new();
}

/// <summary>One ghost of a skin: colours, hat and the four facings.</summary>
public sealed class GhostSpriteAndColorData
{
    public string name = string.Empty;
    /// <summary>
    /// Not consulted by GetSpriteAndColorData, which relies on the skin's index fields to find the
    /// ghost.
    /// </summary>
    public EGhostID ghost = EGhostID.NULL;
    public Color normalColor = Color.White;
    public Color frightenedStrokeColor = Color.White;
    public Color frightenedBlueColor = Color.White;
    public Color frightenedWhiteColor = Color.White;
    public Color deadColor = Color.White;
    public Color zeusGlitchOutlineColor = Color.White;
    public Color bottomBodyColor = Color.White;
    public Sprite? capSprite;
    public List<GhostSpriteData> ghostSpriteData = new();
    /// <summary>
    /// Positions in ghostSpriteData, to be updated whenever that list is reordered. At -1 the
    /// facing counts as absent and its lookups give null.
    /// </summary>
    public int GHOST_DOWN = -1;
    public int GHOST_LEFT = -1;
    public int GHOST_RIGHT = -1;
    public int GHOST_UP = -1;
}

// The ghost skin: every lookup answers none or white rather than failing when something is missing.
public sealed partial class GhostsData
{
    public List<GhostSpriteAndColorData> ghostsData = new();
    /// <summary>
    /// Neither flag is consulted by the lookups here: GetBotttomBodyNormal returns a frame whatever
    /// they say.
    /// </summary>
    public bool hasBodyBottomSeperator;
    public bool disableBodySeperatorImage;
    /// <summary>
    /// Positions in ghostsData, one per ghost, with -1 for a ghost the skin lacks. Two of them may
    /// hold the same position, and those ghosts then share one entry.
    /// </summary>
    public int VORIK = -1;
    public int LUMSA = -1;
    public int TAZZO = -1;
    public int OMBEL = -1;

    public GhostSpriteAndColorData? GetSpriteAndColorData(EGhostID id)
    {
        var idx = id switch
        {
            EGhostID.VORIK => VORIK,
            EGhostID.LUMSA => LUMSA,
            EGhostID.TAZZO => TAZZO,
            EGhostID.OMBEL => OMBEL,
            _ => -1,
        };
        // The range check covers both the -1 default and an index left beyond the end of a
        // shortened list.
        return idx >= 0 && idx < ghostsData.Count ? ghostsData[idx] : null;
    }

    /// <summary>
    /// Null means that either the ghost or this facing of it is missing; the caller cannot tell
    /// which.
    /// </summary>
    public GhostSpriteData? GetSpriteData(EGhostID id, Ghost.EGhostDirection direction)
    {
        if (GetSpriteAndColorData(id) is not { } g)
        {
            return null;
        }

        var idx = direction switch
        {
            Ghost.EGhostDirection.GHOST_DOWN => g.GHOST_DOWN,
            Ghost.EGhostDirection.GHOST_LEFT => g.GHOST_LEFT,
            Ghost.EGhostDirection.GHOST_RIGHT => g.GHOST_RIGHT,
            Ghost.EGhostDirection.GHOST_UP => g.GHOST_UP,
            _ => -1,
        };
        return idx >= 0 && idx < g.ghostSpriteData.Count ? g.ghostSpriteData[idx] : null;
    }

    public Sprite? GetGhostHat(EGhostID id) => GetSpriteAndColorData(id)?.capSprite;

    /// <summary>
    /// White also is the default of the colour fields, so a white answer does not show whether the
    /// ghost exists in the skin.
    /// </summary>
    public Color GetNormalColor(EGhostID id) => GetSpriteAndColorData(id)?.normalColor ?? Color.White;
    public Color GetFrightenedStrokeColor(EGhostID id) => GetSpriteAndColorData(id)?.frightenedStrokeColor ?? Color.White;
    public Color GetFrightenedBlueColor(EGhostID id) => GetSpriteAndColorData(id)?.frightenedBlueColor ?? Color.White;
    public Color GetFrightenedWhiteColor(EGhostID id) => GetSpriteAndColorData(id)?.frightenedWhiteColor ?? Color.White;
    public Color GetDeadColor(EGhostID id) => GetSpriteAndColorData(id)?.deadColor ?? Color.White;
    public Color GetZeusGlitchOutlineColor(EGhostID id) => GetSpriteAndColorData(id)?.zeusGlitchOutlineColor ?? Color.White;
    public Color GetBottomBodyColor(EGhostID id) => GetSpriteAndColorData(id)?.bottomBodyColor ?? Color.White;

    /// <summary>The frame lists of a facing, named for <see cref="Frame"/>.</summary>
    private enum Look
    {
        /// <summary>
        /// A new member needs its own arm in Frames, whose last arm sends every unlisted value to
        /// eyesZeusGlitch.
        /// </summary>
        BodyNormal,
        BodyFrightenedBlue,
        BodyFrightenedWhite,
        BodyFrightenedStroke,
        BodyDead,
        BodyZeusGlitchOutline,
        BodyZeusGlitchMask,
        BodyBottom,
        EyesNormal,
        EyesFrightenedBlue,
        EyesFrightenedWhite,
        EyesDead,
        EyesZeusGlitch,
    }

    // A list picked by name, not by a lambda: each lambda's delegate was made at its first use, so the ghosts' first
    // white blink in a round allocated in its frame.
    private static List<GameSpriteData> Frames(GhostSpriteData s, Look look) => look switch
    {
        Look.BodyNormal => s.bodyNormal,
        Look.BodyFrightenedBlue => s.bodyFrightenedBlue,
        Look.BodyFrightenedWhite => s.bodyFrightenedWhite,
        Look.BodyFrightenedStroke => s.bodyFrightenedStroke,
        Look.BodyDead => s.bodyDead,
        Look.BodyZeusGlitchOutline => s.bodyZeusGlitchOutline,
        Look.BodyZeusGlitchMask => s.bodyZeusGlitchMask,
        Look.BodyBottom => s.ghostBodyBottom,
        Look.EyesNormal => s.eyesNormal,
        Look.EyesFrightenedBlue => s.eyesFrightenedBlue,
        Look.EyesFrightenedWhite => s.eyesFrightenedWhite,
        Look.EyesDead => s.eyesDead,
        _ => s.eyesZeusGlitch,
    };

    /// <summary>
    /// Null covers a missing ghost or facing, an empty list and an entry without a sprite, so
    /// callers have one case to handle.
    /// </summary>
    private GameSpriteData? Frame(EGhostID id, Ghost.EGhostDirection d, int frame, Look look)
    {
        // The count must be above zero here because the wrap below divides by it.
        if (GetSpriteData(id, d) is not { } s || Frames(s, look) is not { Count: > 0 } frames)
        {
            return null;
        }

        // C#'s remainder keeps the sign of the dividend, hence the added count and second
        // remainder. With three frames, 4 gives 1, and -1 gives -1 + 3 = 2, the last frame.
        var f = frames[((frame % frames.Count) + frames.Count) % frames.Count];
        return f?.sprite == null ? null : f;
    }

    /// <summary>
    /// The entry returned is the skin's own instance, so changing its flips or rotation would alter
    /// that frame for every later lookup.
    /// </summary>
    public GameSpriteData? GetBodyNormal(EGhostID id, Ghost.EGhostDirection d, int frame) => Frame(id, d, frame, Look.BodyNormal);
    public GameSpriteData? GetBodyFrightenedBlue(EGhostID id, Ghost.EGhostDirection d, int frame) => Frame(id, d, frame, Look.BodyFrightenedBlue);
    public GameSpriteData? GetBodyFrightenedWhite(EGhostID id, Ghost.EGhostDirection d, int frame) => Frame(id, d, frame, Look.BodyFrightenedWhite);
    public GameSpriteData? GetBodyFrightenedStroke(EGhostID id, Ghost.EGhostDirection d, int frame) => Frame(id, d, frame, Look.BodyFrightenedStroke);
    public GameSpriteData? GetBodyDead(EGhostID id, Ghost.EGhostDirection d, int frame) => Frame(id, d, frame, Look.BodyDead);
    public GameSpriteData? GetBodyZeusGlitchOutline(EGhostID id, Ghost.EGhostDirection d, int frame) => Frame(id, d, frame, Look.BodyZeusGlitchOutline);
    public GameSpriteData? GetBodyZeusGlitchMask(EGhostID id, Ghost.EGhostDirection d, int frame) => Frame(id, d, frame, Look.BodyZeusGlitchMask);
    public GameSpriteData? GetBotttomBodyNormal(EGhostID id, Ghost.EGhostDirection d, int frame) => Frame(id, d, frame, Look.BodyBottom);
    public GameSpriteData? GetEyesNormal(EGhostID id, Ghost.EGhostDirection d, int frame) => Frame(id, d, frame, Look.EyesNormal);
    public GameSpriteData? GetEyesFrightenedBlue(EGhostID id, Ghost.EGhostDirection d, int frame) => Frame(id, d, frame, Look.EyesFrightenedBlue);
    public GameSpriteData? GetEyesFrightenedWhite(EGhostID id, Ghost.EGhostDirection d, int frame) => Frame(id, d, frame, Look.EyesFrightenedWhite);
    public GameSpriteData? GetEyesDead(EGhostID id, Ghost.EGhostDirection d, int frame) => Frame(id, d, frame, Look.EyesDead);
    public GameSpriteData? GetEyesZeusGlitch(EGhostID id, Ghost.EGhostDirection d, int frame) => Frame(id, d, frame, Look.EyesZeusGlitch);
}
