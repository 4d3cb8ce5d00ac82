using BenchmarkDotNet.Attributes;

namespace Tesk.Benchmarks;

/// <summary>
/// One frame of <see cref="BenchScene"/> per operation. Goals: no allocation in the steady state and a
/// whole frame (update, tweens, layout, draw list) well under a millisecond.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    BenchScene scene = null!;

    [GlobalSetup]
    public void Setup() => scene = BenchScene.Create();

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();

    [Benchmark(Description = "Frame: 1000 objects, 100 endless tweens")]
    public void Frame() => scene.Step();
}
