using BenchmarkDotNet.Attributes;

namespace Chess.Platform.Bench;

/// <summary>One headless frame of a busy scene in steady state; the allocated column should read zero.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost host = null!;

    /// <summary>Whether the pointer rests over a button, so the hover hit test finds something.</summary>
    [Params(false, true)]
    public bool PointerOverButton { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        host.Register("Busy", BusyScene.Build);
        host.Load("Busy");
        if (PointerOverButton)
            host.Engine.Input.PointerPosition = BusyScene.OverFirstButton;
        host.RunFor(1);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step(1.0 / 60);
}
