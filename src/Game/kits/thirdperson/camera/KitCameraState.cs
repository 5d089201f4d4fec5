namespace HeroGame.Kits.ThirdPerson;

/// <summary>
/// One named camera set-up: arm length and offsets, look limits, sensitivities and how fast the camera
/// blends into it. The camera keeps a list of these; scene builders may edit or add entries.
/// </summary>
public class KitCameraState
{
    public string Name = "Default";
    public float defaultDistance = 3f;
    public float height = 1.6f;
    public float right = 0.3f;
    public float forward;
    /// <summary>Pitch, yaw and roll added to the look angles, in degrees.</summary>
    public Vector3 rotationOffSet;
    public float xMouseSensitivity = 3f;
    public float yMouseSensitivity = 3f;
    public float xMinLimit = -360f;
    public float xMaxLimit = 360f;
    public float yMinLimit = -40f;
    public float yMaxLimit = 80f;
    /// <summary>Blend rate into this state, per second; 0 or less never gets there.</summary>
    public float smooth = 5f;
    /// <summary>Pivot follow time in seconds; 0 follows rigidly.</summary>
    public float smoothDamp = 0.05f;
    public float fov = 60f;

    public KitCameraState()
    {
    }

    public KitCameraState(string name) => Name = name;

    public KitCameraState Clone()
    {
        var c = new KitCameraState();
        c.CopyFrom(this);
        return c;
    }

    public void CopyFrom(KitCameraState s)
    {
        Name = s.Name;
        defaultDistance = s.defaultDistance;
        height = s.height;
        right = s.right;
        forward = s.forward;
        rotationOffSet = s.rotationOffSet;
        xMouseSensitivity = s.xMouseSensitivity;
        yMouseSensitivity = s.yMouseSensitivity;
        xMinLimit = s.xMinLimit;
        xMaxLimit = s.xMaxLimit;
        yMinLimit = s.yMinLimit;
        yMaxLimit = s.yMaxLimit;
        smooth = s.smooth;
        smoothDamp = s.smoothDamp;
        fov = s.fov;
    }

    /// <summary>Moves every value toward <paramref name="to"/> by <paramref name="t"/> (0..1); true when all
    /// are within <paramref name="epsilon"/> afterwards.</summary>
    public bool BlendToward(KitCameraState to, float t, float epsilon)
    {
        bool done = true;
        defaultDistance = Step(defaultDistance, to.defaultDistance, t, epsilon, ref done);
        height = Step(height, to.height, t, epsilon, ref done);
        right = Step(right, to.right, t, epsilon, ref done);
        forward = Step(forward, to.forward, t, epsilon, ref done);
        rotationOffSet = new Vector3(
            Step(rotationOffSet.X, to.rotationOffSet.X, t, epsilon, ref done),
            Step(rotationOffSet.Y, to.rotationOffSet.Y, t, epsilon, ref done),
            Step(rotationOffSet.Z, to.rotationOffSet.Z, t, epsilon, ref done));
        xMouseSensitivity = Step(xMouseSensitivity, to.xMouseSensitivity, t, epsilon, ref done);
        yMouseSensitivity = Step(yMouseSensitivity, to.yMouseSensitivity, t, epsilon, ref done);
        xMinLimit = Step(xMinLimit, to.xMinLimit, t, epsilon, ref done);
        xMaxLimit = Step(xMaxLimit, to.xMaxLimit, t, epsilon, ref done);
        yMinLimit = Step(yMinLimit, to.yMinLimit, t, epsilon, ref done);
        yMaxLimit = Step(yMaxLimit, to.yMaxLimit, t, epsilon, ref done);
        smooth = Step(smooth, to.smooth, t, epsilon, ref done);
        smoothDamp = Step(smoothDamp, to.smoothDamp, t, epsilon, ref done);
        fov = Step(fov, to.fov, t, epsilon, ref done);
        return done;
    }

    static float Step(float from, float to, float t, float epsilon, ref bool done)
    {
        float v = from + (to - from) * t;
        if (MathF.Abs(to - v) > epsilon)
            done = false;
        return v;
    }

    /// <summary>The states every hero needs, "Default" first. Each differs enough that a change shows.</summary>
    public static List<KitCameraState> CreateDefaultList() =>
    [
        new("Default"),
        new("WallRunL") { defaultDistance = 3.6f, height = 1.5f, right = 0.9f, rotationOffSet = new Vector3(0f, 0f, -6f), smooth = 4f, fov = 65f },
        new("WallRunR") { defaultDistance = 3.6f, height = 1.5f, right = -0.9f, rotationOffSet = new Vector3(0f, 0f, 6f), smooth = 4f, fov = 65f },
        new("GrapplingHookMove") { defaultDistance = 5f, height = 1.7f, right = 0f, smooth = 4f, smoothDamp = 0.1f, fov = 72f },
        new("GrapplingRope") { defaultDistance = 4.5f, height = 1.9f, right = 0.2f, smooth = 4f, smoothDamp = 0.1f, fov = 66f },
        new("Aiming") { defaultDistance = 1.4f, height = 1.55f, right = 0.55f, xMouseSensitivity = 2f, yMouseSensitivity = 2f, yMinLimit = -60f, yMaxLimit = 60f, smooth = 8f, smoothDamp = 0f, fov = 50f },
        new("SoftFlying") { defaultDistance = 6f, height = 1.2f, right = 0f, yMinLimit = -70f, yMaxLimit = 80f, smooth = 3f, smoothDamp = 0.08f, fov = 72f },
        new("SwimIdle") { defaultDistance = 3.5f, height = 0.8f, right = 0.2f, smooth = 3f },
        new("SwimAboveWater") { defaultDistance = 4f, height = 1f, right = 0f, yMinLimit = -20f, yMaxLimit = 60f, smooth = 3f },
        new("SwimUnderWater") { defaultDistance = 4f, height = 0.5f, right = 0f, yMinLimit = -70f, yMaxLimit = 70f, smooth = 3f, fov = 65f },
        new("CarRider_Boarding") { defaultDistance = 6f, height = 2f, right = 0f, smooth = 3f, smoothDamp = 0.1f },
    ];
}
