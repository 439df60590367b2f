/*
 * Covers the consent screen of the start scene: where its policy text comes from, how a long text
 * is paged, and how the answer is stored. Each test opens the real game on a data folder. Fetched
 * texts are served by a loopback server and awaited with StepUntil, because a fetch takes real
 * time and not game time. The stored answer reads 0 while open, 1 after a decline and 2 after an
 * accept. Tests of a later start open a second host on the same folder once the first is disposed.
 */
using TrailRunner.Game.Services;
using TrailRunner.Game.Tests.Screens;
using TrailRunner.Game.Tests.Services;
using TrailRunner.Game.Tests.Support;
using static TrailRunner.Game.Tests.Start.StartStage;

namespace TrailRunner.Game.Tests.Start;

public class ConsentTests
{
    private const string PlainPolicy = "We count the screens you open and the distances you run.\nNothing else.";

    /// <summary>
    /// Judged by the accept button alone; the fetch test checks the other two separately.
    /// </summary>
    private static bool ButtonsOn(Engine.Hosting.HeadlessHost host) => ScreenScene.Shown(host, "ConsentAcceptButton");

    private static string Shown(Engine.Hosting.HeadlessHost host) => ScreenScene.TextOf(host, "PolicyText");

    /// <summary>
    /// Pairs a kind of server reply with whether its text should reach the screen. A new kind also
    /// needs a case in the server's switch, or it falls through to the huge reply without a length.
    /// </summary>
    public static TheoryData<string, bool> Replies => new()
    {
        { "plain", true },
        { "script", false },
        { "page", false },
        { "missing", false },
        { "slow", false },
        { "huge", false },
        { "huge-unannounced", false },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void A_fetched_plain_text_replaces_the_built_in_policy_and_anything_else_leaves_it(string kind, bool fetchedShown)
    {
        var huge = new byte[10 * 1024 * 1024];
        Array.Fill(huge, (byte)'a');
        // The huge body is sent once with its length and once without, so the refusal cannot rest
        // on the announced length alone. The slow reply waits 30 s against a time limit of 0.3 s,
        // so the limit has to end it.
        using var server = new LoopbackServer(_ => kind switch
        {
            "plain" => LoopbackServer.Reply.Text(PlainPolicy),
            "script" => LoopbackServer.Reply.Text("Our policy <script>alert(1)</script>"),
            "page" => LoopbackServer.Reply.Text("<html><head></head><body>policy</body></html>"),
            "missing" => LoopbackServer.Reply.Text("not here", 404),
            "slow" => new LoopbackServer.Reply("late"u8.ToArray(), Delay: TimeSpan.FromSeconds(30)),
            "huge" => new LoopbackServer.Reply(huge),
            _ => new LoopbackServer.Reply(huge, SendLength: false),
        }, maxRequests: 2);
        var folder = Folder("policy-text-address = " + server.Url("/policy.txt"), "fetch-timeout-seconds = 0.3");
        using var host = Open(folder, noticeConfirmed: false);
        host.Step();
        // After one frame the fetch is still under way, and the player must not be able to answer
        // before the text is settled.
        Assert.False(ButtonsOn(host));
        Assert.True(StepUntil(host, () => ButtonsOn(host)), "the consent buttons never came on");
        Assert.Equal(fetchedShown ? PlainPolicy : Consent.DefaultPolicyText, Shown(host));
        Assert.True(ScreenScene.Shown(host, "ConsentDeclineButton") && ScreenScene.Shown(host, "ConsentPrivacyButton"));
        // The server is set up for two requests though one is expected, so that a repeated fetch
        // would show in the count.
        Assert.Equal(1, server.Served);
        // Falling back to the built-in text has to leave a line in the log, so a bad address or
        // reply can be noticed.
        if (!fetchedShown)
            Assert.Contains(host.LogLines, l => l.Text.StartsWith(AdsUtility.LogPrefix + "Consent: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Offline_or_with_no_address_the_built_in_text_and_the_buttons_come_at_once()
    {
        // The network is switched off through the before hook, which runs ahead of the scene load,
        // so the screen finds it off from its first frame. Started staying at 0 proves the address
        // was not even tried.
        using (var offline = Open(Folder("policy-text-address = http://127.0.0.1:9/never"), noticeConfirmed: false,
                   before: h => h.Runtime.Device.IsNetworkReachable = false))
        {
            offline.Step();
            Assert.True(ButtonsOn(offline));
            Assert.Equal(Consent.DefaultPolicyText, Shown(offline));
            Assert.Equal(0, offline.Runtime.Device.Web.Started);
        }
        // This folder has no services settings written to it, so there is no address to fetch
        // from.
        using var unset = Open(GameFixture.NewFolder(), noticeConfirmed: false);
        unset.Step(2);
        Assert.True(ButtonsOn(unset));
        Assert.Equal(Consent.DefaultPolicyText, Shown(unset));
    }

    private sealed class Wheel : Engine.Input.IInputFilter
    {
        public float Turn;

        public void Filter(Engine.Input.InputState input)
        {
            input.ScrollWheel = Turn;
            // Cleared once handed over, so one turn set by the test moves one page and does not
            // repeat on the next frame.
            Turn = 0f;
        }
    }

    [Fact]
    public void A_long_policy_is_read_a_page_at_a_time_by_buttons_wheel_and_keyboard_without_answering_for_the_player()
    {
        var policy = string.Join("\n\n", Enumerable.Range(1, 40).Select(i => $"Section {i}. We count the screens you open and the distances you run, and nothing else."));
        using var server = new LoopbackServer(_ => LoopbackServer.Reply.Text(policy), maxRequests: 2);
        using var host = Open(Folder("policy-text-address = " + server.Url("/policy.txt")), noticeConfirmed: true);
        Assert.True(StepUntil(host, () => ButtonsOn(host)));
        var consent = host.Runtime.FindFirst<Consent>()!;
        var pages = consent.Pages.Count;
        // The steps below go as far as the third page, so the text must give more than three; the
        // upper bound catches pages cut far too small.
        Assert.InRange(pages, 4, 20);
        Assert.Equal(policy, consent.PolicyText);
        Assert.StartsWith("Section 1. ", Shown(host));
        Assert.Equal($"Page 1 of {pages}", ScreenScene.TextOf(host, "PolicyPage"));

        host.Click("PolicyNextButton");
        host.Step();
        // Page counts from 0 while the label counts from 1, so this is the page labelled 2. The
        // wheel then takes it to 2 with a negative turn and back to 1 with a positive one.
        Assert.Equal(1, consent.Page);
        var wheel = new Wheel();
        host.Runtime.AddInputFilter(wheel);
        wheel.Turn = -1f;
        host.Step();
        Assert.Equal(2, consent.Page);
        wheel.Turn = 1f;
        host.Step();
        Assert.Equal(1, consent.Page);
        host.Click("PolicyPreviousButton");
        host.Step();
        // The first click went from page 1 to 0; this one is pressed on the first page and must
        // leave it there.
        host.Click("PolicyPreviousButton");
        host.Step();
        Assert.Equal(0, consent.Page);

        // The keyboard: Tab to the next-page button, then Enter past the last page; the highlight stays there and nothing is answered.
        for (var tabs = 0; tabs < 8 && host.Runtime.UI.FocusedButton?.Object.Name != "PolicyNextButton"; tabs++)
        {
            host.PressKey(Engine.Input.KeyCode.Tab);
            host.Step();
        }
        // Fails here if eight presses of Tab were not enough to reach the button.
        Assert.Equal("PolicyNextButton", host.Runtime.UI.FocusedButton?.Object.Name);
        // From page 0 the last page is reached after pages - 1 presses, so the remaining three
        // push against the end.
        for (var i = 0; i < pages + 2; i++)
        {
            host.PressKey(Engine.Input.KeyCode.Return);
            host.Step();
        }
        Assert.Equal(pages - 1, consent.Page);
        Assert.Equal($"Page {pages} of {pages}", ScreenScene.TextOf(host, "PolicyPage"));
        // Enter would store 2 if the highlight slipped to the accept button, so a 0 shows that
        // paging never answered the question.
        Assert.Equal(0, host.GetInt(Consent.ConsentKey));
        Assert.True(ScreenScene.Shown(host, "ConsentScreen"));
        Assert.Contains("Section 40.", Shown(host));
        host.Click("ConsentAcceptButton");
        host.Step();
        Assert.Equal(2, host.GetInt(Consent.ConsentKey));
    }

    [Fact]
    public void An_unanswered_consent_stays_in_front_of_the_menu_until_it_is_answered_there()
    {
        var folder = GameFixture.NewFolder();
        using (var host = Open(folder, noticeConfirmed: true))
        {
            // Nobody answers on the start scene, yet it moves on by itself; the screen has to come
            // along into the menu.
            Assert.True(host.RunUntil(() => host.Runtime.Scenes.ActiveSceneName == "MainMenu", 8));
            host.Step(2);
            Assert.True(ScreenScene.Shown(host, "ConsentScreen"));
            Assert.True(ButtonsOn(host));
            Assert.Equal("ConsentScreen", host.Runtime.UI.FrontPanel?.Object.Name);
            // No button is focused by the test first: Enter alone must accept, which stores 2.
            host.PressKey(Engine.Input.KeyCode.Return);
            host.Step();
            Assert.Equal(2, host.GetInt(Consent.ConsentKey));
            Assert.False(ScreenScene.Shown(host, "ConsentScreen"));
            host.Step();
            Assert.NotEqual("ConsentScreen", host.Runtime.UI.FrontPanel?.Object.Name);
        }
        // Opened on the same folder, so the stored accept is all this start has to go by.
        using var again = Open(folder, noticeConfirmed: true);
        Assert.True(again.RunUntil(() => again.Runtime.Scenes.ActiveSceneName == "MainMenu", 8));
        // An answered question is not carried along: it ends with the start scene.
        Assert.DoesNotContain(again.Runtime.Scenes.Persistent.Roots, r => r.Name == "ConsentCanvas");
    }

    /// <summary>
    /// Each row gives the button pressed, the value it stores, and whether the next start asks
    /// again: accepting stores 2 and settles it, declining stores 1 and does not.
    /// </summary>
    [Theory]
    [InlineData("ConsentAcceptButton", 2, false)]
    [InlineData("ConsentDeclineButton", 1, true)]
    public void The_answer_is_kept_and_only_a_decline_shows_the_screen_at_the_next_start(string button, int stored, bool shownAgain)
    {
        var folder = GameFixture.NewFolder();
        using (var first = Open(folder, noticeConfirmed: true))
        {
            first.Step(2);
            Assert.True(ScreenScene.Shown(first, "ConsentScreen"));
            first.Click(button);
            first.Step();
            Assert.Equal(stored, first.GetInt(Consent.ConsentKey));
            Assert.False(ScreenScene.Shown(first, "ConsentScreen"));
            Assert.True(first.LogContains(AdsUtility.LogPrefix + "Consent: value " + stored));
        }
        using var second = Open(folder, noticeConfirmed: true);
        second.Step(2);
        Assert.Equal(shownAgain, ScreenScene.Shown(second, "ConsentScreen"));
        if (shownAgain)
        {
            Assert.True(ButtonsOn(second));
            Assert.Equal(Consent.DefaultPolicyText, Shown(second));
        }
        // Read in both rows, so also where the screen is hidden after an accept.
        Assert.Equal("Consent Required!", ScreenScene.TextOf(second, "Heading"));
    }
}
