/*
 * Checks that a calendar clock can be moved to another day or stopped, using a local variable in
 * place of system time so that the results don't depend on when the tests run.
 */
using TrailRunner.Engine.Device;

namespace TrailRunner.Engine.Tests.Device;

public class CalendarClockTests
{
    [Fact]
    public void Shifted_to_a_date_the_clock_shows_that_day_while_the_time_of_day_runs_on()
    {
        var system = new DateTime(2026, 12, 23, 15, 30, 0);
        var clock = new CalendarClock();
        clock.SetSource(() => system);
        clock.ShiftTo(new DateOnly(2026, 2, 28));
        Assert.Equal(new DateTime(2026, 2, 28, 15, 30, 0), clock.Now);

        // The source lambda reads the variable itself, so reassigning it moves time on. Nine hours
        // after 15:30 is 00:30 on the next day, 1 March.
        system = system.AddHours(9);
        Assert.Equal(new DateTime(2026, 3, 1, 0, 30, 0), clock.Now);
        Assert.Equal(clock.DayNumber - 1, new DateOnly(2026, 2, 28).DayNumber);
    }

    [Fact]
    public void A_pinned_clock_stands_still_until_it_is_given_back_to_the_system()
    {
        var system = new DateTime(2026, 12, 23, 15, 30, 0);
        var clock = new CalendarClock();
        clock.SetSource(() => system);
        clock.Pin(new DateTime(2026, 5, 1, 23, 59, 30));
        system = system.AddMinutes(5);
        Assert.Equal(new DateTime(2026, 5, 1, 23, 59, 30), clock.Now);
        clock.UseSystemClock();
        Assert.Equal(system, clock.Now);
    }
}
