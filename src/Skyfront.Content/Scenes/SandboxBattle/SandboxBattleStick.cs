using Skyfront.Battle;

namespace Skyfront.Content.Scenes.SandboxBattle;

/// <summary>
/// Lets the player fly in the development battle: C takes the stick of the fighter the camera
/// follows (its AI pilot lets go) and hands it back; while held, the HUD's controls fly it.
/// K switches between the two control modes. When the airplane is lost, the next one followed
/// is taken over too, until C is pressed again.
/// </summary>
public class SandboxBattleStick : Component
{
    public const KeyCode STICK_KEY = KeyCode.C;
    public const KeyCode MODE_KEY = KeyCode.K;

    public SandboxBattlePilot? pilot;
    public PlayerControl? control;
    public bool manual;

    Airplane? _flown;
    Fighter? _resting;

    public override void Update()
    {
        if (control == null) return;
        if (Input.GetKeyDown(STICK_KEY)) manual = !manual;
        if (Input.GetKeyDown(MODE_KEY))
        {
            var next = control.controlType == ControlType.Direction ? ControlType.Clockwise : ControlType.Direction;
            Player.controlType = (int)next;
            control.OnControlTypeUpdated(next);
        }
        var wanted = manual && pilot != null ? pilot.airplane : null;
        if (wanted == _flown) return;
        Release();
        if (wanted != null) Take(wanted);
    }

    void Take(Airplane airplane)
    {
        var pilots = SceneObject.FindObjectsOfType<Fighter>();
        for (int i = 0; i < pilots.Length; i++)
        {
            if (pilots[i].airplane != airplane) continue;
            _resting = pilots[i];
            _resting.enabled = false;
        }
        // The stick starts centred, whatever the AI was doing with it.
        airplane.Move(Vec3.Zero);
        control!.direction = Vec3.Zero;
        control.OnAirplaneSet(airplane);
        _flown = airplane;
    }

    void Release()
    {
        if (_resting != null) _resting.enabled = true;
        _resting = null;
        control!.OnAirplaneSet(null);
        _flown = null;
    }
}
