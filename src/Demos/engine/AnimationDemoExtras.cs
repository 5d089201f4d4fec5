/*
 * Supplies the body of BuildExtras, which the scene's Build calls last, once the hero and its
 * walker exist. The slider and the button act directly through listeners, while DemoPanelDriver
 * does the per-frame work of polling the key and refreshing the read-out.
 */
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Media;
using HeroEngine.UI;

namespace HeroDemos;

/// <summary>The demo's screen panel and fireworks: a button that bursts particles over the walker, a slider
/// that holds its gait, and a speed read-out.</summary>
public static partial class AnimationDemoScene
{
    static partial void BuildExtras(SceneObject hero, CircleWalker walker)
    {
        var sparks = new SceneObject("Sparks");
        // Parented without keeping the world position, so the offset below is measured from the
        // hero and the emitter travels round the circle with it.
        sparks.Transform.SetParent(hero.Transform, keepWorld: false);
        sparks.Transform.LocalPosition = new Vector3(0f, 2.2f, 0f);
        var burst = sparks.Add<ParticleSystem>();
        // With no autoplay, no loop and a zero rate, particles come only from explicit Emit calls.
        burst.PlayOnEnable = false;
        burst.Loop = false;
        burst.RateOverTime = 0f;
        burst.StartLifetime = 1.2f;
        burst.StartSpeed = 3.5f;
        burst.StartSize = 0.4f;
        burst.EndSize = 0.1f;
        burst.ConeAngle = 60f;
        burst.GravityModifier = 0.6f;
        burst.FadeOut = true;
        burst.StartColor = new Color(1f, 0.78f, 0.2f, 1f);

        var canvas = Hud.Canvas("DemoCanvas");
        var panel = Hud.Panel(canvas.Object, "DemoPanel", 24f, 72f, 340f, 210f, Hud.PanelColor);
        Hud.Text(panel.Object, "Title", 16f, 12f, 308f, 36f, "Animation demo", 28f);
        var speed = Hud.Text(panel.Object, "Speed", 16f, 52f, 308f, 30f, "", 20f, TextAlignment.MiddleLeft);
        var gait = Hud.Slider(panel.Object, "Gait", 16f, 96f, 308f, 28f, 0f, 1f, 0.5f, interactable: true);
        var button = Hud.Button(panel.Object, "Burst", 16f, 144f, 308f, 48f, "Burst (B)");

        // The walker cycles by itself until the slider first reports a change; from then on
        // HeldMagnitude is set and nothing here clears it, so the gait stays held.
        gait.OnValueChanged.AddListener(v => walker.HeldMagnitude = v);
        button.OnClick.AddListener(() => burst.Emit(60));

        var driver = canvas.Object.Add<DemoPanelDriver>();
        driver.Walker = walker;
        driver.Speed = speed;
        driver.Burst = button;
        driver.Sparks = burst;
    }

    /// <summary>Keeps the read-out current, bursts on the B key, and fires one burst early so a screenshot shows it.</summary>
    public sealed class DemoPanelDriver : Script
    {
        public CircleWalker? Walker;
        public Text? Speed;
        public Button? Burst;
        public ParticleSystem? Sparks;

        public override void Start() => Schedule(nameof(FirstBurst), 1.2f);

        void FirstBurst() => Sparks.Alive()?.Emit(60);

        public override void Update()
        {
            // Goes through the button's click, so key and button share the one listener and its
            // count of 60.
            if (Input.KeyDown("B"))
                Burst.Alive()?.Click();
            // Shows the walker's Magnitude, read back from the animator after damping, so the
            // number trails the slider rather than jumping with it.
            if (Walker && Speed)
                Speed!.Value = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"InputMagnitude {Walker!.Magnitude:F2}");
        }
    }
}
