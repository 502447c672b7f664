/*
 * Feeds a scripted window source through RaylibInput.Read and checks the touch state the game sees
 * for a quick click and for a held button. Each Read stands for one frame, so the order of the
 * reads is what the tests measure. A separate test looks up exported names in the native library.
 */
using System.Numerics;
using Zumbo.Desktop;
using Zumbo.Engine.Input;

namespace Zumbo.Game.Tests.Desktop;

/// <summary>A click that goes down and up between two frames still reaches the game as a touch.</summary>
public class QuickClickTests
{
    [Fact]
    public void A_click_pressed_and_released_between_frames_is_held_for_one_frame_then_released()
    {
        var source = new ScriptedRaylibSource { Mouse = new Vector2(100, 200) };
        var input = new RaylibInput(source);
        var state = new InputState();
        // MouseDown stays false, so the press count is the sole trace of the click.
        source.Presses = 1;
        input.Read(state, 1000);
        Assert.True(state.TouchHeld);
        // The second argument of Read is the height used to turn y upside down: 1000 - 200 = 800.
        Assert.Equal(new Vector2(100, 800), state.TouchPosition);

        // The source's press count went back to zero when it was taken, so this frame finds
        // neither a press nor a held button.
        input.Read(state, 1000);
        Assert.False(state.TouchHeld);
    }

    [Fact]
    public void A_held_button_stays_held_and_its_press_is_not_counted_twice()
    {
        var source = new ScriptedRaylibSource { MouseDown = true, Presses = 1 };
        var input = new RaylibInput(source);
        var state = new InputState();
        input.Read(state, 1000);
        input.Read(state, 1000);
        Assert.True(state.TouchHeld);
        source.MouseDown = false;
        input.Read(state, 1000);
        Assert.False(state.TouchHeld);
    }

    [Fact]
    public void The_symbol_reader_finds_the_window_layers_callback_setter_in_the_shipped_library()
    {
        var library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        // Where the linux-x64 library was not copied beside the tests there is nothing to read,
        // and the test ends here.
        if (!File.Exists(library))
        {
            return;
        }

        var symbols = ElfSymbols.Read(library, "glfwSetMouseButtonCallback", "InitWindow", "no_such_symbol");
        Assert.True(symbols.ContainsKey("glfwSetMouseButtonCallback"));
        Assert.True(symbols.ContainsKey("InitWindow"));
        Assert.False(symbols.ContainsKey("no_such_symbol"));
    }
}
