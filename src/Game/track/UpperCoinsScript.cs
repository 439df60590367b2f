using System.Collections;
using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Timing;
using TrailRunner.Game.Core;

namespace TrailRunner.Game.Track;

/// <summary>A line of pooled coins high in the air ahead of the runner, changing lane every ten coins.</summary>
public sealed class UpperCoinsScript : Component
{
    public static UpperCoinsScript? instance;

    internal static void ResetStatics() => instance = null;

    protected override void Awake() => instance = this;

    public IEnumerator CreateJetpackCoins()
    {
        var constants = LaneMath.Constants;
        var count = 0;
        var x = 0f;
        var z = (PlayerScript.instance?.Node.Position.Z ?? 0f) + 100f;
        var wait = new WaitSeconds(0.01f);
        while (count < constants.numberOfUpperCoins)
        {
            count++;
            if (count % 10 == 0)
                x = getCoinXPos(x);
            z += constants.gapBetweenCoins;
            var pool = ObjectPoolingManager.instance?.coinPool;
            if (pool is null)
                yield break;
            var coin = pool.GetObject();
            coin.Node.Position = new Vector3(x, constants.jetPackHeight, z);
            coin.SetActive(true);
            yield return wait;
        }
    }

    /// <summary>From a side lane back to the centre lane; from 0 to either side lane.</summary>
    public float getCoinXPos(float pos)
    {
        if (pos != 0f)
            return LaneMath.LaneX(1);
        return Runtime.Random.Range(0, 2) == 0 ? LaneMath.LaneX(2) : LaneMath.LaneX(0);
    }
}
