using System.Numerics;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;
using Zumbo.Engine.UI;

namespace Zumbo.Game.Foundation;

public static class Util
{
    /// <summary>
    /// Null-safe setters for interface elements: each checks its target (and, where said, its value) and does
    /// nothing when it is absent or destroyed, so screens can set parts that a layout may lack.
    /// </summary>
    public static class Safe
    {
        public const float SmoothActiveSeconds = 0.5f;
        public const float SmoothColorSeconds = 0.3f;

        /// <summary>Shader names by choice; <see cref="ShaderType.NONE"/> has none.</summary>
        public static readonly IReadOnlyDictionary<ShaderType, string> shaderDictionary = new Dictionary<ShaderType, string>
        {
            [ShaderType.UI_GREYSCALE] = "UI/Gray",
            [ShaderType.UI_ADDITIVE] = "Sprites/Additive",
            [ShaderType.UI_ZUMBODEFAULT] = "UI/ZumboDefault",
            [ShaderType.UI_DEFAULT] = "UI/Default",
        };

        // What each shader name draws with in our renderer.
        private static readonly Dictionary<string, BlendMaterial> s_shaders = new(StringComparer.Ordinal)
        {
            ["UI/Gray"] = BlendMaterial.Greyscale,
            ["Sprites/Additive"] = BlendMaterial.Additive,
            ["UI/ZumboDefault"] = BlendMaterial.Normal,
            ["UI/Default"] = BlendMaterial.Normal,
        };

        /// <summary>
        /// Shows or hides the object when its state differs. With <paramref name="smooth"/> only an object with
        /// an image acts: its alpha starts from 0 (showing) or 1 (hiding) and fades over 0.5 s.
        /// </summary>
        public static void SetActive(GameObject? obj, bool active, bool smooth = false)
        {
            if (!Live(obj) || obj!.ActiveSelf == active)
            {
                return;
            }

            if (!smooth)
            {
                obj.SetActive(active);
                return;
            }

            var image = obj.GetComponent<Image>();
            if (image == null)
            {
                return;
            }

            image.Color = image.Color.WithAlpha(active ? 0f : 1f);
            image.TweenAlpha(active ? 1f : 0f, SmoothActiveSeconds);
            obj.SetActive(active);
        }

        public static void SetActive(Transform? transform, bool active)
        {
            if (transform != null)
            {
                SetActive(transform.GameObject, active);
            }
        }

        public static void SetActive(Component? component, bool active)
        {
            if (Live(component))
            {
                SetActive(component!.GameObject, active);
            }
        }

        public static void SetEnable(Behaviour? behaviour, bool enabled)
        {
            if (Live(behaviour))
            {
                behaviour!.Enabled = enabled;
            }
        }

        /// <summary>Enables or disables a button component.</summary>
        public static void SetButtonActive(Behaviour? button, bool enabled) => SetEnable(button, enabled);

        public static void SetText(Label? label, string? text)
        {
            if (Live(label) && text != null)
            {
                label!.Text = text;
            }
        }

        public static void SetImage(Image? image, Sprite? sprite)
        {
            if (Live(image) && sprite != null)
            {
                image!.Sprite = sprite;
            }
        }

        /// <summary>Sets the built-in sprite named <paramref name="path"/>; an unknown name clears the image.</summary>
        public static void SetImage(Image? image, string? path)
        {
            if (!Live(image) || string.IsNullOrEmpty(path))
            {
                return;
            }

            image!.Sprite = SpriteLibrary.Current.TryGet(path, out var sprite) ? sprite : null;
        }

        public static void SetColor(Graphic? graphic, Color color, bool smooth = false)
        {
            if (!Live(graphic))
            {
                return;
            }

            if (smooth)
            {
                graphic!.TweenColor(color, SmoothColorSeconds);
            }
            else
            {
                graphic!.Color = color;
            }
        }

        public static void SetMaterial(Graphic? graphic, BlendMaterial? material)
        {
            if (Live(graphic) && material != null)
            {
                graphic!.Material = material.Value;
            }
        }

        /// <summary>
        /// Makes <paramref name="child"/> a child of <paramref name="parent"/>. The resets put a rect transform
        /// at anchored position (1, 1) and scale (1, 1, 0), any other transform at world position (1, 1, 1) and
        /// scale (1, 1, 1), as the existing layouts expect.
        /// </summary>
        public static void SetParent(Transform? parent, Transform? child, bool resetPosition, bool resetScale)
        {
            if (parent == null || child == null || !parent.GameObject.IsAlive || !child.GameObject.IsAlive)
            {
                return;
            }

            child.SetParent(parent);
            if (child is RectTransform rect)
            {
                if (resetPosition)
                {
                    rect.AnchoredPosition = Vector2.One;
                }

                if (resetScale)
                {
                    rect.LocalScale = new Vector3(1, 1, 0);
                }

                return;
            }

            if (resetPosition)
            {
                child.Position = Vector3.One;
            }

            if (resetScale)
            {
                child.LocalScale = Vector3.One;
            }
        }

        public static void SetScale(Transform? transform, Vector3 scale)
        {
            if (transform != null && transform.GameObject.IsAlive)
            {
                transform.LocalScale = scale;
            }
        }

        /// <summary>Draws the object's renderer (or image) with the chosen shader; problems are logged errors.</summary>
        public static void SetShader(GameObject? obj, ShaderType type)
        {
            var renderer = Live(obj) ? obj!.GetComponent<Renderer>() : null;
            if (renderer == null)
            {
                EngineLog.Error("Renderer not found.");
                return;
            }

            if (ResolveShader(type) is { } material)
            {
                renderer.Material = material;
            }
        }

        public static void SetShader(Image? image, ShaderType type)
        {
            if (!Live(image))
            {
                EngineLog.Error("Renderer not found.");
                return;
            }

            if (ResolveShader(type) is { } material)
            {
                image!.Material = material;
            }
        }

        /// <summary>Gives the slot a template and returns a fresh copy of it.</summary>
        public static GameObject? SetPrefabInstance(IPrefabSlot? slot, string? prefab)
        {
            if (slot == null || string.IsNullOrEmpty(prefab))
            {
                return null;
            }

            slot.Prefab = prefab;
            return slot.GetObject(true);
        }

        public static void SetContext(IContext? element, object? data)
        {
            if (element != null && data != null)
            {
                element.SetContext(data);
            }
        }

        private static BlendMaterial? ResolveShader(ShaderType type)
        {
            if (!shaderDictionary.TryGetValue(type, out var name))
            {
                EngineLog.Error("Shader path not found.");
                return null;
            }

            if (!s_shaders.TryGetValue(name, out var material))
            {
                EngineLog.Error("Shader not found.");
                return null;
            }

            return material;
        }

        private static bool Live(GameObject? obj) => obj != null && obj.IsAlive;

        private static bool Live(Component? component) => component != null && component.IsAlive;
    }
}
