using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Physics;
using TrailRunner.Engine.Rendering;

namespace TrailRunner.Game.Core;

/// <summary>The runner's one dispatcher of contacts, by the tag of what it touched; also the death routine.</summary>
public sealed class PlayerCollisionDetector : Component
{
    public ParticleSystem? coinPfx;
    public Vector3 PlayerRepositionAfterHit;
    public Vector3 posPlayer;
    public Vector3 ColliderRotation;
    public Quaternion colliderStartRotation = Quaternion.Identity;
    public SceneObject? MagnetEffect;
    public SceneObject? shieldEffect;
    public SceneObject? BoostEffect;
    public SceneObject? SpeedParticleEffect;
    private static PlayerCollisionDetector? instance;

    /// <summary>The registered dispatcher, found in the loaded scenes when none is registered.</summary>
    public static PlayerCollisionDetector? Instance
    {
        get
        {
            if (instance is null || instance.Object.IsDestroyed)
                instance = Engine.Runtime.Current.FindFirst<PlayerCollisionDetector>();
            return instance;
        }
    }

    internal static void ResetStatics() => instance = null;

    protected override void OnTriggerEnter(Collider other)
    {
    }

    public void PlaySounds()
    {
        // sound: SoundManager.instance.PlayBoyDeath()
    }

    public void StopCoinPfxEmition()
    {
        if (coinPfx is null)
            return;
        coinPfx.Object.SetActive(false);
        coinPfx.EmissionEnabled = false;
    }
}
