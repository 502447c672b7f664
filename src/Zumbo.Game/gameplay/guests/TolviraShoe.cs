/*
 * Lets the shoe play its spawn clip, then idle until the hero touches it. Tolvira.OnPelletEaten
 * creates it and stores her id in tolviraID, by which OnCollidedWithZumbo finds her and sets the
 * delay to her transformation. The same collision gives the points and marks the shoe for
 * destruction.
 */
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Guests;

/// <summary>The princess's shoe: eaten by the hero for points like a fruit, it starts her transformation.</summary>
public sealed class TolviraShoe : GuestObject
{
    public enum ETolviraShoeState
    {
        SHOE_SPAWN = 0,
        SHOE_IDLE = 1,
    }

    public const int initState = (int)ETolviraShoeState.SHOE_SPAWN;

    private static readonly ObjectClips s_clips = new ObjectClips()
        .Add("shoe_spawn", 6, false, f => GuestArt.Shoe(f, spawning: true))
        .Add("shoe_idle", 8, true, f => GuestArt.Shoe(f, spawning: false));

    public int tolviraID { get => linkedWithObjectID; set => linkedWithObjectID = value; }

    public override ObjectClips Clips => s_clips;

    public override string GetStateName(int state) => ((ETolviraShoeState)state).ToString().ToLowerInvariant();

    public override void Init(EInteractiveObjectType eType)
    {
        base.Init(eType);
        needUpdate = true;
        // Only the hero's side has a flag set, which goes with the handling in
        // OnCollidedWithZumbo; ghosts pass over the shoe.
        collideWithZumbo = new CollideSettings(true, false);
        collideWithGhosts = new CollideSettings(false, false);
        SetLayer(EGamplayZOrderType.ZORDER_CORVANTA_TOLVIRA_SHOE);
        SetAndApplyAnimState(initState);
    }

    public override void SetNextAnimState(int state)
    {
        base.SetNextAnimState(state);
        if (state == (int)ETolviraShoeState.SHOE_SPAWN)
        {
            Round.Sounds.OnTolviraShoeSpawn();
        }
    }

    public override void OnAnimationEnded()
    {
        if (crtAnimState == (int)ETolviraShoeState.SHOE_SPAWN)
        {
            SetNextAnimState((int)ETolviraShoeState.SHOE_IDLE);
        }
    }

    public override bool OnCollidedWithZumbo()
    {
        base.OnCollidedWithZumbo();
        // A shoe already eaten but not yet removed, or a hidden one, must not score or restart the
        // delay on a second contact.
        if (markedToDestroy || !enableMe)
        {
            return true;
        }

        // If she is no longer in the list no transformation is started, but the points below are
        // still given.
        if (Objects.m_interactiveObjectsList.Find(o => o.uniqueId == tolviraID) is Tolvira t)
        {
            // She transforms once the eating sound has played.
            t.princessDelayTimer = Round.Sounds.GetFruitSoundLength();
        }

        var points = Globals.m_nCorvantaTolviraShoePoints;
        // Without a round root or level manager the score is skipped, and the rest still runs.
        RoundRoot?.pLevelManager?.AddScore(points);
        Round.Sounds.OnFruitEatenOfType(type);
        InteractiveScore.AddInteractiveScore(RoundRoot?.pInteractiveManager, EInteractiveObjectType.INTERACTIVE_SCORE_FRUIT, points, position);
        markedToDestroy = true;
        return true;
    }
}
