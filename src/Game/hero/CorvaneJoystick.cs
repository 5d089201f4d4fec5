using System.Collections;
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.UI;

namespace HeroGame.Hero;

/// <summary>
/// The HUD's movement stick. Dragging it moves it up to <see cref="MovementRange"/> from its rest position, and
/// that offset over the range is what the "Horizontal" and "Vertical" virtual axes read. The super sprint pushes
/// the axes forward from code (<see cref="Run"/>) and ignores the finger until <see cref="StopRun"/>.
/// </summary>
public class CorvaneJoystick : Script, IPointerTarget
{
    public enum AxisOption
    {
        Both = 0,
        OnlyHorizontal = 1,
        OnlyVertical = 2,
    }

    /// <summary>The point in the parent's space that the sprint and the vehicle run push toward: straight up the screen.</summary>
    public static readonly Vector2 RunPoint = new(250f, 500f);

    /// <summary>The last stick created.</summary>
    public static CorvaneJoystick? Instance;

    public int MovementRange = 100;
    public AxisOption axesToUse = AxisOption.Both;
    public string horizontalAxisName = "Horizontal";
    public string verticalAxisName = "Vertical";

    /// <summary>Where the stick rests, in its parent's space.</summary>
    public Vector3 m_StartPos;
    public bool m_UseX;
    public bool m_UseY;
    public VirtualAxis? m_HorizontalVirtualAxis;
    public VirtualAxis? m_VerticalVirtualAxis;

    /// <summary>Code holds the axes at the sprint's deflection; the finger is ignored meanwhile.</summary>
    public bool RunBool;

    UiRect? rect;

    public override void OnCreate()
    {
        Instance = this;
        rect = Object.Get<UiRect>();
    }

    public override IEnumerator? StartRoutine()
    {
        m_StartPos = LocalPosition;
        yield return Wait.EndOfFrame;
        CreateVirtualAxes();
    }

    /// <summary>The stick's position in its parent's space (reference units; a canvas parent has its origin bottom left).</summary>
    public Vector3 LocalPosition
    {
        get => rect ? new Vector3(rect!.LocalPivot, 0f) : Transform.LocalPosition;
        set
        {
            if (rect) rect!.AnchoredPosition += new Vector2(value.X, value.Y) - rect.LocalPivot;
            else Transform.LocalPosition = value;
        }
    }

    public void CreateVirtualAxes()
    {
        m_UseX = axesToUse is AxisOption.Both or AxisOption.OnlyHorizontal;
        m_UseY = axesToUse is AxisOption.Both or AxisOption.OnlyVertical;
        if (m_UseX) m_HorizontalVirtualAxis = FindOrRegister(horizontalAxisName, nameof(m_HorizontalVirtualAxis));
        if (m_UseY) m_VerticalVirtualAxis = FindOrRegister(verticalAxisName, nameof(m_VerticalVirtualAxis));
    }

    static VirtualAxis FindOrRegister(string name, string field)
    {
        var existing = VInput.VirtualAxisReference(name);
        if (existing != null)
        {
            Log.Info(field + existing);
            return existing;
        }
        var axis = new VirtualAxis(name);
        VInput.RegisterVirtualAxis(axis);
        return axis;
    }

    public void UpdateVirtualAxes(Vector3 value)
    {
        if (m_UseX && m_HorizontalVirtualAxis != null) m_HorizontalVirtualAxis.Update((value.X - m_StartPos.X) / MovementRange);
        if (m_UseY && m_VerticalVirtualAxis != null) m_VerticalVirtualAxis.Update((value.Y - m_StartPos.Y) / MovementRange);
    }

    /// <summary>An offset toward a point of the parent's space, whole units, limited to the range.</summary>
    Vector3 ClampedOffsetToward(Vector2 point)
    {
        float x = m_UseX ? MathF.Truncate(point.X - m_StartPos.X) : 0f;
        float y = m_UseY ? MathF.Truncate(point.Y - m_StartPos.Y) : 0f;
        var offset = new Vector3(x, y, 0f);
        if (offset.Length() > MovementRange) offset = Vector3.Normalize(offset) * MovementRange;
        return offset;
    }

    /// <summary>A screen pixel in the stick's parent space (the HUD's panels are neither turned nor scaled).</summary>
    Vector2 ParentPoint(Vector2 screen) => rect ? rect!.LocalPivot + (screen - rect.Position) / UiLayout.Scale : screen;

    // A press does nothing, but taking it is what brings this stick the finger's lift.
    public void PointerDown(PointerData data) { }

    public void Drag(PointerData data) => OnDrag(ParentPoint(data.Position));

    public void PointerUp(PointerData data) => OnPointerUp();

    /// <summary>The finger at a point of the parent's space.</summary>
    public void OnDrag(Vector2 point)
    {
        if (RunBool) return;
        var position = m_StartPos + ClampedOffsetToward(point);
        LocalPosition = position;
        UpdateVirtualAxes(position);
        var hub = PlayersSkinHandle.Instance;
        if (hub && hub!.Flying && hub.EquipGunBool) hub.MoveJoyStickBool = true;
    }

    public void OnPointerUp()
    {
        LocalPosition = m_StartPos;
        UpdateVirtualAxes(m_StartPos);
        var hub = PlayersSkinHandle.Instance;
        if (hub && hub!.Flying && hub.EquipGunBool) hub.MoveJoyStickBool = false;
    }

    /// <summary>The sprint: the axes pushed forward to the range while the stick itself stays put.</summary>
    public void Run()
    {
        RunBool = true;
        UpdateVirtualAxes(m_StartPos + ClampedOffsetToward(RunPoint));
    }

    public void StopRun()
    {
        RunBool = false;
        StopInput();
    }

    /// <summary>Centres the stick and the axes; a forced run stays forced.</summary>
    public void StopInput()
    {
        LocalPosition = m_StartPos;
        UpdateVirtualAxes(m_StartPos);
    }

    /// <summary>Drives at the super-power controller's target along the world's z: the stick steps that way and the axes read the run point.</summary>
    public void LockVehicleRun()
    {
        if (RunBool) return;
        var hub = PlayersSkinHandle.Instance;
        var controller = hub ? hub!._SuperHeroController : null;
        var target = controller ? controller!.currentTarget : null;
        if (target)
        {
            float d = target!.Transform.Position.Z - Transform.Position.Z;
            var direction = d > 0f ? Vector3.UnitZ : d < 0f ? -Vector3.UnitZ : Vector3.Zero;
            if (direction.LengthSquared() > 0.00001f * 0.00001f)
            {
                Transform.Position += 50f * direction;
                Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, direction.Z > 0f ? 0f : MathF.PI);
            }
        }
        UpdateVirtualAxes(new Vector3(RunPoint, 0f));
        Log.Info("Continous Update Axis");
    }
}
