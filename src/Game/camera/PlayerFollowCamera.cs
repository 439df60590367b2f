using System.Numerics;
using TrailRunner.Engine.Input;
using TrailRunner.Engine.Objects;
using TrailRunner.Game.Core;

namespace TrailRunner.Game.Cameras;

/// <summary>
/// The run's main camera: follows the selected character on a fixed mount, trailing it with
/// damped height and heading, or orbiting it under the pointer. Switching it off freezes the
/// camera where it is; switching it on again takes the heading afresh from the character.
/// </summary>
public sealed class PlayerFollowCamera : Component
{
    public enum Mode
    {
        Fixed = 0,
        SmoothFollow = 1,
        MouseOrbit = 2,
    }

    public SceneObject[] playersList = Array.Empty<SceneObject>();
    public Mode mode = Mode.SmoothFollow;
    public SceneNode? target;
    public SceneNode? targetFixedPosition;
    public KeyCode changeCameraKey = KeyCode.C;
    public CameraOrbitSettings orbitSettings = new();
    public CameraSmoothFollowSettings smoothFollowSettings = new();

    private SceneNode m_transform = null!;
    private Mode m_prevMode = Mode.SmoothFollow;
    private Vector3 m_smoothLastPos;
    private Vector3 m_smoothVelocity;
    private float m_smoothTargetAngle;
    private float m_orbitX;
    private float m_orbitY;
    private float m_orbitDistance;

    // The button handler may run before the component was ever switched on.
    protected override void Awake() => m_transform = Node;

    protected override void OnEnable()
    {
        m_transform = Node;
        InitializeMouseOrbit();
        ResetSmoothFollow();
    }

    protected override void Start()
    {
        var character = playersList[GameManager.instance.selectedCharacter];
        character.SetActive(true);
        target = character.Node;
        // The first switching on came before there was a character to take the heading from.
        ResetSmoothFollow();
    }

    protected override void LateUpdate()
    {
        if (Input.IsKeyDown(changeCameraKey))
            AdvanceMode();
        StepMode();
    }

    public void SetPlayerCamera() => UpdateTarget();

    /// <summary>Follows the object tagged "Follow"; without one the current target is kept.</summary>
    public void UpdateTarget()
    {
        var follow = Runtime.FindWithTag("Follow");
        if (follow is not null)
            target = follow.Node;
    }

    public void ResetCamera() => ResetSmoothFollow();

    public void OnCameraChangeButtonClicked()
    {
        AdvanceMode();
        StepMode();
    }

    public void ResetSmoothFollow()
    {
        if (target is null)
            return;
        m_smoothLastPos = target.Position;
        m_smoothVelocity = target.Forward * 2f;
        m_smoothTargetAngle = target.EulerAngles.Y;
    }

    public void InitializeMouseOrbit()
    {
        m_orbitDistance = orbitSettings.distance;
        var angles = m_transform.EulerAngles;
        m_orbitX = angles.Y;
        // Euler angles come in [0, 360); a camera looking slightly up must not read as 350 and clamp to the top.
        m_orbitY = CameraMath.Signed(angles.X);
    }

    public void DoFixedCamera()
    {
        var source = targetFixedPosition ?? target;
        if (source is null)
            return;
        m_transform.SetPositionAndRotation(source.Position, source.Rotation);
    }

    public void DoSmoothFollow()
    {
        if (target is null)
            return;
        var settings = smoothFollowSettings;
        var d = Time.DeltaTime;
        var position = target.Position;
        // With no game time passing (pause) there is no velocity to measure.
        if (d > 0f)
            SampleVelocity((position - m_smoothLastPos) / d, settings.velocityDamping * d);
        m_smoothLastPos = position;

        if (!settings.followVelocity)
            m_smoothTargetAngle = target.EulerAngles.Y;
        else if (m_smoothVelocity.LengthSquared() > 1e-6f)
            m_smoothTargetAngle = CameraMath.YawOf(m_smoothVelocity);

        var yaw = CameraMath.LerpAngle(m_transform.EulerAngles.Y, m_smoothTargetAngle, settings.rotationDamping * d);
        var height = MathUtil.Lerp(m_transform.Position.Y, position.Y + settings.height, settings.heightDamping * d);
        var cameraPosition = position - CameraMath.HeadingDirection(yaw) * settings.distance;
        cameraPosition.Y = height;
        m_transform.Position = cameraPosition;

        var view = position + new Vector3(0f, settings.height * settings.viewHeightRatio, 0f) - cameraPosition;
        if (view.LengthSquared() > 1e-8f)
            m_transform.Rotation = CameraMath.LookRotation(view);
    }

    public void DoMouseOrbit()
    {
        if (target is null)
            return;
        var settings = orbitSettings;
        var d = Time.DeltaTime;
        m_orbitX += Input.GetAxis("Mouse X") * settings.horizontalSpeed;
        m_orbitY -= Input.GetAxis("Mouse Y") * settings.verticalSpeed;
        settings.distance -= Input.GetAxis("Mouse ScrollWheel") * settings.distanceSpeed;

        m_orbitY = Math.Clamp(m_orbitY, settings.minVerticalAngle, settings.maxVerticalAngle);
        settings.distance = Math.Clamp(settings.distance, settings.minDistance, settings.maxDistance);
        m_orbitDistance = MathUtil.Lerp(m_orbitDistance, settings.distance, settings.distanceDamping * d);

        var rotation = MathUtil.Slerp(m_transform.Rotation, MathUtil.FromEulerDegrees(m_orbitY, m_orbitX, 0f), d * settings.orbitDamping);
        m_transform.SetPositionAndRotation(target.Position + Vector3.Transform(new Vector3(0f, 0f, -m_orbitDistance), rotation), rotation);
    }

    private void AdvanceMode() => mode = mode switch
    {
        Mode.Fixed => Mode.SmoothFollow,
        Mode.SmoothFollow => Mode.MouseOrbit,
        _ => Mode.Fixed,
    };

    private void StepMode()
    {
        if (mode != m_prevMode)
        {
            ResetSmoothFollow();
            m_prevMode = mode;
        }
        switch (mode)
        {
            case Mode.Fixed:
                DoFixedCamera();
                break;
            case Mode.SmoothFollow:
                DoSmoothFollow();
                break;
            case Mode.MouseOrbit:
                DoMouseOrbit();
                break;
        }
    }

    /// <summary>
    /// Smooths the character's speed along its own facing. Only that part steers the heading, so
    /// sideways steering does not swing the camera while a corner turns it smoothly; motion against
    /// the facing (a revive moving the character back) is not travel and is left out.
    /// </summary>
    private void SampleVelocity(Vector3 velocity, float damping)
    {
        velocity.Y = 0f;
        if (velocity.Length() <= 1f)
            return;
        var facing = target!.Forward;
        facing.Y = 0f;
        if (facing.LengthSquared() < 1e-8f)
            return;
        facing = Vector3.Normalize(facing);
        var along = Vector3.Dot(velocity, facing);
        if (along <= 1f)
            return;
        m_smoothVelocity = MathUtil.Lerp(m_smoothVelocity, facing * along, damping);
    }
}
