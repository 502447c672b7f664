/*
 * Types code points into a scripted source, moves them through RaylibInput.ReadText into the
 * host's text queue, and lets a frame deliver them to the selected field. It checks both the
 * resulting text and the bytes allocated on the way.
 */
using Zumbo.Desktop;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.UI;

namespace Zumbo.Game.Tests.Desktop;

public sealed class RaylibInputTextTests
{
    [Fact]
    public void Typed_characters_reach_the_focused_field_without_a_string_each()
    {
        var host = EngineHost.CreateHeadless(seed: 1);
        using (host.MakeCurrent())
        {
            var canvas = UiObject.CreateCanvas("Canvas");
            var field = UiObject.Create("Field", canvas.Transform).AddComponent<InputField>();
            host.RunFrame(1 / 60.0);
            EventSystem.Current.SetSelected(field.GameObject);
            var source = new ScriptedRaylibSource();
            var input = new RaylibInput(source);
            var queue = TextInputQueue.For(host);

            // The smallest of three passes is kept, so one-time costs of an early pass do not fail
            // the test.
            var least = long.MaxValue;
            for (var pass = 0; pass < 3; pass++)
            {
                foreach (var code in new[] { 'é', 0x1F600, 0xD800, 'z' })
                {
                    source.TypeChar(code);
                }

                // Typing and the frame stay outside the measured span; ReadText alone has to
                // allocate nothing.
                var before = GC.GetAllocatedBytesForCurrentThread();
                input.ReadText(queue);
                least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
                host.RunFrame(1 / 60.0);
            }

            // A lone surrogate is not a character: it is left out.
            Assert.Equal(string.Concat(Enumerable.Repeat("é😀z", 3)), field.Text);
            Assert.Equal(0, least);
        }
    }
}
