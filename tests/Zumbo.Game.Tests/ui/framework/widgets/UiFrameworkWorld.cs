using Zumbo.Engine.UI;
using Zumbo.Game.Tests.UI.Framework;

namespace Zumbo.Game.Tests.UI.Framework.Widgets;

/// <summary>A fresh headless host with one screen canvas to put widgets on.</summary>
internal sealed class UiFrameworkWorld : UiTestWorld
{
    public UiFrameworkWorld()
    {
        Canvas = UiObject.CreateCanvas("WidgetCanvas");
        Frames(1);
    }

    public Canvas Canvas { get; }
}
