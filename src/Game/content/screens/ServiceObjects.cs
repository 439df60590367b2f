using TrailRunner.Engine.Scenes;
using TrailRunner.Game.Services;

namespace TrailRunner.Game.Content;

/// <summary>
/// The advert handler, with the looks of the house adverts it shows, and the game-services
/// facade. Each scene that needs them brings a copy; the first copy lives on and later ones
/// remove themselves.
/// </summary>
public static class ServiceObjects
{
    public static void Build(Scene scene)
    {
        scene.Create("AdsHandler").AddComponent(new AdsHandler
        {
            houseAdverts = new HouseAdvertLooks(),
            showBannerRemoteValue = () => RemoteValues.Instance.ShowBanner,
        });
        GameServicesScreens.Build(scene);
    }
}
