/*
 * Times three independent pieces of procedural content: drawing a sprite and halving it, packing
 * an atlas and synthesising a clip. Only the packing needs Setup, which draws its icons once so
 * that their drawing is not measured. Each benchmark returns its result, which keeps the work from
 * being optimised away.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zumbo.Engine.Audio;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;

namespace Zumbo.Bench;

/// <summary>Start-up cost of procedural art and sound: one sprite drawn at 2x, an atlas, a jingle.</summary>
[MemoryDiagnoser]
public class ArtBenchmarks
{
    private readonly List<RgbaImage> m_icons = new();

    [GlobalSetup]
    public void Setup()
    {
        for (var i = 0; i < 200; i++)
        {
            // Widths run from 32 to 64 and heights from 32 to 68, so the packer meets 35 different
            // sizes before they repeat; icon 6, for example, is 40 x 68. The circle of radius 14
            // fits even the smallest.
            var icon = new RgbaImage(32 + (i % 5 * 8), 32 + (i % 7 * 6));
            icon.FillCircle(icon.Width / 2f, icon.Height / 2f, 14, new Color(1, 0.8f, 0.1f));
            m_icons.Add(icon);
        }
    }

    /// <summary>A 128 px character drawn at 256 px: gradient body, outline ring, eyes, a mouth wedge, then halved.</summary>
    [Benchmark]
    public RgbaImage DrawSpriteAt2x()
    {
        var image = new RgbaImage(256, 256);
        image.FillCircle(128, 128, 110, Paint.Radial(new Vector2(100, 90), 150, new Color(1, 0.95f, 0.4f), new Color(0.9f, 0.6f, 0.05f)));
        image.DrawCircle(128, 128, 110, 8, new Color(0.3f, 0.2f, 0f));
        image.FillPolygon(new[] { new Vector2(128, 128), new Vector2(250, 80), new Vector2(250, 176) }, Color.Clear);
        image.FillCircle(110, 80, 14, Color.Black);
        image.DrawArc(128, 128, 70, 10, 200, 340, new Color(0.5f, 0.2f, 0f), roundCaps: true);
        image.FillRoundedRect(40, 200, 176, 40, 16, new Color(1, 1, 1, 0.5f));
        image.DrawLine(new Vector2(60, 60), new Vector2(196, 60), 6, Color.White);
        return image.Downscale2x();
    }

    [Benchmark]
    public AtlasResult PackTwoHundredIcons()
    {
        // A new packer for each call, so icons do not pile up from one iteration to the next.
        var packer = new AtlasPacker(1024, 2);
        for (var i = 0; i < m_icons.Count; i++)
        {
            packer.Add($"icon{i}", m_icons[i]);
        }

        return packer.Pack("icons");
    }

    /// <summary>
    /// The note lengths add up to 4 beats, which at 120 beats a minute gives the two seconds.
    /// </summary>
    [Benchmark]
    public AudioClip RenderTwoSecondJingle() =>
        Synth.Sequence("jingle", "C5:0.5 E5:0.5 G5:0.5 C6:1 R:0.5 G5:0.5 C6:0.5", 120, new Tone { Wave = Waveform.Triangle, LowPassHz = 4000 });
}
