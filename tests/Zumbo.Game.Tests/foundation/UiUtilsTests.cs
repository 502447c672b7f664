/*
 * Checks the Util.Safe setters and the small UI components on a headless host. The fields give
 * each test a log capture, a host and a canvas, and the tests hang their objects below that canvas
 * or leave them free in the scene. Fades, colour changes and rotations move only while frames run,
 * so a test calls the helper, steps time through Frames and then reads the result. Problems the
 * helpers report are read from the captured log.
 */
using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Tests.Foundation;

public class UiUtilsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom: the log listens before the host is made, and the
    /// canvas is created once the host exists.
    /// </summary>
    private readonly LogCapture m_log = new();
    private readonly EngineHost m_host = EngineHost.CreateHeadless();
    private readonly Canvas m_canvas = UiObject.CreateCanvas("ui");

    public void Dispose() => m_log.Dispose();

    /// <summary>
    /// Steps are a fixed 1/60 second, so 30 frames are half a second and 45 are three quarters,
    /// however long the test really takes.
    /// </summary>
    private void Frames(int n) => m_host.RunFrames(n, 1 / 60.0);

    private sealed class Row : IContext
    {
        /// <summary>
        /// Stays null until SetContext is called with a value, which shows whether the setter
        /// passed anything on.
        /// </summary>
        public object? Got { get; private set; }

        public void SetContext(object context) => Got = context;
    }

    private sealed class Texts : ITextLookup
    {
        public string GetString(string key) => key == "PLAY" ? "Play now" : "";
    }

    [Fact]
    public void Setters_OnAbsentOrDestroyedTargets_DoNothing()
    {
        var gone = UiObject.Create("gone", m_canvas.Transform);
        var goneImage = gone.AddComponent<Image>();
        // The C# references outlive the destroyed object. Hence gone and goneImage test the
        // destroyed case, which a plain null check would let through.
        GameObject.DestroyImmediate(gone);

        Util.Safe.SetActive((GameObject?)null, true);
        Util.Safe.SetActive(gone, true, smooth: true);
        Util.Safe.SetActive((Component?)null, false);
        Util.Safe.SetEnable(null, true);
        Util.Safe.SetText(null, "x");
        Util.Safe.SetImage(null, (Sprite?)null);
        Util.Safe.SetImage(goneImage, "any");
        Util.Safe.SetColor(goneImage, Color.Black, smooth: true);
        Util.Safe.SetMaterial(null, BlendMaterial.Additive);
        Util.Safe.SetParent(null, m_canvas.Transform, true, true);
        Util.Safe.SetScale(null, Vector3.One);
        Util.Safe.SetContext(null, "data");
        Assert.Null(Util.Safe.SetPrefabInstance(null, "t"));
        // Gives a tween started by mistake on a destroyed target the chance to run and log its
        // error.
        Frames(2);

        Assert.Empty(m_log.Errors);
    }

    [Fact]
    public void Setters_SkipAbsentValues()
    {
        var image = UiObject.Create("img", m_canvas.Transform).AddComponent<Image>();
        var label = UiObject.Create("lbl", m_canvas.Transform).AddComponent<Label>();
        var sprite = SpriteLibrary.Current.Placeholder;
        image.Sprite = sprite;
        label.Text = "kept";
        var row = new Row();

        // Null and the empty name mean "leave it as it is", unlike an unknown name, which is
        // looked up and not found.
        Util.Safe.SetImage(image, (Sprite?)null);
        Util.Safe.SetImage(image, "");
        Util.Safe.SetText(label, null);
        Util.Safe.SetMaterial(image, null);
        Util.Safe.SetContext(row, null);

        Assert.Same(sprite, image.Sprite);
        Assert.Equal("kept", label.Text);
        Assert.Null(row.Got);

        Util.Safe.SetImage(image, "no such sprite"); // an unknown name clears the picture
        Assert.Null(image.Sprite);
    }

    [Fact]
    public void SmoothSetActive_FadesAnImage_AndLeavesAPlainObjectAlone()
    {
        var plain = UiObject.Create("plain", m_canvas.Transform);
        plain.SetActive(false);
        // A smooth change needs something to fade. Without an image the object is not even
        // switched on.
        Util.Safe.SetActive(plain, true, smooth: true);
        Assert.False(plain.ActiveSelf);

        var panel = UiObject.Create("panel", m_canvas.Transform);
        var image = panel.AddComponent<Image>();
        panel.SetActive(false);
        Util.Safe.SetActive(panel, true, smooth: true);
        Assert.True(panel.ActiveSelf);
        // The object is active at once but starts fully transparent; the 45 frames that follow
        // outlast the fade.
        Assert.Equal(0f, image.Color.A);
        Frames(45);
        Assert.Equal(1f, image.Color.A, 3);

        // Shown already: asking again starts no new fade.
        Util.Safe.SetActive(panel, true, smooth: true);
        Assert.Equal(1f, image.Color.A, 3);
        Frames(5);
        Assert.Equal(1f, image.Color.A, 3);
    }

    [Fact]
    public void SmoothSetColor_ArrivesAfterItsTween()
    {
        var image = UiObject.Create("img", m_canvas.Transform).AddComponent<Image>();
        Util.Safe.SetColor(image, Color.Black, smooth: true);
        // The call itself changes nothing yet: the colour moves only as frames run, and half a
        // second is enough to reach black.
        Assert.Equal(Color.White, image.Color);
        Frames(30);
        Assert.Equal(0f, image.Color.R, 3);
    }

    [Fact]
    public void SetShader_ChoosesTheMaterial_AndLogsWhatIsMissing()
    {
        var image = UiObject.Create("img", m_canvas.Transform).AddComponent<Image>();
        Util.Safe.SetShader(image, ShaderType.UI_GREYSCALE);
        Assert.Equal(BlendMaterial.Greyscale, image.Material);
        Util.Safe.SetShader(image, ShaderType.UI_DEFAULT);
        Assert.Equal(BlendMaterial.Normal, image.Material);

        var sprite = new GameObject("sprite").AddComponent<SpriteRenderer>();
        // The overload for a game object finds the renderer itself, here a SpriteRenderer instead
        // of a UI image.
        Util.Safe.SetShader(sprite.GameObject, ShaderType.UI_ADDITIVE);
        Assert.Equal(BlendMaterial.Additive, sprite.Material);

        // The two failures are logged in call order: NONE has no shader path, and the bare object
        // has nothing to draw with.
        Util.Safe.SetShader(image, ShaderType.NONE);
        Util.Safe.SetShader(new GameObject("bare"), ShaderType.UI_GREYSCALE);
        Assert.Equal(new[] { "Shader path not found.", "Renderer not found." }, m_log.Errors);
    }

    [Fact]
    public void SetParent_ResetsToTheLayoutsValues()
    {
        var panel = UiObject.Create("panel", m_canvas.Transform);
        var item = UiObject.Create("item", null);
        // A scale of 3 makes the reset visible, since a new object might already have the expected
        // scale.
        item.Transform.LocalScale = new Vector3(3, 3, 3);
        // The parent comes first, the child second. With the last argument true the anchored
        // position is set to one and the scale to (1, 1, 0); with false, as below, the world
        // position becomes one.
        Util.Safe.SetParent(panel.Transform, item.Transform, true, true);
        Assert.Same(panel.Transform, item.Transform.Parent);
        Assert.Equal(Vector2.One, item.Rect().AnchoredPosition);
        Assert.Equal(new Vector3(1, 1, 0), item.Transform.LocalScale);

        var world = new GameObject("world");
        var thing = new GameObject("thing");
        Util.Safe.SetParent(world.Transform, thing.Transform, true, false);
        Assert.Equal(Vector3.One, thing.Transform.Position);
    }

    [Fact]
    public void TextExtension_FillsFromItsKeyAndAppliesTheCase()
    {
        m_host.Services.Set<ITextLookup>(new Texts());
        var obj = UiObject.Create("title", m_canvas.Transform);
        // The object stays inactive while its label, key and case are set, because the text is
        // filled on activation. Set later, they would not show until the next activation.
        obj.SetActive(false);
        obj.AddComponent<Label>();
        var ext = obj.AddComponent<TextExtension>();
        ext.LocKey = "PLAY";
        ext.textCase = TextCase.UPPER;
        obj.SetActive(true);
        Assert.Equal("PLAY NOW", ext.text);

        obj.SetActive(false);
        // Dynamic text keeps what was assigned: LocKey is still "PLAY", but only the case is
        // applied when the object is shown again.
        ext.isDynamicText = true;
        ext.text = "Score 10";
        ext.textCase = TextCase.LOWER;
        obj.SetActive(true);
        Assert.Equal("score 10", ext.text);
    }

    [Fact]
    public void ApplyMaterial_ReachesEveryImageAndLabelBelow_OrOnlyTheActiveSelection()
    {
        var panel = UiObject.Create("panel", m_canvas.Transform);
        var own = panel.AddComponent<Image>();
        var icon = UiObject.Create("icon", panel.Transform).AddComponent<Image>();
        var hidden = UiObject.Create("hidden", panel.Transform);
        var hiddenLabel = hidden.AddComponent<Label>();
        hidden.SetActive(false);
        var excluded = UiObject.Create("excluded", panel.Transform).AddComponent<Image>();
        var applier = panel.AddComponent<ApplyMaterialOnAllChildren>();

        // Without a selection the inactive child is reached as well, while the image on the
        // applier's own object keeps its material.
        applier.ApplyMaterial(BlendMaterial.Greyscale);
        Assert.Equal(
            new[] { BlendMaterial.Normal, BlendMaterial.Greyscale, BlendMaterial.Greyscale, BlendMaterial.Greyscale },
            new[] { own.Material, icon.Material, hiddenLabel.Material, excluded.Material });

        // Now inactive and excluded children are skipped. Only icon goes back to Normal;
        // hiddenLabel and excluded keep the Greyscale from the first call.
        applier.applyOnSelected = true;
        applier.objectToExclude = new[] { excluded.Transform };
        applier.ApplyMaterial(BlendMaterial.Normal);
        Assert.Equal(
            new[] { BlendMaterial.Normal, BlendMaterial.Normal, BlendMaterial.Greyscale, BlendMaterial.Greyscale },
            new[] { own.Material, icon.Material, hiddenLabel.Material, excluded.Material });
    }

    [Fact]
    public void RotateObject_TurnsFromZeroEachEnabling_WithoutStackingTweens()
    {
        var wheel = new GameObject("wheel");
        var holder = new GameObject("holder");
        // Keeps the rotator from being enabled before its list of objects is set.
        holder.SetActive(false);
        var rotator = holder.AddComponent<RotateObject>();
        rotator.objectToRotate = new[] { new RotationObject { objectToRotate = wheel.Transform, duration = 1f, RotationAxis = new Vector3(0, 0, 360) } };

        holder.SetActive(true);
        Frames(30);
        var halfway = wheel.Transform.LocalRotation;
        // A turn of 360 degrees in one second is at 180 after 30 frames; the range allows for
        // frame steps.
        Assert.InRange(halfway, 170f, 190f);

        // Enabling again must drop the old tween and restart at zero. A leftover tween would also
        // move the wheel and push it out of the range checked below.
        holder.SetActive(false);
        holder.SetActive(true);
        Assert.Equal(0f, wheel.Transform.LocalRotation);
        Frames(30);
        Assert.InRange(wheel.Transform.LocalRotation, 170f, 190f);
    }
}
