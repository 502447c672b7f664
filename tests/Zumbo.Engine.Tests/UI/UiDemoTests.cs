/*
 * Builds the demo gallery and runs it headless for 150 frames, 2.5 seconds, without any input,
 * then checks that its popup, its input field and its drawing reached the expected state.
 */
using Zumbo.Engine.Animation;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.UI;
using Zumbo.Engine.UI.Demo;

namespace Zumbo.Engine.Tests.UI;

public class UiDemoTests
{
    [Fact]
    public void Gallery_plays_by_itself_headless()
    {
        var host = EngineHost.CreateHeadless();
        var canvas = UiDemo.Build(host);
        // The checks below depend on this running time, since the demo opens the popup and fills
        // the field by itself.
        host.RunFrames(150, 1 / 60.0);

        var popup = canvas.Transform.Find("Popup")!.GameObject.GetComponent<Animator>()!;
        Assert.True(popup.GetCurrentAnimatorStateInfo(0).IsName("Shown"));
        var field = canvas.GameObject.GetComponentInChildren<InputField>()!;
        Assert.True(field.IsFocused);
        var caret = field.TextComponent!.Transform.Find("Caret");
        Assert.NotNull(caret);

        var list = new DrawList();
        CanvasRegistry.For(host).CollectDraws(list, host.Screen);
        Assert.Contains(list.Commands.ToArray(), c => c.Kind == DrawKind.Text && c.Text == "ZUMBO2026");
        Assert.Contains(list.Commands.ToArray(), c => c.Kind == DrawKind.PushClip);
    }
}
