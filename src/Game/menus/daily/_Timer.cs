using System.Globalization;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.UI;

namespace TrailRunner.Game.Menus.Daily;

/// <summary>
/// The countdown to local midnight shown while today's word is complete: "H : MM : SS", first
/// written one second after it is switched on. At zero it stays at "0 : 00 : 00"; the next word
/// begins at the next start of the challenge.
/// </summary>
public sealed class _Timer : Component
{
    public Text? timerText;
    public int hours;
    public int minutes;
    public int seconds;

    private DateTime _midnight;

    protected override void OnEnable()
    {
        var now = Runtime.Calendar.Now;
        _midnight = Midnight(now);
        SetLeft(SecondsLeft(now));
        // Cancelled first: a timed call outlives its component's switching off, and two would count double.
        CancelInvoke(Tick);
        InvokeRepeating(Tick, 1f, 1f);
    }

    protected override void OnDisable() => CancelInvoke(Tick);

    public void Tick()
    {
        if (seconds > 0)
        {
            seconds--;
        }
        else if (minutes > 0)
        {
            minutes--;
            seconds = 59;
        }
        else if (hours > 0)
        {
            hours--;
            minutes = 59;
            seconds = 59;
        }
        // Game time stands still while the clock runs on (a sleeping window, a full-screen
        // advert): then the clock's smaller figure is the true one.
        var byClock = SecondsLeft(Runtime.Calendar.Now);
        if (byClock < hours * 3600 + minutes * 60 + seconds)
            SetLeft(byClock);
        if (timerText is not null)
            timerText.Value = Format(hours, minutes, seconds);
    }

    public static string Format(int h, int m, int s) =>
        string.Create(CultureInfo.InvariantCulture, $"{h} : {m:00} : {s:00}");

    /// <summary>
    /// The midnight that ends the day of the word on show: a word done yesterday counts down to
    /// zero after midnight, not to tonight, since the next word is already due.
    /// </summary>
    private static DateTime Midnight(DateTime now)
    {
        var tonight = now.Date.AddDays(1);
        if (_DailyChallengeManager.Instance is not { currentDay: > 0 } manager)
            return tonight;
        var endOfWordDay = DateOnly.FromDayNumber(manager.currentDay).AddDays(1).ToDateTime(TimeOnly.MinValue);
        return endOfWordDay < tonight ? endOfWordDay : tonight;
    }

    private int SecondsLeft(DateTime now)
    {
        var left = (_midnight - now).TotalSeconds;
        return left <= 0 ? 0 : (int)Math.Ceiling(left - 1e-6);
    }

    private void SetLeft(int total)
    {
        hours = total / 3600;
        minutes = total / 60 % 60;
        seconds = total % 60;
    }
}
