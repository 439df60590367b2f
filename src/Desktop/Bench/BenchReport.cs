using System.Globalization;
using System.Text;
using TrailRunner.Engine.Rendering;

namespace TrailRunner.Desktop.Bench;

/// <summary>The figures of one --bench run and their printout.</summary>
public sealed class BenchReport
{
    public string Scene { get; init; } = "";
    public int Width { get; init; }
    public int Height { get; init; }
    public int Frames { get; init; }
    public int Meshes { get; set; }
    public FrameStats? Engine { get; set; }
    public FrameStats? Bare { get; set; }
    public FrameStats? Logic { get; set; }

    /// <summary>Time from the frame's start until every draw was handed to the driver.</summary>
    public FrameStats? Submitted { get; set; }

    public FrameStats? DrawCallsByFrame { get; set; }

    /// <summary>Of the draws, the time spent on the 3D scene (the rest is the UI).</summary>
    public FrameStats? SceneDraws { get; set; }
    public double DrawCalls { get; set; }
    public double UiItems { get; set; }
    public int BareDrawCalls { get; set; }

    /// <summary>Triangles in view, frame by frame.</summary>
    public FrameStats? Triangles { get; set; }

    public double StaticTriangles { get; set; }

    /// <summary>Of <see cref="StaticTriangles"/>, those of round shapes; the rest are planes and boxes.</summary>
    public double StaticRoundTriangles { get; set; }

    /// <summary>Mean triangles per frame of loose renderers, by shape.</summary>
    public Dictionary<MeshKind, double> TrianglesByKind { get; } = new();

    public int StaticRebuilds { get; set; }
    public (int Gen0, int Gen1, int Gen2) Gc { get; set; }
    public double AllocatedBytesPerFrame { get; set; }
    /// <summary>Processor time of the whole process (every thread) per frame, measured and bare.</summary>
    public double EngineCpuMs { get; set; }

    public double BareCpuMs { get; set; }

    /// <summary>The window drew with four samples a pixel.</summary>
    public bool Multisample { get; set; }

    public double StartMs { get; set; }

    /// <summary>Since process start: the window open, the first scene loaded on its worker, the renderer made.</summary>
    public double WindowOpenMs { get; set; }

    public double GameReadyMs { get; set; }

    public double RendererReadyMs { get; set; }
    public double BareStartMs { get; set; }

    /// <summary>The first frame of the bench's own process; <see cref="StartMs"/> is the middle of it and two more starts.</summary>
    public double OwnStartMs { get; set; }

    public string Format()
    {
        var c = CultureInfo.InvariantCulture;
        var b = new StringBuilder();
        b.AppendLine(c, $"Bench: scene {Scene}, {Width}x{Height}, {Frames} frames, vsync off, {(Multisample ? "MSAA 4x" : "no MSAA")}, {Meshes} mesh renderers{Rasteriser()}");
        b.AppendLine(c, $"  engine frame:       median {Engine?.Median:0.00} ms, p99 {Engine?.P99:0.00} ms");
        b.AppendLine(c, $"    of which input, game frame and sound: median {Logic?.Median:0.00} ms, p99 {Logic?.P99:0.00} ms");
        b.Append(Slowest());
        b.AppendLine(c, $"  bare raylib loop:   median {Bare?.Median:0.00} ms, p99 {Bare?.P99:0.00} ms (one DrawMesh per renderer)");
        b.AppendLine(c, $"  engine / bare:      {Ratio(Engine?.Median, Bare?.Median):0.00}x median, {Ratio(Engine?.P99, Bare?.P99):0.00}x p99");
        b.AppendLine(c, $"  CPU / frame:        engine {EngineCpuMs:0.00} ms, bare {BareCpuMs:0.00} ms ({Ratio(EngineCpuMs, BareCpuMs):0.00}x), all threads");
        b.AppendLine(c, $"  draw calls / frame: engine {DrawCalls:0.#} 3D + {UiItems:0.#} UI widgets, bare {BareDrawCalls}; static batches rebuilt {StaticRebuilds}");
        b.AppendLine(c, $"  triangles in view:  median {Triangles?.Median:0}, p99 {Triangles?.P99:0}, max {Triangles?.Percentile(1):0}; mean per frame: static batches {StaticTriangles:0}{Sorts()}{Kinds()}");
        b.AppendLine(c, $"  GCs in {Frames} frames: gen0 {Gc.Gen0}, gen1 {Gc.Gen1}, gen2 {Gc.Gen2}; allocated {AllocatedBytesPerFrame:0} bytes/frame");
        b.AppendLine(c, $"  start to first frame: engine {StartMs:0} ms, bare raylib window {BareStartMs:0} ms ({Ratio(StartMs, BareStartMs):0.00}x), the middle of three starts each; this run's own {OwnStartMs:0} ms");
        b.Append(c, $"    the engine's window open at {WindowOpenMs:0} ms, scene loaded at {GameReadyMs:0} ms, renderer made at {RendererReadyMs:0} ms");
        return b.ToString();
    }

    // What the slowest 1 % of frames spend their time on, beside the median frame: the game's
    // own work, handing the draws over, or the driver finishing and showing them.
    private string Slowest()
    {
        if (Engine is null || Logic is null || Submitted is null || SceneDraws is null || Triangles is null || DrawCallsByFrame is null || Engine.Count == 0)
            return "";
        var c = CultureInfo.InvariantCulture;
        var slow = Engine.FramesFrom(0.99);
        double Mean(Func<int, double> of) => slow.Average(of);
        var frames = string.Join(", ", slow.Select(i => i.ToString(c)));
        return string.Create(c,
            $"    slowest 1 % (frames {frames}): {Mean(i => Engine[i]):0.00} ms = game {Mean(i => Logic[i]):0.00} + draws {Mean(i => Submitted[i] - Logic[i]):0.00} (3D {Mean(i => SceneDraws[i]):0.00}) + finish {Mean(i => Engine[i] - Submitted[i]):0.00}; "
            + $"{Mean(i => Triangles[i]):0} triangles, {Mean(i => DrawCallsByFrame[i]):0} draw calls (median frame: game {Logic.Median:0.00}, draws {Median(i => Submitted[i] - Logic[i]):0.00} (3D {SceneDraws.Median:0.00}), finish {Median(i => Engine[i] - Submitted[i]):0.00}; {Triangles.Median:0} triangles)\n");
    }

    private double Median(Func<int, double> of)
    {
        var values = Enumerable.Range(0, Engine!.Count).Select(of).Order().ToArray();
        return values[values.Length / 2];
    }

    // Mesa's software rasteriser threads, when set: one thread gives steadier figures.
    private static string Rasteriser() =>
        Environment.GetEnvironmentVariable("LP_NUM_THREADS") is { Length: > 0 } threads ? $", LP_NUM_THREADS={threads}" : "";

    private string Sorts() => StaticTriangles < 1 ? ""
        : string.Create(CultureInfo.InvariantCulture, $" (round shapes {StaticRoundTriangles:0}, planes and boxes {StaticTriangles - StaticRoundTriangles:0})");

    private string Kinds()
    {
        var c = CultureInfo.InvariantCulture;
        var b = new StringBuilder();
        foreach (var (kind, mean) in TrianglesByKind.OrderByDescending(k => k.Value))
            if (mean >= 1)
                b.Append(c, $", {kind.ToString().ToLowerInvariant()} {mean:0}");
        return b.ToString();
    }

    private static double Ratio(double? a, double? b) => a is { } x && b is { } y && y > 0 ? x / y : double.NaN;
}
