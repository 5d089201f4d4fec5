using HeroEngine;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>A camera held straight above its target, the scroll wheel raising and lowering it.</summary>
public class kxSimpleFollowTopDown : KitBehaviour
{
    public KitInput cameraZoomInput = new("Mouse ScrollWheel");
    public float zoomSpeed = 100f;
    public kxFloatMinMax height = new(10f, 300f, 0f);
    public Transform? target;

    public override void Update()
    {
        if (target == null) return;
        if (cameraZoomInput.useInput)
        {
            // A notch is a fixed step, whatever the frame time.
            height.current -= cameraZoomInput.GetAxis() * zoomSpeed;
            height.current = MathX.Clamp(height.current, height.min, height.max);
        }
        Transform.Position = target.Position + Vector3.UnitY * height.current;
    }
}
