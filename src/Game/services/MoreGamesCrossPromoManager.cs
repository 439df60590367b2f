using TrailRunner.Engine.Device;
using TrailRunner.Engine.Objects;

namespace TrailRunner.Game.Services;

/// <summary>
/// The holder of the cross-promotion buttons: each opens the store page of another of the
/// maker's games (http and https only). Switching the holder on or off switches the screen's
/// native-advert object off.
/// </summary>
public sealed class MoreGamesCrossPromoManager : Component
{
    public SceneObject? NativeAdGameObjToDisableAndEnable;

    protected override void OnEnable() => NativeAdGameObjToDisableAndEnable?.SetActive(false);

    protected override void OnDisable() => NativeAdGameObjToDisableAndEnable?.SetActive(false);

    public void OnCrossPromoMoreGameAdBtnClick(string linkToGo)
    {
        if (!Uri.TryCreate(linkToGo, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
        {
            Log.Warning($"Cross-promotion link '{linkToGo}' not opened: only http and https addresses are");
            return;
        }
        Runtime.Device.OpenAddress(linkToGo);
    }
}
