using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Zumbo.Desktop.Rendering;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Camera2D = Zumbo.Engine.Rendering.Camera2D;
using EColor = Zumbo.Engine.Rendering.Color;
using Texture = Zumbo.Engine.Rendering.Texture;
using Transform = Zumbo.Engine.Scene.Transform;

namespace Zumbo.SpritePathBench;

/// <summary>
/// Main-thread CPU of a frame of 2,000 moving, turning sprites (two sprites of one atlas, four sorting layers)
/// drawn through the game's path (sprite renderers, the render system, the Raylib backend) and through a raw
/// loop of <c>DrawTexturePro</c> calls at the same places, in alternating blocks of frames in one window.
/// <c>xvfb-run -a dotnet run -c Release --project bench/Zumbo.SpritePathBench -- --blocks 10</c>.
/// </summary>
public static class Program
{
    private const int SpriteCount = 2000;
    private const int FramesPerBlock = 60;
    private const int Size = 32;
    private const float OrthoSize = 10f;

    public static int Main(string[] args)
    {
        var blocks = args.Length > 1 && args[0] == "--blocks" && int.TryParse(args[1], out var b) && b > 0 ? b : 10;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(576, 1024, "sprites");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("no window (is a display available?)");
            return 1;
        }

        var pixels = Atlas();
        var host = EngineHost.CreateHeadless(seed: 3);
        host.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // Both hold GL objects, so they are let go before the window (and its GL context) closes: freeing them
        // after that crashed the process on its way out.
        var fonts = new FontSet();
        var backend = new RaylibRenderBackend(fonts);
        // The render phase is run by hand (what the host's render system does) so that its parts can be timed.
        var render = new RenderSystem(backend);
        var camera = new GameObject("camera").AddComponent<Camera2D>();
        camera.OrthographicSize = OrthoSize;
        var atlas = new Texture("atlas", Size * 2, Size, pixels);
        var sprites = new[]
        {
            new Sprite("a", atlas, new RectInt(0, 0, Size, Size), new Vector2(0.5f, 0.5f)),
            new Sprite("b", atlas, new RectInt(Size, 0, Size, Size), new Vector2(0.5f, 0.5f)),
        };
        var transforms = new Transform[SpriteCount];
        for (var i = 0; i < SpriteCount; i++)
        {
            var sr = new GameObject("s").AddComponent<SpriteRenderer>();
            sr.Sprite = sprites[i % 2];
            sr.SortingLayer = (short)(i % 4);
            transforms[i] = sr.Transform;
        }

        var raw = LoadRawTexture(pixels);
        var rawOrder = Enumerable.Range(0, SpriteCount).OrderBy(i => i % 4).ThenBy(i => i).ToArray();
        var ours = new List<double>();
        var loop = new List<double>();
        var oursSubmit = new List<double>();
        var loopSubmit = new List<double>();
        var time = 0f;
        for (var block = 0; block < blocks * 2 + 2; block++)
        {
            var game = block % 2 == 0;
            var whole = TimeSpan.Zero;
            var submit = TimeSpan.Zero;
            for (var f = 0; f < FramesPerBlock; f++)
            {
                time += 1f / 60f;
                var start = ThreadCpu.Now();
                TimeSpan flushStart;
                if (game)
                {
                    for (var i = 0; i < SpriteCount; i++)
                    {
                        var (p, r) = Place(time, i);
                        transforms[i].LocalPosition = new Vector3(p, 0);
                        transforms[i].LocalRotation = r;
                    }

                    host.RunFrame(1.0 / 60.0);
                    render.Build(host);
                    backend.Begin(host.Screen, EColor.Black);
                    backend.Execute(render.DrawList);
                    flushStart = ThreadCpu.Now();
                    backend.End();
                }
                else
                {
                    flushStart = RawFrame(raw, rawOrder, time);
                }

                var end = ThreadCpu.Now();
                whole += end - start;
                submit += flushStart - start;
            }

            // The first block of each kind warms up (JIT, texture upload).
            if (block >= 2)
            {
                (game ? ours : loop).Add(whole.TotalMilliseconds / FramesPerBlock);
                (game ? oursSubmit : loopSubmit).Add(submit.TotalMilliseconds / FramesPerBlock);
            }
        }

        Raylib.UnloadTexture(raw);
        host.Shutdown();
        backend.Dispose();
        fonts.Dispose();
        Raylib.CloseWindow();
        var (mo, ml) = (Median(ours), Median(loop));
        var (so, sl) = (Median(oursSubmit), Median(loopSubmit));
        Console.WriteLine($"main-thread CPU per frame of {SpriteCount} sprites, median of {blocks} blocks of {FramesPerBlock} frames each way:");
        Console.WriteLine($"  whole frame (with the end of drawing, which flushes to GL): game path {mo:F3} ms, raw DrawTexturePro loop {ml:F3} ms, ratio {mo / ml:F2}");
        Console.WriteLine($"  up to the flush (moving, collecting, sorting, submitting): game path {so:F3} ms, raw loop {sl:F3} ms, ratio {so / sl:F2}");
        return 0;
    }

    /// <summary>Where sprite <paramref name="i"/> is at <paramref name="time"/> (world units) and its turn in degrees.</summary>
    private static (Vector2 Position, float Rotation) Place(float time, int i) =>
        (new Vector2(MathF.Sin(time + i) * 8f, MathF.Cos((time * 0.7f) + i) * 8f), (time * 40f) + i);

    /// <summary>
    /// The same sprites as raw calls, in the sorted order the game draws them (layer, then added); returns the
    /// thread time at which the end of drawing (the flush) started.
    /// </summary>
    private static TimeSpan RawFrame(Texture2D texture, int[] order, float time)
    {
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        var ppu = h / (2f * OrthoSize);
        var side = Size / 100f * ppu;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        foreach (var i in order)
        {
            var (p, r) = Place(time, i);
            var source = new Rectangle(i % 2 * Size, 0, Size, Size);
            var dest = new Rectangle((w / 2f) + (p.X * ppu), (h / 2f) - (p.Y * ppu), side, side);

            // World rotation is counter-clockwise with y up; on the window (y down) that is clockwise.
            Raylib.DrawTexturePro(texture, source, dest, new Vector2(side / 2, side / 2), -r, Raylib_cs.Color.White);
        }

        var flush = ThreadCpu.Now();
        Raylib.EndDrawing();
        return flush;
    }

    private static byte[] Atlas()
    {
        var pixels = new byte[Size * 2 * Size * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            var left = (i / 4 % (Size * 2)) < Size;
            pixels[i] = left ? (byte)255 : (byte)60;
            pixels[i + 1] = 140;
            pixels[i + 2] = left ? (byte)60 : (byte)255;
            pixels[i + 3] = 255;
        }

        return pixels;
    }

    private static unsafe Texture2D LoadRawTexture(byte[] pixels)
    {
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = Size * 2, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            return texture;
        }
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? double.NaN : sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
    }
}

/// <summary>The calling thread's CPU time (Linux).</summary>
internal static class ThreadCpu
{
    private const int ThreadCpuClock = 3;

    public static TimeSpan Now() => clock_gettime(ThreadCpuClock, out var t) == 0 ? TimeSpan.FromTicks((t.Seconds * TimeSpan.TicksPerSecond) + (t.Nanoseconds / 100)) : TimeSpan.Zero;

    [DllImport("libc")]
    private static extern int clock_gettime(int clock, out TimeSpec time);

    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
