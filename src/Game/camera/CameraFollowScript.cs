using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Game.Core;
using TrailRunner.Game.Powerups;

namespace TrailRunner.Game.Cameras;

/// <summary>
/// A lane camera: tracks the character's sideways position with a lag, keeps its distance
/// along z exactly, and in the air lets its height follow only softly. It never turns.
/// </summary>
public sealed class CameraFollowScript : Component
{
    public SceneObject[] playersList = Array.Empty<SceneObject>();
    public SceneNode? target;
    public float horizontalSpeed = 2f;
    public float baseHeight;

    private float distance;
    private float height;
    private float currentHeight;
    private float currentXPos;
    private float currentBaseHeight;

    // Taken once from where the camera was authored relative to the character.
    protected override void Awake()
    {
        var character = playersList[GameManager.instance.selectedCharacter];
        character.SetActive(true);
        target = character.Node;
        height = Node.Position.Y;
        distance = Node.Position.Z - target.Position.Z;
        currentHeight = height;
    }

    protected override void LateUpdate()
    {
        if (target is null)
            return;
        var d = Time.DeltaTime;
        var position = target.Position;
        currentXPos = MathUtil.Lerp(currentXPos, position.X, horizontalSpeed * d);
        baseHeight = MathUtil.Lerp(baseHeight, position.Y, horizontalSpeed * d);
        if (RunnerIsGrounded() || PlayerPowerManager.instance is { isJetpackEnabled: true } or { isJetPackJustTurnedOff: true })
            baseHeight = position.Y;
        currentBaseHeight = CameraMath.MoveTowards(currentBaseHeight, baseHeight, 50f * d);
        Node.Position = new Vector3(currentXPos, currentHeight + currentBaseHeight, position.Z + distance);
    }

    private static bool RunnerIsGrounded() =>
        PlayerScript.instance?.controller is { IsGrounded: true };
}
