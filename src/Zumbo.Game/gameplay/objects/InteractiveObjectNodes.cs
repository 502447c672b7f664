using System.Collections.Concurrent;
using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Objects;

/// <summary>
/// The scene nodes that draw the interactive objects: one pooled node per object, made from a template per
/// type, following the object's position, sprite, colour and draw order after every step. Scores and timers
/// carry a world-space text canvas over the maze.
/// </summary>
public sealed class InteractiveObjectNodes
{
    /// <summary>World units per canvas unit of the score and timer texts.</summary>
    public const float TextScale = 0.01f;

    // The templates' keys by type, made once per process: a node given out in play makes no text.
    private static readonly ConcurrentDictionary<EInteractiveObjectType, string> s_keys = new();

    private readonly EngineHost m_host;
    private readonly ObjectPoolManager m_pool;

    // Nodes made with the round's set-up for the objects its schedules bring, hidden until given out, each once.
    private readonly List<(string Key, GameObject Node, Parts Parts)> m_madeAhead = new();

    public InteractiveObjectNodes(EngineHost host, Transform roundRoot)
    {
        m_host = host;
        var go = new GameObject("InteractiveObjects", roundRoot);
        m_pool = go.AddComponent<ObjectPoolManager>();
        m_pool.RoundRoot = go.Transform;
    }

    public static string TemplateKey(EInteractiveObjectType type) => s_keys.GetOrAdd(type, static t => "InteractiveObject_" + t);

    /// <summary>Gives the object a node: one made ahead for its type, else a new one from its type's pool.</summary>
    public void Attach(InteractiveObject obj)
    {
        var key = TemplateKey(obj.type);
        if (TakeMadeAhead(key) is { } ahead)
        {
            obj.node = ahead.Node;
            obj.nodeParts = ahead.Parts;
        }
        else
        {
            Register(key, obj is InteractiveScore or InteractiveTimer or Tutorials.TutorialMazeHint, obj is Tutorials.TutorialMazeHint);
            obj.node = m_pool.Instantiate(key);
            obj.nodeParts = obj.node == null ? null : new Parts(obj.node);
        }

        Sync(obj);
    }

    /// <summary>
    /// Makes a hidden node from the pool for an object of <paramref name="type"/> that will come in play (a fruit or
    /// a moving kind: a picture, no text), so that its appearance allocates nothing.
    /// </summary>
    public void MakeAhead(EInteractiveObjectType type)
    {
        var key = TemplateKey(type);
        Register(key, false, false);
        if (m_pool.Instantiate(key) is { } node)
        {
            node.SetActive(false);
            m_madeAhead.Add((key, node, new Parts(node)));
        }
    }

    private (GameObject Node, Parts Parts)? TakeMadeAhead(string key)
    {
        for (var i = 0; i < m_madeAhead.Count; i++)
        {
            var (aheadKey, node, parts) = m_madeAhead[i];
            if (aheadKey == key)
            {
                m_madeAhead.RemoveAt(i--);
                if (node.IsAlive)
                {
                    return (node, parts);
                }
            }
        }

        return null;
    }

    /// <summary>Registers the type's template on first use.</summary>
    private void Register(string key, bool text, bool wide)
    {
        if (!m_host.Templates.IsRegistered(key))
        {
            m_host.Templates.Register(key, parent => BuildTemplate(key, parent, text, wide));
        }
    }

    public void Release(InteractiveObject obj)
    {
        m_pool.Destroy(obj.node);
        obj.node = null;
        obj.nodeParts = null;
    }

    /// <summary>The components of a node that every sync writes, looked up once per node instead of every step.</summary>
    internal sealed class Parts(GameObject node)
    {
        public SpriteRenderer? Renderer { get; } = node.GetComponent<SpriteRenderer>();
        public Label? Label { get; } = node.GetComponentInChildren<Label>(true);
        public Canvas? Canvas { get; } = node.GetComponentInChildren<Canvas>(true);
    }

