using HeroGame.Scenes;
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Rendering;
using HeroEngine.UI;

namespace HeroGame.Flow;

/// <summary>
/// Stands in for the splash and the main menu until they are built: a title card that moves on,
/// after a delay (splash) or on Play / Enter (menu).
/// </summary>
public sealed class PlaceholderTitle : Script
{
    /// <summary>Seconds before moving on by itself; 0 waits for Play or Enter.</summary>
    public float AutoAdvance;
    public string Next = GameScene.Name;

    bool leaving;

    public override void Start()
    {
        if (AutoAdvance > 0f) Schedule(nameof(Advance), AutoAdvance);
    }

    public override void Update()
    {
        if (AutoAdvance <= 0f && Input.KeyDown(KeyCode.Return)) Advance();
    }

    public void Advance()
    {
        if (leaving) return;
        leaving = true;
        HeroEngine.Scenes.Load(Next);
    }

    /// <summary>A camera, a backdrop and the title canvas; returns the canvas object.</summary>
    internal static (PlaceholderTitle Script, SceneObject Canvas) BuildCard(string title, string subtitle, string next, float autoAdvance)
    {
        Sky.Color = new Color(0.05f, 0.08f, 0.14f, 1f);
        var cam = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        cam.Add<Camera>();
        var canvas = Hud.Canvas("TitleCanvas");
        Hud.Text(canvas.Object, "Title", 240, 200, 800, 120, title, 72f);
        Hud.Text(canvas.Object, "Subtitle", 240, 330, 800, 50, subtitle, 26f, color: new Color(0.8f, 0.85f, 0.95f, 1f));
        var script = canvas.Object.Add<PlaceholderTitle>();
        script.AutoAdvance = autoAdvance;
        script.Next = next;
        return (script, canvas.Object);
    }
}
