using TrailRunner.Engine.Objects;

namespace TrailRunner.Game.Track;

/// <summary>Makes copies of authored coin packs, each with its template's own placement.</summary>
public sealed class CoinSpawner : Component
{
    public static CoinSpawner? instance;

    public List<Template> coins = new();
    public Template? bridgeCoinsPack;
    public Template? secondPatchCoinsPack;

    internal static void ResetStatics() => instance = null;

    protected override void Awake() => instance = this;

    /// <summary>A copy of a random pack; none when there are no packs.</summary>
    public SceneObject? GenerateCoins() => coins.Count == 0 ? null : Instantiate(coins[Runtime.Random.Range(0, coins.Count)]);

    public SceneObject? BridgeGenerateCoins() => bridgeCoinsPack is null ? null : Instantiate(bridgeCoinsPack);

    public SceneObject? SecondPatchGenerateCoins() => secondPatchCoinsPack is null ? null : Instantiate(secondPatchCoinsPack);
}