    /// <param name="wide">A line of rich text across the maze (the tutorial counter), not a short number.</param>
    private static GameObject BuildTemplate(string name, Transform? parent, bool text, bool wide)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<SpriteRenderer>();
        if (text)
        {
            var canvasGo = new GameObject("Canvas", go.Transform, RectTransform.Create);
            var canvas = canvasGo.AddComponent<Canvas>();
            canvas.RenderMode = CanvasRenderMode.WorldSpace;
            var rt = (RectTransform)canvasGo.Transform;
            rt.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(wide ? 2400 : 300, wide ? 120 : 100));
            canvasGo.Transform.LocalScale = new Vector3(TextScale, TextScale, 1);
            var labelGo = new GameObject("Text", canvasGo.Transform, RectTransform.Create);
            ((RectTransform)labelGo.Transform).Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            var label = labelGo.AddComponent<Label>();
            label.FontSize = wide ? 84 : 60;
            label.Bold = true;
            label.RichText = wide;
            label.Alignment = TextAnchor.MiddleCenter;
        }

        return go;
    }

    public void Sync(List<InteractiveObject> objects)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            Sync(objects[i]);
        }
    }

    private static void Sync(InteractiveObject obj)
    {
        var node = obj.node;
        if (node == null || !node.IsAlive)
        {
            return;
        }

        var shown = obj.enableMe && !obj.markedToDestroy;
        if (node.ActiveSelf != shown)
        {
            node.SetActive(shown);
        }

        if (!shown)
        {
            return;
        }

        node.Transform.LocalPosition = new Vector3(obj.position, 0);
        var parts = obj.nodeParts ??= new Parts(node);
        var sr = parts.Renderer;
        if (sr is { IsAlive: true })
        {
            var (sprite, scale, color) = Look(obj);
            sr.Sprite = sprite;
            sr.Color = color;
            sr.SortingOrder = GameplayDataManager.ToSortingOrder(obj.sortingOrder);
            node.Transform.LocalScale = new Vector3(scale.X, scale.Y, 1);
            node.Transform.LocalRotation = obj.objectSpriteRotation;
        }

        var label = parts.Label;
        var canvas = parts.Canvas;
        if (label is { IsAlive: true } && canvas is { IsAlive: true })
        {
            var (text, color, visible) = obj switch
            {
                InteractiveScore s => (s.text, s.textColor, s.canvasShown),
                InteractiveTimer t => (t.text, t.textColor, t.canvasShown),
                Tutorials.TutorialMazeHint h => (h.text, Color.White, h.canvasShown),
                _ => (string.Empty, Color.White, false),
            };
            label.Text = text;
            label.Color = color;
            canvas.SortingOrder = GameplayDataManager.ToSortingOrder(obj.sortingOrder);
            if (obj is InteractiveScore score)
            {
                SyncScoreText(score, label, canvas);
            }

            if (canvas.GameObject.ActiveSelf != visible)
            {
                canvas.GameObject.SetActive(visible);
            }
        }
    }

    /// <summary>
    /// A score's size and scale (the mini-game texts are larger); a text with a picture stands to the right of it.
    /// </summary>
    private static void SyncScoreText(InteractiveScore score, Label label, Canvas canvas)
    {
        if (label.FontSize != score.fontSize)
        {
            label.FontSize = score.fontSize;
            ((RectTransform)canvas.Transform).SizeDelta = new Vector2(score.fontSize * 8, score.fontSize * 1.7f);
        }

        // The node carries the picture's scale; the text keeps its own size and stands just right of the picture.
        var picture = score.objectSprite != null ? score.objectSpriteScale.X : 0;
        var parent = picture > 0 ? picture : 1;
        var scale = TextScale * score.textScale / parent;
        canvas.Transform.LocalScale = new Vector3(scale, scale, 1);
        canvas.Transform.LocalPosition = picture > 0 ? new Vector3(InteractiveScore.TikkoBonusImageSize / parent, 0, 0) : Vector3.Zero;
    }

    /// <summary>The object's own sprite, else a drawn dot (pellets, fruit) or bar (the nest door) in its colour.</summary>
    private static (Sprite? Sprite, Vector2 Scale, Color Color) Look(InteractiveObject obj)
    {
        var color = obj is PowerPellet { IsLit: false } ? obj.spriteColor with { A = 0 } : obj.spriteColor;
        switch (obj)
        {
            case { objectSprite: { } own }:
                return (own, obj.objectSpriteScale, color);
            case PelletBase p when p.sprite != null:
                return (p.sprite, Vector2.One, color);
            case Fruit f when f.fruitSprite != null:
                return (f.fruitSprite, Vector2.One, f.isOpaque ? color : color with { A = 0 });
            case Fruit f:
                return (Dot(), new Vector2(0.8f), f.isOpaque ? Color.FromHex("#E8413C") : Color.FromHex("#E8413C") with { A = 0 });
            case NestDoor:
                return (Bar(), new Vector2(2f, 0.25f), color);
            case InteractiveScore or InteractiveTimer or Tutorials.TutorialMazeHint:
                return (null, Vector2.One, color);
        }

        var size = obj.type switch
        {
            EInteractiveObjectType.POWER_PELLET => 0.7f,
            EInteractiveObjectType.FAT_PELLET => 0.45f,
            EInteractiveObjectType.FAST_PELLET => 0.35f,
            _ => 0.25f,
        };
        return (Dot(), new Vector2(size), color);
    }

    private static Sprite Dot() => SharedSprites.GetOrMake("InteractiveObjectNodes.dot", static () =>
    {
        var image = new RgbaImage(64, 64);
        image.FillCircle(32, 32, 30, Paint.Solid(Color.White));
        return new Sprite("object_dot", image.ToTexture("object_dot"), new RectInt(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 64);
    });

    /// <summary>A bar one unit long whose left end sits on the node (the nest door spans two cells from its left one).</summary>
    private static Sprite Bar() => SharedSprites.GetOrMake("InteractiveObjectNodes.bar", static () =>
    {
        var image = new RgbaImage(64, 16);
        image.FillRoundedRect(0, 0, 64, 16, 6, Paint.Solid(Color.White));
        return new Sprite("object_bar", image.ToTexture("object_bar"), new RectInt(0, 0, 64, 16), new Vector2(0.25f, 0.5f), 64);
    });
}
