using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Media;

namespace HeroGame.Vehicles;

/// <summary>
/// The helicopter's keyboard: every physics step it reports which of its eight keys are held, in list order, and M
/// turns the cockpit music back up.
/// </summary>
public class ControlPanel : Script
{
    public AudioSource? MusicSound;
    public KeyCode SpeedUp = KeyCode.Space;
    public KeyCode SpeedDown = KeyCode.C;
    public KeyCode Forward = KeyCode.W;
    public KeyCode Back = KeyCode.S;
    public KeyCode Left = KeyCode.A;
    public KeyCode Right = KeyCode.D;
    public KeyCode TurnLeft = KeyCode.Q;
    public KeyCode TurnRight = KeyCode.E;
    public KeyCode MusicOffOn = KeyCode.M;
    public KeyCode[] keyCodes;
    public EventList<PressedKeyCode[]> KeyPressed = new();

    // One report array per possible count, so a step's report allocates nothing.
    private readonly PressedKeyCode[][] reports = new PressedKeyCode[9][];
    private readonly PressedKeyCode[] held = new PressedKeyCode[8];

    public ControlPanel()
    {
        keyCodes = [SpeedUp, SpeedDown, Forward, Back, Left, Right, TurnLeft, TurnRight];
        for (int i = 0; i < reports.Length; i++) reports[i] = new PressedKeyCode[i];
    }

    public override void PhysicsUpdate()
    {
        int count = 0;
        for (int i = 0; i < keyCodes.Length && count < held.Length; i++)
            if (Input.Key(keyCodes[i])) held[count++] = (PressedKeyCode)i;
        var report = reports[count];
        Array.Copy(held, report, count);
        KeyPressed.Invoke(report);

        if (Input.Key(MusicOffOn) && MusicSound && MusicSound!.Volume != 1f)
        {
            MusicSound.Volume = 1f;
            MusicSound.Play();
        }
    }
}
