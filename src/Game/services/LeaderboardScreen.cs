using System.Globalization;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.UI;

namespace TrailRunner.Game.Services;

/// <summary>
/// The game services' leaderboard screen: the top ten with names, scores and dates, and the
/// player's own place. It reads the local records when it opens; Escape or Close shuts it.
/// </summary>
public sealed class LeaderboardScreen : Component
{
    public const int Rows = 10;

    /// <summary>A longer name is cut to this many characters, so that it keeps to its row.</summary>
    public int nameLength = 22;

    public Text? title;
    public Text[] rankTexts = Array.Empty<Text>();
    public Text[] nameTexts = Array.Empty<Text>();
    public Text[] scoreTexts = Array.Empty<Text>();
    public Text[] dateTexts = Array.Empty<Text>();
    public Text? ownRankText;
    public Text? emptyText;

    public string Board { get; private set; } = "";

    public void Show(string board)
    {
        Board = board;
        Object.SetActive(true);
        Fill();
    }

    public void Close() => Object.SetActive(false);

    public void OpenAchievements() => GoogleGameCenter.showAcievements();

    private void Fill()
    {
        var services = Runtime.Services.GameServices;
        var top = services.Records.Top(Board, Rows);
        for (var i = 0; i < rankTexts.Length; i++)
        {
            var has = i < top.Count;
            Set(rankTexts, i, has ? (i + 1).ToString(CultureInfo.InvariantCulture) : "");
            Set(nameTexts, i, has ? Shorten(top[i].Player) : "");
            Set(scoreTexts, i, has ? top[i].Score.ToString("N0", CultureInfo.InvariantCulture) + " m" : "");
            Set(dateTexts, i, has ? top[i].SubmittedUtc.ToLocalTime().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) : "");
        }
        if (emptyText is not null)
            emptyText.Value = top.Count == 0 ? "No scores yet: finish a run with a new best to get on the board." : "";
        if (ownRankText is not null)
        {
            var name = services.PlayerName ?? services.ProfileName;
            var own = services.Records.RankOf(Board, name);
            ownRankText.Value = own is { } place
                ? $"{Shorten(name)}: #{place.Rank.ToString(CultureInfo.InvariantCulture)} with {place.Best.Score.ToString("N0", CultureInfo.InvariantCulture)} m"
                : $"{Shorten(name)}: not on the board yet";
        }
    }

    private string Shorten(string name) => name.Length <= nameLength ? name : name[..Math.Max(1, nameLength - 3)].TrimEnd() + "...";

    private static void Set(Text[] texts, int index, string value)
    {
        if (index < texts.Length)
            texts[index].Value = value;
    }
}
