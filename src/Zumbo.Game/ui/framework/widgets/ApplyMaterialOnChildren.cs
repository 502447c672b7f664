using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;

namespace Zumbo.Game.UI.Framework.Widgets;

/// <summary>Puts one material on every graphic below its object (the gray look of a disabled widget).</summary>
public sealed class ApplyMaterialOnChildren : Behaviour
{
    public BlendMaterial Current { get; private set; } = BlendMaterial.Normal;

    public void Apply(BlendMaterial material)
    {
        Current = material;
        foreach (var graphic in GameObject.GetComponentsInChildren<Graphic>(true))
        {
            graphic.Material = material;
        }
    }

    /// <summary>The default UI material, or the gray one.</summary>
    public void ApplyGray(bool gray) => Apply(gray ? BlendMaterial.Greyscale : BlendMaterial.Normal);
}
