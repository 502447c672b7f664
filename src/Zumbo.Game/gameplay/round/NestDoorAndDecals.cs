/*
 * Holds the visual extras of a round: the nest door, the decals and texts laid on the maze, and
 * small overlays that follow an actor. DecalsManager reads the maze data once its MyStart is
 * called, takes an object from the round's pool for each entry, places it and remembers it in
 * Created. An overlay works differently: Init builds its object under the parent and leaves it
 * disabled until Enable turns it on. SpriteEffect fills in the hooks that ObjectEffect leaves
 * empty.
 */
using System.Numerics;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Objects;

namespace Zumbo.Game.Gameplay.Round;

/// <summary>The ghost nest's door, drawn in the maze's own door colour below hero and ghosts.</summary>
public sealed class NestDoor : InteractiveObject
{
    public override void Init(EInteractiveObjectType eType)
    {
        base.Init(eType);
        var maze = RoundData?.GetStageMazeData();
        var entry = maze?.m_arrNormalColorsList.Find(c => c.m_eVisualTileColorType == EVisualTileColorType.NEST_DOOR);
        // Without round data, maze data or a door entry in the colour list, the sprite keeps the
        // colour it already had.
        if (entry != null)
        {
            var c = entry.m_pColor32;
            // Scales channels from 0-255 to 0-1; the float divisor keeps the fraction, so 51
            // becomes 0.2.
            spriteColor = new Color(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);
        }

        sortingOrder = GameplayDataManager.GetDrawOrder(EGamplayZOrderType.ZORDER_UNDER_UNITS);
    }

    public override void SetDrawOnTop(bool on) => MoveDrawOrder(on);
}

/// <summary>A text laid on the maze (its words; the in-game look draws it).</summary>
public sealed class MazeText : Component
{
    public string Text { get; set; } = string.Empty;
}

/// <summary>Lays the maze asset's decal pictures and texts onto their cells when the round starts.</summary>
public sealed class DecalsManager
{
    private readonly Logics m_logics;
    private readonly List<GameObject> m_created = new();

    public DecalsManager(Logics logics) => m_logics = logics;

    public IReadOnlyList<GameObject> Created => m_created;

    /// <summary>The templates a decal and a maze text are copied from, through the round's object pool.</summary>
    public const string DecalTemplate = "MazeDecal";

    public const string TextTemplate = "MazeText";

    /// <summary>A shown copy of a decal or text template from the round's pool (the templates registered on first use).</summary>
    private GameObject? Take(string template)
    {
        var templates = m_logics.GameObject.Host.Templates;
        // Registration must come before the pool is asked for the template by name. The check
        // makes it happen once per name, and the factory picks the component that CreateDecals or
        // CreateTexts later looks for.
        if (!templates.IsRegistered(template))
        {
            templates.Register(template, parent =>
            {
                var obj = new GameObject(template, parent);
                if (template == DecalTemplate)
                {
                    obj.AddComponent<SpriteRenderer>();
                }
                else
                {
                    obj.AddComponent<MazeText>();
                }

                return obj;
            });
        }

        var pool = m_logics.pObjectPoolManager;
        if (pool == null)
        {
            EngineLog.Error("decals: the round has no object pool; its decals and texts are left out");
            return null;
        }

        return pool.Instantiate(template);
    }

    /// <summary>
    /// Needs the stage maze and the object pool to be in place. Each call adds a further set to
    /// m_created, which is not cleared here, so call it once per round.
    /// </summary>
    public void MyStart()
    {
        CreateDecals();
        CreateTexts();
    }

    /// <summary>The lower left corner of the cell at (row, column).</summary>
    private static Vector3 CellCorner(StageMazeData maze, Vector2 rowColumn) =>
        new((int)rowColumn.Y, maze.m_nHeight - 1 - (int)rowColumn.X, 0);

    private void CreateDecals()
    {
        var maze = m_logics.pStageMaze?.Data;
        if (maze == null || maze.decalInfo.Count == 0)
        {
            return;
        }

        foreach (var decal in maze.decalInfo)
        {
            // A decal's picture is the one drawn for the name its maze gives, when none was handed in.
            var picture = decal.image ?? DecalArt.For(m_logics.GameObject.Host, decal.imageName);
            // Checked before Take, so a decal without a picture uses up no pooled object.
            if (picture == null)
            {
                EngineLog.Error($"maze '{maze.m_szName}': no decal picture is drawn for '{decal.imageName}'; the decal is left out");
                continue;
            }

            if (Take(DecalTemplate) is not { } obj || obj.GetComponent<SpriteRenderer>() is not { } renderer)
            {
                continue;
            }

            renderer.Sprite = picture;
            renderer.SortingOrder = -2;
            // CellCorner reads X as the row and Y as the column, drops fractions, and flips rows
            // because world height grows upwards. In a maze 31 rows high, row 0, column 5 lands at
            // (5, 30) and row 30 at height 0.
            obj.Transform.LocalPosition = CellCorner(maze, decal.position);
            obj.Transform.LocalScale = new Vector3(decal.scale.X, decal.scale.Y, 0);
            m_created.Add(obj);
        }
    }

