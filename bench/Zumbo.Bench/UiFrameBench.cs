using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.UI;

namespace Zumbo.Bench;

/// <summary>
/// One frame of a UI screen of 300 elements (images, labels, a vertical layout group in a masked scroll rect):
/// the host frame (events, widgets, layout) plus collecting the canvas's draw commands. Unchanged screens must
/// not allocate; a changed label forces one layout rebuild.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBench
{
    private EngineHost m_host = null!;
    private DrawList m_list = null!;
    private Label m_counter = null!;
    private int m_tick;

    [GlobalSetup]
    public void Setup()
    {
        m_host = EngineHost.CreateHeadless();
        m_host.Screen.Resize(576, 1024);
        m_list = new DrawList();
        var canvas = UiObject.CreateCanvas("bench");
        var header = UiObject.Create("header", canvas.Transform, new(0, 1), new(1, 1), new(0, -100), new(0, 200));
        header.AddComponent<Image>();
        m_counter = UiObject.Create("counter", header.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(600, 100)).AddComponent<Label>();
        m_counter.Text = "0";

        var view = UiObject.Create("view", canvas.Transform, new(0, 0), new(1, 1), new(0, -100), new(-96, -296));
        view.AddComponent<Image>();
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        var content = UiObject.Create("content", view.Transform).Rect();
        content.Set(new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, Vector2.Zero);
        var group = content.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 16;
        group.ChildForceExpandHeight = false;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;

        // 99 rows of three elements each (row image, icon image, label) + header, counter and view: 300.
        for (var i = 0; i < 99; i++)
        {
            var row = UiObject.Create("row", content);
            row.AddComponent<Image>();
            row.AddComponent<LayoutElement>().PreferredHeight = 160;
            UiObject.Create("icon", row.Transform, new(0, 0.5f), new(0, 0.5f), new(80, 0), new(96, 96)).AddComponent<Image>();
            var label = UiObject.Create("label", row.Transform, new(0, 0.5f), new(1, 0.5f), new(60, 0), new(-240, 80)).AddComponent<Label>();
            label.Text = $"Row {i} <color=#FFC94A>{i * 150}</color> points";
        }

        Frame();
        Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => m_host.Shutdown();

    [Benchmark(Baseline = true)]
    public int UnchangedFrame() => Frame();

    [Benchmark]
    public int FrameWithChangedLabel()
    {
        m_counter.Text = (++m_tick).ToString();
        return Frame();
    }

    private int Frame()
    {
        m_host.RunFrame(1 / 60.0);
        m_list.Clear();
        CanvasRegistry.For(m_host).CollectDraws(m_list, m_host.Screen);
        return m_list.Count;
    }
}
