using Zumbo.Game.Gameplay.Guests;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Gameplay.Objects;

// The guests' references and lists (the mirror hero, the glitching guest's vortices), the guests that count
// eaten pellets, blue time reaching the creatures and the mirror hero in the dynamic collision pass.
public sealed partial class InteractiveManager
{
    /// <summary>The round's mirror hero, once one is made or loaded.</summary>
    public MirrorZumbo? pMirrorZumbo;

    public readonly List<ZipelkaVortex> m_corvantaZipelkaVortexesList = new();

    private void AddToGuestLists(InteractiveObject obj)
    {
        switch (obj)
        {
            case MirrorZumbo mirror:
                pMirrorZumbo = mirror;
                break;
            case ZipelkaVortex vortex:
                m_corvantaZipelkaVortexesList.Add(vortex);
                break;
        }
    }

    private void RemoveFromGuestLists(InteractiveObject obj)
    {
        if (obj is ZipelkaVortex vortex)
        {
            m_corvantaZipelkaVortexesList.Remove(vortex);
        }
    }

    /// <summary>The guests that count eaten pellets, in one pass over the stepped list's order, shown or not.</summary>
    private void OnGuestsPelletEaten(int eaten)
    {
        var list = m_interactiveObjectsWithUpdateList;
        for (var i = 0; i < list.Count; i++)
        {
            switch (list[i])
            {
                case Sargoth s:
                    s.OnPelletEaten();
                    break;
                case SkrabbSpawner spawner:
                    spawner.OnPelletEaten();
                    break;
                case Drumbel drumbel:
                    drumbel.OnPelletEaten();
                    break;
                case Grovak grovak:
                    grovak.OnPelletEaten();
                    break;
                case Yvalta yvalta:
                    yvalta.OnPelletEaten(eaten);
                    break;
                case Tolvira t:
                    t.OnPelletEaten();
                    break;
            }
        }
    }

    /// <summary>Blue time started: every roaming creature is frightened with the time left.</summary>
    public void OnBlueTimeStarted()
    {
        for (var i = m_interactiveObjectsList.Count - 1; i >= 0; i--)
        {
            if (m_interactiveObjectsList[i] is Skrabb s && !s.markedToDestroy)
            {
                s.SetFrightened(Actors.EGhostState.FRIGHTENED, true);
            }
        }
    }

    /// <summary>The mirror hero's position is tested after the hero's against an object's box.</summary>
    private bool CheckDynamicCollisionWithMirror(InteractiveObject obj) =>
        pMirrorZumbo is { markedToDestroy: false, IsShown: true } mirror && obj != mirror && !obj.collidedWithZumbo
        && obj.CollideWithDynamicBox(mirror.position) && obj.OnCollidedWithZumbo();

    /// <summary>
    /// The object that draws a ghost's effect: the live listed object of the type that the saved id names, else a
    /// new free one (also when a damaged save names none), hidden until the effect shows it.
    /// </summary>
    public InteractiveObject? GetOrAddEffectObject(EInteractiveObjectType type, int uniqueId)
    {
        if (GetListedObject(type, uniqueId) is { } listed)
        {
            return listed;
        }

        var made = AddInteractiveObject(type, -1);
        made?.ShowMe(false);
        return made;
    }

    /// <summary>The listed object of the type with that unique id, none when no such object is left.</summary>
    public InteractiveObject? GetListedObject(EInteractiveObjectType type, int uniqueId)
    {
        if (uniqueId < 0)
        {
            return null;
        }

        foreach (var o in m_interactiveObjectsList)
        {
            if (o.uniqueId == uniqueId && o.type == type && !o.markedToDestroy)
            {
                return o;
            }
        }

        return null;
    }

    /// <summary>The round has the mirror hero: its logic, this manager and the mirror all exist.</summary>
    public bool IsMirrorZumboActive => m_logics != null && pMirrorZumbo != null;

    /// <summary>
    /// The super-hero ability charges with eaten pellets (not while the super hero runs); at the threshold, which
    /// the mirror hero multiplies, the counter empties and the hero transforms. A counter past the first-popup
    /// count offers the hint of the threshold.
    /// </summary>
    private void ChargeSuperZumbo()
    {
        if (m_logics?.m_pGameplayDataManager is not { } data || !data.HasSuperZumboAbility() || data.Globals is not { } g || m_logics.pLevelManager is not { } level)
        {
            return;
        }

        var r = Round.Logics.s_pRoundStaticRMSData;
        if (level.freezeBy != Round.EFreezeBy.SUPER_ZUMBO)
        {
            IncrementSelectedHatNumberOfPellets(1, false);
            if (r.nSelectedHatNumberOfPellets >= g.GetSuperZumboEatenPelletsToStart(IsMirrorZumboActive))
            {
                r.nSelectedHatNumberOfPellets = 0;
                level.OnStartTransformInSuperZumbo();
            }

            IncrementSelectedHatNumberOfPellets(0, true);
        }

        // Near the threshold the hint says how many pellets make the super hero.
        if (r.nSelectedHatNumberOfPellets >= g.GetSuperZumboTutorialInitialPellets(IsMirrorZumboActive) + g.m_nSuperZumboTutorialPelletsToShowFirstPopup)
        {
            m_round.Services.ShowGameplayHintAndRegister(ETutorialType.SUPER_ZUMBO_ABILITY__TO_ACTIVATE__HINT, false);
        }
    }
}
