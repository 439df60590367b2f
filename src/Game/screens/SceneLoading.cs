using System.Collections;
using System.Globalization;
using TrailRunner.Engine;

namespace TrailRunner.Game.Screens;

/// <summary>The screens' way of leaving for another scene: loaded in the background, it replaces the current one as soon as it is ready.</summary>
public static class SceneLoading
{
    /// <summary>A routine that advances once a frame until the scene has replaced the current one.</summary>
    public static IEnumerator Load(Runtime runtime, string sceneName)
    {
        var load = runtime.Scenes.LoadSceneAsync(sceneName);
        load.AllowSceneActivation = false;
        runtime.Log.Info("Pro :" + load.Progress.ToString(CultureInfo.InvariantCulture));
        while (!load.IsDone)
        {
            if (load.Progress >= 0.9f)
                load.AllowSceneActivation = true;
            yield return null;
        }
    }
}
