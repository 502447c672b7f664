namespace Zumbo.Game.Gameplay.Round;

/// <summary>The JSON header that comes with a maze's ASCII grid.</summary>
public sealed class MazeSourceHeader
{
    public string name { get; set; } = string.Empty;

    public string heroSubposition { get; set; } = nameof(ETileSubpositionType.CENTER_RIGHT);
    public string heroDirection { get; set; } = nameof(EDirectionVector2Type.LEFT);
    public string ghostSubposition { get; set; } = nameof(ETileSubpositionType.CENTER_RIGHT);
    public string readySubposition { get; set; } = nameof(ETileSubpositionType.CENTER_RIGHT);
    public string playerOneSubposition { get; set; } = nameof(ETileSubpositionType.CENTER_RIGHT);
    public string fruitSubposition { get; set; } = nameof(ETileSubpositionType.CENTER_RIGHT);

    /// <summary>Colour class name (e.g. "EDGE") to "#RRGGBB[AA]", for normal display and for the clear-blink.</summary>
    public Dictionary<string, string> colors { get; set; } = new();
    public Dictionary<string, string> blinkColors { get; set; } = new();

    public MazePelletColors pellets { get; set; } = new();
    public string hidingPlaceColor { get; set; } = "#FFFFFF";

    public List<MazeHeaderDecal> decals { get; set; } = new();
    public List<MazeHeaderText> texts { get; set; } = new();

    /// <summary>Extra cell characters: what each one means.</summary>
    public Dictionary<string, MazeLegendEntry> legend { get; set; } = new();
}

public sealed class MazePelletColors
{
    public string pellet { get; set; } = "#FFFFFF";
    public string power { get; set; } = "#FFFFFF";
    public string fat { get; set; } = "#FFFFFF";
    public string fast { get; set; } = "#FFFFFF";
}

public sealed class MazeHeaderDecal
{
    public float row { get; set; }
    public float column { get; set; }
    public string image { get; set; } = string.Empty;
    public float scaleX { get; set; } = 1;
    public float scaleY { get; set; } = 1;
}

public sealed class MazeHeaderText
{
    public float row { get; set; }
    public float column { get; set; }
    public string text { get; set; } = string.Empty;
}

/// <summary>A cell character defined by a maze's header: walkable or not, and its start contents by type name.</summary>
public sealed class MazeLegendEntry
{
    public bool walkable { get; set; } = true;
    public List<string> objects { get; set; } = new();
}
