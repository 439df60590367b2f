using TrailRunner.Engine;
using TrailRunner.Engine.Objects;

namespace TrailRunner.Game.Core;

/// <summary>
/// The rule of the managers that exist once for the whole app: the first one stays and survives
/// scene loads; a twin that comes with a reloaded scene removes its own object.
/// </summary>
public static class PersistentManager
{
    /// <summary>The registered manager, else the first one in the loaded scenes, which is then kept across loads.</summary>
    public static T? Find<T>(ref T? registered) where T : Component
    {
        if (registered is null || registered.Object.IsDestroyed)
        {
            registered = Runtime.CurrentOrNull?.FindFirst<T>();
            if (registered is not null)
                Component.DontDestroyOnLoad(registered.Object);
        }
        return registered;
    }

    /// <summary>For a manager's creation: true when it is the one kept, false when it was a twin and removed itself.</summary>
    public static bool Claim<T>(ref T? registered, T candidate) where T : Component
    {
        // One already found through Find before it woke is still the one to keep.
        if (registered is null || registered.Object.IsDestroyed || registered == candidate)
        {
            registered = candidate;
            Component.DontDestroyOnLoad(candidate.Object);
            return true;
        }
        Component.Destroy(candidate.Object);
        return false;
    }
}
