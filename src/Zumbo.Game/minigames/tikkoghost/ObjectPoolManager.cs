/*
 * Keeps idle pop-up elements and hammers for reuse, so that play seldom has to build new objects.
 * The constructor fills one queue per kind and one for hammers; the Get methods take from them, or
 * build when empty, and the Return methods park objects inactive under the pool's parent. Objects
 * in use are not tracked, so whoever takes one must return it. The Clear methods destroy idle
 * objects only, and the pool still works afterwards by building new ones.
 */
using System.Numerics;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Minigames.Bonus;

namespace Zumbo.Game.Minigames.TikkoGhost;

/// <summary>The game's reusable elements (a queue per kind) and hammers; objects are made again on demand.</summary>
public sealed class ObjectPoolManager
{
    /// <summary>
    /// Holds idle elements only. The keys are set once in the constructor, and a kind without a key
    /// is refused with a logged error.
    /// </summary>
    private readonly Dictionary<TikkoElementType, Queue<AbstractElement>> m_elements = new();
    private readonly Queue<HammerController> m_hammers = new();
    private readonly Transform m_parent;
    private readonly TikkoGameManager m_game;

    public ObjectPoolManager(TikkoGameManager game, Transform parent, int size)
    {
        m_game = game;
        m_parent = parent;
        foreach (var type in new[] { TikkoElementType.TikkoGhostNormal, TikkoElementType.TikkoGhostScared, TikkoElementType.Fruit, TikkoElementType.Powerup, TikkoElementType.Limited })
        {
            m_elements[type] = new Queue<AbstractElement>();
            for (var i = 0; i < size; i++)
            {
                m_elements[type].Enqueue(Make(type));
            }
        }

        for (var i = 0; i < size; i++)
        {
            m_hammers.Enqueue(MakeHammer());
        }
    }

    private AbstractElement Make(TikkoElementType type)
    {
        var obj = UiObject.Create(type.ToString(), m_parent);
        // Switched off before its components are added, so a new element starts idle like a
        // returned one.
        obj.SetActive(false);
        // The component class decides how the element behaves; every kind without an arm of its
        // own becomes a HeartsElement.
        AbstractElement element = type switch
        {
            TikkoElementType.TikkoGhostNormal => obj.AddComponent<NormalGhostElement>(),
            TikkoElementType.TikkoGhostScared => obj.AddComponent<FrightenedGhostElement>(),
            TikkoElementType.Fruit => obj.AddComponent<FruitElement>(),
            TikkoElementType.Powerup => obj.AddComponent<PowerUpElement>(),
            _ => obj.AddComponent<HeartsElement>(),
        };
        element.tikkoElementType = type;
        element.Game = m_game;
        obj.Rect().SizeDelta = new Vector2(CellController.ElementSize, CellController.ElementSize);
        // The picture is a child stretched over the element, so it follows the size set on the
        // line above.
        var picture = UiObject.CreateStretched("Picture", obj.Transform).AddComponent<Image>();
        picture.Sprite = TikkoArt.ElementPicture(obj.Host, type);
        picture.RaycastTarget = false;
        picture.PreserveAspect = true;
        element.Picture = picture;
        return element;
    }

    private HammerController MakeHammer() => HammerController.Create(m_parent, m_game);

    /// <summary>An idle element of that kind under <paramref name="parent"/>, inactive (a new one when the queue is empty).</summary>
    public AbstractElement? GetObjectFromPool(TikkoElementType type, Transform parent)
    {
        if (!m_elements.TryGetValue(type, out var queue))
        {
            EngineLog.Error(type + " object pool is not available");
            return null;
        }

        var element = queue.Count > 0 ? queue.Dequeue() : Make(type);
        // An element can be destroyed while it waits in the queue. The dead one is dropped and a
        // new one built in its place.
        if (!element.IsAlive)
        {
            element = Make(type);
        }

        element.Transform.SetParent(parent, false);
        element.Rect().AnchoredPosition = Vector2.Zero;
        // Called last, when the element already has its new parent and position.
        element.OnTakenFromPool();
        return element;
    }

    public void ReturnObjectToPool(TikkoElementType type, AbstractElement element)
    {
        // Board holes are told apart by object name and refused, since a queued hole would later
        // be handed out as a pop-up.
        if (element.GameObject.Name.Contains("TikkoHoleInstance", StringComparison.Ordinal))
        {
            EngineLog.Error("Hole cannot be pooled insted of type :" + type);
            return;
        }

        if (!m_elements.TryGetValue(type, out var queue))
        {
            EngineLog.Error(type + " object pool is not available");
            return;
        }

        // A second return of the same element is ignored; queued twice, it would be handed to two
        // holes at once.
        if (!element.IsAlive || queue.Contains(element))
        {
            return;
        }

        element.Transform.SetParent(m_parent, false);
        element.GameObject.SetActive(false);
        queue.Enqueue(element);
    }

    public void ClearElementPool()
    {
        // Only the queues' contents go. The keys stay, so GetObjectFromPool finds its queue and
        // makes new elements.
        foreach (var queue in m_elements.Values)
        {
            while (queue.Count > 0)
            {
                GameObject.Destroy(queue.Dequeue().GameObject);
            }
        }
    }

    public HammerController GetHammerFromPool(Transform parent, Vector2 position)
    {
        var hammer = m_hammers.Count > 0 ? m_hammers.Dequeue() : MakeHammer();
        if (!hammer.IsAlive)
        {
            hammer = MakeHammer();
        }

        // Hammers leave the pool active, unlike elements, and are reset once they are in place.
        hammer.GameObject.SetActive(true);
        hammer.Transform.SetParent(parent, false);
        hammer.Rect().AnchoredPosition = position;
        hammer.ResetHammer();
        return hammer;
    }

    public void ReturnHammerToPool(HammerController hammer)
    {
        // The same guard as for elements: dead hammers and repeated returns are ignored.
        if (!hammer.IsAlive || m_hammers.Contains(hammer))
        {
            return;
        }

        hammer.Transform.SetParent(m_parent, false);
        hammer.GameObject.SetActive(false);
        m_hammers.Enqueue(hammer);
    }

    public void ClearHammerPool()
    {
        while (m_hammers.Count > 0)
        {
            GameObject.Destroy(m_hammers.Dequeue().GameObject);
        }
    }

    public int IdleHammers => m_hammers.Count;
}
