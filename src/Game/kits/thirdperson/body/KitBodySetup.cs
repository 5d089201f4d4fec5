using HeroEngine;
using HeroEngine.Rendering;

namespace HeroGame.Kits.ThirdPerson;

/// <summary>
/// Puts the camera and the body extras on a kit hero. Parts already on the hero are kept, so a builder that
/// wants a derived version of one adds it first and this leaves it alone.
/// </summary>
public static class KitBodySetup
{
    public const string CameraName = "ThirdPersonCamera";

    /// <summary>
    /// Adds the ragdoll, head track, footsteps, trigger actions, one-shot animation, free climb and ladder
    /// climb to <paramref name="hero"/>, then (unless <paramref name="addCamera"/> is off, or the hero is a
    /// template) a follow camera for it. Returns the camera, or none when no camera was placed.
    /// </summary>
    public static KitCamera? Apply(SceneObject hero, bool addCamera = true, KitCamera? camera = null)
    {
        AddBodyExtras(hero);
        if (!addCamera || hero.IsTemplate)
            return null;
        return AddCamera(hero, camera);
    }

    public static void AddBodyExtras(SceneObject hero)
    {
        hero.GetOrAdd<KitRagdoll>();
        hero.GetOrAdd<KitHeadTrack>();
        hero.GetOrAdd<KitFootStep>();
        hero.GetOrAdd<KitGenericAction>();
        hero.GetOrAdd<KitGenericAnimation>();
        hero.GetOrAdd<KitFreeClimb>();
        hero.GetOrAdd<KitLadderAction>();
    }

    /// <summary>
    /// Points a camera at <paramref name="hero"/>: the one given, else the scene's kit camera, else a new
    /// "ThirdPersonCamera" object tagged "MainCamera". An existing camera already following another active hero
    /// keeps its target. The hero's input, motor and head track are told about the camera either way.
    /// </summary>
    public static KitCamera AddCamera(SceneObject hero, KitCamera? camera = null)
    {
        camera = camera.Alive() ?? EngineObject.FindFirst<KitCamera>(includeInactive: true);
        if (camera == null)
        {
            var o = new SceneObject(CameraName) { Tag = Camera.MainCameraTag };
            camera = o.Add<KitCamera>();
        }
        // Several heroes may share one camera while only one is active: keep a live target.
        var current = camera.mainTarget;
        if (current == null || current == hero.Transform || !current.Object.ActiveInHierarchy)
        {
            camera.SetMainTarget(hero.Transform);
            camera.RunFixedStepOnce();
        }

        var input = hero.Get<KitBasicInput>();
        if (input != null)
        {
            input.tpCamera = camera;
            if (camera.targetCamera != null)
                input.cameraMain = camera.targetCamera;
        }
        var motor = hero.Get<KitMotor>();
        if (motor != null)
            motor.rotateTarget = camera.Transform;
        var head = hero.Get<KitHeadTrack>();
        if (head != null)
            head.cameraMain = camera.targetCamera;
        return camera;
    }
}
