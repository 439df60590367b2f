using System.Numerics;
using TrailRunner.Engine.Objects;

namespace TrailRunner.Game.Track;

/// <summary>
/// A pool of copies of one template. A copy is free while it is switched off; the caller places
/// the copy it gets and switches it on, and gives it back by switching it off.
/// </summary>
public sealed class ObjectPooling : Component
{
    public Template objectToPool = null!;
    public List<SceneObject> objectArrayList = new();

    /// <summary>The first free copy in creation order, or a new one when none is free.</summary>
    public SceneObject GetObject()
    {
        for (var i = 0; i < objectArrayList.Count; i++)
        {
            var copy = objectArrayList[i];
            if (!copy.ActiveSelf)
                return copy;
        }
        var made = Instantiate(objectToPool, Vector3.Zero, Quaternion.Identity, Node);
        objectArrayList.Add(made);
        return made;
    }
}
