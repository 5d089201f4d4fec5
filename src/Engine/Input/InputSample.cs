/*
 * Holds device state in plain arrays and fields, serving InputDevice both as the live state it
 * writes and as the target it copies into when sampling.
 */
namespace HeroEngine.Input;

/// <summary>One frame's frozen view of every device.</summary>
internal sealed class InputSample
{
    /// <summary>
    /// The arrays are indexed by enum integer value, so values must run from 0 without gaps; one at
    /// or above the count would throw.
    /// </summary>
    public static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;
    public static readonly int PadButtonCount = Enum.GetValues<PadButton>().Length;
    public static readonly int PadAxisCount = Enum.GetValues<PadAxis>().Length;

    public readonly bool[] Keys = new bool[KeyCount];
    public readonly bool[] PadButtons = new bool[PadButtonCount];
    public readonly float[] PadAxes = new float[PadAxisCount];
    public Vector2 MousePosition;
    public Vector2 MouseDelta;
    public float Scroll;
    public bool PadConnected;

    public void CopyFrom(InputSample other)
    {
        // Copies the elements, so later writes to the source don't alter this sample.
        Array.Copy(other.Keys, Keys, KeyCount);
        Array.Copy(other.PadButtons, PadButtons, PadButtonCount);
        Array.Copy(other.PadAxes, PadAxes, PadAxisCount);
        MousePosition = other.MousePosition;
        MouseDelta = other.MouseDelta;
        Scroll = other.Scroll;
        PadConnected = other.PadConnected;
    }

    /// <summary>
    /// Also resets the pointer position and PadConnected, which InputDevice.ReleaseAll saves first
    /// and puts back.
    /// </summary>
    public void Clear()
    {
        Array.Clear(Keys);
        Array.Clear(PadButtons);
        Array.Clear(PadAxes);
        MousePosition = Vector2.Zero;
        MouseDelta = Vector2.Zero;
        Scroll = 0;
        PadConnected = false;
    }
}
