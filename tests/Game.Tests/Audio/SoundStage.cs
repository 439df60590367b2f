using TrailRunner.Engine.Hosting;
using TrailRunner.Game.Audio;
using TrailRunner.Game.Content.Audio;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests.Audio;

/// <summary>A host whose scene holds only the authored sound manager, heard through a <see cref="VoiceSink"/>.</summary>
internal sealed class SoundStage : IDisposable
{
    public SoundStage()
    {
        Host = GameFixture.Bare(scene => SoundManagerContent.Build(scene));
        Host.Runtime.Audio.Sink = Sink;
        Host.Step(1);
        Manager = SoundManager.instance!;
    }

    public HeadlessHost Host { get; }

    public VoiceSink Sink { get; } = new();

    public SoundManager Manager { get; }

    public IReadOnlyList<Engine.Audio.PlayedSound> Played => Host.Runtime.Audio.Played;

    /// <summary>The one tune sounding, if any; two at once fail the test.</summary>
    public VoiceSink.Voice? Music
    {
        get
        {
            var tunes = Sink.Sounding.Where(v => v.Clip == Manager.BGM_MAIN!.Name || v.Clip == Manager.BGM_GAMEOVER!.Name).ToList();
            Assert.True(tunes.Count <= 1, $"{tunes.Count} tunes sound at once.");
            return tunes.Count == 0 ? null : tunes[0];
        }
    }

    public void Dispose() => Host.Dispose();
}
