/*
 * Places the camera once a frame in LateUpdate, which reads the mode key, resets the follow state
 * if the mode differs from m_prevMode, then runs the one method for that mode. The follow view
 * derives a heading from how far the target moved since the last frame, so m_smoothLastPos,
 * m_smoothVelocity and m_smoothTargetAngle carry over between frames. The orbit view accumulates
 * finger drags in xVal and yVal and eases towards them. Without a target, the follow and orbit
 * views leave the camera where it is.
 */
using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Vehicles;

/// <summary>
/// A three-mode chase camera: fixed to a mount point, following behind the vehicle's direction of
/// travel, or orbiting the vehicle under a dragging finger. The mode key cycles the modes; every
/// change of mode starts the follow state afresh.
/// </summary>
public sealed class MyVehicleCameraController : Component
{
    /// <summary>
    /// The values must stay consecutive, with Fixed first and MouseOrbit last, because the mode key
    /// steps through them by adding one.
    /// </summary>
    public enum Mode { Fixed = 0, SmoothFollow = 1, MouseOrbit = 2 }

    public Mode mode = Mode.SmoothFollow;
    public Transform? target;
    public Transform? targetFixedPosition;
    public Key changeCameraKey = Key.C;
    public CameraOrbitSettings orbitSettings = new();
    public CameraSmoothFollowSettings smoothFollowSettings = new();
    public Transform m_transform = null!;
    public Mode m_prevMode = Mode.SmoothFollow;
    public float yVal, xVal;
    public float VehicleDistance, VehicleHeight, VehicleViewRatio;
    public Vector3 m_smoothLastPos;
    public Vector3 m_smoothVelocity;
    public float m_smoothTargetAngle;
    public float m_orbitX, m_orbitY;
    public float m_orbitDistance;

    protected override void OnEnable() => m_transform = Transform;

    protected override void LateUpdate()
    {
        if (Input.GetKeyDown(changeCameraKey)) mode = mode == Mode.MouseOrbit ? Mode.Fixed : mode + 1;
        if (mode != m_prevMode)
        {
            // Must come before the switch: m_smoothLastPos stands still in the other modes, so the
            // first follow frame would otherwise read all the travel since then as one frame's
            // speed.
            ResetSmoothFollow();
            m_prevMode = mode;
        }
        switch (mode)
        {
            case Mode.Fixed: DoFixedCamera(); break;
            case Mode.SmoothFollow: DoSmoothFollow(); break;
            case Mode.MouseOrbit: DoMouseOrbit(); break;
        }
    }

    /// <summary>For a screen button: between the mount and the follow view; from orbit back to the mount.</summary>
    public void ChangeCameraView() => mode = mode == Mode.Fixed ? Mode.SmoothFollow : Mode.Fixed;

    public void ResetCamera() => ResetSmoothFollow();

    void ResetSmoothFollow()
    {
        if (target is null) return;
        m_smoothLastPos = target.Position;
        // Only X and Z of this seed reach the heading, so the view starts out behind the target's
        // nose even before it moves.
        m_smoothVelocity = target.Forward * 2f;
        m_smoothTargetAngle = target.EulerAngles.Y;
    }

    void DoFixedCamera()
    {
        var mount = targetFixedPosition ?? target;
        if (mount is null) return;
        m_transform.Position = mount.Position;
        m_transform.Rotation = mount.Rotation;
    }

    public void DoSmoothFollow()
    {
        if (target is null) return;
        var s = smoothFollowSettings;
        float dt = Time.DeltaTime;
        var position = target.Position;
        // A zero time step would divide by zero below, so the last heading is kept.
        if (dt > 0f)
        {
            var v = (position - m_smoothLastPos) / dt;
            m_smoothLastPos = position;
            v.Y = 0f;
            // At one unit per second or less the direction of travel is mostly jitter, so the
            // heading holds instead of swinging about.
            if (v.Length() > 1f)
            {
                m_smoothVelocity = GameMath.Lerp(m_smoothVelocity, v, s.velocityDamping * dt);
                // X comes first so that travel along +Z gives 0 degrees and along +X gives 90,
                // matching a yaw about the Y axis.
                m_smoothTargetAngle = MathF.Atan2(m_smoothVelocity.X, m_smoothVelocity.Z) * Rotations.Rad2Deg;
            }
        }
        if (!s.followVelocity) m_smoothTargetAngle = target.EulerAngles.Y;

        float wantedHeight = position.Y + s.height;
        float yaw = GameMath.LerpAngle(m_transform.EulerAngles.Y, m_smoothTargetAngle, s.rotationDamping * dt);
        float height = GameMath.Lerp(m_transform.Position.Y, wantedHeight, s.heightDamping * dt);

        var behind = position - Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0f, yaw, 0f)) * s.distance;
        m_transform.Position = new Vector3(behind.X, height, behind.Z);
        // With the default height 5 and ratio 0.5 the camera looks at a point 2.5 units above the
        // target.
        m_transform.LookAt(position + Vector3.UnitY * s.height * s.viewHeightRatio);
    }

    void DoMouseOrbit()
    {
        if (target is null) return;
        var s = orbitSettings;
        float dt = Time.DeltaTime;
        if (Input.TouchCount == 1)
        {
            var touch = Input.GetTouch(0);
            if (touch.Phase == TouchPhase.Moved && !Host.GetSystem<UiSystem>().IsTouchOverUi(touch.FingerId))
            {
                xVal += Input.GetAxis(InputAxes.MouseX) * s.horizontalSpeed;
                yVal -= Input.GetAxis(InputAxes.MouseY) * s.verticalSpeed;
            }
        }
        m_orbitX = xVal;
        m_orbitY = yVal;
        s.distance -= Input.GetAxis(InputAxes.MouseScrollWheel) * s.distanceSpeed;
        m_orbitY = Math.Clamp(m_orbitY, s.minVerticalAngle, s.maxVerticalAngle);
        s.distance = Math.Clamp(s.distance, s.minDistance, s.maxDistance);
        // Starts from 0, so the first orbit moves outwards from the target: with distance 10,
        // damping 4 and a 0.02 second frame, the first step is 0.8.
        m_orbitDistance = GameMath.Lerp(m_orbitDistance, s.distance, s.distanceDamping * dt);
        var wanted = Rotations.Euler(m_orbitY, m_orbitX, 0f);
        // The clamp keeps a long frame from overshooting: 0.3 seconds at damping 4 gives 1.2, held
        // to 1.
        m_transform.Rotation = Quaternion.Slerp(m_transform.Rotation, wanted, Math.Clamp(dt * s.orbitDamping, 0f, 1f));
        // Uses the rotation just eased, not the wanted one, so the target stays in the middle of
        // the view during the turn.
        m_transform.Position = target.Position + Vector3.Transform(new Vector3(0f, 0f, -m_orbitDistance), m_transform.Rotation);
    }
}
