/*
 * Keeps a fixed set of named colours, each parsed from a hex string once, when the type is
 * initialised.
 */
using Zumbo.Engine.Rendering;

namespace Zumbo.Desktop.Demo;

/// <summary>The look's colour tokens the demo uses (the game's own theme class replaces this).</summary>
public static class DemoPalette
{
    public static readonly Color Night = Color.FromHex("#0E1230");
    public static readonly Color Panel = Color.FromHex("#1D2352");
    public static readonly Color PanelEdge = Color.FromHex("#3B44A0");
    public static readonly Color Text = Color.FromHex("#F2F4FF");
    public static readonly Color TextDim = Color.FromHex("#9AA3D9");
    public static readonly Color Accent = Color.FromHex("#FF8A3D");
    public static readonly Color Accent2 = Color.FromHex("#35D0BA");
    public static readonly Color Good = Color.FromHex("#6BE36B");
    public static readonly Color Warn = Color.FromHex("#FFC94A");
    public static readonly Color Bad = Color.FromHex("#FF4D6A");

    /// <summary>
    /// Must stay below the colours it lists: static initialisers run in textual order, so placed
    /// higher it would copy fields that are not yet set.
    /// </summary>
    public static readonly Color[] Sparks = { Accent, Accent2, Good, Warn, Bad };
}
