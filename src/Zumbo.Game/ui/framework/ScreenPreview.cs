using System.Collections;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;

namespace Zumbo.Game.UI.Framework;

/// <summary>
/// Shows one registered screen alone: waits for the screen manager, then runs the chosen sample (or opens the
/// screen plainly when it has none). Made by the desktop's <c>--screen</c> switch and by tests.
/// </summary>
public sealed class ScreenPreview : Behaviour
{
    public EMenuScreenType Screen { get; private set; }

    public ScreenSample? Sample { get; private set; }

    /// <summary>Set once the sample's routine has finished.</summary>
    public bool Opened { get; private set; }

    /// <summary>
    /// Parses the screen name (case-insensitive) and picks sample <paramref name="sampleIndex"/> (0 is the
    /// first); false with <paramref name="error"/> naming what is wrong.
    /// </summary>
    public static bool TryResolve(ScreenSampleRegistry samples, string screenName, int sampleIndex, out EMenuScreenType type, out ScreenSample? sample, out string? error)
    {
        sample = null;
        error = null;
        if (!Enum.TryParse(screenName, true, out type) || type == EMenuScreenType.MENU_SCREEN_NONE || !Enum.IsDefined(type) || int.TryParse(screenName, out _))
        {
            error = $"unknown screen '{screenName}'; screens with samples: {string.Join(", ", samples.Screens)}";
            return false;
        }

        var list = samples.For(type);
        if (sampleIndex < 0 || sampleIndex >= Math.Max(1, list.Count))
        {
            error = $"{type} has {list.Count} sample(s); there is no sample {sampleIndex} (0 is the first)";
            return false;
        }

        sample = list.Count > 0 ? list[sampleIndex] : null;
        return true;
    }

    /// <summary>Starts showing the screen (with the sample, or plainly) once the screen manager exists.</summary>
    public static ScreenPreview Start(EMenuScreenType type, ScreenSample? sample)
    {
        var obj = new GameObject("ScreenPreview");
        GameObject.DontDestroyOnLoad(obj);
        var preview = obj.AddComponent<ScreenPreview>();
        preview.Screen = type;
        preview.Sample = sample;
        return preview;
    }

    protected override void Start() => StartRoutine(Run());

    private IEnumerator Run()
    {
        yield return new WaitWhile(() => ScreenMenu.Of(this) == null);
        var menu = ScreenMenu.Of(this)!;

        // A sample may make its screen itself (the start-up's screens exist only in its scenes).
        if (Sample == null && !menu.IsScreenAvailable(Screen))
        {
            EngineLog.Error($"screen preview: {Screen} has no registered screen");
            yield break;
        }

        var ctx = new ScreenSampleContext(GameObject.Host, menu);
        EngineLog.Info($"screen preview: {Screen}" + (Sample != null ? $", sample '{Sample.Title}'" : ", no sample (opened plainly)"));
        if (Sample == null)
        {
            ctx.OpenPlain(Screen);
        }
        else
        {
            yield return Sample.Open(ctx);
            if (!menu.IsScreenAvailable(Screen))
            {
                EngineLog.Error($"screen preview: the sample of {Screen} made no screen");
                yield break;
            }
        }

        Opened = true;
    }
}
