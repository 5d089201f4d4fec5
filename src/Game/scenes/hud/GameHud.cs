using HeroEngine;
using HeroEngine.Input;
using HeroEngine.UI;

namespace HeroGame.Scenes;

/// <summary>
/// The city's screen panels, kept by the names the hub and the missions use, so later wiring can
/// look them up. F1 shows and hides the controls sheet.
/// </summary>
public sealed class GameHud : Script
{
    readonly Dictionary<string, SceneObject> objects = new(StringComparer.Ordinal);
    readonly Dictionary<string, bool> defaults = new(StringComparer.Ordinal);

    /// <summary>Every named HUD object, aliases included.</summary>
    public IReadOnlyDictionary<string, SceneObject> Objects => objects;

    /// <summary>Whether each named object is shown when the scene starts.</summary>
    public IReadOnlyDictionary<string, bool> DefaultVisibility => defaults;

    /// <summary>The controls sheet toggled by F1.</summary>
    public SceneObject? HelpPanel { get; internal set; }

    public bool Has(string name) => objects.ContainsKey(name);

    /// <summary>The named object; throws for a name the HUD does not have.</summary>
    public SceneObject this[string name] =>
        objects.TryGetValue(name, out var o) ? o : throw new KeyNotFoundException($"The HUD has no object called '{name}'.");

    public SceneObject? Lookup(string name) => objects.TryGetValue(name, out var o) ? o : null;

    public Button? Button(string name) => objects.TryGetValue(name, out var o) ? o.Get<Button>() : null;

    public Text? Text(string name) => objects.TryGetValue(name, out var o) ? o.Get<Text>() : null;

    public Image? Image(string name) => objects.TryGetValue(name, out var o) ? o.Get<Image>() : null;

    public Slider? Slider(string name) => objects.TryGetValue(name, out var o) ? o.Get<Slider>() : null;

    internal void Keep(string name, SceneObject obj, bool shown)
    {
        if (!objects.TryAdd(name, obj))
            throw new InvalidOperationException($"The HUD already has an object called '{name}'.");
        defaults[name] = shown;
    }

    /// <summary>A second name for an object already kept (a button's clickable part, as the hub names it).</summary>
    internal void Alias(string alias, string name)
    {
        objects[alias] = objects[name];
        defaults[alias] = defaults[name];
    }

    public void ToggleHelp()
    {
        var panel = HelpPanel.Alive();
        if (panel != null) panel.SetActive(!panel.ActiveSelf);
    }

    public override void Update()
    {
        if (Input.KeyDown(KeyCode.F1)) ToggleHelp();
    }
}
