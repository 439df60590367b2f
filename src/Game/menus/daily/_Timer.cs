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

    protected override void OnEnable()
    {
        var left = TimeSpan.FromDays(1) - Runtime.Calendar.Now.TimeOfDay;
        var total = (int)Math.Ceiling(left.TotalSeconds - 1e-6);
        hours = total / 3600;
        minutes = total / 60 % 60;
        seconds = total % 60;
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
        if (timerText is not null)
            timerText.Value = Format(hours, minutes, seconds);
    }

    public static string Format(int h, int m, int s) =>
        string.Create(CultureInfo.InvariantCulture, $"{h} : {m:00} : {s:00}");
}
