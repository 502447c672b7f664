using Zumbo.Engine.Rendering;

namespace Zumbo.Game.Modes.Events.Maps;

/// <summary>The colours of one kind of event-map level: its completed outline (top and bottom) and base.</summary>
public sealed class GenericEventSagaLevelData
{
    public SagaLevelType type;
    public Color outlineCompletedTopColor = Color.White;
    public Color outlineCompletedBottomColor = Color.White;
    public Color baseCompletedColor = Color.White;
    public Color baseCompletedOverlayColor = Color.White;
}

/// <summary>The per-kind colours of event-map levels; the map's nodes keep their own colours, so it starts empty.</summary>
public sealed class GenericEventSagaLevelUIData
{
    public List<GenericEventSagaLevelData> arrLevelsUIData = new();
}
