/*
 * Keeps a single copy of a keyed template as a child of the slot. GetObject hands out the current
 * copy and goes through InstantiateFromPrefab when that copy is missing, dying or unwanted. The
 * derived slot overrides that method, so a replacement made through GetObject is also hidden
 * again. It hides the copy through a CanvasGroup on its own object, whose alpha Update and the
 * Reveal routine bring back to 1.
 */
using System.Collections;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.UI.Framework;

/// <summary>
/// A template slot in a layout: makes one copy of its template (a template-registry key) as its own child on
/// first use, and a fresh one on request.
/// </summary>
public class PrefabInstance : Behaviour, IPrefabSlot
{
    internal string? prefab;
    internal GameObject? m_pPrefabSceneObject;

    public string? Prefab
    {
        // A new key leaves the present copy alone and counts from the next instantiation.
        get => prefab;
        set => prefab = value;
    }

    public GameObject? GetObject(bool bCreateNew)
    {
        // A copy waiting to be destroyed can still be alive, so it is tested separately; otherwise
        // a caller could receive an object about to vanish.
        if (bCreateNew || m_pPrefabSceneObject == null || !m_pPrefabSceneObject.IsAlive || m_pPrefabSceneObject.IsDestroyPending)
        {
            InstantiateFromPrefab();
        }

        return m_pPrefabSceneObject;
    }

    public virtual void InstantiateFromPrefab()
    {
        if (m_pPrefabSceneObject != null)
        {
            if (m_pPrefabSceneObject.IsAlive)
            {
                GameObject.Destroy(m_pPrefabSceneObject);
            }

            // Cleared even when no new copy follows, so with a null or empty key GetObject returns
            // null instead of the destroyed copy.
            m_pPrefabSceneObject = null;
        }

        if (!string.IsNullOrEmpty(prefab))
        {
            m_pPrefabSceneObject = GameObject.Host.Templates.Instantiate(prefab, Transform);
        }
    }
}

/// <summary>A slot whose copy stays transparent for a few end-of-frames after it becomes active.</summary>
public sealed class PrefabInstance_WaitForLayout : PrefabInstance
{
    internal int m_nFramesToWait;
    internal CanvasGroup? m_pCanvasGroup;
    private bool m_bNeedsRefresh;
    private readonly List<Routine> m_reveals = new();

    protected override void Awake()
    {
        m_pCanvasGroup = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        m_pCanvasGroup.Alpha = 0f;
    }

    protected override void OnDisable()
    {
        StopAllRoutines();
        m_reveals.Clear();
        m_bNeedsRefresh = false;
    }

    public override void InstantiateFromPrefab()
    {
        base.InstantiateFromPrefab();
        if (m_pCanvasGroup != null)
        {
            // A replacement may arrive after an earlier reveal left alpha at 1. The group is null
            // if this runs before Awake, which sets alpha to 0 itself.
            m_pCanvasGroup.Alpha = 0f;
        }
    }

    protected override void Update()
    {
        var copy = m_pPrefabSceneObject;
        var shown = copy != null && copy.IsAlive && copy.ActiveSelf;
        if (!shown)
        {
            m_bNeedsRefresh = false;
        }
        else if (!m_bNeedsRefresh)
        {
            m_bNeedsRefresh = true;
        }

        if (m_bNeedsRefresh)
        {
            m_bNeedsRefresh = false;
            StartRoutine(Reveal());
        }
    }

    private IEnumerator Reveal()
    {
        // With 2, alpha turns 1 after two end-of-frames; with 0 or less the loop is skipped and
        // the routine never yields.
        var frames = m_nFramesToWait;
        while (frames > 0)
        {
            yield return WaitForEndOfFrame.Instance;
            frames--;
        }

        if (m_pCanvasGroup != null)
        {
            m_pCanvasGroup.Alpha = 1f;
        }
    }
}
