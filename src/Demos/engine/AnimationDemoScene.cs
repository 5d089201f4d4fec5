using System.Runtime.CompilerServices;
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Rendering;

namespace HeroDemos;

/// <summary>
/// The procedural humanoid on show: it walks a circle on a lit lawn, speeding up into a run and
/// slowing back to a walk as its "InputMagnitude" swells and falls.
/// Other parts of the app add their own pieces through <see cref="BuildExtras"/>.
/// </summary>
public static partial class AnimationDemoScene
{
    public const string Name = "AnimationDemo";

    /// <summary>Beside the renderer's demo, far from the game's own indices.</summary>
    public const int BuildIndex = HeroGame.Flow.SceneIndexes.AnimationDemo;

    public const float Radius = 4f;

    [ModuleInitializer]
    internal static void Register() => Scenes.Register(BuildIndex, Name, Build);

    /// <summary>The hero's controller: idle, walk and run, picked by "InputMagnitude".</summary>
    public static StateGraph Controller() => StateGraph.Create("DemoHero")
        .Float("InputMagnitude").Float("VerticalVelocity")
        .Layer("Base")
        .State("Idle").Clip("Idle", 2f, Poses.Idle)
            .To("Walk").WhenGreater("InputMagnitude", 0.15f).FadeSeconds(0.25f)
        .State("Walk").Clip("Walk", 1.1f, Poses.Walk)
            .To("Run").WhenGreater("InputMagnitude", 0.8f).FadeSeconds(0.3f)
            .To("Idle").WhenLess("InputMagnitude", 0.1f).FadeSeconds(0.3f)
        .State("Run").Clip("Run", 0.7f, Poses.Run)
            .To("Walk").WhenLess("InputMagnitude", 0.65f).FadeSeconds(0.3f)
        .Build();

    static void Build()
    {
        Sky.Color = new Color(0.6f, 0.75f, 0.92f, 1f);
        Fog.Enabled = true;
        Fog.Color = Sky.Color;
        Fog.Density = 0.01f;

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = MathX.Euler(55f, -30f, 0f);
        var light = sun.Add<Light>();
        light.Type = LightType.Directional;
        light.Intensity = 1.1f;
        light.Color = new Color(1f, 0.96f, 0.88f, 1f);

        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0f, 3.2f, -8.5f);
        cam.Transform.LookAt(new Vector3(0f, 0.9f, 0f));
        cam.Add<Camera>().FieldOfView = 50f;

        var ground = new SceneObject("Ground");
        ground.Transform.LocalScale = new Vector3(40f, 1f, 40f);
        var groundRenderer = ground.Add<MeshRenderer>();
        groundRenderer.Shape = PrimitiveShape.Plane;
        groundRenderer.SharedMaterial = new Material(new Color(0.36f, 0.52f, 0.34f, 1f), "Lawn");

        var hero = new SceneObject("Hero");
        HumanoidRig.Build(hero);
        var animator = hero.Add<Animator>();
        animator.Graph = Controller();
        var walker = hero.Add<CircleWalker>();

        BuildExtras(hero, walker);
    }

    /// <summary>Lets another file of the app add to this scene (UI panels, effects) without editing it.</summary>
    static partial void BuildExtras(SceneObject hero, CircleWalker walker);

    /// <summary>Walks its object round the circle at the speed its gait suggests.</summary>
    public sealed class CircleWalker : Script
    {
        /// <summary>Seconds per swell of "InputMagnitude" from stand-still to a run and back.</summary>
        public float CycleSeconds = 14f;

        /// <summary>Ground speed at "InputMagnitude" 1.</summary>
        public float RunSpeed = 3.6f;

        /// <summary>Set to hold the magnitude instead of cycling it (a UI slider, say).</summary>
        public float? HeldMagnitude;

        float _angle;
        float _clock;
        Animator? _animator;

        public float Magnitude { get; private set; }

        public override void Start()
        {
            _animator = Get<Animator>();
            Place();
        }

        public override void Update()
        {
            _clock += Time.Delta;
            float target = HeldMagnitude ?? 0.6f - 0.6f * MathF.Cos(_clock * MathF.Tau / CycleSeconds);
            _animator.Alive()?.SetFloat("InputMagnitude", target, 0.3f, Time.Delta);
            Magnitude = _animator.Alive()?.GetFloat("InputMagnitude") ?? target;
            _angle += Magnitude * RunSpeed / Radius * Time.Delta;
            Place();
        }

        void Place()
        {
            // Counter-clockwise seen from above, facing along the circle.
            var position = new Vector3(Radius * MathF.Cos(_angle), 0f, Radius * MathF.Sin(_angle));
            var heading = new Vector3(-MathF.Sin(_angle), 0f, MathF.Cos(_angle));
            Transform.SetPositionAndRotation(position, MathX.LookRotation(heading));
        }
    }
}
