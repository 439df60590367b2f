/*
 * Checks small components one at a time, each in a bare host whose scene the test builds itself.
 * The components are attached while the scene is built, the host is stepped or run for some game
 * time, and the results are read from the component, the log, or the notification and device
 * services.
 */
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Sdk;
using TrailRunner.Game.Services;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests.Services;

public class SmallUtilityTests
{
    [Fact]
    public void The_daily_reminder_replaces_the_pending_one_at_each_start_and_the_desktop_only_logs_it()
    {
        using var host = GameFixture.Bare(scene =>
        {
            scene.Create("Reminder").AddComponent(new DailyNotification { Hours = 20, MessageText = "Run today!" });
            // The second reminder starts after one is already scheduled. One pending entry with
            // two cancel and two success lines shows that each start cancels first, even when
            // nothing was waiting.
            scene.Create("Reminder2").AddComponent(new DailyNotification { Hours = 20, MessageText = "Run today!" });
        });
        host.Step();
        var pending = ((LoggedNotifications)host.Runtime.Services.Notifications).Pending;
        var reminder = Assert.Single(pending);
        Assert.Equal((1234, TimeSpan.FromHours(20), "Run today!", "app_icon", false), (reminder.Id, reminder.Delay, reminder.Message, reminder.LargeIcon, reminder.Repeat));
        Assert.StartsWith("notification created at ", reminder.CallbackData);
        Assert.Equal(2, host.LogLines.Count(l => l.Text == "Notification: Daily Notification Canceled."));
        Assert.Equal(2, host.LogLines.Count(l => l.Text == "Notification: Scheduled Success."));
    }

    [Fact]
    public void The_test_counter_counts_to_5_once_a_second_then_stops_its_repeating_call()
    {
        var counter = new testScript();
        using var host = GameFixture.Bare(scene => scene.Create("Counter").AddComponent(counter));
        // Just past the third tick, so frame rounding cannot hide it. Four more seconds make 7.05,
        // enough for seven ticks if the call did not stop at 5.
        host.RunFor(3.05);
        Assert.Equal(3, counter.counter);
        host.RunFor(4);
        Assert.Equal(5, counter.counter);
        Assert.False(counter.IsInvoking());
    }

    [Fact]
    public void Switching_on_and_off_reaches_the_event_lists_and_the_cross_promotion_holder_hides_the_native_advert()
    {
        var calls = new List<string>();
        SceneObject? holder = null, native = null;
        using var host = GameFixture.Bare(scene =>
        {
            native = scene.Create("NativeAd");
            holder = scene.Create("CrossPromo");
            holder.AddComponent(new OnEnable_Disable_Events { onEnable = () => calls.Add("on"), onDisable = () => calls.Add("off") });
            holder.AddComponent(new MoreGamesCrossPromoManager { NativeAdGameObjToDisableAndEnable = native });
        });
        host.Step();
        Assert.False(native!.ActiveSelf);
        // Switched on by hand, so the next check passes only if switching the holder off hides the
        // advert again.
        native.SetActive(true);
        holder!.SetActive(false);
        Assert.False(native.ActiveSelf);
        holder.SetActive(true);
        // The first "on" comes from the scene starting, before the test has switched anything.
        Assert.Equal(new[] { "on", "off", "on" }, calls);

        var promo = holder.GetComponent<MoreGamesCrossPromoManager>()!;
        promo.OnCrossPromoMoreGameAdBtnClick("https://store.example.com/app/other-game");
        promo.OnCrossPromoMoreGameAdBtnClick("file:///etc/passwd");
        // Both addresses were clicked, but only the web one may reach the device; the file address
        // is dropped.
        Assert.Equal(new[] { "https://store.example.com/app/other-game" }, host.Runtime.Device.OpenedAddresses);
    }
}
