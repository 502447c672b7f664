using Zumbo.Engine.Rendering;

namespace Zumbo.Game.Foundation;

/// <summary>The brand colours of the coin currency's labels.</summary>
public static class Colors
{
    public static readonly Color VOLTZO_COLOR_SILVER = new(0.85f, 0.85f, 0.85f, 1f);
    public static readonly Color VOLTZO_COLOR_RED = new(0.82f, 0f, 0.23f, 1f);
    public static readonly Color VOLTZO_COLOR_YELLOW = new(1f, 0.8f, 0f, 1f);
}

/// <summary>The shader choices of <c>Util.Safe.SetShader</c>.</summary>
public enum ShaderType
{
    NONE = 0,
    UI_GREYSCALE = 1,
    UI_ADDITIVE = 2,
    UI_ZUMBODEFAULT = 3,
    UI_DEFAULT = 4,
}

/// <summary>How a keyed text is cased.</summary>
public enum TextCase
{
    NONE = 0,
    UPPER = 1,
    LOWER = 2,
}
