/*
 * Measures how many bytes the game allocates per frame during autoplay and prints the result
 * without asserting on it. After a lead-in it runs 600 frames, and files each frame's bytes under
 * the last log line written in that frame, or under "nolog".
 */
using TrailRunner.Game.Core;
using TrailRunner.Game.Tests.Support;
using Xunit.Abstractions;

namespace TrailRunner.Game.Tests.Autoplay;

public class AllocScratch(ITestOutputHelper output)
{
    [Fact]
    public void Scratch()
    {
        using var host = GameFixture.Game();
        host.LoadScene("GamePlay");
        host.Autoplay = true;
        host.RunUntil(() => GameManager.gameState == GameManager.GameState.Playing, 15);
        // Lets start-up allocations pass before the measuring begins.
        host.RunFor(20);
        var types = new Dictionary<string, long>();
        long total = 0;
        for (var i = 0; i < 600; i++)
        {
            // This counter covers the current thread only and never falls, so the difference is
            // what this thread allocated during the frame.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var lines = host.LogLines.Count;
            host.Runtime.RunFrame(1f / 60f);
            var used = GC.GetAllocatedBytesForCurrentThread() - before;
            total += used;
            if (used > 0)
            {
                // If the frame logged several lines, the last takes all its bytes. The key is cut
                // to 20 characters to group similar lines, and `Math.Min` keeps shorter texts from
                // throwing.
                var key = host.LogLines.Count > lines ? "log:" + host.LogLines[^1].Text[..Math.Min(20, host.LogLines[^1].Text.Length)] : "nolog";
                types[key] = types.GetValueOrDefault(key) + used;
            }
        }
        // Integer division drops the remainder: 1500 bytes over 600 frames prints as 2.
        output.WriteLine($"total {total / 600} B/frame");
        foreach (var kv in types.OrderByDescending(k => k.Value).Take(15))
            output.WriteLine($"{kv.Key}: {kv.Value}");
    }
}
