using System.Numerics;
using Zumbo.Engine.Hosting;

namespace Zumbo.Engine.Input;

/// <summary>
/// Input for headless runs: steps scheduled some frames ahead are written into the host's input at the start
/// of that frame (input phase), with key and touch edges computed as a backend would. Tests drive flows with
/// it: <c>input.Tap(position)</c>, <c>input.PressKey(GameKey.Back)</c>, then run frames.
/// </summary>
public sealed class ScriptedInput : IFrameSystem
{
    private readonly List<(int Frame, long Order, Action<InputState> Step)> m_steps = new();
    private readonly EngineHost m_host;
    private long m_order;

    private ScriptedInput(EngineHost host)
    {
        m_host = host;
    }

    public FramePhase Phase => FramePhase.Input;

    /// <summary>The scripted input of <paramref name="host"/>, installed on first use.</summary>
    public static ScriptedInput Of(EngineHost host)
    {
        var existing = host.Services.Get<ScriptedInput>();
        if (existing != null)
        {
            return existing;
        }

        var input = new ScriptedInput(host);
        host.Services.Set(input);
        host.AddSystem(input);
        return input;
    }

    /// <summary>Runs <paramref name="step"/> on the input at the start of the frame <paramref name="framesAhead"/> from the next one.</summary>
    public ScriptedInput At(int framesAhead, Action<InputState> step)
    {
        m_steps.Add((m_host.Time.FrameCount + 1 + Math.Max(0, framesAhead), m_order++, step));
        return this;
    }

    /// <summary>Touches down next frame and lifts the frame after.</summary>
    public ScriptedInput Tap(Vector2 position, int framesAhead = 0) =>
        At(framesAhead, i => i.SetTouch(true, position)).At(framesAhead + 1, i => i.SetTouch(false, position));

    /// <summary>Holds a key for <paramref name="frames"/> frames from the next one.</summary>
    public ScriptedInput PressKey(GameKey key, int frames = 1, int framesAhead = 0) =>
        At(framesAhead, i => i.SetKey(key, true)).At(framesAhead + Math.Max(1, frames), i => i.SetKey(key, false));

    public ScriptedInput PressButton(string name, int frames = 1, int framesAhead = 0) =>
        At(framesAhead, i => i.SetButton(name, true)).At(framesAhead + Math.Max(1, frames), i => i.SetButton(name, false));

    /// <summary>Drags the touch from one point to another over <paramref name="frames"/> frames, then lifts it.</summary>
    public ScriptedInput Drag(Vector2 from, Vector2 to, int frames, int framesAhead = 0)
    {
        frames = Math.Max(1, frames);
        for (var f = 0; f <= frames; f++)
        {
            var p = Vector2.Lerp(from, to, (float)f / frames);
            At(framesAhead + f, i => i.SetTouch(true, p));
        }

        return At(framesAhead + frames + 1, i => i.SetTouch(false, to));
    }

    public int Pending => m_steps.Count;

    public void RunFrame(EngineHost host)
    {
        var input = host.Input;
        input.BeginFrame();

        // The touch stays where it was unless a step moves it; re-setting it clears last frame's edges.
        input.SetTouch(input.TouchHeld, input.TouchPosition);
        var frame = host.Time.FrameCount;
        var due = m_steps.Where(s => s.Frame <= frame).OrderBy(s => s.Frame).ThenBy(s => s.Order).ToList();
        m_steps.RemoveAll(s => s.Frame <= frame);
        foreach (var (_, _, step) in due)
        {
            step(input);
        }
    }
}
