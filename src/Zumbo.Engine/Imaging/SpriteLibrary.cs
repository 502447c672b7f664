using System.Numerics;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;

namespace Zumbo.Engine.Imaging;

/// <summary>
/// Every named sprite of the app, registered once at start-up (usually from packed atlases) and looked up by
/// name. A missing name logs one error and yields a magenta placeholder, so the fault shows on screen instead
/// of crashing.
/// </summary>
public sealed class SpriteLibrary
{
    private readonly Dictionary<string, Sprite> m_sprites = new(StringComparer.Ordinal);
    private readonly HashSet<string> m_reportedMissing = new(StringComparer.Ordinal);
    private readonly List<Texture> m_textures = new();
    private Sprite? m_placeholder;

    /// <summary>The library of the current host, made and registered on first use.</summary>
    public static SpriteLibrary Current => Of(EngineHost.Current);

    /// <summary>The host's library, made and registered on first use.</summary>
    public static SpriteLibrary Of(EngineHost host) => host.Services.GetOrAdd(() => new SpriteLibrary());

    public int Count => m_sprites.Count;

    /// <summary>Every texture the registered sprites live on (the backend uploads them once).</summary>
    public IReadOnlyList<Texture> Textures => m_textures;

    public IEnumerable<string> Names => m_sprites.Keys;

    /// <summary>The sprite shown for a missing name: a 16x16 magenta square.</summary>
    public Sprite Placeholder => m_placeholder ??= MakePlaceholder();

    /// <summary>Registers a sprite; a second sprite under the same name replaces the first with a warning.</summary>
    public void Register(string name, Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (m_sprites.ContainsKey(name))
        {
            EngineLog.Warning($"sprite '{name}' registered twice; the later one wins");
        }

        m_sprites[name] = sprite;
        AddTexture(sprite.Texture);
    }

    public void Register(AtlasResult atlas)
    {
        foreach (var (name, sprite) in atlas.Sprites)
        {
            Register(name, sprite);
        }
    }

    /// <summary>Registers one image as a sprite on its own texture.</summary>
    public Sprite Register(string name, RgbaImage image, Vector2? pivot = null, Vector4 border = default, float pixelsPerUnit = 100f)
    {
        var texture = image.ToTexture(name);
        var sprite = new Sprite(name, texture, new RectInt(0, 0, image.Width, image.Height), pivot ?? new Vector2(0.5f, 0.5f), pixelsPerUnit) { Border = border };
        Register(name, sprite);
        return sprite;
    }

    /// <summary>
    /// The sprite of that name in this library; else the process's shared sprite drawn by <paramref name="draw"/>
    /// (see <see cref="SharedSprites"/>; drawn on the first ask in any host), registered here under the name.
    /// <paramref name="inputs"/> names whatever the drawing reads beyond the name (empty when the name says it all).
    /// </summary>
    public Sprite GetOrRegisterShared(string name, string inputs, Func<RgbaImage> draw, Vector2? pivot = null, Vector4 border = default, float pixelsPerUnit = 100f)
    {
        if (m_sprites.TryGetValue(name, out var own))
        {
            return own;
        }

        var sprite = Shared(name, inputs, draw, pivot, border, pixelsPerUnit);
        Register(name, sprite);
        return sprite;
    }

    /// <summary>
    /// The sprite of that name in this library; else the process's shared one that <paramref name="draw"/> paints on
    /// a square of <paramref name="size"/> pixels, kept at half that size (drawn large for smooth edges). For
    /// pictures that their name alone describes.
    /// </summary>
    public Sprite GetOrDrawSharedHalved(string name, int size, Action<RgbaImage> draw, float pixelsPerUnit = 100f) =>
        m_sprites.TryGetValue(name, out var own) ? own : DrawSharedHalved(name, size, draw, pixelsPerUnit);

    /// <summary>Apart from <see cref="GetOrDrawSharedHalved"/>, so that a picture found makes no closure of the drawing.</summary>
    private Sprite DrawSharedHalved(string name, int size, Action<RgbaImage> draw, float pixelsPerUnit) =>
        GetOrRegisterShared(name, string.Empty, () =>
        {
            var img = new RgbaImage(size, size);
            draw(img);
            return img.Downscale2x();
        }, pixelsPerUnit: pixelsPerUnit);

    /// <summary>
    /// The process's shared sprite that <see cref="GetOrRegisterShared"/> gives for the same arguments, drawn now if
    /// no host drew it yet, and registered in no library: a worker draws it before a host's first ask.
    /// </summary>
    public static Sprite Shared(string name, string inputs, Func<RgbaImage> draw, Vector2? pivot = null, Vector4 border = default, float pixelsPerUnit = 100f)
    {
        var at = pivot ?? new Vector2(0.5f, 0.5f);
        var key = FormattableString.Invariant($"{name}\n{inputs}\n{at}\n{border}\n{pixelsPerUnit}");
        return SharedSprites.GetOrMake(key, () =>
        {
            var image = draw();
            return new Sprite(name, image.ToTexture(name), new RectInt(0, 0, image.Width, image.Height), at, pixelsPerUnit) { Border = border };
        });
    }

    public bool Contains(string name) => m_sprites.ContainsKey(name);

    public bool TryGet(string name, out Sprite sprite)
    {
        if (m_sprites.TryGetValue(name, out var s))
        {
            sprite = s;
            return true;
        }

        sprite = Placeholder;
        return false;
    }

    /// <summary>The sprite of that name, or the placeholder (and one logged error per missing name).</summary>
    public Sprite Get(string name)
    {
        if (m_sprites.TryGetValue(name, out var s))
        {
            return s;
        }

        if (m_reportedMissing.Add(name))
        {
            EngineLog.Error($"no sprite named '{name}'; showing the placeholder");
        }

        return Placeholder;
    }

    public void Clear()
    {
        m_sprites.Clear();
        m_textures.Clear();
        m_reportedMissing.Clear();
    }

    private void AddTexture(Texture texture)
    {
        if (!m_textures.Contains(texture))
        {
            m_textures.Add(texture);
        }
    }

    private static Sprite MakePlaceholder()
    {
        var image = new RgbaImage(16, 16);
        image.Clear(new Color(1f, 0f, 1f));
        var texture = image.ToTexture("missing-sprite");
        return new Sprite("missing-sprite", texture, new RectInt(0, 0, 16, 16), new Vector2(0.5f, 0.5f), 16f);
    }
}
