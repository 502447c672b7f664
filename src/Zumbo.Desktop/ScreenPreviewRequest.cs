using Zumbo.Game.UI.Framework;

namespace Zumbo.Desktop;

/// <summary>The screen (and its sample) that <c>--screen NAME [--sample K]</c> asked to see alone.</summary>
public sealed record ScreenPreviewRequest(EMenuScreenType Screen, ScreenSample? Sample)
{
    /// <summary>The request of the command line, null without --screen; a bad name or index sets the error.</summary>
    public static ScreenPreviewRequest? FromOptions(AppOptions options, out string? error)
    {
        error = null;
        if (options.ScreenName == null)
        {
            return null;
        }

        var samples = ScreenSampleCatalog.CreateDefault();
        return ScreenPreview.TryResolve(samples, options.ScreenName, options.SampleIndex, out var type, out var sample, out error)
            ? new ScreenPreviewRequest(type, sample)
            : null;
    }
}
