/*
 * Runs key-value store operations by hand and reports each one on the panel and in the engine log.
 * Create builds the widgets and ties each button to a public method. The three reads share Get,
 * which checks that the key exists, and the int and float writes share Set, which parses before it
 * stores. When no input field exists, _key and _value take the place of the typed text, so the
 * operations also run without the panel.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Foundation.Debug;

/// <summary>
/// A test panel of the key-value store: a key and a value field, get, set and delete buttons, the store's dump,
/// and a log of every operation ("[HH:mm:ss] message", local time).
/// </summary>
public sealed class DemoLocalStorage : Behaviour
{
    public const float LABEL_WIDTH = 50;
    public const float TEXTBOX_WIDTH = 100;
    public const float BUTTON_WIDTH = 100;

    /// <summary>
    /// Read in place of the key field's text when that field is missing.
    /// </summary>
    internal string _key = string.Empty;
    internal string _value = string.Empty;
    /// <summary>
    /// The whole history of this panel; the label shows just its tail.
    /// </summary>
    public readonly StringBuilder _log = new();

    private InputField? m_keyField;
    private InputField? m_valueField;
    private Label? m_logText;

    /// <summary>The key-value store of the overlay's own host.</summary>
    private ILocalStore Store => LocalStore.Of(GameObject.Host);

    /// <summary>The clock of the log lines (the local time; a test may fix it).</summary>
    public Func<DateTime> Now { get; set; } = () => DateTime.Now;

    /// <summary>
    /// The closing Log call must follow the creation of the log label, otherwise the "Ready" line
    /// would miss the screen.
    /// </summary>
    public static DemoLocalStorage Create(Transform canvas)
    {
        var root = DebugOverlays.Box(canvas, "DemoLocalStorage", new Vector2(0.02f, 0.1f), new Vector2(0.98f, 0.6f), ZumboTheme.NightDim);
        // Box turns raycasts off; the panel turns them back on so that its background takes
        // touches.
        root.GetComponent<Image>()!.RaycastTarget = true;
        var demo = root.AddComponent<DemoLocalStorage>();
        UiKit.Text(root.Transform, "Title", "LocalStorage Demo", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0, 0.9f), new Vector2(1, 1), true);
        demo.m_keyField = demo.Row(root.Transform, "Key", 0.78f, ("GetInt", demo.GetInt), ("GetFloat", demo.GetFloat), ("GetString", demo.GetString), ("DeleteKey", demo.DeleteKey));
        demo.m_valueField = demo.Row(root.Transform, "Value", 0.64f, ("SetInt", demo.SetInt), ("SetFloat", demo.SetFloat), ("SetString", demo.SetString), ("DeleteAll", demo.DeleteAll));
        var dump = UiKit.ReleaseButton(root.Transform, "GetSerializedData", "GetSerializedData", ZumboTheme.PanelEdge, new Vector2(600, 100), demo.GetSerializedData);
        UiKit.Place(dump.GameObject.Rect(), new Vector2(0.2f, 0.52f), new Vector2(0.8f, 0.62f));
        UiKit.Text(root.Transform, "LogLabel", "--- --- --- LOG --- --- ---", ZumboTheme.SizeBadge, ZumboTheme.TextDim, new Vector2(0, 0.46f), new Vector2(1, 0.52f));
        demo.m_logText = UiKit.Text(root.Transform, "Log", string.Empty, ZumboTheme.SizeBadge, ZumboTheme.Text, new Vector2(0.02f, 0), new Vector2(0.98f, 0.46f), false, TextAnchor.LowerLeft);
        demo.Log("Ready, Using: " + demo.Store.GetType().Name);
        return demo;
    }

    /// <summary>
    /// Lays out one row in fractions of the panel: label to 0.12, field to 0.36, then buttons 0.15
    /// wide every 0.158. The fourth button spans 0.844 to 0.994, so a fifth would start at 1.002,
    /// outside the panel.
    /// </summary>
    private InputField Row(Transform parent, string label, float y, params (string Name, Action Action)[] buttons)
    {
        UiKit.Text(parent, label + "Label", label, ZumboTheme.SizeBadge, ZumboTheme.Text, new Vector2(0, y), new Vector2(0.12f, y + 0.1f));
        var fieldObj = UiObject.Create(label + "Field", parent, new Vector2(0.12f, y), new Vector2(0.36f, y + 0.1f), Vector2.Zero, Vector2.Zero);
        var bg = fieldObj.AddComponent<Image>();
        bg.Sprite = UiArt.White();
        bg.Color = ZumboTheme.Night;
        var field = fieldObj.AddComponent<InputField>();
        field.TextComponent = UiKit.Text(fieldObj.Transform, "Text", string.Empty, ZumboTheme.SizeBadge, ZumboTheme.Text, false, TextAnchor.MiddleLeft);
        for (var i = 0; i < buttons.Length; i++)
        {
            var button = UiKit.ReleaseButton(parent, buttons[i].Name, buttons[i].Name, ZumboTheme.Panel, new Vector2(160, 100), buttons[i].Action);
            var x = 0.37f + (i * 0.158f);
            UiKit.Place(button.GameObject.Rect(), new Vector2(x, y), new Vector2(x + 0.15f, y + 0.1f));
        }

        return field;
    }

    private string Key => m_keyField?.Text ?? _key;

    private string Value => m_valueField?.Text ?? _value;

    /// <summary>
    /// Writes both the fallback and the field, so Value returns the result whether or not the field
    /// exists.
    /// </summary>
    private void ShowValue(string value)
    {
        _value = value;
        if (m_valueField != null)
        {
            m_valueField.Text = value;
        }
    }

    /// <summary>
    /// The invariant culture writes numbers in the form SetInt and SetFloat parse, so a value read
    /// here can be stored again on any locale.
    /// </summary>
    public void GetInt() => Get("GetInt", k => Store.GetInt(k).ToString(CultureInfo.InvariantCulture));

    public void GetFloat() => Get("GetFloat", k => Store.GetFloat(k).ToString(CultureInfo.InvariantCulture));

    public void GetString() => Get("GetString", k => Store.GetString(k) ?? string.Empty);

    private void Get(string operation, Func<string, string> read)
    {
        var key = Key;
        // Without this check a missing key could not be told from a stored default; the value
        // field keeps its old text in that case.
        if (!Store.HasKey(key))
        {
            Log(operation + " key: " + key + " not found");
            return;
        }

        ShowValue(read(key));
        Log(operation + " key: " + key + " success");
    }

    public void DeleteKey()
    {
        var key = Key;
        if (!Store.HasKey(key))
        {
            Log("DeleteKey key: " + key + " not found");
            return;
        }

        Store.DeleteKey(key);
        Log("DeleteKey key: " + key + " success");
    }

    /// <summary>
    /// The parser returns the store action, or null for a bad value: "12" is stored, "1.5" is
    /// logged as not an integer.
    /// </summary>
    public void SetInt() => Set("SetInt", "an integer", v => int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? () => Store.SetInt(Key, i) : null);

    /// <summary>
    /// NumberStyles.Float takes a sign and an exponent but no thousands separator: "1e3" stores
    /// 1000, "1,5" is rejected.
    /// </summary>
    public void SetFloat() => Set("SetFloat", "a number", v => float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? () => Store.SetFloat(Key, f) : null);

    /// <summary>Parses the value field; a value that parses is stored, one that does not is only logged.</summary>
    private void Set(string operation, string what, Func<string, Action?> parse)
    {
        var value = Value;
        if (parse(value) is not { } store)
        {
            Log(operation + " key: " + Key + " value is not " + what);
            return;
        }

        store();
        // Logs the text as typed, not the parsed number.
        Log(operation + " key: " + Key + " value: " + value);
    }

    /// <summary>
    /// Text needs no parsing, so an empty value field is stored as an empty string.
    /// </summary>
    public void SetString()
    {
        Store.SetString(Key, Value);
        Log("SetString key: " + Key + " value: " + Value);
    }

    /// <summary>
    /// Clears the store whatever the key field holds; both input fields keep their text.
    /// </summary>
    public void DeleteAll()
    {
        Store.DeleteAll();
        Log("DeleteAll success");
    }

    public void GetSerializedData() => Log("Serialized Data: \n" + Store.GetSerializedDataJSON());

    public void Log(string message)
    {
        // The message goes in as an argument, so braces in a JSON dump are not read as format
        // items.
        var line = string.Format(CultureInfo.InvariantCulture, "[{0:HH:mm:ss}] {1}", Now(), message);
        _log.AppendLine(line);
        EngineLog.Info("DemoLocalStorage: " + line);
        if (m_logText != null)
        {
            // The newest lines stay in view.
            var lines = _log.ToString().Split('\n');
            // AppendLine leaves an empty piece after the last newline, so eight pieces show seven
            // lines of text. After ten one-line messages there are eleven pieces, three are
            // skipped, and messages four to ten show. A dump with line breaks uses up several of
            // them.
            m_logText.Text = string.Join('\n', lines.Skip(Math.Max(0, lines.Length - 8)));
        }
    }
}
