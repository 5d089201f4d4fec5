namespace HeroEngine.Rendering;

/// <summary>
/// A perspective camera looking along its object's forward. Screen points are pixels of
/// <see cref="Display"/> with the origin at the bottom left, y up, and z the depth in metres along
/// the forward (negative behind). Viewport points run 0..1 the same way.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    // Effective cameras in creation order, so "the first" means the same thing every frame.
    static readonly List<Camera> s_active = new();
    bool _registered;

    // Hooked on first use: a registry that was never touched has nothing to clear.
    static Camera() => EngineHooks.Reset += ResetRegistry;

    /// <summary>Vertical field of view in degrees.</summary>
    [Persist] public float FieldOfView { get; set; } = 60f;
    [Persist] public float Near { get; set; } = 0.3f;
    [Persist] public float Far { get; set; } = 1000f;
    /// <summary>Layers this camera draws (bit n = layer n). Visual only.</summary>
    [Persist] public int CullingMask { get; set; } = -1;
    /// <summary>Of the enabled cameras, the one with the highest depth is shown.</summary>
    [Persist] public float Depth { get; set; }

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var c in s_active)
                if (c.Object.CompareTag(MainCameraTag))
                    return c;
            return null;
        }
    }

    /// <summary>The enabled camera with the highest depth; of equals, the later one (it would draw on top).</summary>
    public static Camera? Shown
    {
        get
        {
            Camera? best = null;
            foreach (var c in s_active)
                if (best is null || c.Depth >= best.Depth)
                    best = c;
            return best;
        }
    }

    public static int ActiveCount => s_active.Count;

    /// <summary>
    /// Parts of this hierarchy are not drawn where their bounds come nearer the camera than
    /// <see cref="HideNearRadius"/>: a follow camera pressed close to its hero would otherwise look out through
    /// the inside of a limb. Visual only, like <see cref="CullingMask"/>.
    /// </summary>
    public Transform? HideNearRoot { get; set; }

    public float HideNearRadius { get; set; }

    /// <summary>True when a renderer with these world bounds, seen from <paramref name="eye"/>, is one of the
    /// hidden near parts.</summary>
    public bool HidesNear(Renderer renderer, in Bounds worldBounds, Vector3 eye)
    {
        var root = HideNearRoot;
        float r = HideNearRadius;
        if (root == null || r <= 0f || worldBounds.SqrDistance(eye) >= r * r) return false;
        for (var t = renderer.Transform; t != null; t = t.Parent)
            if (ReferenceEquals(t, root)) return true;
        return false;
    }

    public bool DrawsLayer(int layer) => (uint)layer < 32 && (CullingMask & (1 << layer)) != 0;

    static float Aspect => (float)Display.Width / Display.Height;

    float TanHalfFov => MathF.Tan(FieldOfView * (MathF.PI / 360f));

    /// <summary>A world point in the camera's own frame (x right, y up, z forward).</summary>
    Vector3 ToView(Vector3 world) =>
        Vector3.Transform(world - Transform.Position, Quaternion.Conjugate(Transform.Rotation));

    public Vector3 WorldToViewport(Vector3 world)
    {
        var v = ToView(world);
        float t = TanHalfFov;
        // Perspective divide by the depth; behind the camera the point mirrors, as projections do.
        float z = MathF.Abs(v.Z) < 1e-6f ? 1e-6f : v.Z;
        float nx = v.X / (z * t * Aspect);
        float ny = v.Y / (z * t);
        return new Vector3(0.5f + 0.5f * nx, 0.5f + 0.5f * ny, v.Z);
    }

    public Vector3 WorldToScreen(Vector3 world)
    {
        var vp = WorldToViewport(world);
        return new Vector3(vp.X * Display.Width, vp.Y * Display.Height, vp.Z);
    }

    /// <summary>The world point at viewport (x, y) and depth z along the forward.</summary>
    public Vector3 ViewportToWorld(Vector3 viewport)
    {
        var dir = ViewDirection(viewport.X, viewport.Y);
        return Transform.Position + Vector3.Transform(dir * viewport.Z, Transform.Rotation);
    }

    public Vector3 ScreenToViewport(Vector3 screen) =>
        new(screen.X / Display.Width, screen.Y / Display.Height, screen.Z);

    /// <summary>The ray from the near plane through a screen pixel (only x and y are used).</summary>
    public Ray ScreenRay(Vector3 screen) => ViewportRay(screen.X / Display.Width, screen.Y / Display.Height);

    public Ray ScreenRay(Vector2 screen) => ScreenRay(new Vector3(screen, 0f));

    public Ray ViewportRay(float x, float y)
    {
        var local = ViewDirection(x, y);
        var rot = Transform.Rotation;
        var origin = Transform.Position + Vector3.Transform(local * Near, rot);
        return new Ray(origin, Vector3.Normalize(Vector3.Transform(local, rot)));
    }

    // Camera-frame direction through a viewport point, scaled so its z is 1.
    Vector3 ViewDirection(float x, float y)
    {
        float t = TanHalfFov;
        return new Vector3((x * 2f - 1f) * t * Aspect, (y * 2f - 1f) * t, 1f);
    }

    internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _registered = false;
    }

    internal override void OnActivate()
    {
        base.OnActivate();
        if (_registered) return;
        _registered = true;
        int i = s_active.Count;
        while (i > 0 && s_active[i - 1].InstanceId > InstanceId) i--;
        s_active.Insert(i, this);
    }

    internal override void OnDeactivate()
    {
        base.OnDeactivate();
        Unregister();
    }

    internal override void OnRemoved()
    {
        base.OnRemoved();
        Unregister();
    }

    void Unregister()
    {
        if (!_registered) return;
        _registered = false;
        s_active.Remove(this);
    }

    internal static void ResetRegistry()
    {
        foreach (var c in s_active) c._registered = false;
        s_active.Clear();
    }
}