    private void CreateTexts()
    {
        var maze = m_logics.pStageMaze?.Data;
        if (maze == null || maze.mazeTextInfo.Count == 0)
        {
            return;
        }

        foreach (var info in maze.mazeTextInfo)
        {
            // An entry whose object or component is missing is skipped, and the remaining texts
            // are still laid out.
            if (Take(TextTemplate) is not { } obj || obj.GetComponent<MazeText>() is not { } text)
            {
                continue;
            }

            text.Text = info.text;
            obj.Transform.LocalPosition = CellCorner(maze, info.position);
            m_created.Add(obj);
        }
    }
}

/// <summary>A small overlay an actor attaches to itself; starts disabled.</summary>
public class ObjectEffect
{
    public string n = "ERROR: REFRESH EDITOR";
    public GameObject? m_pEffectObj;
    public GameObject? m_pParent;

    public virtual void CreateEffectObj()
    {
    }

    /// <summary>
    /// Forwards to the overload with a type, so a subclass that overrides only that one changes
    /// both. The base version ignores the type.
    /// </summary>
    public virtual int GetZOrder() => GetZOrder(0);

    public virtual int GetZOrder(int type) => GameplayDataManager.GetDrawOrder(EGamplayZOrderType.ZORDER_OVER_UNITS);

    public virtual void Color(Color colour)
    {
    }

    /// <summary>
    /// The order matters: CreateEffectObj reads m_pParent, and Enable(false) can only switch off an
    /// object that already exists.
    /// </summary>
    public virtual void Init(GameObject parent)
    {
        m_pParent = parent;
        CreateEffectObj();
        Enable(false);
    }

    /// <summary>
    /// Switches the whole object, and does nothing while there is none. Show, as SpriteEffect
    /// implements it, switches only the renderer, so an overlay appears only when both are on.
    /// </summary>
    public virtual void Enable(bool on) => m_pEffectObj?.SetActive(on);

    public virtual bool IsEnabled() => m_pEffectObj != null && m_pEffectObj.ActiveSelf;

    public virtual void Show(bool on)
    {
    }
}

/// <summary>An effect drawn with one sprite renderer.</summary>
public class SpriteEffect : ObjectEffect
{
    public List<Sprite> m_arrAnimationSprites = new();
    public SpriteRenderer? m_pSpriteRenderer;

    public override void CreateEffectObj()
    {
        // An object that is already set is kept, so a repeated Init does not build a second one.
        if (m_pParent == null || m_pEffectObj != null)
        {
            return;
        }

        m_pEffectObj = new GameObject("SpriteEffect", m_pParent.Transform);
        m_pEffectObj.Transform.LocalPosition = Vector3.Zero;
        m_pSpriteRenderer ??= m_pEffectObj.AddComponent<SpriteRenderer>();
    }

    public override void Init(GameObject parent)
    {
        base.Init(parent);
        if (m_pEffectObj != null)
        {
            // Looks the renderer up again, because an object assigned before Init skips creation
            // and may carry its renderer on itself or on a child.
            m_pSpriteRenderer = m_pEffectObj.GetComponent<SpriteRenderer>() ?? m_pEffectObj.GetComponentInChildren<SpriteRenderer>();
            if (m_pSpriteRenderer != null)
            {
                m_pSpriteRenderer.SortingOrder = GameplayDataManager.ToSortingOrder(GetZOrder());
            }
        }
    }

    public override void Show(bool on)
    {
        if (m_pSpriteRenderer != null)
        {
            m_pSpriteRenderer.Enabled = on;
        }
    }

    public override void Color(Color colour)
    {
        if (m_pSpriteRenderer != null)
        {
            m_pSpriteRenderer.Color = colour;
        }
    }

    public void SetDrawOnTop(bool on)
    {
        if (m_pSpriteRenderer != null)
        {
            // The new order is worked out from the renderer's current one, so Init should have set
            // that first.
            m_pSpriteRenderer.SortingOrder = GameplayDataManager.ToSortingOrder(GameplayDataManager.SetDrawOnTop(on, m_pSpriteRenderer.SortingOrder));
        }
    }
}
