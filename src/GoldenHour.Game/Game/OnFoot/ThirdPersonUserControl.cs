using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Input;
using GoldenHour.Engine.Rendering;
using GoldenHour.Game.Bindings;

namespace GoldenHour.Game;

/// <summary>
/// The player on foot: the on-screen stick (or the walking keys and the pad's left stick, which feed the same axes)
/// walks the player's mover relative to the view; Space or the pad's A jumps in the simple control mode, the jump
/// button in the touch mode; C crouches while held.
/// </summary>
public sealed class ThirdPersonUserControl : Component
{
    private const string NoCameraWarning =
        "Warning: no main camera found. Third person character needs a Camera tagged \"MainCamera\", for camera-relative controls.";

    public ThirdPersonCharacter m_Character = null!;
    public Transform? m_Cam;
    public Vector3 m_CamForward;
    public Vector3 m_Move;
    public bool m_Jump;
    public float h;
    public float v;

    protected override void OnStart()
    {
        m_Character = SceneObject.RequireComponent<ThirdPersonCharacter>();
        m_Cam = Camera.Main(Scene)?.Transform;
        if (m_Cam is null) Runtime.Log.Warning(NoCameraWarning);
    }

    protected override void FrameTick()
    {
        if (m_Jump) return;
        if (GameControl.manager!.controlMode == ControlMode.simple)
        {
            m_Jump = ControlCatalog.Jump.Current(Runtime.Input).WentDown(Runtime.Input);
        }
        else if (GameControl.jump)
        {
            m_Jump = true;
            GameControl.jump = false;
        }
    }

    protected override void PhysicsTick()
    {
        var input = Runtime.Input;
        h = input.JoystickAxes.Get("HorizontalJoystick");
        v = input.JoystickAxes.Get("VerticalJoystick");
        bool crouch = input.GetKey(Key.C);
        // Cameras here take turns by being switched on, so the view to walk by is whichever one shows now.
        m_Cam = Camera.Main(Scene)?.Transform ?? m_Cam;
        if (m_Cam is not null)
        {
            Vector3 flat = m_Cam.Forward with { Y = 0f };
            // A view straight down has no forward on the ground; the last one serves.
            if (flat.LengthSquared() > 1e-6f) m_CamForward = Vector3.Normalize(flat);
            m_Move = v * m_CamForward + h * m_Cam.Right;
        }
        else
        {
            m_Move = v * Vector3.UnitZ + h * Vector3.UnitX;
        }
        m_Character.Move(m_Move, crouch, m_Jump);
        m_Jump = false;
    }
}
