namespace TrailRunner.Game.Content;

/// <summary>The publisher's addresses that the menu opens: settings of the publisher, not of the player.</summary>
public static class MenuLinks
{
    public const string StorePage = "https://store.example.com/app/trail-runner";
    public const string DeveloperPage = "https://store.example.com/developer/trail-runner-games";
    public const string PrivacyPolicy = "https://trail-runner.example.com/privacy";
}
