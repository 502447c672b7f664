namespace Zumbo.Game.Foundation;

/// <summary>A list row or cell that is handed its data object (implemented by the menu framework's rows).</summary>
public interface IContext
{
    void SetContext(object context);
}
