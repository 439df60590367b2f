/*
 * Checks the text that BenchReport.Format gives for one hand-filled report, whose figures are
 * simple enough to work out by eye.
 */
using TrailRunner.Desktop.Bench;
using TrailRunner.Engine.Rendering;

namespace TrailRunner.Desktop.Tests;

public class BenchReportTests
{
    [Fact]
    public void The_report_prints_the_triangles_in_view_by_shape_and_the_processor_time_against_the_bare_loop()
    {
        var triangles = new FrameStats(3);
        foreach (var n in new[] { 20_000.0, 25_000.0, 31_000.0 })
            triangles.Add(n);
        // Two printed figures are derived from these: planes and boxes are 15000 - 9000 = 6000,
        // and the ratio is 12 / 10 = 1.20x.
        var report = new BenchReport { Scene = "GamePlay", Width = 1280, Height = 720, Frames = 3, Triangles = triangles, StaticTriangles = 15_000, StaticRoundTriangles = 9_000, EngineCpuMs = 12, BareCpuMs = 10 };
        report.TrianglesByKind[MeshKind.Torus] = 4_000;
        report.TrianglesByKind[MeshKind.Sphere] = 1_200;
        report.TrianglesByKind[MeshKind.Plane] = 0;

        var text = report.Format();

        Assert.Contains("triangles in view:  median 25000, p99 31000, max 31000; mean per frame: static batches 15000 (round shapes 9000, planes and boxes 6000), torus 4000, sphere 1200", text);
        // The zero Plane entry must be left out; the trailing space keeps ", planes and boxes"
        // from matching.
        Assert.DoesNotContain(", plane ", text);
        Assert.Contains("CPU / frame:        engine 12.00 ms, bare 10.00 ms (1.20x)", text);
    }
}
