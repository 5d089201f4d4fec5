using HeroEngine;

namespace com.quorvant.games;

/// <summary>The boost flame: plays while boost is held.</summary>
public class kxBoostPlayer : kxParticlePlayer
{
    public kxMotorcycleInput? vcInput;
    public bool isOnAction;

    public override void Start()
    {
        vcInput = FindInParents<kxMotorcycleInput>();
        if (!vcInput)
        {
            Enabled = false;
            return;
        }
        vcInput!.onUpdate -= OnUpdate;
        vcInput.onUpdate += OnUpdate;
        var bike = vcInput.vc;
        if (bike)
        {
            bike!.onDead.RemoveListener(OnDead);
            bike.onDead.AddListener(OnDead);
        }
    }

    public virtual void OnUpdate(float deltaTime)
    {
        var bike = vcInput ? vcInput!.vc : null;
        if (bike && bike!.isEngineOn)
        {
            isOnAction = true;
            if (bike.boostInput)
            {
                if (!IsPlaying) Play();
            }
            else Stop();
        }
        else if (isOnAction)
        {
            Stop();
            isOnAction = false;
        }
    }

    public virtual void OnDead(SceneObject dead)
    {
        if (vcInput) vcInput!.onUpdate -= OnUpdate;
        Destroy(Object);
    }
}
