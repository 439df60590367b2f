using System.Numerics;
using TrailRunner.Engine.Input;
using TrailRunner.Engine.Objects;

namespace TrailRunner.Game.Cameras;

/// <summary>
/// A preview rig that glides forward on its own, with two fixed views: Q and W choose the view,
/// A and S start and stop the glide. The camera is a child of the rig.
/// </summary>
public sealed class CameraMoveVandrelRoadRace : Component
{
    public float moveSpeed;
    public SceneObject mainCamera = null!;
    public bool bPlay;

    protected override void Start()
    {
        bPlay = true;
        ChangeView01();
        moveSpeed = 6f;
    }

    // Per frame rather than per physics step: a step does not come every frame, so keys
    // would be missed, and the glide would stutter and its speed depend on the frame rate.
    protected override void Update()
    {
        if (Input.IsKeyDown(KeyCode.Q))
            ChangeView01();
        if (Input.IsKeyDown(KeyCode.W))
            ChangeView02();
        if (Input.IsKeyDown(KeyCode.A))
            bPlay = true;
        if (Input.IsKeyDown(KeyCode.S))
            bPlay = false;
        MoveObj();
    }

    public void ChangeView01() => ApplyView(new Vector3(0f, -0.8f, 0f), new Vector3(0f, 3f, 0f), new Vector3(10f, 0f, 0f));

    public void ChangeView02() => ApplyView(new Vector3(0f, 5f, 0f), new Vector3(15f, 5f, 20f), new Vector3(20f, -90f, 0f));

    public void MoveObj()
    {
        if (bPlay)
            Node.Position += Node.Forward * (Time.SmoothDeltaTime * moveSpeed);
    }

    private void ApplyView(Vector3 rigPosition, Vector3 cameraPosition, Vector3 cameraAngles)
    {
        Node.Position = rigPosition;
        mainCamera.Node.LocalPosition = cameraPosition;
        mainCamera.Node.LocalEulerAngles = cameraAngles;
    }
}
