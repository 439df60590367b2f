using TrailRunner.Engine.Objects;
using TrailRunner.Game.Core;

namespace TrailRunner.Game.Cameras;

/// <summary>
/// An object that, from 3 s after start-up, sits where the selected character is and faces its
/// way; its position is the revive position a checkpoint keeps. The first one alive registers;
/// a later one removes its own object. It ends with its scene.
/// </summary>
public sealed class FollowPlayerScript : Component
{
    public static FollowPlayerScript? instance;

    public SceneObject[] Plyer_List = Array.Empty<SceneObject>();
    public bool startNow;

    internal static void ResetStatics() => instance = null;

    protected override void Awake()
    {
        if (instance is null || instance.Object.IsDestroyed)
            instance = this;
        else if (instance != this)
            Destroy(Object);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    protected override void Start() => Invoke(nameof(CopyPosition), 3f);

    public void CopyPosition() => startNow = true;

    protected override void Update()
    {
        if (!startNow)
            return;
        var character = Plyer_List[GameManager.instance.selectedCharacter].Node;
        Node.SetPositionAndRotation(character.Position, character.Rotation);
    }
}
