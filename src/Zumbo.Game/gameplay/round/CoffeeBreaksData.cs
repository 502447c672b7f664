using Zumbo.Engine.Audio;
using Zumbo.Engine.Scene;

namespace Zumbo.Game.Gameplay.Round;

/// <summary>
/// The intermission scenes by kind, loaded from the <c>COFFEEBREAKS</c> bundle group. A scene is a template:
/// a builder that makes an animated layout (with an animator whose one clip is the whole scene) under a parent.
/// </summary>
public sealed class CoffeeBreaksData : GameResourceSet
{
    public Func<Transform?, GameObject>? defaultCinematicObject;
    public List<CoffeeBreakData> coffeeBreaksData = new();

    /// <summary>The scene of the first entry of that kind when it has one, else the default scene.</summary>
    public Func<Transform?, GameObject>? GetCinematicObject(EProgressCoffeeBreakTYPE type)
    {
        foreach (var entry in coffeeBreaksData)
        {
            if (entry.eType == type)
            {
                return entry.cinematicObject ?? defaultCinematicObject;
            }
        }

        return defaultCinematicObject;
    }
}

/// <summary>One intermission of the catalogue.</summary>
public sealed class CoffeeBreakData
{
    public string name = string.Empty;
    public Func<Transform?, GameObject>? cinematicObject;
    public string cinematicName = string.Empty;
    public EProgressCoffeeBreakTYPE eType;

    /// <summary>Its label: the kind, two tabs and the scene's name, or "NONE" without a scene.</summary>
    public void UpdateName() => name = cinematicObject == null ? "NONE" : $"{eType}\t\t{cinematicName}";
}

/// <summary>
/// Put on the root of a played intermission: its music, which starts when the scene shows and stops when it
/// goes away (the round's and the results screen's players both rely on that).
/// </summary>
public sealed class CoffeeBreakScene : Behaviour
{
    public AudioClip? Music { get; set; }

    /// <summary>How long the scene lasts at normal speed, in seconds.</summary>
    public float Seconds { get; set; }
}
