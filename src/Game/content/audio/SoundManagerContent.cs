using TrailRunner.Engine.Audio;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Scenes;
using TrailRunner.Game.Audio;

namespace TrailRunner.Game.Content.Audio;

/// <summary>
/// The authored sound manager: its object with the three sources and every clip. A scene that
/// needs sound adds it with <see cref="Build"/>; only the first one built in the app stays.
/// </summary>
public static class SoundManagerContent
{
    public const string ObjectName = "SoundManager";
    public const string MusicObjectName = "Music";
    public const string FootstepsObjectName = "Footsteps";

    /// <summary>Builds the manager as a root of <paramref name="scene"/>.</summary>
    public static SceneObject Build(Scene scene) => scene.Add(Create());

    /// <summary>A detached manager object, for a template or a scene builder to place.</summary>
    public static SceneObject Create()
    {
        var sounds = SoundSet.Shared;
        var root = new SceneObject(ObjectName);

        // The effects source sits on the manager's own object, where the random cheer looks for
        // its source, so cheers play like every other effect and a music change cannot cut them.
        var oneshot = root.AddComponent(new AudioSource { Loop = false });
        var bgmLoop = Child(root, MusicObjectName).AddComponent(new AudioSource { Loop = true, IsMusic = true });
        var otherloop = Child(root, FootstepsObjectName).AddComponent(new AudioSource { Loop = true, Volume = 0.8f });

        root.AddComponent(new SoundManager
        {
            bgmLoop = bgmLoop,
            oneshot = oneshot,
            otherloop = otherloop,
            BGM_MAIN = sounds.MenuMusic,
            BGM_GAMEOVER = sounds.GameOverMusic,
            footSound = sounds.Footsteps,
            swipeSound = sounds.Swipe,
            jumpSound = sounds.Jump,
            slideSound = sounds.Slide,
            coinsSound = sounds.Coin,
            PowerUpPick = sounds.PowerUp,
            buttonClick = sounds.ButtonClick,
            castleGate = sounds.CastleGate,
            hitSound = sounds.Hit,
            DeathBoy = sounds.DeathBoy,
            DeathGirl = sounds.DeathGirl,
            cheerVoice1 = sounds.CheerYeah,
            cheerVoice2 = sounds.CheerWoo,
            cheerVoice3 = sounds.CheerHooray,
        });
        return root;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Node.SetParent(parent.Node, false);
        return child;
    }
}
