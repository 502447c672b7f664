using Zumbo.Engine.Scene;

namespace Zumbo.Game.Foundation;

/// <summary>
/// A template slot in a layout: it holds a template (a <see cref="TemplateRegistry"/> key) and, once made,
/// the copy of it that it instantiates under itself. The menu framework's slot component implements it.
/// </summary>
public interface IPrefabSlot
{
    /// <summary>The template key, or null when none is set.</summary>
    string? Prefab { get; set; }

    /// <summary>
    /// The slot's copy; with <paramref name="createNew"/> or without a copy, the old copy is destroyed and the
    /// template instantiated again (nothing is made, and null returned, without a template).
    /// </summary>
    GameObject? GetObject(bool createNew);
}
