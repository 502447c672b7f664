using System.Numerics;
using Raylib_cs;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Rendering;
using EColor = Zumbo.Engine.Rendering.Color;
using RColor = Raylib_cs.Color;

namespace Zumbo.Desktop.Rendering;

/// <summary>
/// Draws the engine's sorted command lists in the Raylib window: textured and plain quads through rlgl's batch,
/// text through <see cref="FontSet"/>, nested clip rectangles as scissors, additive blending and a greyscale
/// shader. Engine positions are pixels with y up; the window's are y down, so y is flipped here.
/// </summary>
public sealed unsafe partial class RaylibRenderBackend : IRenderBackend, IRenderResolution, IRenderCopies, IDisposable
{
    private const string GreyscaleFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float g = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(g, g, g, c.a);
        }
        """;

    private readonly FontSet m_fonts;
    // Room for the textures of a whole session from the start, so that one first drawn in a round (a ghost's turn, its
    // blue look) does not grow the table there.
    private readonly Dictionary<int, Uploaded> m_textures = new(1024);
    private readonly UploadedTextures m_uploads = new();

    // When the frame being drawn started (a stopwatch timestamp): the uploads' last draws are kept in it.
    private long m_frameStamp = System.Diagnostics.Stopwatch.GetTimestamp();
    private readonly IdleLooks m_idleLooks = new(System.Diagnostics.Stopwatch.GetTimestamp());
    private readonly TextureReadBacks m_readBacks = new(static block => Raylib.MemFree((void*)block));
    private readonly NativeInflater? m_inflater = NativeInflater.Open();
    private readonly Stack<Rectangle> m_clips = new();
    private readonly HashSet<int> m_reportedMissing = new();
    private Shader m_greyscale;
    private bool m_hasGreyscale;
    private BlendMaterial m_material;
    private float m_height;
    private static readonly TimeSpan ScreenshotWriteLimit = TimeSpan.FromSeconds(20);

    private string? m_screenshotPath;
    private Task<bool>? m_screenshotSave;
    private const uint NoRun = uint.MaxValue;
    private uint m_runTexture = NoRun;
    private RColor m_runColor;
    private Texture? m_lastTexture;
    private int m_lastRevision;
    private uint m_lastHandle;
    private readonly QuadBatch m_batch = new();
    private readonly Func<int, bool> m_isPlainWhite;
    // As large as the copies' table from the start, for the same reason.
    private readonly Dictionary<int, (int Revision, bool White)> m_plainWhite = new(1024);
    private IReadOnlyDictionary<int, Texture>? m_coverTextures;
    private bool m_rlglPending;
    private EColor m_lastColor;
    private uint m_lastPacked = uint.MaxValue;
    private float m_renderScale = 1f;
    private readonly DisplaySizeOfFrame m_display = new(AskDisplaySize);
    private RenderTexture2D m_target;
    private bool m_hasTarget;

    // The scale in force for the frame being drawn (1 draws straight to the window).
    private float m_frameScaleX = 1f;
    private float m_frameScaleY = 1f;
    private bool m_frameScaled;
    private int m_frameWidth;
    private int m_frameHeight;
    private EColor m_clearColor;
    private bool m_frameOpen;

    // What changed since the picture on the screen, and whether the window keeps that picture between frames.
    private static readonly TimeSpan WholeInterval = TimeSpan.FromSeconds(2);
    private readonly FrameDamage m_damage = new();
    private PictureKept m_kept = PictureKept.Unknown;
    private Image m_keptProbe;
    private PixelRect m_region;
    private bool m_inRegion;
    private bool m_drawnScaled;
    private bool m_hidden;
    private long m_wholeAt;

    // The picture on the screen: its signature and when it was drawn.
    private static readonly TimeSpan RefreshInterval = TimeSpan.FromSeconds(0.5);
    private bool m_frameUnchanged;
    private bool m_hasSignature;
    private ulong m_signature;
    private long m_drawnAt;

    public RaylibRenderBackend(FontSet fonts)
    {
        m_fonts = fonts;
        m_isPlainWhite = IsPlainWhiteTexture;
        fixed (byte* fs = System.Text.Encoding.UTF8.GetBytes(GreyscaleFragment + "\0"))
        {
            m_greyscale = Raylib.LoadShaderFromMemory(null, (sbyte*)fs);
        }

        m_hasGreyscale = Raylib.IsShaderValid(m_greyscale);
        if (!m_hasGreyscale)
        {
            EngineLog.Warning("greyscale shader did not compile; greyscale draws in colour");
        }

        if (!m_batch.IsValid)
        {
            EngineLog.Warning("no vertex arrays in this GL context; quads go through the immediate path");
        }
    }

    public void LetGoUndrawnSoon() => m_idleLooks.ScreenClosed(System.Diagnostics.Stopwatch.GetTimestamp());

    /// <summary>Frames drawn so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Saves the next frame, as drawn, to <paramref name="path"/> (PNG).</summary>
    public void RequestScreenshot(string path) => m_screenshotPath = path;

    /// <summary>Whether the last screenshot asked for was written; waits (bounded) for a file still being written.</summary>
    public bool LastScreenshotSaved => m_screenshotSave is not { } save || (save.Wait(ScreenshotWriteLimit) && save.Result);

    public float RenderScale => m_renderScale;

    public (int Width, int Height) NativeScreenSize => AskDisplaySize();

    private static (int Width, int Height) AskDisplaySize()
    {
        var monitor = Raylib.GetCurrentMonitor();
        return (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
    }

    /// <summary>
    /// Asks for a full-screen render resolution of <paramref name="scale"/> of the display: a window larger than
    /// that is drawn into a smaller target and stretched; a window within it is drawn at its own size.
    /// </summary>
    public void SetRenderScale(float scale) => m_renderScale = float.IsFinite(scale) ? Math.Clamp(scale, 0.1f, 1f) : 1f;

    /// <summary>
    /// Leaves the last picture on the screen when a frame would draw exactly what it drew (a menu at rest): the
    /// frame only takes the window's events. Off by default, so a frame drawn to be ready (unseen) always draws.
    /// </summary>
    public bool SkipUnchangedFrames { get; set; }

    /// <summary>
    /// Frames are built but not drawn: the game runs behind the loading screen, which the window draws itself.
    /// </summary>
    public bool Hidden
    {
        get => m_hidden;
        set
        {
            // What the window draws meanwhile is not the last picture compared with.
            m_hidden = value;
            m_damage.Forget();
        }
    }

    /// <summary>Frames that drew nothing new and left the last picture up.</summary>
    public int UnchangedFrames { get; private set; }

    /// <summary>Frames drawn again only where they changed, the rest of the last picture left as it was.</summary>
    public int RegionFrames { get; private set; }

    /// <summary>The next frame is drawn whatever it holds, and whole (the window was uncovered, restored or refocused).</summary>
    public void Invalidate()
    {
        m_hasSignature = false;
        m_damage.Forget();
    }

    public void Begin(ScreenInfo screen, EColor clearColor)
    {
        m_height = screen.Height;
        m_frameWidth = screen.Width;
        m_frameHeight = screen.Height;
        m_clearColor = clearColor;
        m_frameOpen = false;
        m_frameUnchanged = false;
        m_display.NewFrame();
    }

    /// <summary>Starts drawing the frame: into the scaled target when there is one, cleared to the frame's colour unless only regions are drawn.</summary>
    private void OpenFrame(bool clear = true)
    {
        m_frameOpen = true;
        var screen = (Width: m_frameWidth, Height: m_frameHeight);
        var clearColor = m_clearColor;
        Raylib.BeginDrawing();
        m_frameScaled = m_renderScale < 0.999f && screen.Width > 0 && screen.Height > 0 && EnsureTarget(screen.Width, screen.Height);
        m_drawnScaled = m_frameScaled;
        if (m_frameScaled)
        {
            // The frame is drawn into a smaller target whose projection still spans the window's pixels (so every
            // path, the vertex buffers included, draws in window pixels), then stretched to the window.
            Raylib.BeginTextureMode(m_target);
            m_frameScaleX = m_target.Texture.Width / (float)screen.Width;
            m_frameScaleY = m_target.Texture.Height / (float)screen.Height;
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.LoadIdentity();
            Rlgl.Ortho(0, screen.Width, screen.Height, 0, 0, 1);
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
        }
        else
        {
            m_frameScaleX = m_frameScaleY = 1f;
        }

        UseFrameGlState();
        if (clear)
        {
            Raylib.ClearBackground(ToRaylib(clearColor));
        }

        m_material = BlendMaterial.Normal;
        m_rlglPending = true;
    }

    /// <summary>The GL state every frame draws in.</summary>
    private static void UseFrameGlState()
    {
        // Nothing here tests depth, so its buffer is never cleared: with writes to it off, the clear fills the colour
        // alone (a software GL otherwise rewrites the whole depth buffer every frame, about a sixth of an idle frame).
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
    }

    public void Execute(DrawList list)
    {
        if (Hidden)
        {
            return;
        }

        if (IsUnchanged(list))
        {
            m_frameUnchanged = true;
            return;
        }

        var textures = list.Textures;
        m_lastTexture = null;
        m_coverTextures = textures;
        m_frameStamp = System.Diagnostics.Stopwatch.GetTimestamp();

        // What lies under a full-screen opaque background cannot show: the frame clears to its colour instead.
        // The frame is cleared once, to that colour when there is one.
        var firstShown = OpaqueCover.Find(list, m_frameWidth, m_frameHeight, m_isPlainWhite, out var cover) + 1;
        var regions = false;
        if (!m_frameOpen)
        {
            if (firstShown > 0)
            {
                m_clearColor = cover;
            }

            regions = DrawsRegions(list, firstShown);
            OpenFrame(clear: !regions);
        }
        else
        {
            m_damage.Forget();
            if (firstShown > 0)
            {
                Raylib.ClearBackground(ToRaylib(cover));
            }
        }

        if (!regions)
        {
            DrawCommands(list, firstShown, inRegion: false);
            return;
        }

        // Only where the picture changed: each region cleared and drawn again with everything that touches it.
        foreach (var region in m_damage.Regions)
        {
            BeginRegion(region);
            DrawCommands(list, firstShown, inRegion: true);
        }

        EndRegion();
        RegionFrames++;
    }

    /// <summary>
    /// Whether this frame draws only the regions that changed. The comparison runs on every frame drawn, so the
    /// next one has this one to compare with; regions are drawn only once the window is known to keep its last
    /// picture between frames, at the window's own size, and a whole frame comes at least every
    /// <see cref="WholeInterval"/>.
    /// </summary>
    private bool DrawsRegions(DrawList list, int firstShown)
    {
        if (!SkipUnchangedFrames || m_kept == PictureKept.No)
        {
            return false;
        }

        var scaled = m_renderScale < 0.999f && FrameSize(m_frameWidth, m_frameHeight) != (m_frameWidth, m_frameHeight);
        var changedOnly = m_damage.Compare(list, firstShown, m_frameWidth, m_frameHeight, m_clearColor, m_fonts);
        CheckPictureKept();
        var now = System.Diagnostics.Stopwatch.GetTimestamp();
        if (!changedOnly || scaled || m_kept != PictureKept.Yes || System.Diagnostics.Stopwatch.GetElapsedTime(m_wholeAt, now) > WholeInterval)
        {
            m_wholeAt = now;
            return false;
        }

        return true;
    }

    /// <summary>
    /// The first whole frame's pixels are read before it is shown and again before the next frame draws: the same
    /// pixels mean the window keeps its picture between frames (a software GL copies its back buffer to the window),
    /// and only then are frames drawn in regions. A window system that hands back another buffer fails the check.
    /// </summary>
    private void CheckPictureKept()
    {
        if (m_kept != PictureKept.Probing)
        {
            return;
        }

        var after = Raylib.LoadImageFromScreen();
        var same = after.Width == m_keptProbe.Width && after.Height == m_keptProbe.Height
            && new ReadOnlySpan<byte>(after.Data, after.Width * after.Height * 4).SequenceEqual(new ReadOnlySpan<byte>(m_keptProbe.Data, m_keptProbe.Width * m_keptProbe.Height * 4));
        Raylib.UnloadImage(after);
        Raylib.UnloadImage(m_keptProbe);
        m_kept = same ? PictureKept.Yes : PictureKept.No;
        EngineLog.Info(same
            ? "the window keeps its picture between frames: frames are drawn again only where they change"
            : "the window does not keep its picture between frames: every frame is drawn whole");
    }

    /// <summary>Draws the commands from the first one shown; in a region, only those that touch it, clipped to it.</summary>
    private void DrawCommands(DrawList list, int firstShown, bool inRegion)
    {
        var textures = list.Textures;
        var position = -1;
        foreach (ref readonly var c in list.InDrawOrder)
        {
            if (++position < firstShown)
            {
                continue;
            }

            if (inRegion && c.Kind is DrawKind.Quad or DrawKind.QuadBlock or DrawKind.Text && !m_damage.BoundsAt(position).Intersects(m_region))
            {
                continue;
            }

            switch (c.Kind)
            {
                case DrawKind.Quad:
                    if (c.Material != m_material)
                    {
                        EndQuadRun();
                        SetMaterial(c.Material);
                    }

                    DrawQuad(c, TextureFor(c.TextureId, textures));
                    break;
                case DrawKind.QuadBlock when c.Block != null:
                    if (c.Material != m_material)
                    {
                        EndQuadRun();
                        SetMaterial(c.Material);
                    }

                    var blockTexture = TextureFor(c.TextureId, textures);
                    for (var i = 0; i < c.BlockCount; i++)
                    {
                        DrawQuad(c.Block[i], blockTexture);
                    }

                    break;
                case DrawKind.Text when c.HasText:
                    EndQuadRun();
                    SetMaterial(c.Material);
                    m_fonts.Draw(c.TextSpan, new Vector2(c.P3.X, m_height - c.P3.Y), c.FontSize, c.Bold, c.Monospace, ToRaylib(c.Color));
                    m_rlglPending = true;
                    break;
                case DrawKind.PushClip:
                    EndQuadRun();
                    PushClip(c);
                    break;
                case DrawKind.PopClip:
                    EndQuadRun();
                    PopClip();
                    break;
            }
        }

        EndQuadRun();
        SetMaterial(BlendMaterial.Normal);
        while (m_clips.Count > 0)
        {
            PopClip();
        }
    }

    /// <summary>
    /// Whether this frame would draw the picture already on the screen. Drawn anyway at least every
    /// <see cref="RefreshInterval"/>, so a picture the window system lost (a window uncovered) comes back.
    /// </summary>
    private bool IsUnchanged(DrawList list)
    {
        if (!SkipUnchangedFrames || m_screenshotPath != null)
        {
            m_hasSignature = false;
            return false;
        }

        var signature = FrameSignature.Of(list, m_frameWidth, m_frameHeight, m_clearColor) ^ BitConverter.SingleToUInt32Bits(m_renderScale);
        var now = System.Diagnostics.Stopwatch.GetTimestamp();
        if (m_hasSignature && signature == m_signature && System.Diagnostics.Stopwatch.GetElapsedTime(m_drawnAt, now) < RefreshInterval)
        {
            return true;
        }

        m_signature = signature;
        m_hasSignature = true;
        m_drawnAt = now;
        return false;
    }

    public void End()
    {
        if (Hidden)
        {
            return;
        }

        if (m_frameUnchanged)
        {
            // Nothing is drawn or swapped; the window's input still has to be read, as the end of drawing does.
            Raylib.PollInputEvents();
            UnchangedFrames++;
            return;
        }

        if (!m_frameOpen)
        {
            OpenFrame();
        }

        FlushTarget();
        if (m_screenshotPath != null)
        {
            SaveScreenshot(m_screenshotPath);
            m_screenshotPath = null;
        }

        if (m_drawnScaled || !SkipUnchangedFrames)
        {
            m_damage.Forget();
        }
        else
        {
            m_damage.Keep();
            if (m_kept == PictureKept.Unknown)
            {
                Rlgl.DrawRenderBatchActive();
                m_keptProbe = Raylib.LoadImageFromScreen();
                m_kept = PictureKept.Probing;
            }
        }

        Raylib.EndDrawing();
        FrameCount++;
        UnloadGone();
        ReleaseIdle();
    }

    // The pixels read back in one look (a frame's work: a few milliseconds); the rest wait for the next look.
    private const long IdleReadBackPerLook = 4L << 20;

    /// <summary>
    /// The copies of textures not drawn for <see cref="UploadedTextures.IdleBeforeRelease"/> go: each copy is read back
    /// into a native block and handed to a pool thread, which packs the pixels into the texture; a later frame unloads
    /// the copies, and each texture is uploaded again at its next draw. Looked at when <see cref="IdleLooks"/> says (also
    /// a few seconds after a screen over the hub closed, for what the frames since did not draw), after the frame's
    /// drawing is done with the copies; the main thread allocates nothing for it. The glyph atlases no text used for
    /// as long go at the same look (see <see cref="FontSet.ReleaseIdle"/>).
    /// </summary>
    private void ReleaseIdle()
    {
        if (m_readBacks.IsPacked)
        {
            LetPackedCopiesGo();
        }

        var now = System.Diagnostics.Stopwatch.GetTimestamp();
        if (!m_readBacks.IsOpen || !m_idleLooks.IsDue(now, out var undrawnFor))
        {
            return;
        }

        m_idleLooks.Looked(now, undrawnFor);
        m_fonts.ReleaseIdle(now, undrawnFor);
        var idle = m_uploads.TakeIdle(now, IdleReadBackPerLook, TextureReadBacks.Capacity, undrawnFor);
        for (var i = 0; i < idle.Count; i++)
        {
            var texture = idle[i];
            if (!m_textures.TryGetValue(texture.Id, out var copy))
            {
                continue;
            }

            var block = ReadBack(copy.Handle);
            if (block == null)
            {
                // The copy stays, and counts as drawn now: it is looked at again a minute on.
                m_uploads.Uploaded(texture, now);
                continue;
            }

            m_readBacks.Add(texture, (nint)block, texture.Width * texture.Height * 4);
        }

        m_readBacks.Hand();
    }

    /// <summary>The copies whose pixels their textures now hold packed are unloaded.</summary>
    private void LetPackedCopiesGo()
    {
        for (var i = 0; i < m_readBacks.Count; i++)
        {
            var texture = m_readBacks.TextureAt(i);
            if (!m_readBacks.TakenAt(i))
            {
                // Not packed: the copy stays, looked at again a minute on.
                m_uploads.Uploaded(texture, System.Diagnostics.Stopwatch.GetTimestamp());
                continue;
            }

            if (m_textures.Remove(texture.Id, out var copy))
            {
                Raylib.UnloadTexture(copy.Handle);
            }

            if (ReferenceEquals(m_lastTexture, texture))
            {
                m_lastTexture = null;
            }
        }

        m_readBacks.Done();
    }

    /// <summary>
    /// The RGBA pixels of an uploaded copy's first level in a native block (freed with <see cref="Raylib.MemFree"/>);
    /// null when the GL gives none in that form.
    /// </summary>
    private static byte* ReadBack(Texture2D handle)
    {
        var image = Raylib.LoadImageFromTexture(handle);
        if (image.Data != null && image.Format == PixelFormat.UncompressedR8G8B8A8 && image.Width == handle.Width && image.Height == handle.Height)
        {
            return (byte*)image.Data;
        }

        Raylib.UnloadImage(image);
        return null;
    }

    /// <summary>The copies of textures nothing holds any more go (the frame's drawing is done with them).</summary>
    private void UnloadGone()
    {
        var gone = m_uploads.TakeGone();
        for (var i = 0; i < gone.Count; i++)
        {
            var id = gone[i];
            if (m_textures.Remove(id, out var copy))
            {
                Raylib.UnloadTexture(copy.Handle);
            }

            m_plainWhite.Remove(id);
        }
    }

    /// <summary>
    /// Ends a frame drawn only to run the drawing code once (textures uploaded, the GL's programs for this state
    /// made): everything is drawn, nothing is shown; the next frame drawn clears it.
    /// </summary>
    public void EndUnseen()
    {
        if (!m_frameOpen)
        {
            OpenFrame();
        }

        m_hasSignature = false;
        m_damage.Forget();
        FlushTarget();
        EndQuadRun();
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>A frame drawn into the scaled target is stretched over the window.</summary>
    private void FlushTarget()
    {
        if (m_frameScaled)
        {
            EndQuadRun();
            Rlgl.DrawRenderBatchActive();
            Raylib.EndTextureMode();
            var source = new Rectangle(0, 0, m_target.Texture.Width, -m_target.Texture.Height);
            Raylib.DrawTexturePro(m_target.Texture, source, new Rectangle(0, 0, m_frameWidth, m_frameHeight), Vector2.Zero, 0f, RColor.White);
            m_frameScaled = false;
        }
    }

    public void Dispose()
    {
        foreach (var t in m_textures.Values)
        {
            Raylib.UnloadTexture(t.Handle);
        }

        m_textures.Clear();
        if (m_hasTarget)
        {
            Raylib.UnloadRenderTexture(m_target);
            m_hasTarget = false;
        }

        m_batch.Dispose();
        m_inflater?.Dispose();
        if (m_hasGreyscale)
        {
            Raylib.UnloadShader(m_greyscale);
            m_hasGreyscale = false;
        }
    }

    /// <summary>The size this frame is drawn at: the window's own unless it is larger than the render resolution asked for.</summary>
    private (int Width, int Height) FrameSize(int windowWidth, int windowHeight)
    {
        var (displayWidth, displayHeight) = m_display.Size;
        return RenderTargetSize.For(windowWidth, windowHeight, displayWidth, displayHeight, m_renderScale);
    }

    /// <summary>
    /// The scaled target for a window of this size, made again when the size changed; false when the frame is drawn
    /// straight to the window (at its own size, or when no target can be made).
    /// </summary>
    private bool EnsureTarget(int windowWidth, int windowHeight)
    {
        var (width, height) = FrameSize(windowWidth, windowHeight);
        if (width == windowWidth && height == windowHeight)
        {
            return false;
        }

        if (m_hasTarget && m_target.Texture.Width == width && m_target.Texture.Height == height)
        {
            return true;
        }

        if (m_hasTarget)
        {
            Raylib.UnloadRenderTexture(m_target);
            m_hasTarget = false;
        }

        m_target = Raylib.LoadRenderTexture(width, height);
        if (!Raylib.IsRenderTextureValid(m_target))
        {
            EngineLog.Warning($"no {width} x {height} render target; the frame is drawn at the window's size");
            m_renderScale = 1f;
            return false;
        }

        Raylib.SetTextureFilter(m_target.Texture, TextureFilter.Bilinear);
        m_hasTarget = true;
        return true;
    }

    /// <summary>
    /// Reads the frame's pixels here and writes the PNG on a worker: encoding a window-sized picture takes longer
    /// than a frame, and the pixels no longer need the window once read.
    /// </summary>
    private void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        m_screenshotSave = Task.Run(() => WriteScreenshot(image, path));
    }

    private static bool WriteScreenshot(Image image, string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            if (Raylib.ExportImage(image, path))
            {
                return true;
            }

            EngineLog.Error($"could not save screenshot to '{path}'");
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            EngineLog.Error($"could not save screenshot to '{path}': {e.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private void DrawQuad(in DrawCommand c, uint textureId)
    {
        if (textureId == uint.MaxValue)
        {
            return;
        }

        if (!m_batch.IsValid)
        {
            DrawQuadImmediate(c, textureId);
            return;
        }

        // Quads of one texture in a row go into one draw call (flushed early only when the batch fills).
        if (textureId != m_runTexture || m_batch.IsFull)
        {
            EndQuadRun();
            m_runTexture = textureId;
        }

        m_batch.Add(
            new Vector2(c.P3.X, m_height - c.P3.Y), new Vector2(c.Uv.X, c.Uv.Y),
            new Vector2(c.P0.X, m_height - c.P0.Y), new Vector2(c.Uv.X, c.Uv.W),
            new Vector2(c.P1.X, m_height - c.P1.Y), new Vector2(c.Uv.Z, c.Uv.W),
            new Vector2(c.P2.X, m_height - c.P2.Y), new Vector2(c.Uv.Z, c.Uv.Y),
            Packed(c.Color));
    }

    /// <summary>The colour as R, G, B, A bytes in memory order; most quads repeat the last one (untinted).</summary>
    private uint Packed(EColor color)
    {
        if (m_lastPacked == uint.MaxValue || color.R != m_lastColor.R || color.G != m_lastColor.G || color.B != m_lastColor.B || color.A != m_lastColor.A)
        {
            var c = ToRaylib(color);
            m_lastPacked = c.R | ((uint)c.G << 8) | ((uint)c.B << 16) | ((uint)c.A << 24);
            m_lastColor = color;
        }

        return m_lastPacked;
    }

    /// <summary>The same quads through rlgl's immediate mode, for a GL context without vertex arrays.</summary>
    private void DrawQuadImmediate(in DrawCommand c, uint textureId)
    {
        var col = ToRaylib(c.Color);
        Rlgl.CheckRenderBatchLimit(4);
        var fresh = textureId != m_runTexture;
        if (fresh)
        {
            EndQuadRun();
            Rlgl.SetTexture(textureId);
            Rlgl.Begin(DrawMode.Quads);
            m_runTexture = textureId;
        }

        // Within a run the colour only needs setting when it changes (most sprites are untinted).
        if (fresh || col.R != m_runColor.R || col.G != m_runColor.G || col.B != m_runColor.B || col.A != m_runColor.A)
        {
            Rlgl.Color4ub(col.R, col.G, col.B, col.A);
            m_runColor = col;
        }

        Rlgl.TexCoord2f(c.Uv.X, c.Uv.Y);
        Rlgl.Vertex2f(c.P3.X, m_height - c.P3.Y);
        Rlgl.TexCoord2f(c.Uv.X, c.Uv.W);
        Rlgl.Vertex2f(c.P0.X, m_height - c.P0.Y);
        Rlgl.TexCoord2f(c.Uv.Z, c.Uv.W);
        Rlgl.Vertex2f(c.P1.X, m_height - c.P1.Y);
        Rlgl.TexCoord2f(c.Uv.Z, c.Uv.Y);
        Rlgl.Vertex2f(c.P2.X, m_height - c.P2.Y);
    }

    /// <summary>Closes the open run of quads, if any, before anything else is drawn or the blending changes.</summary>
    private void EndQuadRun()
    {
        if (m_runTexture == NoRun)
        {
            return;
        }

        if (!m_batch.IsValid)
        {
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        else if (m_batch.Count > 0)
        {
            // What rlgl still holds (text, the loading screen) was drawn earlier, so it goes first.
            if (m_rlglPending)
            {
                Rlgl.DrawRenderBatchActive();
                m_rlglPending = false;
            }

            if (m_material == BlendMaterial.Greyscale && m_hasGreyscale)
            {
                m_batch.Draw(m_runTexture, m_greyscale.Id, m_greyscale.Locs);
            }
            else
            {
                m_batch.Draw(m_runTexture, Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault());
            }
        }

        m_runTexture = NoRun;
    }

    /// <summary>Whether a texture is opaque white everywhere (a plain fill's texture), known once per revision of its pixels.</summary>
    private bool IsPlainWhiteTexture(int id)
    {
        if (id == 0)
        {
            return true;
        }

        if (m_coverTextures == null || !m_coverTextures.TryGetValue(id, out var texture))
        {
            return false;
        }

        if (m_plainWhite.TryGetValue(id, out var known) && known.Revision == texture.Revision)
        {
            return known.White;
        }

        var white = texture.Pixels is { } pixels && OpaqueCover.IsPlainWhite(pixels.AsSpan(0, Math.Min(pixels.Length, texture.Width * texture.Height * 4)));
        m_plainWhite[id] = (texture.Revision, white);
        return white;
    }

    /// <summary>The GL id for a command's texture, uploading it when new or changed; max value when unusable.</summary>
    private uint TextureFor(int id, IReadOnlyDictionary<int, Texture> textures)
    {
        if (id == 0)
        {
            return Rlgl.GetTextureIdDefault();
        }

        // Runs of one atlas are the rule: the last texture's handle answers again while its pixels are unchanged.
        if (m_lastTexture != null && m_lastTexture.Id == id && m_lastTexture.Revision == m_lastRevision)
        {
            return m_lastHandle;
        }

        if (!textures.TryGetValue(id, out var texture))
        {
            return uint.MaxValue;
        }

        var handle = Resolve(id, texture);
        m_lastTexture = handle == uint.MaxValue ? null : texture;
        m_lastRevision = texture.Revision;
        m_lastHandle = handle;
        return handle;
    }

    private uint Resolve(int id, Texture texture)
    {
        if (m_textures.TryGetValue(id, out var up) && up.Revision == texture.Revision)
        {
            m_uploads.Drawn(id, m_frameStamp);
            return up.Handle.Id;
        }

        return Upload(texture, m_textures.TryGetValue(id, out var old) ? old : null);
    }

    private uint Upload(Texture texture, Uploaded? old)
    {
        var length = texture.Width * texture.Height * 4;

        // Pixels held packed are unpacked into a native block for the upload, and the block goes after it.
        var block = UnpackNative(texture, length);
        var pixels = block == null ? texture.Pixels : null;
        if (block == null && (pixels == null || pixels.Length < length))
        {
            if (m_reportedMissing.Add(texture.Id))
            {
                EngineLog.Error($"texture '{texture.Name}' has no pixels to upload; its draws are skipped");
            }

            return old?.Handle.Id ?? uint.MaxValue;
        }

        var data = block != null ? new ReadOnlySpan<byte>(block, length) : pixels.AsSpan(0, length);
        Texture2D handle;
        fixed (byte* p = data)
        {
            if (old is { } kept && kept.Handle.Width == texture.Width && kept.Handle.Height == texture.Height)
            {
                handle = kept.Handle;
                Raylib.UpdateTexture(handle, p);
            }
            else
            {
                if (old is { } replaced)
                {
                    Raylib.UnloadTexture(replaced.Handle);
                }

                handle = LoadMipmapped(p, texture.Width, texture.Height);
            }
        }

        // Whether it is a plain white fill is asked of its pixels, which go now.
        m_plainWhite[texture.Id] = (texture.Revision, OpaqueCover.IsPlainWhite(data));
        if (block != null)
        {
            System.Runtime.InteropServices.NativeMemory.Free(block);
        }

        SetSampling(ref handle);
        m_textures[texture.Id] = new Uploaded(handle, texture.Revision);
        m_uploads.Uploaded(texture, m_frameStamp);
        return handle.Id;
    }

    /// <summary>The packed pixels of <paramref name="texture"/> in a native block (freed by the caller); null where they are not packed or the native unpacking is not there or fails.</summary>
    private byte* UnpackNative(Texture texture, int length)
    {
        if (m_inflater == null || texture.PackedPixels is not { } packed)
        {
            return null;
        }

        var block = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)length);
        if (m_inflater.Unpack(packed, block, length))
        {
            return block;
        }

        System.Runtime.InteropServices.NativeMemory.Free(block);
        return null;
    }

    /// <summary>A new texture of these RGBA pixels, the mipmaps made from the pixels here and uploaded with them.</summary>
    private static Texture2D LoadMipmapped(byte* pixels, int width, int height)
    {
        var image = new Image
        {
            Data = pixels,
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        var levels = Raylib.ImageCopy(image);
        Raylib.ImageMipmaps(&levels);
        var handle = Raylib.LoadTextureFromImage(levels);
        Raylib.UnloadImage(levels);
        return handle;
    }

    private static void SetSampling(ref Texture2D handle)
    {
        // Sprites are drawn at twice their on-screen size: mipmaps keep them smooth when scaled down.
        if (handle.Mipmaps <= 1)
        {
            Raylib.GenTextureMipmaps(ref handle);
        }

        Raylib.SetTextureFilter(handle, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(handle, TextureWrap.Clamp);
    }

    private void SetMaterial(BlendMaterial material)
    {
        if (material == m_material)
        {
            return;
        }

        if (m_material == BlendMaterial.Additive)
        {
            Raylib.EndBlendMode();
        }
        else if (m_material == BlendMaterial.Greyscale && m_hasGreyscale)
        {
            Raylib.EndShaderMode();
        }

        if (material == BlendMaterial.Additive)
        {
            Raylib.BeginBlendMode(BlendMode.Additive);
        }
        else if (material == BlendMaterial.Greyscale && m_hasGreyscale)
        {
            Raylib.BeginShaderMode(m_greyscale);
        }

        m_material = material;
    }

    private void PushClip(in DrawCommand c)
    {
        // The rectangle spanned by the corners, in window pixels (y down), cut by the clip already in force.
        var minX = MathF.Min(MathF.Min(c.P0.X, c.P1.X), MathF.Min(c.P2.X, c.P3.X));
        var maxX = MathF.Max(MathF.Max(c.P0.X, c.P1.X), MathF.Max(c.P2.X, c.P3.X));
        var minY = MathF.Min(MathF.Min(c.P0.Y, c.P1.Y), MathF.Min(c.P2.Y, c.P3.Y));
        var maxY = MathF.Max(MathF.Max(c.P0.Y, c.P1.Y), MathF.Max(c.P2.Y, c.P3.Y));
        var rect = new Rectangle(minX, m_height - maxY, maxX - minX, maxY - minY);
        if (m_clips.Count > 0)
        {
            rect = Intersect(rect, m_clips.Peek());
        }
        else if (m_inRegion)
        {
            rect = Intersect(rect, RegionRectangle());
        }

        m_clips.Push(rect);
        ApplyScissor(rect);
    }

    private void PopClip()
    {
        if (m_clips.Count == 0)
        {
            return;
        }

        m_clips.Pop();
        if (m_clips.Count > 0)
        {
            ApplyScissor(m_clips.Peek());
        }
        else if (m_inRegion)
        {
            ApplyScissor(RegionRectangle());
        }
        else
        {
            Raylib.EndScissorMode();
        }
    }

    /// <summary>Starts drawing one region: everything after is clipped to it, and it is cleared to the frame's colour.</summary>
    private void BeginRegion(PixelRect region)
    {
        EndQuadRun();
        m_region = region;
        m_inRegion = true;
        ApplyScissor(RegionRectangle());
        Raylib.ClearBackground(ToRaylib(m_clearColor));
    }

    private void EndRegion()
    {
        EndQuadRun();
        m_inRegion = false;
        Raylib.EndScissorMode();
    }

    /// <summary>The region in window pixels (y down).</summary>
    private Rectangle RegionRectangle() => new(m_region.X0, m_height - m_region.Y1, m_region.X1 - m_region.X0, m_region.Y1 - m_region.Y0);

    // Clips are kept in window pixels; a scaled frame cuts its smaller target at the scaled rectangle.
    private void ApplyScissor(Rectangle r) =>
        Raylib.BeginScissorMode((int)MathF.Floor(r.X * m_frameScaleX), (int)MathF.Floor(r.Y * m_frameScaleY), (int)MathF.Ceiling(r.Width * m_frameScaleX), (int)MathF.Ceiling(r.Height * m_frameScaleY));

    public static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        var x0 = MathF.Max(a.X, b.X);
        var y0 = MathF.Max(a.Y, b.Y);
        var x1 = MathF.Min(a.X + a.Width, b.X + b.Width);
        var y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    private static RColor ToRaylib(EColor c)
    {
        static byte B(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
        return new RColor(B(c.R), B(c.G), B(c.B), B(c.A));
    }

    private enum PictureKept
    {
        Unknown,
        Probing,
        Yes,
        No,
    }

    // A value: an upload allocates nothing for its entry.
    private readonly record struct Uploaded(Texture2D Handle, int Revision);
}
